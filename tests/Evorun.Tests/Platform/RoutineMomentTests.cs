/*
 * Pins down the frame in which a routine's body runs, by logging Time.frameCount on both sides of
 * a one-frame wait. One test starts the routine from inside Update, the other before the first
 * step, with a delayed Invoke pending beside it.
 */
using System.Collections;
using Evorun.Platform;

namespace Evorun.Tests.Platform;

public class RoutineMomentTests
{
    private sealed class Host : Component
    {
        public readonly List<string> log = new();
        public Func<IEnumerator>? startInUpdate;
        public int pings;

        public void Ping() => pings++;

        protected internal override void Update()
        {
            if (startInUpdate is null) return;
            var body = startInUpdate;
            // Cleared before the start, so the Update of the next step does not start a second
            // body.
            startInUpdate = null;
            StartCoroutine(body());
        }

        public IEnumerator OneFrame()
        {
            log.Add("before@" + Time.frameCount);
            yield return null;
            log.Add("after@" + Time.frameCount);
        }
    }

    [Fact]
    public void AFrameWaitStartedDuringUpdate_ResumesNextFrame_NotLaterInTheSameOne()
    {
        using var engine = new Engine();
        var host = new GameObject("host").AddComponent<Host>();
        host.startInUpdate = host.OneFrame;

        engine.Step(1 / 60f);
        Assert.Equal(["before@1"], host.log);
        engine.Step(1 / 60f);
        Assert.Equal(["before@1", "after@2"], host.log);
    }

    [Fact]
    public void CancelInvoke_StopsTheInvokes_ButLeavesTheRoutines()
    {
        using var engine = new Engine();
        var host = new GameObject("host").AddComponent<Host>();
        host.Invoke(nameof(Host.Ping), 0.1f);
        host.StartCoroutine(host.OneFrame());

        host.CancelInvoke();
        // Twenty steps make a third of a second, well past the 0.1 s delay, so an invoke that
        // survived would show in pings.
        for (int i = 0; i < 20; i++) engine.Step(1 / 60f);

        Assert.Equal(0, host.pings);
        Assert.Equal(["before@0", "after@1"], host.log);
    }
}
