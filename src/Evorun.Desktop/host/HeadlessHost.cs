namespace Evorun.Desktop.Host;

/// <summary>No window: frames at a fixed 1/60 s step, as fast as the machine goes.</summary>
public static class HeadlessHost
{
    public const float Step = 1f / 60f;

    public static int Run(GameSession session)
    {
        while (!session.Done)
        {
            session.BeginFrame();
            session.Tick(Step);
            session.EndFrame();
        }
        return 0;
    }
}
