namespace Evorun.Platform.Services;

/// <summary>The rewarded format's events: those of every full-screen ad, and the reward once the ad has been watched to the end.</summary>
public sealed class RewardedAdEvents : FullScreenAdEvents
{
    public event Action<string, AdReward, AdInfo>? ReceivedReward;

    internal RewardedAdEvents(LogSink log) : base(log, "rewarded") { }

    internal void RaiseReceivedReward(string unit, AdReward reward, AdInfo info)
    {
        Write("ads: rewarded ad watched to the end, reward granted");
        Guard(() => ReceivedReward?.Invoke(unit, reward, info));
    }
}
