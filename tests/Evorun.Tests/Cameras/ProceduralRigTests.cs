/*
 * Checks how ProceduralRig poses named body parts according to the state of an Animator on the
 * same root object. Creature builds the part hierarchy and binds each part to the rig, while
 * CreatureController supplies a looping Move state and a one-shot Die state. The tests set Blend
 * or Die on the animator, step the engine and read the part transforms. The last test needs
 * neither helper and binds to a bare rig.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Animation;

namespace Evorun.Tests.Cameras;

public class ProceduralRigTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A small creature: body with head, two arms and two legs, rest poses off the origin.</summary>
    private sealed class Creature
    {
        public readonly Animator anim;
        public readonly ProceduralRig rig;
        public readonly Transform body, head, legL, legR, armR;
        /// <summary>
        /// Kept off the origin so that a body reset to zero would not pass for one returned to its
        /// rest position.
        /// </summary>
        public readonly Vector3 bodyRest = new(0, 0.5f, 0);

        public Creature(AnimatorController controller)
        {
            var root = new GameObject("creature");
            anim = root.AddComponent<Animator>();
            anim.controller = controller;
            rig = root.AddComponent<ProceduralRig>();
            body = Part("body", root.transform, bodyRest);
            head = Part("head", body, new Vector3(0, 0.4f, 0.1f));
            legL = Part("legL", body, new Vector3(-0.2f, -0.3f, 0));
            legR = Part("legR", body, new Vector3(0.2f, -0.3f, 0));
            // Only a right arm is built, so the rig runs here with no left arm bound.
            armR = Part("armR", body, new Vector3(0.3f, 0.1f, 0));
            // Part has already placed each transform, so the rig is never handed a part that is
            // away from its rest pose.
            foreach (var (name, t) in new[] { ("body", body), ("head", head), ("legL", legL), ("legR", legR), ("armR", armR) }) rig.Bind(name, t);
        }

        private static Transform Part(string name, Transform parent, Vector3 at)
        {
            var t = new GameObject(name).transform;
            t.SetParent(parent, worldPositionStays: false);
            t.localPosition = at;
            return t;
        }
    }

    private static AnimatorController CreatureController()
    {
        var c = new AnimatorController();
        var move = c.AddState("Move", length: 1f, loop: true, pose: ProceduralPose.Locomotion);
        move.blendParameter = "Blend";
        var die = c.AddState("Die", length: 0.6f, loop: false, pose: ProceduralPose.Die);
        // Die is a bool that stays true once set. Without canTransitionToSelf = false the
        // transition could keep re-entering Die, and the pose would not get to hold its last
        // frame.
        c.AddAnyStateTransition(die).When("Die").WithDuration(0f).canTransitionToSelf = false;
        c.AddBool("Die");
        return c;
    }

    /// <summary>
    /// Gives the sine of the tilt about the X axis: a rotation by angle a takes the up axis to (0,
    /// cos a, sin a). The sign tells the swing direction, and 0.1 is a little under 6 degrees.
    /// </summary>
    private static float PitchOf(Transform t) => Vector3.Transform(Vector3.UnitY, t.localRotation).Z;

    [Fact]
    public void Running_swings_the_legs_in_opposite_directions_and_standing_does_not()
    {
        using var engine = new Engine();
        var creature = new Creature(CreatureController());

        creature.anim.SetFloat("Blend", 0f);
        float idleSwing = 0f;
        // Sixty frames span the full one-second Move cycle, and keeping the largest swing catches
        // movement at any point in it.
        for (int i = 0; i < 60; i++) { engine.Step(Frame); idleSwing = MathF.Max(idleSwing, MathF.Abs(PitchOf(creature.legL))); }
        Assert.True(idleSwing < 1e-4f, "legs stay still while standing");

        creature.anim.SetFloat("Blend", 1f);
        int opposite = 0, moving = 0;
        for (int i = 0; i < 60; i++)
        {
            engine.Step(Frame);
            float l = PitchOf(creature.legL), r = PitchOf(creature.legR);
            // Frames with the left leg near upright are skipped, because the signs mean little
            // there.
            if (MathF.Abs(l) > 0.1f) { moving++; if (MathF.Sign(l) == -MathF.Sign(r)) opposite++; }
        }
        // Without this minimum, legs that never moved would compare 0 with 0 below and pass.
        Assert.True(moving > 20, "the legs swing while running");
        Assert.Equal(moving, opposite);
    }

    [Fact]
    public void A_one_shot_pose_holds_its_last_frame()
    {
        using var engine = new Engine();
        var creature = new Creature(CreatureController());
        engine.Step(Frame);

        creature.anim.SetBool("Die", true);
        // One second is well past the 0.6 s length of Die, so the rotation read next belongs to
        // the held last frame.
        for (int i = 0; i < 60; i++) engine.Step(Frame);
        var fallen = creature.body.localRotation;
        for (int i = 0; i < 30; i++) engine.Step(Frame);

        // An up axis with Y below 0.2 is tilted more than about 78 degrees.
        Assert.True(Vector3.Transform(Vector3.UnitY, fallen).Y < 0.2f, "the body lies on its side");
        Assert.Equal(fallen, creature.body.localRotation);
    }

    [Fact]
    public void Disabling_the_rig_puts_every_part_back_at_rest()
    {
        using var engine = new Engine();
        var creature = new Creature(CreatureController());
        creature.anim.SetFloat("Blend", 1f);
        for (int i = 0; i < 13; i++) engine.Step(Frame);
        // Shows that the body has really left its rest position, since otherwise the checks after
        // disabling would prove nothing.
        Assert.NotEqual(creature.bodyRest, creature.body.localPosition);

        creature.rig.enabled = false;
        // No engine step follows the disabling, so the rig must restore the parts at once and not
        // on its next update.
        Assert.Equal(creature.bodyRest, creature.body.localPosition);
        Assert.Equal(Quaternion.Identity, creature.legL.localRotation);
        Assert.Equal(Vector3.One, creature.body.localScale);
    }

    [Fact]
    public void An_unknown_part_name_is_refused()
    {
        using var engine = new Engine();
        var rig = new GameObject("rig").AddComponent<ProceduralRig>();
        // Assert.Throws accepts only this exact exception type, so a derived one such as
        // ArgumentNullException would fail the test.
        Assert.Throws<ArgumentException>(() => rig.Bind("antenna", new GameObject("a").transform));
    }
}
