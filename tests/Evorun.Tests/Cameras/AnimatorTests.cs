/*
 * Checks the animator's state machine by building small controllers in code, stepping a fresh
 * engine frame by frame and asking which state the animator is in. Each test creates its Engine
 * first, adds states and transitions to a controller, and then usually hands it to Make, which
 * puts it on a new object. Parameters set on the animator take effect when the engine next steps,
 * so assertions about states follow at least one Step. The step is a sixtieth of a second, so the
 * frame counts stand for times: 30 steps are half a second.
 */
using Evorun.Platform;
using Evorun.Platform.Animation;

namespace Evorun.Tests.Cameras;

public class AnimatorTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Receives the method names that state events send.</summary>
    private sealed class EventLog : Component
    {
        /// <summary>
        /// State events find Step and End by the strings given to AddEvent, so renaming either
        /// method means changing those strings too.
        /// </summary>
        public int steps, ends;
        public void Step() => steps++;
        public void End() => ends++;
    }

    /// <summary>
    /// Needs a live Engine, because the object is created in the current one. No state is chosen
    /// here: the tests rely on the first state added to the controller being the one the animator
    /// starts in.
    /// </summary>
    private static Animator Make(AnimatorController controller)
    {
        var anim = new GameObject("anim").AddComponent<Animator>();
        anim.controller = controller;
        return anim;
    }

    [Fact]
    public void One_trigger_is_used_by_one_transition_only()
    {
        using var engine = new Engine();
        var c = new AnimatorController();
        var a = c.AddState("A");
        var b = c.AddState("B");
        var cState = c.AddState("C");
        a.AddTransition(b).When("next");
        b.AddTransition(cState).When("next");
        var anim = Make(c);

        // B also has a transition waiting on the same trigger. Were the trigger not consumed by A
        // to B, the remaining steps would carry the animator on to C.
        anim.SetTrigger("next");
        for (int i = 0; i < 5; i++) engine.Step(Frame);

        Assert.True(anim.IsInState("B"));
        Assert.False(anim.GetBool("next"));
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_can_use_it()
    {
        using var engine = new Engine();
        var c = new AnimatorController();
        var intro = c.AddState("Intro", length: 0.5f, loop: false);
        var idle = c.AddState("Idle");
        var attack = c.AddState("Attack", length: 0.4f, loop: false);
        intro.AddTransition(idle).AfterExitTime(1f);
        idle.AddTransition(attack).When("attack");
        var anim = Make(c);

        anim.SetTrigger("attack");
        engine.Step(Frame);
        Assert.True(anim.IsInState("Intro"));
        Assert.True(anim.GetBool("attack"));

        // Intro lasts 0.5 s, or 30 steps, and may only be left at its end. Together with the step
        // above this makes 41, enough to reach Idle and then spend the waiting trigger on Attack.
        for (int i = 0; i < 40; i++) engine.Step(Frame);
        Assert.True(anim.IsInState("Attack"));
        Assert.False(anim.GetBool("attack"));

        // A trigger that is set and then reset must leave nothing behind; otherwise the step after
        // Play would take Idle straight back to Attack.
        anim.SetTrigger("attack");
        anim.ResetTrigger("attack");
        anim.Play("Idle");
        engine.Step(Frame);
        Assert.True(anim.IsInState("Idle"));
    }

    /// <summary>
    /// Each row gives a label for the failure message, the parameter change and the state expected
    /// afterwards. The value 0.5 against a threshold of 0.5 stays in Idle, which pins WhenGreater
    /// as a strict comparison.
    /// </summary>
    public static TheoryData<string, Action<Animator>, string> ParameterCases => new()
    {
        { "bool true", a => a.SetBool("Die", true), "Dead" },
        { "bool false", a => a.SetBool("Die", false), "Idle" },
        { "float above", a => a.SetFloat("Blend", 0.6f), "Run" },
        { "float at threshold", a => a.SetFloat("Blend", 0.5f), "Idle" },
        { "int equal", a => a.SetInteger("Mode", 2), "Special" },
        { "int other", a => a.SetInteger("Mode", 3), "Idle" },
    };

    [Theory]
    [MemberData(nameof(ParameterCases))]
    public void Bool_float_and_int_conditions_pick_the_transition(string label, Action<Animator> set, string expected)
    {
        using var engine = new Engine();
        var c = new AnimatorController();
        var idle = c.AddState("Idle");
        var run = c.AddState("Run");
        var special = c.AddState("Special");
        var dead = c.AddState("Dead", loop: false);
        // Die is a bool and stays true, so the any-state transition would still match once in
        // Dead; this flag bars it from entering Dead again.
        c.AddAnyStateTransition(dead).When("Die").canTransitionToSelf = false;
        c.AddBool("Die");
        idle.AddTransition(run).WhenGreater("Blend", 0.5f);
        idle.AddTransition(special).WhenEquals("Mode", 2);
        var anim = Make(c);

        set(anim);
        engine.Step(Frame);
        engine.Step(Frame);

        Assert.True(anim.IsInState(expected), $"{label}: in {anim.GetCurrentState()?.name}");
    }

    [Fact]
    public void A_bool_stays_true_after_its_transition_and_brings_the_state_back_when_cleared()
    {
        using var engine = new Engine();
        var c = new AnimatorController();
        var idle = c.AddState("Idle");
        var win = c.AddState("Win");
        c.AddBool("Win");
        idle.AddTransition(win).When("Win");
        win.AddTransition(idle).WhenNot("Win");
        var anim = Make(c);

        anim.SetBool("Win", true);
        for (int i = 0; i < 5; i++) engine.Step(Frame);
        Assert.True(anim.IsInState("Win"));
        Assert.True(anim.GetBool("Win"));

        anim.SetBool("Win", false);
        engine.Step(Frame);
        Assert.True(anim.IsInState("Idle"));
    }

    [Fact]
    public void Normalised_time_follows_the_animator_and_state_speeds()
    {
        using var engine = new Engine();
        var c = new AnimatorController();
        var s = c.AddState("Walk", length: 2f);
        s.speed = 2f;
        var anim = Make(c);
        anim.speed = 0.5f;

        // The two speeds multiply: 2 x 0.5 = 1, so 60 steps advance the 2 s state by one second, a
        // normalised time of 0.5.
        for (int i = 0; i < 60; i++) engine.Step(Frame);
        Assert.Equal(0.5f, anim.normalizedTime, 3);

        anim.speed = 0f;
        for (int i = 0; i < 30; i++) engine.Step(Frame);
        Assert.Equal(0.5f, anim.normalizedTime, 3);
    }

    [Fact]
    public void Entering_a_state_is_announced_and_state_events_fire_once_per_cycle()
    {
        using var engine = new Engine();
        var c = new AnimatorController();
        var idle = c.AddState("Idle", length: 0.5f);
        var jump = c.AddState("Jump", length: 0.5f, loop: false);
        idle.AddEvent(0.5f, "Step");
        jump.AddEvent(1f, "End");
        idle.AddTransition(jump).When("Jump");
        var anim = Make(c);
        var log = anim.gameObject.AddComponent<EventLog>();
        var entered = new List<string>();
        anim.onStateEntered += s => entered.Add(s.name);

        // Event times are fractions of the state's length. Step is due at 0.25 s and 0.75 s, well
        // away from the last frame, so rounding in the summed frame times cannot change the count.
        for (int i = 0; i < 60; i++) engine.Step(Frame); // two cycles of Idle
        Assert.Equal(2, log.steps);

        anim.SetTrigger("Jump");
        for (int i = 0; i < 60; i++) engine.Step(Frame);
        // Only Jump is listed, so stepping through the starting state and its loops must not call
        // the handler. Jump does not loop, so its End event comes once although 60 steps cover
        // twice its length.
        Assert.Equal(["Jump"], entered);
        Assert.Equal(1, log.ends);
    }

    [Fact]
    public void Parameters_the_controller_does_not_declare_are_kept()
    {
        using var engine = new Engine();
        var anim = new GameObject("plain").AddComponent<Animator>();
        anim.SetFloat("Blend", 0.75f);
        anim.SetBool("isDead", true);
        engine.Step(Frame);
        Assert.Equal(0.75f, anim.GetFloat("Blend"));
        Assert.True(anim.GetBool("isDead"));
        Assert.Null(anim.GetCurrentState());
    }

    [Fact]
    public void A_transition_cross_fades_from_the_old_state()
    {
        using var engine = new Engine();
        var c = new AnimatorController();
        var idle = c.AddState("Idle");
        var hit = c.AddState("Hit", length: 0.5f, loop: false);
        idle.AddTransition(hit).When("hit").WithDuration(0.2f);
        var anim = Make(c);
        engine.Step(Frame);

        anim.SetTrigger("hit");
        engine.Step(Frame);
        Assert.True(anim.IsInTransition);
        // The fade lasts 0.2 s, which is 12 frames; one step shows it under way and 15 more take
        // it past its end.
        for (int i = 0; i < 15; i++) engine.Step(Frame);
        Assert.False(anim.IsInTransition);
        Assert.True(anim.IsInState("Hit"));
    }
}
