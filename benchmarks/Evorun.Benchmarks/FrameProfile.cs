using System.Diagnostics;
using System.Globalization;
using Evorun.Autoplay;
using Evorun.Platform;

namespace Evorun.Benchmarks;

/// <summary>
/// "profile LEVEL [FRAMES] [--parts] [--jit] [--crowd]": plays from boot as --bench does (the bot, 1/60 s
/// frames, a store whose player is at LEVEL) and tells where the logic time goes: the frame's percentiles, the
/// slowest frames with their costliest parts and component steps, and each part's share of the slowest
/// hundredth. --parts times the frame's parts only (a lighter touch: its figures are close to --bench's),
/// --jit lists the methods the game's thread compiled in play, --crowd the most numerous objects of the level.
/// </summary>
public static class FrameProfile
{
    public const string Command = "profile";

    private const string StoreTemplate = "{\"TableauJoueur\":\"{\\\"5d0c7a1e-2f43-4b8e-9a61-0c3f4e7b2a90\\\":{\\\"lvl\\\":\\\"LEVEL\\\",\\\"diamonds\\\":\\\"0\\\",\\\"speedBullet\\\":\\\"1\\\",\\\"force\\\":\\\"1\\\",\\\"earnings\\\":\\\"1\\\",\\\"LastXP\\\":\\\"0\\\",\\\"LastLvl\\\":4}}\"}";

    public static int Run(string[] args)
    {
        int level = int.Parse(args[1], CultureInfo.InvariantCulture);
        int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 3600;
        var folder = Path.Combine(Path.GetTempPath(), "evorun-profile", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var prefs = Path.Combine(folder, "prefs.json");
        File.WriteAllText(prefs, StoreTemplate.Replace("LEVEL", level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        try
        {
            using var engine = new Engine(new EngineOptions { seed = 1, prefsPath = prefs, logPath = Path.Combine(folder, "game.log") });
            Content.GameSetup.Register(engine);
            engine.LoadFirstScene(0);
            var bot = new AutoplayBot(engine, BotStyle.Good, takesAdOffers: false);
            var probe = new TimingProbe { partsOnly = args.Contains("--parts") };
            using var jit = args.Contains("--jit") ? new JitWatch() : null;
            engine.Probe = probe;
            var samples = new List<FrameSample>(frames);
            var scene = SceneManager.GetActiveScene();
            int sceneStart = 0;
            for (int f = 0; f < frames; f++)
            {
                bot.Feed(engine.InputSource);
                long creations = engine.creations;
                int collections = GC.CollectionCount(0);
                if (jit is not null) jit.frame = f;
                probe.BeginFrame();
                long t0 = Stopwatch.GetTimestamp();
                engine.Tick(1f / 60f);
                engine.EndFrame();
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                bool loaded = !ReferenceEquals(SceneManager.GetActiveScene(), scene);
                // A frame that loaded a scene, and the first second of a level, are not a running level.
                bool running = !loaded && scene.buildIndex >= 1 && f - sceneStart >= 60;
                // Only frames that may be among the slowest keep their parts: snapshots would disturb the rest.
                bool kept = ms > 0.25 || f % 50 == 0;
                samples.Add(new FrameSample(f, scene.name, ms, running, engine.creations != creations, GC.CollectionCount(0) != collections,
                    kept ? probe.Snapshot() : null, kept ? probe.Slowest : ""));
                if (f == 300) Console.Out.WriteLine($"at frame 300: {engine.Objects.Count} objects, {engine.Routines.Count} routines, {engine.Physics.ColliderCount} colliders, {engine.Physics.BodyCount} bodies");
                if (f == 300 && args.Contains("--crowd"))
                {
                    foreach (var g in engine.Objects.GroupBy(o => o.transform.root.name + "/" + o.name).OrderByDescending(g => g.Count()).Take(25))
                        Console.Out.WriteLine($"  {g.Count(),6} {g.Key}, {g.First().components.Count} components each");
                }
                if (loaded) { scene = SceneManager.GetActiveScene(); sceneStart = f + 1; }
            }
            Report(samples, Console.Out);
            if (jit is not null) ReportCompiles(jit, samples, Console.Out);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
        return 0;
    }

    private static void Report(List<FrameSample> samples, TextWriter o)
    {
        var all = samples.Select(s => s.ms).Order().ToArray();
        var running = samples.Where(s => s.running).ToList();
        var runningMs = running.Select(s => s.ms).Order().ToArray();
        o.WriteLine($"frames {all.Length}: p50 {Rank(all, 50):0.000} p99 {Rank(all, 99):0.000} max {all[^1]:0.000} ms");
        o.WriteLine($"running-level frames {runningMs.Length}: p50 {Rank(runningMs, 50):0.000} p99 {Rank(runningMs, 99):0.000} max {runningMs[^1]:0.000} ms, over 0.5 ms {runningMs.Count(m => m > 0.5)}, over 1 ms {runningMs.Count(m => m > 1)}");
        o.WriteLine();
        o.WriteLine("slowest frames (frame, scene, ms, built, running, a collection): costliest parts");
        foreach (var s in samples.OrderByDescending(s => s.ms).Take(80))
            o.WriteLine($"{s.frame,5} {s.scene,-8} {s.ms,7:0.000} {(s.built ? "built" : "     ")} {(s.running ? "run" : "   ")} {(s.collected ? "gc" : "  ")}  "
                + string.Join(", ", (s.parts ?? []).OrderByDescending(p => p.Value).Take(6).Select(p => $"{p.Key} {p.Value:0.000}"))
                + (s.slowestStep.Length > 0 ? "; slowest step " + s.slowestStep : ""));
        int slowCount = Math.Max(1, samples.Count / 100);
        var slowest = samples.OrderByDescending(s => s.ms).Take(slowCount).ToList();
        Totals(o, $"the slowest {slowCount} frames: ms summed", slowest, 1);
        var sampled = samples.Where(s => s.frame % 50 == 0).ToList();
        Totals(o, "every 50th frame: mean ms per frame", sampled, sampled.Count);
    }

    /// <summary>
    /// Methods the game's thread compiled during frames of a running level: code met there for the first time.
    /// The runtime hands its events over late, so a compile may be noted some frames after the one that waited.
    /// </summary>
    private static void ReportCompiles(JitWatch jit, List<FrameSample> samples, TextWriter o)
    {
        o.WriteLine();
        o.WriteLine("compiled in running-level frames (frame, ms, method):");
        foreach (var (frame, method) in jit.Compiled)
            if (frame < samples.Count && samples[frame].running) o.WriteLine($"  {frame,5} {samples[frame].ms,7:0.000} {method}");
    }

    private static void Totals(TextWriter o, string title, List<FrameSample> frames, int divisor)
    {
        var totals = new Dictionary<string, double>();
        foreach (var s in frames)
            foreach (var (key, ms) in s.parts ?? []) totals[key] = totals.GetValueOrDefault(key) + ms;
        o.WriteLine();
        o.WriteLine(title);
        foreach (var (key, ms) in totals.OrderByDescending(p => p.Value).Take(30)) o.WriteLine($"  {ms / divisor,9:0.0000}  {key}");
    }

    private static double Rank(double[] sorted, double percent) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(percent / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];

    private sealed record FrameSample(int frame, string scene, double ms, bool running, bool built, bool collected, Dictionary<string, double>? parts, string slowestStep);
}
