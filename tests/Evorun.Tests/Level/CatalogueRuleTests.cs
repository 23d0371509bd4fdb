/*
 * Checks how catalogue entries complete, unlock their successor and report progress, and how
 * meetings with final monsters are recorded. Each test boots a scene at a chosen level, edits the
 * live tables in its state, calls the service and compares the result. The table in memory and its
 * copy in PlayerPrefs are read separately, because several rules are about whether a call writes
 * at all.
 */
using System.Text.Json.Nodes;
using Evorun.Platform;
using Evorun.State;
using Evorun.Tests.Runner;

namespace Evorun.Tests.Level;

/// <summary>The catalogue rules on the first-boot catalogue: Para, Bronto (10), Bronto2 (25), Bronto3 (28) ... Pincerdeer3 (6500).</summary>
public class CatalogueRuleTests
{
    /// <summary>
    /// Runs one frame before handing the scene over; the caller disposes it.
    /// </summary>
    private static RunScene Booted(int level)
    {
        var scene = new RunScene(level);
        scene.Frame();
        return scene;
    }

    /// <summary>
    /// Returns the live object, so assigning to it changes what the service reads next.
    /// </summary>
    private static JsonObject Entry(RunScene scene, int i) => JsonTable.At(scene.State.TableauMonsters, i)!;

    private static string Stored() => PlayerPrefs.GetString(SaveTables.CatalogueKey);

    private static string InMemory(RunScene scene) => JsonTable.ToCompact(scene.State.TableauMonsters);

    /// <summary>
    /// The threshold itself counts as reached: for Bronto, with 10, level 9 is not enough and level
    /// 10 is.
    /// </summary>
    [Theory]
    [InlineData(2, 0, true)]
    [InlineData(9, 1, false)]
    [InlineData(10, 1, true)]
    public void CompletionCheck_UnlocksTheNextEntryAtItsThreshold_AndAlwaysWritesTheCatalogue(int level, int index, bool complete)
    {
        using var scene = Booted(level);
        Entry(scene, index)["Niveau"] = "probe"; // only a write puts this in the store

        Assert.Equal(complete, scene.Service.checkIfMonsterComplete(index));

        Assert.Equal(complete ? "1" : "0", Entry(scene, index).GetText("Complete"));
        Assert.Equal(complete, Entry(scene, index + 1).GetBool("canUse"));
        Assert.Equal(complete ? 1 : 0, scene.Service.GetNbMonsterToUnlock());
        // Holds for the incomplete row too, so the probe reaches the store even when nothing was
        // unlocked.
        Assert.Equal(InMemory(scene), Stored());
    }

    [Fact]
    public void AlreadyCompleteEntry_AnswersTrueBelowItsThreshold_AndWritesNothing()
    {
        using var scene = Booted(1);
        // Level 1 is far below this entry's threshold, so only the flag can make the answer true.
        Entry(scene, 5)["Complete"] = "1";
        string before = Stored();

        Assert.True(scene.Service.checkIfMonsterComplete(5));

        // The early answer skips the unlocking as well: the successor stays unusable.
        Assert.False(Entry(scene, 6).GetBool("canUse"));
        Assert.Equal(before, Stored());
    }

    [Fact]
    public void EntryWithNoNextMonster_CompletesWithoutUnlockingOrWriting()
    {
        // Level 30 is past Bronto3's threshold of 28, so the entry completes by level.
        using var scene = Booted(30);
        Entry(scene, 3)["NextMonster"] = "noNextMonster";
        string before = Stored();

        Assert.True(scene.Service.checkIfMonsterComplete(3));

        // The flag changes in memory only; the store keeps its earlier text, as the last check
        // shows.
        Assert.Equal("1", Entry(scene, 3).GetText("Complete"));
        Assert.False(Entry(scene, 4).GetBool("canUse"));
        Assert.Equal(before, Stored());
    }

    [Fact]
    public void NextMonsterNotInTheCatalogue_MakesTheFirstEntryUsable()
    {
        using var scene = Booted(7000);
        // Switched off first, so that the call's effect on it can be seen.
        Entry(scene, 0)["canUse"] = false;
        Assert.True(scene.Service.checkIfMonsterComplete(10)); // Pincerdeer3's next is ""
        Assert.True(Entry(scene, 0).GetBool("canUse"));
    }

