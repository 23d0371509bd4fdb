/*
 * Runs pooled coroutine bodies on a live engine and checks when RoutineBodyPool hands one out
 * again. A body goes from Take to StartCoroutine or RunCoroutine, advances as the engine steps,
 * and can be taken again once its routine has ended. Ticks supplies the body, and its ends counter
 * shows how many runs reached their last step.
 */
using Evorun.Platform;

namespace Evorun.Tests.Platform;

public class RoutineBodyPoolTests
{
    private sealed class Host : Component { }

    /// <summary>Counts its runs: it waits the given frames, then notes that it ended.</summary>
    private sealed class Ticks : RoutineBody
    {
        /// <summary>
        /// Both fields survive reuse: the waits set for the first run also apply to the second, and
        /// ends adds up over runs.
        /// </summary>
        public int frames, ends;

        public override bool MoveNext()
        {
            // With frames = 3, three calls yield null and the fourth ends the run, so step must be
            // back at 0 before a reuse.
            if (step++ < frames) { Current = null; return true; }
            ends++;
            return false;
        }
    }

    public enum Ending { LastStep, Stopped, OwnerDestroyed, OwnerDeactivated, OwnerInactiveAtStart }

    [Theory]
    [InlineData(Ending.LastStep)]
    [InlineData(Ending.Stopped)]
    [InlineData(Ending.OwnerDestroyed)]
    [InlineData(Ending.OwnerDeactivated)]
    [InlineData(Ending.OwnerInactiveAtStart)]
    public void AnEndedBody_ServesTheNextStart_HoweverItEnded(Ending ending)
    {
        using var engine = new Engine();
        var host = new GameObject("host").AddComponent<Host>();
        // The second run needs its own owner, since the first may be destroyed or inactive by
        // then.
        var other = new GameObject("other").AddComponent<Host>();
        var pool = new RoutineBodyPool<Ticks>(2);
        var first = pool.Take();
        first.frames = 3;
        // Deactivating must come before the start, so that the routine begins on an inactive
        // owner.
        if (ending == Ending.OwnerInactiveAtStart) host.gameObject.SetActive(false);
        var routine = host.StartCoroutine(first);
        engine.Step(1 / 60f);
        switch (ending)
        {
            case Ending.LastStep: for (int i = 0; i < 4; i++) engine.Step(1 / 60f); break;
            case Ending.Stopped: routine.Stop(); break;
            case Ending.OwnerDestroyed: EngineObject.Destroy(host.gameObject); break;
            case Ending.OwnerDeactivated: host.gameObject.SetActive(false); break;
        }
        // One more step lets the engine act on the ending before the pool is asked again.
        engine.Step(1 / 60f);
        Assert.True(routine.finished);
        Assert.Equal(ending == Ending.LastStep ? 1 : 0, first.ends);

        var second = pool.Take();
        Assert.Same(first, second);
        // Taken again, it starts from its first step.
        other.RunCoroutine(second);
        for (int i = 0; i < 5; i++) engine.Step(1 / 60f);
        // The total covers both runs: 1 + 1 when the first ran to its end, 0 + 1 when it was cut
        // short.
        Assert.Equal(ending == Ending.LastStep ? 2 : 1, second.ends);
    }

    [Fact]
    public void BodiesStillRunning_AreNotHandedOutAgain()
    {
        using var engine = new Engine();
        var host = new GameObject("host").AddComponent<Host>();
        var pool = new RoutineBodyPool<Ticks>(2);
        var a = pool.Take();
        a.frames = 10;
        host.RunCoroutine(a);
        var b = pool.Take();
        Assert.NotSame(a, b);
        b.frames = 1;
        host.RunCoroutine(b);
        // Three steps are enough for b, which waits one frame, but leave a within its ten.
        for (int i = 0; i < 3; i++) engine.Step(1 / 60f);
        Assert.Same(b, pool.Take());
        Assert.NotSame(a, pool.Take());
    }

    /// <summary>A new engine has spare routine objects: more pooled routines at once than ever before make none.</summary>
    [Fact]
    public void ManyPooledRoutinesStartedAtOnce_OnANewEngine_AllocateNothing()
    {
        Start(warmUp: true);
        Assert.Equal(0, Start(warmUp: false));
    }

    /// <summary>
    /// Returns the bytes allocated by starting 32 routines. The engine, pool and bodies are made
    /// before counting begins, so they are not included.
    /// </summary>
    private static long Start(bool warmUp)
    {
        using var engine = new Engine();
        var host = new GameObject("host").AddComponent<Host>();
        var pool = new RoutineBodyPool<Ticks>(32);
        var bodies = new Ticks[32];
        for (int i = 0; i < bodies.Length; i++) bodies[i] = pool.Take();
        foreach (var b in bodies) b.frames = 5;
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var b in bodies) host.RunCoroutine(b);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The warm-up also steps past the five waits, so the code that runs and ends bodies has
        // been used before the measured call.
        if (warmUp) for (int i = 0; i < 8; i++) engine.Step(1 / 60f);
        return allocated;
    }
}
