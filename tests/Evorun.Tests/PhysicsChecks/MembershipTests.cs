/*
 * Checks that the physics world keeps up with its objects: which colliders and bodies it counts,
 * which body a collider belongs to, and where its bounds lie. The tests change a component, an
 * object or a parent and read the result, in some cases at once and in others after a step.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Physics;

namespace Evorun.Tests.PhysicsChecks;

public class MembershipTests
{
    [Fact]
    public void CountsFollowEnablingDisablingAndDestroying()
    {
        using var engine = new Engine();
        var a = ShapeBuilder.Build("sphere r1", "a");
        var b = ShapeBuilder.Build("box size1,1,1", "b");
        b.gameObject.AddComponent<Rigidbody>();
        Assert.Equal((2, 1), (engine.Physics.ColliderCount, engine.Physics.BodyCount));

        a.enabled = false;
        b.gameObject.SetActive(false);
        // Switching off shows in the counts without a step in between.
        Assert.Equal((0, 0), (engine.Physics.ColliderCount, engine.Physics.BodyCount));

        a.enabled = true;
        b.gameObject.SetActive(true);
        engine.Step(Time.fixedDeltaTime);
        Assert.Equal((2, 1), (engine.Physics.ColliderCount, engine.Physics.BodyCount));

        // Destroying the box takes its collider and its body, so only the sphere's collider
        // remains.
        EngineObject.Destroy(b.gameObject);
        engine.Step(Time.fixedDeltaTime);
        Assert.Equal((1, 0), (engine.Physics.ColliderCount, engine.Physics.BodyCount));
    }

    [Fact]
    public void AttachedRigidbodyFollowsBodiesAddedRemovedAndReparenting()
    {
        using var engine = new Engine();
        var crate = new GameObject("crate");
        var child = new GameObject("lid");
        child.transform.SetParent(crate.transform);
        var lid = child.AddComponent<BoxCollider>();
        Assert.Null(lid.attachedRigidbody);

        var rb = crate.AddComponent<Rigidbody>();
        Assert.Same(rb, lid.attachedRigidbody);

        // A disabled body no longer owns the colliders below it, although the hierarchy is
        // unchanged.
        rb.enabled = false;
        Assert.Null(lid.attachedRigidbody);
        rb.enabled = true;

        child.transform.SetParent(null);
        engine.Step(Time.fixedDeltaTime);
        Assert.Null(lid.attachedRigidbody);

        child.transform.SetParent(crate.transform);
        engine.Step(Time.fixedDeltaTime);
        Assert.Same(rb, lid.attachedRigidbody);

        // The lid's own parent stays the same while its whole tree is handed to another body.
        var hand = new GameObject("hand");
        var handBody = hand.AddComponent<Rigidbody>();
        // With the crate's own body off, the search from the lid must go past it up to the hand.
        rb.enabled = false;
        crate.transform.SetParent(hand.transform);
        engine.Step(Time.fixedDeltaTime);
        Assert.Same(handBody, lid.attachedRigidbody);
    }

    [Fact]
    public void BoundsFollowTransformAndShapeChanges()
    {
        using var engine = new Engine();
        var box = (BoxCollider)ShapeBuilder.Build("box size2,2,2 @1,0,0 rot0,0,90", "box");

        // The quarter turn swaps x and y. Size 4,2,2 then has half extents 1,2,1, so around x = 1
        // the minimum is (0, -2, -1). No step is taken, so each read must already reflect the
        // change.
        Assert.Equal(new Vector3(0, -1, -1), Round(box.bounds.min));
        box.size = new Vector3(4, 2, 2);
        Assert.Equal(new Vector3(0, -2, -1), Round(box.bounds.min));
        box.transform.position = new Vector3(5, 0, 0);
        Assert.Equal(new Vector3(4, -2, -1), Round(box.bounds.min));
    }

    /// <summary>
    /// Rounding removes the tiny errors the rotation leaves, so the vectors can be compared
    /// exactly.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
