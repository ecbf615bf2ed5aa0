/*
 * Plays the character and monster controllers from the game's content and checks which state they
 * reach after given triggers, flags and times. Drive writes the movement triggers before every
 * single frame, as steady input would, while a direct call to the world's Run or RunSeconds lets
 * time pass with no new input. Tests use that difference to show what a state does by itself and
 * what needs input to end it. The last test plays nothing and only looks up the clip names.
 */
using MonsterHeist.Effects;
using MonsterHeist.Tests.Engine.Animation;
using MonsterHeist.Engine.Animation;

namespace MonsterHeist.Tests.Effects;

[Collection("Scenes")]
public class AnimatorControllersTests
{
    private static readonly FigureAnimations Animations = TestGame.Content.Animations;

    private static readonly string[] SevenTriggers = { "Idle", "Run", "Jump", "Down", "Hit", "_Attack1", "_Attack2" };

    /// <summary>What the player's and the bots' movement code sets each frame.</summary>
    private static void Animate(Animator a, bool moving, bool grounded)
    {
        // In the air both ground triggers are cleared, so one left from an earlier frame cannot
        // pull the figure out of its jump.
        if (!grounded)
        {
            a.ResetTrigger("Idle");
            a.ResetTrigger("Run");
            a.SetTrigger("Jump");
            return;
        }
        a.ResetTrigger("Jump");
        if (moving)
        {
            // The opposite trigger is cleared before the wanted one is set, so Idle, Run and Jump
            // are never pending together.
            a.ResetTrigger("Idle");
            a.SetTrigger("Run");
        }
        else
        {
            a.ResetTrigger("Run");
            a.SetTrigger("Idle");
        }
    }

    private static void Drive(AnimTestWorld world, Animator a, float seconds, bool moving, bool grounded = true)
    {
        for (var i = 0; i < TestGame.Frames(seconds); i++)
        {
            // Triggers go in before the frame runs, so that same frame can act on them.
            Animate(a, moving, grounded);
            world.Run(1);
        }
    }

    private static void Hit(Animator a)
    {
        // Everything in the list is cleared first, so a pending Run or Idle cannot compete with
        // the hit.
        foreach (var t in SevenTriggers) a.ResetTrigger(t);
        a.SetTrigger("Hit");
    }

    [Fact]
    public void Character_runs_jumps_lands_and_stands()
    {
        using var world = new AnimTestWorld();
        var a = world.AddAnimator(Animations.Character);

        Drive(world, a, 0.3f, moving: false);
        Assert.Equal("Idle", a.CurrentStateName);
        Drive(world, a, 0.3f, moving: true);
        Assert.Equal("Run", a.CurrentStateName);
        Drive(world, a, 0.6f, moving: true, grounded: false);
        Assert.Equal("Jump", a.CurrentStateName);
        Drive(world, a, 0.3f, moving: true);
        Assert.Equal("Run", a.CurrentStateName);
        Drive(world, a, 0.3f, moving: false);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void A_hit_flinches_then_lies_down_until_the_figure_moves_again()
    {
        using var world = new AnimTestWorld();
        var a = world.AddAnimator(Animations.Character);
        Drive(world, a, 0.3f, moving: true);

        Hit(a);
        // From here no movement trigger is written, so time alone takes the figure from Hit to
        // Down and nothing lifts it.
        world.Run(2);
        Assert.Equal("Hit", a.CurrentStateName);
        world.RunSeconds(3f);
        Assert.Equal("Down", a.CurrentStateName);

        // Standing input is enough to get up, because Animate sets the Idle trigger even when the
        // figure does not move.
        Drive(world, a, 0.1f, moving: false);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void An_attack_swings_restarts_on_another_press_and_ends_in_idle()
    {
        using var world = new AnimTestWorld();
        var a = world.AddAnimator(Animations.Character);
        Drive(world, a, 0.3f, moving: false);

        a.SetTrigger("Attack2");
        a.SetBool("IsAttack", true);
        world.Run(1);
        Assert.Equal("Attack2", a.CurrentStateName);
        world.RunSeconds(0.2f);

        // The second press comes 0.2 s into the swing, with IsAttack still true.
        a.SetTrigger("Attack2");
        world.Run(1);
        Assert.Equal("Attack2", a.CurrentStateName);
        // The state name is the same either way; only the time back at exactly 0 proves that the
        // swing began again.
        Assert.Equal(0f, a.StateTime);

        world.RunSeconds(0.2f);
        a.SetBool("IsAttack", false);
        world.RunSeconds(0.25f);
        Assert.Equal("Idle", a.CurrentStateName);
        // A trigger left set here could start another swing later.
        Assert.False(a.IsTriggerSet("Attack2"));
    }

    [Fact]
    public void An_attack_during_a_knockdown_neither_lifts_the_figure_nor_plays_later()
    {
        using var world = new AnimTestWorld();
        var a = world.AddAnimator(Animations.Character);
        Drive(world, a, 0.3f, moving: false);
        Hit(a);
        world.RunSeconds(1f);

        // Pressed one second after the hit. The flag stays true for 0.75 s, and the figure must
        // still be down at the end of that.
        a.SetTrigger("Attack1");
        a.SetBool("IsAttack", true);
        world.RunSeconds(0.75f);
        a.SetBool("IsAttack", false);
        Assert.Equal("Down", a.CurrentStateName);
        world.RunSeconds(1.5f);

        // Standing input lifts the figure now. An attack remembered from the knockdown would have
        // its chance to play here, so ending in Idle shows that it was dropped.
        Drive(world, a, 1f, moving: false);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void Monster_walks_and_stands_on_its_two_triggers()
    {
        using var world = new AnimTestWorld();
        var a = world.AddAnimator(Animations.Monster);
        Assert.Equal("Idle", a.CurrentStateName);

        a.SetTrigger("Walk");
        // One frame is enough: the state name changes in the frame that takes the trigger.
        world.Run(1);
        Assert.Equal("Walk", a.CurrentStateName);

        a.SetTrigger("Idle");
        world.Run(1);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void Every_clip_the_controllers_name_exists()
    {
        foreach (var c in new[] { Animations.Character, Animations.Monster })
        {
            foreach (var s in c.States)
            {
                // GetValueOrDefault gives null for a missing name, so a bad clip fails the
                // assertion instead of throwing on the lookup. WholeBodyClip is optional and is
                // checked only when set.
                Assert.NotNull(c.Clips.GetValueOrDefault(s.Clip));
                if (s.WholeBodyClip != null) Assert.NotNull(c.Clips.GetValueOrDefault(s.WholeBodyClip));
            }
            Assert.All(c.Overlays, o => Assert.NotNull(c.Clips.GetValueOrDefault(o.Clip)));
        }
    }
}
