using System.Globalization;

namespace Evorun.Screenshots;

/// <summary>
/// The window's own part of a level's running frames (input, sound, the 3D view, the UI, the overlays) allocates
/// nothing: "Boss2" autoplayed with --bench in a fresh process, from a store set to level 5, to its end.
/// </summary>
public static class DrawAllocationCheck
{
    public const string Name = "draw side allocation";
    /// <summary>Fewer running frames than this measured means the level was not played through.</summary>
    private const int MinimumFrames = 1000;

    public static Verdict Run(GameRunner runner, string folder, string prefsFolder)
    {
        Directory.CreateDirectory(folder);
        var prefs = Path.Combine(folder, "prefs.json");
        // A small window: what is drawn, and so what is allocated, is the same at any size, and the level passes sooner.
        File.WriteAllText(Path.Combine(folder, "settings.json"), """{"windowWidth":270,"windowHeight":480}""");
        // The player's record at level 5: the same store as the level-24 views otherwise.
        File.WriteAllText(prefs, File.ReadAllText(Path.Combine(prefsFolder, "level24.json")).Replace("\\\"lvl\\\":\\\"24\\\"", "\\\"lvl\\\":\\\"5\\\"", StringComparison.Ordinal));
        var outcome = runner.Run(["--autoplay", "--levels", "1", "--seed", "1", "--bench", "--prefs", prefs, "--log", Path.Combine(folder, "evorun.log")]);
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
        if (!figures.TryGetValue("bench.draw_frames", out double frames)
            || !figures.TryGetValue("bench.draw_allocating_frames", out double allocating)
            || !figures.TryGetValue("bench.draw_alloc_bytes_per_frame", out double perFrame)
            || !figures.TryGetValue("bench.draw_alloc_largest_frame_bytes", out double largest))
            return Verdict.Fail("the run printed no draw-side figures");
        if (frames < MinimumFrames) return Verdict.Fail($"only {frames} running frames measured");
        return allocating == 0
            ? Verdict.Pass($"passed ({frames} running frames of \"Boss2\", none allocating)")
            : Verdict.Fail($"{allocating} of {frames} running frames allocated on the draw side ({perFrame} B a frame, {largest} B at most)");
    }
}
