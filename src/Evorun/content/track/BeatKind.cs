namespace Evorun.Content.Track;

/// <summary>What stands at a place of a track.</summary>
public enum BeatKind
{
    /// <summary>A pair of element gates with their hidden pick-up rows.</summary>
    Gates,
    /// <summary>A row of pick-ups of the level's type, open from the start, at a lateral offset.</summary>
    Row,
    /// <summary>An arc of diamonds.</summary>
    Diamonds,
    /// <summary>A monster standing on the track, beaten by a strong creature.</summary>
    Monster,
    /// <summary>Three monsters across the whole road: only a creature that ate behind the right doors gets through.</summary>
    MonsterWall,
    /// <summary>A monster behind a door that the creature shoots open.</summary>
    Door,
    /// <summary>A block the creature must steer around; "x" 0 with sliding makes it sweep the track.</summary>
    Obstacle,
    /// <summary>A numbered gate on one side of the track.</summary>
    MonsterGate,
    /// <summary>The first, second and devolution evolution gates.</summary>
    Evolve, Evolve2, Devolve,
    /// <summary>Element-type cards standing beside the track.</summary>
    Cards,
}
