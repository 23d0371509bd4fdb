using Evorun.Platform;
using Evorun.Tests.Robustness;

namespace Evorun.Tests.Platform;

public class FixedStepTests
{
    /// <summary>Frame times (ms, real), the time scale, and the physics steps each frame must run.</summary>
    [Theory]
    [InlineData("20,20,20", 1f, "1,1,1")]
    [InlineData("10,10,10,10", 1f, "0,1,0,1")]
    [InlineData("100", 1f, "5")]
    // A 100 ms hitch at 1.5: 7.5 steps due, 5 run, the rest caught up by the next frames, not dropped.
    [InlineData("100,20,20,20", 1.5f, "5,4,1,2")]
    // A hitch longer than the largest frame time counts as it.
    [InlineData("1000,20,20", 1f, "5,1,1")]
    // A machine too slow for the bonus level: the backlog stops at one capped frame's worth, the rest is dropped.
    [InlineData("100,100,100,100,20,20", 1.5f, "5,5,5,5,5,3")]
    [InlineData("20,20", 0f, "0,0")]
    [InlineData("20,20", -1f, "0,0")]
    [InlineData("20,20,20", 2f, "2,2,2")]
    [InlineData("20,20,20,20", 0.5f, "0,1,0,1")]
    // A clock that runs backwards for a frame adds no time.
    [InlineData("-20,20", 1f, "0,1")]
    public void StepsPerFrame(string frameMs, float timeScale, string expectedSteps)
    {
        using var engine = new Engine();
        var counter = new GameObject("Counter").AddComponent<StepCounter>();
        engine.Step(0f);
        Time.timeScale = timeScale;
        var steps = new List<int>();
        foreach (var ms in frameMs.Split(','))
        {
            int before = counter.fixedUpdates;
            engine.Step(float.Parse(ms, System.Globalization.CultureInfo.InvariantCulture) / 1000f);
            steps.Add(counter.fixedUpdates - before);
        }
        Assert.Equal(expectedSteps, string.Join(",", steps));
    }

    [Fact]
    public void UnderRepeatedHitches_PhysicsKeepsUpWithGameTime()
    {
        using var engine = new Engine();
        var counter = new GameObject("Counter").AddComponent<StepCounter>();
        engine.Step(0f);
        Time.timeScale = 1.5f;
        for (int frame = 0; frame < 900; frame++)
            engine.Step(frame % 10 == 9 ? 0.1f : 1f / 60f);
        double physics = counter.fixedUpdates * Time.fixedDeltaTime;
        Assert.InRange(Time.timeAsDouble - physics, 0, Engine.MaxFixedBacklog);
    }
}
