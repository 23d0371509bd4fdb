using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Cameras;
using Evorun.Platform.Rendering;
using Evorun.Platform.UI;

namespace Evorun.Tests.Support;

/// <summary>Where things stand on the 540 x 960 screen, in canvas units: widgets by name, objects by their projected bounds.</summary>
public static class ScreenRects
{
    /// <summary>The named widgets under a canvas that are showing.</summary>
    public static List<Piece> Shown(string canvas, params string[] names)
    {
        var found = new List<Piece>();
        var root = GameObject.Find(canvas);
        if (root is null || root.GetComponent<Canvas>() is { enabled: false }) return found;
        foreach (var t in root.GetComponentsInChildren<RectTransform>())
        {
            if (Array.IndexOf(names, t.gameObject.name) >= 0 && t.gameObject.activeInHierarchy && !ShrunkAway(t)
                && t.gameObject.GetComponent<Text>() is not { text: "" })
                found.Add(new Piece(t.gameObject.name, t.rect, t.transform));
        }
        return found;
    }

    /// <summary>Scaled to nothing by its own or a holder's animation (the side buttons leave that way).</summary>
    private static bool ShrunkAway(RectTransform t)
    {
        for (var node = t.transform; node is not null; node = node.parent)
            if (node.gameObject.GetComponent<RectTransform>() is { scale: < 0.01f }) return true;
        return false;
    }

    public static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    /// <summary>Every pair of distinct pieces that overlap, as "a over b"; a piece laid on the widget that holds it does not count.</summary>
    public static List<string> Overlaps(IReadOnlyList<Piece> pieces, IReadOnlyList<Piece> others)
    {
        var found = new List<string>();
        foreach (var a in pieces)
        foreach (var b in others)
        {
            if (a.transform == b.transform || Holds(a.transform, b.transform) || Holds(b.transform, a.transform)) continue;
            if (Overlap(a.rect, b.rect)) found.Add($"{a.name} {a.rect} over {b.name} {b.rect}");
        }
        return found;
    }

    private static bool Holds(Transform? outer, Transform? inner)
    {
        if (outer is null) return false;
        for (var t = inner?.parent; t is not null; t = t.parent) if (t == outer) return true;
        return false;
    }

    /// <summary>A widget or an object on screen; objects have no transform to compare.</summary>
    public sealed record Piece(string name, Rect rect, Transform? transform = null);

    /// <summary>
    /// The share of the frame that an object's renderers above a ground height may cover, from the screen
    /// box of their bounds: 1 once any of it reaches the camera's near plane (it would fill the view).
    /// </summary>
    public static float FrameShare(GameObject go, float groundY)
    {
        var cam = Camera.main!;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        bool any = false;
        foreach (var r in go.GetComponentsInChildren<Renderer>())
        {
            var b = r.bounds;
            if (b.max.Y <= groundY) continue;
            float low = MathF.Max(b.min.Y, groundY);
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.min.X : b.max.X, (i & 2) == 0 ? low : b.max.Y, (i & 4) == 0 ? b.min.Z : b.max.Z);
                var v = cam.WorldToViewportPoint(corner);
                if (v.Z <= cam.nearClipPlane) return 1f;
                any = true;
                x0 = MathF.Min(x0, v.X); x1 = MathF.Max(x1, v.X);
                y0 = MathF.Min(y0, v.Y); y1 = MathF.Max(y1, v.Y);
            }
        }
        if (!any) return 0f;
        float w = MathF.Max(0, MathF.Min(1, x1) - MathF.Max(0, x0)), h = MathF.Max(0, MathF.Min(1, y1) - MathF.Max(0, y0));
        return w * h;
    }

    /// <summary>The screen box of an object's renderers, seen by the main camera.</summary>
    public static Rect Projected(GameObject go)
    {
        var cam = Camera.main!;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var r in go.GetComponentsInChildren<Renderer>())
        {
            var b = r.bounds;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.min.X : b.max.X, (i & 2) == 0 ? b.min.Y : b.max.Y, (i & 4) == 0 ? b.min.Z : b.max.Z);
                var s = cam.WorldToScreenPoint(corner) / Canvas.ScaleFactor;
                x0 = MathF.Min(x0, s.X); x1 = MathF.Max(x1, s.X);
                y0 = MathF.Min(y0, s.Y); y1 = MathF.Max(y1, s.Y);
            }
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
