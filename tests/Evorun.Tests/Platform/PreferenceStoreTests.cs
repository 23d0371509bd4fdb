/*
 * Drives PreferenceStore through a real prefs.json in a temporary folder belonging to the test
 * instance. Most tests put content on disk or set values, build a store, then check what it read,
 * what Save wrote, or what was set aside. Changes stay in memory until Save, which the engine also
 * triggers at EndFrame and on Dispose. Unreadable content is kept in a copy and the store starts
 * empty, whereas a path that is no regular file makes the constructor throw.
 */
using System.Text;
using Evorun.Platform;

namespace Evorun.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "evorun-prefs", Guid.NewGuid().ToString("N"));
    private string PathOf => Path.Combine(_dir, "prefs.json");

    /// <summary>
    /// The folder must exist first, since several tests write prefs.json directly and
    /// File.WriteAllText does not create folders.
    /// </summary>
    public PreferenceStoreTests() => Directory.CreateDirectory(_dir);
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Fact]
    public void WritesOneJsonObjectOfStringsAndIntegers_AndReadsItBack()
    {
        var store = new PreferenceStore(PathOf);
        store.SetString("TableauJoueur", "{\"a\":1}");
        store.SetInt("launchCount", 3);
        Assert.Equal(3, store.GetInt("launchCount"));
        store.Save();
        Assert.Equal("{\"TableauJoueur\":\"{\\u0022a\\u0022:1}\",\"launchCount\":3}", File.ReadAllText(PathOf));
        Assert.False(File.Exists(PathOf + ".tmp"));

        var again = new PreferenceStore(PathOf);
        Assert.Equal("{\"a\":1}", again.GetString("TableauJoueur"));
        Assert.Equal(3, again.GetInt("launchCount"));
        again.DeleteAll();
        again.Save();
        // DeleteAll reaches the disk through Save, so a third store reads the file to prove the
        // key is gone.
        Assert.False(new PreferenceStore(PathOf).HasKey("launchCount"));
    }

    /// <summary>
    /// The cases are JSON cut short, text that is not JSON, and valid JSON whose root is an array
    /// instead of an object.
    /// </summary>
    [Theory]
    [InlineData("{\"TableauJoueur\":")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    public void UnreadableFileIsKeptAsideAndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(PathOf, content);
        var log = new LogSink(null);
        var store = new PreferenceStore(PathOf, log);
        Assert.False(store.HasKey("TableauJoueur"));
        Assert.NotNull(store.KeptCopyPath);
        Assert.Equal(content, File.ReadAllText(store.KeptCopyPath!));
        Assert.Contains(log.Lines, l => l.Contains("kept as"));
    }

    [Fact]
    public void MembersOfTheWrongKindAreSkippedAndHugeIntegersClamp()
    {
        // The nested object is skipped without losing its neighbours, and 99999999999999 is above
        // int.MaxValue (2147483647), so it clamps.
        File.WriteAllText(PathOf, "{\"a\":{\"x\":1},\"b\":\"ok\",\"c\":99999999999999}");
        var store = new PreferenceStore(PathOf);
        Assert.False(store.HasKey("a"));
        Assert.Equal("ok", store.GetString("b"));
        Assert.Equal(int.MaxValue, store.GetInt("c"));
    }

    /// <summary>
    /// Contents are bytes because some cannot be written from a valid string. The surrogate cases
    /// are plain ASCII whose escapes lack their other half; 0xC3 needs a continuation byte but
    /// meets "v"; 0xE2, 0x82 lacks its third byte. The last case has MaxFileBytes letters plus the
    /// JSON around them, so it is just over the limit.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableBytes() => new()
    {
        { "a lone high surrogate in a value", Encoding.ASCII.GetBytes("{\"actualMonster\":\"Para\\ud800\",\"launchCount\":3}") },
        { "a lone low surrogate in a key", Encoding.ASCII.GetBytes("{\"\\udc00\":\"x\",\"launchCount\":3}") },
        { "a byte that is not UTF-8", [.. "{\"lvlE"u8, 0xC3, .. "volution\":\"2\"}"u8] },
        { "a truncated UTF-8 sequence at the end", [.. "{\"a\":\"b\"}"u8, 0xE2, 0x82] },
        { "a file larger than any store", Encoding.ASCII.GetBytes("{\"notes\":\"" + new string('n', PreferenceStore.MaxFileBytes) + "\"}") },
    };

    [Theory]
    [MemberData(nameof(UnreadableBytes))]
    public void UnreadableBytes_AreKeptAsTheyWere_AndTheStoreStartsFresh(string shape, byte[] content)
    {
        File.WriteAllBytes(PathOf, content);
        var log = new LogSink(null);
        var store = new PreferenceStore(PathOf, log);
        // Some of these files hold a well-formed launchCount; it is absent too, because the file
        // is rejected whole.
        Assert.False(store.HasKey("launchCount"), shape);
        Assert.NotNull(store.KeptCopyPath);
        Assert.Equal(content, File.ReadAllBytes(store.KeptCopyPath!));
        Assert.Contains(log.Lines, l => l.Contains("kept as"));
        // The store remains usable after a rejection, and its next save replaces the bad file with
        // the new values alone.
        store.SetString("probe", "fresh");
        store.Save();
        Assert.Equal("{\"probe\":\"fresh\"}", File.ReadAllText(PathOf));
    }

    [Fact]
    public void AByteOrderMarkIsNotAnError()
    {
        File.WriteAllBytes(PathOf, [0xEF, 0xBB, 0xBF, .. "{\"a\":\"b\"}"u8]);
        var store = new PreferenceStore(PathOf);
        Assert.Null(store.KeptCopyPath);
        Assert.Equal("b", store.GetString("a"));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("/dev/zero")]
    public async Task AStoreThatIsNotARegularFile_IsRefusedAtOnce_AndLeftAlone(string kind)
    {
        // Windows has neither mkfifo nor /dev/zero.
        if (OperatingSystem.IsWindows()) return;
        string path = kind switch
        {
            "fifo" => MakeFifo(Path.Combine(_dir, "fifo.json")),
            "folder" => Directory.CreateDirectory(Path.Combine(_dir, "folder.json")).FullName,
            _ => kind,
        };
        // A reader of a FIFO with no writer waits forever: the refusal must come without reading.
        var load = Task.Run(() => new PreferenceStore(path, new LogSink(null)));
        // The load races a 20-second delay, so a constructor that blocks on the pipe, or reads the
        // endless /dev/zero, fails the test instead of hanging the run.
        var first = await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(20)));
        Assert.True(first == load, $"{kind}: loading did not return");
        var e = await Assert.ThrowsAnyAsync<IOException>(() => load);
        Assert.Contains("not a regular file", e.Message);
        // A refused path leaves no copy behind, unlike unreadable content.
        Assert.Empty(Directory.GetFiles(_dir, "*unreadable*"));
    }

    private static string MakeFifo(string path)
    {
        using var mk = System.Diagnostics.Process.Start("mkfifo", path);
        // The pipe must exist before its path is handed to the store, so this waits for the
        // command to finish.
        mk.WaitForExit();
        return path;
    }

    [Fact]
    public void ASaveAfterALongerOne_LeavesExactlyTheNewStore()
    {
        var store = new PreferenceStore(PathOf);
        // The first save is over 5000 characters and the second far shorter, so overwriting
        // without truncating would leave old text at the end.
        store.SetString("long", new string('x', 5000));
        store.SetString("name", "Créature ✓");
        store.Save();
        store.DeleteKey("long");
        store.Save();
        Assert.Equal(store.ToJson(), File.ReadAllText(PathOf));
        Assert.Equal("Créature ✓", new PreferenceStore(PathOf).GetString("name"));
    }

    [Fact]
    public void ChangesWaitForTheSave_ThenLandInOneWrite()
    {
        var store = new PreferenceStore(PathOf);
        store.SetString("a", "1");
        store.SetInt("b", 2);
        // "a" is set and deleted before any save, so it never reaches the file.
        store.DeleteKey("a");
        Assert.True(store.HasUnsavedChanges);
        Assert.False(File.Exists(PathOf));
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal("{\"b\":2}", File.ReadAllText(PathOf));
        // Nothing changed: no write at all, the file is left as it is.
        File.WriteAllText(PathOf, "{\"b\":2,\"outside\":1}");
        // The outside member is a marker: any write here would drop it, so its survival shows that
        // Save did nothing.
        store.Save();
        Assert.Equal("{\"b\":2,\"outside\":1}", File.ReadAllText(PathOf));
    }

    [Fact]
    public void TheEngineSavesAtTheEndOfEachFrame_AndOnAShutdown()
    {
        var engine = new Engine(new EngineOptions { prefsPath = PathOf });
        try
        {
            engine.Prefs.SetString("during", "a frame");
            // Tick alone must leave the disk untouched; EndFrame does the saving.
            engine.Tick(1f / 60f);
            Assert.False(File.Exists(PathOf));
            engine.EndFrame();
            Assert.Contains("\"during\":\"a frame\"", File.ReadAllText(PathOf));
            engine.Prefs.SetInt("pending", 7);
        }
        finally { engine.Dispose(); }
        Assert.Equal(7, new PreferenceStore(PathOf).GetInt("pending"));
    }

    [Fact]
    public void AKeptTextIsKeptOnce_AnotherTextBesideIt()
    {
        var store = new PreferenceStore(PathOf);
        var first = store.KeepTextAside("TableauJoueur", "{\"lvl\":\"x\"}");
        var again = store.KeepTextAside("TableauJoueur", "{\"lvl\":\"x\"}");
        var other = store.KeepTextAside("TableauJoueur", "{\"lvl\":\"y\"}");
        var otherKey = store.KeepTextAside("TableauMonsters", "{\"lvl\":\"x\"}");
        // The same key and text give back the same path, while a different text or key gets its
        // own, so four calls leave three files.
        Assert.Equal(first, again);
        Assert.Equal(3, new[] { first, other, otherKey }.Distinct().Count());
        Assert.Equal(3, Directory.GetFiles(_dir, "prefs.json.*-unreadable-*").Length);
    }
}
