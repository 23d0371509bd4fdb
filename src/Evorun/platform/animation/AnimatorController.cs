namespace Evorun.Platform.Animation;

/// <summary>
/// The shape of a state machine: parameters, states and transitions. Built once (by a model or rig
/// builder) and shared by every animator that plays it; the first state added is where play begins.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new();
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, int> _stateIndex = new();
    internal readonly List<AnimatorTransition> anyStateList = new();

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateList;

    public AnimatorState? defaultState { get; set; }

    public int ParameterIndex(string name) => _parameterIndex.TryGetValue(name, out int i) ? i : -1;

    /// <summary>Declares a parameter; declaring a name again returns the first declaration's index.</summary>
    public int AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (_parameterIndex.TryGetValue(name, out int existing)) return existing;
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        _parameterIndex[name] = _parameters.Count - 1;
        return _parameters.Count - 1;
    }

    public int AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Real, defaultValue);
    public int AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Whole, defaultValue);
    public int AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public int AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    /// <summary>Adds a state; a name already present returns the existing state unchanged.</summary>
    public AnimatorState AddState(string name, float length = 1f, bool loop = true, IPose? pose = null)
    {
        if (_stateIndex.TryGetValue(name, out int existing)) return _states[existing];
        var state = new AnimatorState(this, name, _states.Count, length, loop, pose);
        _states.Add(state);
        _stateIndex[name] = state.index;
        defaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name) => _stateIndex.TryGetValue(name, out int i) ? _states[i] : null;

    /// <summary>A transition checked from every state before the state's own ones.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(this, destination);
        anyStateList.Add(t);
        return t;
    }
}
