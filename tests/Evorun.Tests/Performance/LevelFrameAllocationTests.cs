using Evorun.Autoplay;
using Evorun.Platform;
using Evorun.Tests.Support;
using Xunit.Abstractions;

namespace Evorun.Tests.Performance;

/// <summary>
/// A level played by the bot, from its first second until its result is known: a frame that builds nothing
/// (no object, no component, no routine, in it or in the frame before, where new things start and are first
/// seen) allocates nothing, bot included, and a frame that spawns takes what the level's build made. Code run
/// for the first time in the process is paid by a first level played before.
/// </summary>
public class LevelFrameAllocationTests(ITestOutputHelper output)
    : IClassFixture<LevelFrameAllocationTests.FirstLevelPlayed>
{
    private const int WarmUpFrames = 60;
    /// <summary>The smallest object the runtime makes (64-bit): a reading below it is the counter's own drift, not an allocation.</summary>
    private const long SmallestObjectBytes = 24;

    public sealed class FirstLevelPlayed
    {
        public FirstLevelPlayed() => Play(level: 1, (_, _, _) => { });
    }

    [Trait("Category", "Long")]
    [Theory]
    [InlineData(1, "1")]
    [InlineData(5, "Boss2")]
    [InlineData(101, "5")]
    public void QuietFramesOfALevel_AllocateNothing(int level, string scene)
    {
        int quiet = 0;
        var allocating = new List<string>();
        var (played, frames) = Play(level, (frame, allocated, isQuiet) =>
        {
            if (frame <= WarmUpFrames || !isQuiet) return;
            quiet++;
            if (allocated >= SmallestObjectBytes) allocating.Add($"frame {frame}: {allocated} B");
        });
        output.WriteLine($"level {level} ({played}): {frames} frames, {quiet} quiet");
        foreach (var line in allocating) output.WriteLine(line);
        Assert.Equal(scene, played);
        Assert.True(quiet > frames / 2, "too few quiet frames to say anything");
        Assert.Empty(allocating);
    }

    /// <summary>
    /// Every running frame of a level, from its first second until its result is known, runs on what its build made,
    /// spawns and single events included: spawns are prepared copies with their step masks known, effects have their
    /// pools, bodies are built with their objects, routines run on kept bodies and waits, texts whose numbers repeat
    /// are kept, debug lines are composed into the log's own ring, and the runtime's caches are made with the first level.
    /// </summary>
    [Trait("Category", "Long")]
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(101)]
    public void RunningFramesOfALevel_AllocateNothing(int level)
    {
        var allocating = new List<string>();
        Play(level, (frame, allocated, _) =>
        {
            if (frame > WarmUpFrames && allocated >= SmallestObjectBytes) allocating.Add($"frame {frame}: {allocated} B");
        });
        foreach (var line in allocating) output.WriteLine(line);
        Assert.Empty(allocating);
    }

    /// <summary>Boots a store at that level and lets the bot play it until its result is known, telling each frame what it allocated.</summary>
    private static (string scene, int frames) Play(int level, Action<int, long, bool> eachFrame)
    {
        using var run = new GameRun(prefsJson: level == 1 ? null : StoreAtLevel(level));
        var engine = run.Engine;
        var bot = new AutoplayBot(engine, BotStyle.Good);
        bool decided = false;
        engine.LevelEnded += _ => decided = true;
        Assert.True(run.PlayUntil(bot, () => SceneManager.GetActiveScene().buildIndex >= 1, 1200), "the level never loaded");
        string scene = SceneManager.GetActiveScene().name;
        int frames = 0, unmeasured = 0;
        bool builtBefore = true;
        while (!decided && frames < 6000)
        {
            long creations = engine.creations;
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            bot.Feed(engine.InputSource);
            engine.Step(1f / 60f);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            bool built = engine.creations != creations;
            frames++;
            // The frame that knows the result is the level's end's first (its report, the win routine), as --bench counts it.
            if (decided) break;
            // A collection in the middle of a frame (another thread of the test host may set one off) can count
            // the unused rest of this thread's allocation block as allocated: such a frame is not measured.
            if (GC.CollectionCount(0) == collections) eachFrame(frames, allocated, !built && !builtBefore);
            else unmeasured++;
            builtBefore = built;
        }
        Assert.True(decided, $"level {level} was not decided");
        Assert.True(unmeasured < frames / 100, $"{unmeasured} of {frames} frames had a collection in them");
        return (scene, frames);
    }

    private static string StoreAtLevel(int level) =>
        "{\"TableauJoueur\":\"{\\\"5d0c7a1e-2f43-4b8e-9a61-0c3f4e7b2a90\\\":{\\\"lvl\\\":\\\"" + level
        + "\\\",\\\"diamonds\\\":\\\"0\\\",\\\"speedBullet\\\":\\\"1\\\",\\\"force\\\":\\\"1\\\",\\\"earnings\\\":\\\"1\\\",\\\"LastXP\\\":\\\"0\\\",\\\"LastLvl\\\":4}}\"}";
}
