using System.Runtime.InteropServices;

namespace Evorun.Platform;

/// <summary>
/// Holds every object and component and tells each component of its life: creation, enabling, start,
/// the per-phase steps, disabling and destruction, with a throwing component reported and isolated.
/// </summary>
internal sealed class LifecycleDispatch
{
    private readonly Engine _engine;
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _pendingStart = new();
    // What a start pass started, handed to the step lists together in the order they keep.
    private readonly List<Component> _justStarted = new();
    // Room for a level's worth of pending destroys: a burst of them (a row of eaten pick-ups timing out
    // together) would otherwise grow the lists in the middle of play.
    private readonly List<EngineObject> _destroyQueue = new(256);
    private readonly List<(EngineObject target, double at)> _timedDestroys = new(1024);
    private readonly List<GameObject> _batch = new();
    // Room for a big tree's children: the first one destroyed in play does not grow it.
    private readonly List<Transform> _doomedChildren = new(256);
    private readonly Stack<List<GameObject>> _spareBatches = new();
    // While a copy is prepared ahead: what it registers, in order, to be told to the engine when it is handed out.
    private List<EngineObject>? _held;
    private int _buildDepth;
    private long _serial, _stepSerial;
    // What went since the last compaction, per list, so it is found in the list rather than the whole list read.
    private const int DoomedRoom = 256;
    /// <summary>Objects and components a level may spawn in play beyond what its build made.</summary>
    private const int SpawnRoom = 512;
    private readonly DoomedEntries<GameObject> _doomedObjects = new(DoomedRoom);
    private readonly StepList _update = new(StepPhase.Update, DoomedRoom, SpawnRoom), _fixed = new(StepPhase.Fixed, DoomedRoom, SpawnRoom),
        _late = new(StepPhase.Late, DoomedRoom, SpawnRoom);
    private readonly List<int> _compactionScratch = new(DoomedRoom);
    private bool _needsCompaction;

    public LifecycleDispatch(Engine engine) => _engine = engine;

    /// <summary>Every live object in creation order (destroyed ones until the end-of-frame compaction).</summary>
    public List<GameObject> Objects => _objects;

    /// <summary>Changes whenever an object joins or leaves <see cref="Objects"/>.</summary>
    public int objectsVersion { get; private set; }

    public void CallFixed(IFrameProbe? probe) => Call(_fixed.Items, StepPhase.Fixed, FramePart.FixedSteps, probe);
    public void CallUpdate(IFrameProbe? probe) => Call(_update.Items, StepPhase.Update, FramePart.Updates, probe);
    public void CallLate(IFrameProbe? probe) => Call(_late.Items, StepPhase.Late, FramePart.LateUpdates, probe);

    private void Call(List<Component> list, StepPhase phase, FramePart part, IFrameProbe? probe)
    {
        probe?.Enter(part, null);
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.restsSteps || !c.isActiveAndEnabled) continue;
            probe?.Enter(part, c);
            try
            {
                switch (phase)
                {
                    case StepPhase.Fixed: c.FixedUpdate(); break;
                    case StepPhase.Update: c.Update(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception e) { ReportError(c, phase.ToString(), e); }
            probe?.Leave(part, c);
        }
        probe?.Leave(part, null);
    }

    public void ReportError(Component c, string moment, Exception e) =>
        _engine.Log.Write($"ERROR {c.GetType().Name} on {c.gameObject.name} in {moment}: {e.GetType().Name}: {e.Message}");

    public void FlushPendingStarts(IFrameProbe? probe)
    {
        for (int pass = 0; pass < 4 && _pendingStart.Count > 0; pass++)
        {
            int count = _pendingStart.Count;
            for (int i = 0; i < count; i++)
            {
                var c = _pendingStart[i];
                if (c.destroyed || c.started || !c.isActiveAndEnabled) continue;
                c.started = true;
                _justStarted.Add(c);
                probe?.Enter(FramePart.Starts, c);
                try { c.Start(); }
                catch (Exception e) { ReportError(c, "Start", e); }
                probe?.Leave(FramePart.Starts, c);
            }
            _pendingStart.RemoveAll(static c => c.started || c.destroyed);
        }
        if (_justStarted.Count == 0) return;
        SortBySerial(CollectionsMarshal.AsSpan(_justStarted));
        _update.TakeStarted(_justStarted);
        _fixed.TakeStarted(_justStarted);
        _late.TakeStarted(_justStarted);
        _justStarted.Clear();
    }

