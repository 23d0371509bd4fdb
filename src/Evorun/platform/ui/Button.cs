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

/// <summary>A clickable widget; it needs a Graphic on the same object to catch the pointer.</summary>
public sealed class Button : Component
{
    public bool interactable = true;
    public readonly ButtonClickedEvent onClick = new();
    /// <summary>Time of the last press, for the press animation.</summary>
    public float pressedAt = -10f;
    public bool isPressed;
    /// <summary>Backs out of its panel (a close button): Esc and the pad's east button press it.</summary>
    public bool cancel;

    internal void Click()
    {
        if (!interactable || !isActiveAndEnabled) return;
        try { onClick.Invoke(); }
        catch (Exception e) { Engine.Current.ReportError(this, "onClick", e); }
    }
}
