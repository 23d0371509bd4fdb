using System.Globalization;

namespace Evorun.Screenshots;

/// <summary>
/// The window's own part of a level's running frames (input, sound, the 3D view, the UI, the overlays) allocates
/// nothing: two levels autoplayed with --bench from a store set to level 1, and the second one's frames measured.
/// The first pays for what a process does once (the pass's lists reaching their size among them).
/// </summary>
public static class DrawAllocationCheck
{
    public const string Name = "draw side allocation";
    /// <summary>Fewer running frames than this measured means the second level was not played through.</summary>
    private const int MinimumFrames = 1000;

    public static Verdict Run(GameRunner runner, string folder, string prefsFolder)
    {
        Directory.CreateDirectory(folder);
        var prefs = Path.Combine(folder, "prefs.json");
        // A small window: what is drawn, and so what is allocated, is the same at any size, and two levels pass sooner.
        File.WriteAllText(Path.Combine(folder, "settings.json"), """{"windowWidth":270,"windowHeight":480}""");
        // The player's record at level 1: the same store as the level-24 views otherwise.
        File.WriteAllText(prefs, File.ReadAllText(Path.Combine(prefsFolder, "level24.json")).Replace("\\\"lvl\\\":\\\"24\\\"", "\\\"lvl\\\":\\\"1\\\"", StringComparison.Ordinal));
        var outcome = runner.Run(["--autoplay", "--levels", "2", "--seed", "1", "--bench", "--prefs", prefs, "--log", Path.Combine(folder, "evorun.log")]);
        File.WriteAllText(Path.Combine(folder, "output.txt"), outcome.Output);
        if (outcome.TimedOut) return Verdict.Fail("the game did not finish in time");
        if (outcome.ExitCode != 0) return Verdict.Fail($"the game exited with {outcome.ExitCode}");
        return Judge(outcome.Output);
    }

    /// <summary>The verdict on a run's bench lines.</summary>
    public static Verdict Judge(string benchOutput)
    {
        var figures = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var line in benchOutput.Split('\n'))
        {
            int eq = line.IndexOf('=', StringComparison.Ordinal);
            if (line.StartsWith("bench.", StringComparison.Ordinal) && eq > 0
                && double.TryParse(line[(eq + 1)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double v))
                figures[line[..eq]] = v;
        }
        if (!figures.TryGetValue("bench.draw_later_level_frames", out double frames)
            || !figures.TryGetValue("bench.draw_later_level_allocating_frames", out double allocating)
            || !figures.TryGetValue("bench.draw_later_level_alloc_bytes", out double bytes))
            return Verdict.Fail("the run printed no draw-side figures");
        if (frames < MinimumFrames) return Verdict.Fail($"only {frames} running frames of a second level measured");
        string first = figures.TryGetValue("bench.draw_allocating_frames", out double all)
            ? $"; {all - allocating} frames of the first level allocated" : "";
        return allocating == 0
            ? Verdict.Pass($"passed ({frames} running frames of the second level, none allocating{first})")
            : Verdict.Fail($"{allocating} of {frames} running frames of the second level allocated {bytes} B on the draw side");
    }
}
