using Evorun.Platform;

namespace Evorun.Services;

/// <summary>The rewarded-ad component on the game-state object: its reward calls a level-controller method by name.</summary>
public sealed class Rewarded : Component
{
    public string fonctionName = "";

    public void ShowRewarded()
    {
        Debug.Log("rewarded ad requested for " + fonctionName);
    }
}
