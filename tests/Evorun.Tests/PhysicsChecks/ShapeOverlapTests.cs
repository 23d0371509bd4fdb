/*
 * Checks Physics.ComputePenetration on pairs of spheres, boxes and capsules from a table of shape
 * lines. Each row builds both shapes, asks about them in both orders and compares the answer with
 * the row's normal and depth. Overlapping pairs are then moved apart along the reported direction,
 * which must end the overlap; rows without overlap finish after the two calls.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Physics;

namespace Evorun.Tests.PhysicsChecks;

public class ShapeOverlapTests
{
    /// <summary>
    /// Each row: two shapes, whether they overlap, and where it matters the normal (pushing the first out of
    /// the second) and depth. Rows near a corner or an edge overlap as boxes of bounds but not as shapes.
    /// </summary>
    [Theory]
    // sphere - sphere, radius grown by the largest scale axis
    [InlineData("sphere r0.5", "sphere r0.5 @0.9,0,0", true, "-1,0,0", 0.1f)]
    [InlineData("sphere r0.5", "sphere r0.5 @1.1,0,0", false, null, null)]
    [InlineData("sphere r0.5 scale1,3,0.5", "sphere r0.5 @1.9,0,0", true, "-1,0,0", 0.1f)]
    // sphere - box
    [InlineData("sphere r0.5 @0,1.4,0", "box size2,2,2", true, "0,1,0", 0.1f)]
    [InlineData("sphere r0.5 @1.4,1.4,0", "box size2,2,2", false, null, null)]
    [InlineData("sphere r0.25 @0,0.8,0", "box size2,2,2", true, "0,1,0", 0.45f)]
    [InlineData("sphere r0.2 @0,1.5,0", "box size2,2,2 rot0,0,45", true, "0,1,0", 0.114214f)]
    [InlineData("sphere r0.2 @0,1.5,0", "box size2,2,2", false, null, null)]
    [InlineData("sphere r0.5 @0,0,1.4", "box size1,1,1 scale2,1,1 rot0,90,0", true, "0,0,1", 0.1f)]
    // sphere - capsule
    [InlineData("sphere r0.5 @0.9,0.5,0", "capsule r0.5 h2", true, "1,0,0", 0.1f)]
    [InlineData("sphere r0.5 @0,1.45,0", "capsule r0.5 h2", true, "0,1,0", 0.05f)]
    [InlineData("sphere r0.5 @1.8,0.8,0", "capsule r0.5 h4 x", true, null, null)]
    [InlineData("sphere r0.5 @1.8,0.8,0", "capsule r0.5 h4 y", false, null, null)]
    [InlineData("capsule r0.5 h2 scale1,2,1", "sphere r0.5 @0,2.4,0", true, "0,-1,0", 0.1f)]
    // capsule - capsule
    [InlineData("capsule r0.5 h2", "capsule r0.5 h2 @0.95,0,0", true, "-1,0,0", 0.05f)]
    [InlineData("capsule r0.5 h4 x", "capsule r0.5 h4 z @0,0.9,0", true, "0,-1,0", 0.1f)]
    [InlineData("capsule r0.5 h4 x", "capsule r0.5 h4 z @0,1.1,0", false, null, null)]
    [InlineData("capsule r0.5 h2", "capsule r0.5 h2 @0,1.9,0", true, "0,-1,0", 0.1f)]
    // capsule - box
    [InlineData("capsule r0.5 h2 @0,1.9,0", "box size2,2,2", true, "0,1,0", 0.1f)]
    [InlineData("capsule r0.25 h3 x @0,1.2,0", "box size2,2,2", true, "0,1,0", 0.05f)]
    [InlineData("capsule r0.5 h2 x @2.5,0,0", "box size2,2,2", false, null, null)]
    [InlineData("capsule r0.3 h4 z @1.3,1.3,0", "box size2,2,2", false, null, null)]
    [InlineData("capsule r0.2 h6 x", "box size2,2,2", true, null, null)]
    [InlineData("capsule r0.5 h4 @0,2,0", "box size2,2,2", true, "0,1,0", 1f)]
    [InlineData("box size2,2,2", "capsule r0.5 h2 @0,1.9,0", true, "0,-1,0", 0.1f)]
    // box - box
    [InlineData("box size2,2,2", "box size2,2,2 @0,1.9,0", true, "0,-1,0", 0.1f)]
    [InlineData("box size1,1,1", "box size1,1,1 rot0,45,0 @1.15,0,0", true, "-1,0,0", 0.057107f)]
    [InlineData("box size1,1,1 rot0,0,45", "box size1,1,1 rot0,0,45 @0.8,0.8,0", false, null, null)]
    public void OverlapNormalAndDepthAndPushingOutSeparates(string first, string second, bool overlap, string? normal, float? depth)
    {
        using var engine = new Engine();
        var a = ShapeBuilder.Build(first, "a");
        var b = ShapeBuilder.Build(second, "b");

        // The direction moves the first argument out of the second. Two spheres of radius 0.5 with
        // centres 0.9 apart overlap by 1 - 0.9 = 0.1, and the first is pushed along -X because the
        // second lies on its +X side.
        Assert.Equal(overlap, Physics.ComputePenetration(a, b, out var direction, out float distance));
        Assert.Equal(overlap, Physics.ComputePenetration(b, a, out var back, out float backDistance));
        if (!overlap) return;

        // A row may leave the normal open. The long capsule through the box's centre, for one, has
        // equally short ways out along Y and Z, in both senses.
        if (normal is not null) AssertNear(ShapeBuilder.Vec(normal), direction);
        // For the box turned by 45 degrees the top edge is at 1.414214 and the sphere's lowest
        // point at 1.5 - 0.2 = 1.3, which gives the depth 0.114214.
        if (depth is float d) Assert.Equal(d, distance, 3);
        // Swapping the arguments must flip the direction and keep the depth, and this holds for
        // rows with an open normal or depth too.
        AssertNear(-direction, back);
        Assert.Equal(distance, backDistance, 3);

        // The extra 0.001 leaves a small gap, so the result does not hang on how exact touching or
        // rounding is judged.
        a.transform.position += direction * (distance + 1e-3f);
        Assert.False(Physics.ComputePenetration(a, b, out _, out _));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
