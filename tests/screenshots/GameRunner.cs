using System.Diagnostics;

namespace Evorun.Screenshots;

/// <summary>Starts the game windowed, driven to one view, in a folder of its own; waits for it with a time limit.</summary>
public sealed class GameRunner(string game, TimeSpan limit)
{
    /// <summary>The game's exit code for a view whose content is not built yet.</summary>
    public const int NotBuiltExitCode = 4;

    public sealed record Outcome(int ExitCode, string Output, string Errors, bool TimedOut);

    public Outcome Shoot(ViewCheck view, string shotPath, string folder, string prefsFolder)
    {
        Directory.CreateDirectory(folder);
        var prefs = Path.Combine(folder, "prefs.json");
        File.Delete(prefs);
        File.Delete(Path.Combine(folder, "settings.json"));
        if (view.Prefs is { } name) File.Copy(Path.Combine(prefsFolder, name), prefs);
        File.Delete(shotPath);
        return Run(["--view", view.Name, "--screenshot", shotPath, "--prefs", prefs,
            "--log", Path.Combine(folder, "evorun.log"), "--seed", "1", "--bench"]);
    }

    /// <summary>The game with these arguments, to its end or the time limit.</summary>
    public Outcome Run(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The game as built: its DLL through the dotnet host, or an executable as it is.
        if (game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
        {
            start.FileName = "dotnet";
            start.ArgumentList.Add(game);
        }
        else start.FileName = game;
        foreach (var arg in args) start.ArgumentList.Add(arg);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start " + game);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        bool exited = process.WaitForExit(limit);
        if (!exited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return new Outcome(exited ? process.ExitCode : -1, output.Result, errors.Result, !exited);
    }
}
