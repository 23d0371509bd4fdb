/*
 * Drives LegacyAnimation components through an engine stepped at a fixed sixtieth of a second,
 * then checks the transforms, widget scale, setter values and events that result. Each test
 * creates its engine before any game object, adds clips to a LegacyAnimation, plays them and
 * steps. Most tests share SlideClip, which moves from z 0 to z 10 in one second, so the expected z
 * is ten times the clip time. Where playAutomatically is left on, the clip starts without a Play
 * call once the engine steps.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Animation;
using Evorun.Platform.UI;

namespace Evorun.Tests.Cameras;

public class LegacyAnimationTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Receives the clip event in the test that uses it. The event finds Ring through the string
    /// passed to AddEvent, so the method and that string must be renamed together.
    /// </summary>
    private sealed class Doorbell : Component
    {
        public int rings;
        public void Ring() => rings++;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Rounds to whole frames because truncation could lose one when the division lands just under
    /// a whole number. For example, 0.5 s gives 30 steps and 1.25 s gives 75.
    /// </summary>
    private static void Run(Engine engine, float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++) engine.Step(Frame);
    }

    private static KeyframeClip SlideClip(WrapMode mode)
    {
        var clip = new KeyframeClip("Slide", mode);
        clip.Add(AnimationChannel.LocalPosition, new Keyframe(0f, Vector3.Zero), new Keyframe(1f, new Vector3(0, 0, 10)));
        return clip;
    }

    /// <summary>
    /// Loop at 1.25 s wraps to clip time 0.25, hence z 2.5. PingPong at 1.25 s is on its way back
    /// at 0.75, hence 7.5, and at 2.25 s it has turned again to 0.25. ClampForever holds z 10 like
    /// Once but still counts as playing.
    /// </summary>
    public static TheoryData<WrapMode, float, float, bool> WrapCases => new()
    {
        // mode, seconds played, expected z, still playing
        { WrapMode.Once, 0.5f, 5f, true },
        { WrapMode.Once, 1.5f, 10f, false },
        { WrapMode.ClampForever, 1.5f, 10f, true },
        { WrapMode.Loop, 1.25f, 2.5f, true },
        { WrapMode.PingPong, 1.25f, 7.5f, true },
        { WrapMode.PingPong, 2.25f, 2.5f, true },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void The_wrap_mode_decides_what_happens_past_the_end(WrapMode mode, float seconds, float z, bool playing)
    {
        using var engine = new Engine();
        var go = new GameObject("mover");
        var anim = go.AddComponent<LegacyAnimation>();
        anim.playAutomatically = false;
        anim.AddClip(SlideClip(mode));

        Assert.True(anim.Play("Slide"));
        Run(engine, seconds);

        // Comparing to two decimals absorbs the float error that builds up over many added frame
        // times.
        Assert.Equal(z, go.transform.localPosition.Z, 2);
        Assert.Equal(playing, anim.isPlaying);
    }

    [Fact]
    public void A_clip_at_half_speed_takes_twice_as_long()
    {
        using var engine = new Engine();
        var go = new GameObject("popup");
        var anim = go.AddComponent<LegacyAnimation>();
        anim.playAutomatically = false;
        anim.AddClip(SlideClip(WrapMode.Once));
        // The clip's playback state is looked up by clip name, so this has to come after AddClip.
        anim["Slide"]!.speed = 0.5f;

        anim.Play("Slide");
        Run(engine, 1f);
        Assert.Equal(5f, go.transform.localPosition.Z, 2);
        Assert.True(anim.IsPlayingClip("Slide"));
        // One second at half speed covered clip time 0.5. The slide ends at 2 s, and 60 plus 63
        // steps pass that by three frames.
        Run(engine, 1.05f);
        Assert.False(anim.isPlaying);
    }

    [Fact]
    public void Additive_tracks_build_on_where_the_object_stands()
    {
        using var engine = new Engine();
        var go = new GameObject("ball");
        go.transform.localPosition = new Vector3(4, 1, 0);
        go.transform.localScale = new Vector3(2, 2, 2);
        var anim = go.AddComponent<LegacyAnimation>();
        anim.playAutomatically = false;
        var hop = new KeyframeClip("Hop");
        hop.Add(AnimationChannel.LocalPosition, new Keyframe(0, Vector3.Zero), new Keyframe(0.5f, new Vector3(0, 1, 0)), new Keyframe(1, Vector3.Zero)).AsAdditive();
        // Additive scale keys multiply the starting scale, while position keys are added to the
        // starting position. At the middle key, scale 2 times 1.5 gives 3 and height 1 plus 1
        // gives 2.
        hop.Add(AnimationChannel.LocalScale, new Keyframe(0, 1f), new Keyframe(0.5f, 1.5f), new Keyframe(1, 1f)).AsAdditive();
        anim.AddClip(hop);

        anim.Play();
        Run(engine, 0.5f);
        Near(new Vector3(4, 2, 0), go.transform.localPosition);
        Near(new Vector3(3, 3, 3), go.transform.localScale);

        // Replaying half way must not stack the hop on top of itself.
        anim.Play();
        // This runs past the last key, where the offset is zero and the factor one, so only the
        // base pose remains. Had the second Play taken the half-way pose as its base, the object
        // would end at y 2 and scale 3.
        Run(engine, 1.1f);
        Near(new Vector3(4, 1, 0), go.transform.localPosition);
        Near(new Vector3(2, 2, 2), go.transform.localScale);
    }

    [Fact]
    public void Tracks_reach_children_widgets_and_setters_and_events_fire_on_time()
    {
        using var engine = new Engine();
        var door = new GameObject("door");
        var leaf = new GameObject("LeafL");
        leaf.transform.SetParent(door.transform, worldPositionStays: false);
        var label = new GameObject("label");
        label.transform.SetParent(door.transform, worldPositionStays: false);
        var widget = label.AddComponent<RectTransform>();
        var bell = door.AddComponent<Doorbell>();
        // Starts outside the track's range of 0 to 8, so a setter that never ran is easy to tell.
        float needle = -1f;

        var open = new KeyframeClip("Open");
        open.Add(AnimationChannel.LocalEulerAngles, new Keyframe(0, Vector3.Zero), new Keyframe(1, new Vector3(0, 90, 0))).On("LeafL");
        open.Add(AnimationChannel.UiScale, new Keyframe(0, 0f), new Keyframe(1, 1f)).On("label");
        open.AddFloat(v => needle = v, new Keyframe(0, 0f), new Keyframe(1, 8f));
        open.AddEvent(0.5f, "Ring");
        var anim = door.AddComponent<LegacyAnimation>();
        anim.AddClip(open);

        engine.Step(Frame); // plays by itself on start
        Assert.True(anim.IsPlayingClip("Open"));
        // With the step above this makes 28 frames, about 0.47 s, just short of the event at 0.5
        // s. The 36 frames after the check pass both the event and the end of the clip.
        Run(engine, 0.45f);
        Assert.Equal(0, bell.rings);
        Run(engine, 0.6f);

        Assert.Equal(1, bell.rings);
        Assert.Equal(8f, needle);
        Assert.Equal(1f, widget.scale);
        // A yaw of 90 degrees turns forward from +Z to +X.
        Assert.True(Vector3.Distance(Vector3.UnitX, leaf.transform.forward) < 1e-4f, $"leaf faces {leaf.transform.forward}");
    }

    [Fact]
    public void Stop_freezes_the_values_where_they_are()
    {
        using var engine = new Engine();
        var go = new GameObject("needle");
        var anim = go.AddComponent<LegacyAnimation>();
        // A looping clip cannot end by itself, so isPlaying turns false only through Stop, and a
        // failed Stop would move z during the second run.
        anim.AddClip(SlideClip(WrapMode.Loop));
        Run(engine, 0.3f);
        anim.Stop();
        var z = go.transform.localPosition.Z;
        Run(engine, 0.3f);
        Assert.False(anim.isPlaying);
        Assert.Equal(z, go.transform.localPosition.Z);
        Assert.False(anim.Play("Missing"));
    }

    [Fact]
    public void A_clip_played_again_after_it_ended_runs_again()
    {
        using var engine = new Engine();
        var go = new GameObject("mover");
        var anim = go.AddComponent<LegacyAnimation>();
        anim.AddClip(SlideClip(WrapMode.Once));
        Run(engine, 1.5f);
        Assert.False(anim.isPlaying);

        // The clip has to start over from zero here: half a second then gives z 5, whereas
        // resuming at the end would leave z at 10.
        Assert.True(anim.Play("Slide"));
        Run(engine, 0.5f);

        Assert.Equal(5f, go.transform.localPosition.Z, 2);
        Assert.True(anim.isPlaying);
    }
}
