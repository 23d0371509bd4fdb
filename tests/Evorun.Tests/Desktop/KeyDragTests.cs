/*
 * Drives a KeyDrag by hand against a real engine's input source, following the pointer from key
 * press to release.
 */
using System.Numerics;
using Evorun.Desktop.Host;
using Evorun.Platform;

namespace Evorun.Tests.Desktop;

public class KeyDragTests
{
    [Fact]
    public void HoldingAKeyPressesAndSlides_LettingGoLifts_TheMouseWins()
    {
        using var engine = new Engine();
        var input = engine.InputSource;
        var drag = new KeyDrag();
        drag.Apply(input, left: false, right: true, mouseDown: false, 0.1f, 540, 960);
        Assert.True(input.pointerHeld);
        Assert.Equal(270f, input.pointerPosition.X);
        for (int i = 0; i < 10; i++) drag.Apply(input, false, true, false, 0.1f, 540, 960);
        // The first press only put the pointer mid-window, at 270 of 540. Ten steps of 0.1 s then
        // make one second, so it has slid Speed window widths.
        Assert.Equal(270f + 540f * KeyDrag.Speed, input.pointerPosition.X, 3);
        for (int i = 0; i < 100; i++) drag.Apply(input, false, true, false, 0.1f, 540, 960);
        Assert.Equal(540f, input.pointerPosition.X);   // held at the window's edge
        drag.Apply(input, false, false, false, 0.1f, 540, 960);
        Assert.False(input.pointerHeld);
        drag.Apply(input, true, false, mouseDown: true, 0.1f, 540, 960);
        Assert.False(drag.Dragging);
    }
}
