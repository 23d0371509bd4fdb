/*
 * Checks when the physics engine tells objects about contacts, and to whom. Make builds a shape
 * with a ContactRecorder and an optional rigidbody; a test steps the engine, moves or switches
 * parts, steps again and counts what the recorders hold. Most movers start apart from their
 * target, so that the first step records nothing and the later overlap is a new one. The last
 * tests react inside the callback itself, by destroying, hiding or throwing, and check that the
 * step still completes its reports.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Physics;

namespace Evorun.Tests.PhysicsChecks;

public class ContactEventTests
{
    /// <summary>
    /// Stepping by the physics interval lets the loops below count in physics steps.
    /// </summary>
    private const float Step = Time.fixedDeltaTime;

    /// <summary>
    /// No body string means no Rigidbody, "kinematic" makes a kinematic one and another string a
    /// dynamic one. Gravity is off, so a dynamic mover stays where the test puts it instead of
    /// falling out of the overlap.
    /// </summary>
    private static (Collider collider, ContactRecorder recorder) Make(string shape, string name, string? body = null)
    {
        var c = ShapeBuilder.Build(shape, name);
        var rec = c.gameObject.AddComponent<ContactRecorder>();
        if (body is not null)
        {
            var rb = c.gameObject.AddComponent<Rigidbody>();
            rb.isKinematic = body == "kinematic";
            rb.useGravity = false;
        }
        return (c, rec);
    }

    /// <summary>
    /// Trigger and solid reports are added up, so one expected count serves both kinds of pair.
    /// </summary>
    private static int Contacts(ContactRecorder r) => r.triggers.Count + r.collisions.Count;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TriggerEnterFiresOncePerNewOverlapAndAgainAfterSeparating(bool moveWithMovePosition)
    {
        using var engine = new Engine();
        var (target, targetRec) = Make("box size1,1,1 trigger", "gate");
        var (mover, moverRec) = Make("sphere r0.25 @-3,0,0", "runner", body: "kinematic");
        var rb = mover.attachedRigidbody!;
        // The same path is driven through the body or by writing the transform, and both must give
        // the same events.
        void MoveTo(float x)
        {
            if (moveWithMovePosition) rb.MovePosition(new Vector3(x, 0, 0));
            else mover.transform.position = new Vector3(x, 0, 0);
        }

        // At -3 the sphere reaches only x = -2.75 while the box begins at -0.5, so this step must
        // report nothing.
        engine.Step(Step);
        Assert.Empty(targetRec.triggers);

        MoveTo(0);
        // Four steps in the same overlap still give one event, because enter belongs to the start
        // of a contact and not to each step of it.
        for (int i = 0; i < 4; i++) engine.Step(Step);
        Assert.Single(targetRec.triggers);
        Assert.Same(mover, targetRec.triggers[0]);
        Assert.Single(moverRec.triggers);
        Assert.Same(target, moverRec.triggers[0]);

        // One step back at -3 ends the pair. At 0.2 the sphere spans -0.05 to 0.45, inside the box
        // again, which makes the second enter.
        MoveTo(-3);
        engine.Step(Step);
        MoveTo(0.2f);
        engine.Step(Step);
        engine.Step(Step);
        Assert.Equal(2, targetRec.triggers.Count);
        Assert.Equal(2, moverRec.triggers.Count);
    }

    /// <summary>Only pairs with a rigidbody on at least one side are looked at, kinematic ones included.</summary>
    [Theory]
    [InlineData(null, null, true, 0)]
    [InlineData(null, null, false, 0)]
    [InlineData("kinematic", null, true, 1)]
    [InlineData(null, "kinematic", true, 1)]
    [InlineData("dynamic", null, true, 1)]
    [InlineData("kinematic", null, false, 1)]
    [InlineData("dynamic", null, false, 1)]
    [InlineData("kinematic", "kinematic", false, 1)]
    public void EventsNeedARigidbodyOnOneSide(string? moverBody, string? targetBody, bool trigger, int expected)
    {
        using var engine = new Engine();
        var (_, targetRec) = Make(trigger ? "box size1,1,1 trigger" : "box size1,1,1", "target", targetBody);
        var (mover, moverRec) = Make("sphere r0.25 @-3,0,0", "mover", moverBody);
        engine.Step(Step);

        // The mover lands in the target's centre. Three steps would reveal an event that repeats,
        // and also one that comes late for a pair without a body.
        mover.transform.position = Vector3.Zero;
        for (int i = 0; i < 3; i++) engine.Step(Step);

        Assert.Equal(expected, Contacts(targetRec));
        Assert.Equal(expected, Contacts(moverRec));
    }

    [Theory]
    [InlineData("none", 1)]
    [InlineData("pair", 0)]
    [InlineData("layers", 0)]
    [InlineData("layers reversed", 0)]
    [InlineData("unrelated layers", 1)]
    [InlineData("pair lifted", 1)]
    [InlineData("layers lifted", 1)]
    public void IgnoreRulesSuppressEvents(string rule, int expected)
    {
        using var engine = new Engine();
        int player = LayerMask.NameToLayer("Player"), pickup = LayerMask.NameToLayer("Pickup");
        var (target, targetRec) = Make("sphere r0.5 trigger", "coin");
        target.gameObject.layer = pickup;
        var (mover, moverRec) = Make("sphere r0.5 @-3,0,0", "runner", "kinematic");
        mover.gameObject.layer = player;

        // "none" matches no case and leaves the rules untouched. "pair lifted" sets the rule in
        // one argument order and lifts it in the other, so a pair has to mean the same both ways
        // round.
        switch (rule)
        {
            case "pair": Physics.IgnoreCollision(mover, target); break;
            case "layers": Physics.IgnoreLayerCollision(player, pickup); break;
            case "layers reversed": Physics.IgnoreLayerCollision(pickup, player); break;
            case "unrelated layers": Physics.IgnoreLayerCollision(LayerMask.NameToLayer("Monster"), pickup); break;
            case "pair lifted": Physics.IgnoreCollision(target, mover); Physics.IgnoreCollision(mover, target, false); break;
            case "layers lifted": Physics.IgnoreLayerCollision(player, pickup); Physics.IgnoreLayerCollision(player, pickup, false); break;
        }
        // Both lookups are checked before stepping, which separates a rule that was not stored
        // from one that was stored but not obeyed.
        Assert.Equal(rule is "layers" or "layers reversed", Physics.GetIgnoreLayerCollision(player, pickup));
        Assert.Equal(rule == "pair", Physics.GetIgnoreCollision(target, mover));

        mover.transform.position = Vector3.Zero;
        for (int i = 0; i < 3; i++) engine.Step(Step);

        Assert.Equal(expected, targetRec.triggers.Count);
        Assert.Equal(expected, moverRec.triggers.Count);
    }

    [Fact]
    public void IgnoringAnOverlappingPairEndsItSoLiftingTheRuleFiresAgain()
    {
        using var engine = new Engine();
        var (target, targetRec) = Make("sphere r0.5 trigger", "coin");
        var (mover, _) = Make("sphere r0.5", "runner", "kinematic");
        engine.Step(Step);
        Assert.Single(targetRec.triggers);

        // The ignored step between the two calls lets the running contact end. With the rule
        // lifted, the unchanged overlap counts as new: 1 + 1 = 2.
        Physics.IgnoreCollision(mover, target);
        engine.Step(Step);
        Physics.IgnoreCollision(mover, target, false);
        engine.Step(Step);

        Assert.Equal(2, targetRec.triggers.Count);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(false, false)]   // only the body object reads solid contacts: it is still told
    public void ChildColliderReportsToItsOwnObjectAndToTheBodyObject(bool trigger, bool pieceListens)
    {
        using var engine = new Engine();
        var (ground, groundRec) = Make(trigger ? "box size4,1,4 @0,-0.5,0 trigger" : "box size4,1,4 @0,-0.5,0", "ground");
        var root = new GameObject("meat");
        root.transform.position = new Vector3(0, 1, 0);
        var rb = root.AddComponent<Rigidbody>();
        var rootRec = root.AddComponent<ContactRecorder>();
        var piece = new GameObject("piece");
        // Without keeping its world position the piece takes the root's place at y = 1 instead of
        // staying at the origin, where it would already touch the ground.
        piece.transform.SetParent(root.transform, worldPositionStays: false);
        var pieceCollider = piece.AddComponent<SphereCollider>();
        pieceCollider.radius = 0.3f;
        var pieceRec = pieceListens ? piece.AddComponent<ContactRecorder>() : null;
        Assert.Same(rb, pieceCollider.attachedRigidbody);

        // The sphere's bottom starts at 1 - 0.3 = 0.7 and the ground's top is at 0, so the piece
        // has to fall before it touches. It then passes through a trigger or lands on a solid,
        // with one report either way.
        for (int i = 0; i < 60; i++) engine.Step(Step);

        Assert.Equal(1, Contacts(rootRec));
        if (pieceRec is not null) Assert.Equal(1, Contacts(pieceRec));
        Assert.Equal(1, Contacts(groundRec));
        // The ground is told of the piece's collider, not of the root that carries the body.
        var seenByGround = trigger ? groundRec.triggers[0] : groundRec.collisions[0].collider;
        Assert.Same(pieceCollider, seenByGround);
        if (!trigger) Assert.Same(ground, rootRec.collisions[0].collider);
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object inactive")]
    [InlineData("body object inactive")]
    public void SwitchedOffPartsTakeNoPartUntilSwitchedBackOn(string what)
    {
        using var engine = new Engine();
        var (target, targetRec) = Make("box size1,1,1 trigger", "gate");
        var (mover, _) = Make("sphere r0.25 @-3,0,0", "runner", "kinematic");
        // The default arm serves "body object inactive": it switches the moving side, while the
        // two named cases switch the target.
        Action<bool> set = what switch
        {
            "collider disabled" => on => target.enabled = on,
            "object inactive" => on => target.gameObject.SetActive(on),
            _ => on => mover.gameObject.SetActive(on),
        };
        set(false);
        // The overlap is made while one side is off, so three steps must stay silent; switching it
        // on afterwards has to start the contact exactly once.
        mover.transform.position = Vector3.Zero;
        for (int i = 0; i < 3; i++) engine.Step(Step);
        Assert.Empty(targetRec.triggers);

        set(true);
        engine.Step(Step);
        engine.Step(Step);
        Assert.Single(targetRec.triggers);
    }

    [Fact]
    public void DestroyingItselfInsideItsOwnTriggerEnterLeavesTheStepWhole()
    {
        using var engine = new Engine();
        // The boxes span -0.9 to 0.1 and -0.1 to 0.9, so a bullet of radius 0.2 at the origin
        // meets both in one step. They also overlap each other, but with no body on either side
        // that pair gives no event.
        var (_, leftRec) = Make("box size1,1,1 @-0.4,0,0 trigger", "left");
        var (_, rightRec) = Make("box size1,1,1 @0.4,0,0 trigger", "right");
        var (bullet, bulletRec) = Make("sphere r0.2 @0,5,0", "bullet", "kinematic");
        bulletRec.onTrigger = (self, _) => EngineObject.Destroy(self.gameObject);
        engine.Step(Step);
        int before = engine.Physics.ColliderCount;

        bullet.transform.position = Vector3.Zero;
        engine.Step(Step);

        // The first callback already destroys the bullet, yet the second contact of the same step
        // is still delivered. The reaction therefore runs twice on one object and must log no
        // error.
        Assert.Equal(2, bulletRec.triggers.Count);
        Assert.Single(leftRec.triggers);
        Assert.Single(rightRec.triggers);
        Assert.Equal(0, engine.Log.ErrorCount);
        Assert.True(bullet.destroyed);
        Assert.Equal(before - 1, engine.Physics.ColliderCount);

        for (int i = 0; i < 3; i++) engine.Step(Step);
        Assert.Single(leftRec.triggers);
        Assert.Single(rightRec.triggers);
    }

    [Fact]
    public void BulletHidingItselfOnImpactStillHitsItsTargetOnce()
    {
        using var engine = new Engine();
        var (_, monsterRec) = Make("capsule r0.5 h2 trigger", "monster");
        var (bullet, bulletRec) = Make("sphere r0.1 @-3,0,0", "bullet", "kinematic");
        bulletRec.onTrigger = (self, _) => self.gameObject.SetActive(false);
        engine.Step(Step);

        bullet.transform.position = Vector3.Zero;
        for (int i = 0; i < 3; i++) engine.Step(Step);
        // Hiding the bullet in its own callback must neither cost the monster its report nor start
        // the contact again in the next steps.
        Assert.Single(monsterRec.triggers);
        Assert.Single(bulletRec.triggers);

        // Taken from the pool again right where it was: a new overlap.
        bullet.gameObject.SetActive(true);
        for (int i = 0; i < 3; i++) engine.Step(Step);
        Assert.Equal(2, monsterRec.triggers.Count);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void SwitchingOffTheOtherSideInACallbackNeverDoublesTheContact()
    {
        using var engine = new Engine();
        var (_, monsterRec) = Make("sphere r0.5 trigger", "monster");
        var (bullet, bulletRec) = Make("sphere r0.1 @-3,0,0", "bullet", "kinematic");
        monsterRec.onTrigger = (_, other) => other.gameObject.SetActive(false);
        engine.Step(Step);

        bullet.transform.position = Vector3.Zero;
        for (int i = 0; i < 3; i++) engine.Step(Step);

        Assert.Single(monsterRec.triggers);
        // The test leaves open which side is told first: the bullet may have its report before it
        // is hidden, or get none.
        Assert.True(bulletRec.triggers.Count <= 1);
        Assert.False(bullet.gameObject.activeSelf);
    }

    /// <summary>
    /// Fails on each trigger enter, so that the listeners beside it can be checked.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void FailingCallbackIsReportedAndTheOthersStillRun()
    {
        using var engine = new Engine();
        var (target, targetRec) = Make("box size1,1,1 trigger", "gate");
        // Make has already added one recorder, so the failing component sits between two. The one
        // at index 1 below comes after it and shows that the failure did not stop the round.
        target.gameObject.AddComponent<Thrower>();
        target.gameObject.AddComponent<ContactRecorder>();
        var (_, moverRec) = Make("sphere r0.25", "runner", "kinematic");

        engine.Step(Step);

        Assert.Single(targetRec.triggers);
        Assert.Single(target.gameObject.GetComponents<ContactRecorder>()[1].triggers);
        Assert.Single(moverRec.triggers);
        // The log line names the component type, its object, the callback and the exception.
        Assert.Contains("ERROR Thrower on gate in OnTriggerEnter: InvalidOperationException: boom", engine.Log.Lines);
    }
}
