using Evorun.Platform;

namespace Evorun.Tests.Platform;

public class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "evorun-prefs", Guid.NewGuid().ToString("N"));
    private string PathOf => Path.Combine(_dir, "prefs.json");

    public PreferenceStoreTests() => Directory.CreateDirectory(_dir);
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Fact]
    public void WritesOneJsonObjectOfStringsAndIntegers_AndReadsItBack()
    {
        var store = new PreferenceStore(PathOf);
        store.SetString("TableauJoueur", "{\"a\":1}");
        store.SetInt("launchCount", 3);
        Assert.Equal(3, store.GetInt("launchCount"));
        Assert.Equal("{\"TableauJoueur\":\"{\\u0022a\\u0022:1}\",\"launchCount\":3}", File.ReadAllText(PathOf));
        Assert.False(File.Exists(PathOf + ".tmp"));

        var again = new PreferenceStore(PathOf);
        Assert.Equal("{\"a\":1}", again.GetString("TableauJoueur"));
        Assert.Equal(3, again.GetInt("launchCount"));
        again.DeleteAll();
        Assert.False(new PreferenceStore(PathOf).HasKey("launchCount"));
    }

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
        File.WriteAllText(PathOf, "{\"a\":{\"x\":1},\"b\":\"ok\",\"c\":99999999999999}");
        var store = new PreferenceStore(PathOf);
        Assert.False(store.HasKey("a"));
        Assert.Equal("ok", store.GetString("b"));
        Assert.Equal(int.MaxValue, store.GetInt("c"));
    }
}
