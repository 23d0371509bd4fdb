using Evorun.Platform;
using Raylib_cs;

namespace Evorun.Desktop.Host;

/// <summary>Passes the window's mouse (and touch, which arrives as the mouse) and keys to the engine's input, once per frame.</summary>
public static class InputFeeder
{
    private static readonly (KeyboardKey raylib, Key game)[] Keys =
    {
        (KeyboardKey.A, Key.A), (KeyboardKey.B, Key.B), (KeyboardKey.D, Key.D), (KeyboardKey.E, Key.E),
        (KeyboardKey.P, Key.P), (KeyboardKey.R, Key.R), (KeyboardKey.U, Key.U), (KeyboardKey.W, Key.W),
        (KeyboardKey.S, Key.S), (KeyboardKey.M, Key.M), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.F9, Key.F9), (KeyboardKey.F11, Key.F11), (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
    };

    private static readonly KeyDrag Steering = new();

    /// <summary>Keys always; the pointer (mouse, or the steering keys as a drag) only when no bot is playing.</summary>
    public static void Feed(InputState input, bool withPointer)
    {
        foreach (var (raylib, game) in Keys)
        {
            if (Raylib.IsKeyPressed(raylib)) input.KeyDown(game);
            if (Raylib.IsKeyReleased(raylib)) input.KeyUp(game);
        }
        if (!withPointer) return;

        // Desktop window systems hand touch screens to raylib as the left mouse button, so one path serves both.
        // Presses and releases are read as events, so a click shorter than a frame still counts.
        var m = Raylib.GetMousePosition();
        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left);
        Steering.Apply(input,
            Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A),
            Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D),
            mouseDown, Raylib.GetFrameTime(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (Steering.Dragging) return;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.PointerDown(m);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.PointerUp(m);
        else input.MovePointer(m);
    }

    public static bool AltHeld => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
}
