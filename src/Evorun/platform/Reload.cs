namespace Evorun.Platform;

/// <summary>A routine body that waits real seconds (the fight's rhythm ignores the time scale), then tells its owner.</summary>
public sealed class Reload : RoutineBody
{
    private IReloads? _owner;
    private float _seconds;
    private readonly WaitForSecondsRealtime _wait = new(0f);

    public Reload For(IReloads owner, float seconds)
    {
        (_owner, _seconds) = (owner, seconds);
        return this;
    }

    public override bool MoveNext()
    {
        switch (step++)
        {
            case 0: Current = _wait.Lasting(_seconds); return true;
            case 1: _owner?.Reloaded(); return false;
            default: return false;
        }
    }

    protected override void Forget() => _owner = null;
}
