/*
 * Checks the text that BenchRecorder prints, with numbers chosen so that a mixed-up figure shows.
 * The first test feeds a single frame's counts and reads the output back as name and value pairs;
 * the second feeds draw times and looks for the two medians.
 */
using Evorun.Desktop.Host;
using Evorun.Desktop.Render3D;

namespace Evorun.Tests.Desktop;

public class BenchFigureTests
{
    [Fact]
    public void EveryDrawCountIsPrintedUnderItsOwnName()
    {
        // Distinct numbers in each pass, so a figure printed under a neighbour's name shows.
        var world = new RenderStats(solid: new PassTally(40, 18000, 300), outlines: new PassTally(12, 6000, 190),
            transparent: new PassTally(10, 120, 10), hair: new PassTally(1, 50, 1),
            visibleRenderers: 400, shadows: 70, particles: 33, uploadedMeshes: 90);
        // The interface's draws and triangles join the totals, but it adds nothing to the instance
        // figure expected below.
        var counts = new FrameCounts(world, uiDraws: 34, uiTriangles: 1571, uiPixels: 134177);
        var printed = new BenchRecorder();
        printed.RecordDrawCounts(counts);
        using var output = new StringWriter();
        printed.Print(output);
        // ToDictionary throws on a repeated key, so a figure printed twice under one name fails
        // the test here.
        var figures = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Trim().Split('=')).ToDictionary(p => p[0], p => p[1]);

        // The shadows are one instanced draw of two triangles a copy.
        Assert.Equal((40 + 12 + 10 + 1 + 1 + 34).ToString(), figures["bench.draws"]);
        // The 140 is the 70 shadows at two triangles a copy, which brings the total to 25881.
        Assert.Equal((18000 + 6000 + 120 + 50 + 140 + 1571).ToString(), figures["bench.triangles"]);
        Assert.Equal((300 + 190 + 10 + 1 + 70).ToString(), figures["bench.instances"]);
        Assert.Equal("34", figures["bench.ui_draws"]);
        Assert.Equal("1571", figures["bench.ui_triangles"]);
        Assert.Equal("134177", figures["bench.ui_pixels"]);
        Assert.Equal("33", figures["bench.particles"]);
        Assert.Equal("12", figures["bench.outline_draws"]);
        Assert.Equal("6000", figures["bench.outline_triangles"]);
        Assert.Equal("190", figures["bench.outline_instances"]);
        Assert.Equal("10", figures["bench.transparent_draws"]);
        Assert.Equal("120", figures["bench.transparent_triangles"]);
        Assert.Equal("70", figures["bench.shadows"]);
    }

    [Fact]
    public void TheLevelDrawFigureCountsOnlyTheLevelsOwnFrames()
    {
        var recorder = new BenchRecorder();
        foreach (var ms in new[] { 1.0, 1.0, 1.0 }) recorder.RecordDraw(ms, steady: false);
        // Sorted, the five times are 1, 1, 1, 7, 8 with 1 in the middle. The steady pair alone
        // must print 7, so of two samples the lower is the median.
        foreach (var ms in new[] { 7.0, 8.0 }) recorder.RecordDraw(ms, steady: true);
        using var output = new StringWriter();
        recorder.Print(output);
        var text = output.ToString();
        // The line break in the expected text stops a longer number such as 15 from matching.
        Assert.Contains("bench.draw_ms_p50=1\n", text.Replace("\r", ""));
        Assert.Contains("bench.level_draw_ms_p50=7\n", text.Replace("\r", ""));
    }
}
