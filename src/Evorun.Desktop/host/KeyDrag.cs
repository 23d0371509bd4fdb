using System.Numerics;
using Evorun.Platform;

namespace Evorun.Desktop.Host;

/// <summary>
/// The arrow keys and A/D steer as a finger would: holding one presses the pointer and slides it across
/// the window; letting go lifts it. The mouse, when it is down, always wins.
/// </summary>
public sealed class KeyDrag
{
    /// <summary>Window widths per second the virtual finger slides.</summary>
    public const float Speed = 0.25f;

    private bool _dragging;
    private float _x;

    public bool Dragging => _dragging;

    public void Apply(InputState input, bool left, bool right, bool mouseDown, float dt, int width, int height)
    {
        int dir = (right ? 1 : 0) - (left ? 1 : 0);
        if (mouseDown || (dir == 0 && !left && !right))
        {
            if (_dragging && !mouseDown) input.PointerUp(new Vector2(_x, height * 0.75f));
            _dragging = false;
            return;
        }
        if (!_dragging)
        {
            _dragging = true;
            _x = width * 0.5f;
            input.PointerDown(new Vector2(_x, height * 0.75f));
            return;
        }
        _x = Math.Clamp(_x + dir * Speed * width * dt, 0f, width);
        input.MovePointer(new Vector2(_x, height * 0.75f));
    }
}
