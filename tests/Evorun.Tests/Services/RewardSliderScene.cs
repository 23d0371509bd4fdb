using Evorun.Content.UI;
using Evorun.Platform;
using Evorun.Platform.Animation;
using Evorun.Platform.UI;
using Evorun.Services;
using Evorun.Tests.Support;

namespace Evorun.Tests.Services;

/// <summary>The game's end panel in a scene, its reward area on show after a win with the needle held where a test puts it.</summary>
internal sealed class RewardSliderScene
{
    public readonly VarsManager Panel;
    public readonly SliderReward Reward;
    public readonly Slider Needle;
    private readonly Runner.RunScene _run;

    public RewardSliderScene(Runner.RunScene run, int diamondsEarned = 20)
    {
        _run = run;
        run.AddPlayer();
        var end = EndPanel.Build();
        Panel = end.GetComponent<VarsManager>()!;
        run.Frame();
        end.GetComponent<Canvas>()!.enabled = true;
        run.Level.gameFinished = true;
        run.Level.diamsObtainInGame = diamondsEarned;
        Panel.obj3!.SetActive(true);
        run.Frame();
        Reward = SliderReward.instance!;
        Needle = Reward.vars!.slider!;
    }

    public Button Claim => Reward.vars!.btn2!;

    /// <summary>Stops the sweep and holds the needle at v for a frame, so the offer follows it.</summary>
    public void HoldNeedleAt(float v)
    {
        Needle.GetComponent<LegacyAnimation>()!.Stop();
        Needle.value = v;
        _run.Frame();
    }

    public void TapClaim()
    {
        _run.Engine.Tap(Claim);
    }

    public int Payouts => _run.Engine.Log.Lines.Count(l => l.StartsWith("ADD diam : ", StringComparison.Ordinal));
}
