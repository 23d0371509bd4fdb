using Evorun.Desktop.Host;
using Evorun.Desktop.Host.Views;

namespace Evorun.Desktop;

public static class Program
{
    public const int StartupFailureExitCode = 1, NoDisplayExitCode = 3;

    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine(parsed.Error);
            return parsed.ExitCode;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (!options.Headless && DisplayCheck.WhyNoDisplay() is { } why)
        {
            Console.Error.WriteLine(why);
            return NoDisplayExitCode;
        }

        GameSession session;
        HostPaths paths;
        try
        {
            paths = HostPaths.From(options, DataFolder.Resolve());
            paths.CreateFolders();
            int seed = options.Seed ?? (options.Headless ? 1 : Environment.TickCount & int.MaxValue);
            session = new GameSession(options, paths, seed, Console.Out);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine("evorun: cannot start: " + e.Message);
            return StartupFailureExitCode;
        }

        using (session)
        {
            if (session.View?.NotBuilt is { } notBuilt)
            {
                Console.Error.WriteLine(notBuilt);
                return ViewDriver.NotBuiltExitCode;
            }
            int code = options.Headless ? HeadlessHost.Run(session) : WindowHost.Run(session, paths);
            if (session.View is { GaveUp: true }) code = StartupFailureExitCode;
            session.Bench?.Print(Console.Out, session.Framing);
            return code;
        }
    }
}
