namespace Evorun.Platform;

/// <summary>Resume in the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}
