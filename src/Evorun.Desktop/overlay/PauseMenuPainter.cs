/*
 * Draws the pause overlay for the current PauseState: nothing while the options are shown, else
 * the menu, else the countdown number. Draw picks the case and flushes the shared batch once,
 * after DrawMenu or DrawCount has added its shapes and text. Item boxes come from PauseState, so
 * the painter holds no layout of its own for them.
 */
using Evorun.Desktop.Host;
using Evorun.Desktop.UI;
using Evorun.Platform;
using Evorun.Platform.UI;
using RayColor = Raylib_cs.Color;

namespace Evorun.Desktop.Overlay;

/// <summary>The pause menu over the frozen frame, and the big 3-2-1 before play goes on.</summary>
public sealed class PauseMenuPainter
{
    private static readonly RayColor Dim = UiColor.From(Content.UI.UiKit.Dim);
    private static readonly RayColor Ink = new(27, 36, 64, 255);
    private static readonly RayColor Button = new(255, 255, 255, 255);
    private static readonly RayColor ButtonLow = new(228, 232, 246, 255);
    private static readonly RayColor Picked = new(255, 214, 72, 255);
    private static readonly RayColor PickedLow = new(255, 170, 40, 255);
    private static readonly RayColor Outline = new(40, 24, 96, 255);
    /// <summary>
    /// Indexed by the number itself, so slot 0 is blank.
    /// </summary>
    private static readonly string[] Countdown = { "", "1", "2", "3" };
    /// <summary>By <see cref="PauseItem"/>.</summary>
    private static readonly string[] Labels = { "RESUME", "OPTIONS", "QUIT" };

    private readonly UiBatch _batch;
    private readonly FontSet _fonts;
    private readonly VectorPainter _vectors;
    private readonly TextPainter _text;

    /// <summary>The fonts and the batch are the window's, shared with the game's UI.</summary>
    public PauseMenuPainter(FontSet fonts, UiBatch batch)
    {
        _batch = batch;
        _fonts = fonts;
        _vectors = new VectorPainter(_batch);
        _text = new TextPainter(_fonts, _batch);
    }

    public void Draw(PauseState pause, float width, float height)
    {
        // This test must come first: it hides the menu even if MenuOpen is set.
        if (pause.OptionsShown) return;
        if (pause.MenuOpen) DrawMenu(pause, width, height);
        else if (pause.CountingDown) DrawCount(pause.CountdownNumber, width, height);
        else return;
        _batch.Flush();
    }

    private void DrawMenu(PauseState pause, float width, float height)
    {
        _vectors.RoundedRect(0, 0, width, height, 0, Dim, Dim);
        var first = PauseState.ItemBox(0, width, height);
        // The title is placed relative to the first item: its box starts 1.9 item heights above
        // and is 1.3 tall, leaving a gap of 0.6.
        _text.Draw("PAUSED", false, true, first.h * 0.9f, 0, first.y - first.h * 1.9f, width, first.h * 1.3f, TextAlign.Center, RayColor.White, Outline);
        // Labels needs an entry for each index below ItemCount, in the order of the PauseItem
        // values, because both the text and the picked test use i.
        for (int i = 0; i < PauseState.ItemCount; i++)
        {
            var (x, y, w, h) = PauseState.ItemBox(i, width, height);
            bool picked = (int)pause.Selected == i;
            _vectors.Shadow(x, y + h * 0.08f, w, h, h * 0.4f, h * 0.15f, new RayColor(8, 6, 30, 110));
            _vectors.RoundedRect(x, y, w, h, h * 0.4f, picked ? Picked : Button, picked ? PickedLow : ButtonLow);
            _text.Draw(Labels[i], false, true, h * 0.5f, x, y, w, h, TextAlign.Center, Ink, null);
            // The last argument grows with the item: 1 at a height of 72, 0.5 at 36.
            if (picked) FocusRingPainter.Draw(_vectors, x, y, w, h, h * 0.4f, h / 72f);
        }
    }

    private void DrawCount(int number, float width, float height)
    {
        // Using the shorter side keeps the digit within the window in portrait and landscape
        // alike.
        float size = MathF.Min(width, height) * 0.3f;
        // The clamp keeps the index inside the array: 5 shows "3", and zero or less shows nothing.
        _text.Draw(Countdown[Math.Clamp(number, 0, 3)], false, true, size, 0, (height - size) * 0.5f, width, size, TextAlign.Center, RayColor.White, Outline);
    }
}
