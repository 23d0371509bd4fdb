/*
 * Checks a pooled coroutine body that acts after a wait, both when it runs to its end and when it
 * is stopped halfway. Each test takes the body from a pool, starts it on a host component, steps
 * the engine past the wait and then takes from the pool again to see the same body come back.
 */
using Evorun.Platform;

namespace Evorun.Tests.Platform;

public class DelayedCallTests
{
    private sealed class Host : Component { }

    /// <summary>The first part runs at the start, the second once the wait is over, and the body serves the next start.</summary>
    [Fact]
    public void ItRunsBeforeAndAfterItsWait_ThenServesTheNextStart()
    {
        using var engine = new Engine();
        var host = new GameObject("host").AddComponent<Host>();
        var pool = new RoutineBodyPool<DelayedCall>(1);
        var log = new List<string>();
        var body = pool.Take();
        host.RunCoroutine(body.Around(() => log.Add("first"), new WaitForSeconds(0.1f), () => log.Add("then")));
        Assert.Equal(["first"], log);
        // Three steps make 0.05 s, short of the 0.1 s wait; the six after them bring the total to
        // 0.15 s.
        for (int i = 0; i < 3; i++) engine.Step(1 / 60f);
        Assert.Equal(["first"], log);
        for (int i = 0; i < 6; i++) engine.Step(1 / 60f);
        Assert.Equal(["first", "then"], log);

        Assert.Same(body, pool.Take());
        // Both the first call and the wait may be null.
        host.RunCoroutine(body.Around(null, null, () => log.Add("again")));
        engine.Step(1 / 60f);
        engine.Step(1 / 60f);
        Assert.Equal(["first", "then", "again"], log);
    }

    [Fact]
    public void StoppedWhileWaiting_ItNeitherCallsNorActivates_AndGoesBack()
    {
        using var engine = new Engine();
        var host = new GameObject("host").AddComponent<Host>();
        var shown = new GameObject("shown");
        shown.SetActive(false);
        var pool = new RoutineBodyPool<DelayedCall>(1);
        var body = pool.Take();
        var routine = host.StartCoroutine(body.ThenActivate(new WaitForSeconds(0.1f), shown));
        engine.Step(1 / 60f);
        routine.Stop();
        // Ten steps, about 0.17 s, outlast the wait, so a routine still alive would have activated
        // the object.
        for (int i = 0; i < 10; i++) engine.Step(1 / 60f);
        Assert.False(shown.activeSelf);
        Assert.Same(body, pool.Take());
        host.StartCoroutine(body.ThenActivate(null, shown));
        engine.Step(1 / 60f);
        engine.Step(1 / 60f);
        Assert.True(shown.activeSelf);
    }
}
