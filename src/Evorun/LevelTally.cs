namespace Evorun;

/// <summary>
/// What the host reports of the level in play besides its result: what ended a failed run, and the taps of
/// the final fight from its hint to the end of one fighter.
/// </summary>
public sealed class LevelTally
{
    private bool _fightOpen;
    private int _taps;

    public string? cause { get; private set; }
    /// <summary>Taps of the fight once it has been opened; null while no fight has begun.</summary>
    public int? taps { get; private set; }

    internal void Reset()
    {
        cause = null;
        taps = null;
        _fightOpen = false;
        _taps = 0;
    }

    /// <summary>The first cause of a fail holds: the fail panel that follows may bring no second one.</summary>
    internal void NoteFail(string what) => cause ??= what;

    /// <summary>A revive goes on with the same level: its next fail has a cause of its own.</summary>
    internal void Revived() => cause = null;

    internal void OpenFight()
    {
        _fightOpen = true;
        _taps = 0;
        taps = 0;
    }

    internal void Tapped()
    {
        if (_fightOpen) taps = ++_taps;
    }

    internal void CloseFight() => _fightOpen = false;
}
