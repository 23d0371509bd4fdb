using Evorun.Platform.Animation;

namespace Evorun.Platform.Cameras;

/// <summary>
/// A camera rig whose animator's state picks the live virtual camera. Each entry adds a state and an
/// any-state transition on its trigger, so firing the trigger on the rig's animator switches the view;
/// the brain blends the switch with this rig's blend. The first entry's state is where the rig starts.
/// While the rig is enabled, its cameras are live only through it, whatever their own priority.
/// </summary>
public sealed class StateDrivenCamera : Component
{
    /// <summary>Competes with lone virtual cameras for the brain.</summary>
    public int priority = 10;
    public CameraBlend blend = CameraBlend.Default;

    private readonly List<RigCameraEntry> _entries = new();
    private VirtualCamera?[] _cameraByState = Array.Empty<VirtualCamera?>();
    private Animator? _animator;
    internal long activationSerial;

    /// <summary>The animator on the rig's object (added when missing); fire the entries' triggers on it.</summary>
    public Animator animator => _animator ??= gameObject.GetComponent<Animator>() ?? gameObject.AddComponent<Animator>();

    public IReadOnlyList<RigCameraEntry> Entries => _entries;

    public void AddState(string stateName, string triggerName, VirtualCamera camera)
    {
        var anim = animator;
        var controller = anim.controller;
        if (controller is null) anim.controller = controller = new AnimatorController();
        var state = controller.AddState(stateName, 1f, loop: true);
        controller.AddTrigger(triggerName);
        controller.AddAnyStateTransition(state).When(triggerName).WithDuration(0f);
        if (anim.GetCurrentState() is null) anim.Play(stateName);
        if (_cameraByState.Length <= state.index) Array.Resize(ref _cameraByState, state.index + 1);
        _cameraByState[state.index] = camera;
        camera.rig = this;
        _entries.Add(new RigCameraEntry(stateName, triggerName, camera));
    }

    /// <summary>The camera of the animator's current state; the first entry's when that state shows none or its camera is off.</summary>
    public VirtualCamera? LiveCamera
    {
        get
        {
            var state = animator.GetCurrentState();
            if (state is not null && state.index < _cameraByState.Length && _cameraByState[state.index] is { } cam && cam.isActiveAndEnabled)
                return cam;
            for (int i = 0; i < _entries.Count; i++)
                if (_entries[i].camera.isActiveAndEnabled) return _entries[i].camera;
            return null;
        }
    }

    protected internal override void OnEnable()
    {
        activationSerial = CameraRegistry.NextSerial();
        CameraRegistry.Add(CameraRegistry.Rigs, this);
    }

    protected internal override void OnDisable() => CameraRegistry.Rigs.Remove(this);
}
