/*
 * Presses the same key or pad button twice while a rewarded ad covers a panel, once before the ad
 * may close and once after. A click counter on the panel's button reveals a press that got
 * through.
 */
using Evorun.Content.UI;
using Evorun.Platform;
using Evorun.Platform.Controls;

namespace Evorun.Tests.Services;

/// <summary>A full-screen ad on keys or a pad: its close button is the only one, and nothing behind it is pressed.</summary>
public class AdKeysTests
{
    /// <summary>
    /// Each row names one input and leaves the other at None, which tells Press which device to
    /// use.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, PadButton.None)]
    [InlineData(Key.Space, PadButton.None)]
    [InlineData(Key.Escape, PadButton.None)]
    [InlineData(Key.None, PadButton.South)]
    [InlineData(Key.None, PadButton.East)]
    public void APress_ClosesTheAdOnceItMayClose_AndNeverReachesThePanelBehind(Key key, PadButton button)
    {
        using var ads = new AdScene();
        var panel = UiKit.Canvas("Panel", sortingOrder: 30);
        UiKit.DimBehind(panel.transform);
        int clicks = 0;
        UiKit.Button("Behind", panel.transform, "BEHIND", UiKit.Mint, 200, 80, out _).onClick.AddListener(() => clicks++);
        ads.Frames(3);
        ads.Run.Level.StartRewardedPub("EarningsUp");
        ads.Frame();
        Assert.NotNull(ads.Sdk.Showing);

        Press(ads, key, button);
        Assert.NotNull(ads.Sdk.Showing);   // not closable yet
        // The ad becomes closable after 0.5 s and lasts 2 s, so at this point it is the press that
        // closes it, not its end.
        ads.Seconds(0.6f);
        Press(ads, key, button);
        Assert.Null(ads.Sdk.Showing);
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Holds for one frame and releases for one, so the next call counts as a new press.
    /// </summary>
    private static void Press(AdScene ads, Key key, PadButton button)
    {
        var input = ads.Engine.InputSource;
        if (key != Key.None) input.KeyDown(key);
        else input.pad = new GamepadState(true, 0f, 0f, button);
        ads.Frame();
        if (key != Key.None) input.KeyUp(key);
        else input.pad = new GamepadState(true, 0f, 0f, PadButton.None);
        ads.Frame();
    }
}
