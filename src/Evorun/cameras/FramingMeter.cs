using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.Cameras;
using Evorun.Platform.Rendering;
using Evorun.Platform.UI;
using Evorun.Runner;
using Evorun.State;

namespace Evorun.Cameras;

/// <summary>
/// How well the game camera frames the play, frame by frame, through the camera and the card layout the
/// window draws with (so a headless run measures what a player would see): how much of the frame's height
/// the running creature covers, whether it leaves the frame, whether it hides the next gate pair or
/// obstacle ahead, whether both fighters are wholly on screen in the fight, and whether labels overlap.
/// </summary>
public sealed class FramingMeter
{
    /// <summary>How far ahead, in world units along the creature's heading, the next gate pair or obstacle is looked for.</summary>
    public const float AheadReach = 40f;
    /// <summary>A thing ahead counts as hidden when more than this share of its on-screen box lies behind the creature's.</summary>
    public const float HiddenShare = 0.5f;

    private readonly WorldCardLayout _labels = new();
    private readonly List<MeshRenderer> _creature = new(), _rival = new();
    private readonly List<Ahead> _ahead = new();
    private GameObject? _creatureRoot, _rivalRoot;
    private GameManager? _level;

    /// <summary>A gate pair or an obstacle, with the meshes that draw it.</summary>
    private sealed class Ahead
    {
        public readonly List<GameObject> roots = new();
        public readonly List<MeshRenderer> renderers = new();
    }

    public int Frames { get; private set; }
    public int RunningFrames { get; private set; }
    public int FightFrames { get; private set; }
    public int FightFramedFrames { get; private set; }
    /// <summary>Largest share of the frame's height covered by the running creature.</summary>
    public float CreatureHeightMax { get; private set; }
    public int CreatureClippedFrames { get; private set; }
    public int AheadHiddenFrames { get; private set; }
    public int LabelOverlapFrames { get; private set; }

    /// <summary>Share of fight frames with both fighters wholly on screen; 1 when there was no fight.</summary>
    public float FightFramed => FightFrames == 0 ? 1f : FightFramedFrames / (float)FightFrames;

    /// <summary>Reads the current scene after its cameras have moved for the frame.</summary>
    public void Measure(Engine engine)
    {
        var cam = Camera.main;
        RecordLabels(cam, engine.Ui.Canvases);
        var gm = GameManager.instance;
        var p = Player.instance;
        if (cam is null || gm is null || p is null || p.destroyed || !p.gameObject.activeInHierarchy || p.isDead) return;
        if (!ReferenceEquals(gm, _level)) FindAhead(gm);
        Follow(p.gameObject, ref _creatureRoot, _creature);
        int stage = DDOL.instance?.finalFight ?? 0;
        if (gm.start && stage == 0 && p.follower is { followSpeed: > 0f })
            RecordRunFrame(cam, _creature, NextAhead(p.transform));
        else if (stage == 2 && !gm.gameFinished && gm.finalMonster is { destroyed: false, activeInHierarchy: true } rival)
        {
            Follow(rival, ref _rivalRoot, _rival);
            RecordFightFrame(cam, _creature, _rival);
        }
    }

    /// <summary>One frame's labels as the window lays them out.</summary>
    public void RecordLabels(Camera? cam, IReadOnlyList<Canvas> canvases)
    {
        Frames++;
        _labels.Place(cam, canvases);
        if (_labels.OverlappingLabelPairs() > 0) LabelOverlapFrames++;
    }

    /// <summary>One running frame: the creature's cover, and what it hides of the thing ahead (if any).</summary>
    public void RecordRunFrame(Camera cam, List<MeshRenderer> creature, List<MeshRenderer>? ahead)
    {
        if (!ScreenProjection.TryCover(cam, creature, out var box)) return;
        RunningFrames++;
        float w = Screen.width, h = Screen.height;
        var frame = new ScreenBox(0, 0, w, h);
        CreatureHeightMax = MathF.Max(CreatureHeightMax, box.Intersect(frame).Height / h);
        if (!box.IsInside(w, h)) CreatureClippedFrames++;
        if (ahead is not null && ScreenProjection.TryCover(cam, ahead, out var thing))
        {
            var seen = thing.Intersect(frame);
            if (seen.Area > 0 && seen.Intersect(box).Area > HiddenShare * seen.Area) AheadHiddenFrames++;
        }
    }

    /// <summary>One fight frame: framed when both fighters are wholly on screen.</summary>
    public void RecordFightFrame(Camera cam, List<MeshRenderer> creature, List<MeshRenderer> rival)
    {
        FightFrames++;
        if (ScreenProjection.TryCover(cam, creature, out var a) && ScreenProjection.TryCover(cam, rival, out var b)
            && a.IsInside(Screen.width, Screen.height) && b.IsInside(Screen.width, Screen.height))
            FightFramedFrames++;
    }

    /// <summary>The meshes of an object, gathered again only when the object changes (an evolution swaps the creature).</summary>
    private static void Follow(GameObject root, ref GameObject? known, List<MeshRenderer> renderers)
    {
        if (ReferenceEquals(root, known)) return;
        known = root;
        ScreenProjection.Collect(root, renderers);
    }

    /// <summary>The level's element gate pairs and obstacles, gathered once per level.</summary>
    private void FindAhead(GameManager gm)
    {
        _level = gm;
        _ahead.Clear();
        foreach (var go in GameObject.FindGameObjectsWithTag("Porte"))
        {
            var door = go.GetComponent<porte>();
            if (door is null || door.EvolutionDoor || door.doors.Count == 0 || !ReferenceEquals(door.doors[0], go)) continue;
            var pair = new Ahead();
            foreach (var d in door.doors)
                if (d is not null) { pair.roots.Add(d); AddRenderers(d, pair.renderers); }
            _ahead.Add(pair);
        }
        foreach (var go in GameObject.FindGameObjectsWithTag("Obstacles"))
        {
            var block = new Ahead();
            block.roots.Add(go);
            AddRenderers(go, block.renderers);
            _ahead.Add(block);
        }
    }

    private static readonly List<MeshRenderer> Scratch = new();

    private static void AddRenderers(GameObject root, List<MeshRenderer> into)
    {
        ScreenProjection.Collect(root, Scratch);
        into.AddRange(Scratch);
    }

    /// <summary>The nearest gate pair or obstacle whose middle is ahead of the creature, within reach.</summary>
    private List<MeshRenderer>? NextAhead(Transform creature)
    {
        var at = creature.position;
        var forward = creature.forward;
        float best = AheadReach;
        List<MeshRenderer>? found = null;
        for (int i = 0; i < _ahead.Count; i++)
        {
            var thing = _ahead[i];
            var middle = System.Numerics.Vector3.Zero;
            int alive = 0;
            for (int r = 0; r < thing.roots.Count; r++)
            {
                var go = thing.roots[r];
                if (go.destroyed || !go.activeInHierarchy) continue;
                middle += go.transform.position;
                alive++;
            }
            if (alive == 0) continue;
            middle /= alive;
            float d = System.Numerics.Vector3.Dot(middle - at, forward);
            if (d > 0f && d < best) { best = d; found = thing.renderers; }
        }
        return found;
    }
}
