/*
 * Holds a snapshot of pointer, mouse button and keys in static fields, so reads between two
 * BeginFrame calls agree. BeginFrame copies it from an InputState and then clears that state's
 * edges, so a press or release shows for one frame only. Touches are derived from the same pointer
 * data as the mouse.
 */
using System.Numerics;

namespace Evorun.Platform;

/// <summary>The frame's input, read by game code. Filled from the platform's InputState at the start of each frame.</summary>
public static class Input
{
    private static Vector2 _pointer, _previousPointer;
    private static bool _held, _pressed, _released;
    private static readonly HashSet<Key> Held = new(), Down = new(), Up = new();
    private static float _horizontal, _vertical;

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public static Vector2 mousePosition => _pointer;
    public static Vector2 mouseDelta => _pointer - _previousPointer;

    public static bool GetMouseButtonDown(int button) => button == 0 && _pressed;
    public static bool GetMouseButtonUp(int button) => button == 0 && _released;
    /// <summary>
    /// A tap within one frame arrives with held already false, so the press edge makes it count as
    /// held for that frame.
    /// </summary>
    public static bool GetMouseButton(int button) => button == 0 && (_held || _pressed);

    public static bool GetKeyDown(Key k) => Down.Contains(k);
    public static bool GetKeyUp(Key k) => Up.Contains(k);
    public static bool GetKey(Key k) => Held.Contains(k);

    /// <summary>"Horizontal" (left/right arrows, A/D) and "Vertical" (up/down arrows, W/S), each -1..1.</summary>
    public static float GetAxis(string axis) => axis switch
    {
        "Horizontal" => _horizontal,
        "Vertical" => _vertical,
        _ => 0f,
    };

    public static int touchCount => _held || _pressed || _released ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        // The press is tested first: a tap with both edges in one frame reads as Began, not Ended.
        var phase = _pressed ? TouchPhase.Began : _released && !_held ? TouchPhase.Ended
            : mouseDelta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(0, _pointer, mouseDelta, phase);
    }

    internal static void Reset()
    {
        _pointer = _previousPointer = Vector2.Zero;
        _held = _pressed = _released = false;
        Held.Clear(); Down.Clear(); Up.Clear();
        _horizontal = _vertical = 0;
    }

    internal static void BeginFrame(InputState s)
    {
        // Must run before the new position is stored, or mouseDelta would be zero.
        _previousPointer = _pointer;
        _pointer = s.pointerPosition;
        _held = s.pointerHeld;
        _pressed = s.pressed;
        _released = s.released;
        Held.Clear(); foreach (var k in s.held) Held.Add(k);
        Down.Clear(); foreach (var k in s.down) Down.Add(k);
        Up.Clear(); foreach (var k in s.up) Up.Add(k);
        // Reads Held, so it must be refilled first; opposite keys cancel (1 - 1 = 0), while Right
        // and D together still give 1.
        _horizontal = Axis(Key.Right, Key.D) - Axis(Key.Left, Key.A);
        _vertical = Axis(Key.Up, Key.W) - Axis(Key.Down, Key.S);
        // Comes last, since it empties the edges copied above.
        s.ClearEdges();
    }

    private static float Axis(Key a, Key b) => Held.Contains(a) || Held.Contains(b) ? 1f : 0f;
}
