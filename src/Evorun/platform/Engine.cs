using Evorun.Platform.Controls;
using Evorun.Platform.Physics;
using Evorun.Platform.Rendering;
using Evorun.Platform.Services;
using Evorun.Platform.Settings;
using Evorun.Platform.UI;

namespace Evorun.Platform;

/// <summary>
/// The engine: owns every object and runs the frame. Order within a frame: input, UI clicks, start steps,
/// zero or more 0.02 s physics steps, per-frame steps, routines, late steps and cameras; the host draws;
/// then end-of-frame routines, deferred destroys and the pending scene load.
/// </summary>
public sealed class Engine : IDisposable
{
    private static Engine? _current;
    public static Engine Current => _current ?? throw new InvalidOperationException("no engine is running");
    public static Engine? CurrentOrNull => _current;

    public readonly EngineOptions options;
    public readonly LogSink Log;
    public readonly RoutineScheduler Routines;
    public readonly PreferenceStore Prefs;
    public readonly InputState InputSource = new();
    /// <summary>Keys and pads as taps, steering and the focus ring.</summary>
    public readonly KeyControls Controls = new();
    public readonly ServiceHub Services;
    public readonly UiSystem Ui;
    public readonly PhysicsWorld Physics;
    /// <summary>The player's options; the host fills them in at start and whenever it is told they changed.</summary>
    public readonly PlayerSettings Settings = new();

    /// <summary>A profiler's ear on the frame; null (the default) in play.</summary>
    public IFrameProbe? Probe { get; set; }

    /// <summary>Runs after the late steps: the camera rig takes its pose here.</summary>
    public event Action? CameraPhase;

    /// <summary>A level has ended (win or fail): hosts print summaries, the bot moves on. The game's rules never listen.</summary>
    public event Action<LevelReport>? LevelEnded;

    internal void RaiseLevelEnded(LevelReport report) => LevelEnded?.Invoke(report);

    /// <summary>A level's end has been carried out: a win saved with its complete event, a fail with its panel up.</summary>
    public event Action<LevelReport>? LevelCarriedOut;

    internal void RaiseLevelCarriedOut(LevelReport report) => LevelCarriedOut?.Invoke(report);

    /// <summary>A scene (its build index) is about to be built, the old one gone: where a replay takes or puts back a level's start.</summary>
    public event Action<int>? SceneLoading;

    internal void RaiseSceneLoading(int index) => SceneLoading?.Invoke(index);

    /// <summary>The clocks as they stand between two frames.</summary>
    public EngineClock Clock => new(Time.frameCount, Time.timeAsDouble, Time.unscaledTimeAsDouble, Time.timeScale, _fixedAccumulator);

    /// <summary>Sets the clocks back to what <see cref="Clock"/> read, so a replayed level steps as the recorded one did.</summary>
    public void RestoreClock(EngineClock clock)
    {
        Time.frameCount = clock.frameCount;
        Time.timeAsDouble = clock.time;
        Time.unscaledTimeAsDouble = clock.unscaledTime;
        Time.timeScale = clock.timeScale;
        _fixedAccumulator = clock.fixedBacklog;
    }

    /// <summary>What the host reports of the level in play besides its result.</summary>
    public LevelTally Tally { get; } = new();

    /// <summary>Physics steps one frame may run; a longer frame leaves the rest for the frames after it.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    /// <summary>The longest real frame time counted; a longer hitch (a debugger, a suspended window) counts as this.</summary>
    public const float MaxFrameTime = 0.25f;

    /// <summary>
    /// Scaled time physics may fall behind before it is dropped: what the capped steps of one frame can
    /// cover, so a hitch is caught up over the next frames and a slow machine never spirals.
    /// </summary>
    public const double MaxFixedBacklog = MaxFixedStepsPerFrame * Time.fixedDeltaTime;

    private readonly LifecycleDispatch _lifecycle;
    private readonly ObjectLookup _lookup;
    private readonly SceneLoader _scenes;
    private double _fixedAccumulator;

