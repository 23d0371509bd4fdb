using System.Numerics;

namespace Evorun.Platform;

/// <summary>A rectangle on screen in window pixels from the top left: what a thing covers once projected.</summary>
public readonly record struct ScreenBox(float xMin, float yMin, float xMax, float yMax)
{
    /// <summary>The box that holds nothing; growing it by a point gives that point.</summary>
    public static readonly ScreenBox Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

    public bool IsEmpty => xMax < xMin || yMax < yMin;
    public float Width => IsEmpty ? 0 : xMax - xMin;
    public float Height => IsEmpty ? 0 : yMax - yMin;
    public float Area => Width * Height;
    public Vector2 Centre => new((xMin + xMax) * 0.5f, (yMin + yMax) * 0.5f);

    public ScreenBox Grow(Vector2 p) => new(MathF.Min(xMin, p.X), MathF.Min(yMin, p.Y), MathF.Max(xMax, p.X), MathF.Max(yMax, p.Y));

    public ScreenBox Union(ScreenBox other) => other.IsEmpty ? this : IsEmpty ? other
        : new(MathF.Min(xMin, other.xMin), MathF.Min(yMin, other.yMin), MathF.Max(xMax, other.xMax), MathF.Max(yMax, other.yMax));

    public ScreenBox Intersect(ScreenBox other) =>
        new(MathF.Max(xMin, other.xMin), MathF.Max(yMin, other.yMin), MathF.Min(xMax, other.xMax), MathF.Min(yMax, other.yMax));

    /// <summary>True when the two share more than a sliver (touching edges do not count).</summary>
    public bool Overlaps(ScreenBox other) => !IsEmpty && !other.IsEmpty
        && MathF.Min(xMax, other.xMax) - MathF.Max(xMin, other.xMin) > 0.5f
        && MathF.Min(yMax, other.yMax) - MathF.Max(yMin, other.yMin) > 0.5f;

    public bool IsInside(float width, float height) => !IsEmpty && xMin >= 0 && yMin >= 0 && xMax <= width && yMax <= height;

    public ScreenBox Moved(Vector2 by) => new(xMin + by.X, yMin + by.Y, xMax + by.X, yMax + by.Y);

    /// <summary>The same box slid (not shrunk) into the frame; a box larger than the frame keeps its top left corner inside.</summary>
    public ScreenBox KeptInside(float width, float height)
    {
        float dx = xMax > width ? width - xMax : 0, dy = yMax > height ? height - yMax : 0;
        var moved = Moved(new Vector2(dx, dy));
        dx = moved.xMin < 0 ? -moved.xMin : 0;
        dy = moved.yMin < 0 ? -moved.yMin : 0;
        return moved.Moved(new Vector2(dx, dy));
    }
}
