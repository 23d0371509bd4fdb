/*
 * Runs whole games with the bot and checks what they leave behind: level reports, saved records,
 * analytics lines and the error count. The long tests go through Play, which steps the game until
 * a condition on the reports holds and returns copies of the results once the run is over. The
 * fail and revive test steps its own run, because it needs the live game and the log at the end.
 */
using System.Text.Json.Nodes;
using Xunit.Abstractions;
using Evorun.Autoplay;
using Evorun.Platform;
using Evorun.State;
using Evorun.Tests.Support;

namespace Evorun.Tests.EndToEnd;

/// <summary>The bot plays the game level after level, headless, as a player would.</summary>
public class LevelLoopTests(ITestOutputHelper output)
{
    /// <summary>
    /// What outlives a run: reports in order of play, one save for each scene loaded after a level,
    /// the raw analytics lines and the number of logged errors.
    /// </summary>
    private sealed record Played(List<LevelReport> reports, List<(string scene, JsonObject record, string? levelIndex)> saves, List<string> analytics, int errors);

    /// <summary>
    /// Feeds and steps the bot until done answers true or maxFrames is reached. It does not fail at
    /// the limit, so callers must check how far the play came.
    /// </summary>
    private static Played Play(int seed, BotStyle style, Func<List<LevelReport>, bool> done, int maxFrames)
    {
        using var run = new GameRun(seed: seed);
        var bot = new AutoplayBot(run.Engine, style);
        var reports = new List<LevelReport>();
        var saves = new List<(string, JsonObject, string?)>();
        // Counts the reports already matched with a save, so that the several frames which pass
        // the time check below record one save only.
        int seenReports = 0;
        run.Engine.LevelEnded += reports.Add;
        for (int f = 0; f < maxFrames && !done(reports); f++)
        {
            bot.Feed(run.Engine.InputSource);
            run.Engine.Step(1 / 60f);
            // Once the scene after a level has loaded, the store holds what that level saved.
            if (reports.Count > seenReports && SceneManager.PendingIndex is null && Time.timeSinceLevelLoad < 0.05f && SceneManager.GetActiveScene().buildIndex > 0)
            {
                seenReports = reports.Count;
                // The player table is stored as a string that itself holds JSON, hence the second
                // parse; its first row is the player's record.
                var stored = JsonTable.TryParse(JsonNode.Parse(run.StoreText)!["TableauJoueur"]!.GetValue<string>(), out _)!;
                var levelIndex = JsonNode.Parse(run.StoreText)!["levelIndex"]?.GetValue<string>();
                saves.Add((SceneManager.GetActiveScene().name, JsonTable.At(stored, 0)!.DeepClone().AsObject(), levelIndex));
            }
        }
        // Events and error count are read here, before the run is disposed on return.
        return new Played(reports, saves, run.Engine.Services.Analytics.Events.ToList(), run.Engine.Log.ErrorCount);
    }

    [Trait("Category", "Long")]
    [Fact]
    public void TwelveLevels_FollowTheSceneCycle_SaveProgress_AndReportEachLevel()
    {
        // The limit of 60000 frames is 1000 s of game time.
        var played = Play(seed: 1, BotStyle.Good, r => r.Count(x => x.result == "win") >= 12, 60000);
        var wins = played.reports.Where(r => r.result == "win").ToList();
        Assert.Equal(12, wins.Count);
        // Boss2 comes at levels 5 and 10 and bonus1 at level 8; the numbered scenes carry on
        // around them and wrap to 2 after 7.
        Assert.Equal(["1", "2", "3", "4", "Boss2", "5", "6", "bonus1", "7", "Boss2", "2", "3"], wins.Select(w => w.scene));
        Assert.Equal(Enumerable.Range(1, 12), wins.Select(w => w.level));
        Assert.Equal(0, played.errors);

        // After each win the record holds the next level number and the scene it went on to; boss and bonus scenes keep LastLvl.
        var afterWins = played.saves.Where((_, i) => played.reports[i].result == "win").ToList();
        // Play stops at the last win, so that report can lack a save; the loop also needs wins[i +
        // 1] to exist.
        for (int i = 0; i < afterWins.Count - 1; i++)
        {
            var (scene, record, _) = afterWins[i];
            // A win at level 1, for example, must leave the text "2" in the record.
            Assert.Equal((wins[i].level + 1).ToString(), record.GetText("lvl"));
            Assert.Equal(wins[i + 1].scene, scene);
            Assert.True(record.GetInt("diamonds") >= 0);
            Assert.True(record.GetFloat("speedBullet") >= 1 && record.GetFloat("earnings") >= 1);
        }
        Assert.Equal(7, afterWins[8].record.GetInt("LastLvl"));   // level 10 starts in Boss2 after scene 7
        Assert.Equal("2", afterWins[9].levelIndex);               // level 11 wraps back to scene 2

        // Analytics: each level starts with its number and completes with the next one.
        var progression = played.analytics.Select(line => JsonNode.Parse(line)!).Where(e => e["kind"]!.GetValue<string>() == "progression")
            .Select(e => (status: e["status"]!.GetValue<string>(), level: e["level"]!.GetValue<int>())).ToList();
        // Moves on only at a completion, so a failed level may start again under the same number:
        // start 1, complete 2, start 2, fail 2, start 2, complete 3.
        int expected = 1;
        for (int i = 0; i < progression.Count; i++)
        {
            var (status, level) = progression[i];
            if (status == "start") { Assert.Equal(expected, level); continue; }
            if (status == "fail") { Assert.Equal(expected, level); continue; }
            Assert.Equal(("complete", expected + 1), (status, level));
            expected++;
        }
    }

