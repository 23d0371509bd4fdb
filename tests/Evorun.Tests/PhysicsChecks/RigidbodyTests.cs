/*
 * Checks how the physics engine moves bodies and reports their contacts: landing, bouncing,
 * friction, force modes, drag, spin, kinematic moves, overlap and fast motion. Each test creates
 * an Engine, builds colliders from shape lines, makes some of them movable through Body, then
 * steps the engine and reads velocities, transforms or the contacts kept by ContactRecorder
 * components. Objects are never passed to the engine, yet Step moves them, so keep the Engine the
 * first thing created, as it is in each test. Expected values follow from the number of fixed
 * steps run.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Physics;

namespace Evorun.Tests.PhysicsChecks;

public class RigidbodyTests
{
    /// <summary>
    /// This is 0.02 s, as the numbers below require: a gravity of -10 gives a speed of -0.2 after
    /// one step.
    /// </summary>
    private const float Step = Time.fixedDeltaTime;

    /// <summary>
    /// The slab is 1 thick and centred at y -0.5, so its top lies at y 0 and a resting piece's
    /// height is simply its own extent below its centre. It reaches 10 units each way on X and Z.
    /// </summary>
    private static Collider Ground() => ShapeBuilder.Build("box size20,1,20 @0,-0.5,0", "ground");

    /// <summary>
    /// Puts the Rigidbody on the collider's own object. Colliders that do not go through here, such
    /// as the ground, stay where they were built.
    /// </summary>
    private static Rigidbody Body(Collider c, bool gravity = true)
    {
        var rb = c.gameObject.AddComponent<Rigidbody>();
        rb.useGravity = gravity;
        return rb;
    }

    /// <summary>
    /// Each call feeds the engine exactly one fixed step, so a step count converts straight to game
    /// time: 250 steps are 5 seconds.
    /// </summary>
    private static void Run(Engine engine, int steps)
    {
        for (int i = 0; i < steps; i++) engine.Step(Step);
    }

    /// <summary>Balls, boxes and capsules dropped on the ground settle with their lowest point on its top.</summary>
    [Theory]
    [InlineData("sphere r0.5 @0,4,0", 0.5f)]
    [InlineData("box size0.6,0.4,0.6 @0,4,0", 0.2f)]
    [InlineData("capsule r0.2 h1 @0,4,0", 0.5f)]
    [InlineData("capsule r0.2 h1 x @0,4,0", 0.2f)]
    public void DroppedPieceComesToRestOnTheGround(string shape, float restHeight)
    {
        using var engine = new Engine();
        var ground = Ground();
        var groundRec = ground.gameObject.AddComponent<ContactRecorder>();
        var piece = ShapeBuilder.Build(shape, "piece");
        var rec = piece.gameObject.AddComponent<ContactRecorder>();
        var rb = Body(piece);

        Run(engine, 250);

        // The upright capsule rests at half its height, 1 / 2 = 0.5, and the one lying along x at
        // its radius, 0.2.
        Assert.Equal(restHeight, piece.transform.position.Y, 0.01f);
        Assert.True(rb.velocity.Length() < 0.25f, $"still moving at {rb.velocity}");
        // A single entry after 250 steps means the contact is recorded when it begins and not
        // again while the piece lies there.
        var hit = Assert.Single(rec.collisions);
        Assert.Single(groundRec.collisions);
        Assert.Same(ground, hit.collider);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.normal) < 1e-3f);
        Assert.True(hit.relativeVelocity.Y > 5f, "the ground comes up at the falling piece");
        // Both sides get a record, and the normal points towards the side that holds it: up for
        // the piece, down for the ground.
        Assert.True(groundRec.collisions[0].normal.Y < -0.999f);
    }

    [Fact]
    public void BouncyBallRisesAgainAfterLanding()
    {
        using var engine = new Engine();
        Ground();
        var ball = ShapeBuilder.Build("sphere r0.5 @0,4,0", "ball");
        ball.bounciness = 1f;
        var rec = ball.gameObject.AddComponent<ContactRecorder>();
        Body(ball);

        float highestAfterLanding = 0;
        for (int i = 0; i < 150; i++)
        {
            engine.Step(Step);
            // Heights count only from the first recorded contact, or the start height of 4 would
            // win. The centre falls 3.5 units, from 4 to 0.5; a quarter of that is 0.875, so the
            // peak is expected near 1.375.
            if (rec.collisions.Count > 0) highestAfterLanding = MathF.Max(highestAfterLanding, ball.transform.position.Y);
        }
        // Ground bounciness 0 averages to one half: about a quarter of the drop height comes back.
        Assert.InRange(highestAfterLanding, 1.1f, 1.9f);
    }

    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0f, false)]
    public void FrictionStopsASlidingPiece(float friction, bool stops)
    {
        using var engine = new Engine();
        var ground = Ground();
        // Ground and piece get the same value, so averaging the pair leaves it unchanged.
        ground.friction = friction;
        // Half of the size 0.5 is 0.25, so the box starts with its bottom on the ground's top and
        // has no fall before it slides.
        var piece = ShapeBuilder.Build("box size0.5,0.5,0.5 @0,0.25,0", "meat");
        piece.friction = friction;
        var rb = Body(piece);
        rb.velocity = new Vector3(3, 0, 0);

        // In 100 steps, 2 seconds, a piece without friction glides about 6 units, which still
        // leaves it on the ground.
        Run(engine, 100);

        if (stops) Assert.True(rb.velocity.Length() < 0.01f && piece.transform.position.X < 1.5f, $"v {rb.velocity} at {piece.transform.position}");
        else Assert.Equal(3f, rb.velocity.X, 0.01f);
    }

    /// <summary>One step after the call with gravity off: forces act over the step, impulses at once.</summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.2f)]
    [InlineData(ForceMode.Impulse, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    public void ForceModes(ForceMode mode, float mass, float expectedSpeed)
    {
        using var engine = new Engine();
        var rb = Body(ShapeBuilder.Build("sphere r0.5", "ball"), gravity: false);
        rb.mass = mass;
        // Mass divides the vector in Force and Impulse, and the step length scales it in Force and
        // Acceleration: Force gives 10 / 2 * 0.02 = 0.1, Impulse 10 / 2 = 5.
        rb.AddForce(new Vector3(10, 0, 0), mode);
        engine.Step(Step);
        Assert.Equal(expectedSpeed, rb.velocity.X, 4);
        // The position advances with the velocity already updated in this step; using the old
        // velocity of 0 would leave it at 0.
        Assert.Equal(expectedSpeed * Step, rb.transform.position.X, 4);

        // A second step must leave the speed alone: a force lasts for one step and has to be added
        // again to go on acting.
        engine.Step(Step);
        Assert.Equal(expectedSpeed, rb.velocity.X, 4);
    }

    [Fact]
    public void GravityDragAndFrozenAxesShapeTheFall()
    {
        using var engine = new Engine();
        Physics.gravity = new Vector3(0, -10, 0);
        var free = Body(ShapeBuilder.Build("sphere r0.1 @0,50,0", "free"));
        var draggy = Body(ShapeBuilder.Build("sphere r0.1 @5,50,0", "draggy"));
        draggy.drag = 5f;
        var frozen = Body(ShapeBuilder.Build("sphere r0.1 @10,50,0", "frozen"));
        frozen.constraints = RigidbodyConstraints.FreezePositionY;
        frozen.velocity = new Vector3(1, 3, 0);

        engine.Step(Step);

        // Velocity is updated first and then moves the body: -10 * 0.02 = -0.2, then -0.2 * 0.02 =
        // -0.004.
        Assert.Equal(-0.2f, free.velocity.Y, 5);
        Assert.Equal(50f - 0.004f, free.transform.position.Y, 4);
        // Drag divides the speed after gravity has been added: -0.2 / (1 + 5 * 0.02) is about
        // -0.1818.
        Assert.Equal(-0.2f / (1f + 5f * Step), draggy.velocity.Y, 5);
        // Freezing Y discards the upward speed of 3 as well as gravity, while X still advances by
        // 1 * 0.02.
        Assert.Equal(0f, frozen.velocity.Y);
        Assert.Equal(new Vector3(10 + Step, 50, 0), frozen.transform.position);
    }

    [Fact]
    public void SpinTurnsTheBodyUnlessRotationIsFrozen()
    {
        using var engine = new Engine();
        var spinning = Body(ShapeBuilder.Build("box size1,1,1", "spinning"), gravity: false);
        var still = Body(ShapeBuilder.Build("box size1,1,1 @3,0,0", "still"), gravity: false);
        // Any angular drag would slow the spin and make it fall short of the quarter turn checked
        // below.
        spinning.angularDrag = still.angularDrag = 0;
        spinning.angularVelocity = still.angularVelocity = new Vector3(0, MathF.PI, 0);
        still.freezeRotation = true;

        // 25 steps are 0.5 s, so PI radians per second makes a turn of PI / 2 about Y, which takes
        // forward from Z to X.
        Run(engine, 25);

        Assert.True(Vector3.Distance(spinning.transform.forward, Vector3.UnitX) < 1e-3f, $"forward {spinning.transform.forward}");
        Assert.Equal(Quaternion.Identity, still.transform.rotation);
    }

    [Fact]
    public void KinematicBodyIgnoresGravityAndForcesAndGoesWhereItIsMoved()
    {
        using var engine = new Engine();
        var rb = Body(ShapeBuilder.Build("sphere r0.5", "platform"));
        rb.isKinematic = true;
        // Gravity is on for this body too, so an unchanged position rules out both gravity and the
        // added velocity.
        rb.AddForce(new Vector3(0, 100, 0), ForceMode.VelocityChange);
        engine.Step(Step);
        Assert.Equal(Vector3.Zero, rb.transform.position);

        var turned = Mathf.Euler(0, 90, 0);
        rb.MovePosition(new Vector3(1, 2, 3));
        rb.MoveRotation(turned);
        // MovePosition and MoveRotation take effect in the next step, so the transform must not
        // have moved yet.
        Assert.Equal(Vector3.Zero, rb.transform.position);
        engine.Step(Step);
        Assert.Equal(new Vector3(1, 2, 3), rb.transform.position);
        // The dot product is the cosine of half the angle between the rotations, so this allows a
        // difference of about 1.6 degrees.
        Assert.True(Quaternion.Dot(turned, rb.transform.rotation) > 0.9999f);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void OverlappingDynamicBodiesArePushedApartByMass(float leftMass, float rightMass)
    {
        using var engine = new Engine();
        var left = Body(ShapeBuilder.Build("sphere r0.5 @-0.4,0,0", "left"), gravity: false);
        var right = Body(ShapeBuilder.Build("sphere r0.5 @0.4,0,0", "right"), gravity: false);
        left.mass = leftMass;
        right.mass = rightMass;

        engine.Step(Step);

        float l = left.transform.position.X, r = right.transform.position.X;
        Assert.Equal(1f, r - l, 3);
        // The spheres overlap by 1 - 0.8 = 0.2 and one step removes all of it, each body moving by
        // the other's share of the mass: with masses 3 and 1 the left moves 0.2 * 1 / 4 = 0.05 and
        // the right 0.15.
        Assert.Equal(0.2f * rightMass / (leftMass + rightMass), -0.4f - l, 3);
    }

    /// <summary>A bullet covers 1 unit per step and a 0.2 thick target lies between two of its stops.</summary>
    [Theory]
    [InlineData(CollisionDetectionMode.Continuous, true)]
    [InlineData(CollisionDetectionMode.Continuous, false)]
    [InlineData(CollisionDetectionMode.Discrete, true)]
    public void FastBulletDoesNotTunnelWhenContinuous(CollisionDetectionMode mode, bool targetIsTrigger)
    {
        using var engine = new Engine();
        // The target spans 10.45 to 10.65. The bullet stops at 10 and 11 and reaches only 0.05
        // around each, so a check at the stops alone finds nothing.
        var target = ShapeBuilder.Build(targetIsTrigger ? "box size0.2,2,2 @10.55,0,0 trigger" : "box size0.2,2,2 @10.55,0,0", "target");
        var targetRec = target.gameObject.AddComponent<ContactRecorder>();
        var bullet = ShapeBuilder.Build("sphere r0.05", "bullet");
        var bulletRec = bullet.gameObject.AddComponent<ContactRecorder>();
        var rb = Body(bullet, gravity: false);
        rb.collisionDetectionMode = mode;
        rb.velocity = new Vector3(50, 0, 0);

        Run(engine, 15);

        int contacts = targetRec.triggers.Count + targetRec.collisions.Count;
        if (mode == CollisionDetectionMode.Discrete)
        {
            Assert.Equal(0, contacts);
            return;
        }
        Assert.Equal(1, contacts);
        Assert.Equal(1, bulletRec.triggers.Count + bulletRec.collisions.Count);
        if (targetIsTrigger)
        {
            Assert.True(bullet.transform.position.X > 14f, "a trigger does not stop the bullet");
            return;
        }
        // The centre can come no nearer than the target's face less the radius, 10.45 - 0.05 =
        // 10.4.
        Assert.InRange(bullet.transform.position.X, 10.3f, 10.4f);
        Assert.True(rb.velocity.X <= 0f);
        var hit = Assert.Single(bulletRec.collisions);
        Assert.True(hit.normal.X < -0.999f);
        Assert.Equal(10.45f, hit.point.X, 3);
    }

    [Fact]
    public void FastBodyReportsTriggersBeforeTheWallThatStopsItButNotBeyond()
    {
        using var engine = new Engine();
        // The near faces lie at 10.15, 10.45 and 10.75, all between the stops at 10 and 11, so a
        // single step's path leads through the three of them. The wall ends that path, so the
        // trigger beyond it must stay unreported.
        var before = ShapeBuilder.Build("box size0.1,2,2 @10.2,0,0 trigger", "before").gameObject.AddComponent<ContactRecorder>();
        var wall = ShapeBuilder.Build("box size0.1,2,2 @10.5,0,0", "wall").gameObject.AddComponent<ContactRecorder>();
        var beyond = ShapeBuilder.Build("box size0.1,2,2 @10.8,0,0 trigger", "beyond").gameObject.AddComponent<ContactRecorder>();
        var rb = Body(ShapeBuilder.Build("sphere r0.05", "bullet"), gravity: false);
        rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
        rb.velocity = new Vector3(50, 0, 0);

        Run(engine, 15);

        Assert.Single(before.triggers);
        Assert.Single(wall.collisions);
        Assert.Empty(beyond.triggers);
        Assert.True(rb.transform.position.X < 10.45f);
    }
}
