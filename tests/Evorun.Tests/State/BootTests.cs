/*
 * Boots the whole game through GameRun and checks what ends up in the store, in the DDOL state
 * object and in the active scene. Boot begins in scene 0, reads or seeds the tables, fills a
 * loading bar and then loads scene 1. The store is JSON text, so a test can start a run from
 * chosen or damaged text and read the result back from StoreText. Other tests disturb a running
 * boot with key presses, a lost connection or a reboot. DDOL.instance is static and is replaced by
 * a reboot, so it has to be read again afterwards.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Evorun.Content;
using Evorun.Platform;
using Evorun.State;
using Evorun.Tests.Support;

namespace Evorun.Tests.State;

public class BootTests
{
    /// <summary>
    /// Parses twice, because the store is a JSON object whose values are strings and a table is
    /// JSON text inside such a string.
    /// </summary>
    private static JsonObject StoredTable(GameRun run, string key) =>
        JsonNode.Parse(JsonNode.Parse(run.StoreText)![key]!.GetValue<string>())!.AsObject();

    [Fact]
    public void FirstBoot_SeedsExactlyTheFirstBootTables_AndLoadsLevelOneAfterAboutASecond()
    {
        using var run = new GameRun();
        Assert.True(run.Until(() => SceneManager.GetActiveScene().buildIndex == 1, 200));
        Assert.InRange(Time.time, 0.9f, 1.2f);

        var store = JsonNode.Parse(run.StoreText)!.AsObject();
        var joueur = store["TableauJoueur"]!.GetValue<string>();
        // Compares the text exactly, including member order and numbers stored as strings. Only
        // the record's key, a generated GUID, may vary.
        Assert.Matches(new Regex("^\\{\"[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}\":" +
            Regex.Escape("{\"lvl\":\"1\",\"diamonds\":\"0\",\"speedBullet\":\"1\",\"force\":\"1\",\"earnings\":\"1\",\"LastXP\":\"0\",\"LastLvl\":\"1\"}") + "\\}$"), joueur);

        var catalogue = StoredTable(run, "TableauMonsters");
        Assert.Equal(SaveTables.SeedCatalogue.Select(s => s.name), catalogue.Select(m => m.Value!["Name"]!.GetValue<string>()));
        // The first monster alone starts usable and unlocked. These two flags are real booleans,
        // while the numbers are strings; a change of either form changes the saved text.
        Assert.Equal("{\"Name\":\"Para\",\"Niveau\":\"1\",\"NextMonster\":\"Bronto\",\"EvolutionName\":\"Owl2\",\"lvlEvolution\":\"2\",\"Complete\":\"0\",\"canUse\":true,\"unlock\":true}",
            JsonTable.ToCompact(JsonTable.At(catalogue, 0)!));
        Assert.All(catalogue.Skip(1), m => Assert.False(m.Value!["canUse"]!.GetValue<bool>() || m.Value!["unlock"]!.GetValue<bool>()));

        var finals = StoredTable(run, "TableauMonstersEnd");
        Assert.Equal(FinalMonsters.Names, finals.Select(m => m.Value!["name"]!.GetValue<string>()));
        // Here the flag is the string "false" and not a JSON boolean, so reading it as a bool
        // would throw.
        Assert.All(finals, m => Assert.Equal("false", m.Value!["seen"]!.GetValue<string>()));
        // The chosen monster is not stored yet, although the state object already holds Para in
        // memory, as checked at the end.
        Assert.False(store.ContainsKey("actualMonster"));
        Assert.Equal("1", store["levelIndex"]!.GetValue<string>());

        Assert.Contains("LEVEL TO LOAD : 1", run.LogLines);
        Assert.Contains("suite", run.LogLines);
        Assert.Equal("Para", DDOL.instance!.actualMonster);
    }

    [Fact]
    public void LaterBoot_KeepsThePlayerRecordAndTheStoredCatalogue_DroppingExtraPlayerMembers()
    {
        string prefs;
        using (var first = new GameRun())
        {
            first.Frames(2);
            var s = DDOL.instance!;
            var record = JsonTable.At(s.TableauJoueur, 0)!;
            record.Set("lvl", "7");
            // Stored as a number where seeding writes a string, so the later GetInt shows that
            // numeric values are read too.
            record.Set("LastLvl", 4);
            // A second player member, which must be gone after the next boot; the unknown Extra
            // field in the catalogue must survive it.
            JsonTable.Append(s.TableauJoueur, new JsonObject { ["lvl"] = "99" });
            JsonTable.At(s.TableauMonsters, 3)!.Set("Extra", "kept");
            FonctionsBase.instance!.SaveTableauMonsters(lvlup: false);
            FonctionsBase.instance!.SavePlayer();
            first.Frames(1);
            prefs = first.StoreText;
        }
        using var run = new GameRun(prefs);
        run.Frames(2);
        var state = DDOL.instance!;
        Assert.Equal(7, state.level);
        Assert.Single(state.TableauJoueur);
        Assert.Equal(4, JsonTable.At(state.TableauJoueur, 0).GetInt("LastLvl"));
        Assert.Equal("kept", JsonTable.At(state.TableauMonsters, 3).GetText("Extra"));
        // Level 7 lies in the band from 5 to 9, for which DecorVariantFor gives 1.
        Assert.Equal(1, state.indexLevelMat);
    }

    /// <summary>
    /// Unreadable covers more than broken JSON: an array in place of an object and an empty table
    /// are also set aside and seeded again.
    /// </summary>
    [Theory]
    [InlineData("TableauJoueur", "{not json")]
    [InlineData("TableauJoueur", "[]")]
    [InlineData("TableauMonsters", "{\"a\":")]
    [InlineData("TableauMonsters", "{}")]
    [InlineData("TableauMonstersEnd", "nope")]
    public void UnreadableTable_IsKeptBesideTheStore_SeededAfresh_AndBootCompletes(string key, string badText)
    {
        var prefs = new JsonObject { [key] = badText };
        // Adds a readable catalogue, so the damaged final table is met in a store that already has
        // monsters.
        if (key == "TableauMonstersEnd") prefs["TableauMonsters"] = "{\"m\":{\"Name\":\"Para\",\"canUse\":true}}";
        using var run = new GameRun(prefs.ToJsonString());
        Assert.True(run.Until(() => SceneManager.GetActiveScene().buildIndex == 1, 200));

        var kept = Directory.GetFiles(run.Folder, $"prefs.json.{key}-unreadable-*");
        Assert.Single(kept);
        // The bad text must be kept unchanged in a file of its own, since the store entry under
        // that key is overwritten by the new seed.
        Assert.Equal(badText, File.ReadAllText(kept[0]));
        Assert.Contains(run.LogLines, l => l.StartsWith(key + " could not be read"));
        var reread = JsonTable.TryParse(JsonNode.Parse(run.StoreText)![key]!.GetValue<string>(), out _);
        Assert.NotNull(reread);
        Assert.NotEmpty(reread!);
    }

    /// <summary>
    /// The inner quotes are part of the JSON, as the value is pasted into the table as it stands.
    /// Zero is turned down too, although it is a whole number.
    /// </summary>
    [Theory]
    [InlineData("\"abc\"")]
    [InlineData("\"0\"")]
    [InlineData("\"2.5\"")]
    public void LevelThatIsNotAWholeNumber_PlaysLevelOneAndKeepsTheRecordAside(string lvl)
    {
        var table = "{\"x\":{\"lvl\":" + lvl + ",\"diamonds\":\"40\",\"LastLvl\":1}}";
        using var run = new GameRun(new JsonObject { ["TableauJoueur"] = table }.ToJsonString());
        run.Frames(2);
        Assert.Equal(1, DDOL.instance!.level);
        // Only the level falls back to 1; the rest of the record, such as the 40 diamonds, stays
        // in use.
        Assert.Equal("40", JsonTable.At(DDOL.instance.TableauJoueur, 0).GetText("diamonds"));
        Assert.Single(Directory.GetFiles(run.Folder, "prefs.json.TableauJoueur-unreadable-*"));
    }

    [Fact]
    public void StoreFileThatIsNotJson_BootsToLevelOneAndKeepsTheFile()
    {
        using var run = new GameRun("{{{ definitely not json");
        Assert.True(run.Until(() => SceneManager.GetActiveScene().buildIndex == 1, 200));
        // When the whole file is bad, the kept copy has no table key in its name, unlike the
        // copies made for a single table.
        var kept = Directory.GetFiles(run.Folder, "prefs.json.unreadable-*");
        Assert.Equal("{{{ definitely not json", File.ReadAllText(Assert.Single(kept)));
    }

    [Fact]
    public void Reboot_WipesTheStore_AndTheNewestGameStateObjectSurvivesAlone()
    {
        using var run = new GameRun(devKeys: true);
        Assert.True(run.Until(() => SceneManager.GetActiveScene().buildIndex == 1, 200));
        var old = DDOL.instance!;
        // Two marks of the old game, one in memory and one in the store; neither may be left after
        // the reboot.
        old.level = 9;
        PlayerPrefs.SetString("actualMonster", "Bronto");

        // Held for one frame and then released, so the reboot is asked for once; the two frames
        // after that let scene 0 start again.
        run.Engine.InputSource.KeyDown(Key.R);
        run.Frames(1);
        run.Engine.InputSource.KeyUp(Key.R);
        run.Frames(2);

        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        var survivors = GameObject.FindGameObjectsWithTag("DDOL");
        // The object from before the reboot must give way to the new one. Code that kept a
        // reference to the old DDOL would be working on dead state.
        Assert.Same(DDOL.instance!.gameObject, Assert.Single(survivors));
        Assert.NotSame(old, DDOL.instance);
        Assert.Equal(1, DDOL.instance.level);
        Assert.Equal(11, DDOL.instance.TableauMonsters.Count);
        Assert.False(PlayerPrefs.HasKey("actualMonster"));
        Assert.True(run.Until(() => SceneManager.GetActiveScene().buildIndex == 1, 200));
    }

    [Fact]
    public void RKeyWithoutDevKeys_DoesNothing()
    {
        using var run = new GameRun();
        run.Frames(2);
        PlayerPrefs.SetString("actualMonster", "Bronto");
        run.Engine.InputSource.KeyDown(Key.R);
        run.Frames(2);
        Assert.True(PlayerPrefs.HasKey("actualMonster"));
    }

    [Fact]
    public void LosingTheNetwork_FreezesTheLoadingBar_OneCanvasOnly_AndRegainingResumes()
    {
        using var run = new GameRun();
        var net = run.Engine.Services.Connectivity;
        // About a third of the one-second load, so the bar has room left to freeze and to resume.
        run.Frames(20);
        var bar = DDOL.instance!.scrollbar!;
        net.Simulate(false);
        run.Frames(2);
        float frozen = bar.size;
        net.Simulate(true); net.Simulate(false); // a flicker between frames is not a change
        net.CheckAgain();                         // "check again" while still down re-reports the loss
        run.Frames(30);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(frozen, bar.size);
        // The loss was reported more than once by now, but must have produced a single canvas.
        // Destroyed objects are filtered out, as they may still be listed.
        Assert.Single(run.Engine.Objects, o => o.name.StartsWith("CanvasConnection") && !o.destroyed);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);

        net.Simulate(true);
        run.Frames(2);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(bar.size > frozen);
        Assert.DoesNotContain(run.Engine.Objects, o => o.name.StartsWith("CanvasConnection") && !o.destroyed);
        Assert.True(run.Until(() => SceneManager.GetActiveScene().buildIndex == 1, 200));
    }

    [Fact]
    public void RetryButtonOfTheConnectionCanvas_AsksForACheck()
    {
        using var run = new GameRun();
        run.Frames(2);
        run.Engine.Services.Connectivity.Simulate(false);
        run.Frames(2);
        var button = DDOL.instance!.CanvasConnection!.GetComponent<VarsManager>()!.btn1!;
        run.Engine.Tap(button);
        Assert.Contains("connectivity: checking again", run.LogLines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void F9FakesALoss_OnlyWithDevKeys_AndRetryEndsIt(bool devKeys)
    {
        using var run = new GameRun(devKeys: devKeys);
        run.Frames(2);
        run.Engine.InputSource.KeyDown(Key.F9);
        run.Frames(1);
        run.Engine.InputSource.KeyUp(Key.F9);
        run.Frames(2);
        var canvas = DDOL.instance!.CanvasConnection;
        // The canvas must exist exactly when dev keys are on. Checking destroyed as well as null
        // matters because a C# reference can outlive its engine object.
        Assert.Equal(devKeys, canvas is not null && !canvas.destroyed);
        if (!devKeys) return;

        var button = canvas!.GetComponent<VarsManager>()!.btn1!;
        // For a loss faked with F9, Retry itself restores the connection, which also removes the
        // canvas and sets time running again.
        run.Engine.Tap(button);
        run.Frames(2);
        Assert.True(run.Engine.Services.Connectivity.IsConnected);
        Assert.Equal(1f, Time.timeScale);
        Assert.DoesNotContain(run.Engine.Objects, o => o.name.StartsWith("CanvasConnection") && !o.destroyed);
    }

    [Fact]
    public void AdComponentsAreSwitchedOffWhenAdsAreOff()
    {
        using var run = new GameRun();
        run.Frames(1);
        var go = DDOL.instance!.gameObject;
        // The ad components are still attached, only disabled, so code that looks them up finds
        // them. Analytics starts regardless.
        Assert.False(go.GetComponent<Evorun.Services.ADS>()!.enabled);
        Assert.False(go.GetComponent<Evorun.Services.Rewarded>()!.enabled);
        Assert.False(go.GetComponent<Evorun.Services.Interstitial>()!.enabled);
        Assert.True(run.Engine.Services.Analytics.Initialized);
    }

    /// <summary>
    /// Tests the edges of the bands, because their widths differ: 5 to 9 gives 1 and 15 to 19 gives
    /// 3, but 20 to 34 is a wide band of 0 and 40 to 54 a wide band of 2. From 60 on the variant
    /// stays 0, as 500 shows.
    /// </summary>
    [Theory]
    [InlineData(1, 0)] [InlineData(4, 0)] [InlineData(5, 1)] [InlineData(9, 1)] [InlineData(10, 2)] [InlineData(14, 2)]
    [InlineData(15, 3)] [InlineData(19, 3)] [InlineData(20, 0)] [InlineData(34, 0)] [InlineData(35, 1)] [InlineData(39, 1)]
    [InlineData(40, 2)] [InlineData(54, 2)] [InlineData(55, 3)] [InlineData(59, 3)] [InlineData(60, 0)] [InlineData(500, 0)]
    public void DecorVariantFollowsTheLevelBands(int level, int variant) => Assert.Equal(variant, DDOL.DecorVariantFor(level));
}
