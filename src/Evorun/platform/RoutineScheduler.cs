using System.Collections;

namespace Evorun.Platform;

/// <summary>Resumes routines at their moments of the frame. The list is compacted once a frame, so steady play allocates nothing.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new(256);
    // Ended routines nobody holds, for the next ones started the same way: room made with the scheduler.
    private const int SpareRoutinesKept = 256;
    private readonly Stack<Routine> _spare = new(SpareRoutinesKept);
    private readonly Engine _engine;

    // Spares made with the scheduler: a level that runs more routines at once than any before takes these, not new ones.
    private const int SpareRoutinesMadeAhead = 64;

    internal RoutineScheduler(Engine engine)
    {
        _engine = engine;
        for (int i = 0; i < SpareRoutinesMadeAhead; i++) _spare.Push(new Routine(null) { reusable = true });
    }

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body) => Start(owner, new Routine(body));

    /// <summary>Starts a routine whose object nobody gets: it comes from the spares and goes back to them when it ends.</summary>
    internal void Run(Component owner, IEnumerator body)
    {
        Routine routine;
        if (_spare.Count > 0) { routine = _spare.Pop(); routine.Reuse(body); }
        else routine = new Routine(body) { reusable = true };
        Start(owner, routine);
        if (routine.finished) Spare(routine);
    }

    private void Spare(Routine routine)
    {
        if (_spare.Count >= SpareRoutinesKept) return;
        routine.Reuse(null);
        _spare.Push(routine);
    }

    internal Routine Start(Component owner, Routine routine)
    {
        if (routine.launched) return routine;
        routine.launched = true;
        _engine.NoteCreation();
        routine.owner = owner;
        if (!owner.gameObject.activeInHierarchy || owner.destroyed)
        {
            routine.Stop();
            return routine;
        }
        routine.Advance(Time.frameCount, Time.timeAsDouble, Time.unscaledTimeAsDouble);
        if (routine.finished) return routine;
        routine.listed = true;
        _routines.Add(routine);
        return routine;
    }

    internal void StopAll(Component owner, bool onlyInvokes = false)
    {
        foreach (var r in _routines)
            if (r.owner == owner && (!onlyInvokes || r.isInvoke)) r.Stop();
    }

    /// <summary>Resumes every routine whose wait of the given phase is over.</summary>
    internal void Resume(bool endOfFrame, bool fixedStep = false)
    {
        long frame = Time.frameCount;
        double game = Time.timeAsDouble, real = Time.unscaledTimeAsDouble;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.finished) continue;
            if (r.OwnerGone) { r.Stop(); continue; }
            bool ready = r.wait switch
            {
                Routine.WaitKind.Frame => !endOfFrame && !fixedStep && frame > r.frameStarted,
                Routine.WaitKind.GameTime => !endOfFrame && !fixedStep && game >= r.until,
                Routine.WaitKind.RealTime => !endOfFrame && !fixedStep && real >= r.until,
                Routine.WaitKind.EndOfFrame => endOfFrame,
                Routine.WaitKind.FixedStep => fixedStep,
                Routine.WaitKind.Routine => !endOfFrame && !fixedStep && (r.awaited is null || r.awaited.finished),
                Routine.WaitKind.Until => !endOfFrame && !fixedStep && (r.condition is null || SafeCheck(r)),
                _ => !endOfFrame && !fixedStep,
            };
            if (ready) r.Advance(frame, game, real);
        }
        if (endOfFrame) RemoveFinished();
    }

    private void RemoveFinished()
    {
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.finished) { _routines[kept++] = r; continue; }
            r.listed = false;
            if (r.reusable) Spare(r);
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    private static bool SafeCheck(Routine r)
    {
        try { return r.condition!(); }
        catch (Exception e) { Debug.LogError($"routine condition on {r.owner?.name}: {e.Message}"); r.Stop(); return false; }
    }

    /// <summary>Stops the routines of objects that are gone (called when objects are destroyed or deactivated).</summary>
    internal void StopOrphans()
    {
        foreach (var r in _routines) if (!r.finished && r.OwnerGone) r.Stop();
    }
}
