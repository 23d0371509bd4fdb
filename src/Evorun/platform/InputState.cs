using System.Numerics;

namespace Evorun.Platform;

/// <summary>
/// What the platform (desktop window, tests, the bot) tells the engine between two frames. Presses and
/// releases are remembered until the next frame reads them, so a click shorter than a frame still counts.
/// Positions are in window pixels, origin at the top left.
/// </summary>
public sealed class InputState
{
    public Vector2 pointerPosition;
    public bool pointerHeld;
    internal bool pressed, released;
    internal readonly HashSet<Key> held = new();
    internal readonly HashSet<Key> down = new();
    internal readonly HashSet<Key> up = new();

    public void MovePointer(Vector2 p) => pointerPosition = p;

    public void PointerDown(Vector2 p)
    {
        pointerPosition = p;
        if (!pointerHeld) pressed = true;
        pointerHeld = true;
    }

    public void PointerUp(Vector2 p)
    {
        pointerPosition = p;
        if (pointerHeld) released = true;
        pointerHeld = false;
    }

    /// <summary>A press and its release within one frame.</summary>
    public void Tap(Vector2 p) { PointerDown(p); PointerUp(p); }

    public void KeyDown(Key k) { if (held.Add(k)) down.Add(k); }
    public void KeyUp(Key k) { if (held.Remove(k)) up.Add(k); }

    internal void ClearEdges()
    {
        pressed = released = false;
        down.Clear(); up.Clear();
    }
}
