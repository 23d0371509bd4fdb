using Evorun.Platform;

namespace Evorun.Services;

/// <summary>The interstitial-ad component on the game-state object: the level moves on when its ad is over.</summary>
public sealed class Interstitial : Component
{
    public void ShowInterstitial(Action<string?, bool> callback, bool reload, bool loadLevelAfter)
    {
        Debug.Log("interstitial requested");
        callback(null, reload);
    }
}
