using System.Collections;
using Evorun.Platform;

namespace Evorun.Level;

/// <summary>The end of a level: win, fail and revive, and the ad requests around them.</summary>
public sealed partial class GameManager
{
    public IEnumerator WaitBeforeWin()
    {
        gameFinished = true;
        yield break;
    }

    public IEnumerator Fail()
    {
        gameFinished = true;
        yield break;
    }

    public void StartRewardedPub(string rewardMessage) => GameObject.Find("GameManager")?.SendMessage(rewardMessage);

    public void SetupSideBtns() { }
}
