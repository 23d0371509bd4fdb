namespace Evorun.Desktop.Host;

/// <summary>A short line shown on screen for a couple of seconds of real time, fading out at the end; a new line replaces the old.</summary>
public sealed class Toast
{
    public const float ShownSeconds = 2.5f, FadeSeconds = 0.4f;

    private float _left;

    public string Text { get; private set; } = "";
    public bool Visible => _left > 0f;
    /// <summary>1 while shown, falling to 0 over the last moments.</summary>
    public float Opacity => Math.Clamp(_left / FadeSeconds, 0f, 1f);

    public void Show(string text)
    {
        Text = text;
        _left = ShownSeconds;
    }

    public void Update(float realSeconds)
    {
        if (_left > 0f) _left = MathF.Max(0f, _left - MathF.Max(0f, realSeconds));
    }
}