    /// <summary>Wrong doors and no eye for labels: the curve leaves such a run too weak for the wall or the rival most of the time.</summary>
    [Trait("Category", "Long")]
    [Fact]
    public void ACarelessRun_WinsFewOfItsTries_OverTheFirstThirtyLevels()
    {
        // Thirty reports end the play, or the first one past level 30, which the next line then
        // filters out.
        var played = Play(seed: 3, BotStyle.WrongDoors, r => r.Count >= 30 || r.Any(x => x.level > 30), 120000);
        var tries = played.reports.Where(r => r.level <= 30).ToList();
        // Too few tries would make the win rate below meaningless.
        Assert.True(tries.Count >= 10, $"only {tries.Count} tries were played");
        int wins = tries.Count(r => r.result == "win");
        output.WriteLine($"careless run: {wins} wins in {tries.Count} tries, up to level {tries.Max(r => r.level)}");
        // Fewer than 40 percent, in whole numbers: of 30 tries 11 wins pass (110 < 120) and 12 do
        // not.
        Assert.True(wins * 10 < tries.Count * 4, $"the careless run won {wins} of {tries.Count} tries");
    }

    [Trait("Category", "Long")]
    [Fact]
    public void TheSameSeedPlaysTheSameGame()
    {
        // Each call builds a new run from the same seed; the reports are then compared one by one
        // in order.
        static List<LevelReport> Three() => Play(seed: 5, BotStyle.Good, r => r.Count >= 3, 15000).reports;
        Assert.Equal(Three(), Three());
    }

    [Fact]
    public void ACarelessRun_Fails_Revives_ThenFailsAgainAndRestarts()
    {
        using var run = new GameRun(seed: 2);
        var bot = new AutoplayBot(run.Engine, BotStyle.WrongDoors);
        var reports = new List<LevelReport>();
        run.Engine.LevelEnded += reports.Add;
        // Counts loads by matching the whole log line, so a change to that message's wording
        // breaks this test.
        int Loads(string scene) => run.LogLines.Count(l => l == $"scene loaded: {scene} ({SceneManager.IndexOf(scene)})");
        for (int f = 0; f < 20000; f++)
        {
            bot.Feed(run.Engine.InputSource);
            run.Engine.Step(1 / 60f);
            // The fail count is tested first, so Last always finds a report. The extra second lets
            // the restarted level get going before the state is read.
            if (reports.Count(r => r.result == "fail") >= 2 && Loads(reports.Last(r => r.result == "fail").scene) >= 2 && Time.timeSinceLevelLoad > 1f) break;
        }
        // Lines without an event name become null and stay harmless in the list.
        var events = run.Engine.Services.Analytics.Events.Select(e => JsonNode.Parse(e)!["event"]?.GetValue<string>()).ToList();
        Assert.Contains("revive_event", events);
        var fails = reports.Where(r => r.result == "fail").ToList();
        Assert.True(fails.Count >= 2, "the first fail is revived, a later one restarts");
        Assert.True(Loads(fails[^1].scene) >= 2, "a restart loads the same scene again");
        Assert.Equal(fails[^1].level, DDOL.instance!.level);   // a restart keeps the level number
        Assert.Equal(0, run.Engine.Log.ErrorCount);
    }
}
