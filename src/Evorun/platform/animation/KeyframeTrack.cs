using System.Numerics;

namespace Evorun.Platform.Animation;

/// <summary>
/// Keys for one value of one object (the animated object, or a child named by a path such as "Door/LeafL").
/// Absolute tracks set the value; additive ones add to what it was when the clip started (scale multiplies),
/// so the same clip works wherever the object stands.
/// </summary>
public sealed class KeyframeTrack
{
    public readonly AnimationChannel channel;
    public readonly Keyframe[] keys;
    public readonly Action<Vector3>? setter;
    public string? targetPath;
    public bool additive;
    /// <summary>Eases in and out between keys instead of moving at a constant rate.</summary>
    public bool smooth;

    internal KeyframeTrack(AnimationChannel channel, Keyframe[] keys, Action<Vector3>? setter)
    {
        if (keys.Length == 0) throw new ArgumentException("a track needs at least one key", nameof(keys));
        this.channel = channel;
        this.keys = (Keyframe[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.time.CompareTo(b.time));
        this.setter = setter;
    }

    public float endTime => keys[^1].time;

    public KeyframeTrack On(string childPath) { targetPath = childPath; return this; }
    public KeyframeTrack AsAdditive() { additive = true; return this; }
    public KeyframeTrack AsSmooth() { smooth = true; return this; }

    public Vector3 Evaluate(float t)
    {
        if (t <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].time) continue;
            var a = keys[i - 1]; var b = keys[i];
            float span = b.time - a.time;
            float u = span <= 0f ? 1f : (t - a.time) / span;
            if (smooth) u = u * u * (3f - 2f * u);
            return Vector3.Lerp(a.value, b.value, u);
        }
        return keys[^1].value;
    }
}