    public Engine(EngineOptions? opts = null)
    {
        options = opts ?? new EngineOptions();
        _current?.Dispose();
        _current = this;
        _lifecycle = new LifecycleDispatch(this);
        _lookup = new ObjectLookup(_lifecycle.Objects);
        _scenes = new SceneLoader(this, _lifecycle);
        Time.Reset();
        Input.Reset();
        Screen.Reset();
        SceneManager.Reset();
        Resources.Clear();
        RenderSettings.Reset();
        ShaderGlobals.Reset();
        GameRandom.InitState(options.seed);
        Log = new LogSink(options.logPath);
        Routines = new RoutineScheduler(this);
        Prefs = new PreferenceStore(options.prefsPath, Log);
        Ui = new UiSystem();
        Physics = new PhysicsWorld();
        var dataFolder = options.dataFolder ?? (options.logPath is null ? null : Path.GetDirectoryName(Path.GetFullPath(options.logPath)));
        Services = new ServiceHub(dataFolder, Log, Settings, options.devKeys);
    }

    public IReadOnlyList<GameObject> Objects => _lifecycle.Objects;

    /// <summary>Changes whenever an object joins or leaves <see cref="Objects"/>, so lists drawn from it can be kept until then.</summary>
    public int objectsVersion => _lifecycle.objectsVersion;

    /// <summary>Objects made, components added and routines launched since the engine began: a frame that changes it built something.</summary>
    public long creations { get; private set; }

    internal void NoteCreation() => creations++;

    // ---- the frame ----

    /// <summary>One whole frame for a host that draws nothing (headless, tests).</summary>
    public void Step(float realDeltaTime)
    {
        Tick(realDeltaTime);
        EndFrame();
    }

    /// <summary>
    /// A frame in which only the UI hears the pointer, while the host holds the game still (its pause with
    /// a panel of the game's own open): no time passes, nothing else runs.
    /// </summary>
    public void TickInterface()
    {
        Controls.Apply(InputSource, Ui.Focus, 0f, covered: false);
        Input.BeginFrame(InputSource);
        Ui.ProcessPointer();
    }

    /// <summary>Everything of a frame up to drawing.</summary>
    public void Tick(float realDeltaTime)
    {
        Time.frameCount++;
        float real = Math.Clamp(realDeltaTime, 0f, MaxFrameTime);
        float dt = Math.Min(real, Time.maximumDeltaTime) * Math.Max(0f, Time.timeScale);
        Time.unscaledDeltaTime = real;
        Time.frameDelta = dt;
        Time.unscaledTimeAsDouble += real;
        Time.timeAsDouble += dt;

        var probe = Probe;
        probe?.Enter(FramePart.Input, null);
        Controls.Apply(InputSource, Ui.Focus, real, covered: Services.Ads.Showing is not null);
        Input.BeginFrame(InputSource);
        Services.BeginFrame();
        Ui.ProcessPointer();
        probe?.Leave(FramePart.Input, null);
        FlushPendingStarts(probe);

        _fixedAccumulator += dt;
        int steps = 0;
        // Frame times come as floats: a step due within their rounding is due.
        while (_fixedAccumulator >= Time.fixedDeltaTime - 1e-6)
        {
            _fixedAccumulator -= Time.fixedDeltaTime;
            Time.inFixedTimeStep = true;
            _lifecycle.CallFixed(probe);
            probe?.Enter(FramePart.Physics, null);
            Physics.Step(Time.fixedDeltaTime);
            probe?.Leave(FramePart.Physics, null);
            Time.inFixedTimeStep = false;
            probe?.Enter(FramePart.FixedRoutines, null);
            Routines.Resume(endOfFrame: false, fixedStep: true);
            probe?.Leave(FramePart.FixedRoutines, null);
            if (++steps == MaxFixedStepsPerFrame) break;
        }
        if (_fixedAccumulator > MaxFixedBacklog) _fixedAccumulator = MaxFixedBacklog;

        FlushPendingStarts(probe);
        _lifecycle.CallUpdate(probe);
        probe?.Enter(FramePart.Routines, null);
        Routines.Resume(endOfFrame: false);
        probe?.Leave(FramePart.Routines, null);
        _lifecycle.CallLate(probe);
        probe?.Enter(FramePart.Cameras, null);
        CameraPhase?.Invoke();
        probe?.Leave(FramePart.Cameras, null);
    }

    private void FlushPendingStarts(IFrameProbe? probe)
    {
        probe?.Enter(FramePart.Starts, null);
        _lifecycle.FlushPendingStarts(probe);
        probe?.Leave(FramePart.Starts, null);
    }

