using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.UI;
using Raylib_cs;
using GameColor = Evorun.Platform.Color;
using RayColor = Raylib_cs.Color;
using UiRect = Evorun.Platform.UI.Rect;
using Image = Evorun.Platform.UI.Image;

namespace Evorun.Desktop.UI;

/// <summary>
/// Draws every active canvas, walking each widget tree in hierarchy order (the order hit-testing uses,
/// so what is on top is what catches the pointer). Canvases in the 3D world (labels, damage numbers,
/// door signs) come first, projected through the main camera as screen-facing cards, farthest first;
/// then the screen canvases, lowest sorting order first, their units turned into window pixels by the
/// canvas scale factor. A rect transform's scale and a button's press spring scale a widget and its
/// children around its pivot.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    /// <summary>How far a button shrinks while held.</summary>
    public const float PressedScale = 0.92f;
    /// <summary>A tap shorter than a frame still shows: the press pose holds this long after the press.</summary>
    public const float MinimumPressSeconds = 0.09f;

    private static readonly RayColor OutlineInk = new(22, 16, 52, 235);

    private readonly UiBatch _batch = new();
    private readonly VectorPainter _vectors;
    private readonly FontSet _fonts;
    private readonly TextPainter _text;
    private readonly SpritePainter _sprites;
    private readonly Dictionary<Button, Spring> _buttons = new();
    private readonly WorldCardLayout _worldCards = new();
    private Scene? _scene;

    private struct Spring { public float value, velocity; }

    /// <summary>
    /// A world card is hidden only by what stands more than its own width in front of it: a label over a
    /// creature stays readable over the creature's own body, a door sign over its door, yet a wall or a
    /// monster between the camera and the card still hides it.
    /// </summary>
    public const float WorldCardLiftPerWidth = 1f;

    /// <summary>The fonts are the window's, shared with the overlays and freed by the window.</summary>
    public UiRenderer(FontSet fonts)
    {
        _vectors = new VectorPainter(_batch);
        _fonts = fonts;
        _text = new TextPainter(_fonts, _batch);
        _sprites = new SpritePainter(_batch, _vectors, _text);
    }

    /// <summary>Monster pictures by model name (render textures); until set, pictures draw as badges with the name's initial.</summary>
    public Func<string, Texture2D?>? PictureProvider
    {
        get => _sprites.PictureProvider;
        set => _sprites.PictureProvider = value;
    }

    /// <summary>What the last <see cref="Draw"/> sent to the GPU.</summary>
    public int lastDrawCalls => _batch.drawCalls;
    public int lastTriangles => _batch.triangles;

    public void Draw(Engine engine)
    {
        var scene = SceneManager.GetActiveScene();
        if (!ReferenceEquals(scene, _scene)) { _scene = scene; _buttons.Clear(); }

        _batch.ResetCounts();
        engine.Ui.Sort();
        var canvases = engine.Ui.Canvases;
        var cam = Camera.main;
        _worldCards.Place(cam, canvases);
        var cards = _worldCards.Cards;
        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            _batch.SetDepth(WindowDepth(cam!, card));
            DrawNode(card.canvas.gameObject, card.canvas.rootRect, card.scale, card.offset, dim: false, root: true);
        }
        _batch.SetDepth(null);

        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.worldSpace || !canvas.isActiveAndEnabled) continue;
            DrawNode(canvas.gameObject, canvas.rootRect, canvas.pixelsPerUnit, Vector2.Zero, dim: false, root: true);
        }

        _batch.Flush();
    }

    /// <summary>The depth the 3D pass writes for the card's view depth (a GL perspective with the camera's clip planes), lifted by its width.</summary>
    private static float WindowDepth(Camera cam, in WorldCard card)
    {
        float near = MathF.Max(0.01f, cam.nearClipPlane), far = MathF.Max(near + 0.1f, cam.farClipPlane);
        float z = MathF.Max(near, card.depth - MathF.Max(0.05f, card.worldWidth * WorldCardLiftPerWidth));
        return far * (z - near) / ((far - near) * z);
    }

    private void DrawNode(GameObject go, UiRect parentRect, float k, Vector2 offset, bool dim, bool root)
    {
        if (!go.activeSelf || go.destroyed) return;
        var comps = go.components;
        RectTransform? rt = null;
        Button? button = null;
        Gradient? gradient = null;
        bool hasImage = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            if (c is RectTransform r) rt = r;
            else if (c is Button b) button = b;
            else if (c is Gradient g && g.enabled) gradient = g;
            else if (c is Image im && im.enabled) hasImage = true;
            else if (c is Canvas && !root) return; // a nested canvas draws in its own sorting order
        }

        var rect = root || rt is null ? parentRect : rt.Resolve(parentRect);
        float scale = rt?.scale ?? 1f;
        if (button is not null && button.enabled) scale *= PressSpring(button);
        if (scale != 1f)
        {
            var pivot = rt?.pivot ?? new Vector2(0.5f, 0.5f);
            var p = new Vector2(rect.x + pivot.X * rect.width, rect.y + pivot.Y * rect.height);
            float k2 = k * scale;
            offset += p * (k - k2);
            k = k2;
        }
        if (k <= 0.0001f) return;
        bool dimmed = dim || (button is not null && button.enabled && !button.interactable);
        float x = offset.X + rect.x * k, y = offset.Y + rect.y * k, w = rect.width * k, h = rect.height * k;

        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.enabled) continue;
            switch (c)
            {
                case Image img: DrawImage(img, x, y, w, h, k, dimmed, button is not null && button.enabled, gradient); break;
                case Gradient g when !hasImage: DrawGradient(g, x, y, w, h, dimmed); break;
                case Text text: DrawText(text, x, y, w, h, k, dimmed); break;
                case Scrollbar bar: DrawScrollbar(bar, x, y, w, h, dimmed); break;
                case Slider slider: DrawSlider(slider, x, y, w, h, dimmed); break;
            }
        }

        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) DrawNode(t.GetChild(i).gameObject, rect, k, offset, dimmed, root: false);
    }

    /// <summary>A little spring per button: in while pressed, out with a small overshoot when let go.</summary>
    private float PressSpring(Button button)
    {
        _buttons.TryGetValue(button, out var s);
        if (s.value == 0) s.value = 1f;
        bool pressed = button.isPressed || Time.unscaledTime - button.pressedAt < MinimumPressSeconds;
        float target = pressed ? PressedScale : 1f;
        float dt = Math.Clamp(Time.unscaledDeltaTime, 0f, 1f / 30f);
        const float stiffness = 900f, damping = 22f;
        for (int step = 0; step < 2; step++)
        {
            float h = dt / 2;
            s.velocity += ((target - s.value) * stiffness - s.velocity * damping) * h;
            s.value += s.velocity * h;
        }
        if (MathF.Abs(s.value - target) < 0.0005f && MathF.Abs(s.velocity) < 0.01f) { s.value = target; s.velocity = 0; }
        _buttons[button] = s;
        return s.value;
    }

    /// <summary>A gradient on its own fills its rect from its first colour at the top to its second at the bottom.</summary>
    private void DrawGradient(Gradient g, float x, float y, float w, float h, bool dim)
    {
        var top = UiColor.From(dim ? UiColor.Dimmed(g.color1) : g.color1);
        var bottom = UiColor.From(dim ? UiColor.Dimmed(g.color2) : g.color2);
        if (top.A == 0 && bottom.A == 0) return;
        _vectors.RoundedRect(x, y, w, h, 0, top, bottom);
    }

    /// <summary>An image; a gradient on the same object shades a plain panel from its first colour at the top to its second.</summary>
    private void DrawImage(Image img, float x, float y, float w, float h, float k, bool dim, bool buttonFace, Gradient? gradient)
    {
        var tint = dim ? UiColor.Dimmed(img.color) : img.color;
        if (tint.a <= 0.002f || w <= 0 || h <= 0) return;
        float radius = img.cornerRadius * k;
        var sprite = img.sprite;
        bool panel = sprite is null || sprite.shape is SpriteShape.Rect or SpriteShape.RoundedRect;
        if (sprite is { shape: SpriteShape.RoundedRect } && radius <= 0) radius = MathF.Min(w, h) * 0.22f;

        if (img.shadow)
            _vectors.Shadow(x, y + 5f * k, w, h, radius, 16f * k, new RayColor((byte)8, (byte)6, (byte)30, (byte)(tint.a * 80)));

        var baseColor = sprite is null ? UiColor.From(tint) : UiColor.From(sprite.fill, tint);
        if (buttonFace && panel)
        {
            float lip = 5f * k;
            _vectors.RoundedRect(x, y + lip, w, h, radius, UiColor.Darken(baseColor, 0.62f), UiColor.Darken(baseColor, 0.55f));
        }

        float fill = Math.Clamp(img.fillAmount, 0f, 1f);
        bool scissor = img.fillMethod is ImageFill.Horizontal or ImageFill.Vertical && fill < 0.999f;
        if (img.fillMethod != ImageFill.Simple && fill <= 0.001f) return;
        if (scissor)
        {
            if (img.fillMethod == ImageFill.Horizontal) BeginClip(x, y - h, w * fill, h * 3);
            else BeginClip(x - w, y + h * (1 - fill), w * 3, h * fill + h);
        }
        float radial = img.fillMethod == ImageFill.Radial ? fill : 1f;

        if (sprite is null)
        {
            var top = buttonFace ? UiColor.Lighten(baseColor, 0.14f) : baseColor;
            var bottom = baseColor;
            if (gradient is not null)
            {
                top = UiColor.From(gradient.color1, tint);
                bottom = UiColor.From(gradient.color2, tint);
            }
            if (radial >= 0.999f) _vectors.RoundedRect(x, y, w, h, radius, top, bottom);
            else
            {
                _vectors.AddRoundedRect(x, y, w, h, radius);
                _vectors.ClipRadial(new Vector2(x + w / 2, y + h / 2), radial);
                _vectors.Fill(new Vector2(x + w / 2, y + h / 2), top, bottom, y, y + h);
            }
        }
        else
        {
            float bx = x, by = y, bw = w, bh = h;
            if (img.preserveAspect && !panel && sprite.shape != SpriteShape.Glyph)
            {
                float side = MathF.Min(w, h);
                bx = x + (w - side) / 2; by = y + (h - side) / 2; bw = bh = side;
            }
            _sprites.Paint(sprite, bx, by, bw, bh, tint, radius, radial);
        }

        if (buttonFace && panel && radial >= 0.999f)
        {
            // A soft gloss on the upper half of a button face.
            float inset = MathF.Min(w, h) * 0.08f;
            var gloss = new RayColor((byte)255, (byte)255, (byte)255, (byte)(tint.a * 46));
            _vectors.RoundedRect(x + inset, y + inset * 0.6f, w - 2 * inset, h * 0.42f, MathF.Max(0, radius - inset), gloss, UiColor.WithAlpha(gloss, 0f));
        }
        if (scissor) _batch.ClearClip();
    }

    private void BeginClip(float x, float y, float w, float h)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        _batch.SetClip(x0, y0, (int)MathF.Ceiling(x + w) - x0, (int)MathF.Ceiling(y + h) - y0);
    }

    private void DrawText(Text text, float x, float y, float w, float h, float k, bool dim)
    {
        var color = dim ? UiColor.Dimmed(text.color) : text.color;
        _text.Draw(text.text, text is RichText, text.bold, text.fontSize * k, x, y, w, h, text.alignment,
            UiColor.From(color), text.outline ? UiColor.WithAlpha(OutlineInk, 1f) : null);
    }

    private void DrawScrollbar(Scrollbar bar, float x, float y, float w, float h, bool dim)
    {
        var track = UiColor.From(dim ? UiColor.Dimmed(bar.trackColor) : bar.trackColor);
        var handleColor = bar.HandleDrawColor;
        var handle = UiColor.From(dim ? UiColor.Dimmed(handleColor) : handleColor);
        Bar(x, y, w, h, track, handle, bar.HandleVisible ? bar.size : 0f, Math.Clamp(bar.value, 0f, 1f), stretchFromStart: false);
    }

    private void DrawSlider(Slider slider, float x, float y, float w, float h, bool dim)
    {
        var back = UiColor.From(dim ? UiColor.Dimmed(slider.backColor) : slider.backColor);
        var fill = UiColor.From(dim ? UiColor.Dimmed(slider.fillColor) : slider.fillColor);
        Bar(x, y, w, h, back, fill, Math.Clamp(slider.normalizedValue, 0f, 1f), 0f, stretchFromStart: true);
    }

    /// <summary>A pill track with a glossy pill inside covering a fraction of it, horizontal or (taller than wide) vertical from the bottom.</summary>
    private void Bar(float x, float y, float w, float h, RayColor back, RayColor front, float fraction, float position, bool stretchFromStart)
    {
        if (w <= 0 || h <= 0) return;
        bool horizontal = w >= h;
        float thickness = horizontal ? h : w;
        _vectors.RoundedRect(x, y, w, h, thickness / 2, back, back);
        if (fraction <= 0.001f || front.A == 0) return;
        float pad = MathF.Max(1.5f, thickness * 0.14f);
        float ix = x + pad, iy = y + pad, iw = w - 2 * pad, ih = h - 2 * pad;
        if (iw <= 0 || ih <= 0) return;
        float inner = horizontal ? ih : iw;
        float length = horizontal ? iw : ih;
        // A bar filled from its start grows out of a dot; a scrollbar handle keeps its exact share.
        float handle = stretchFromStart ? inner + (length - inner) * fraction : length * fraction;
        float start = (length - handle) * position;
        float hx, hy, hw, hh;
        if (horizontal) { hx = ix + start; hy = iy; hw = handle; hh = ih; }
        else { hx = ix; hy = iy + ih - start - handle; hw = iw; hh = handle; }
        _vectors.RoundedRect(hx, hy, hw, hh, inner / 2, UiColor.Lighten(front, 0.22f), UiColor.Darken(front, 0.86f));
        var gloss = new RayColor((byte)255, (byte)255, (byte)255, (byte)(front.A * 0.3f));
        if (horizontal) _vectors.RoundedRect(hx + inner * 0.25f, hy + ih * 0.12f, MathF.Max(0, hw - inner * 0.5f), ih * 0.32f, ih * 0.16f, gloss, gloss);
    }

    public void Dispose()
    {
        _batch.Dispose();
    }
}
