using Evorun.Platform;

namespace Evorun.Tests.Robustness;

public sealed class KilledWhileSavingTests : IDisposable
{
    private const int Kills = 200;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "evorun-kills", Guid.NewGuid().ToString("N"));
    private string StorePath => Path.Combine(_folder, "prefs.json");

    public KilledWhileSavingTests() => Directory.CreateDirectory(_folder);
    public void Dispose() { try { Directory.Delete(_folder, true); } catch (IOException) { } }

    [Trait("Category", "Long")]
    [Fact]
    public void AProcessKilledAtRandomWhileSaving_AlwaysLeavesAWholeStore_TheOldOrANewerVersion()
    {
        var first = new PreferenceStore(StorePath);
        first.SetString("payload", StoreWriterProcess.Version(0));
        first.SetString("kept", "untouched by the writer");
        first.Save();

        var random = new Random(9);
        int version = 0, interrupted = 0;
        for (int k = 0; k < Kills; k++)
        {
            using (var writer = StoreWriterProcess.Start(StorePath))
            {
                Assert.Equal("writing", writer.StandardOutput.ReadLine());
                // A save of this store takes a millisecond or two: kills land inside and between saves.
                Thread.Sleep(random.Next(0, 8));
                writer.Kill();
                writer.WaitForExit();
            }
            if (File.Exists(StorePath + ".tmp")) interrupted++;

            var log = new LogSink(null);
            var store = new PreferenceStore(StorePath, log);
            Assert.True(store.KeptCopyPath is null, $"kill {k}: the store did not parse: {string.Join(" | ", log.Lines)}");
            int now = VersionOf(store.GetString("payload"));
            // Both members of a frame land in its one save, or neither does.
            Assert.Equal(now, store.GetInt("frame"));
            // The writer saved once before it said so: the store is that version or a later one, never half of one.
            Assert.True(now > version, $"kill {k}: the store holds no whole version newer than {version}");
            Assert.Equal("untouched by the writer", store.GetString("kept"));
            version = now;
        }
        // A temporary file left behind means the kill came in the middle of a save, the case that matters.
        Assert.True(interrupted > Kills / 4, $"only {interrupted} of {Kills} kills came during a save");
    }

    private static int VersionOf(string text)
    {
        int bar = text.IndexOf('|');
        return bar > 0 && int.TryParse(text.AsSpan(0, bar), out var n) && text == StoreWriterProcess.Version(n) ? n : -1;
    }
}
