using Evorun.Autoplay;
using Evorun.Platform;
using Evorun.Tests.Support;

namespace Evorun.Tests.Robustness;

public class SoakTests
{
    private const int Levels = 24, WarmUpLevels = 6;
    /// <summary>What the managed heap (less the log's kept lines) may grow by from the warm-up to the end of the session.</summary>
    private const long HeapGrowthBound = 256 * 1024;
    /// <summary>Scenes are rebuilt at every load; only what is kept across loads could pile up.</summary>
    private static int KeptAcrossLoads(Engine engine) => engine.Objects.Count(o => o.transform.root.gameObject.name == "DDOL");

    [Fact]
    public void ALongHeadlessSession_KeepsTheHeapAndTheObjectCountFlat_AndRaisesNoError()
    {
        using var run = new GameRun(seed: 1);
        var bot = new AutoplayBot(run.Engine);
        int ended = 0;
        GameHooks.LevelEnded += _ => ended++;
        Scene? scene = null;
        int sceneFrames = 0;
        long? heapAfterWarmUp = null, heap = 0;
        int? keptAfterWarmUp = null;

        for (int frame = 0; ended < Levels; frame++)
        {
            Assert.True(frame < Levels * 3 * 3600, $"only {ended} of {Levels} levels ended");
            bot.Feed(run.Engine.InputSource);
            run.Engine.Step(1f / 60f);
            var now = SceneManager.GetActiveScene();
            if (!ReferenceEquals(now, scene)) { scene = now; sceneFrames = 0; }
            // Sample a second into each level, once the level has set itself up.
            if (++sceneFrames != 60 || now.buildIndex < 1 || ended < WarmUpLevels) continue;
            heap = RetainedHeap(run.Engine);
            heapAfterWarmUp ??= heap;
            int kept = KeptAcrossLoads(run.Engine);
            keptAfterWarmUp ??= kept;
            Assert.True(kept == keptAfterWarmUp, $"after {ended} levels {kept} objects are kept across loads, {keptAfterWarmUp} after the warm-up");
        }

        Assert.NotNull(heapAfterWarmUp);
        Assert.True(heap - heapAfterWarmUp <= HeapGrowthBound,
            $"the heap grew by {(heap - heapAfterWarmUp) / 1024} KB from level {WarmUpLevels} to level {Levels}");
        Assert.True(run.Engine.Log.ErrorCount == 0, string.Join(" | ", run.LogLines.Where(l => l.StartsWith("ERROR"))));
    }

    /// <summary>The managed heap after a full collection, less the debug lines the log keeps (those are capped by the log).</summary>
    private static long RetainedHeap(Engine engine)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long logBytes = 0;
        foreach (var line in engine.Log.Lines) logBytes += 24 + 2L * line.Length;
        return GC.GetTotalMemory(forceFullCollection: true) - logBytes;
    }
}
