/*
 * Plays one KeyframeClip on the object tree under a LegacyAnimation, writing each track's value to
 * a transform, a widget or a custom setter. Begin must run before Sample, because it finds the
 * target objects and records the values that additive tracks build on. Sample works from the time
 * it is passed and neither reads nor advances the time field.
 */
using System.Numerics;
using Evorun.Platform.UI;

namespace Evorun.Platform.Animation;

/// <summary>One clip as one object plays it: its own speed, wrap mode, clock, and the objects its tracks drive.</summary>
public sealed class AnimationClipState
{
    public readonly KeyframeClip clip;
    public float speed = 1f;
    public WrapMode wrapMode;
    /// <summary>Seconds since the clip started, scaled by its speed.</summary>
    public float time;

    private readonly LegacyAnimation _owner;
    /// <summary>
    /// These four arrays run parallel to clip.trackList, so index i is the same track in each. They
    /// are sized once in the constructor, so the clip's track count must not grow afterwards.
    /// </summary>
    private readonly Transform?[] _targets;
    private readonly RectTransform?[] _widgets;
    private readonly Vector3[] _baseVector;
    private readonly Quaternion[] _baseRotation;
    private bool _resolved;

    internal AnimationClipState(LegacyAnimation owner, KeyframeClip clip)
    {
        _owner = owner;
        this.clip = clip;
        wrapMode = clip.wrapMode;
        int n = clip.trackList.Count;
        _targets = new Transform?[n];
        _widgets = new RectTransform?[n];
        _baseVector = new Vector3[n];
        _baseRotation = new Quaternion[n];
    }

    public string name => clip.name;
    public float length => clip.length;
    /// <summary>
    /// A clip of zero length counts as finished, which also avoids dividing by zero.
    /// </summary>
    public float normalizedTime => clip.length > 0f ? time / clip.length : 1f;

    /// <summary>Finds the tracks' objects once and remembers the values additive tracks build on.</summary>
    internal void Begin()
    {
        var tracks = clip.trackList;
        for (int i = 0; i < tracks.Count; i++)
        {
            // Later calls look up again only the targets that are missing or destroyed, so an
            // object added since the last Begin can still be found.
            if (!_resolved || !EngineObject.Exists(_targets[i])) _targets[i] = Resolve(tracks[i].targetPath);
            var t = _targets[i];
            if (t is null) continue;
            var track = tracks[i];
            if (track.channel is AnimationChannel.UiAnchoredPosition or AnimationChannel.UiScale) _widgets[i] ??= t.gameObject.GetComponent<RectTransform>();
            // Read afresh on every Begin, so an additive track starts from wherever the object is
            // now. Euler tracks use _baseRotation instead and leave this at zero.
            _baseVector[i] = track.channel switch
            {
                AnimationChannel.LocalPosition => t.localPosition,
                AnimationChannel.LocalScale => t.localScale,
                AnimationChannel.UiAnchoredPosition when _widgets[i] is { } w => new Vector3(w.anchoredPosition, 0f),
                AnimationChannel.UiScale when _widgets[i] is { } w => new Vector3(w.scale),
                _ => Vector3.Zero,
            };
            _baseRotation[i] = t.localRotation;
        }
        _resolved = true;
    }

    private Transform? Resolve(string? path)
    {
        var t = _owner.transform;
        // A track without a path drives the animated object itself.
        if (string.IsNullOrEmpty(path)) return t;
        int start = 0;
        // Walks one name per pass: "arm/hand" looks up "arm" from 0 to 3, then "hand" from 4 to 8
        // below it. A missing name makes t null and ends the walk.
        while (t is not null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            t = FindChild(t, path.AsSpan(start, end - start));
            if (slash < 0) break;
            start = slash + 1;
        }
        return t;
    }

    /// <summary>
    /// Compares a slice of the path directly, so no substring is allocated for each name.
    /// </summary>
    private static Transform? FindChild(Transform parent, ReadOnlySpan<char> childName)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var c = parent.GetChild(i);
            if (!c.destroyed && childName.SequenceEqual(c.gameObject.name)) return c;
        }
        return null;
    }

    /// <summary>Sets every track's value at clip time t.</summary>
    internal void Sample(float t)
    {
        var tracks = clip.trackList;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var v = track.Evaluate(t);
            // Custom tracks are handled before the target check, so they run even when no object
            // was found; they must carry a setter.
            if (track.channel == AnimationChannel.Custom) { track.setter!(v); continue; }
            var target = _targets[i];
            if (!EngineObject.Exists(target)) continue;
            bool add = track.additive;
            switch (track.channel)
            {
                case AnimationChannel.LocalPosition:
                    target!.localPosition = add ? _baseVector[i] + v : v;
                    break;
                case AnimationChannel.LocalEulerAngles:
                    // The key's turn is applied before the base rotation, so it acts about the
                    // object's own axes as they stood at Begin.
                    target!.localRotation = add ? Quaternion.Concatenate(Mathf.Euler(v), _baseRotation[i]) : Mathf.Euler(v);
                    break;
                case AnimationChannel.LocalScale:
                    // Additive scale multiplies: a base of 2 with a key of 1.5 gives 3, and a key
                    // of 1 changes nothing.
                    target!.localScale = add ? _baseVector[i] * v : v;
                    break;
                // Without a RectTransform the guard fails, no case matches and the track writes
                // nothing.
                case AnimationChannel.UiAnchoredPosition when _widgets[i] is { } w:
                    var p = new Vector2(v.X, v.Y);
                    w.anchoredPosition = add ? new Vector2(_baseVector[i].X, _baseVector[i].Y) + p : p;
                    break;
                case AnimationChannel.UiScale when _widgets[i] is { } w:
                    w.scale = add ? _baseVector[i].X * v.X : v.X;
                    break;
            }
        }
    }
}
