using Evorun.Platform;

namespace Evorun.Tests.Services;

public class InterstitialAfterWinTests
{
    /// <summary>
    /// After a win (the level number already raised) the next button asks for an interstitial: with ads on it
    /// shows after every other level, a replay always shows one, and otherwise the next level loads at once.
    /// </summary>
    [Theory]
    [InlineData(6, true, false, true)]
    [InlineData(7, true, false, false)]
    [InlineData(7, true, true, true)]
    [InlineData(6, false, false, false)]
    public void TheNextLevel_ComesAfterAnInterstitialOnlyOnEvenLevels(int levelAfterWin, bool adsOn, bool reload, bool shows)
    {
        using var ads = new AdScene(level: levelAfterWin, adsOn: adsOn);
        var scenes = new List<SceneDefinition>();
        for (int i = 0; i < 10; i++) scenes.Add(new(i.ToString(), () => { }));
        SceneManager.SetBuildList(scenes);
        SceneManager.Active = new Scene("3", 3);
        ads.Frames(3);

        ads.Run.Level.StartInterstitialPub(ads.Run.Level.LoadLevelCallback, reload, loadLevelAfter: true);
        ads.Frames(10);

        Assert.Equal(shows, ads.Sdk.Showing is not null);
        Assert.Equal(!shows, ads.Engine.Log.Lines.Any(l => l.StartsWith("scene loaded: ", StringComparison.Ordinal)));
    }
}
