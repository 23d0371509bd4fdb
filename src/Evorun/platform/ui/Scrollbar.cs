namespace Evorun.Platform.UI;

/// <summary>A bar whose handle covers size (0..1) of its track; the boot scene's loading bar.</summary>
public sealed class Scrollbar : Component
{
    private float _size;
    public float value;
    public Color trackColor = new(0, 0, 0, 0.35f);
    public Color handleColor = Color.white;
    public float size { get => _size; set => _size = Mathf.Clamp01(value); }
}
