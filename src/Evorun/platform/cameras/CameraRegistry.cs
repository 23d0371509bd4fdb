namespace Evorun.Platform.Cameras;

/// <summary>
/// The enabled virtual cameras, rigs and running shakes of the current engine. A fresh engine (a new test,
/// a reboot of the host) starts with empty lists, so nothing of an old engine's scene lingers here.
/// </summary>
internal static class CameraRegistry
{
    private static Engine? _engine;
    private static readonly List<VirtualCamera> _cameras = new();
    private static readonly List<StateDrivenCamera> _rigs = new();
    // Room for the shakes a level runs at once: the first landing's shake grows nothing.
    private static readonly List<ICameraShake> _shakes = new(8);
    private static long _serial;
    private static long _updatedFrame = -1;

    private static void Sync()
    {
        var engine = Engine.CurrentOrNull;
        if (engine == _engine) return;
        _engine = engine;
        _cameras.Clear(); _rigs.Clear(); _shakes.Clear();
        _serial = 0;
        _updatedFrame = -1;
    }

    public static List<VirtualCamera> Cameras { get { Sync(); return _cameras; } }
    public static List<StateDrivenCamera> Rigs { get { Sync(); return _rigs; } }
    public static List<ICameraShake> Shakes { get { Sync(); return _shakes; } }

    /// <summary>Order of activation: among equal priorities the most recently enabled source wins.</summary>
    public static long NextSerial() { Sync(); return ++_serial; }

    public static void Add<T>(List<T> list, T item) where T : class { if (!list.Contains(item)) list.Add(item); }

    /// <summary>Moves every enabled virtual camera once per frame, however many brains ask.</summary>
    public static void UpdateCameras(float deltaTime)
    {
        Sync();
        if (_updatedFrame == Time.frameCount) return;
        _updatedFrame = Time.frameCount;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (cam.isActiveAndEnabled) cam.UpdateState(deltaTime);
        }
    }
}
