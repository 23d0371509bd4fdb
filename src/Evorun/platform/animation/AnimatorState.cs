namespace Evorun.Platform.Animation;

/// <summary>
/// One state of an animator's machine: how long one cycle lasts, whether it loops, the procedural pose
/// it shows, and its ways out. Shared by every animator that uses the controller; play time lives in the animator.
/// </summary>
public sealed class AnimatorState
{
    private readonly AnimatorController _controller;
    internal readonly List<AnimatorTransition> transitionList = new();
    internal readonly List<AnimationEvent> events = new();
    internal int blendParameterIndex = -1;

    public readonly string name;
    /// <summary>Position in its controller's state list.</summary>
    public readonly int index;
    /// <summary>Seconds of one cycle at speed 1.</summary>
    public float length;
    public bool loop;
    /// <summary>Playback speed of this state on top of the animator's own speed.</summary>
    public float speed = 1f;
    /// <summary>What a procedural rig shows while this state plays; none leaves the rig at rest.</summary>
    public IPose? pose;

    internal AnimatorState(AnimatorController controller, string name, int index, float length, bool loop, IPose? pose)
    {
        _controller = controller;
        this.name = name;
        this.index = index;
        this.length = length;
        this.loop = loop;
        this.pose = pose;
    }

    public IReadOnlyList<AnimatorTransition> Transitions => transitionList;

    /// <summary>The float that blends this state's pose (idle to run), declared as a float when new.</summary>
    public string? blendParameter
    {
        get => blendParameterIndex < 0 ? null : _controller.Parameters[blendParameterIndex].name;
        set
        {
            if (value is null) { blendParameterIndex = -1; return; }
            int i = _controller.ParameterIndex(value);
            blendParameterIndex = i >= 0 ? i : _controller.AddParameter(value, AnimatorParameterType.Real);
        }
    }

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(_controller, destination);
        transitionList.Add(t);
        return t;
    }

    /// <summary>Sends methodName to the animator's object each time playback passes normalizedTime (every cycle when looping).</summary>
    public AnimatorState AddEvent(float normalizedTime, string methodName)
    {
        events.Add(new AnimationEvent(normalizedTime, methodName));
        return this;
    }
}
