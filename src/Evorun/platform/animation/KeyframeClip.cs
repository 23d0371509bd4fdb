using System.Numerics;

namespace Evorun.Platform.Animation;

/// <summary>A named clip of keyframe tracks and timed events, shared by every object that plays it.</summary>
public sealed class KeyframeClip
{
    public readonly string name;
    public WrapMode wrapMode;
    internal readonly List<KeyframeTrack> trackList = new();
    internal readonly List<AnimationEvent> events = new();
    private float _length;

    public KeyframeClip(string name, WrapMode wrapMode = WrapMode.Once)
    {
        this.name = name;
        this.wrapMode = wrapMode;
    }

    /// <summary>Seconds; the latest key or event unless set longer.</summary>
    public float length { get => _length; set => _length = MathF.Max(0f, value); }

    public IReadOnlyList<KeyframeTrack> Tracks => trackList;

    public KeyframeTrack Add(AnimationChannel channel, params Keyframe[] keys)
    {
        if (channel == AnimationChannel.Custom) throw new ArgumentException("a custom track needs its setter: use AddCustom", nameof(channel));
        return Track(new KeyframeTrack(channel, keys, null));
    }

    public KeyframeTrack AddCustom(Action<Vector3> setter, params Keyframe[] keys) =>
        Track(new KeyframeTrack(AnimationChannel.Custom, keys, setter));

    /// <summary>A single float driven by the clip (the key's x), for example a slider's value.</summary>
    public KeyframeTrack AddFloat(Action<float> setter, params Keyframe[] keys) => AddCustom(v => setter(v.X), keys);

    public KeyframeClip AddEvent(float time, string methodName)
    {
        events.Add(new AnimationEvent(time, methodName));
        _length = MathF.Max(_length, time);
        return this;
    }

    private KeyframeTrack Track(KeyframeTrack track)
    {
        trackList.Add(track);
        _length = MathF.Max(_length, track.endTime);
        return track;
    }
}
