using System.Numerics;

namespace Evorun.Platform.Controls;

/// <summary>
/// The arrow keys, A/D and the pad steer as a finger would: holding one presses the pointer and slides it
/// across the window; letting go lifts it. The mouse, when it is down, always wins.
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
        // A mouse press takes the pointer from the keys; the drag then ends without a release of its own.
        if (_dragging && !input.keyedHeld) _dragging = false;
        if (mouseDown || (dir == 0 && !left && !right))
        {
            if (_dragging && !mouseDown) input.KeyedUp();
            _dragging = false;
            return;
        }
        if (!_dragging)
        {
            if (input.pointerHeld) return;
            _dragging = true;
            _x = width * 0.5f;
            input.KeyedDown(new Vector2(_x, height * 0.75f));
            return;
        }
        _x = Math.Clamp(_x + dir * Speed * width * dt, 0f, width);
        input.KeyedMove(new Vector2(_x, height * 0.75f));
    }
}
