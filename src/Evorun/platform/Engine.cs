using Evorun.Platform.Services;
using Evorun.Platform.Settings;
using Evorun.Platform.UI;

namespace Evorun.Platform;

/// <summary>What a host (desktop window, headless runner, test) chooses when it starts the engine.</summary>
public sealed class EngineOptions
{
    public int seed = 1;
    /// <summary>Preference store file; null keeps the store in memory (tests).</summary>
    public string? prefsPath;
    /// <summary>Debug log file; null keeps the lines in memory only.</summary>
    public string? logPath;
    /// <summary>Folder for the analytics log and other service records; defaults to the log's folder.</summary>
    public string? dataFolder;
    public bool devKeys;
}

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
    public readonly ServiceHub Services;
    public readonly UiSystem Ui;
    public readonly PhysicsWorld Physics;
    /// <summary>The player's options; the host fills them in at start and whenever it is told they changed.</summary>
    public readonly PlayerSettings Settings = new();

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

    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _update = new(), _fixed = new(), _late = new(), _pendingStart = new();
    // Room for a level's worth of pending destroys: a burst of them (a row of eaten pick-ups timing out
    // together) would otherwise grow the lists in the middle of play.
    private readonly List<EngineObject> _destroyQueue = new(256);
    private readonly List<(EngineObject target, double at)> _timedDestroys = new(1024);
    private readonly List<GameObject> _batch = new();
    private readonly List<Transform> _doomedChildren = new();
    private int _buildDepth;
    private long _serial;
    private double _fixedAccumulator;
    private bool _needsCompaction;

    public Engine(EngineOptions? opts = null)
    {
        options = opts ?? new EngineOptions();
        _current?.Dispose();
        _current = this;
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

    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Changes whenever an object joins or leaves <see cref="Objects"/>, so lists drawn from it can be kept until then.</summary>
    public int objectsVersion { get; private set; }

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

        Input.BeginFrame(InputSource);
        Services.BeginFrame();
        Ui.ProcessPointer();
        FlushPendingStarts();

        _fixedAccumulator += dt;
        int steps = 0;
        // Frame times come as floats: a step due within their rounding is due.
        while (_fixedAccumulator >= Time.fixedDeltaTime - 1e-6)
        {
            _fixedAccumulator -= Time.fixedDeltaTime;
            Time.inFixedTimeStep = true;
            Call(_fixed, Phase.Fixed);
            Physics.Step(Time.fixedDeltaTime);
            Time.inFixedTimeStep = false;
            Routines.Resume(endOfFrame: false, fixedStep: true);
            if (++steps == MaxFixedStepsPerFrame) break;
        }
        if (_fixedAccumulator > MaxFixedBacklog) _fixedAccumulator = MaxFixedBacklog;

        FlushPendingStarts();
        Call(_update, Phase.Update);
        Routines.Resume(endOfFrame: false);
        Call(_late, Phase.Late);
        CameraPhase?.Invoke();
    }

    /// <summary>After drawing: end-of-frame routines, deferred destroys, the pending scene load.</summary>
    public void EndFrame()
    {
        Routines.Resume(endOfFrame: true);
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (Time.timeAsDouble >= _timedDestroys[i].at)
            {
                _destroyQueue.Add(_timedDestroys[i].target);
                _timedDestroys.RemoveAt(i);
            }
        }
        if (_destroyQueue.Count > 0)
        {
            for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
        if (SceneManager.PendingIndex is int index)
        {
            SceneManager.PendingIndex = null;
            LoadSceneNow(index);
        }
        if (_needsCompaction) Compact();
        // Every store change of the frame in one write: a kill after this line loses nothing of the frame.
        Prefs.Save();
        Log.Flush();
    }

    private enum Phase { Fixed, Update, Late }

    private void Call(List<Component> list, Phase phase)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.started || !c.isActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Fixed: c.FixedUpdate(); break;
                    case Phase.Update: c.Update(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception e) { ReportError(c, phase.ToString(), e); }
        }
    }

    internal void ReportError(Component c, string moment, Exception e) =>
        Log.Write($"ERROR {c.GetType().Name} on {c.gameObject.name} in {moment}: {e.GetType().Name}: {e.Message}");

    private void FlushPendingStarts()
    {
        for (int pass = 0; pass < 4 && _pendingStart.Count > 0; pass++)
        {
            int count = _pendingStart.Count;
            for (int i = 0; i < count; i++)
            {
                var c = _pendingStart[i];
                if (c.destroyed || c.started || !c.isActiveAndEnabled) continue;
                c.started = true;
                try { c.Start(); }
                catch (Exception e) { ReportError(c, "Start", e); }
            }
            _pendingStart.RemoveAll(static c => c.started || c.destroyed);
        }
    }

    // ---- objects and components ----

    internal void Register(GameObject go)
    {
        go.serial = ++_serial;
        go.scene = SceneManager.Active;
        _objects.Add(go);
        objectsVersion++;
        creations++;
        if (_buildDepth > 0) _batch.Add(go);
    }

    internal void BeginBuild() => _buildDepth++;

    internal void EndBuild(bool activate)
    {
        if (--_buildDepth > 0) return;
        var built = _batch.ToArray();
        _batch.Clear();
        if (!activate) return;
        foreach (var go in built)
            if (!go.destroyed && go.activeInHierarchy) AwakenObject(go);
    }

    /// <summary>Runs creation steps for an object tree built inactive once it is placed.</summary>
    internal void ActivateTree(GameObject root)
    {
        if (!root.activeInHierarchy) return;
        AwakenSubtree(root);
    }

    private void AwakenSubtree(GameObject go)
    {
        if (!go.activeSelf || go.destroyed) return;
        AwakenObject(go);
        for (int i = 0; i < go.transform.childCount; i++) AwakenSubtree(go.transform.GetChild(i).gameObject);
    }

    private void AwakenObject(GameObject go)
    {
        go.awakened = true;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++) AwakenComponent(comps[i]);
    }

    private void AwakenComponent(Component c)
    {
        if (c is Transform || c.destroyed || !c.gameObject.activeInHierarchy) return;
        if (!c.awoken)
        {
            c.awoken = true;
            try { c.Awake(); }
            catch (Exception e) { ReportError(c, "Awake", e); }
        }
        if (c.enabled && !c.enableNotified && !c.destroyed && c.gameObject.activeInHierarchy)
        {
            c.enableNotified = true;
            try { c.OnEnable(); }
            catch (Exception e) { ReportError(c, "OnEnable", e); }
        }
        if (!c.started && !c.queuedStart) { c.queuedStart = true; _pendingStart.Add(c); }
    }

    internal void OnComponentAdded(Component c)
    {
        if (c is Transform) return;
        creations++;
        var t = c.GetType();
        var mask = CallbackMask.Of(t);
        c.hearsCollisions = mask.collisionEnter;
        if (mask.update) _update.Add(c);
        if (mask.fixedUpdate) _fixed.Add(c);
        if (mask.lateUpdate) _late.Add(c);
        if (_buildDepth == 0 && c.gameObject.activeInHierarchy) AwakenComponent(c);
    }

    internal void OnEnabledChanged(Component c)
    {
        if (!c.gameObject.activeInHierarchy || !c.awoken) return;
        if (c.enabled) AwakenComponent(c);
        else if (c.enableNotified)
        {
            c.enableNotified = false;
            try { c.OnDisable(); } catch (Exception e) { ReportError(c, "OnDisable", e); }
        }
    }

    internal void OnActiveChanged(GameObject go, bool nowActive)
    {
        if (nowActive) { if (_buildDepth == 0) AwakenSubtree(go); return; }
        DisableSubtree(go);
        Routines.StopOrphans();
    }

    /// <summary>A move under an inactive parent disables like SetActive(false) would; a move out enables.</summary>
    internal void OnReparented(GameObject go, bool wasActive)
    {
        bool nowActive = go.activeInHierarchy;
        if (wasActive != nowActive) OnActiveChanged(go, nowActive);
        else if (_buildDepth == 0 && nowActive && !go.awakened) AwakenSubtree(go);
    }

    private void DisableSubtree(GameObject go)
    {
        foreach (var c in go.components)
        {
            if (!c.enableNotified) continue;
            c.enableNotified = false;
            try { c.OnDisable(); } catch (Exception e) { ReportError(c, "OnDisable", e); }
        }
        foreach (var child in go.transform.childList) DisableSubtree(child.gameObject);
    }

    internal void RequestDestroy(EngineObject o, float delay)
    {
        if (o.destroyed) return;
        if (delay > 0) _timedDestroys.Add((o, Time.timeAsDouble + delay));
        else _destroyQueue.Add(o);
    }

    /// <summary>Destroys at once; used by scene loads and by the end-of-frame pass.</summary>
    internal void DestroyNow(EngineObject o)
    {
        if (o.destroyed) return;
        _needsCompaction = true;
        if (o is GameObject go)
        {
            // The children as they were, kept in a shared list: nested destroys append and drop their own above this range.
            int first = _doomedChildren.Count;
            _doomedChildren.AddRange(go.transform.childList);
            int end = _doomedChildren.Count;
            for (int i = first; i < end; i++) DestroyNow(_doomedChildren[i].gameObject);
            _doomedChildren.RemoveRange(first, end - first);
            foreach (var c in go.components) Retire(c);
            go.destroyed = true;
            go.transform.DetachFromParent();
        }
        else if (o is Component c && c is not Transform)
        {
            Retire(c);
            c.gameObject.components.Remove(c);
        }
        Routines.StopOrphans();
    }

    private void Retire(Component c)
    {
        if (c.destroyed) return;
        if (c.enableNotified)
        {
            c.enableNotified = false;
            try { c.OnDisable(); } catch (Exception e) { ReportError(c, "OnDisable", e); }
        }
        if (c.awoken && c is not Transform)
        {
            try { c.OnDestroy(); } catch (Exception e) { ReportError(c, "OnDestroy", e); }
        }
        c.destroyed = true;
    }

    private void Compact()
    {
        _needsCompaction = false;
        if (_objects.RemoveAll(static g => g.destroyed) > 0) objectsVersion++;
        _update.RemoveAll(static c => c.destroyed);
        _fixed.RemoveAll(static c => c.destroyed);
        _late.RemoveAll(static c => c.destroyed);
        _pendingStart.RemoveAll(static c => c.destroyed);
    }

    // ---- finds ----

    internal GameObject? FindByName(string name)
    {
        foreach (var go in _objects)
            if (!go.destroyed && go.name == name && go.activeInHierarchy) return go;
        return null;
    }

    /// <summary>Any object of that name, active or not (the engine's own look-ups, tests).</summary>
    public GameObject? FindAnyByName(string name)
    {
        foreach (var go in _objects)
            if (!go.destroyed && go.name == name) return go;
        return null;
    }

    internal GameObject? FindByTag(string tag)
    {
        foreach (var go in _objects)
            if (!go.destroyed && go.tag == tag && go.activeInHierarchy) return go;
        return null;
    }

    internal List<GameObject> FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in _objects)
            if (!go.destroyed && go.tag == tag && go.activeInHierarchy) list.Add(go);
        return list;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in _objects)
        {
            if (go.destroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            foreach (var c in go.components) if (c is T t && !c.destroyed) list.Add(t);
        }
        return list;
    }

    // ---- scenes ----

    private void LoadSceneNow(int index)
    {
        var def = SceneManager.BuildList[index];
        var doomed = new List<GameObject>();
        foreach (var go in _objects)
            if (!go.destroyed && go.transform.parent is null && !go.keepAcrossLoads) doomed.Add(go);
        foreach (var go in doomed) DestroyNow(go);
        _timedDestroys.RemoveAll(static d => d.target.destroyed);
        Compact();
        SceneLoading?.Invoke(index);
        SceneManager.Active = new Scene(def.Name, index);
        Time.levelLoadTime = Time.timeAsDouble;
        Log.Write($"scene loaded: {def.Name} ({index})");
        BeginBuild();
        try { def.Build(); }
        catch (Exception e) { Log.Write($"ERROR building scene {def.Name}: {e.GetType().Name}: {e.Message}"); }
        finally { EndBuild(activate: true); }
    }

    /// <summary>Loads a scene at once (the host's first scene).</summary>
    public void LoadFirstScene(int index = 0) => LoadSceneNow(index);

    public void Dispose()
    {
        // A clean shutdown: every component hears its destruction, so singletons never outlive their engine.
        if (_current == this)
            foreach (var go in _objects.ToArray())
                if (!go.destroyed && go.transform.parent is null) DestroyNow(go);
        Services.Dispose();
        Prefs.Save();
        Log.Dispose();
        if (_current == this) _current = null;
    }
}
