namespace Evorun.Platform.Controls;

/// <summary>The keys and pad buttons of the game and what each one does.</summary>
public static class ControlMap
{
    /// <summary>How far the stick must lean before it steers or moves the focus, as an arrow key would.</summary>
    public const float StickThreshold = 0.5f;

    public static ControlAction Of(Key key, bool shift) => key switch
    {
        Key.Left or Key.A => ControlAction.SteerLeft,
        Key.Right or Key.D => ControlAction.SteerRight,
        Key.Up or Key.W => ControlAction.FocusPrevious,
        Key.Down or Key.S => ControlAction.FocusNext,
        Key.Tab => shift ? ControlAction.FocusPrevious : ControlAction.FocusNext,
        Key.Enter or Key.Space => ControlAction.Press,
        Key.Escape => ControlAction.Back,
        _ => ControlAction.None,
    };

    public static ControlAction Of(PadButton button) => button switch
    {
        PadButton.DpadLeft => ControlAction.SteerLeft,
        PadButton.DpadRight => ControlAction.SteerRight,
        PadButton.DpadUp => ControlAction.FocusPrevious,
        PadButton.DpadDown => ControlAction.FocusNext,
        PadButton.South => ControlAction.Press,
        PadButton.East => ControlAction.Back,
        PadButton.Start => ControlAction.Pause,
        _ => ControlAction.None,
    };

    /// <summary>The pad buttons that do something, looked at one by one each frame.</summary>
    public static readonly PadButton[] PadButtons =
    {
        PadButton.DpadLeft, PadButton.DpadRight, PadButton.DpadUp, PadButton.DpadDown, PadButton.South, PadButton.East, PadButton.Start,
    };

    /// <summary>Held steering from a pad: the d-pad or the stick leaning past the threshold.</summary>
    public static bool PadSteersLeft(in GamepadState pad) => pad.Holds(PadButton.DpadLeft) || (pad.connected && pad.stickX <= -StickThreshold);
    public static bool PadSteersRight(in GamepadState pad) => pad.Holds(PadButton.DpadRight) || (pad.connected && pad.stickX >= StickThreshold);
}
