/*
 * Tests the animator's state machine on its own, without a pose rig. Most tests build the same
 * three-state controller with TestController, set parameters or call Play, run a counted number of
 * frames, and read the state name, times and triggers. Results depend on the exact frame, because
 * a transition is taken while a frame runs and the new state starts at time 0. The controller's
 * crossfade applies only from A to B, so the other changes are immediate.
 */
using MonsterHeist.Engine.Animation;

namespace MonsterHeist.Tests.Engine.Animation;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection("Scenes")]
public class AnimatorTests
{
    /// <summary>A: 1 s loop; B: 0.5 s one-shot back to A at its end; C: reached by flag, panic or numbers.</summary>
    private static AnimatorController TestController(float crossfade = 0f)
    {
        var c = new AnimatorController("Test");
        // The first state added is the default one, so a new animator starts in A.
        var a = c.AddState("A", 1f, looping: true, "idle");
        var b = c.AddState("B", 0.5f, looping: false, "jump");
        var cs = c.AddState("C", 1f, looping: true, "walk");
        c.AddTransition(a, b).OnTrigger("Go").WithCrossfade(crossfade);
        // An exit time of 1 is the whole length of the state, here 0.5 seconds.
        c.AddTransition(b, a).AfterExitTime(1f).WithCrossfade(0f);
        c.AddTransition(a, cs).WhenBool("Flag", true).WithCrossfade(0f);
        // Both conditions sit on one transition, so C is left only when Pace is below 0.5 and Mode
        // equals 2.
        c.AddTransition(cs, a).When("Pace", AnimatorConditionMode.Less, 0.5f).When("Mode", AnimatorConditionMode.Equals, 2).WithCrossfade(0f);
        c.AddAnyStateTransition(cs).OnTrigger("Panic").WithCrossfade(0f);
        return c;
    }

