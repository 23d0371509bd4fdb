namespace Evorun.Desktop.Host;

/// <summary>What the executable's exit code says.</summary>
public static class ExitCodes
{
    public const int Done = 0;
    /// <summary>The game could not start (a store that is not a file, a folder that cannot be made, no window), or the --record file could not be written.</summary>
    public const int StartupFailure = 1;
    /// <summary>An option the game cannot take, or a replay it cannot play (damaged, cut short, from another build).</summary>
    public const int BadOption = 2;
    public const int NoDisplay = 3;
    /// <summary>--view names a view whose content the game does not have yet.</summary>
    public const int ViewNotBuilt = 4;
    /// <summary>The run went on without getting where it was asked to: no level ended within the frame budget, the view never showed, the screenshot was never taken.</summary>
    public const int GaveUp = 5;
}
