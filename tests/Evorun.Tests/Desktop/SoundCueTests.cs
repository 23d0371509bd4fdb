/*
 * Checks the rising pitch of a run of pickups, the count of new bullets in each frame, and the
 * rendered win, fail and shot cues. PickupRun is fed plain times, while ShotWatcher reads the
 * object list of a real engine.
 */
using Evorun.Desktop.Audio;
using Evorun.Platform;

namespace Evorun.Tests.Desktop;

public sealed class SoundCueTests
{
    /// <summary>
    /// The gap from the previous pickup decides: 0.35 s still climbs, 0.41 s starts again at 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.0, 0.2, 0.4, 0.75 }, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 0.0, 0.5, 0.6, 1.2 }, new[] { 0, 0, 1, 0 })]
    [InlineData(new[] { 0.0, 0.41 }, new[] { 0, 0 })]
    public void PickupRun_StepsUpASemitoneWithinTheWindowAndResetsAfterAGap(double[] times, int[] steps)
    {
        var run = new PickupRun();
        for (int i = 0; i < times.Length; i++)
        {
            float pitch = run.Next(times[i]);
            Assert.Equal(steps[i], run.Steps);
            // A semitone is a twelfth of an octave, so step 3 plays at 2^(3/12), about 1.19 times
            // the pitch.
            Assert.Equal(MathF.Pow(2f, steps[i] / 12f), pitch, 1e-5f);
        }
    }

    [Fact]
    public void PickupRun_StopsClimbingAtAnOctave()
    {
        var run = new PickupRun();
        float pitch = 0f;
        // Thirty pickups 0.1 s apart would reach step 29 without the cap; a final pitch of 2 puts
        // the cap at 12 semitones.
        for (int i = 0; i < 30; i++) pitch = run.Next(i * 0.1);
        Assert.Equal(PickupRun.MaxSteps, run.Steps);
        Assert.Equal(2f, pitch, 1e-5f);
    }

    [Fact]
    public void ShotWatcher_CountsOnlyBulletsMadeThisFrameEvenWhenOlderObjectsGo()
    {
        using var engine = new Engine();
        var watcher = new ShotWatcher();
        var old = new GameObject(ShotWatcher.BulletName);
        _ = new GameObject("Coin(Clone)");
        Assert.Equal(1, watcher.CountNew(engine));
        engine.EndFrame();
        // Called after the engine's own EndFrame, so the watcher sees the list with destroyed
        // objects already swept.
        watcher.FrameEnded(engine);

        // The old bullet is swept at this frame's end, shifting the list under the new ones.
        EngineObject.Destroy(old);
        _ = new GameObject(ShotWatcher.BulletName);
        _ = new GameObject(ShotWatcher.BulletName);
        // A near name that must not be counted, so the total below is 2 and not 3.
        _ = new GameObject("Bullet");
        Assert.Equal(2, watcher.CountNew(engine));
        Assert.Equal(0, watcher.CountNew(engine)); // asked again in the same frame: nothing new
        engine.EndFrame();
        watcher.FrameEnded(engine);

        _ = new GameObject("Gem(Clone)");
        Assert.Equal(0, watcher.CountNew(engine));
    }

    [Theory]
    [InlineData("win")]
    [InlineData("fail")]
    [InlineData("shot")]
    public void Cues_RenderAudibleAndInRange(string name)
    {
        var clip = name switch { "win" => DesktopCues.Win, "fail" => DesktopCues.Fail, _ => DesktopCues.Shot };
        var samples = SoundSynth.Render(clip.recipe, 8000);
        // The loudest sample must be audible yet within 1, beyond which it would clip.
        float peak = 0f;
        foreach (var v in samples) peak = MathF.Max(peak, MathF.Abs(v));
        Assert.InRange(peak, 0.05f, 1f);
        Assert.Equal(name, clip.name);
    }
}
