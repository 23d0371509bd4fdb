using Evorun.Platform;
using Evorun.Platform.Controls;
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
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
        (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4), (KeyboardKey.Five, Key.Digit5), (KeyboardKey.Kp1, Key.Digit1),
        (KeyboardKey.Kp2, Key.Digit2), (KeyboardKey.Kp3, Key.Digit3), (KeyboardKey.Kp4, Key.Digit4),
        (KeyboardKey.Kp5, Key.Digit5), (KeyboardKey.N, Key.N),
    };

    /// <summary>
    /// The player's hands, once per frame: the mouse, the pad and the playing keys (the engine makes them
    /// steering, taps and focus moves) only when no bot is playing; the other keys always.
    /// </summary>
    public static void Feed(InputState input, GamepadState pad, bool withPointer)
    {
        if (withPointer) input.pad = pad;
        foreach (var (raylib, game) in Keys)
        {
            if (!withPointer && ControlMap.Of(game, shift: false) != ControlAction.None) continue;
            if (Raylib.IsKeyPressed(raylib)) input.KeyDown(game);
            if (Raylib.IsKeyReleased(raylib)) input.KeyUp(game);
        }
        if (!withPointer) return;

        // Desktop window systems hand touch screens to raylib as the left mouse button, so one path serves both.
        // Presses and releases are read as events, so a click shorter than a frame still counts.
        var m = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.PointerDown(m);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.PointerUp(m);
        else input.MovePointer(m);
    }

    public static bool AltHeld => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
}
