using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Animation;
using Evorun.Platform.UI;
using Evorun.Services;

namespace Evorun.Content.UI;

/// <summary>
/// The win panel's reward slider: a needle sweeping to and fro over the multiplier zones (x1 at both ends up
/// to x4 in the middle), the multiplier riding on the needle, and the claim button with the amount on offer
/// and an ad icon. The panel's continue button, which turns into "No thanks.", is its second button.
/// </summary>
public static class RewardSlider
{
    /// <summary>The needle runs over 0 to 9: zones of one unit at each end, the x4 zone of three in the middle.</summary>
    public const float MaxValue = 9f;
    /// <summary>One sweep from end to end; the needle slows at the ends like a pendulum.</summary>
    public const float SweepSeconds = 1.3f;

    private static readonly (float from, float to, int multiplier)[] Zones =
        { (0, 1, 1), (1, 2, 2), (2, 3, 3), (3, 6, 4), (6, 7, 3), (7, 8, 2), (8, 9, 1) };

    private static readonly Color[] ZoneColors =
        { Color.FromHex(0x8A94B8), UiKit.Sky, UiKit.Mint, UiKit.Sun };

    /// <summary>Builds the slider into the reward area of the end panel; wayOn is the panel's continue button.</summary>
    public static SliderReward Build(GameObject area, Button wayOn)
    {
        var vars = area.AddComponent<VarsManager>();
        var reward = area.AddComponent<SliderReward>();
        reward.vars = vars;
        vars.btn1 = wayOn;

        var bar = UiKit.Node("MultiplierBar", area.transform);
        UiKit.Rect(bar).Place(0.5f, 0.7f, 460, 46);
        UiKit.Panel("Frame", bar.transform, UiKit.Ink.WithAlpha(0.85f), radius: 23, shadow: true).rectTransform.Stretch(-5, -5, -5, -5);
        foreach (var (from, to, m) in Zones) Zone(bar.transform, from, to, m);

        var slider = bar.AddComponent<Slider>();
        slider.minValue = 0f;
        slider.maxValue = MaxValue;
        // The slider only holds the needle's value; the zones and the needle are its picture.
        slider.fillColor = slider.backColor = Color.clear;
        vars.slider = slider;

        var needle = UiKit.Node("Needle", bar.transform);
        var needleRect = UiKit.Rect(needle).Place(0f, 0.5f, 16, 66);
        var body = UiKit.Panel("Body", needle.transform, Color.white, radius: 8, shadow: true);
        body.rectTransform.Stretch();
        UiKit.Panel("Core", needle.transform, UiKit.Coral, radius: 3).rectTransform.Stretch(5, 8, 5, 8);
        var bubble = UiKit.Panel("Bubble", needle.transform, UiKit.Coral, radius: 14, shadow: true);
        bubble.rectTransform.Place(0.5f, 0f, 64, 30, 0, -20);
        vars.txt2 = UiKit.Label("Multiplier", bubble.transform, "x1", 24, Color.white, bold: true);
        vars.txt2.rectTransform.Stretch();
        slider.onValueChanged += v => needleRect.anchorMin = needleRect.anchorMax = new Vector2(v / MaxValue, 0.5f);

        var sweep = new KeyframeClip("NeedleSweep", WrapMode.PingPong);
        sweep.AddFloat(v => slider.value = v, new Keyframe(0f, 0f), new Keyframe(SweepSeconds, MaxValue)).AsSmooth();
        UiClips.Animate(bar, true, sweep);

        vars.btn2 = ClaimButton(area.transform, vars);
        vars.btn2.onClick.AddListener(() => reward.StopSlider(slider));
        return reward;
    }

    private static void Zone(Transform bar, float from, float to, int multiplier)
    {
        var zone = UiKit.Panel("x" + multiplier, bar, ZoneColors[multiplier - 1], radius: from == 0 || to == MaxValue ? 18 : 2);
        var rt = zone.rectTransform;
        rt.anchorMin = new Vector2(from / MaxValue, 0f);
        rt.anchorMax = new Vector2(to / MaxValue, 1f);
        rt.sizeDelta = new Vector2(-3f, 0f);
        rt.anchoredPosition = Vector2.Zero;
        UiKit.Label("Label", zone.transform, "x" + multiplier, multiplier == 4 ? 26 : 20, UiKit.Ink.WithAlpha(0.8f), bold: true).rectTransform.Stretch();
    }

    /// <summary>The claim button: its first child is the label the claim empties; the amount and the ad icon sit beside it.</summary>
    private static Button ClaimButton(Transform parent, VarsManager vars)
    {
        var face = UiKit.Panel("Claim", parent, UiKit.Mint, radius: 26, shadow: true, catchesPointer: true);
        face.rectTransform.Place(0.5f, 0.772f, 360, 72);
        var button = face.gameObject.AddComponent<Button>();
        UiClips.Animate(face.gameObject, true, UiClips.Pulse);

        var label = MainCanvas.Rich("Label", face.transform, "CLAIM", 34, Color.white);
        label.rectTransform.Place(0.5f, 0.5f, 170, 60, -34, 0);
        label.raycastTarget = true;

        vars.img1 = UiKit.Sprite("AdIcon", face.transform, Sprites.AdIcon, 44, 44);
        vars.img1.rectTransform.Place(0f, 0.5f, 44, 44, 38, 0);
        vars.img1.raycastTarget = false;

        vars.txt1 = UiKit.Label("Amount", face.transform, "20", 34, Color.white, TextAlign.Right, bold: true, outline: true);
        vars.txt1.rectTransform.Place(1f, 0.5f, 120, 60, -100, 0);
        var diamond = UiKit.Sprite("Diamond", face.transform, Sprites.Diamond, 38, 38);
        diamond.rectTransform.Place(1f, 0.5f, 38, 38, -26, 0);
        diamond.raycastTarget = false;
        return button;
    }
}
