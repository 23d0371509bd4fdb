using System.Collections;

namespace Evorun.Platform;

/// <summary>
/// A routine's body written as a small state machine, so one object serves start after start where an iterator
/// method makes a new one each time. The routine running it gives it back to its pool when it ends, however it
/// ends (its last step, a stop, its owner gone).
/// </summary>
public abstract class RoutineBody : IEnumerator
{
    /// <summary>The step the next <see cref="MoveNext"/> runs: 0 at each start.</summary>
    protected int step;
    // Where it goes back once its routine has ended; null while it waits there.
    private Stack<RoutineBody>? _home;

    public object? Current { get; protected set; }

    public abstract bool MoveNext();

    public void Reset() => throw new NotSupportedException("a routine body is started again from its pool");

    internal void TakenFrom(Stack<RoutineBody> home) => _home = home;

    internal void Ended()
    {
        if (_home is not { } home) return;
        _home = null;
        step = 0;
        Current = null;
        Forget();
        home.Push(this);
    }

    /// <summary>Lets go of what this start was given, so a pooled body keeps nothing alive.</summary>
    protected virtual void Forget() { }
}
