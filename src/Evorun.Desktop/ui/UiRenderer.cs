using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Cameras;
using Evorun.Platform.UI;
using Raylib_cs;
using Image = Evorun.Platform.UI.Image;
using UiRect = Evorun.Platform.UI.Rect;

namespace Evorun.Desktop.UI;

/// <summary>
/// Draws every active canvas, walking each widget tree in hierarchy order (the order hit-testing uses,
/// so what is on top is what catches the pointer). Canvases in the 3D world (labels, damage numbers,
/// door signs) come first, projected through the main camera as screen-facing cards, farthest first;
/// then the screen canvases, lowest sorting order first, their units turned into window pixels by the
/// canvas scale factor. A rect transform's scale and a button's press spring scale a widget and its
/// children around its pivot; <see cref="WidgetPainter"/> paints each widget's parts.
/// </summary>
public sealed class UiRenderer
{
    private readonly UiBatch _batch;
    private readonly VectorPainter _vectors;
    private readonly FontSet _fonts;
    private readonly TextPainter _text;
    private readonly SpritePainter _sprites;
    private readonly WidgetPainter _widgets;
    private readonly ButtonPressSprings _presses = new();
    private readonly WorldCardLayout _worldCards = new();
    private readonly ScenePictures _pictures = new();
    private Scene? _scene;

    /// <summary>
    /// A world card is hidden only by what stands more than its own width in front of it: a label over a
    /// creature stays readable over the creature's own body, a door sign over its door, yet a wall or a
    /// monster between the camera and the card still hides it.
    /// </summary>
    public const float WorldCardLiftPerWidth = 1f;

    /// <summary>The fonts and the batch (with its programs) are the window's, shared with the overlays and freed by the window.</summary>
    public UiRenderer(FontSet fonts, UiBatch batch)
    {
        _batch = batch;
        _vectors = new VectorPainter(_batch);
        _fonts = fonts;
        _text = new TextPainter(_fonts, _batch);
        _sprites = new SpritePainter(_batch, _vectors, _text);
        _widgets = new WidgetPainter(_batch, _vectors, _text, _sprites);
    }

    /// <summary>Monster pictures by model name (render textures); until set, pictures draw as badges with the name's initial.</summary>
    public Func<string, Texture2D?>? PictureProvider
    {
        get => _sprites.PictureProvider;
        set => _sprites.PictureProvider = value;
    }

    /// <summary>What the last <see cref="Draw"/> sent to the GPU.</summary>
    public int lastDrawCalls { get; private set; }
    public int lastTriangles { get; private set; }
    public long lastPixels { get; private set; }

    public void Draw(Engine engine)
    {
        var scene = SceneManager.GetActiveScene();
        if (!ReferenceEquals(scene, _scene)) { _scene = scene; _presses.Clear(); _pictures.Gather(engine); }
        else _pictures.RenderNext(PictureProvider);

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
        if (engine.Ui.Focus.Visible) DrawFocusRing(engine.Ui.Focus.Focused);

        _batch.Flush();
        // The overlays draw through the same batch afterwards; these counts are the UI's own.
        lastDrawCalls = _batch.drawCalls;
        lastTriangles = _batch.triangles;
        lastPixels = _batch.pixels;
    }

    /// <summary>The ring round the focused button, grown with the button's own pop or pulse so it stays outside the face.</summary>
    private void DrawFocusRing(Button? focused)
    {
        if (focused?.gameObject.GetComponent<RectTransform>() is not { } rt || Canvas.Of(focused) is not { worldSpace: false } canvas) return;
        float k = canvas.pixelsPerUnit;
        var rect = rt.rect;
        float s = rt.scaleInTree;
        float w = rect.width * s, h = rect.height * s;
        float x = rect.x + (rect.width - w) * rt.pivot.X, y = rect.y + (rect.height - h) * rt.pivot.Y;
        float radius = (focused.GetComponent<Image>()?.cornerRadius ?? 0f) * s * k;
        FocusRingPainter.Draw(_vectors, x * k, y * k, w * k, h * k, radius, k);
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
        if (button is not null && button.enabled) scale *= _presses.ScaleOf(button);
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
                case Image img: _widgets.DrawImage(img, x, y, w, h, k, dimmed, button is not null && button.enabled, gradient); break;
                case Gradient g when !hasImage: _widgets.DrawGradient(g, x, y, w, h, dimmed); break;
                case Text text: _widgets.DrawText(text, x, y, w, h, k, dimmed); break;
                case Scrollbar bar: _widgets.DrawScrollbar(bar, x, y, w, h, dimmed); break;
                case Slider slider: _widgets.DrawSlider(slider, x, y, w, h, dimmed); break;
            }
        }

        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) DrawNode(t.GetChild(i).gameObject, rect, k, offset, dimmed, root: false);
    }
}
