using Evorun.Autoplay;
using Evorun.Platform;
using Evorun.Tests.Support;

namespace Evorun.Tests.Robustness;

/// <summary>
/// A long session in one engine. Levels differ in what they hold (a boss scene has a third more objects
/// than a regular one), so the heap is compared scene with scene: each scene's sample after the warm-up
/// against its later ones. CI also runs 200 levels of the executable and checks its resident size.
/// </summary>
public class SoakTests
{
    private const int Levels = 40, WarmUpLevels = 10;
    /// <summary>How much a scene's heap (less the log's kept lines) may grow between its visits.</summary>
    private const double HeapGrowthBound = 0.10;

    [Trait("Category", "Long")]
    [Fact]
    public void ALongHeadlessSession_KeepsTheHeapFlatScenePerScene_KeepsNoMoreObjectsAcrossLoads_AndRaisesNoError()
    {
        using var run = new GameRun(seed: 1);
        var bot = new AutoplayBot(run.Engine);
        int ended = 0;
        run.Engine.LevelEnded += _ => ended++;
        Scene? scene = null;
        int sceneFrames = 0;
        int? keptAfterWarmUp = null;
        var heapAfterWarmUp = new Dictionary<string, long>();
        int revisits = 0;

        for (int frame = 0; ended < Levels; frame++)
        {
            Assert.True(frame < Levels * 3 * 3600, $"only {ended} of {Levels} levels ended");
            bot.Feed(run.Engine.InputSource);
            run.Engine.Step(1f / 60f);
            var now = SceneManager.GetActiveScene();
            if (!ReferenceEquals(now, scene)) { scene = now; sceneFrames = 0; }
            // Sample a second into each level, once the level has set itself up.
            if (++sceneFrames != 60 || now.buildIndex < 1 || ended < WarmUpLevels) continue;

            int kept = KeptAcrossLoads(run.Engine);
            keptAfterWarmUp ??= kept;
            Assert.True(kept <= keptAfterWarmUp, $"after {ended} levels {kept} objects live across scene loads, {keptAfterWarmUp} after the warm-up");

            long heap = RetainedHeap(run.Engine);
            if (!heapAfterWarmUp.TryAdd(now.name, heap))
            {
                revisits++;
                long first = heapAfterWarmUp[now.name];
                Assert.True(heap <= first * (1 + HeapGrowthBound),
                    $"after {ended} levels scene {now.name} needs {heap / 1024} KB of heap, {first / 1024} KB on its first visit after the warm-up");
            }
        }
        Assert.True(revisits >= 10, $"only {revisits} scenes were visited twice: the session compared too little");
        Assert.True(run.Engine.Log.ErrorCount == 0, string.Join(" | ", run.LogLines.Where(l => l.StartsWith("ERROR"))));
    }

    private static int KeptAcrossLoads(Engine engine)
    {
        int n = 0;
        foreach (var go in engine.Objects)
            if (!go.destroyed && go.transform.root.gameObject.keepAcrossLoads) n++;
        return n;
    }

    /// <summary>The managed heap after a full collection, less the debug lines the log keeps (the log caps those itself).</summary>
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
