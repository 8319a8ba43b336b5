/*
 * Checks the animation state machine by stepping a test engine and reading back the animator's
 * state name, blend weight and normalised time. Build creates one animator with looping "idle" and
 * "run" states and a played-once "attack", joined by conditional transitions, and steps once so
 * that the tests begin in "idle". Parameter changes are evaluated on a step, so the tests set a
 * parameter first, step next and assert last.
 */
using Quillmoor.Engine;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Animation;

public sealed class AnimatorTests
{
    private static (TestEngine Engine, Animator Animator) Build()
    {
        var engine = new TestEngine();
        var animator = engine.Scene.CreateObject("rhino").AddComponent<Animator>();
        animator.AddState("idle", 2f);
        animator.AddState("run", 1f);
        animator.AddState("attack", 0.5f, loop: false);
        animator.AddTransition("idle", "run", 0.2f).WhenTrue("run");
        animator.AddTransition("run", "idle", 0.2f).WhenFalse("run");
        // A transition from AnyState can fire from whichever state is current, and its zero
        // duration makes the switch without a blend.
        animator.AddTransition(Animator.AnyState, "attack", 0f).WhenTrue("hit");
        // No condition is attached, so this one opens when the played-once clip has run out, 0.5
        // seconds after "attack" begins.
        animator.AddTransition("attack", "idle", 0f);
        engine.Step();
        return (engine, animator);
    }

    [Fact]
    public void Bool_opens_a_transition_that_blends_over_game_time()
    {
        var (engine, animator) = Build();
        Assert.Equal("idle", animator.currentStateName);

        animator.SetBool("run", true);
        engine.Step();
        Assert.Equal("run", animator.currentStateName);
        Assert.Equal("idle", animator.previousState!.name);
        engine.StepSeconds(0.1f);
        // 0.1 of the 0.2 second blend has passed, so the weight is near 0.5; the range leaves room
        // for whole frames.
        Assert.InRange(animator.transitionWeight, 0.4f, 0.7f);

        engine.StepSeconds(0.2f);
        Assert.False(animator.IsInTransition);
        Assert.True(animator.GetBool("run"));
    }

    [Fact]
    public void Trigger_is_used_once_and_a_played_once_state_leaves_at_its_end()
    {
        var (engine, animator) = Build();
        animator.SetTrigger("hit");
        engine.Step();
        Assert.Equal("attack", animator.currentStateName);
        // The trigger reads false once the transition has used it, otherwise AnyState would start
        // the attack again.
        Assert.False(animator.GetBool("hit"));

        engine.StepSeconds(0.45f);
        Assert.Equal("attack", animator.currentStateName);
        engine.StepSeconds(0.1f);
        Assert.Equal("idle", animator.currentStateName);
    }

    [Fact]
    public void Time_scale_zero_and_speed_zero_hold_the_pose()
    {
        var (engine, animator) = Build();
        engine.StepSeconds(0.5f);
        float held = animator.normalizedTime;

        engine.Context.Time.timeScale = 0f;
        engine.StepSeconds(1f);
        // Exact equality is intended: with no game time passing, normalizedTime must not drift at
        // all.
        Assert.Equal(held, animator.normalizedTime);

        engine.Context.Time.timeScale = 1f;
        animator.speed = 0f;
        engine.StepSeconds(1f);
        Assert.Equal(held, animator.normalizedTime);
    }

    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 2f, 2f, false)]
    public void Float_conditions(AnimatorConditionMode mode, float threshold, float value, bool taken)
    {
        var (engine, animator) = Build();
        // The "run" bool stays unset here, so the transition from Build remains closed and only
        // this "speed" condition can leave "idle".
        animator.AddTransition("idle", "run", 0f).When("speed", mode, threshold);
        animator.SetFloat("speed", value);
        engine.Step();
        Assert.Equal(taken ? "run" : "idle", animator.currentStateName);
    }

    [Fact]
    public void Bad_names_and_kinds_are_logged_and_lose_nothing()
    {
        var (engine, animator) = Build();
        animator.SetBool("run", true);
        animator.SetFloat("run", 3f);
        Assert.True(animator.GetBool("run"));
        Assert.False(animator.Play("fly"));
        // The two lines come from SetFloat on a bool parameter and Play of an unknown state;
        // AddTransition throws instead.
        Assert.Equal(2, engine.Context.Log.Lines.Count(l => l.StartsWith("Animator on rhino", StringComparison.Ordinal)));
        Assert.Throws<ArgumentException>(() => animator.AddTransition("idle", "fly"));
    }
}
