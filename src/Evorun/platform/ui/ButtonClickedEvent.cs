namespace Evorun.Platform.UI;

/// <summary>Click listeners of a button: add, remove all, invoke.</summary>
public sealed class ButtonClickedEvent
{
    // Room for the usual one or two listeners from the button's build: wiring one in play adds nothing.
    private readonly List<Action> _listeners = new(2);
    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke()
    {
        foreach (var a in _listeners.ToArray()) a();
    }
}
