using Evorun.Platform;
using Evorun.Platform.Controls;
using Raylib_cs;

namespace Evorun.Desktop.Host;

/// <summary>Reads the window's keys, mouse and focus for the pause, before the game's input is fed.</summary>
public sealed class PauseControls
{
    private static readonly KeyboardKey[] HeldKeys =
    {
        KeyboardKey.Space, KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Escape, KeyboardKey.Up, KeyboardKey.Down,
        KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.A, KeyboardKey.D, KeyboardKey.W, KeyboardKey.S,
    };

    private readonly PauseState _pause;
    private readonly bool _onFocusLoss;
    // Only a focus the window once had can be lost: a window that never gets it (as under a bare X server) plays on.
    private bool _focused;

    public PauseControls(PauseState pause, bool pauseOnFocusLoss)
    {
        _pause = pause;
        _onFocusLoss = pauseOnFocusLoss;
    }

    /// <summary>
    /// One window frame; true when a sound or music switch changed. An ad on screen keeps Esc for its own
    /// close, and so does a game panel with a close button (<paramref name="panelTakesBack"/>).
    /// </summary>
    public bool Update(float realSeconds, InputState gameInput, bool adShowing, PadReader pad, bool panelTakesBack)
    {
        bool wasHolding = _pause.HoldsGame;
        bool focused = Raylib.IsWindowFocused();
        if (_onFocusLoss && _focused && !focused) _pause.Open();
        _focused = focused;
        bool escape = Raylib.IsKeyPressed(KeyboardKey.Escape);
        if (_pause.MenuOpen ? escape || pad.Pressed(PadButton.East) || pad.Pressed(PadButton.Start)
            : (escape && !panelTakesBack || pad.Pressed(PadButton.Start)) && !adShowing)
        {
            _pause.Toggle();
        }
        else if (_pause.MenuOpen)
        {
            bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
            bool tab = Raylib.IsKeyPressed(KeyboardKey.Tab);
            if (Raylib.IsKeyPressed(KeyboardKey.Up) || Raylib.IsKeyPressed(KeyboardKey.W) || pad.Pressed(PadButton.DpadUp) || (tab && shift))
                _pause.MoveSelection(-1);
            if (Raylib.IsKeyPressed(KeyboardKey.Down) || Raylib.IsKeyPressed(KeyboardKey.S) || pad.Pressed(PadButton.DpadDown) || (tab && !shift))
                _pause.MoveSelection(1);
        }

        bool changed = false;
        if (_pause.MenuOpen)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Space)
                || pad.Pressed(PadButton.South))
                changed = _pause.Choose(_pause.Selected);
            else if (Raylib.IsMouseButtonPressed(MouseButton.Left)
                && PauseState.ItemAt(Raylib.GetMousePosition(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) is PauseItem item)
                changed = _pause.Choose(item);
        }
        _pause.Advance(realSeconds, AnythingHeld() || pad.Current.held != PadButton.None);

        // A finger that was down when the game froze is let go, so the game is not left dragging.
        if (!wasHolding && _pause.HoldsGame && gameInput.pointerHeld) gameInput.PointerUp(gameInput.pointer);
        // Held keys are let go too, or a steering key held into the pause would still steer after it.
        if (!wasHolding && _pause.HoldsGame) gameInput.ReleaseKeys();
        return changed;
    }

    private static bool AnythingHeld()
    {
        if (Raylib.IsMouseButtonDown(MouseButton.Left)) return true;
        foreach (var key in HeldKeys)
            if (Raylib.IsKeyDown(key)) return true;
        return false;
    }
}
