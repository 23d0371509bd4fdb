/*
 * Feeds randomly damaged JSON to three readers, the preference store, the table reader and the
 * whole booted game, and fails when one throws, logs an error or loses data. Each test draws its
 * damage from its own seeded TextMutator, so the mutation number in a failure message leads back
 * to the same text. The store test works on a real file in a folder that the constructor makes and
 * Dispose removes. The table test stays in memory, and the boot test hands its store text to a
 * GameRun.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Evorun.Platform;
using Evorun.Tests.Support;

namespace Evorun.Tests.Robustness;

public sealed class FuzzStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives each test a folder of its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "evorun-fuzz", Guid.NewGuid().ToString("N"));
    private string StorePath => Path.Combine(_folder, "prefs.json");

    public FuzzStoreTests() => Directory.CreateDirectory(_folder);
    /// <summary>
    /// An IOException during clean-up is swallowed, so a file still in use does not turn a passed
    /// test into a failed one.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_folder, true); } catch (IOException) { } }

    private static readonly string GoodStore = StoreShapes.Store().ToJsonString();

    [Fact]
    public void MutatedStoreFiles_LoadWithoutThrowing_AndLoseNoReadableMember()
    {
        var mutator = new TextMutator(11);
        for (int i = 0; i < 1500; i++)
        {
            var text = mutator.Mutate(GoodStore);
            // Empties the folder first, so that no file from the previous mutation, a kept copy
            // included, is there when the store loads.
            foreach (var old in Directory.GetFiles(_folder)) File.Delete(old);
            File.WriteAllText(StorePath, text);

            PreferenceStore store;
            try { store = new PreferenceStore(StorePath, new LogSink(null)); }
            catch (Exception e) { throw new Xunit.Sdk.XunitException($"mutation {i}: loading threw {e.GetType().Name}: {e.Message}\n{Short(text)}"); }
            store.SetString("probe", "written after loading");

            // A kept copy must equal the whole damaged text. The member check is then skipped,
            // since nothing is lost while that copy exists.
            if (store.KeptCopyPath is { } kept)
            {
                Assert.True(File.ReadAllText(kept) == text, $"mutation {i}: the kept copy is not the file as it was");
                continue;
            }
            // Read on its own, the file was an object: each string or integer member is still in the store written back.
            var written = JsonNode.Parse(File.ReadAllText(StorePath))!.AsObject();
            foreach (var (key, value) in ReadableMembers(text))
                Assert.True(written[key]?.ToJsonString() == value, $"mutation {i}: \"{key}\" was lost or changed\n{Short(text)}");
        }
    }

    [Fact]
    public void MutatedTables_ReadWithoutThrowing()
    {
        var mutator = new TextMutator(12);
        var tables = new[] { StoreShapes.Player().ToJsonString(), StoreShapes.Catalogue().ToJsonString(), StoreShapes.Finals().ToJsonString() };
        for (int i = 0; i < 3000; i++)
        {
            // The tables take turns by i % 3, so each one gets 1000 of the 3000 mutations.
            var text = mutator.Mutate(tables[i % tables.Length]);
            try
            {
                var table = JsonTable.TryParse(text, out _);
                for (int e = 0; e < JsonTable.Count(table); e++)
                {
                    if (JsonTable.At(table, e) is not { } entry) continue;
                    // Each field is read as text, integer and boolean whatever it holds, so a
                    // value of the wrong type must not make a getter throw either.
                    foreach (var (field, _) in entry)
                    {
                        _ = entry.GetText(field);
                        _ = entry.GetInt(field);
                        _ = entry.GetBool(field);
                    }
                }
            }
            catch (Exception e) { throw new Xunit.Sdk.XunitException($"mutation {i}: reading threw {e.GetType().Name}: {e.Message}\n{Short(text)}"); }
        }
    }

    [Fact]
    public void MutatedTablesInTheStore_TheGameStillBootsIntoALevel()
    {
        var mutator = new TextMutator(13);
        for (int i = 0; i < 30; i++)
        {
            var store = StoreShapes.Store();
            var key = (i % 3) switch { 0 => "TableauJoueur", 1 => "TableauMonsters", _ => "TableauMonstersEnd" };
            // Only the table's inner text is damaged. ToJsonString escapes it again as a string
            // member, so the store around it stays valid JSON and the fault reaches the table
            // reader.
            store[key] = mutator.Mutate(store[key]!.GetValue<string>());
            using var run = new GameRun(store.ToJsonString(), seed: 1);
            Assert.True(run.Until(() => SceneManager.GetActiveScene().buildIndex >= 1, 600), $"mutation {i} of {key}: no level loaded\n{Short(store[key]!.GetValue<string>())}");
            // Runs on after the level appears, so that errors logged while it plays count as well
            // as those logged during boot.
            run.Frames(60);
            Assert.True(run.Engine.Log.ErrorCount == 0, $"mutation {i} of {key}: " + string.Join(" | ", run.LogLines.Where(l => l.StartsWith("ERROR"))));
        }
    }

    /// <summary>The members the store keeps (strings and whole numbers), read independently; none when the text is no object.</summary>
    private static List<(string key, string json)> ReadableMembers(string text)
    {
        var members = new List<(string, string)>();
        try
        {
            // A text that does not parse throws here, before a member is added, so the caller gets
            // an empty list and checks nothing.
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return members;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // Whole is judged by value, not spelling: 2.0 and 99999999999999999999 count, 0.5
                // does not, and 1e999 is ruled out because it is not finite.
                bool whole = p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetDouble(out var d) && double.IsFinite(d) && d == Math.Floor(d);
                // Parsing and writing the value again gives it the same form as the caller's
                // written[key]?.ToJsonString(), so the two can be compared as text.
                if (p.Value.ValueKind == JsonValueKind.String || whole) members.Add((p.Name, JsonNode.Parse(p.Value.GetRawText())!.ToJsonString()));
            }
        }
        catch (JsonException) { }
        return members;
    }

    private static string Short(string text) => text.Length <= 300 ? text : text[..300] + "…";
}
