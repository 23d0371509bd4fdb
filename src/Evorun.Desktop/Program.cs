/*
 * Runs the game from command line to exit code. Options, display and replay are checked in turn,
 * each failure writing to standard error and returning its own code before any session exists. A
 * session is then built, alone when headless or through WindowOpening otherwise, and handed to the
 * matching host loop. Once the loop ends, the recording is saved and the summary and bench figures
 * are printed while the session is still alive.
 */
using Evorun.Desktop.Host;
using Evorun.Desktop.Host.Views;
using Evorun.Platform.Replay;

namespace Evorun.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        SharedFrameCodec.Start();
        JsonWarmUp.Start();
        // Gets the raw arguments because the options are not parsed yet.
        GlLibraryPreload.Start(args);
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
            return ExitCodes.Done;
        }
        if (!options.Headless && DisplayCheck.WhyNoDisplay() is { } why)
        {
            Console.Error.WriteLine(why);
            return ExitCodes.NoDisplay;
        }

        ReplayFile? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            try { replay = ReplayFile.Load(replayPath, BuildVersion.Current, SharedFrameCodec.Get()); }
            catch (ReplayFormatException e)
            {
                Console.Error.WriteLine($"evorun: cannot play the replay {replayPath}: {e.Message}");
                return ExitCodes.BadOption;
            }
        }

        GameSession session;
        HostPaths paths;
        WindowOpening? window = null;
        try
        {
            var resolved = paths = HostPaths.From(options, DataFolder.Resolve());
            paths.CreateFolders();
            // Headless runs default to seed 1, so they repeat. TickCount turns negative after
            // about 25 days of uptime; the mask clears the sign bit.
            int seed = options.Seed ?? (options.Headless ? 1 : Environment.TickCount & int.MaxValue);
            if (options.Headless) session = new GameSession(options, paths, seed, Console.Out, replay);
            else (window, session) = WindowOpening.Open(options, paths, () => new GameSession(options, resolved, seed, Console.Out, replay));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine("evorun: cannot start: " + e.Message);
            return ExitCodes.StartupFailure;
        }

        using (session)
        {
            if (session.View?.NotBuilt is { } notBuilt)
            {
                // The window host, which otherwise receives the window, is never reached on this
                // path, so the window is closed here.
                window?.Dispose();
                Console.Error.WriteLine(notBuilt);
                return ExitCodes.ViewNotBuilt;
            }
            // Declared inside the session's block, so it is disposed before the session whose
            // engine it was given.
            using var drawMeter = options.Bench && !options.Headless ? new DrawAllocationMeter(session.Engine) : null;
            int code = options.Headless ? HeadlessHost.Run(session) : WindowHost.Run(session, paths, window!, drawMeter);
            if (session.View is { GaveUp: true }) code = ExitCodes.GaveUp;
            if (session.Replay.SaveRecording() is { } notSaved)
            {
                Console.Error.WriteLine("evorun: " + notSaved);
                // Only a clean result is replaced: a run that gave up keeps GaveUp even when
                // saving also fails.
                if (code == ExitCodes.Done) code = ExitCodes.StartupFailure;
            }
            session.WriteSummary();
            session.Bench?.Print(Console.Out, session.Framing);
            drawMeter?.Print(Console.Out);
            return code;
        }
    }
}
