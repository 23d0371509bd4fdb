using System.Collections;

namespace Evorun.Platform;

/// <summary>
/// A waiting routine: an iterator that yields waits. It belongs to the component that started it and
/// ends when that component's object is destroyed or deactivated. Yielding another iterator runs it
/// nested, in place; yielding a started routine waits for it to end.
/// </summary>
public sealed class Routine
{
    internal enum WaitKind { None, Frame, GameTime, RealTime, EndOfFrame, FixedStep, Routine, Until }

    // The body runs in _top; a nested iterator's callers wait below it. Most routines never nest, so the stack comes only when one does.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _below;
    // The body it was started with, told when the routine ends if it is a pooled one.
    private IEnumerator? _body;
    internal Component? owner;
    internal WaitKind wait;
    internal double until;
    internal long frameStarted;
    internal Routine? awaited;
    internal Func<bool>? condition;
    internal bool isInvoke;
    internal bool launched;
    /// <summary>Started by <see cref="Component.RunCoroutine"/>: nobody holds it, so it is reused once it ends.</summary>
    internal bool reusable;
    /// <summary>In the scheduler's list: an ended routine stays there until its frame's end.</summary>
    internal bool listed;

    public bool finished { get; private set; }
    public bool running => launched && !finished;

    internal Routine(IEnumerator? body) => _top = _body = body;

    /// <summary>Makes an ended routine object that nobody holds new again, for another body.</summary>
    internal void Reuse(IEnumerator? body)
    {
        _top = _body = body;
        _below?.Clear();
        owner = null;
        wait = WaitKind.None;
        until = 0;
        frameStarted = 0;
        awaited = null;
        condition = null;
        isInvoke = false;
        launched = false;
        finished = false;
    }

    /// <summary>A routine object that is not started yet; start it with StartCoroutine.</summary>
    public static Routine Create(IEnumerator body) => new(body);

    /// <summary>
    /// A routine object for that body: the one given when it has ended, has left the scheduler and is its caller's
    /// own (nobody else holds it or waits on it), else a new one.
    /// </summary>
    public static Routine CreateAgain(Routine? ended, IEnumerator body)
    {
        if (ended is not { finished: true, listed: false, reusable: false }) return new(body);
        ended.Reuse(body);
        return ended;
    }

    public void Stop()
    {
        finished = true;
        _top = null;
        _below?.Clear();
        awaited = null;
        condition = null;
        GiveBackBody();
    }

    private void GiveBackBody()
    {
        if (_body is RoutineBody pooled) pooled.Ended();
        _body = null;
    }

    internal bool OwnerGone => owner is null || owner.destroyed || !owner.gameObject.activeInHierarchy;

    /// <summary>Runs the routine until its next wait or its end.</summary>
    internal void Advance(long frame, double gameTime, double realTime)
    {
        wait = WaitKind.None;
        while (!finished)
        {
            if (OwnerGone) { Stop(); return; }
            if (_top is not { } top) { finished = true; GiveBackBody(); return; }
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogError($"routine on {owner?.name}: {e.GetType().Name}: {e.Message}");
                Stop();
                return;
            }
            if (finished) return;
            if (!moved) { _top = _below is { Count: > 0 } ? _below.Pop() : null; continue; }
            switch (top.Current)
            {
                case null: wait = WaitKind.Frame; frameStarted = frame; return;
                case WaitForSeconds w: wait = WaitKind.GameTime; until = gameTime + w.seconds; return;
                case WaitForSecondsRealtime w: wait = WaitKind.RealTime; until = realTime + w.seconds; return;
                case WaitForEndOfFrame: wait = WaitKind.EndOfFrame; return;
                case WaitForFixedUpdate: wait = WaitKind.FixedStep; return;
                case WaitUntil w: wait = WaitKind.Until; condition = w.condition; return;
                case Routine r when !r.finished: wait = WaitKind.Routine; awaited = r; return;
                case Routine: continue;
                case IEnumerator nested:
                    (_below ??= new()).Push(top);
                    _top = nested;
                    continue;
                default: wait = WaitKind.Frame; frameStarted = frame; return;
            }
        }
    }
}
