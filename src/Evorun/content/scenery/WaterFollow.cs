using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Cameras;

namespace Evorun.Content.Scenery;

/// <summary>
/// Keeps the water patch under the view. The desktop water shader waves by world position, repeating
/// every 2π/0.45 along x and 2π/0.33 along z; the patch only ever moves by whole repeats, so each
/// vertex lands where the wave is just as high and nothing jumps when it moves.
/// </summary>
public sealed class WaterFollow : Component
{
    public const float WaveRepeatX = MathF.Tau / 0.45f;
    public const float WaveRepeatZ = MathF.Tau / 0.33f;
    /// <summary>The patch centres this far ahead of the camera, where most of the view is.</summary>
    internal const float Lead = 20f;

    protected internal override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam is null) return;
        var t = cam.transform;
        var forward = t.forward;
        forward.Y = 0;
        var target = t.position + (forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) * Lead : Vector3.Zero);
        Snap(target);
    }

    /// <summary>Centres the patch on the nearest whole wave repeat to a point, keeping its height.</summary>
    public void Snap(Vector3 point)
    {
        var p = transform.position;
        var snapped = new Vector3(MathF.Round(point.X / WaveRepeatX) * WaveRepeatX, p.Y, MathF.Round(point.Z / WaveRepeatZ) * WaveRepeatZ);
        if (snapped != p) transform.position = snapped;
    }
}
