namespace Evorun.Platform.UI;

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
