using System.Numerics;
using Evorun.Platform.Cameras;

namespace Evorun.Platform.UI;

/// <summary>
/// Places the canvases that stand in the 3D world as screen-facing cards through a camera: their size
/// follows the distance. Labels get more care: their size stays between readable bounds, they are slid
/// inside the frame, and where two would overlap the nearer one wins and the other moves above or below
/// it, or is left out when neither place is free. The window draws these cards and the framing figures
/// measure them, so both see the same labels.
/// </summary>
public sealed class WorldCardLayout
{
    /// <summary>Cards smaller than this many pixels per canvas unit (at the reference size) are too far to read and are skipped.</summary>
    public const float MinimumWorldScale = 0.04f;
    /// <summary>A label is drawn no smaller and no larger than these, in pixels per canvas unit at the reference size.</summary>
    public const float MinimumLabelScale = 0.45f, MaximumLabelScale = 1.05f;
    /// <summary>Labels whose own size would be below this are on things too far to matter yet.</summary>
    public const float FarthestLabelScale = 0.15f;
    /// <summary>Pixels kept between a label that moved and the one it made room for.</summary>
    public const float LabelGap = 2f;

    // Room for a busy level's cards from the start, so the frames that first see many never grow the lists.
    private readonly List<WorldCard> _cards = new(64);
    private readonly List<WorldCard> _labels = new(64);

    /// <summary>This frame's cards, in drawing order: by sorting order, then farthest first.</summary>
    public IReadOnlyList<WorldCard> Cards => _cards;

    /// <summary>Labels left out this frame because every free place was taken by nearer ones.</summary>
    public int HiddenLabels { get; private set; }

    public void Place(Camera? cam, IReadOnlyList<Canvas> canvases)
    {
        _cards.Clear();
        _labels.Clear();
        HiddenLabels = 0;
        if (cam is null) return;
        float width = Screen.width, height = Screen.height, ui = Canvas.ScaleFactor;
        float pixelsPerUnitAtOne = height / (2f * MathF.Tan(cam.fieldOfView * (MathF.PI / 360f)));
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.worldSpace || !canvas.isActiveAndEnabled) continue;
            var t = canvas.transform;
            var screen = cam.WorldToScreenPoint(t.position);
            if (screen.Z <= cam.nearClipPlane || screen.Z > cam.farClipPlane) continue;
            var lossy = t.lossyScale;
            float unitsPerCanvasUnit = canvas.worldUnitsPerCanvasUnit * (MathF.Abs(lossy.X) + MathF.Abs(lossy.Y)) / 2f;
            float k = unitsPerCanvasUnit * pixelsPerUnitAtOne / screen.Z;
            var centre = new Vector2(screen.X, screen.Y);
            if (canvas.label)
            {
                if (k < FarthestLabelScale * ui) continue;
                k = Math.Clamp(k, MinimumLabelScale * ui, MaximumLabelScale * ui);
            }
            else if (k < MinimumWorldScale) continue;
            var half = canvas.worldSize * (k / 2);
            var box = new ScreenBox(centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y);
            // A label whose owner is on screen stays wholly on screen; one whose owner is off it is not pulled in.
            if (canvas.label && centre.X >= 0 && centre.X <= width && centre.Y >= 0 && centre.Y <= height) box = box.KeptInside(width, height);
            if (box.xMax < 0 || box.xMin > width || box.yMax < 0 || box.yMin > height) continue;
            var card = new WorldCard
            {
                canvas = canvas, depth = screen.Z, scale = k, offset = new Vector2(box.xMin, box.yMin),
                worldWidth = canvas.worldSize.X * unitsPerCanvasUnit, box = box,
            };
            if (canvas.label) _labels.Add(card);
            else _cards.Add(card);
        }
        SeparateLabels(width, height);
        _cards.Sort(static (a, b) => a.canvas.sortingOrder != b.canvas.sortingOrder
            ? a.canvas.sortingOrder.CompareTo(b.canvas.sortingOrder)
            : b.depth.CompareTo(a.depth));
    }

    /// <summary>Nearest first: each label keeps its place if free, else tries just above, then just below, what it overlaps.</summary>
    private void SeparateLabels(float width, float height)
    {
        _labels.Sort(static (a, b) => a.depth.CompareTo(b.depth));
        int placedFrom = _cards.Count;
        for (int i = 0; i < _labels.Count; i++)
        {
            var card = _labels[i];
            int blocker = FirstOverlap(card.box, placedFrom);
            if (blocker >= 0)
            {
                var b = _cards[blocker].box;
                var above = card.box.Moved(new Vector2(0, b.yMin - LabelGap - card.box.yMax));
                var below = card.box.Moved(new Vector2(0, b.yMax + LabelGap - card.box.yMin));
                if (above.IsInside(width, height) && FirstOverlap(above, placedFrom) < 0) card.box = above;
                else if (below.IsInside(width, height) && FirstOverlap(below, placedFrom) < 0) card.box = below;
                else { HiddenLabels++; continue; }
                card.offset = new Vector2(card.box.xMin, card.box.yMin);
            }
            _cards.Add(card);
        }
    }

    private int FirstOverlap(ScreenBox box, int labelsFrom)
    {
        for (int i = labelsFrom; i < _cards.Count; i++)
            if (_cards[i].box.Overlaps(box)) return i;
        return -1;
    }

    /// <summary>Pairs of drawn labels that overlap this frame (after the layout made room; kept as a check).</summary>
    public int OverlappingLabelPairs()
    {
        int pairs = 0;
        for (int i = 0; i < _cards.Count; i++)
        {
            if (!_cards[i].canvas.label) continue;
            for (int j = i + 1; j < _cards.Count; j++)
                if (_cards[j].canvas.label && _cards[i].box.Overlaps(_cards[j].box)) pairs++;
        }
        return pairs;
    }
}
