using Evorun.Desktop.Host;
using Evorun.Desktop.UI;
using Evorun.Platform.UI;
using RayColor = Raylib_cs.Color;

namespace Evorun.Desktop.Overlay;

/// <summary>The host's toast: a dark pill low on the screen with one line of text, fading as it goes.</summary>
public sealed class ToastPainter
{
    private readonly UiBatch _batch;
    private readonly VectorPainter _vectors;
    private readonly TextPainter _text;

    /// <summary>The fonts and the batch are the window's, shared with the game's UI.</summary>
    public ToastPainter(FontSet fonts, UiBatch batch)
    {
        _batch = batch;
        _vectors = new VectorPainter(_batch);
        _text = new TextPainter(fonts, _batch);
    }

    public void Draw(Toast toast, float width, float height)
    {
        if (!toast.Visible) return;
        float size = MathF.Max(12f, MathF.Min(width, height) * 0.032f);
        float pad = size * 0.9f;
        float w = MathF.Min(_text.MeasureWidth(toast.Text, false, true, size) + pad * 2, width * 0.94f);
        float h = size * 2.2f;
        float x = (width - w) * 0.5f, y = height * 0.84f;
        byte alpha = (byte)(toast.Opacity * 255);
        _vectors.RoundedRect(x, y, w, h, h * 0.5f, new RayColor((byte)20, (byte)16, (byte)48, (byte)(alpha * 0.85f)), new RayColor((byte)12, (byte)10, (byte)32, (byte)(alpha * 0.85f)));
        _text.Draw(toast.Text, false, true, size, x + pad * 0.5f, y, w - pad, h, TextAlign.Center, new RayColor((byte)255, (byte)255, (byte)255, alpha), null);
        _batch.Flush();
    }
}