    /// <summary>
    /// The second fraction uses the level before: level 5 of 10 gives 0.5 now and 4 / 10 = 0.4
    /// before, and level 1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0.5f, 0f)]
    [InlineData(2, 0, 1f, 0.5f)]
    [InlineData(5, 1, 0.5f, 0.4f)]
    [InlineData(65, 10, 0.01f, 64f / 6500f)]
    public void ProgressFractions_AreTheLevelNumberOverTheThreshold(int level, int index, float now, float beforeThisLevel)
    {
        using var scene = Booted(level);
        Assert.Equal(now, scene.Service.completePercent(index), 1e-6f);
        Assert.Equal(beforeThisLevel, scene.Service.completePercentPreviousLevel(index), 1e-6f);
    }

    [Fact]
    public void ThresholdOfZero_IsCompleteAtAnyLevel()
    {
        using var scene = Booted(1);
        // Dividing a level by zero as floats gives positive infinity, which is above any full
        // fraction, rather than an exception.
        Entry(scene, 4)["lvlEvolution"] = "0";
        Assert.True(float.IsPositiveInfinity(scene.Service.completePercent(4)));
        Assert.True(scene.Service.checkIfMonsterComplete(4));
    }

    /// <summary>
    /// Each type adds its stage plus one, and the sum is divided by 8: four stages at 0 give 4 / 8
    /// = 0.5, a single 2 beside three -1 gives 3 / 8 = 0.375, and four at 3 give 16 / 8 = 2. The
    /// last row is level 3 over Para's threshold of 2, so 1.5.
    /// </summary>
    [Theory]
    [InlineData(1, null, null, null, null, 0.5f, true)]   // fresh entry: every stage reads 0
    [InlineData(1, 2, -1, -1, -1, 0.375f, false)]
    [InlineData(1, 0, 1, -1, -1, 0.375f, true)]
    [InlineData(1, -1, -1, -1, -1, 0f, false)]
    [InlineData(1, 3, 3, 3, 3, 2f, true)]
    [InlineData(0, null, null, null, null, 1.5f, true)]   // Para leads to Bronto: its level progress instead
    public void StageProgress_CountsTheStagesReachedPerType(int index, int? feu, int? eau, int? plante, int? elec, float fraction, bool played)
    {
        using var scene = Booted(3);
        var e = Entry(scene, index);
        int?[] stages = { feu, eau, plante, elec };
        string[] keys = { "EvolutionStadeFeu", "EvolutionStadeEau", "EvolutionStadePlante", "EvolutionStadeElec" };
        // A null leaves the entry's key as it was booted, which is how the fresh rows are made.
        for (int i = 0; i < 4; i++) if (stages[i] is int s) e[keys[i]] = s;

        Assert.Equal(fraction, scene.Service.completePercentMinusOneType(index), 1e-6f);
        Assert.Equal(played, scene.Service.checkIfMonsterPlayed(index));
    }

    [Fact]
    public void FinalMonsterMetForTheFirstTime_AnswersNoAndRecordsTheMeetingOnce()
    {
        using var scene = Booted(1);
        var met = scene.State.TableauMonstersEnd;
        JsonTable.Append(met, new JsonObject { ["name"] = "Grondor", ["seen"] = "false" });
        JsonTable.Append(met, new JsonObject { ["name"] = "Zapilis", ["seen"] = "false" });
        JsonTable.Append(met, new JsonObject { ["name"] = "Flamoth", ["seen"] = "true" });

        // With false as second argument the call only asks; Zapilis must still be unseen at the
        // end.
        Assert.False(scene.Service.CheckIfSeenEndMonster("Zapilis", false));
        // The answer describes the time before the call, so the first meeting says no even though
        // it is recorded now.
        Assert.False(scene.Service.CheckIfSeenEndMonster("Grondor", true));
        Assert.Contains("{\"name\":\"Grondor\",\"seen\":\"true\"}", PlayerPrefs.GetString(SaveTables.FinalMonstersKey));
        // With the key removed, any write by the next call would bring it back; its absence shows
        // that a known meeting is not saved again.
        PlayerPrefs.DeleteKey(SaveTables.FinalMonstersKey);
        Assert.True(scene.Service.CheckIfSeenEndMonster("Grondor", true));
        Assert.False(PlayerPrefs.HasKey(SaveTables.FinalMonstersKey));

        Assert.Equal("false", JsonTable.At(met, 1).GetText("seen"));
        Assert.True(scene.Service.CheckIfSeenEndMonster("Flamoth", false));
        // A name missing from the table counts as not seen, even when recording is asked for.
        Assert.False(scene.Service.CheckIfSeenEndMonster("Nobody", true));
    }
}