    // Starts come nearly in serial order (objects wake in the order they were made), where this is a single read.
    private static void SortBySerial(Span<Component> items)
    {
        for (int i = 1; i < items.Length; i++)
        {
            var c = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].stepSerial > c.stepSerial)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = c;
        }
    }

    public void Register(GameObject go)
    {
        if (_held is not null) { _held.Add(go); return; }
        go.serial = ++_serial;
        go.scene = SceneManager.Active;
        _objects.Add(go);
        objectsVersion++;
        if (go.destroyed) NoteDoomed(go);
        _engine.NoteCreation();
        if (_buildDepth > 0) _batch.Add(go);
    }

    /// <summary>Grows the object and step lists once, at a scene's build, so a spawn in play never doubles them.</summary>
    public void MakeRoomForSpawns()
    {
        _objects.EnsureCapacity(_objects.Count + SpawnRoom);
        _update.MakeRoom();
        _fixed.MakeRoom();
        _late.MakeRoom();
        _pendingStart.EnsureCapacity(_pendingStart.Count + SpawnRoom);
        _justStarted.EnsureCapacity(SpawnRoom);
        _engine.Physics.MakeRoomForSpawns(SpawnRoom);
    }

    public void BeginBuild() => _buildDepth++;

    public void EndBuild(bool activate)
    {
        if (--_buildDepth > 0) return;
        // Awakening may build more (into _batch again), so the built objects move to a list of their own.
        var built = _spareBatches.Count > 0 ? _spareBatches.Pop() : new List<GameObject>();
        built.AddRange(_batch);
        _batch.Clear();
        try
        {
            if (!activate) return;
            foreach (var go in built)
                if (!go.destroyed && go.activeInHierarchy) AwakenObject(go);
        }
        finally
        {
            built.Clear();
            _spareBatches.Push(built);
        }
    }

    /// <summary>Builds a tree that the engine does not know of yet: nothing registers until <see cref="Release"/>.</summary>
    public GameObject Hold(Func<GameObject> build, List<EngineObject> registrations)
    {
        if (_held is not null) throw new InvalidOperationException("a copy is already being prepared");
        _held = registrations;
        _buildDepth++;
        try { return build(); }
        finally
        {
            _buildDepth--;
            _held = null;
        }
    }

    /// <summary>Registers a held tree's objects and components in the order they were made, as its build would have.</summary>
    public void Release(List<EngineObject> registrations)
    {
        foreach (var o in registrations)
        {
            if (o is GameObject go) Register(go);
            else OnComponentAdded((Component)o);
        }
    }

    public void ActivateTree(GameObject root)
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

    public void OnComponentAdded(Component c)
    {
        if (c is Transform) return;
        if (_held is not null)
        {
            // A type's mask is worked out by reflection: done while the copy is prepared, not when it is taken in play.
            CallbackMask.Of(c.GetType());
            _held.Add(c);
            return;
        }
        _engine.NoteCreation();
        c.Registered();
        var mask = CallbackMask.Of(c.GetType());
        c.hearsCollisions = mask.collisionEnter;
        c.callbacks = mask;
        c.stepSerial = ++_stepSerial;
        _update.NoteKnown(c);
        _fixed.NoteKnown(c);
        _late.NoteKnown(c);
        if (c.destroyed) NoteDoomed(c);
        if (_buildDepth == 0 && c.gameObject.activeInHierarchy) AwakenComponent(c);
    }

    public void OnEnabledChanged(Component c)
    {
        if (!c.gameObject.activeInHierarchy || !c.awoken) return;
        if (c.enabled) AwakenComponent(c);
        else if (c.enableNotified)
        {
            c.enableNotified = false;
            try { c.OnDisable(); } catch (Exception e) { ReportError(c, "OnDisable", e); }
        }
    }

    public void OnActiveChanged(GameObject go, bool nowActive)
    {
        if (nowActive) { if (_buildDepth == 0) AwakenSubtree(go); return; }
        DisableSubtree(go);
        _engine.Routines.StopOrphans();
    }

    public void OnReparented(GameObject go, bool wasActive)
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

    public void RequestDestroy(EngineObject o, float delay)
    {
        if (o.destroyed) return;
        if (delay > 0) _timedDestroys.Add((o, Time.timeAsDouble + delay));
        else _destroyQueue.Add(o);
    }

    /// <summary>The end-of-frame pass: timed destroys that are due, then every destroy asked for this frame.</summary>
    public void RunDueDestroys()
    {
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
    }

    public void DestroyNow(EngineObject o)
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
            if (go.serial != 0) NoteDoomed(go);
            go.transform.DetachFromParent();
        }
        else if (o is Component c && c is not Transform)
        {
            Retire(c);
            c.gameObject.components.Remove(c);
        }
        _engine.Routines.StopOrphans();
    }

    /// <summary>Destroys every root object, or only those not kept across scene loads.</summary>
    public void DestroyRoots(bool keepKept)
    {
        var doomed = new List<GameObject>();
        foreach (var go in _objects)
            if (!go.destroyed && go.transform.parent is null && !(keepKept && go.keepAcrossLoads)) doomed.Add(go);
        foreach (var go in doomed) DestroyNow(go);
        _timedDestroys.RemoveAll(static d => d.target.destroyed);
        Compact();
    }

    private void Retire(Component c)
    {
        if (c.destroyed) return;
        var probe = _engine.Probe;
        probe?.Enter(FramePart.Destroys, c);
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
        probe?.Leave(FramePart.Destroys, c);
        if (c.stepSerial != 0) NoteDoomed(c);
    }

    private void NoteDoomed(GameObject go)
    {
        _needsCompaction = true;
        _doomedObjects.Add(go);
    }

    private void NoteDoomed(Component c)
    {
        _needsCompaction = true;
        _update.NoteGone(c);
        _fixed.NoteGone(c);
        _late.NoteGone(c);
    }

    public void CompactIfNeeded()
    {
        if (_needsCompaction) Compact();
    }

    private void Compact()
    {
        _needsCompaction = false;
        if (SortedCompaction.Remove(_objects, _doomedObjects, _compactionScratch, static g => g.serial, static g => g.destroyed) > 0) objectsVersion++;
        _update.Compact(_compactionScratch);
        _fixed.Compact(_compactionScratch);
        _late.Compact(_compactionScratch);
        _doomedObjects.Clear();
        if (_pendingStart.Count > 0) _pendingStart.RemoveAll(static c => c.destroyed);
    }
}
