/*
 * Checks the raycast and sphere queries against a lane of three boxes, and that gravity starts
 * afresh with each new engine. BuildLane needs a live engine, so the tests create one first; the
 * queries are then called without stepping it, and must see the objects as they stand.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Physics;

namespace Evorun.Tests.PhysicsChecks;

public class QueryTests
{
    /// <summary>Along +X: a trigger at 2, a monster at 4, a plain box at 6, each 1 unit wide.</summary>
    private static void BuildLane()
    {
        // A box 1 wide begins half a unit before its centre, so rays from the origin meet these at
        // 1.5, 3.5 and 5.5.
        ShapeBuilder.Build("box size1,1,1 @2,0,0 trigger", "trigger");
        ShapeBuilder.Build("box size1,1,1 @4,0,0", "monster").gameObject.layer = LayerMask.NameToLayer("Monster");
        ShapeBuilder.Build("box size1,1,1 @6,0,0", "far");
    }

    [Theory]
    [InlineData(new string[0], false, float.PositiveInfinity, "monster", 3.5f)]
    [InlineData(new string[0], true, float.PositiveInfinity, "trigger", 1.5f)]
    [InlineData(new[] { "Default" }, false, float.PositiveInfinity, "far", 5.5f)]
    [InlineData(new[] { "Default" }, true, float.PositiveInfinity, "trigger", 1.5f)]
    [InlineData(new[] { "Monster", "Default" }, false, float.PositiveInfinity, "monster", 3.5f)]
    [InlineData(new[] { "Ground" }, true, float.PositiveInfinity, null, 0f)]
    [InlineData(new string[0], false, 3f, null, 0f)]
    [InlineData(new string[0], false, 3.6f, "monster", 3.5f)]
    public void RaycastFindsTheNearestAllowedCollider(string[] layers, bool hitTriggers, float maxDistance, string? expected, float distance)
    {
        using var engine = new Engine();
        BuildLane();
        // GetMask with no names gives 0, which would allow no layer, so an empty list is turned
        // into AllLayers here.
        int mask = layers.Length == 0 ? Physics.AllLayers : LayerMask.GetMask(layers);

        // The direction has length 2 on purpose: the distance must still come out in world units,
        // 3.5 for the monster and not 1.75.
        bool hit = Physics.Raycast(Vector3.Zero, new Vector3(2, 0, 0), out var h, maxDistance, mask, hitTriggers);

        Assert.Equal(expected is not null, hit);
        Assert.Equal(hit, Physics.Raycast(Vector3.Zero, Vector3.UnitX, maxDistance, mask, hitTriggers));
        if (!hit) return;
        Assert.Equal(expected, h.collider.name);
        Assert.Same(h.collider.transform, h.transform);
        Assert.Equal(distance, h.distance, 4);
        Assert.Equal(new Vector3(distance, 0, 0), h.point);
        Assert.Equal(-Vector3.UnitX, h.normal);
    }

    [Fact]
    public void QueriesSeeMovesMadeThisFrameAndSkipSwitchedOffColliders()
    {
        using var engine = new Engine();
        BuildLane();
        var monster = GameObject.Find("monster")!;
        var rb = monster.AddComponent<Rigidbody>();
        rb.isKinematic = true;

        // The near face moves to 1 - 0.5 = 0.5, and the ray must find it there without a step.
        monster.transform.position = new Vector3(1, 0, 0);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var h));
        Assert.Equal(0.5f, h.distance, 4);
        Assert.Same(rb, h.rigidbody);

        monster.SetActive(false);
        // With the monster off the ray reaches the far box, passing the trigger at 2 because this
        // call does not ask for triggers.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out h));
        Assert.Equal("far", h.collider.name);
    }

    [Theory]
    [InlineData(Physics.AllLayers, true, "trigger,monster")]
    [InlineData(Physics.AllLayers, false, "monster")]
    [InlineData(1 << 2, true, "monster")]
    [InlineData(1 << 0, false, "")]
    public void OverlapSphereFillsTheGivenList(int mask, bool hitTriggers, string expected)
    {
        using var engine = new Engine();
        BuildLane();
        // The stale null entry shows that the query clears the list before filling it; left in, it
        // would break the name lookup below.
        var results = new List<Collider> { null! };

        // The nearest points of the trigger and the monster are 0.5 away in x and 0.1 in y, about
        // 0.51 and within the radius of 1. The far box is 2.5 away.
        int count = Physics.OverlapSphere(new Vector3(3, 0.6f, 0), 1f, results, mask, hitTriggers);

        var names = string.Join(",", results.ConvertAll(c => c.name));
        Assert.Equal(expected, names);
        Assert.Equal(results.Count, count);
    }

    [Fact]
    public void GravityIsPerEngine()
    {
        // The first engine is disposed with zero gravity, which must not carry over to the next.
        using (new Engine()) Physics.gravity = Vector3.Zero;
        using var engine = new Engine();
        Assert.Equal(new Vector3(0, -9.81f, 0), Physics.gravity);
    }
}
