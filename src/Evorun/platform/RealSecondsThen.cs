namespace Evorun.Platform;

/// <summary>A routine body that waits real seconds, then tells its owner (a reload: the fight's rhythm ignores the time scale).</summary>
public sealed class RealSecondsThen<TOwner> : RoutineBody where TOwner : class
{
    private TOwner? _owner;
    private float _seconds;
    private Action<TOwner>? _then;

    /// <param name="then">A static lambda, so a start makes no delegate.</param>
    public RealSecondsThen<TOwner> For(TOwner owner, float seconds, Action<TOwner> then)
    {
        (_owner, _seconds, _then) = (owner, seconds, then);
        return this;
    }

    public override bool MoveNext()
    {
        switch (step++)
        {
            case 0: Current = WaitForSecondsRealtime.Kept(_seconds); return true;
            case 1: _then?.Invoke(_owner!); return false;
            default: return false;
        }
    }

    protected override void Forget() => (_owner, _then) = (null, null);
}
