/*
 * Checks how FonctionsBase picks the next scene, tells boss levels apart and stores a raised level
 * number. Each test calls Make for an engine, a game state holding one player record and the
 * service, then drives the service and reads back the active scene, the state or PlayerPrefs. Make
 * has to create the engine first and set the build list before any scene is loaded. Each test
 * disposes the engine it got.
 */
using System.Text.Json.Nodes;
using Evorun.Platform;
using Evorun.State;

namespace Evorun.Tests.State;

public class LevelSequencingTests
{
    /// <summary>A bare game state and service over a build list of n scenes, the last two "Boss2" and "bonus1".</summary>
    private static (Engine engine, DDOL state, FonctionsBase service) Make(int n, int level, JsonNode? lastLvl)
    {
        // With n = 10 the scenes are "0" to "7" at their own indexes, then "Boss2" at 8 and
        // "bonus1" at 9.
        var engine = new Engine();
        var scenes = new List<SceneDefinition>();
        for (int i = 0; i < n - 2; i++) scenes.Add(new(i.ToString(), () => { }));
        scenes.Add(new("Boss2", () => { }));
        scenes.Add(new("bonus1", () => { }));
        SceneManager.SetBuildList(scenes);
        var state = new GameObject("DDOL").AddComponent<DDOL>();
        var service = new GameObject("FonctionsBase").AddComponent<FonctionsBase>();
        var record = FonctionsBase.NewPlayerRecord(level.ToString());
        // Dropping the key lets a null lastLvl stand for a record that has no LastLvl at all,
        // whatever NewPlayerRecord puts there.
        record.Remove("LastLvl");
        if (lastLvl is not null) record["LastLvl"] = lastLvl;
        JsonTable.Append(state.TableauJoueur, record);
        state.level = level;
        return (engine, state, service);
    }

    /// <summary>
    /// Levels divisible by 5 expect "Boss2", even 40, which 8 divides too; other multiples of 8
    /// expect "bonus1". Neither writes levelIndex, hence the null. Otherwise the scene is LastLvl +
    /// 1, so 4 gives "5", and a next index at or past n - 2 wraps to "2": 7 + 1 = 8 is "Boss2" when
    /// n = 10.
    /// </summary>
    [Theory]
    [InlineData(10, 1, "1", "1", "1")]
    [InlineData(10, 2, "1", "2", "2")]
    [InlineData(10, 3, "4", "5", "5")]
    [InlineData(10, 5, "3", "Boss2", null)]
    [InlineData(10, 8, "3", "bonus1", null)]
    [InlineData(10, 10, "3", "Boss2", null)]
    [InlineData(10, 40, "3", "Boss2", null)]
    [InlineData(10, 16, "3", "bonus1", null)]
    [InlineData(12, 3, "9", "2", "2")]      // next index 10 would be a special scene: wrap
    [InlineData(10, 7, "7", "2", "2")]
    [InlineData(10, 3, null, "1", "1")]     // missing LastLvl reads as 0
    [InlineData(10, 3, "x", "1", "1")]      // so does text that is not a number
    [InlineData(10, 1, null, "1", "1")]     // never the boot scene
    public void LevelRule(int buildCount, int level, string? lastLvl, string expectedScene, string? expectedLevelIndex)
    {
        var (engine, _, service) = Make(buildCount, level, lastLvl is null ? null : JsonValue.Create(lastLvl));
        using var _e = engine;
        service.LoadRandomLevel(-1);
        engine.Step(1 / 60f);
        Assert.Equal(expectedScene, SceneManager.GetActiveScene().name);
        // HasKey separates a levelIndex that was never written from one stored as text.
        Assert.Equal(expectedLevelIndex, PlayerPrefs.HasKey("levelIndex") ? PlayerPrefs.GetString("levelIndex") : null);
    }

    [Fact]
    public void LastLvlStoredAsAJsonNumberReadsTheSame()
    {
        var (engine, _, service) = Make(10, 4, JsonValue.Create(3));
        using var _e = engine;
        service.LoadRandomLevel(-1);
        engine.Step(1 / 60f);
        Assert.Equal("4", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void ReloadingTheBossSceneWritesItsBuildIndex()
    {
        // Level 5 loads "Boss2" without a levelIndex; the reload then stores its build index, 10 -
        // 2 = 8.
        var (engine, _, service) = Make(10, 5, JsonValue.Create("3"));
        using var _e = engine;
        service.LoadRandomLevel(-1);
        engine.Step(1 / 60f);
        service.ReloadLevel();
        engine.Step(1 / 60f);
        Assert.Equal("Boss2", SceneManager.GetActiveScene().name);
        Assert.Equal("8", PlayerPrefs.GetString("levelIndex"));
    }

    /// <summary>
    /// Level 5 is not a boss level here although LoadRandomLevel sends it to "Boss2": the two rules
    /// differ.
    /// </summary>
    [Theory]
    [InlineData(10, true)] [InlineData(20, true)] [InlineData(5, false)] [InlineData(15, false)] [InlineData(1, false)]
    public void BossLevelIsEveryTenth(int level, bool boss)
    {
        var (engine, _, service) = Make(10, level, null);
        using var _e = engine;
        Assert.Equal(boss, service.isBossLevel());
    }

    [Fact]
    public void SavingWithLevelUp_RaisesAndStoresTheLevelNumber()
    {
        // The level must rise both in memory, as the number 4, and in the stored player table, as
        // the text "4".
        var (engine, state, service) = Make(10, 3, JsonValue.Create("1"));
        using var _e = engine;
        service.SaveTableauMonsters(lvlup: true);
        Assert.Equal(4, state.level);
        var stored = JsonTable.TryParse(PlayerPrefs.GetString(SaveTables.PlayerKey), out _);
        Assert.Equal("4", JsonTable.At(stored, 0).GetText("lvl"));
        Assert.True(PlayerPrefs.HasKey(SaveTables.CatalogueKey));
    }
}
