using Evorun.Platform;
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

    /// <summary>One window frame. An ad on screen keeps Esc for its own close; the options screen takes the pointer itself.</summary>
    public void Update(float realSeconds, InputState gameInput, bool adShowing)
    {
        bool wasHolding = _pause.HoldsGame;
        bool focused = Raylib.IsWindowFocused();
        if (_onFocusLoss && _focused && !focused) _pause.Open();
        _focused = focused;
        if (Raylib.IsKeyPressed(KeyboardKey.Escape) && (_pause.MenuOpen || !adShowing)) _pause.Toggle();

        if (_pause.MenuOpen && !_pause.OptionsShown)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.Up) || Raylib.IsKeyPressed(KeyboardKey.W)) _pause.MoveSelection(-1);
            if (Raylib.IsKeyPressed(KeyboardKey.Down) || Raylib.IsKeyPressed(KeyboardKey.S)) _pause.MoveSelection(1);
            if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Space))
                _pause.Choose(_pause.Selected);
            else if (Raylib.IsMouseButtonPressed(MouseButton.Left)
                && PauseState.ItemAt(Raylib.GetMousePosition(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) is PauseItem item)
                _pause.Choose(item);
        }
        _pause.Advance(realSeconds, AnythingHeld());

        // A finger that was down when the game froze is let go, so the game is not left dragging.
        if (!wasHolding && _pause.HoldsGame && gameInput.pointerHeld) gameInput.PointerUp(gameInput.pointerPosition);
    }

    private static bool AnythingHeld()
    {
        if (Raylib.IsMouseButtonDown(MouseButton.Left)) return true;
        foreach (var key in HeldKeys)
            if (Raylib.IsKeyDown(key)) return true;
        return false;
    }
}