    /// <summary>After drawing: end-of-frame routines, deferred destroys, the pending scene load.</summary>
    public void EndFrame()
    {
        var probe = Probe;
        probe?.Enter(FramePart.EndOfFrameRoutines, null);
        Routines.Resume(endOfFrame: true);
        probe?.Leave(FramePart.EndOfFrameRoutines, null);
        probe?.Enter(FramePart.Destroys, null);
        _lifecycle.RunDueDestroys();
        probe?.Leave(FramePart.Destroys, null);
        probe?.Enter(FramePart.SceneLoad, null);
        _scenes.LoadPending();
        probe?.Leave(FramePart.SceneLoad, null);
        probe?.Enter(FramePart.Compaction, null);
        _lifecycle.CompactIfNeeded();
        probe?.Leave(FramePart.Compaction, null);
        probe?.Enter(FramePart.Save, null);
        // Every store change of the frame in one write: a kill after this line loses nothing of the frame.
        Prefs.Save();
        Log.Flush();
        probe?.Leave(FramePart.Save, null);
    }

    internal void ReportError(Component c, string moment, Exception e) => _lifecycle.ReportError(c, moment, e);

    // ---- objects and components: the lifecycle ----

    internal void Register(GameObject go) => _lifecycle.Register(go);
    internal void BeginBuild() => _lifecycle.BeginBuild();
    internal void EndBuild(bool activate) => _lifecycle.EndBuild(activate);
    internal GameObject Hold(Func<GameObject> build, List<EngineObject> registrations)
    {
        var root = _lifecycle.Hold(build, registrations);
        foreach (var o in registrations)
            if (o is Rendering.MeshRenderer r) _preparedRenderers.Add(r);
        return root;
    }

    private readonly List<Rendering.MeshRenderer> _preparedRenderers = new();

    /// <summary>
    /// The mesh renderers of the copies the active scene built ahead, handed out or not: a drawing host uploads
    /// their meshes with the scene's, so a spawn in play uploads nothing. A new scene starts the list again.
    /// </summary>
    public IReadOnlyList<Rendering.MeshRenderer> preparedRenderers => _preparedRenderers;

    internal void ForgetPrepared() => _preparedRenderers.Clear();
    internal void Release(List<EngineObject> registrations) => _lifecycle.Release(registrations);

    /// <summary>Runs creation steps for an object tree built inactive once it is placed.</summary>
    internal void ActivateTree(GameObject root) => _lifecycle.ActivateTree(root);

    internal void OnComponentAdded(Component c) => _lifecycle.OnComponentAdded(c);
    internal void OnEnabledChanged(Component c) => _lifecycle.OnEnabledChanged(c);
    internal void OnActiveChanged(GameObject go, bool nowActive) => _lifecycle.OnActiveChanged(go, nowActive);

    /// <summary>A move under an inactive parent disables like SetActive(false) would; a move out enables.</summary>
    internal void OnReparented(GameObject go, bool wasActive) => _lifecycle.OnReparented(go, wasActive);

    internal void RequestDestroy(EngineObject o, float delay) => _lifecycle.RequestDestroy(o, delay);

    /// <summary>Destroys at once; used by scene loads and by the end-of-frame pass.</summary>
    internal void DestroyNow(EngineObject o) => _lifecycle.DestroyNow(o);

    // ---- finds ----

    internal GameObject? FindByName(string name) => _lookup.FindByName(name);

    /// <summary>Any object of that name, active or not (the engine's own look-ups, tests).</summary>
    public GameObject? FindAnyByName(string name) => _lookup.FindAnyByName(name);

    internal GameObject? FindByTag(string tag) => _lookup.FindByTag(tag);
    internal List<GameObject> FindAllByTag(string tag) => _lookup.FindAllByTag(tag);
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => _lookup.FindObjectsOfType<T>(includeInactive);

    // ---- scenes ----

    /// <summary>Loads a scene at once (the host's first scene).</summary>
    public void LoadFirstScene(int index = 0) => _scenes.LoadNow(index);

    public void Dispose()
    {
        // A clean shutdown: every component hears its destruction, so singletons never outlive their engine.
        if (_current == this) _lifecycle.DestroyRoots(keepKept: false);
        Services.Dispose();
        Prefs.Save();
        Log.Dispose();
        if (_current == this) _current = null;
    }
}
