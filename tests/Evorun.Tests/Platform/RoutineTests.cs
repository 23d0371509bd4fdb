/*
 * Exercises routines through a stepped Engine: which clock a wait follows, what ends a routine
 * early, how nested bodies and end-of-frame waits are ordered, and when a delayed Invoke fires.
 * Bodies write to a log as they advance, and each test steps a known number of sixtieths of a
 * second before reading it. Tests that use Make own the returned engine and dispose it themselves.
 */
using System.Collections;
using Evorun.Platform;

namespace Evorun.Tests.Platform;

public class RoutineTests
{
    private sealed class Host : Component { }

    private static (Engine engine, Host host) Make()
    {
        var engine = new Engine();
        var host = new GameObject("host").AddComponent<Host>();
        return (engine, host);
    }

    private static IEnumerator Count(List<string> log, object wait, int times)
    {
        for (int i = 0; i < times; i++) { log.Add("tick"); yield return wait; }
        log.Add("done");
    }

    [Fact]
    public void GameSecondsStandStillAtTimeScaleZero_RealSecondsDoNot()
    {
        var (engine, host) = Make();
        using var _ = engine;
        var game = new List<string>(); var real = new List<string>();
        host.StartCoroutine(Count(game, new WaitForSeconds(0.5f), 1));
        host.StartCoroutine(Count(real, new WaitForSecondsRealtime(0.5f), 1));
        // Set after both waits have begun, so a wait already under way must obey the change too.
        // The 60 steps below add up to one second, twice what the real wait needs.
        Time.timeScale = 0;
        for (int i = 0; i < 60; i++) engine.Step(1 / 60f);
        Assert.DoesNotContain("done", game);
        Assert.Contains("done", real);
        Time.timeScale = 1;
        // 32 steps give about 0.53 s of game time, just enough for the whole 0.5 s wait, none of
        // which passed while the scale was zero.
        for (int i = 0; i < 32; i++) engine.Step(1 / 60f);
        Assert.Contains("done", game);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RoutineEndsWithItsObject(bool destroyRatherThanDeactivate)
    {
        var (engine, host) = Make();
        using var _ = engine;
        var log = new List<string>();
        // A hundred waits are far more than the seven steps taken here, so the log can stop
        // growing only because the routine was ended.
        host.StartCoroutine(Count(log, null!, 100));
        engine.Step(1 / 60f);
        if (destroyRatherThanDeactivate) EngineObject.Destroy(host.gameObject);
        else host.gameObject.SetActive(false);
        engine.Step(1 / 60f);
        int seen = log.Count;
        // Reactivating must not revive the routine: a merely paused one would tick again in the
        // next five steps.
        if (!destroyRatherThanDeactivate) host.gameObject.SetActive(true);
        for (int i = 0; i < 5; i++) engine.Step(1 / 60f);
        Assert.Equal(seen, log.Count);
        Assert.Equal(0, engine.Routines.Count);
    }

    [Fact]
    public void ARoutineNobodyHolds_TakesAnEndedOnesObject_AndRunsFromItsOwnStart()
    {
        var (engine, host) = Make();
        using var _ = engine;
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner-end"); }
        IEnumerator Outer() { log.Add("first"); yield return Inner(); log.Add("first-end"); }
        // The first is cut short inside its nested body when its object goes; its routine object is then spare.
        host.RunCoroutine(Outer());
        host.gameObject.SetActive(false);
        // Gives the scheduler a pass to let go of the cut-short routine before another is started.
        engine.Step(1 / 60f);
        host.gameObject.SetActive(true);
        // Clear keeps the list's array, so the tick logged later needs no growth that would count
        // as an allocation.
        log.Clear();

        // Calling an iterator method allocates its enumerator, so the body is made before the
        // measurement starts.
        var body = Count(log, null!, 2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunCoroutine(body);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        for (int i = 0; i < 4; i++) engine.Step(1 / 60f);

        Assert.Equal(0, allocated);
        // The exact list also proves that neither "inner-end" nor "first-end" ran: nothing of the
        // old nested body is left in the reused object.
        Assert.Equal(["tick", "tick", "done"], log);
        Assert.Equal(0, engine.Routines.Count);
    }

    [Fact]
    public void NestedRoutineRunsInPlace_AndEndOfFrameResumesAfterTheFrame()
    {
        var (engine, host) = Make();
        using var _ = engine;
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner2"); }
        IEnumerator Outer()
        {
            log.Add("outer");
            yield return Inner();
            log.Add("after-inner@" + Time.frameCount);
            yield return WaitForEndOfFrame.Instance;
            log.Add("eof@" + Time.frameCount);
        }
        host.StartCoroutine(Outer());
        Assert.Equal(["outer", "inner"], log); // runs at once up to its first wait
        engine.Step(1 / 60f);
        Assert.Equal(["outer", "inner", "inner2", "after-inner@1", "eof@1"], log);
    }

    [Fact]
    public void InvokeCallsTheMethodAfterTheDelay()
    {
        using var engine = new Engine();
        var r = new GameObject("r").AddComponent<Caller>();
        r.Invoke(nameof(Caller.Ping), 1f);
        // 55 steps reach about 0.92 s and ten more about 1.08 s, so the one-second mark is
        // bracketed with room for float rounding.
        for (int i = 0; i < 55; i++) engine.Step(1 / 60f);
        Assert.Equal(0, r.pings);
        for (int i = 0; i < 10; i++) engine.Step(1 / 60f);
        Assert.Equal(1, r.pings);
    }

    private sealed class Caller : Component
    {
        public int pings;
        public void Ping() => pings++;
    }
}
