/*
 * Builds a single animator controller, held in a static field, so a change here reaches every
 * animator that uses it. Build declares the parameters, then the states, then the transitions that
 * refer to both. Locomotion is the resting state: triggers start one-shots from any state, which
 * return to it by themselves, while Die and Win last as long as their bools are set.
 */
using Evorun.Platform.Animation;

namespace Evorun.Content.Models;

/// <summary>The animator state machines shared by every creature, monster and trainer.</summary>
public static class CreatureAnimators
{
    /// <summary>Run blend on "Blend", one-shots on "isAttacking"/"attack", "hit", "Throw", "Transformation", holds on "Die"/"isDead" and "Win".</summary>
    public static readonly AnimatorController Creature = Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController();
        c.AddFloat("Blend");
        foreach (var t in new[] { "isAttacking", "attack", "hit", "Throw", "Transformation" }) c.AddTrigger(t);
        foreach (var b in new[] { "Die", "isDead", "Win" }) c.AddBool(b);

        var loco = c.AddState("Locomotion", 1f, true, ProceduralPose.Locomotion);
        loco.blendParameter = "Blend";
        var attack = c.AddState("Attack", 0.35f, false, ProceduralPose.Attack);
        var hit = c.AddState("Hit", 0.35f, false, ProceduralPose.Hit);
        var toss = c.AddState("Throw", 0.6f, false, ProceduralPose.Throw);
        var spin = c.AddState("Transformation", 1f, false, ProceduralPose.Spin);
        var die = c.AddState("Die", 0.8f, false, ProceduralPose.Die);
        var win = c.AddState("Win", 0.8f, true, ProceduralPose.Win);
        c.defaultState = loco;

        // Exit time 1 lets the one-shot play through once before it blends back over 0.12 s.
        foreach (var oneShot in new[] { attack, hit, toss, spin }) oneShot.AddTransition(loco).AfterExitTime(1f).WithDuration(0.12f);
        // The bool stays true while the pose is held, so without this setting the any-state
        // transition could restart Die again and again.
        c.AddAnyStateTransition(die).When("Die").canTransitionToSelf = false;
        c.AddAnyStateTransition(die).When("isDead").canTransitionToSelf = false;
        c.AddAnyStateTransition(win).When("Win").canTransitionToSelf = false;
        c.AddAnyStateTransition(attack).When("isAttacking").WithDuration(0.05f);
        c.AddAnyStateTransition(attack).When("attack").WithDuration(0.05f);
        c.AddAnyStateTransition(hit).When("hit").WithDuration(0.05f);
        c.AddAnyStateTransition(toss).When("Throw").WithDuration(0.05f);
        c.AddAnyStateTransition(spin).When("Transformation").WithDuration(0.05f);
        // Either bool can enter Die, so both must be false before the creature gets up.
        die.AddTransition(loco).WhenNot("Die").WhenNot("isDead");
        win.AddTransition(loco).WhenNot("Win");
        return c;
    }
}
