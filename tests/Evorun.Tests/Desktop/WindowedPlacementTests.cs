/*
 * Walks the window placement through its sequence: Entering stores the windowed placement, Left
 * starts settling, and Due, called with the current size, answers what still has to be applied or
 * null. Settling ends when the size matches or when the frame allowance is used up.
 */
using Evorun.Desktop.Host;

namespace Evorun.Tests.Desktop;

public class WindowedPlacementTests
{
    private static readonly WindowedPlacement.Placement Window = new(540, 960, 300, 40);

    [Fact]
    public void LeavingFullscreen_PutsTheWindowedSizeAndPlaceBack_UntilTheWindowHasIt()
    {
        var placement = new WindowedPlacement();
        placement.Entering(Window);
        Assert.Null(placement.Due(1920, 1080)); // fullscreen itself is not put back

        placement.Left();
        Assert.True(placement.Settling);
        Assert.Equal(Window, placement.Due(1920, 1080));
        Assert.Equal(Window, placement.Due(1920, 1080)); // the window system still reports the monitor's size
        // The reported size now equals the stored 540 by 960, which ends the settling.
        Assert.Null(placement.Due(540, 960));
        Assert.False(placement.Settling);
        Assert.Null(placement.Due(700, 900)); // a resize after that is the player's own
    }

    [Fact]
    public void AWindowThatNeverTakesTheSize_IsLeftAloneAfterAShortWhile()
    {
        var placement = new WindowedPlacement();
        placement.Entering(Window);
        placement.Left();
        // Each call to Due uses up one of the SettleFrames, so the call after the loop is the
        // first to answer null.
        for (int i = 0; i < WindowedPlacement.SettleFrames; i++) Assert.Equal(Window, placement.Due(800, 800));
        Assert.Null(placement.Due(800, 800));
        Assert.False(placement.Settling);
    }

    [Fact]
    public void LeavingWithoutHavingEntered_PutsNothingBack()
    {
        var placement = new WindowedPlacement();
        // Nothing was stored by Entering, so there is no placement to settle on.
        placement.Left();
        Assert.False(placement.Settling);
        Assert.Null(placement.Due(1920, 1080));
    }
}
