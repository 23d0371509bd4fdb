namespace Evorun.Platform.Splines;

/// <summary>A mark on a follower's path that calls onCross the first time the follower passes it going forward.</summary>
public sealed class SplineTrigger
{
    public double percent;
    public Action? onCross;
    public string name;
    /// <summary>Set once it has fired; it stays quiet until re-armed.</summary>
    public bool fired;

    public SplineTrigger(double percent, Action? onCross, string name)
    {
        this.percent = percent;
        this.onCross = onCross;
        this.name = name;
    }

    public override string ToString() => name;
}
