namespace Evorun.Platform.Controls;

/// <summary>
/// One frame of the pad in use, as plain data: whether one is there, its left stick (-1..1, y down) and the
/// buttons held. Presses are told apart from holds by comparing two frames, so a recording of these replays exactly.
/// </summary>
public readonly record struct GamepadState(bool connected, float stickX, float stickY, PadButton held)
{
    /// <summary>No pad: nothing connected, nothing held.</summary>
    public static GamepadState Absent => default;

    public bool Holds(PadButton button) => connected && (held & button) != 0;
}
