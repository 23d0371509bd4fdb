namespace Evorun.Platform;

/// <summary>
/// The "do this, wait, then do that" routine as a kept body: what an iterator method with one wait does, without a
/// new iterator at each start. The wait is any yield value (null waits a frame); each part may be left out.
/// </summary>
public sealed class DelayedCall : RoutineBody
{
    private Action? _first;
    private object? _wait;
    private Action? _then;
    private GameObject? _activated;

    public DelayedCall Around(Action? first, object? wait, Action? then)
    {
        _first = first;
        _wait = wait;
        _then = then;
        return this;
    }

    /// <summary>Waits, then shows that object.</summary>
    public DelayedCall ThenActivate(object? wait, GameObject activated)
    {
        _wait = wait;
        _activated = activated;
        return this;
    }

    public override bool MoveNext()
    {
        if (step == 0)
        {
            step = 1;
            _first?.Invoke();
            Current = _wait;
            return true;
        }
        if (step != 1) return false;
        step = 2;
        _then?.Invoke();
        _activated?.SetActive(true);
        return false;
    }

    protected override void Forget()
    {
        _first = _then = null;
        _wait = null;
        _activated = null;
    }
}
