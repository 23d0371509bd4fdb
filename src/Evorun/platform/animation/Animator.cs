namespace Evorun.Platform.Animation;

/// <summary>
/// Plays a controller's state machine and holds its parameters. Each frame (per-frame step) the current
/// state's clock moves by the frame time × <see cref="speed"/> × the state's speed, events fire, then at
/// most one transition is taken: any-state transitions first, then the state's own, in the order added.
/// A trigger stays set until a transition uses it. Bools and triggers share one flag per name, so a bool
/// test sees a trigger and setting a bool false clears a waiting trigger. Names the controller does not
/// declare are still stored and read back; no transition tests them.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Playback speed of every state; 0 freezes the clocks (transitions still happen).</summary>
    public float speed = 1f;
    /// <summary>Runs on real time, for animators that must move while the game is paused.</summary>
    public bool useUnscaledTime;

    public event Action<AnimatorState>? onStateEntered;

    private AnimatorController? _controller;
    private float[] _values = Array.Empty<float>();
    private Dictionary<string, float>? _undeclared;
    private AnimatorState? _current, _previous;
    private float _time, _previousTime, _fadeElapsed, _fadeDuration;
    private float _lastNormalized = -1f;

    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _values = Array.Empty<float>();
            _current = _previous = null;
            SyncParameters();
            if (value?.defaultState is { } first) Enter(first, 0f);
        }
    }

    public AnimatorState? GetCurrentState() => _current;
    public bool IsInState(string stateName) => _current is not null && _current.name == stateName;
    public bool IsInTransition => _previous is not null;

    /// <summary>Cycles played of the current state: 0..1 through the first, above 1 once it has ended or looped.</summary>
    public float normalizedTime => _current is null ? 0f : _current.length > 0f ? _time / _current.length : 1f;

    /// <summary>Seconds played in the current state (already scaled by the speeds).</summary>
    public float stateTime => _time;

    internal AnimatorState? previousState => _previous;
    internal float previousStateTime => _previousTime;
    /// <summary>Weight of the current state against the fading previous one, 0..1.</summary>
    internal float transitionWeight => _previous is null || _fadeDuration <= 0f ? 1f : Mathf.Clamp01(_fadeElapsed / _fadeDuration);

    // ---- parameters ----

    /// <summary>The parameter's index for the per-frame setters, or -1 when the controller does not declare it.</summary>
    public int GetParameterIndex(string name) => _controller?.ParameterIndex(name) ?? -1;

    public void SetFloat(string name, float value) => Store(name, value);
    public void SetInteger(string name, int value) => Store(name, value);
    public void SetBool(string name, bool value) => Store(name, value ? 1f : 0f);
    public void SetTrigger(string name) => Store(name, 1f);
    public void ResetTrigger(string name) => Store(name, 0f);

    public float GetFloat(string name) => Read(name);
    public int GetInteger(string name) => (int)Read(name);
    public bool GetBool(string name) => Read(name) != 0f;

    public void SetFloat(int parameter, float value) => StoreAt(parameter, value);
    public void SetBool(int parameter, bool value) => StoreAt(parameter, value ? 1f : 0f);
    public float GetFloat(int parameter) => ReadAt(parameter);

    private void Store(string name, float value)
    {
        int i = GetParameterIndex(name);
        if (i >= 0) StoreAt(i, value);
        else (_undeclared ??= new Dictionary<string, float>())[name] = value;
    }

    private float Read(string name)
    {
        int i = GetParameterIndex(name);
        if (i >= 0) return ReadAt(i);
        return _undeclared is not null && _undeclared.TryGetValue(name, out float v) ? v : 0f;
    }

    private void StoreAt(int i, float value)
    {
        SyncParameters();
        if ((uint)i < (uint)_values.Length) _values[i] = value;
    }

    private float ReadAt(int i)
    {
        SyncParameters();
        return (uint)i < (uint)_values.Length ? _values[i] : 0f;
    }

    /// <summary>Parameters declared after the controller was assigned (a rig adding states) get their defaults here.</summary>
    private void SyncParameters()
    {
        if (_controller is null) return;
        var declared = _controller.Parameters;
        if (_values.Length == declared.Count) return;
        int old = _values.Length;
        Array.Resize(ref _values, declared.Count);
        for (int i = old; i < declared.Count; i++)
        {
            float v = declared[i].defaultValue;
            // A value set before the name was declared keeps its value.
            if (_undeclared is not null && _undeclared.Remove(declared[i].name, out float early)) v = early;
            _values[i] = v;
        }
    }

    // ---- playback ----

    /// <summary>Jumps straight into a state (no fade), from the given normalised time.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = _controller?.FindState(stateName);
        if (state is null) return;
        Enter(state, 0f);
        _time = normalizedTime * state.length;
        if (normalizedTime > 0f) _lastNormalized = normalizedTime;
    }

    protected internal override void Update()
    {
        if (_controller is null) return;
        SyncParameters();
        if (_current is null)
        {
            if (_controller.defaultState is null) return;
            Enter(_controller.defaultState, 0f);
        }
        float dt = (useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed;
        Advance(dt);
        TakeTransition();
    }

    private void Advance(float dt)
    {
        var state = _current!;
        _time += dt * state.speed;
        if (_previous is not null)
        {
            _previousTime += dt * _previous.speed;
            _fadeElapsed += dt;
            if (_fadeElapsed >= _fadeDuration) _previous = null;
        }
        float now = normalizedTime;
        TimedEvents.Fire(gameObject, state.events, _lastNormalized, now, state.loop ? 1f : 0f);
        _lastNormalized = now;
    }

    private void TakeTransition()
    {
        var anyState = _controller!.anyStateList;
        for (int i = 0; i < anyState.Count; i++)
        {
            var t = anyState[i];
            if (!t.canTransitionToSelf && t.destination == _current) continue;
            if (TryTake(t)) return;
        }
        var own = _current!.transitionList;
        for (int i = 0; i < own.Count; i++)
            if (TryTake(own[i])) return;
    }

    private bool TryTake(AnimatorTransition t)
    {
        var conditions = t.conditionList;
        // A transition with neither a condition nor an exit time would fire every frame: it is never taken.
        if (conditions.Count == 0 && !t.hasExitTime) return false;
        if (t.hasExitTime && normalizedTime < t.exitTime) return false;
        for (int i = 0; i < conditions.Count; i++)
            if (!conditions[i].Holds(_values[conditions[i].parameter])) return false;
        var declared = _controller!.Parameters;
        for (int i = 0; i < conditions.Count; i++)
        {
            int p = conditions[i].parameter;
            if (declared[p].type == AnimatorParameterType.Trigger) _values[p] = 0f;
        }
        Enter(t.destination, t.duration);
        return true;
    }

    private void Enter(AnimatorState state, float fade)
    {
        if (fade > 0f && _current is not null)
        {
            _previous = _current;
            _previousTime = _time;
            _fadeElapsed = 0f;
            _fadeDuration = fade;
        }
        else _previous = null;
        _current = state;
        _time = 0f;
        _lastNormalized = -1f;
        onStateEntered?.Invoke(state);
    }
}
