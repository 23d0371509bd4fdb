/*
 * Builds a trainer figure and a ball from simple meshes. Trainer makes a tree of pivots, binds the
 * moving ones to a ProceduralRig driven by the figure's animator, and hands back that animator and
 * a pivot for the ball. Ball hangs a ball under the pivot it is given, so the trainer has to be
 * built first. Skin, hair, trousers and ball parts use static materials shared between figures, so
 * recolouring one of them changes them all.
 */
using System.Numerics;
using Evorun.Combat;
using Evorun.Platform;
using Evorun.Platform.Animation;
using Evorun.Platform.Physics;
using Evorun.Platform.Rendering;
using static Evorun.Content.Models.ModelKit;

namespace Evorun.Content.Models;

/// <summary>The two trainers and their balls.</summary>
public static class Trainers
{
    private static readonly Material Skin = MakeSkin();
    private static readonly Material Hair = MakeHair();

    /// <summary>Faces take the shadow of the fringe above them.</summary>
    private static Material MakeSkin()
    {
        var m = Solid("Skin", Color.FromHex(0xFFD2B0));
        m.receivesHairShadow = true;
        return m;
    }

    private static Material MakeHair()
    {
        var m = Solid("Hair", Color.FromHex(0x3B2418));
        // The counterpart of receivesHairShadow on Skin: the hair carries the mask pass, the skin
        // the flag.
        m.AddPass(ShaderProperty.HairShadowMaskPass);
        return m;
    }
    private static readonly Material Dark = Solid("Dark", Color.FromHex(0x2A2F45));
    private static readonly Material BallTop = Solid("BallTop", Color.FromHex(0xFF3B4A));
    private static readonly Material BallBottom = Solid("BallBottom", Color.FromHex(0xFAFAFF));
    private static readonly Material BallBand = Solid("BallBand", Color.FromHex(0x1B1E2B));

    /// <summary>A trainer: a figure with a cap and a jacket, whose right hand holds its ball.</summary>
    public static GameObject Trainer(string name, Color jacket, Color cap, out Animator animator, out Transform hand)
    {
        var root = new GameObject(name);
        animator = root.AddComponent<Animator>();
        animator.controller = CreatureAnimators.Creature;
        var rig = root.AddComponent<ProceduralRig>();
        rig.animator = animator;
        var jacketMat = Solid(name + "Jacket", jacket);
        var capMat = Solid(name + "Cap", cap);
        var model = Pivot(root.transform, "Model", Vector3.Zero);
        // The scale sits on the model, not the root, so the offsets below are in unscaled figure
        // units: the body pivot at 1.05 ends up 1.575 above the root.
        model.localScale = S(1.5f);
        rig.Bind(RigPart.Root, model);
        var body = Pivot(model, "Body", V(0, 1.05f, 0));
        rig.Bind(RigPart.Body, body);
        Part(body, "Torso", MeshFactory.Capsule, jacketMat, Vector3.Zero, V(0.36f, 0.34f, 0.26f), shadow: true);
        var head = Pivot(body, "Head", V(0, 0.55f, 0));
        rig.Bind(RigPart.Head, head);
        Part(head, "Face", MeshFactory.Sphere, Skin, Vector3.Zero, S(0.34f));
        Part(head, "Cap", MeshFactory.Sphere, capMat, V(0, 0.1f, -0.02f), V(0.36f, 0.2f, 0.36f));
        Part(head, "Brim", MeshFactory.Box, capMat, V(0, 0.06f, 0.2f), V(0.3f, 0.03f, 0.18f));
        Part(head, "Fringe", MeshFactory.Box, Hair, V(0, 0.02f, 0.16f), V(0.28f, 0.06f, 0.06f));
        // The sign mirrors the x offsets, -1 for the left limbs and 1 for the right. Arms hang
        // from the body and follow its motion; legs hang from the model, so a moving body leaves
        // them in place.
        foreach (var s in new[] { -1f, 1f })
        {
            var arm = Pivot(body, s < 0 ? "ArmL" : "ArmR", V(s * 0.24f, 0.22f, 0));
            rig.Bind(s < 0 ? RigPart.ArmL : RigPart.ArmR, arm);
            Part(arm, "Sleeve", MeshFactory.Capsule, jacketMat, V(s * 0.04f, -0.2f, 0), V(0.11f, 0.18f, 0.11f));
            Part(arm, "Hand", MeshFactory.Sphere, Skin, V(s * 0.05f, -0.42f, 0), S(0.1f));
            var leg = Pivot(model, s < 0 ? "LegL" : "LegR", V(s * 0.1f, 0.75f, 0));
            rig.Bind(s < 0 ? RigPart.LegL : RigPart.LegR, leg);
            Part(leg, "Leg", MeshFactory.Capsule, Dark, V(0, -0.36f, 0), V(0.13f, 0.36f, 0.13f), shadow: true);
        }
        // Hangs from the model and is not bound to the rig, so the arm's swing does not carry it.
        // At rest the right hand's sphere is at (0.29, 0.85, 0) in model units, a little below and
        // behind this point.
        hand = Pivot(model, "BallHand", V(0.34f, 1.1f, 0.2f));
        return root;
    }

    /// <summary>A ball held in a trainer's hand; thrown, it falls under gravity and opens on the ground.</summary>
    public static pokeball Ball(Transform hand, bool isOppo, GameObject? opponent)
    {
        var ball = new GameObject(isOppo ? "OppoBall" : "Ball");
        // Keeping the local pose puts the ball at the hand's origin and lets it take the hand's
        // scale.
        ball.transform.SetParent(hand, worldPositionStays: false);
        Part(ball.transform, "Top", MeshFactory.Sphere, BallTop, V(0, 0.04f, 0), V(0.5f, 0.46f, 0.5f));
        Part(ball.transform, "Bottom", MeshFactory.Sphere, BallBottom, V(0, -0.04f, 0), V(0.5f, 0.46f, 0.5f));
        Part(ball.transform, "Band", MeshFactory.Cylinder, BallBand, Vector3.Zero, V(0.52f, 0.03f, 0.52f));
        var body = ball.AddComponent<Rigidbody>();
        // Gravity starts off so that a held ball does not drop out of the hand.
        body.useGravity = false;
        // Sweeps the motion between physics steps, so a fast throw does not pass through a thin
        // collider.
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        ball.AddComponent<SphereCollider>().radius = 0.26f;
        var p = ball.AddComponent<pokeball>();
        p.isOppo = isOppo;
        p.Dresseur = opponent;
        return p;
    }
}
