using Evorun.Autoplay;
using Evorun.Content.UI;
using Evorun.Platform.Settings;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.UI;
using Evorun.Runner;

namespace Evorun.Desktop.Host.Views;

/// <summary>The screens --view can drive the game to. Some need saved progress (see the README): the fail panel a level the wrong doors lose, the collection a level past the first.</summary>
public static class ViewPlans
{
    public static readonly IReadOnlyList<ViewPlan> All =
    [
        new() { Name = "boot", Arrived = () => InScene(0) && Time.frameCount >= 20, SettleFrames = 10, FrameBudget = 300 },
        new()
        {
            Name = "tap", Arrived = () => InLevel() && TapHintShown(), SettleFrames = 40, FrameBudget = 900,
            // A new rival is shown off once its ball has landed and its body is out.
            Settled = () => GameManager.instance is not { newFinalMonster: true } gm || FinalMonsterShown(gm),
        },
        // The start screen's HUD and its two trainers, on a level whose rival was met (no presentation in front of it).
        new() { Name = "start", Arrived = StartScreen, SettleFrames = 40, FrameBudget = 900 },
        // The start screen's first gate pair in the colour-safe type colours.
        new() { Name = "palette", Arrived = StartScreen, SettleFrames = 40, FrameBudget = 900, Options = static s => s.Palette = TypePaletteKind.ColourSafe },
        new()
        {
            Name = "options", FrameBudget = 900, SettleFrames = 10,
            NextTap = () => StartScreen() && GameObject.Find("OptionsButton") is { activeInHierarchy: true } button ? button.GetComponent<RectTransform>() : null,
            Taps = 1, Arrived = () => OptionsPanel.Instance is { IsOpen: true },
        },
        new()
        {
            Name = "gate", Bot = BotStyle.Good, KeepPlaying = true, Arrived = RowRevealed, SettleFrames = 25, FrameBudget = 4000,
        },
        new()
        {
            Name = "fight", Bot = BotStyle.Good, KeepPlaying = true, SettleFrames = 30, FrameBudget = 6000,
            Arrived = () => InLevel() && Shown("LifeBar") && Shown("FinalLifeBar"),
            Settled = () => !EndPanelUp() && !TapHintShown(),
        },
        new()
        {
            Name = "run", Bot = BotStyle.Good, KeepPlaying = true, SettleFrames = 1, FrameBudget = 3000,
            Arrived = () => Running(out var p) && p.transform.localScale.X <= 1.001f && Time.timeSinceLevelLoad > 4f,
        },
        new()
        {
            Name = "midrun", Bot = BotStyle.Good, KeepPlaying = true, SettleFrames = 1, FrameBudget = 4000,
            Arrived = () => Running(out var p) && p.transform.localScale.X >= (1f + p.scaleMax) * 0.5f,
        },
        new()
        {
            Name = "bigrun", Bot = BotStyle.Good, KeepPlaying = true, SettleFrames = 30, FrameBudget = 5000,
            Arrived = () => Running(out var p) && p.transform.localScale.X >= p.scaleMax - 0.001f,
            Settled = () => Running(out _),
        },
        new()
        {
            Name = "bossrun", Bot = BotStyle.Good, KeepPlaying = true, SettleFrames = 30, FrameBudget = 6000,
            Arrived = () => Running(out var p) && GameManager.instance is { bossLvl: true } && p.transform.localScale.X >= p.scaleMax - 0.001f,
            Settled = () => Running(out _),
        },
        new()
        {
            Name = "bossfight", Bot = BotStyle.Good, KeepPlaying = true, SettleFrames = 3, FrameBudget = 8000,
            Arrived = () => InLevel() && GameManager.instance is { bossLvl: true } && Shown("LifeBar") && Shown("FinalLifeBar"),
            // Once the fight is on and its hint gone, so nothing of the HUD stands where the fighters do.
            Settled = () => Player.instance is { attack: true } && !EndPanelUp() && !TapHintShown(),
        },
        new()
        {
            Name = "offer", Bot = BotStyle.Good, SettleFrames = 30, FrameBudget = 6000,
            Arrived = () => InLevel() && GameManager.instance?.MainVars?.obj4 is { activeInHierarchy: true },
        },
        new()
        {
            Name = "win", Bot = BotStyle.Good, FrameBudget = 6000,
            Arrived = () => EndPanelUp() && EndPanel()?.obj2 is { activeInHierarchy: true },
            Settled = ContinueShown,
        },
        new()
        {
            Name = "fail", Bot = BotStyle.WrongDoors, FrameBudget = 20000,
            Arrived = () => EndPanelUp() && EndPanel()?.obj2 is not { activeInHierarchy: true },
            Settled = ContinueShown,
        },
        new()
        {
            Name = "collection", Content = "Canvas/UIMonster", FrameBudget = 900,
            NextTap = () => InLevel() ? CollectionButton() : null,
            Taps = 1, Arrived = CollectionOpen,
        },
        new()
        {
            Name = "detail", Content = "Canvas/UIMonster", FrameBudget = 1200, SettleFrames = 30,
            // The second tap lands on the details button of the first usable entry of the open grid.
            NextTap = () => !InLevel() ? null : CollectionOpen() ? FirstCollectionEntry() : CollectionButton(),
            Taps = 2, Arrived = DetailOpen,
        },
        new()
        {
            Name = "debug", Content = "Canvas/DEBUGPANEL", FrameBudget = 900,
            NextTap = () => InLevel() && GameObject.Find("lvl") is { } caption ? caption.GetComponent<RectTransform>() : null,
            Taps = 1, Arrived = () => GameManager.instance?.DebugOBJ is { activeInHierarchy: true },
        },
    ];

