namespace Evorun.Platform.UI;

/// <summary>A value between minValue and maxValue shown as a filled bar (the experience bar, the reward needle).</summary>
public sealed class Slider : Component
{
    public float minValue, maxValue = 1f;
    private float _value;
    public Color fillColor = Color.white, backColor = new(0, 0, 0, 0.4f);
    public event Action<float>? onValueChanged;

    public float value
    {
        get => _value;
        set
        {
            var v = Mathf.Clamp(value, minValue, maxValue);
            if (v == _value) return;
            _value = v;
            onValueChanged?.Invoke(v);
        }
    }

    public float normalizedValue => maxValue == minValue ? 0 : (_value - minValue) / (maxValue - minValue);
}
