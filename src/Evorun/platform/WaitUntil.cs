namespace Evorun.Platform;

/// <summary>Resume once the condition holds, checked each frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public readonly Func<bool> condition = condition;
}
