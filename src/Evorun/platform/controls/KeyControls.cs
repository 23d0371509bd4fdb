using Evorun.Platform.UI;

namespace Evorun.Platform.Controls;

/// <summary>
/// Turns the frame's keys and pad into play, before the engine reads its input: on a panel the arrows and
/// the d-pad move the focus ring and a press presses the button under it; in play left and right steer
/// as a finger would, and a press with no ring showing is a tap of the game (the first tap, the fight's
/// taps). Back closes the frontmost panel when it has a close button.
/// </summary>
public sealed class KeyControls
{
    private readonly KeyDrag _drag = new();
    private PadButton _padHeld;
    // The ring was on screen before this frame's first key: a panel's first move only shows it where it is.
    private bool _ringShown;

    /// <param name="covered">A full-screen ad stands over the game: it takes the keys itself, and nothing behind it is pressed or steered.</param>
    internal void Apply(InputState s, FocusRing focus, float dt, bool covered)
    {
        bool shift = s.held.Contains(Key.LeftShift) || s.held.Contains(Key.RightShift);
        var pad = s.pad.connected ? s.pad : GamepadState.Absent;
        var pressed = pad.held & ~_padHeld;
        _padHeld = pad.held;
        if (covered)
        {
            _drag.Apply(s, false, false, mouseDown: false, dt, Screen.width, Screen.height);
            return;
        }
        if (s.pressed && !s.keyedPress) focus.KeysInUse = false;
        _ringShown = focus.Visible;
        bool left = s.held.Contains(Key.Left) || s.held.Contains(Key.A) || ControlMap.PadSteersLeft(pad);
        bool right = s.held.Contains(Key.Right) || s.held.Contains(Key.D) || ControlMap.PadSteersRight(pad);
        bool acting = pressed != PadButton.None || AnyMapped(s.down, shift);
        // A pointer player with no ring pays nothing here; a player on keys or a pad gets the hit tests that
        // tell which buttons something covers.
        if (focus.KeysInUse || focus.Focused is not null || acting) focus.Refresh(full: true);
        else if (left || right) focus.Refresh(full: false);
        else focus.Skip();

        if (acting)
        {
            foreach (var key in s.down) Act(ControlMap.Of(key, shift), s, focus);
            foreach (var button in ControlMap.PadButtons)
                if ((pressed & button) != 0) Act(ControlMap.Of(button), s, focus);
        }

        bool mouseDown = s.pointerHeld && !s.keyedHeld;
        if (focus.PanelOpen) left = right = false;
        _drag.Apply(s, left, right, mouseDown, dt, Screen.width, Screen.height);
    }

    private static bool AnyMapped(HashSet<Key> keys, bool shift)
    {
        foreach (var key in keys) if (ControlMap.Of(key, shift) != ControlAction.None) return true;
        return false;
    }

    private void Act(ControlAction action, InputState s, FocusRing focus)
    {
        if (action == ControlAction.None) return;
        focus.KeysInUse = true;
        bool reveal = focus.PanelOpen && !_ringShown;
        _ringShown = true;
        switch (action)
        {
            case ControlAction.SteerLeft or ControlAction.SteerRight or ControlAction.FocusPrevious or ControlAction.FocusNext when reveal:
                break;
            case ControlAction.SteerLeft or ControlAction.SteerRight when focus.PanelOpen:
                focus.Move(action == ControlAction.SteerLeft ? -1 : 1);
                break;
            case ControlAction.FocusPrevious: focus.Move(-1); break;
            case ControlAction.FocusNext: focus.Move(1); break;
            case ControlAction.Press:
                if (!focus.Press() && !focus.PanelOpen && !s.pointerHeld)
                {
                    s.KeyedDown(s.pointerPosition);
                    s.KeyedUp();
                }
                break;
            case ControlAction.Back: focus.Back(); break;
            // Pausing is the host's: the desktop reads Esc and Start itself.
        }
    }
}