    [Fact]
    public void Starts_in_the_default_state_and_a_trigger_takes_its_transition_once()
    {
        using var world = new AnimTestWorld();
        var animator = world.AddAnimator(TestController());
        // The default state is already current before any frame has run.
        Assert.Equal("A", animator.CurrentStateName);

        animator.SetTrigger("Go");
        world.Run(1);

        Assert.Equal("B", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Go"));
        // The frame that takes the transition does not also advance the new state.
        Assert.Equal(0f, animator.StateTime);
    }

    [Fact]
    public void A_trigger_no_transition_listens_for_stays_set_until_one_does_or_it_is_reset()
    {
        using var world = new AnimTestWorld();
        var animator = world.AddAnimator(TestController());
        // B leaves only by its exit time, so nothing there can use up the trigger.
        animator.Play("B");
        animator.SetTrigger("Go");
        world.Run(1);
        Assert.True(animator.IsTriggerSet("Go"));

        // B ends and returns to A, where the waiting trigger is taken at once and leads to B
        // again. That is why the state reads B although it has changed twice.
        world.RunSeconds(0.5f);
        world.Run(1);

        Assert.Equal("B", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Go"));

        animator.SetTrigger("Go");
        // With the trigger withdrawn, B runs out and the animator stays in A.
        animator.ResetTrigger("Go");
        world.RunSeconds(0.6f);
        Assert.Equal("A", animator.CurrentStateName);
    }

    [Fact]
    public void Boolean_conditions_follow_the_value()
    {
        using var world = new AnimTestWorld();
        var animator = world.AddAnimator(TestController());
        animator.SetBool("Flag", false);
        world.Run(3);
        Assert.Equal("A", animator.CurrentStateName);

        animator.SetBool("Flag", true);
        world.Run(1);

        Assert.Equal("C", animator.CurrentStateName);
        Assert.True(animator.GetBool("Flag"));
    }

    [Theory]
    [InlineData(0.2f, 2, true)]
    [InlineData(0.7f, 2, false)]
    [InlineData(0.2f, 3, false)]
    public void Number_conditions_must_all_hold(float pace, int mode, bool leaves)
    {
        using var world = new AnimTestWorld();
        var animator = world.AddAnimator(TestController());
        // The number conditions apply only from C, so the test has to start there.
        animator.Play("C");
        animator.SetFloat("Pace", pace);
        animator.SetInteger("Mode", mode);

        world.Run(1);

        Assert.Equal(leaves ? "A" : "C", animator.CurrentStateName);
        // Numbers are not used up by a transition the way triggers are.
        Assert.Equal(mode, animator.GetInteger("Mode"));
        Assert.Equal(pace, animator.GetFloat("Pace"));
    }

    [Fact]
    public void Any_state_transitions_reach_from_everywhere_but_do_not_restart_their_own_state()
    {
        using var world = new AnimTestWorld();
        var animator = world.AddAnimator(TestController());
        animator.Play("B");
        animator.SetTrigger("Panic");
        world.Run(1);
        Assert.Equal("C", animator.CurrentStateName);

        world.RunSeconds(0.5f);
        // C is already current, so its own any-state transition is skipped: the time runs on past
        // 0.5 and the trigger remains set.
        animator.SetTrigger("Panic");
        world.Run(1);

        Assert.Equal("C", animator.CurrentStateName);
        Assert.True(animator.StateTime > 0.5f);
        Assert.True(animator.IsTriggerSet("Panic"));
    }

    [Fact]
    public void Any_state_transition_allowed_to_self_restarts_the_state()
    {
        var c = new AnimatorController("Self");
        var swing = c.AddState("Swing", 1f, looping: false, "attack");
        // AllowSelf is what lets the transition target the state that is already playing.
        c.AddAnyStateTransition(swing).OnTrigger("Swing").AllowSelf().WithCrossfade(0f);
        using var world = new AnimTestWorld();
        var animator = world.AddAnimator(c);
        world.RunSeconds(0.5f);

        animator.SetTrigger("Swing");
        world.Run(1);

        Assert.Equal(0f, animator.StateTime);
        Assert.False(animator.IsTriggerSet("Swing"));
    }

    [Fact]
    public void Exit_time_holds_the_transition_until_the_state_has_played_through()
    {
        using var world = new AnimTestWorld();
        var animator = world.AddAnimator(TestController());
        animator.Play("B");

        // This is about 29 frames of 1/64 second, or 0.453 of 0.5 seconds, which gives a
        // normalized time near 0.906.
        world.RunSeconds(0.45f);
        Assert.Equal("B", animator.CurrentStateName);
        Assert.InRange(animator.NormalizedTime, 0.88f, 0.92f);

        world.RunSeconds(0.1f);
        Assert.Equal("A", animator.CurrentStateName);
    }

    [Fact]
    public void Crossfade_weight_rises_over_the_fade_while_the_previous_state_runs_on()
    {
        using var world = new AnimTestWorld();
        var animator = world.AddAnimator(TestController(crossfade: 0.25f));
        world.RunSeconds(0.25f);
        animator.SetTrigger("Go");
        world.Run(1);

        Assert.Equal("B", animator.CurrentStateName);
        Assert.Equal("A", animator.PreviousState?.Name);
        Assert.True(animator.IsInTransition);
        // At the frame of the change the new state has no weight yet, and the old one is kept for
        // blending.
        Assert.Equal(0f, animator.CrossfadeWeight);

        world.RunSeconds(0.125f);
        Assert.Equal(0.5f, animator.CrossfadeWeight, 2);
        // State A kept running: 16 frames before the trigger, 1 for the change and 8 in the fade
        // make 25 frames of 1/64 second, and A is 1 second long.
        Assert.Equal(25f / 64f, animator.PreviousNormalizedTime, 3);

        world.RunSeconds(0.125f);
        // Once the fade is complete the previous state is let go and the weight stays at 1.
        Assert.Null(animator.PreviousState);
        Assert.Equal(1f, animator.CrossfadeWeight);
    }

    [Fact]
    public void Time_runs_with_the_scaled_clock_the_animator_speed_and_the_state_speed()
    {
        var c = new AnimatorController("Speeds");
        c.AddState("Fast", 1f, looping: true, "idle", speed: 2f);
        using var world = new AnimTestWorld();
        var animator = world.AddAnimator(c);
        animator.Speed = 1.5f;

        world.RunSeconds(1f);
        // One second times the animator's 1.5 times the state's 2 gives 3. StateTime is not
        // wrapped at the loop's length of 1.
        Assert.Equal(3f, animator.StateTime, 2);

        world.Engine.Clock.TimeScale = 0f;
        world.RunSeconds(1f);
        Assert.Equal(3f, animator.StateTime, 2);
    }

    [Fact]
    public void Play_switches_at_once_and_an_unknown_state_is_reported()
    {
        using var world = new AnimTestWorld();
        var animator = world.AddAnimator(TestController());

        // The second argument is the normalized time to start from, and Play makes no fade.
        animator.Play("C", 0.5f);
        Assert.Equal("C", animator.CurrentStateName);
        Assert.Equal(0.5f, animator.NormalizedTime);
        Assert.False(animator.IsInTransition);

        animator.Play("Nowhere");
        // An unknown name leaves the current state as it was and only writes to the log.
        Assert.Equal("C", animator.CurrentStateName);
        Assert.True(world.Engine.Log.Contains("no state 'Nowhere'"));

        animator.CrossFade("A", 0.3f);
        Assert.Equal("C", animator.PreviousState?.Name);
    }

    [Fact]
    public void Without_a_controller_parameters_are_still_kept()
    {
        using var world = new AnimTestWorld();
        var animator = world.Scene.Create("Bare").AddComponent<Animator>();
        animator.SetTrigger("Hit");
        animator.SetBool("IsTake", true);

        // There are no transitions to use the trigger up, so it outlasts the frames.
        world.Run(3);

        Assert.Equal("", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("Hit"));
        Assert.True(animator.GetBool("IsTake"));
    }

    [Theory]
    [InlineData("", unchecked((int)0x811c9dc5))]
    [InlineData("a", unchecked((int)0xe40c292c))]
    [InlineData("foobar", unchecked((int)0xbf9cf968))]
    public void Name_hashes_are_FNV1a_and_name_and_hash_calls_agree(string name, int expected)
    {
        Assert.Equal(expected, Animator.StringToHash(name));
        using var world = new AnimTestWorld();
        var animator = world.Scene.Create("Bare").AddComponent<Animator>();
        // Setting by hash and reading by name, then the reverse, shows that both forms reach the
        // same parameter.
        animator.SetTrigger(Animator.StringToHash(name));
        Assert.True(animator.IsTriggerSet(name));
        animator.ResetTrigger(name);
        Assert.False(animator.IsTriggerSet(Animator.StringToHash(name)));
    }
}
