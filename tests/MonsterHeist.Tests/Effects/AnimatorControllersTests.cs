using MonsterHeist.Effects;
using MonsterHeist.Hosting;
using MonsterHeist.Tests.Engine.Animation;
using MonsterHeist.Engine.Animation;

namespace MonsterHeist.Tests.Effects;

public class AnimatorControllersTests
{
    private static readonly FigureAnimations Animations = ContentCache.Shipped.Animations;

    private static readonly string[] SevenTriggers = { "Idle", "Run", "Jump", "Down", "Hit", "_Attack1", "_Attack2" };

    /// <summary>What the player's and the bots' movement code sets each frame.</summary>
    private static void Animate(Animator a, bool moving, bool grounded)
    {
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
        for (var i = 0; i < (int)MathF.Round(seconds / AnimTestWorld.Frame); i++)
        {
            Animate(a, moving, grounded);
            world.RunFrames(1);
        }
    }

    private static void Hit(Animator a)
    {
        foreach (var t in SevenTriggers) a.ResetTrigger(t);
        a.SetTrigger("Hit");
    }

    [Fact]
    public void CharacterRunsJumpsLandsAndStands()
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
    public void AHitFlinchesThenLiesDownUntilTheFigureMovesAgain()
    {
        using var world = new AnimTestWorld();
        var a = world.AddAnimator(Animations.Character);
        Drive(world, a, 0.3f, moving: true);

        Hit(a);
        world.RunFrames(2);
        Assert.Equal("Hit", a.CurrentStateName);
        world.RunSeconds(3f);
        Assert.Equal("Down", a.CurrentStateName);

        Drive(world, a, 0.1f, moving: false);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void AnAttackSwingsRestartsOnAnotherPressAndEndsInIdle()
    {
        using var world = new AnimTestWorld();
        var a = world.AddAnimator(Animations.Character);
        Drive(world, a, 0.3f, moving: false);

        a.SetTrigger("Attack2");
        a.SetBool("IsAttack", true);
        world.RunFrames(1);
        Assert.Equal("Attack2", a.CurrentStateName);
        world.RunSeconds(0.2f);

        a.SetTrigger("Attack2");
        world.RunFrames(1);
        Assert.Equal("Attack2", a.CurrentStateName);
        Assert.Equal(0f, a.StateTime);

        world.RunSeconds(0.2f);
        a.SetBool("IsAttack", false);
        world.RunSeconds(0.25f);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("Attack2"));
    }

    [Fact]
    public void AnAttackDuringAKnockdownNeitherLiftsTheFigureNorPlaysLater()
    {
        using var world = new AnimTestWorld();
        var a = world.AddAnimator(Animations.Character);
        Drive(world, a, 0.3f, moving: false);
        Hit(a);
        world.RunSeconds(1f);

        a.SetTrigger("Attack1");
        a.SetBool("IsAttack", true);
        world.RunSeconds(0.75f);
        a.SetBool("IsAttack", false);
        Assert.Equal("Down", a.CurrentStateName);
        world.RunSeconds(1.5f);

        Drive(world, a, 1f, moving: false);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void MonsterWalksAndStandsOnItsTwoTriggers()
    {
        using var world = new AnimTestWorld();
        var a = world.AddAnimator(Animations.Monster);
        Assert.Equal("Idle", a.CurrentStateName);

        a.SetTrigger("Walk");
        world.RunFrames(1);
        Assert.Equal("Walk", a.CurrentStateName);

        a.SetTrigger("Idle");
        world.RunFrames(1);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void EveryClipTheControllersNameExists()
    {
        foreach (var c in new[] { Animations.Character, Animations.Monster })
        {
            foreach (var s in c.States)
            {
                Assert.NotNull(c.Clips.GetValueOrDefault(s.Clip));
                if (s.WholeBodyClip != null) Assert.NotNull(c.Clips.GetValueOrDefault(s.WholeBodyClip));
            }
            Assert.All(c.Overlays, o => Assert.NotNull(c.Clips.GetValueOrDefault(o.Clip)));
        }
    }
}