    public static ViewPlan? Find(string name)
    {
        foreach (var plan in All) if (plan.Name == name) return plan;
        return null;
    }

    public static string Names => string.Join(", ", All.Select(p => p.Name));

    /// <summary>A start screen on a level whose rival was met (no presentation in front of it).</summary>
    private static bool StartScreen() => InLevel() && TapHintShown() && GameManager.instance is { newFinalMonster: false, start: false };

    private static bool InScene(int index) => SceneManager.GetActiveScene().buildIndex == index;

    /// <summary>A level scene, past its first frames (the level controller has set its canvas up).</summary>
    private static bool InLevel() => SceneManager.GetActiveScene().buildIndex >= 1 && Time.timeSinceLevelLoad > 0.5f;

    private static bool Shown(string name) => GameObject.Find(name) is { activeInHierarchy: true };

    /// <summary>The tap hint, whichever of its two forms the level put up.</summary>
    private static bool TapHintShown() => Shown("CanvasTuto(Clone)") || Shown("CanvasTuto2(Clone)");

    /// <summary>The creature is running along the track (not yet at the fight).</summary>
    private static bool Running(out Player p)
    {
        p = Player.instance!;
        return InLevel() && p is { isDead: false } && !p.destroyed && p.gameObject.activeInHierarchy
            && p.follower is { followSpeed: > 0f } && State.DDOL.instance is { finalFight: 0 };
    }

    private static bool FinalMonsterShown(GameManager gm) =>
        gm.finalMonster?.GetComponent<Combat.Monster>()?.renderer is { enabled: true };

    private static VarsManager? EndPanel() => GameObject.Find("CanvasFinal")?.GetComponent<VarsManager>();

    private static bool EndPanelUp() => GameObject.Find("CanvasFinal")?.GetComponent<Canvas>() is { enabled: true };

    private static bool ContinueShown() => EndPanel()?.btn1 is { isActiveAndEnabled: true };

    /// <summary>A right door was passed: the row of pick-ups hidden behind it (a "Collactables" spawner) is showing.</summary>
    private static bool RowRevealed()
    {
        var objects = Engine.Current.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var row = objects[i];
            if (row.destroyed || !row.name.StartsWith("Collactables", StringComparison.Ordinal)) continue;
            var t = row.transform;
            for (int c = 0; c < t.childCount; c++)
                if (t.GetChild(c).gameObject.activeSelf) return true;
        }
        return false;
    }

    private static RectTransform? CollectionButton() =>
        GameObject.Find("CollectionButton") is { activeInHierarchy: true } button ? button.GetComponent<RectTransform>() : null;

    private static bool CollectionOpen() => GameManager.instance?.panelMonsters is { activeInHierarchy: true };

    /// <summary>The monster's detail view, held by the collection screen.</summary>
    private static bool DetailOpen() => GameManager.instance?.panelMonsters?.GetComponent<VarsManager>()?.obj2 is { activeInHierarchy: true };

    private static RectTransform? FirstCollectionEntry()
    {
        var panel = GameManager.instance?.panelMonsters;
        if (panel is null) return null;
        foreach (var button in panel.GetComponentsInChildren<Button>())
        {
            if (button.gameObject.name == "Details" && button.isActiveAndEnabled && button.interactable)
                return button.GetComponent<RectTransform>();
        }
        return null;
    }
}
