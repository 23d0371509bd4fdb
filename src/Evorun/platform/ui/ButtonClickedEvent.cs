namespace Evorun.Platform.UI;

/// <summary>Click listeners of a button: add, remove all, invoke.</summary>
public sealed class ButtonClickedEvent
{
    private readonly List<Action> _listeners = new();
    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke()
    {
        foreach (var a in _listeners.ToArray()) a();
    }
}
