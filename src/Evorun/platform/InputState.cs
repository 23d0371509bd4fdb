using System.Numerics;
using Evorun.Platform.Controls;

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
    /// <summary>The pad in use this frame; the engine tells its presses from the frame before.</summary>
    public GamepadState pad;
    /// <summary>The pointer is held by the steering keys or a pad, not by a mouse or a finger.</summary>
    internal bool keyedHeld;
    /// <summary>This frame's press came from a key or a pad: it is aimed at no widget.</summary>
    internal bool keyedPress;

    public void MovePointer(Vector2 p) => pointerPosition = p;

    public void PointerDown(Vector2 p)
    {
        pointerPosition = p;
        // A real press while the keys hold the pointer takes it over: the mouse wins.
        if (!pointerHeld || keyedHeld) { pressed = true; keyedPress = false; }
        pointerHeld = true;
        keyedHeld = false;
    }

    /// <summary>A press from the keys or a pad; it stands for the finger, so it is never on a widget.</summary>
    internal void KeyedDown(Vector2 p)
    {
        if (pointerHeld) return;
        pointerPosition = p;
        pressed = keyedPress = true;
        pointerHeld = keyedHeld = true;
    }

    internal void KeyedMove(Vector2 p) { if (keyedHeld) pointerPosition = p; }

    internal void KeyedUp()
    {
        if (!keyedHeld) return;
        keyedHeld = false;
        pointerHeld = false;
        released = true;
    }

    public void PointerUp(Vector2 p)
    {
        pointerPosition = p;
        if (pointerHeld) released = true;
        pointerHeld = keyedHeld = false;
    }

    /// <summary>A press and its release within one frame.</summary>
    public void Tap(Vector2 p) { PointerDown(p); PointerUp(p); }

    public void KeyDown(Key k) { if (held.Add(k)) down.Add(k); }
    public void KeyUp(Key k) { if (held.Remove(k)) up.Add(k); }

    /// <summary>Lets go of every held key, as a pause does so nothing steers on behind it.</summary>
    public void ReleaseKeys()
    {
        foreach (var k in held) up.Add(k);
        held.Clear();
    }

    internal void ClearEdges()
    {
        pressed = released = keyedPress = false;
        down.Clear(); up.Clear();
    }
}
