using Evorun.Autoplay;
using Evorun.Content.UI;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.UI;
using Evorun.Services;
using Evorun.State;

namespace Evorun.Tests.Services;

public class AutoplayClaimTests
{
    /// <summary>Where the bot stops the needle on a level-2 win panel, the bot's hand seeded by the engine's seed.</summary>
    private static float BotStop(int seed)
    {
        using var engine = new Engine(new EngineOptions { seed = seed });
        SceneManager.Active = new Scene("2", 2);
        var state = new GameObject("DDOL").AddComponent<DDOL>();
        JsonTable.Append(state.TableauJoueur, FonctionsBase.NewPlayerRecord("2"));
        state.level = 2;
        new GameObject("FonctionsBase").AddComponent<FonctionsBase>();
        var level = new GameObject("GameManager").AddComponent<GameManager>();
        var end = EndPanel.Build();
        engine.Step(1f / 60f);
        end.GetComponent<Canvas>()!.enabled = true;
        level.diamsObtainInGame = 20;
        end.GetComponent<VarsManager>()!.obj3!.SetActive(true);

        var bot = new AutoplayBot(engine);
        for (int frame = 0; frame < 900; frame++)
        {
            bot.Feed(engine.InputSource);
            engine.Step(1f / 60f);
            if (SliderReward.instance is { stop: true } reward) return reward.vars!.slider!.value;
        }
        Assert.Fail("the bot never claimed");
        return 0;
    }

    [Fact]
    public void TheBotStopsTheNeedleInTheMiddleZone_AtSpotsThatVaryFromRunToRun()
    {
        var stops = new List<float>();
        for (int seed = 1; seed <= 8; seed++) stops.Add(BotStop(seed));

        Assert.All(stops, v => Assert.Equal(4, SliderReward.Multiplier(v)));
        // The needle moves a frame at a time, so two hands can land on the same frame; most do not.
        Assert.True(stops.Distinct().Count() >= 3, string.Join(", ", stops));
    }
}
