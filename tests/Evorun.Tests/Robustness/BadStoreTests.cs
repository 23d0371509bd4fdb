/*
 * Starts the whole game on damaged save files and checks that it boots, plays without logging an
 * error, and loses no data. Shapes builds each damaged store, together with texts that must
 * survive in a file beside it. The main test lets a bot play, then looks for those texts and
 * compares the store before and after. A separate test restarts the game on one folder to check
 * that the same damage is set aside only once.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Evorun.Autoplay;
using Evorun.Platform;
using Evorun.Runner;
using Evorun.Tests.Support;

namespace Evorun.Tests.Robustness;

public class BadStoreTests
{
    private static string Compact(JsonNode n) => n.ToJsonString();

    /// <summary>Shape, store file text, texts that must be found in a copy kept beside the store.</summary>
    public static TheoryData<string, string, string[]> Shapes()
    {
        var good = Compact(StoreShapes.Store());
        var data = new TheoryData<string, string, string[]>
        {
            { "truncated", good[..(good.Length * 3 / 5)], [good[..(good.Length * 3 / 5)]] },
            { "not JSON", "evorun save {{{ level 3", ["evorun save {{{ level 3"] },
            { "a player table that is not JSON", Compact(StoreShapes.Store(player: "{\"lvl\":\"3\",")), ["{\"lvl\":\"3\","] },
            { "a catalogue that is not JSON", Compact(StoreShapes.Store(catalogue: "catalogue: Para, Bronto")), ["catalogue: Para, Bronto"] },
            { "\"lvl\" \"abc\"", Compact(StoreShapes.Store(player: StoreShapes.Player(lvl: "abc"))), ["\"lvl\":\"abc\""] },
            { "\"LastLvl\" \"x\"", Compact(StoreShapes.Store(player: StoreShapes.Player(lastLvl: "x"))), ["\"LastLvl\":\"x\""] },
            { "an empty final-monster list", Compact(StoreShapes.Store(finals: new JsonObject())), [] },
            { "an enormous level number", Compact(StoreShapes.Store(player: StoreShapes.Player(lvl: "99999999999999999999"))), ["99999999999999999999"] },
            { "a \"LastLvl\" past the build list", Compact(StoreShapes.Store(player: StoreShapes.Player(lastLvl: int.MaxValue - 1))), [] },
            { "a \"LastLvl\" below zero", Compact(StoreShapes.Store(player: StoreShapes.Player(lastLvl: -7))), [] },
            { "a \"LastLvl\" beyond the double range", Compact(StoreShapes.Store(player: StoreShapes.Player(lastLvl: JsonNode.Parse("1e400")))), ["\"LastLvl\":1e400"] },
            { "two tables that are not JSON", Compact(StoreShapes.Store(catalogue: "catalogue: Para", finals: "finals: none")), ["catalogue: Para", "finals: none"] },
        };

        // A lone surrogate escape inside a table's text: the table parses, its strings do not.
        var surrogateDiamonds = Compact(StoreShapes.Player()).Replace("\"diamonds\":\"40\"", "\"diamonds\":\"4\\ud800\"");
        // The edit is made on the table's text because the escape must stay six literal
        // characters. Parsing accepts it, and the failure comes only when the string is read.
        data.Add("a lone surrogate in the player's diamonds", Compact(StoreShapes.Store(player: surrogateDiamonds)), [surrogateDiamonds]);
        var surrogateCatalogue = Compact(StoreShapes.Catalogue()).Replace("\"Name\":\"Bronto\"", "\"Name\":\"\\udc00\"");
        data.Add("a lone surrogate in the catalogue", Compact(StoreShapes.Store(catalogue: surrogateCatalogue)), [surrogateCatalogue]);

        // These members are valid JSON of an unexpected kind: a boolean, an array, and a table
        // stored as an object instead of as a string holding one.
        var wrongKinds = StoreShapes.Store();
        wrongKinds["actualMonster"] = true;
        wrongKinds["launchCount"] = new JsonArray(1, 2);
        wrongKinds["TableauMonstersEnd"] = StoreShapes.Finals();
        data.Add("members of the wrong kind", Compact(wrongKinds), [Compact(StoreShapes.Finals()), "\"launchCount\":[1,2]", "\"actualMonster\":true"]);

        // Each of the first four records loses a different field and the fifth loses everything,
        // so each absence is met on its own.
        var catalogue = StoreShapes.Catalogue();
        catalogue["c0"]!.AsObject().Remove("lvlEvolution");
        catalogue["c1"]!.AsObject().Remove("Name");
        catalogue["c2"]!.AsObject().Remove("NextMonster");
        catalogue["c3"]!.AsObject().Remove("canUse");
        catalogue["c4"] = new JsonObject();
        data.Add("a catalogue with missing fields", Compact(StoreShapes.Store(catalogue: catalogue)), []);

        var rich = StoreShapes.Player();
        // 1e300 fits a double but no float or integer type, while 1e30 still fits a float, so the
        // two values strain different conversions.
        rich["5d0c7a1e-2f43-4b8e-9a61-0c3f4e7b2a90"]!["diamonds"] = "1e300";
        rich["5d0c7a1e-2f43-4b8e-9a61-0c3f4e7b2a90"]!["speedBullet"] = "1e30";
        var huge = StoreShapes.Store(player: rich);
        huge["launchCount"] = JsonNode.Parse("1e300");
        // Two million characters make the store itself large, apart from any large number in it.
        huge["notes"] = new string('n', 2_000_000);
        data.Add("enormous values", Compact(huge), []);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void BadStore_TheGameBootsAndPlays_KeepsWhatItCouldNotRead_AndNeverWritesBackLess(string shape, string storeText, string[] mustBeKept)
    {
        using var run = new GameRun(storeText, seed: 1);
        var bot = new AutoplayBot(run.Engine);
        // Build index 0 is the boot scene, so reaching 1 or more means the damaged store was read
        // and a level was loaded.
        bool inLevel = run.Until(() => SceneManager.GetActiveScene().buildIndex >= 1, 600);
        Assert.True(inLevel, $"{shape}: the game never left the boot scene");
        for (int f = 0; f < 400; f++)
        {
            // The bot's input is fed before each step so that the step acts on it. The 400 frames
            // are about 6.7 seconds of play.
            bot.Feed(run.Engine.InputSource);
            run.Engine.Step(1f / 60f);
        }
        // A fresh level starts its creature at the track's start; 400 frames of play take it well along.
        Assert.True(Player.instance is { } p && p.follower.percent > 0.05, $"{shape}: the creature is not running along the track");
        Assert.True(run.Engine.Log.ErrorCount == 0, $"{shape}: " + string.Join(" | ", run.LogLines.Where(l => l.StartsWith("ERROR"))));

        // Files ending in .tmp are left out, so a text found only in a temporary file does not
        // count as kept.
        var kept = Directory.GetFiles(run.Folder, "prefs.json.*")
            .Where(f => !f.EndsWith(".tmp", StringComparison.Ordinal))
            .Select(File.ReadAllText).ToList();
        // Each text may be in a different file, since two damaged tables can be set aside
        // separately.
        foreach (var text in mustBeKept)
            Assert.True(kept.Any(k => k.Contains(text, StringComparison.Ordinal)), $"{shape}: nothing beside the store keeps {Short(text)}");
        AssertNothingReadableWasLost(shape, storeText, run.StoreText);
    }

    /// <summary>Every member and every table field the game could read is still in the store it wrote.</summary>
    private static void AssertNothingReadableWasLost(string shape, string before, string after)
    {
        JsonObject old;
        // A root that is not an object is turned into the same exception as broken JSON. In both
        // cases the store had no readable members to compare, so the check ends.
        try { old = JsonNode.Parse(before) as JsonObject ?? throw new JsonException(); }
        catch (JsonException) { return; }
        var now = JsonNode.Parse(after)!.AsObject();
        foreach (var (key, value) in old)
        {
            // Only strings and numbers count as readable here. Members of other kinds are skipped,
            // as the shape's list of kept texts covers them.
            if (value is not JsonValue v || !(v.TryGetValue<string>(out _) || v.GetValueKind() == JsonValueKind.Number)) continue;
            Assert.True(now.ContainsKey(key), $"{shape}: the store lost \"{key}\"");
            // A string that does not parse as a table needs only its key to survive. One that does
            // parse is compared record by record below.
            if (!v.TryGetValue<string>(out var text) || JsonTable.TryParse(text, out _) is not { } table) continue;
            var rewritten = JsonTable.TryParse(now[key]!.GetValue<string>(), out _);
            Assert.NotNull(rewritten);
            // The player table keeps its first record only, by design.
            int entries = key == "TableauJoueur" ? Math.Min(1, table.Count) : table.Count;
            for (int i = 0; i < entries; i++)
            {
                if (JsonTable.At(table, i) is not { } entry) continue;
                // Records are matched by position, not by key. Only the presence of each field is
                // required, because play may rightly change the values.
                var again = JsonTable.At(rewritten, i);
                foreach (var (field, _) in entry)
                    Assert.True(again?.ContainsKey(field) == true, $"{shape}: \"{key}\" entry {i} lost its field \"{field}\"");
            }
        }
    }

    /// <summary>
    /// Keeps failure messages short, since an expected text can be a whole table or most of a
    /// store.
    /// </summary>
    private static string Short(string text) => text.Length <= 60 ? text : text[..60] + "…";

    [Fact]
    public void AnUnreadableLevelNumber_IsKeptOnce_HoweverOftenTheGameStarts()
    {
        // A fresh folder keeps parallel or earlier runs apart, and all three launches share it so
        // that each finds what the previous one left.
        var folder = Path.Combine(Path.GetTempPath(), "evorun-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var prefs = Path.Combine(folder, "prefs.json");
        File.WriteAllText(prefs, Compact(StoreShapes.Store(player: StoreShapes.Player(lvl: "abc"))));
        try
        {
            for (int launch = 0; launch < 3; launch++)
            {
                // The engine is disposed at the end of each pass, so every launch is a full start
                // from the files on disk.
                using var engine = new Engine(new EngineOptions { seed = 1, prefsPath = prefs });
                Evorun.Content.GameSetup.Register(engine);
                engine.LoadFirstScene(0);
                for (int f = 0; f < 5; f++) engine.Step(1f / 60f);
            }
            // A copy made at each launch would leave three files. Exactly one means that later
            // starts did not set the same damage aside again.
            Assert.Single(Directory.GetFiles(folder, "prefs.json.TableauJoueur-unreadable-*"));
        }
        finally { try { Directory.Delete(folder, true); } catch (IOException) { } }
    }
}
