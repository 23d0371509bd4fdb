namespace Evorun.Platform.Animation;

/// <summary>
/// Plays named keyframe clips on an object and its children: a door swinging open, a ball's wobble, a
/// widget's pop. One clip plays at a time; playing another stops the first where it is. The clip's
/// clock runs on game time (or real time) in the per-frame step.
/// </summary>
public sealed class LegacyAnimation : Component
{
    /// <summary>Plays the default clip when the object starts.</summary>
    public bool playAutomatically = true;
    public bool useUnscaledTime;

    private readonly List<AnimationClipState> _states = new();
    private AnimationClipState? _playingState;

    // With no clip playing its step has nothing to do, so the engine leaves it out until one plays.
    private AnimationClipState? Playing
    {
        get => _playingState;
        set
        {
            _playingState = value;
            restsSteps = value is null;
        }
    }

    public LegacyAnimation() => restsSteps = true;

    /// <summary>The clip Play() without a name plays: the first one added.</summary>
    public AnimationClipState? clip => _states.Count > 0 ? _states[0] : null;

    public bool isPlaying => Playing is not null;
    public bool IsPlayingClip(string clipName) => Playing is not null && Playing.name == clipName;

    public AnimationClipState? this[string clipName]
    {
        get
        {
            for (int i = 0; i < _states.Count; i++) if (_states[i].name == clipName) return _states[i];
            return null;
        }
    }

    /// <summary>Adds a clip; a clip with the same name replaces the old one.</summary>
    public AnimationClipState AddClip(KeyframeClip keyframeClip)
    {
        var state = new AnimationClipState(this, keyframeClip);
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].name != keyframeClip.name) continue;
            if (Playing == _states[i]) Playing = null;
            _states[i] = state;
            return state;
        }
        _states.Add(state);
        return state;
    }

    public bool Play() => clip is { } first && Begin(first);

    public bool Play(string clipName) => this[clipName] is { } state && Begin(state);

    /// <summary>Stops where it is; the animated values keep the last sampled frame.</summary>
    public void Stop() => Playing = null;

    private bool Begin(AnimationClipState state)
    {
        // Restarting a clip that is still playing keeps its bases, so an additive clip never builds on itself.
        if (Playing != state) state.Begin();
        Playing = state;
        state.time = 0f;
        state.Sample(0f);
        return true;
    }

    protected internal override void Start()
    {
        if (playAutomatically && Playing is null) Play();
    }

    protected internal override void Update()
    {
        var state = Playing;
        if (state is null) return;
        float length = state.length;
        float before = state.time;
        state.time += (useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * state.speed;
        float t = state.time;
        bool ended = false;
        float sampleAt;
        switch (state.wrapMode)
        {
            case WrapMode.Loop:
                sampleAt = length > 0f ? t - MathF.Floor(t / length) * length : 0f;
                break;
            case WrapMode.PingPong:
                if (length <= 0f) { sampleAt = 0f; break; }
                float cycle = t - MathF.Floor(t / (2f * length)) * 2f * length;
                sampleAt = cycle <= length ? cycle : 2f * length - cycle;
                break;
            default:
                ended = t >= length && state.wrapMode == WrapMode.Once;
                sampleAt = MathF.Min(t, length);
                break;
        }
        if (ended) Playing = null;
        state.Sample(sampleAt);
        float period = state.wrapMode is WrapMode.Loop or WrapMode.PingPong ? length : 0f;
        // The first frame after a start may fire marks at 0.
        TimedEvents.Fire(gameObject, state.clip.events, before <= 0f ? -1f : before, t, period);
    }
}
