using Evorun.Platform;

namespace Evorun.Tests.Platform;

public sealed class LogSinkTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "evorun-log", Guid.NewGuid().ToString("N"));
    private string LogPath => Path.Combine(_dir, "evorun.log");

    public LogSinkTests() => Directory.CreateDirectory(_dir);
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Fact]
    public void EachLaunchStartsANewLog_KeepingThePreviousOneOnly()
    {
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
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(1, log.ErrorCount);
        Assert.Null(log.FilePath);
    }

    [Fact]
    public void AFullDisk_IsSaidOnce_AndTheGameGoesOnWithoutTheLog()
    {
        if (!File.Exists("/dev/full")) return;
        var errors = new StringWriter();
        var log = new LogSink("/dev/full", errors);
        for (int frame = 0; frame < 3; frame++)
        {
            log.Write("ERROR a line that cannot be written " + frame);
            log.Flush();
        }
        log.Dispose();
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("cannot write the log /dev/full", errors.ToString());
        // The lines are still there for the overlays and the error count.
        Assert.Equal(3, log.ErrorCount);
        Assert.Equal(3, log.Lines.Count);
        Assert.False(File.Exists("/dev/full" + LogSink.PreviousSuffix));
    }
}
