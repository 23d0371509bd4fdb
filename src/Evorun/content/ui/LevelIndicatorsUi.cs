/*
 * Lays out the row of level bubbles and hands them, with their joining lines, to a
 * LevelsIndicators component in left-to-right order. The numbers start empty; each bubble's
 * VarsManager gives access to its image and its text.
 */
using Evorun.Platform;
using Evorun.Platform.UI;
using Evorun.State;

namespace Evorun.Content.UI;

/// <summary>The level indicators on the main canvas: five numbered bubbles joined by short lines, the fifth the boss level.</summary>
public static class LevelIndicatorsUi
{
    private const float Bubble = 30, Gap = 12;

    public static LevelsIndicators Build(Transform parent)
    {
        var row = UiKit.Node("LevelsIndicators", parent);
        float width = 5 * Bubble + 4 * Gap;
        UiKit.Rect(row).Place(0.5f, 0f, width, Bubble + 4, 20, 131);
        var indicators = row.AddComponent<LevelsIndicators>();
        indicators.colorIndicator = UiKit.Sun;
        for (int i = 0; i < 5; i++)
        {
            // Centres are measured from the row's middle: with a width of 5 * 30 + 4 * 12 = 198
            // the first sits at -84, and steps of 42 bring the fifth to 84.
            float x = -width / 2 + Bubble / 2 + i * (Bubble + Gap);
            if (i > 0)
            {
                var line = UiKit.Panel("Line" + i, row.transform, UiKit.Shade, radius: 3);
                // Centred halfway back to the previous bubble and 18 long for a gap of 12, so the
                // ends overlap both bubbles; lines[i - 1] joins bubbles i - 1 and i.
                line.rectTransform.Place(0.5f, 0.5f, Gap + 6, 5, x - (Bubble + Gap) / 2, 0);
                indicators.lines.Add(line.gameObject);
            }
            bool boss = i == 4;
            float size = boss ? Bubble + 4 : Bubble;
            var bubble = UiKit.Panel("Bubble" + i, row.transform, boss ? UiKit.Coral : UiKit.Shade, radius: size / 2, shadow: true);
            bubble.rectTransform.Place(0.5f, 0.5f, size, size, x, 0);
            var v = bubble.gameObject.AddComponent<VarsManager>();
            v.img1 = bubble;
            v.txtMsh = MainCanvas.Rich("Number", bubble.transform, "", boss ? 19 : 17, Color.white);
            v.txtMsh.rectTransform.Stretch();
            indicators.bubbles.Add(bubble.gameObject);
        }
        return indicators;
    }
}
