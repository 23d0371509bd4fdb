using System.Numerics;
using Evorun.Content.Scenery;
using Evorun.Content.UI;
using Evorun.Platform;
using Evorun.Platform.Cameras;
using Evorun.Platform.Feedback;
using Evorun.Platform.UI;
using Evorun.Services;
using Evorun.State;

namespace Evorun.Content.Scenes;

/// <summary>Build scene 0: the game-state object, the shared service and the loading screen.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    // The ad service's build settings: placeholders of the real shapes (an 86-character key, 16-hex-digit ad
    // units). A store build puts its own here; they are never logged.
    private const string AdSdkKey = "evorun-placeholder-sdk-key-00000000000000000000000000000000000000000000000000000000000";
    private const string BannerAdUnitId = "0e70a0b1c2d30001";
    private const string InterstitialAdUnitId = "0e70a0b1c2d30002";
    private const string RewardedAdUnitId = "0e70a0b1c2d30003";

    public static void Build()
    {
        var canvas = BuildLoadingScreen(out var bar);

        var state = new GameObject("DDOL") { tag = "DDOL" };
        var ddol = state.AddComponent<DDOL>();
        var ads = state.AddComponent<ADS>();
        var rewarded = state.AddComponent<Rewarded>();
        var interstitial = state.AddComponent<Interstitial>();
        ads.inter = interstitial;
        ads.reward = rewarded;
        ads.sdkKey = AdSdkKey;
        ads.bannerAdUnitId = BannerAdUnitId;
        interstitial.adUnitId = InterstitialAdUnitId;
        rewarded.adUnitId = RewardedAdUnitId;
        // On the object that lives all run long: the review flow outlasts this scene, and the launch count is per boot.
        state.AddComponent<Fcm>();
        state.AddComponent<RateManager>();
        ddol.se_audio = state.AddComponent<AudioSource>();
        ddol.SoundEffects = SoundBank.Effects();
        ddol.scrollbar = bar;
        ddol.finalMonsters = FinalMonsters.All();
        ddol.Skys = DecorPalette.Skys();
        ddol.BatsMats = DecorPalette.BatsMats();
        ddol.BorderMats = DecorPalette.BorderMats();
        ddol.FogColor = Decor.FogColors();
        ddol.FogPlaneColor = Decor.FogPlaneColors();
        ddol.CanvasTuto = Hints.Tap();
        ddol.CanvasTuto2 = Hints.FirstTap();
        ddol.feelPlayer = Shakes(state);
        ddol.listCards = Cards(state);

        var service = new GameObject("FonctionsBase");
        service.AddComponent<FonctionsBase>().isGameScene = false;

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().backgroundColor = Color.FromHex(0x2A1E5C);
        _ = canvas;
    }

    /// <summary>The big shake (ball landings, deaths, evolutions) and the small one (bumping a monster).</summary>
    private static List<FeedbackPlayer> Shakes(GameObject state)
    {
        var big = state.AddComponent<FeedbackPlayer>();
        big.duration = 0.5f; big.amplitude = 0.6f; big.frequency = 22f; big.rotationAmplitude = 2.5f;
        var small = state.AddComponent<FeedbackPlayer>();
        small.duration = 0.2f; small.amplitude = 0.15f; small.frequency = 30f; small.rotationAmplitude = 0.8f;
        return new List<FeedbackPlayer> { big, small };
    }

    /// <summary>The element-type cards the track copies by card number, kept under the game-state object.</summary>
    private static List<GameObject> Cards(GameObject state)
    {
        var list = new List<GameObject>();
        for (int i = 0; i < 4; i++)
        {
            var card = new GameObject("Card" + i);
            card.transform.SetParent(state.transform, worldPositionStays: false);
            card.AddComponent<TemplateHolder>().template = Templates.Pickups.Card(i);
            card.SetActive(false);
            list.Add(card);
        }
        return list;
    }

    /// <summary>"Canvas/CanvasLoading": the loading screen's look over everything while an ad is asked for; it takes the taps meant for the screen below.</summary>
    public static Template LoadingOverlay() => new("CanvasLoading", () =>
    {
        var canvas = BuildLoadingScreen(out var bar, sortingOrder: 90, catchesPointer: true);
        bar.gameObject.SetActive(false);
        return canvas;
    });

    private static GameObject BuildLoadingScreen(out Scrollbar bar, int sortingOrder = 0, bool catchesPointer = false)
    {
        var canvas = UiKit.Canvas("CanvasLoading", sortingOrder);
        var bg = UiKit.Panel("Background", canvas.transform, Color.FromHex(0x3B2A8C), catchesPointer: catchesPointer);
        bg.rectTransform.Stretch();
        bg.sprite = new Sprite("boot-gradient", SpriteShape.Rect, Color.FromHex(0x5B3FD6), Color.FromHex(0x1E1550));

        var glow = UiKit.Sprite("Glow", canvas.transform, new Sprite("boot-glow", SpriteShape.Circle, new Color(1, 0.85f, 0.4f, 0.18f)), 520, 520);
        glow.rectTransform.anchorMin = glow.rectTransform.anchorMax = new Vector2(0.5f, 0.38f);

        var title = UiKit.Label("Title", canvas.transform, "EVORUN", 96, UiKit.Sun, bold: true, outline: true);
        title.rectTransform.Place(0.5f, 0.36f, 520, 120);
        var tagline = UiKit.Label("Tagline", canvas.transform, "Run. Eat. Evolve.", 34, UiKit.Cream, outline: true);
        tagline.rectTransform.Place(0.5f, 0.36f, 520, 50, 0, 90);

        var barGo = UiKit.Node("LoadingBar", canvas.transform);
        UiKit.Rect(barGo).Place(0.5f, 0.8f, 400, 34);
        bar = barGo.AddComponent<Scrollbar>();
        bar.trackColor = new Color(0, 0, 0, 0.35f);
        bar.handleColor = UiKit.Mint;
        var hint = UiKit.Label("Loading", canvas.transform, "Loading...", 26, UiKit.Cream.WithAlpha(0.85f));
        hint.rectTransform.Place(0.5f, 0.8f, 400, 40, 0, 50);
        return canvas;
    }
}
