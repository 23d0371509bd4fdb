namespace Evorun.Platform.Controls;

/// <summary>What a key or a pad button means to the game, whatever it is.</summary>
public enum ControlAction
{
    None,
    SteerLeft,
    SteerRight,
    FocusPrevious,
    FocusNext,
    /// <summary>Presses the focused button, or taps the game when no ring is showing.</summary>
    Press,
    /// <summary>Closes the frontmost panel; the desktop pauses when there is none to close.</summary>
    Back,
    Pause,
}
