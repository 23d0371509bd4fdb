/*
 * Places a GamepadState on the engine's input source, steps one frame, and reads the outcome
 * through the static Input class. Presses and releases come from comparing one frame with the one
 * before, so a snapshot must be set before the Step meant to see it. A leaning stick also holds
 * the pointer, marked as coming from keys, until the pad goes away or the mouse takes over.
 */
using Evorun.Platform;
using Evorun.Platform.Controls;

namespace Evorun.Tests.Platform;

/// <summary>The pad as the engine reads it: presses from one frame to the next, and a pad that comes and goes.</summary>
public class PadInputTests
{
    private static readonly GamepadState Leaning = new(true, -0.9f, 0f, PadButton.None);

    [Fact]
    public void AButtonHeld_IsOnePress_ThenAHold_ThenARelease()
    {
        using var engine = new Engine();
        var input = engine.InputSource;
        input.pad = new GamepadState(true, 0f, 0f, PadButton.South);
        engine.Step(1f / 60f);
        Assert.True(Input.GetPadButtonDown(PadButton.South));
        engine.Step(1f / 60f);
        Assert.False(Input.GetPadButtonDown(PadButton.South));
        Assert.True(Input.GetPadButton(PadButton.South));
        // The pad stays connected and only the held buttons change, so the release seen next comes
        // from the button itself.
        input.pad = input.pad with { held = PadButton.None };
        engine.Step(1f / 60f);
        Assert.True(Input.GetPadButtonUp(PadButton.South));
    }

    [Fact]
    public void UnpluggingThePadMidSteer_LetsTheFingerGo_AndAButtonHeldThroughIsNoPress()
    {
        using var engine = new Engine();
        var input = engine.InputSource;
        input.pad = Leaning with { held = PadButton.North };
        engine.Step(1f / 60f);
        Assert.True(input.pointerHeld);
        Assert.True(Input.GetMouseButtonDown(0) && Input.pointerFromKeys);
        // The stick stands at -0.9 but the axis reads a full -1.
        Assert.Equal(-1f, Input.GetAxis("Horizontal"));

        // Gone: whatever the stale snapshot still says, a pad that is not connected holds nothing.
        input.pad = input.pad with { connected = false };
        engine.Step(1f / 60f);
        Assert.False(input.pointerHeld);
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.False(Input.GetPadButton(PadButton.North));

        input.pad = new GamepadState(true, 0f, 0f, PadButton.None);
        engine.Step(1f / 60f);
        // Coming back centred with nothing held must not count as a new pointer press.
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.False(input.pointerHeld);
    }

    [Fact]
    public void AMousePress_TakesThePointerFromThePad()
    {
        using var engine = new Engine();
        var input = engine.InputSource;
        input.pad = Leaning;
        engine.Step(1f / 60f);
        // The pad is still leaning and already holds the pointer, yet the mouse press must read as
        // a fresh press at its own position.
        input.PointerDown(new System.Numerics.Vector2(100, 100));
        engine.Step(1f / 60f);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.False(Input.pointerFromKeys);
        Assert.Equal(100f, Input.mousePosition.X);
    }
}
