using Evorun.Platform;
using Evorun.Platform.UI;

namespace Evorun.Desktop.UI;

/// <summary>Animates button presses: each held button shrinks on a little spring and springs back with an overshoot.</summary>
public sealed class ButtonPressSprings
{
    /// <summary>How far a button shrinks while held.</summary>
    public const float PressedScale = 0.92f;
    /// <summary>A tap shorter than a frame still shows: the press pose holds this long after the press.</summary>
    public const float MinimumPressSeconds = 0.09f;

    // Room for a screen's buttons from the start: a button seen for the first time never grows the table.
    private readonly Dictionary<Button, Spring> _buttons = new(32);

    private struct Spring { public float value, velocity; }

    /// <summary>A new scene's buttons start at rest.</summary>
    public void Clear() => _buttons.Clear();

    /// <summary>A little spring per button: in while pressed, out with a small overshoot when let go.</summary>
    public float ScaleOf(Button button)
    {
        _buttons.TryGetValue(button, out var s);
        if (s.value == 0) s.value = 1f;
        bool pressed = button.isPressed || Time.unscaledTime - button.pressedAt < MinimumPressSeconds;
        float target = pressed ? PressedScale : 1f;
        float dt = Math.Clamp(Time.unscaledDeltaTime, 0f, 1f / 30f);
        const float stiffness = 900f, damping = 22f;
        for (int step = 0; step < 2; step++)
        {
            float h = dt / 2;
            s.velocity += ((target - s.value) * stiffness - s.velocity * damping) * h;
            s.value += s.velocity * h;
        }
        if (MathF.Abs(s.value - target) < 0.0005f && MathF.Abs(s.velocity) < 0.01f) { s.value = target; s.velocity = 0; }
        _buttons[button] = s;
        return s.value;
    }
}
