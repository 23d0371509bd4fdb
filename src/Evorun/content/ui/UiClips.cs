using Evorun.Platform;
using Evorun.Platform.Animation;

namespace Evorun.Content.UI;

/// <summary>Shared widget animations: pops, pulses and rising numbers.</summary>
public static class UiClips
{
    /// <summary>A quick overshooting pop, for buttons and counters.</summary>
    public static readonly KeyframeClip Pop = Make("Pop", WrapMode.Once, c => c.Add(AnimationChannel.UiScale,
        new Keyframe(0f, 0.6f), new Keyframe(0.12f, 1.18f), new Keyframe(0.22f, 0.95f), new Keyframe(0.3f, 1f)).AsSmooth());

    /// <summary>Shrinks a group away when the run starts and keeps it gone.</summary>
    public static readonly KeyframeClip Leave = Make("Leave", WrapMode.ClampForever, c => c.Add(AnimationChannel.UiScale,
        new Keyframe(0f, 1f), new Keyframe(0.1f, 1.08f), new Keyframe(0.3f, 0f)).AsSmooth());

    /// <summary>A gentle endless pulse that says "tap me".</summary>
    public static readonly KeyframeClip Pulse = Make("Pulse", WrapMode.Loop, c => c.Add(AnimationChannel.UiScale,
        new Keyframe(0f, 1f), new Keyframe(0.5f, 1.08f), new Keyframe(1f, 1f)).AsSmooth());

    /// <summary>A big message that slams in, holds, and grows away.</summary>
    public static readonly KeyframeClip Slam = Make("Slam", WrapMode.Once, c => c.Add(AnimationChannel.UiScale,
        new Keyframe(0f, 2.4f), new Keyframe(0.15f, 0.9f), new Keyframe(0.25f, 1.05f), new Keyframe(1.4f, 1f), new Keyframe(1.8f, 1.6f)).AsSmooth());

    /// <summary>A damage number rising over a creature (world-space, local position).</summary>
    public static readonly KeyframeClip Rise = Make("CanvasDegats", WrapMode.Once, c =>
    {
        c.Add(AnimationChannel.LocalScale, new Keyframe(0f, 0.4f), new Keyframe(0.12f, 1.25f), new Keyframe(0.3f, 1f), new Keyframe(0.9f, 0.7f)).AsSmooth();
        c.Add(AnimationChannel.LocalPosition, new Keyframe(0f, new System.Numerics.Vector3(0, 0, 0)), new Keyframe(0.9f, new System.Numerics.Vector3(0, 1.6f, 0))).AsAdditive().AsSmooth();
    });

    /// <summary>A swipe of the hand across the screen: the drag hint of the first level.</summary>
    public static readonly KeyframeClip Swipe = Make("Swipe", WrapMode.PingPong, c => c.Add(AnimationChannel.UiAnchoredPosition,
        new Keyframe(0f, new System.Numerics.Vector3(-110, 0, 0)), new Keyframe(1.1f, new System.Numerics.Vector3(110, 0, 0))).AsSmooth());

    private static KeyframeClip Make(string name, WrapMode mode, Action<KeyframeClip> fill)
    {
        var clip = new KeyframeClip(name, mode);
        fill(clip);
        return clip;
    }

    /// <summary>Gives an object a legacy animation with these clips; the first plays on its own when asked to.</summary>
    public static LegacyAnimation Animate(GameObject go, bool playAutomatically, params KeyframeClip[] clips)
    {
        var anim = go.AddComponent<LegacyAnimation>();
        anim.playAutomatically = playAutomatically;
        foreach (var c in clips) anim.AddClip(c);
        return anim;
    }
}
