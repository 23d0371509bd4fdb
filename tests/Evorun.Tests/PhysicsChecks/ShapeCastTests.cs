using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Physics;

namespace Evorun.Tests.PhysicsChecks;

public class ShapeCastTests
{
    /// <summary>
    /// Rays (radius 0) and sphere casts along +X against one shape at the origin. A sphere cast grows the
    /// shape by its radius with rounded edges and corners, so near a box corner it misses where the grown
    /// square box would still be hit.
    /// </summary>
    [Theory]
    [InlineData("sphere r1", "-5,0,0", 0f, 4f, "-1,0,0")]
    [InlineData("sphere r1", "-5,1.5,0", 0f, null, null)]
    [InlineData("box size2,2,2", "-5,0,0", 0f, 4f, "-1,0,0")]
    [InlineData("box size2,2,2 rot0,45,0", "-5,0,0.3", 0f, 3.885786f, null)]
    [InlineData("capsule r0.5 h2 x", "-5,0,0", 0f, 4f, "-1,0,0")]
    [InlineData("capsule r0.5 h2", "-5,0.3,0", 0f, 4.5f, "-1,0,0")]
    [InlineData("capsule r0.5 h2", "-5,0.9,0", 0f, 4.7f, "-0.6,0.8,0")]
    [InlineData("sphere r1", "0,0,0", 0f, null, null)]
    [InlineData("box size2,2,2", "-5,0,0", 0.5f, 3.5f, "-1,0,0")]
    [InlineData("box size2,2,2", "-5,1.2,0", 0.5f, 3.541742f, "-0.916515,0.4,0")]
    [InlineData("box size2,2,2", "-5,1.6,0", 0.5f, null, null)]
    [InlineData("box size2,2,2", "-5,1.2,1.2", 0.5f, 3.587689f, null)]
    [InlineData("box size2,2,2", "-5,1.45,1.45", 0.5f, null, null)]
    [InlineData("sphere r1", "-5,1.2,0", 0.5f, 4.1f, null)]
    [InlineData("capsule r0.5 h2 z", "-5,0.8,0", 0.5f, 4.4f, "-0.6,0.8,0")]
    public void CastAlongX(string shape, string origin, float radius, float? distance, string? normal)
    {
        using var engine = new Engine();
        var target = ShapeBuilder.Build(shape, "target");
        var from = ShapeBuilder.Vec(origin);

        bool hit = radius == 0
            ? Physics.Raycast(from, Vector3.UnitX, out var h)
            : Physics.SphereCast(from, radius, Vector3.UnitX, out h);

        Assert.Equal(distance is not null, hit);
        if (!hit) return;
        Assert.Same(target, h.collider);
        Assert.Equal(distance!.Value, h.distance, 3);
        if (normal is not null) Assert.True(Vector3.Distance(ShapeBuilder.Vec(normal), h.normal) < 1e-3f, $"normal {h.normal}");
        // The reported point lies on the shape's surface.
        var probeCenter = from + Vector3.UnitX * h.distance;
        Assert.True(Vector3.Distance(probeCenter - h.normal * radius, h.point) < 1e-4f);
    }
}
