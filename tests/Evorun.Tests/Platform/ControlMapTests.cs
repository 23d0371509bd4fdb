/*
 * Pins down which action each listed key and pad button stands for, and when a pad counts as
 * steering. Keys and buttons go through the two overloads of ControlMap.Of, while steering is
 * asked separately for left and right from a GamepadState snapshot. No engine is needed, as the
 * answers depend only on the arguments.
 */
using Evorun.Platform;
using Evorun.Platform.Controls;

namespace Evorun.Tests.Platform;

public class ControlMapTests
{
    /// <summary>
    /// Arrows and WASD come in pairs with equal meaning. Shift turns Tab from next to previous, but
    /// the Shift key itself gives no action.
    /// </summary>
    [Theory]
    [InlineData(Key.Left, false, ControlAction.SteerLeft)]
    [InlineData(Key.A, false, ControlAction.SteerLeft)]
    [InlineData(Key.Right, false, ControlAction.SteerRight)]
    [InlineData(Key.D, false, ControlAction.SteerRight)]
    [InlineData(Key.Up, false, ControlAction.FocusPrevious)]
    [InlineData(Key.W, false, ControlAction.FocusPrevious)]
    [InlineData(Key.Down, false, ControlAction.FocusNext)]
    [InlineData(Key.S, false, ControlAction.FocusNext)]
    [InlineData(Key.Tab, false, ControlAction.FocusNext)]
    [InlineData(Key.Tab, true, ControlAction.FocusPrevious)]
    [InlineData(Key.Enter, false, ControlAction.Press)]
    [InlineData(Key.Space, false, ControlAction.Press)]
    [InlineData(Key.Escape, false, ControlAction.Back)]
    [InlineData(Key.M, false, ControlAction.None)]
    [InlineData(Key.LeftShift, true, ControlAction.None)]
    public void Keys(Key key, bool shift, ControlAction expected) => Assert.Equal(expected, ControlMap.Of(key, shift));

    /// <summary>
    /// Start gives Pause, whereas East gives Back as Escape does on the keyboard.
    /// </summary>
    [Theory]
    [InlineData(PadButton.DpadLeft, ControlAction.SteerLeft)]
    [InlineData(PadButton.DpadRight, ControlAction.SteerRight)]
    [InlineData(PadButton.DpadUp, ControlAction.FocusPrevious)]
    [InlineData(PadButton.DpadDown, ControlAction.FocusNext)]
    [InlineData(PadButton.South, ControlAction.Press)]
    [InlineData(PadButton.East, ControlAction.Back)]
    [InlineData(PadButton.Start, ControlAction.Pause)]
    [InlineData(PadButton.North, ControlAction.None)]
    [InlineData(PadButton.Select, ControlAction.None)]
    public void PadButtons(PadButton button, ControlAction expected) => Assert.Equal(expected, ControlMap.Of(button));

    /// <summary>The stick steers like an arrow key once it leans past the threshold; a pad that is gone steers nothing.</summary>
    [Theory]
    [InlineData(true, -1f, PadButton.None, -1)]
    [InlineData(true, -0.5f, PadButton.None, -1)]
    [InlineData(true, -0.49f, PadButton.None, 0)]
    [InlineData(true, 0.3f, PadButton.None, 0)]
    [InlineData(true, 0.8f, PadButton.None, 1)]
    [InlineData(true, 0f, PadButton.DpadLeft, -1)]
    [InlineData(true, 0f, PadButton.DpadRight, 1)]
    [InlineData(false, -1f, PadButton.DpadLeft, 0)]
    public void PadSteering(bool connected, float stickX, PadButton held, int expected)
    {
        // The threshold itself counts: -0.5 steers and -0.49 does not. In the last row both stick
        // and D-pad point left, yet the lost connection outweighs them.
        var pad = new GamepadState(connected, stickX, 0f, held);
        // Folds the two answers into one number: right alone gives 1, left alone 0 - 1 = -1, and
        // neither gives 0.
        int steer = (ControlMap.PadSteersRight(pad) ? 1 : 0) - (ControlMap.PadSteersLeft(pad) ? 1 : 0);
        Assert.Equal(expected, steer);
    }
}
