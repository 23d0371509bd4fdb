using System.Numerics;

namespace Evorun.Platform.UI;

/// <summary>Where a widget sits in its parent: anchors (0..1, top left origin), pivot, offset and extra size.</summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);
    /// <summary>Extra visual scale around the pivot (pop animations); does not change layout of children.</summary>
    public float scale = 1f;

    /// <summary>This widget's scale times every parent widget's: how large it is drawn against its rect.</summary>
    public float scaleInTree
    {
        get
        {
            float s = 1f;
            for (var t = transform; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<RectTransform>() is { } r) s *= r.scale;
            return s;
        }
    }

    /// <summary>Fills the parent with optional insets.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; pivot = new(0.5f, 0.5f);
        anchoredPosition = new((left - right) / 2, (top - bottom) / 2);
        sizeDelta = new(-(left + right), -(top + bottom));
        return this;
    }

    /// <summary>A fixed-size box anchored at a point of the parent (0..1 each way).</summary>
    public RectTransform Place(float ax, float ay, float width, float height, float dx = 0, float dy = 0)
    {
        anchorMin = anchorMax = new(ax, ay);
        pivot = new(0.5f, 0.5f);
        sizeDelta = new(width, height);
        anchoredPosition = new(dx, dy);
        return this;
    }

    /// <summary>The rectangle in canvas units, given the parent's.</summary>
    public Rect Resolve(Rect parent)
    {
        float ax0 = parent.x + anchorMin.X * parent.width, ax1 = parent.x + anchorMax.X * parent.width;
        float ay0 = parent.y + anchorMin.Y * parent.height, ay1 = parent.y + anchorMax.Y * parent.height;
        float w = ax1 - ax0 + sizeDelta.X, h = ay1 - ay0 + sizeDelta.Y;
        float refX = ax0 + (ax1 - ax0) * pivot.X, refY = ay0 + (ay1 - ay0) * pivot.Y;
        float x = refX + anchoredPosition.X - pivot.X * w;
        float y = refY + anchoredPosition.Y - pivot.Y * h;
        return new Rect(x, y, w, h);
    }

    /// <summary>This widget's rectangle in canvas units, walking up to its canvas.</summary>
    public Rect rect
    {
        get
        {
            if (gameObject.GetComponent<Canvas>() is { } own) return own.rootRect;
            var parentRt = transform.parent?.gameObject.GetComponent<RectTransform>();
            var parentRect = parentRt is not null ? parentRt.rect
                : Canvas.Of(this)?.rootRect ?? new Rect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
            return Resolve(parentRect);
        }
    }
}
