using Evorun.Platform.Controls;
using Raylib_cs;

namespace Evorun.Desktop.Host;

/// <summary>
/// Reads the pad in use into plain data once a frame: the first pad the window sees, looked for again every
/// frame, so one plugged in mid-game is taken at once and a second one is never read.
/// </summary>
public sealed class PadReader
{
    /// <summary>How many pad slots raylib keeps.</summary>
    public const int Slots = 4;

    private static readonly (GamepadButton raylib, PadButton game)[] Buttons =
    {
        (GamepadButton.RightFaceDown, PadButton.South), (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West), (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp), (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft), (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Select),
    };

    /// <summary>The slot of the pad in use, or -1.</summary>
    public int Slot { get; private set; } = -1;

    public GamepadState Current { get; private set; }
    public GamepadState Previous { get; private set; }

    public GamepadState Poll()
    {
        Previous = Current;
        Slot = -1;
        for (int i = 0; i < Slots; i++)
            if (Raylib.IsGamepadAvailable(i)) { Slot = i; break; }
        if (Slot < 0) return Current = GamepadState.Absent;
        var held = PadButton.None;
        foreach (var (raylib, game) in Buttons)
            if (Raylib.IsGamepadButtonDown(Slot, raylib)) held |= game;
        return Current = new GamepadState(true, Raylib.GetGamepadAxisMovement(Slot, GamepadAxis.LeftX),
            Raylib.GetGamepadAxisMovement(Slot, GamepadAxis.LeftY), held);
    }

    /// <summary>Pressed this frame: held now, not the frame before.</summary>
    public bool Pressed(PadButton button) => Current.Holds(button) && !Previous.Holds(button);
}
