/*
 * Turns a CreatureDesign into a tree of primitive parts and connects its joints to a
 * ProceduralRig. Build makes the scaled model pivot, the materials and the rig, then hands them to
 * the builder for the design's body plan, which returns a Parts record. Joints are empty pivots
 * bound to a RigPart, and the visible meshes hang under them, so a limb swings about its joint.
 * Limbs, Tail, Eyes and Spikes are shared between body plans. Markings and the optional Refine run
 * last, in that order, on the finished tree.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Animation;
using Evorun.Platform.Rendering;
using static Evorun.Content.Models.ModelKit;

namespace Evorun.Content.Models;

/// <summary>
/// Builds a creature's body from primitives on a procedural rig: one body plan per family, more horns,
/// spikes and bulk at each stage. The model stands on y = 0, about 1.3 units tall, facing +z.
/// </summary>
public static class CreatureModel
{
    // The big round parts of a creature that can fill much of the screen get a fine mesh, where a coarse
    // one shows its facets; the many small ones on the track keep the coarse one, which draws cheaply.
    private static readonly Mesh Round = MeshFactory.SphereWith(20, 14);
    /// <summary>
    /// Refine uses this for the Stag's torso, the one capsule whose name is in BigRoundParts.
    /// </summary>
    private static readonly Mesh RoundCapsule = MeshFactory.CapsuleWith(20, 5);
    /// <summary>
    /// These must match the names the builders pass to Part; a big part renamed there but not here
    /// keeps its coarse mesh without any error.
    /// </summary>
    private static readonly string[] BigRoundParts = { "Torso", "Belly", "Skull", "Shell" };

    /// <summary>
    /// One material serves the eyes of all creatures, so recolouring it would change them all. The
    /// same holds for Pupil, which also colours the Stag's nose and hooves.
    /// </summary>
    private static readonly Material EyeWhite = Solid("EyeWhite", Color.white, outline: false);
    private static readonly Material Pupil = Solid("Pupil", Color.FromHex(0x141826), outline: false);

    /// <summary>
    /// What a caller needs after building: the model pivot to turn or move, the main body renderer,
    /// its material, and the height for fitting a collider or a label.
    /// </summary>
    public sealed class Parts
    {
        public required Transform root;
        public required MeshRenderer body;
        public required Material bodyMaterial;
        /// <summary>
        /// Builders set this by hand for scale 1, and Build then multiplies it by the bulk. Nothing
        /// measures the meshes, so a change to a body's shape needs a matching change here.
        /// </summary>
        public float height;
    }

    /// <summary>Builds the model under parent and binds its parts to a rig driven by the animator; smooth for one seen large.</summary>
    public static Parts Build(Transform parent, CreatureDesign d, Animator animator, bool smooth)
    {
        var model = Pivot(parent, "Model", Vector3.Zero);
        // Gives 1, 1.12 and 1.24 for stages 1 to 3. It sits on the model pivot, so the parts below
        // can be written in the same unscaled numbers at any stage.
        float bulk = 1f + 0.12f * (d.stage - 1);
        model.localScale = S(bulk);
        // Made anew on each call and handed back in Parts, so recolouring it touches this creature
        // alone. Its outline is a little wider than the 2.2 that Solid gives the other parts.
        var bodyMat = new Material(d.name + "Body", d.body).WithOutline(new Color(0.08f, 0.06f, 0.12f, 1f), 2.4f);
        var belly = Solid(d.name + "Belly", d.belly);
        var accent = Solid(d.name + "Accent", d.accent);
        // The rig goes on the topmost object above parent, which is parent itself only when parent
        // has no parent of its own.
        var rig = parent.root.gameObject.AddComponent<ProceduralRig>();
        rig.animator = animator;
        rig.Bind(RigPart.Root, model);

        // Any plan not listed falls through to Stag, so a new BodyPlan value needs its own arm
        // here.
        var parts = d.plan switch
        {
            BodyPlan.Hopper => Hopper(model, d, rig, bodyMat, belly, accent),
            BodyPlan.LongNeck => LongNeck(model, d, rig, bodyMat, belly, accent),
            BodyPlan.Dragon => Dragon(model, d, rig, bodyMat, belly, accent),
            BodyPlan.Crab => Crab(model, d, rig, bodyMat, belly, accent),
            _ => Stag(model, d, rig, bodyMat, belly, accent),
        };
        parts.root = model;
        parts.bodyMaterial = bodyMat;
        // Brings the height in line with the scaled model: a stage 3 Dragon goes from 1.45 to
        // about 1.8.
        parts.height *= bulk;
        // Must come before Refine: Markings recognises a round body by its coarse sphere mesh,
        // which Refine replaces, and the spots would then be skipped.
        Markings(parts.body.transform, accent, d.stage);
        if (smooth) Refine(model);
        return parts;
    }

    /// <summary>Where the spots of a stage sit on the back, in fractions of the body's width and length.</summary>
    private static readonly Vector2[][] SpotsByStage =
    {
        new Vector2[] { new(-0.2f, -0.1f), new(0.2f, -0.1f) },
        new Vector2[] { new(-0.2f, -0.2f), new(0.2f, -0.2f), new(-0.2f, 0.08f), new(0.2f, 0.08f) },
    };

    /// <summary>
    /// Spots along the back at stages 2 and 3, so the stages differ in pattern as well as in horns and
    /// spikes. Each sits half sunk in the round body it marks.
    /// </summary>
    private static void Markings(Transform body, Material accent, int stage)
    {
        // The spot heights below assume an ellipsoid, so a body with another mesh, such as the
        // Stag's capsule, gets no spots. The stage test also keeps the table index below from
        // going negative.
        if (stage < 2 || body.parent is not { } torso || body.gameObject.GetComponent<MeshFilter>()?.sharedMesh != MeshFactory.Sphere) return;
        var size = body.localScale;
        // Stage 2 reads row 0 with two spots; stage 3 and above read row 1 with four.
        foreach (var spot in SpotsByStage[Math.Min(stage, 3) - 2])
        {
            // Height of the ellipsoid's top at that point, a little under it.
            float up = MathF.Sqrt(MathF.Max(0f, 1f - 4 * spot.X * spot.X - 4 * spot.Y * spot.Y));
            // Uses 0.48 of the height instead of the full radius of 0.5, which sinks the spot. For
            // the Hopper's torso (0.95, 0.85, 0.9) and spot (-0.2, -0.1), up is the root of 0.8,
            // about 0.894, and the offset is about (-0.19, 0.365, -0.09).
            var at = body.localPosition + new Vector3(spot.X * size.X, 0.48f * size.Y * up, spot.Y * size.Z);
            // Hung on the torso pivot, not on the body mesh, whose uneven scale would be applied
            // to the spot a second time.
            Part(torso, "Spot", MeshFactory.Sphere, accent, at, V(0.16f * size.X, 0.07f * size.Y, 0.16f * size.Z));
        }
    }

    /// <summary>
    /// Points the filters of the big parts at the finer meshes. It replaces the reference and
    /// leaves the shared coarse meshes untouched, since other models draw with them.
    /// </summary>
    private static void Refine(Transform model)
    {
        foreach (var f in model.gameObject.GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            if (Array.IndexOf(BigRoundParts, f.gameObject.name) < 0) continue;
            // Name and mesh must both match, so a listed part built from some other mesh keeps it.
            if (f.sharedMesh == MeshFactory.Sphere) f.sharedMesh = Round;
            else if (f.sharedMesh == MeshFactory.Capsule) f.sharedMesh = RoundCapsule;
        }
    }

    private static void Eyes(Transform head, float spread, float y, float z, float size)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var white = Part(head, "Eye", MeshFactory.Sphere, EyeWhite, V(side * spread, y, z), S(size));
            // A child of the white, so its numbers are fractions of the eye: in an eye of 0.22 the
            // pupil is 0.121 wide and sits about 0.084 forward. Its front reaches 0.655 against
            // the eye's radius of 0.5, so it shows.
            Part(white.transform, "Pupil", MeshFactory.Sphere, Pupil, V(0, 0.05f, 0.38f), S(0.55f));
        }
    }

    private static void Spikes(Transform on, Material m, int count, float y0, float z0, float z1, float size)
    {
        for (int i = 0; i < count; i++)
        {
            // A single spike goes in the middle, which also avoids dividing by zero. Four spikes
            // from -0.1 to -0.45 stand at about -0.1, -0.217, -0.333 and -0.45. A count of zero
            // adds none.
            float t = count == 1 ? 0.5f : i / (float)(count - 1);
            Part(on, "Spike", MeshFactory.Cone, m, V(0, y0, z0 + (z1 - z0) * t), V(size * 0.7f, size, size * 0.7f), V(-20, 0, 0));
        }
    }

    /// <summary>
    /// An upright body on two legs. The head and arms hang from the torso pivot and follow its
    /// motion, while Limbs puts the legs on the model.
    /// </summary>
    private static Parts Hopper(Transform model, CreatureDesign d, ProceduralRig rig, Material body, Material belly, Material accent)
    {
        var torso = Pivot(model, "Body", V(0, 0.55f, 0));
        rig.Bind(RigPart.Body, torso);
        var b = Part(torso, "Torso", MeshFactory.Sphere, body, Vector3.Zero, V(0.95f, 0.85f, 0.9f), shadow: true);
        Part(torso, "Belly", MeshFactory.Sphere, belly, V(0, -0.05f, 0.22f), V(0.7f, 0.62f, 0.55f));
        var head = Pivot(torso, "Head", V(0, 0.52f, 0.12f));
        rig.Bind(RigPart.Head, head);
        Part(head, "Skull", MeshFactory.Sphere, body, Vector3.Zero, V(0.78f, 0.7f, 0.72f));
        Part(head, "Snout", MeshFactory.Sphere, belly, V(0, -0.1f, 0.3f), V(0.42f, 0.28f, 0.3f));
        Eyes(head, 0.2f, 0.08f, 0.28f, 0.22f);
        // The crest grows with the stage: 0.42, 0.54, then 0.66 tall.
        Part(head, "Crest", MeshFactory.Cone, accent, V(0, 0.38f, -0.05f), V(0.16f, 0.3f + 0.12f * d.stage, 0.3f), V(-25, 0, 0));
        if (d.stage >= 2) foreach (var s in new[] { -1f, 1f }) Part(head, "Horn", MeshFactory.Cone, accent, V(s * 0.26f, 0.3f, 0), V(0.1f, 0.22f, 0.1f), V(0, 0, -s * 25));
        if (d.stage >= 3) Spikes(torso, accent, 4, 0.35f, -0.1f, -0.45f, 0.18f);
        Limbs(model, torso, rig, body, belly, arms: 0.34f, legs: 0.32f, legLength: 0.32f);
        Tail(torso, rig, body, accent, V(0, -0.1f, -0.42f), 0.5f);
        return new Parts { root = model, body = b.GetComponent<MeshRenderer>()!, bodyMaterial = body, height = 1.35f };
    }

    /// <summary>
    /// A four-legged body with a raised head. The neck pivot is not bound to the rig; it carries
    /// the head's pivot, so the head's position is relative to the neck's base.
    /// </summary>
    private static Parts LongNeck(Transform model, CreatureDesign d, ProceduralRig rig, Material body, Material belly, Material accent)
    {
        var torso = Pivot(model, "Body", V(0, 0.6f, 0));
        rig.Bind(RigPart.Body, torso);
        var b = Part(torso, "Torso", MeshFactory.Sphere, body, Vector3.Zero, V(0.8f, 0.62f, 1.15f), shadow: true);
        Part(torso, "Belly", MeshFactory.Sphere, belly, V(0, -0.16f, 0.05f), V(0.62f, 0.4f, 0.9f));
        var neck = Pivot(torso, "Neck", V(0, 0.2f, 0.42f));
        Part(neck, "NeckMesh", MeshFactory.Capsule, body, V(0, 0.32f, 0.12f), V(0.26f, 0.4f, 0.26f), V(25, 0, 0));
        var head = Pivot(neck, "Head", V(0, 0.72f, 0.32f));
        rig.Bind(RigPart.Head, head);
        Part(head, "Skull", MeshFactory.Sphere, body, Vector3.Zero, V(0.4f, 0.34f, 0.5f));
        Eyes(head, 0.14f, 0.08f, 0.12f, 0.14f);
        // One plate per stage, each 0.28 further back: z is 0.25, -0.03 and -0.31 at stage 3.
        for (int i = 0; i < d.stage; i++) Part(torso, "Plate", MeshFactory.Diamond, accent, V(0, 0.36f, 0.25f - i * 0.28f), V(0.08f, 0.26f, 0.22f));
        // The hips hang from the model and not the torso, so the body can move without dragging
        // the feet along. The Crab and the Stag do the same.
        foreach (var (part, x, z) in new[] { (RigPart.LegL, -0.26f, 0.3f), (RigPart.LegR, 0.26f, 0.3f), (RigPart.LegBackL, -0.26f, -0.32f), (RigPart.LegBackR, 0.26f, -0.32f) })
        {
            var hip = Pivot(model, part.ToString(), V(x, 0.42f, z));
            rig.Bind(part, hip);
            Part(hip, "Leg", MeshFactory.Cylinder, body, V(0, -0.17f, 0), V(0.2f, 0.5f, 0.2f), shadow: true);
            Part(hip, "Foot", MeshFactory.Sphere, belly, V(0, -0.4f, 0.04f), V(0.24f, 0.1f, 0.28f));
        }
        Tail(torso, rig, body, accent, V(0, 0.02f, -0.56f), 0.75f);
        return new Parts { root = model, body = b.GetComponent<MeshRenderer>()!, bodyMaterial = body, height = 1.75f };
    }

    /// <summary>
    /// An upright body like the Hopper's, sharing Limbs and Tail with it, plus a pair of wings
    /// bound to the rig.
    /// </summary>
    private static Parts Dragon(Transform model, CreatureDesign d, ProceduralRig rig, Material body, Material belly, Material accent)
    {
        var torso = Pivot(model, "Body", V(0, 0.62f, 0));
        rig.Bind(RigPart.Body, torso);
        var b = Part(torso, "Torso", MeshFactory.Sphere, body, Vector3.Zero, V(0.8f, 0.8f, 0.95f), shadow: true);
        Part(torso, "Belly", MeshFactory.Sphere, belly, V(0, -0.08f, 0.2f), V(0.56f, 0.6f, 0.5f));
        var head = Pivot(torso, "Head", V(0, 0.5f, 0.3f));
        rig.Bind(RigPart.Head, head);
        Part(head, "Skull", MeshFactory.Sphere, body, Vector3.Zero, V(0.6f, 0.52f, 0.62f));
        Part(head, "Jaw", MeshFactory.Box, belly, V(0, -0.14f, 0.26f), V(0.36f, 0.14f, 0.3f));
        Eyes(head, 0.17f, 0.08f, 0.22f, 0.17f);
        foreach (var s in new[] { -1f, 1f })
        {
            Part(head, "Horn", MeshFactory.Cone, accent, V(s * 0.18f, 0.28f, -0.12f), V(0.1f, 0.26f + 0.08f * d.stage, 0.1f), V(-35, 0, -s * 15));
            // The pivot sits at the shoulder, and bone and membrane are both its children, so they
            // flap as one.
            var wing = Pivot(torso, s < 0 ? "WingL" : "WingR", V(s * 0.28f, 0.22f, -0.1f));
            rig.Bind(s < 0 ? RigPart.WingL : RigPart.WingR, wing);
            // Gives 0.6, 0.75 and 0.9 for stages 1 to 3; the wing's offsets are multiples of it,
            // so the pieces stay together as it grows.
            float span = 0.45f + 0.15f * d.stage;
            Part(wing, "Bone", MeshFactory.Cylinder, accent, V(s * span * 0.3f, 0.16f, 0), V(0.05f, span * 0.8f, 0.05f), V(0, 0, s * 60));
            Part(wing, "Membrane", MeshFactory.Cone, belly, V(s * span * 0.35f, 0.08f, -0.05f), V(span * 0.7f, 0.04f, 0.5f), V(0, 0, s * 20));
        }
        // Three spikes at stage 2 and four at stage 3.
        if (d.stage >= 2) Spikes(torso, accent, d.stage + 1, 0.42f, 0.05f, -0.45f, 0.14f);
        Limbs(model, torso, rig, body, belly, arms: 0.32f, legs: 0.28f, legLength: 0.36f);
        Tail(torso, rig, body, accent, V(0, -0.08f, -0.46f), 0.8f);
        return new Parts { root = model, body = b.GetComponent<MeshRenderer>()!, bodyMaterial = body, height = 1.45f };
    }

    /// <summary>
    /// A wide shell on four legs, with claws as arms. It makes its own limbs and binds no tail, so
    /// it calls neither Limbs nor Tail.
    /// </summary>
    private static Parts Crab(Transform model, CreatureDesign d, ProceduralRig rig, Material body, Material belly, Material accent)
    {
        var torso = Pivot(model, "Body", V(0, 0.5f, 0));
        rig.Bind(RigPart.Body, torso);
        var b = Part(torso, "Shell", MeshFactory.Sphere, body, Vector3.Zero, V(1.2f, 0.52f, 0.85f), shadow: true);
        Part(torso, "Belly", MeshFactory.Sphere, belly, V(0, -0.12f, 0.12f), V(0.9f, 0.3f, 0.6f));
        var head = Pivot(torso, "Head", V(0, 0.2f, 0.3f));
        rig.Bind(RigPart.Head, head);
        foreach (var s in new[] { -1f, 1f })
        {
            Part(head, "Stalk", MeshFactory.Cylinder, body, V(s * 0.18f, 0.1f, 0), V(0.05f, 0.3f, 0.05f));
            // Placed here instead of through Eyes, because each eye must sit on top of its own
            // stalk.
            var eye = Part(head, "Eye", MeshFactory.Sphere, EyeWhite, V(s * 0.18f, 0.34f, 0.02f), S(0.18f));
            Part(eye.transform, "Pupil", MeshFactory.Sphere, Pupil, V(0, 0.05f, 0.38f), S(0.55f));
            var arm = Pivot(torso, s < 0 ? "ArmL" : "ArmR", V(s * 0.42f, 0f, 0.2f));
            rig.Bind(s < 0 ? RigPart.ArmL : RigPart.ArmR, arm);
            Part(arm, "Arm", MeshFactory.Capsule, body, V(s * 0.14f, 0.05f, 0.12f), V(0.12f, 0.2f, 0.12f), V(60, 0, 0));
            // The claw measures 0.31, 0.38 and 0.45 at stages 1 to 3, and the pincer is sized from
            // it.
            float claw = 0.24f + 0.07f * d.stage;
            Part(arm, "Claw", MeshFactory.Sphere, accent, V(s * 0.2f, 0.12f, 0.32f), V(claw, claw * 0.8f, claw * 1.2f));
            Part(arm, "Pincer", MeshFactory.Cone, accent, V(s * 0.2f, 0.2f, 0.5f), V(claw * 0.35f, claw, claw * 0.35f), V(80, 0, 0));
        }
        foreach (var (part, x, z) in new[] { (RigPart.LegL, -0.38f, 0.05f), (RigPart.LegR, 0.38f, 0.05f), (RigPart.LegBackL, -0.34f, -0.25f), (RigPart.LegBackR, 0.34f, -0.25f) })
        {
            var hip = Pivot(model, part.ToString(), V(x, 0.46f, z));
            rig.Bind(part, hip);
            // Either -1 or 1, so one set of numbers splays the legs outwards on both sides.
            float side = MathF.Sign(x);
            Part(hip, "Leg", MeshFactory.Cone, body, V(side * 0.1f, -0.22f, 0), V(0.09f, 0.46f, 0.09f), V(180, 0, side * 30));
        }
        if (d.stage >= 3) Spikes(torso, accent, 3, 0.28f, 0.2f, -0.3f, 0.14f);
        return new Parts { root = model, body = b.GetComponent<MeshRenderer>()!, bodyMaterial = body, height = 1.05f };
    }

    /// <summary>
    /// A slim body on four long legs, whose antlers grow with the stage.
    /// </summary>
    private static Parts Stag(Transform model, CreatureDesign d, ProceduralRig rig, Material body, Material belly, Material accent)
    {
        var torso = Pivot(model, "Body", V(0, 0.78f, 0));
        rig.Bind(RigPart.Body, torso);
        // Turned 90 degrees about x so the capsule lies along the body; its y scale of 0.55
        // therefore sets the length, not the height.
        var b = Part(torso, "Torso", MeshFactory.Capsule, body, Vector3.Zero, V(0.42f, 0.55f, 0.42f), V(90, 0, 0), shadow: true);
        Part(torso, "Chest", MeshFactory.Sphere, belly, V(0, -0.02f, 0.32f), V(0.4f, 0.42f, 0.34f));
        var head = Pivot(torso, "Head", V(0, 0.48f, 0.42f));
        rig.Bind(RigPart.Head, head);
        // Fixed to the torso and not to the head, so it stays in place when the rig moves the
        // head.
        Part(torso, "Neck", MeshFactory.Cylinder, body, V(0, 0.24f, 0.34f), V(0.14f, 0.22f, 0.14f), V(20, 0, 0));
        Part(head, "Skull", MeshFactory.Sphere, body, Vector3.Zero, V(0.36f, 0.34f, 0.46f));
        Part(head, "Nose", MeshFactory.Sphere, Pupil, V(0, -0.02f, 0.24f), S(0.1f));
        Eyes(head, 0.13f, 0.08f, 0.12f, 0.13f);
        foreach (var s in new[] { -1f, 1f })
        {
            // Antler length: 0.4, 0.5 and 0.6. The positions below are built from it so that the
            // pieces still meet at every stage; at stage 1 the pincer sits at x 0.23 and y 0.408.
            float a = 0.3f + 0.1f * d.stage;
            // Rooted in the skull; the pincer sits on the antler's top, the tine on its side.
            Part(head, "Antler", MeshFactory.Cylinder, accent, V(s * 0.11f, 0.16f + a * 0.22f, -0.04f), V(0.045f, a, 0.045f), V(0, 0, -s * 28));
            Part(head, "Pincer", MeshFactory.Cone, accent, V(s * (0.11f + a * 0.3f), 0.16f + a * 0.62f, -0.02f), V(0.1f, a * 0.45f, 0.1f), V(20, 0, s * 60));
            if (d.stage >= 2) Part(head, "Tine", MeshFactory.Cone, accent, V(s * (0.11f + a * 0.15f), 0.16f + a * 0.35f, 0f), V(0.06f, 0.16f, 0.06f), V(40, 0, -s * 10));
        }
        foreach (var (part, x, z) in new[] { (RigPart.LegL, -0.16f, 0.3f), (RigPart.LegR, 0.16f, 0.3f), (RigPart.LegBackL, -0.16f, -0.32f), (RigPart.LegBackR, 0.16f, -0.32f) })
        {
            var hip = Pivot(model, part.ToString(), V(x, 0.62f, z));
            rig.Bind(part, hip);
            Part(hip, "Leg", MeshFactory.Cylinder, body, V(0, -0.28f, 0), V(0.08f, 0.64f, 0.08f), shadow: true);
            // The centre ends up at 0.62 - 0.6 = 0.02 above the ground, half the hoof's thickness,
            // so its underside rests on y = 0.
            Part(hip, "Hoof", MeshFactory.Cylinder, Pupil, V(0, -0.6f, 0), V(0.1f, 0.04f, 0.1f));
        }
        // A plain part on the torso with no pivot of its own, so the rig has no tail to swing
        // here.
        Part(torso, "Tail", MeshFactory.Sphere, belly, V(0, 0.1f, -0.56f), S(0.16f));
        return new Parts { root = model, body = b.GetComponent<MeshRenderer>()!, bodyMaterial = body, height = 1.6f };
    }

    /// <summary>
    /// Adds two arms and two legs for the upright bodies. Arms follow the torso; legs hang from the
    /// model, so the feet stay down while the body moves.
    /// </summary>
    private static void Limbs(Transform model, Transform torso, ProceduralRig rig, Material body, Material belly, float arms, float legs, float legLength)
    {
        foreach (var s in new[] { -1f, 1f })
        {
            var arm = Pivot(torso, s < 0 ? "ArmL" : "ArmR", V(s * arms, 0.05f, 0.2f));
            rig.Bind(s < 0 ? RigPart.ArmL : RigPart.ArmR, arm);
            Part(arm, "Arm", MeshFactory.Capsule, body, V(s * 0.04f, -0.1f, 0.04f), V(0.12f, 0.14f, 0.12f));
            // The hip stands legLength above the ground and the foot hangs almost that far below
            // it, so changing legLength keeps the feet at ground level. The torso's height is set
            // separately by the builder.
            var leg = Pivot(model, s < 0 ? "LegL" : "LegR", V(s * legs, legLength, 0));
            rig.Bind(s < 0 ? RigPart.LegL : RigPart.LegR, leg);
            Part(leg, "Thigh", MeshFactory.Capsule, body, V(0, -legLength * 0.4f, 0), V(0.2f, legLength * 0.55f, 0.2f), shadow: true);
            Part(leg, "Foot", MeshFactory.Sphere, belly, V(0, -legLength + 0.04f, 0.08f), V(0.26f, 0.1f, 0.34f));
        }
    }

    /// <summary>
    /// Hangs a tapering tail from a pivot at its root, pointing backwards. The mesh is centred half
    /// a length back and the tip a full length back, so a length of 0.8 puts them at -0.4 and -0.8.
    /// </summary>
    private static void Tail(Transform torso, ProceduralRig rig, Material body, Material accent, Vector3 at, float length)
    {
        var tail = Pivot(torso, "Tail", at);
        rig.Bind(RigPart.Tail, tail);
        // From its root in the body to the tip, where the tip piece sits.
        Part(tail, "TailMesh", MeshFactory.Cone, body, V(0, 0, -length * 0.5f), V(0.22f, length, 0.22f), V(-90, 0, 0));
        Part(tail, "TailTip", MeshFactory.Diamond, accent, V(0, 0.02f, -length), V(0.12f, 0.18f, 0.12f), V(-90, 0, 0));
    }
}
