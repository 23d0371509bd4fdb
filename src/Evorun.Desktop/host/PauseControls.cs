using Evorun.Platform;
using Evorun.Platform.Controls;
using Evorun.Platform.UI;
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

    private static readonly (KeyboardKey raylib, Key key)[] MenuKeys =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Up, Key.Up), (KeyboardKey.W, Key.W), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.S, Key.S), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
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
    /// One window frame. An ad on screen keeps Esc for its own close, and so does a game panel with a close
    /// button (the ring's back button); the options screen takes the pointer itself.
    /// </summary>
    public void Update(float realSeconds, InputState gameInput, bool adShowing, PadReader pad, FocusRing focus)
    {
        bool wasHolding = _pause.HoldsGame;
        bool focused = Raylib.IsWindowFocused();
        if (_onFocusLoss && _focused && !focused) _pause.Open();
        _focused = focused;
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        foreach (var (raylib, key) in MenuKeys)
        {
            if (!Raylib.IsKeyPressed(raylib)) continue;
            var action = ControlMap.Of(key, shift);
            // Left and right steer in play; in the menu they are no move.
            if (action is ControlAction.SteerLeft or ControlAction.SteerRight) continue;
            _pause.Press(action, fromPad: false, adShowing, action == ControlAction.Back && focus.FindBackButton() is not null);
        }
        foreach (var button in ControlMap.PadButtons)
            if (pad.Pressed(button)) _pause.Press(ControlMap.Of(button), fromPad: true, adShowing, panelTakesBack: false);
        if (_pause.MenuOpen && !_pause.OptionsShown && Raylib.IsMouseButtonPressed(MouseButton.Left)
            && PauseState.ItemAt(Raylib.GetMousePosition(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) is PauseItem item)
            _pause.Choose(item);
        _pause.Advance(realSeconds, AnythingHeld() || pad.Current.held != PadButton.None);

        // A finger that was down when the game froze is let go, so the game is not left dragging.
        if (!wasHolding && _pause.HoldsGame && gameInput.pointerHeld) gameInput.PointerUp(gameInput.pointerPosition);
        // Held keys are let go too, or a steering key held into the pause would still steer after it.
        if (!wasHolding && _pause.HoldsGame) gameInput.ReleaseKeys();
    }

    private static bool AnythingHeld()
    {
        if (Raylib.IsMouseButtonDown(MouseButton.Left)) return true;
        foreach (var key in HeldKeys)
            if (Raylib.IsKeyDown(key)) return true;
        return false;
    }
}
