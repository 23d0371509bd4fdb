/*
 * Exercises LogSink against real files, a folder, a full device and no path at all. Tests that
 * touch the disk share a temporary folder held by the instance, made in the constructor and
 * removed in Dispose; xUnit builds a new instance per test case, so one case's files do not reach
 * the next. Each test writes lines, then reads them back from the file or from the kept tail
 * through Lines, Contains and ErrorCount. The last two tests go through Debug.Log instead, which
 * lands in the log of the live Engine.
 */
using Evorun.Platform;

namespace Evorun.Tests.Platform;

public sealed class LogSinkTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "evorun-log", Guid.NewGuid().ToString("N"));
    private string LogPath => Path.Combine(_dir, "evorun.log");

    public LogSinkTests() => Directory.CreateDirectory(_dir);
    /// <summary>
    /// An IOException while deleting is swallowed so that cleanup cannot fail a test that passed;
    /// other exceptions still surface.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Fact]
    public void EachLaunchStartsANewLog_KeepingThePreviousOneOnly()
    {
        // Each sink is closed before the next opens the same path. The third launch moves "second"
        // to the previous name, which pushes "first" out.
        foreach (var launch in new[] { "first", "second", "third" })
            using (var log = new LogSink(LogPath)) log.Write(launch);
        Assert.Equal("third", File.ReadAllText(LogPath).Trim());
        Assert.Equal("second", File.ReadAllText(LogPath + LogSink.PreviousSuffix).Trim());
        Assert.Equal(2, Directory.GetFiles(_dir).Length);
    }

    [Fact]
    public void ALogThatCannotBeOpened_IsSaidOnce_AndTheLinesStillCount()
    {
        var errors = new StringWriter();
        using var log = new LogSink(_dir, errors); // a folder, not a file
        log.Write("ERROR after the failure");
        log.Flush();
        // Dropping empty entries leaves one entry per message, so this fails if Write or Flush
        // repeats the complaint made on opening.
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(1, log.ErrorCount);
        Assert.Null(log.FilePath);
    }

    [Fact]
    public void AFullDisk_IsSaidOnce_AndTheGameGoesOnWithoutTheLog()
    {
        // This device opens normally but fails writes with "no space left"; systems without it
        // have nothing to test here.
        if (!File.Exists("/dev/full")) return;
        var errors = new StringWriter();
        var log = new LogSink("/dev/full", errors);
        for (int frame = 0; frame < 3; frame++)
        {
            log.Write("ERROR a line that cannot be written " + frame);
            // Flushing each frame pushes the line towards the device at once, giving the sink
            // three chances to complain.
            log.Flush();
        }
        log.Dispose();
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("cannot write the log /dev/full", errors.ToString());
        // The lines are still there for the overlays and the error count.
        Assert.Equal(3, log.ErrorCount);
        Assert.Equal(3, log.Lines.Count);
        // Setting aside the previous log must not be tried on a device path.
        Assert.False(File.Exists("/dev/full" + LogSink.PreviousSuffix));
    }

    [Fact]
    public void AFullTail_DropsItsOldestLines_AndKeepsTheOthersWhole_AcrossTheRingsEnd()
    {
        // With a null path there is no file, just the tail. Totals run 15 after three lines, 17
        // with "dd" (13 once "aaaa" goes), 20 with "eeeeeee" (15 once "bbbbb" goes). The empty
        // line costs no characters but takes one of the four places.
        using var log = new LogSink(null) { MaxKept = 4, MaxKeptChars = 16 };
        foreach (var line in new[] { "aaaa", "bbbbb", "cccccc", "dd", "eeeeeee", "", "f" }) log.Write(line);
        // 16 characters: "aaaa" went when "dd" came (which runs over the ring's end), "bbbbb" when "eeeeeee" came;
        // four lines at most: "cccccc" went when "f" came.
        Assert.Equal(["dd", "eeeeeee", "", "f"], log.Lines);
        Assert.True(log.Contains("dd"));
        Assert.True(log.Contains(""));
        Assert.False(log.Contains("cccccc"));
        // Contains compares whole lines: six letters are part of the kept seven-letter line, yet
        // are not found.
        Assert.False(log.Contains("eeeeee"));
    }

    [Fact]
    public void ALineLongerThanTheTail_KeepsItsBeginning_AndTheFileGetsItWhole()
    {
        string line = new('x', 40);
        using (var log = new LogSink(LogPath) { MaxKeptChars = 10 })
        {
            log.Write("before");
            log.Write(line);
            // The limit of 10 leaves no room for "before", and the long line is cut to its first
            // 10 characters.
            Assert.Equal([line[..10]], log.Lines);
        }
        Assert.Equal(["before", line], File.ReadAllLines(LogPath));
    }

    [Fact]
    public void TheLinesRead_AreMadeAgainOnlyAfterANewLine()
    {
        using var log = new LogSink(null);
        log.Write("one");
        var first = log.Lines;
        Assert.Same(first, log.Lines);
        log.Write("two");
        Assert.Equal(["one", "two"], log.Lines);
    }

    [Fact]
    public void AComposedLine_ReadsAsConcatenationWritesIt_AndCountsAsAnError()
    {
        using var engine = new Engine();
        float distance = 19.87852f;
        double percent = 0.35685485473368317;
        int below = -3;
        string? none = null;
        object boxed = new Version(1, 2);
        Debug.Log($"DISTANCE {distance}");
        Debug.Log(System.Globalization.CultureInfo.InvariantCulture, $"PLACE TO PERCENT OF : {"Para2(Clone)"} {percent}");
        Debug.Log($"ERROR {below}{none}|{boxed}|{percent:0.00}");
        // The expected texts are built by plain concatenation, so they follow the current culture
        // except where the call passed the invariant one. The null string adds nothing.
        Assert.Equal(
            ["DISTANCE " + distance, "PLACE TO PERCENT OF : Para2(Clone) " + percent.ToString(System.Globalization.CultureInfo.InvariantCulture), "ERROR " + below + none + "|" + boxed + "|" + percent.ToString("0.00")],
            engine.Log.Lines.TakeLast(3));
        Assert.Equal(1, engine.Log.ErrorCount);
    }

    [Fact]
    public void AComposedLineWithNumbers_MakesNothing_OnceTheLogHasRoom()
    {
        using var engine = new Engine();
        float d = 0.2631579f;
        // The first call pays for one-time work such as compiling the method and growing buffers,
        // so it stays outside the measurement.
        Debug.Log($"ennemi : + {5f} + me :{14f}degats de lennemi : {d}");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Debug.Log($"ennemi : + {5f + i} + me :{14f}degats de lennemi : {d * i}");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last pass has i = 99, hence 5 + 99 = 104. The string built here comes after the
        // measurement.
        Assert.True(engine.Log.Contains("ennemi : + 104 + me :14degats de lennemi : " + (d * 99)));
    }
}
