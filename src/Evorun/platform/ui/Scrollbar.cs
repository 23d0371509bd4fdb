namespace Evorun.Platform.UI;

/// <summary>A bar whose handle covers size (0..1) of its track; the boot scene's loading bar.</summary>
public sealed class Scrollbar : Component
{
    private float _size;
    public float value;
    public Color trackColor = new(0, 0, 0, 0.35f);
    public Color handleColor = Color.white;
    public float size { get => _size; set => _size = Mathf.Clamp01(value); }
    /// <summary>A bar the user cannot drag shows its handle in the colour set's disabled colour.</summary>
    public bool interactable = true;
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    public Color HandleDrawColor => interactable ? handleColor : disabledColor;
    /// <summary>The handle shows while the bar's first child (its sliding area) is active; hiding it empties the bar.</summary>
    public bool HandleVisible => transform.childCount == 0 || transform.GetChild(0).gameObject.activeSelf;
}
