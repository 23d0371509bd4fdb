/*
 * Damages one good store byte by byte with a seeded ByteMutator, boots a GameRun on each result,
 * then searches the run's folder for what had to be kept. ReadableStore, a JSON reader separate
 * from the game's, chooses the check. If it returns null, some kept file must hold the exact bytes
 * of the store. Otherwise each table that ReadableTable rejects must appear inside a kept file.
 * Case puts the mutation number and the start of the damaged bytes into the failure messages.
 */
using System.Text;
using System.Text.Json;
using Evorun.Platform;
using Evorun.Tests.Support;

namespace Evorun.Tests.Robustness;

/// <summary>
/// The whole game booted on a few hundred damaged copies of a real store: it always reaches a level, logs no
/// error, and keeps beside the store every file and every table it could not read, as it was.
/// </summary>
public class StoreCampaignTests
{
    private const int Mutations = 300;
    private static readonly string[] Tables = ["TableauJoueur", "TableauMonsters", "TableauMonstersEnd"];
    /// <summary>
    /// The second argument makes invalid bytes throw. A default decoder would replace them with
    /// U+FFFD, and a damaged store would pass as readable.
    /// </summary>
    private static readonly UTF8Encoding Strict = new(false, true);

    [Trait("Category", "Long")]
    [Fact]
    public void DamagedStores_NeverStopTheGame_AndWhatCannotBeReadIsKept()
    {
        var good = StoreShapes.Store().ToJsonString();
        var mutator = new ByteMutator(15);
        for (int i = 0; i < Mutations; i++)
        {
            var bytes = mutator.Mutate(good);
            using var run = BootOn(bytes, i);
            Assert.True(run.Until(() => SceneManager.GetActiveScene().buildIndex >= 1, 600), Case(i, bytes, "no level started"));
            run.Frames(30);
            Assert.True(run.Engine.Log.ErrorCount == 0, Case(i, bytes, string.Join(" | ", run.LogLines.Where(l => l.StartsWith("ERROR")))));

            // Files ending in .tmp are left out, so a save's temporary file cannot pass for a kept
            // copy.
            var kept = Directory.GetFiles(run.Folder, "prefs.json.*").Where(f => !f.EndsWith(".tmp", StringComparison.Ordinal)).ToList();
            if (ReadableStore(bytes) is not { } store)
            {
                // Compared as bytes, because decoding could turn different invalid sequences into
                // the same replacement character.
                Assert.True(kept.Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes)), Case(i, bytes, "the unreadable store was not kept as it was"));
                continue;
            }
            foreach (var key in Tables)
            {
                // A table that is missing, or whose member is no longer a string, is not in the
                // dictionary and is skipped here.
                if (!store.TryGetValue(key, out var text) || ReadableTable(text)) continue;
                // The table's decoded text must appear unescaped in a kept file, but other content
                // may stand around it.
                Assert.True(kept.Any(f => File.ReadAllText(f).Contains(text, StringComparison.Ordinal)), Case(i, bytes, $"the unreadable {key} was not kept"));
            }
        }
    }

    /// <summary>
    /// Turns an exception thrown while the game is being built into a failure that names the
    /// mutation and shows its bytes.
    /// </summary>
    private static GameRun BootOn(byte[] bytes, int i)
    {
        try { return new GameRun(seed: 1, prefsBytes: bytes); }
        catch (Exception e) { throw new Xunit.Sdk.XunitException(Case(i, bytes, $"{e.GetType().Name}: {e.Message}")); }
    }

    /// <summary>The top-level strings of a store that reads on its own terms: strict UTF-8, one JSON object, every name and string decodable.</summary>
    private static Dictionary<string, string>? ReadableStore(byte[] bytes)
    {
        try
        {
            var text = Strict.GetString(bytes);
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var strings = new Dictionary<string, string>();
            var names = new HashSet<string>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (!names.Add(p.Name)) return null;
                if (p.Value.ValueKind == JsonValueKind.String) strings[p.Name] = p.Value.GetString()!;
            }
            return strings;
        }
        catch (Exception e) when (e is ArgumentException or JsonException or InvalidOperationException) { return null; }
    }

    private static bool ReadableTable(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            // The root must be an object: [] is valid JSON and still counts as an unreadable
            // table.
            return doc.RootElement.ValueKind == JsonValueKind.Object && Decodes(doc.RootElement);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException) { return false; }
    }

    /// <summary>
    /// Walks the value to its full depth. A repeated name gives false, as in {"a":{"b":1,"b":2}},
    /// while a string that cannot be decoded throws and leaves ReadableTable to return false.
    /// </summary>
    private static bool Decodes(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var names = new HashSet<string>();
                foreach (var p in e.EnumerateObject()) if (!names.Add(p.Name) || !Decodes(p.Value)) return false;
                return true;
            case JsonValueKind.Array:
                foreach (var v in e.EnumerateArray()) if (!Decodes(v)) return false;
                return true;
            case JsonValueKind.String:
                // The result is dropped on purpose: Parse does not check escaped surrogates, so
                // only this call shows whether the string decodes.
                _ = e.GetString();
                return true;
            default:
                return true;
        }
    }

    private static string Case(int i, byte[] bytes, string what)
    {
        // Latin-1 maps each byte to one character, so invalid UTF-8 can still be shown and the cut
        // falls after 300 bytes.
        var shown = Encoding.Latin1.GetString(bytes);
        return $"mutation {i}: {what}\n{(shown.Length <= 300 ? shown : shown[..300] + "…")}";
    }
}
