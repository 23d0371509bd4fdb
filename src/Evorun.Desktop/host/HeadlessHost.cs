/*
 * Runs a session one fixed-step frame at a time until it reports itself done or stalled, and
 * returns the exit code for whichever came first.
 */
namespace Evorun.Desktop.Host;

/// <summary>No window: frames at a fixed 1/60 s step, as fast as the machine goes.</summary>
public static class HeadlessHost
{
    public const float Step = 1f / 60f;

    public static int Run(GameSession session)
    {
        while (!session.Done)
        {
            if (session.Stalled)
            {
                var kept = session.Replay.KeepLevel("the level stalled");
                Console.Error.WriteLine($"evorun: gave up: no level ended within {HostOptions.HeadlessFramesPerLevelLimit} frames ({session.LevelsEnded} of {session.Options.Levels} ended)"
                    + (kept is null ? "" : $"; the level's replay is kept in {kept}"));
                return ExitCodes.GaveUp;
            }
            // BeginFrame zeroes the logic time and marks the allocation start that EndFrame
            // measures from, so the three calls keep this order.
            session.BeginFrame();
            session.Tick(Step);
            session.EndFrame();
        }
        return ExitCodes.Done;
    }
}
