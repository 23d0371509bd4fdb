/*
 * Runs the screenshot checks from the command line. Main reads the options, has ShootAndCheck run
 * the game once for each chosen view, several at a time, and only then judges the PNGs one by one
 * in Recheck, because a region may be compared with another view's shot. The allocation check and
 * the self checks run between those two stages and count towards the same totals. The exit code is
 * 0 when nothing failed, 1 when something did and 2 for bad arguments.
 */
using System.Globalization;

namespace Evorun.Screenshots;

/// <summary>
/// Shoots every view and checks each PNG. Run it where a display is (CI: under xvfb-run). Prints one line
/// a view and ends with "screenshots: N passed, N failed, N skipped"; exits 1 when a check failed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? game = null, output = null, only = null;
        // A third of the processors, held between 1 and 3: 2 processors give 1 job, 8 give 2, 16
        // give 3.
        int jobs = Math.Clamp(Environment.ProcessorCount / 3, 1, 3);
        // Options are read in pairs; a last one without a value is left for the length test after
        // the loop.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--game": game = args[i + 1]; break;
                case "--out": output = args[i + 1]; break;
                case "--only": only = args[i + 1]; break;
                case "--jobs": jobs = Math.Max(1, int.Parse(args[i + 1], CultureInfo.InvariantCulture)); break;
                default: return Usage($"unknown option {args[i]}");
            }
        }
        if (args.Length % 2 != 0) return Usage("every option takes a value");
        if (game is null || output is null) return Usage("--game and --out are needed");

        output = Path.GetFullPath(output);
        Directory.CreateDirectory(output);
        var prefsFolder = Path.Combine(AppContext.BaseDirectory, "prefs");
        var runner = new GameRunner(Path.GetFullPath(game), TimeSpan.FromMinutes(4));
        // With --only, a compared view is not shot along with the chosen one, so its PNG must
        // already be in the output folder or the region is reported as a problem.
        var views = ViewChecks.All.Where(v => only is null || v.Name == only).ToList();

        var verdicts = new Dictionary<string, Verdict>();
        // Views compared with another are shot after it.
        foreach (var batch in new[] { views.Where(v => !v.Regions.Any(r => r.OtherView is not null)), views.Where(v => v.Regions.Any(r => r.OtherView is not null)) })
        {
            // The query is lazy: the games run while the foreach below enumerates it, and that
            // loop ends before the next batch starts. Only the enumerating thread writes to
            // verdicts, so the dictionary needs no lock. Parallel runs keep apart because each
            // view has its own run folder and PNG.
            var results = batch.AsParallel().AsOrdered().WithDegreeOfParallelism(jobs)
                .Select(v => (v.Name, verdict: ShootAndCheck(runner, v, output, prefsFolder)));
            foreach (var (name, verdict) in results) verdicts[name] = verdict;
        }

        int passed = 0, failed = 0, skipped = 0;
        if (only is null || only == DrawAllocationCheck.Name)
        {
            // Runs after the parallel batches are done, so no other game started here is running
            // beside it.
            var drawn = DrawAllocationCheck.Run(runner, Path.Combine(output, "runs", "draw-allocation"), prefsFolder);
            Console.WriteLine($"screenshot check {DrawAllocationCheck.Name}: {drawn.Line}");
            // This check yields only a pass or a fail, so anything but Passed counts as failed.
            if (drawn.Kind == VerdictKind.Passed) passed++; else failed++;
        }
        foreach (var check in SelfCheck.Run())
        {
            Console.WriteLine(check.Line);
            if (check.Passed) passed++; else failed++;
        }
        foreach (var v in views)
        {
            var verdict = Recheck(v, verdicts[v.Name], output);
            Console.WriteLine($"screenshot {v.Name}: {verdict.Line}");
            switch (verdict.Kind)
            {
                case VerdictKind.Passed: passed++; break;
                case VerdictKind.Skipped: skipped++; break;
                default: failed++; break;
            }
        }
        Console.WriteLine($"screenshots: {passed} passed, {failed} failed, {skipped} skipped (PNGs in {output})");
        // Skipped views do not fail the run.
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Runs the game for one view and returns Skipped, Failed or the interim Shot verdict, which
    /// Recheck later turns into a pass or a fail.
    /// </summary>
    private static Verdict ShootAndCheck(GameRunner runner, ViewCheck view, string output, string prefsFolder)
    {
        var shot = Path.Combine(output, view.Name + ".png");
        var outcome = runner.Shoot(view, shot, Path.Combine(output, "runs", view.Name), prefsFolder);
        if (outcome.ExitCode == GameRunner.NotBuiltExitCode) return Verdict.Skip("not built yet");
        // A timed-out run reports exit code -1, so this must come before the exit code test to
        // give the right reason.
        if (outcome.TimedOut) return Verdict.Fail("the game did not finish in time");
        // Shoot deletes any earlier PNG first, so a file found here was written by this run.
        if (outcome.ExitCode != 0 || !File.Exists(shot))
            return Verdict.Fail($"the game exited with {outcome.ExitCode}: {FirstLine(outcome.Errors)}");
        return Verdict.Shot(DrawFigure(outcome.Output));
    }

    /// <summary>Checks the PNG once every shot exists, so a view can be compared with another.</summary>
    private static Verdict Recheck(ViewCheck view, Verdict shot, string output)
    {
        // Skipped and failed views have no PNG to judge and keep their verdict.
        if (shot.Kind != VerdictKind.Shot) return shot;
        PngImage image;
        // PngImage.Read rethrows decoder errors as InvalidDataException, which is not an
        // IOException, so both are named.
        try { image = PngImage.Read(Path.Combine(output, view.Name + ".png")); }
        catch (Exception e) when (e is IOException or InvalidDataException) { return Verdict.Fail("unreadable PNG: " + e.Message); }

        // Problems are collected rather than returned at the first, so one line reports every
        // region that falls short.
        var problems = new List<string>();
        if (FrameCheck.Problem(image) is { } blank) problems.Add(blank);
        foreach (var region in view.Regions)
        {
            PngImage? other = null;
            if (region.OtherView is { } name)
            {
                var path = Path.Combine(output, name + ".png");
                if (!File.Exists(path)) { problems.Add($"{region.What}: no {name} shot to compare with"); continue; }
                other = PngImage.Read(path);
                if (other.Width != image.Width || other.Height != image.Height) { problems.Add($"{region.What}: the {name} shot has another size"); continue; }
            }
            float share = region.Share(image, other);
            // A share equal to the minimum passes; with a minimum of 0.10, a share of 0.08 is
            // reported.
            if (share < region.MinShare) problems.Add($"{region.What}: {share:P1} of its area, needs {region.MinShare:P0}");
        }
        return problems.Count == 0
            ? Verdict.Pass($"passed ({view.Regions.Count} regions{shot.Detail})")
            : Verdict.Fail(string.Join("; ", problems));
    }

    /// <summary>
    /// Turns a line such as "bench.draw_ms_p50=3.1" into ", draw p50 3.1 ms", ready to follow the
    /// region count in the pass line. Without such a line it returns "", since the figure is only
    /// informative and never fails a view.
    /// </summary>
    private static string DrawFigure(string benchOutput)
    {
        foreach (var line in benchOutput.Split('\n'))
            if (line.StartsWith("bench.draw_ms_p50=", StringComparison.Ordinal)) return ", draw p50 " + line["bench.draw_ms_p50=".Length..].Trim() + " ms";
        return "";
    }

    /// <summary>
    /// Trim also drops the carriage return that splitting on '\n' leaves on Windows line ends.
    /// </summary>
    private static string FirstLine(string text)
    {
        foreach (var line in text.Split('\n'))
            if (line.Trim().Length > 0) return line.Trim();
        return "(nothing on standard error)";
    }

    private static int Usage(string why)
    {
        Console.Error.WriteLine("screenshots: " + why);
        Console.Error.WriteLine("usage: Evorun.Screenshots --game PATH/Evorun.Desktop.dll --out FOLDER [--jobs N] [--only VIEW]");
        return 2;
    }
}
