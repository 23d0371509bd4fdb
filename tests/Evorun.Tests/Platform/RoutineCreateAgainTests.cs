/*
 * Checks when Routine.CreateAgain hands back the routine object it is given and when it makes
 * another. Each theory case brings a first routine to one state with a live Engine, asks for a
 * second, then steps on and reads from the shared log which bodies reached their end.
 */
using System.Collections;
using Evorun.Platform;

namespace Evorun.Tests.Platform;

public class RoutineCreateAgainTests
{
    private sealed class Host : Component { }

    private static IEnumerator Frames(int count, List<string> log, string name)
    {
        for (int i = 0; i < count; i++) yield return null;
        log.Add(name);
    }

    public enum Before { NeverStarted, EndedLastFrame, StoppedThisFrame, StillRunning }

    /// <summary>Only an ended routine out of the scheduler's list is made new: one still listed would run twice.</summary>
    [Theory]
    [InlineData(Before.NeverStarted, true)]
    [InlineData(Before.EndedLastFrame, true)]
    [InlineData(Before.StoppedThisFrame, false)]
    [InlineData(Before.StillRunning, false)]
    public void AnEndedRoutine_IsReusedOnlyOnceItLeftTheScheduler(Before before, bool reused)
    {
        using var engine = new Engine();
        var host = new GameObject("host").AddComponent<Host>();
        var log = new List<string>();
        // Ten waits outlast the at most five steps a case takes, so a stopped or running first
        // body never logs; a single wait is over in the first step.
        var first = Routine.Create(Frames(before is Before.StillRunning or Before.StoppedThisFrame ? 10 : 1, log, "first"));
        if (before != Before.NeverStarted)
        {
            host.StartCoroutine(first);
            engine.Step(1 / 60f);
        }
        // The body ended during the step above; this further step gives the scheduler a pass in
        // which to drop it from its list.
        if (before == Before.EndedLastFrame) engine.Step(1 / 60f);
        if (before != Before.StillRunning) first.Stop();
        var second = Routine.CreateAgain(first, Frames(1, log, "second"));
        Assert.Equal(reused, ReferenceEquals(first, second));
        host.StartCoroutine(second);
        for (int i = 0; i < 4; i++) engine.Step(1 / 60f);
        Assert.True(second.finished);
        Assert.Equal(1, log.Count(l => l == "second"));
        Assert.Equal(before == Before.EndedLastFrame ? 1 : 0, log.Count(l => l == "first"));
    }

    [Fact]
    public void ARoutineThatIsNotFinished_GivesANewOne()
    {
        var log = new List<string>();
        var pending = Routine.Create(Frames(1, log, "pending"));
        Assert.NotSame(pending, Routine.CreateAgain(pending, Frames(1, log, "other")));
        Assert.NotNull(Routine.CreateAgain(null, Frames(1, log, "other")));
    }
}
