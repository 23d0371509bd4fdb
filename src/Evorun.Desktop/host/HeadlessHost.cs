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
                Console.Error.WriteLine($"evorun: no level ended in {HostOptions.HeadlessFramesPerLevelLimit} frames ({session.LevelsEnded} of {session.Options.Levels} ended); stopping");
                return 1;
            }
            session.BeginFrame();
            session.Tick(Step);
            session.EndFrame();
        }
        return 0;
    }
}
