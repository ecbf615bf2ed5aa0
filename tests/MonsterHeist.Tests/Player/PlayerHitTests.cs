/*
 * Checks what interrupts the player: hits, the bee launcher, respawn objects and the home button.
 * Each test builds a PlayerRig, usually settles it on the ground, triggers the event directly or
 * by moving into a volume, then samples the controller just before and just after the moment a
 * timer should end. Carrying a monster, made by RivalMonster and picked up with Stealing, shows
 * which events make the player drop it. Extra objects have to be added in the rig's extra
 * callback, which runs while the scene is loading.
 */
using MonsterHeist.Effects;
using MonsterHeist.Player;

namespace MonsterHeist.Tests.Player;

[Collection("Scenes")]
public sealed class PlayerHitTests
{
    [Fact]
    public void A_hit_knocks_down_for_its_time_with_an_impulse_and_input_returns_after()
    {
        using var rig = new PlayerRig().Settle();
        // The player is running along +z when struck, so the expected velocity with Z = 0 shows
        // that the hit replaces the run instead of adding to it.
        rig.Input.SetAxis("Vertical", 1f);
        rig.Run(5);

        rig.Pc.ReceiveHit(new Vec3(3, 0, 0), 1.5f, 2f, 3f);

        Assert.True(rig.Pc.isKnockedDown);
        Assert.Equal(1, rig.Plays("hit"));
        Assert.Equal(new Vec3(7.5f, 3f, 0f), rig.Rb.Velocity);
        rig.Run(2);
        Assert.Equal("Hit", rig.Pc.animator!.CurrentStateName);

        // With the two frames above, this stops just short of the 3 s knockdown; the 0.2 s further
        // on passes it.
        rig.RunSeconds(2.9f);
        Assert.True(rig.Pc.isKnockedDown);
        // The axis is let go while the knockdown ends and raised again afterwards, so the speed
        // measured below comes from fresh input.
        rig.Input.SetAxis("Vertical", 0f);
        rig.RunSeconds(0.2f);
        Assert.False(rig.Pc.isKnockedDown);
        rig.Input.SetAxis("Vertical", 1f);
        rig.RunSeconds(0.2f);
        rig.AssertHorizontalSpeed(rig.Pc.runSpeed, rig.Flat(rig.Rb.Velocity).Length());
    }

    [Fact]
    public void While_knocked_down_the_input_leaves_the_knockback_alone()
    {
        using var rig = new PlayerRig().Settle();
        rig.Pc.ReceiveHit(new Vec3(0, 0, -1), 1f, 0f, 3f);
        rig.Input.SetAxis("Vertical", 1f);
        rig.RunSeconds(0.1f);
        // The input pulls towards +z and the hit pushed towards -z, so a clearly negative Z means
        // the input had no say.
        Assert.True(rig.Rb.Velocity.Z < -4f, $"still sliding back: {rig.Rb.Velocity}");
    }

    [Fact]
    public void A_second_hit_during_a_knockdown_changes_nothing()
    {
        using var rig = new PlayerRig(extra: (s, r) => PlayerRig.RivalMonster(s, new Vec3(1, 0, 1)));
        rig.Settle();
        // A hit with no direction or force starts the knockdown without pushing the body away.
        rig.Pc.ReceiveHit(Vec3.Zero, 0f, 0f, 3f);
        rig.Run(3);
        var monster = rig.Scene.FindComponent<MonsterHeist.Monsters.Monster>()!;
        // Gives the second hit something to drop, so an ignored hit can be told from one that was
        // applied.
        rig.Pc.Stealing(monster);
        var velocity = rig.Rb.Velocity;

        rig.Pc.ReceiveHit(new Vec3(1, 0, 0), 2f, 2f, 10f);

        Assert.Equal(1, rig.Plays("hit"));
        Assert.Equal(velocity, rig.Rb.Velocity);
        Assert.True(rig.Pc.isStealing);
        Assert.Same(monster, rig.Pc.stealingMonster);
        // Only the first hit's 3 s count: had the second been accepted, its 10 s would keep the
        // player down here.
        rig.RunSeconds(3.1f);
        Assert.False(rig.Pc.isKnockedDown);
    }

    [Fact]
    public void A_bee_launcher_reverses_the_run_for_1_9_seconds_while_the_body_faces_the_input()
    {
        using var rig = new PlayerRig().Settle();
        rig.Pc.BeeLauncher();
        rig.Input.SetAxis("Vertical", 1f);
        rig.RunSeconds(1f);

        Assert.Equal(-1, rig.Pc.mulitiBeeLauncher);
        Assert.True(rig.Rb.Velocity.Z < -8f, $"{rig.Rb.Velocity}");
        // The velocity points to -z while the body still faces +z, so only the movement is
        // reversed and not the facing.
        Assert.True(rig.Pc.Node.Forward.Z > 0.99f);

        rig.RunSeconds(1f);
        Assert.Equal(1, rig.Pc.mulitiBeeLauncher);
        Assert.True(rig.Rb.Velocity.Z > 8f);
    }

    /// <summary>
    /// The launcher sets the remaining time whatever it was: 10 s is cut to 2 s and 0.5 s is
    /// stretched to 2 s. In both cases the player is still down after 1.9 s and up after 2.1 s.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(0.5f)]
    public void A_bee_launcher_during_a_knockdown_ends_it_two_seconds_later(float knockdown)
    {
        using var rig = new PlayerRig().Settle();
        rig.Pc.ReceiveHit(Vec3.Zero, 0f, 0f, knockdown);
        rig.Run(1);
        rig.Pc.BeeLauncher();
        rig.RunSeconds(1.9f);
        Assert.True(rig.Pc.isKnockedDown);
        rig.RunSeconds(0.2f);
        Assert.False(rig.Pc.isKnockedDown);
    }

    [Fact]
    public void A_respawn_volume_runs_its_callbacks_and_puts_the_player_back_at_the_start_still_carrying()
    {
        var calls = 0;
        using var rig = new PlayerRig(extra: (s, r) =>
        {
            var volume = PlayerRig.Volume(s, "Respawn", new Vec3(0, 1, 6), new Vec3(4, 2, 1));
            volume.AddComponent<EventInfo>().onInvoke.Add(() => calls++);
            PlayerRig.RivalMonster(s, new Vec3(1, 0, 1));
        });
        rig.Settle();
        var start = rig.Position;
        rig.Pc.Stealing(rig.Scene.FindComponent<MonsterHeist.Monsters.Monster>()!);

        rig.Input.SetAxis("Vertical", 1f);
        // Runs until the volume is touched, with 200 frames as a limit so that a missed volume
        // fails the count below instead of looping forever.
        for (var i = 0; i < 200 && calls == 0; i++) rig.Run(1);
        // Input is released at once, otherwise the player would run away from the start again
        // before the position is compared.
        rig.Input.SetAxis("Vertical", 0f);
        rig.Run(2);

        Assert.Equal(1, calls);
        Assert.True(Vec3.Distance(start, rig.Position) < 0.2f, $"{rig.Position}");
        Assert.True(rig.Pc.isStealing);
    }

    [Fact]
    public void Touching_a_solid_respawn_object_respawns_and_gives_no_jump_back()
    {
        using var rig = new PlayerRig(start: new Vec3(0, 3, 8), extra: (s, r) =>
        {
            var lava = s.Create("Lava");
            lava.Tag = "Respawn";
            lava.Node.Position = new Vec3(0, 0.1f, 8);
            lava.AddComponent<MonsterHeist.Engine.Physics.BoxCollider>().Size = new Vec3(4, 0.2f, 4);
        });
        rig.Run(2);
        // Back in mid-air, so no landing gives the jump back either.
        rig.Gm.startPosition = new Vec3(0, 20, 0);
        // Uses up the jump in the air above the lava, so isCanJump is already false when the body
        // touches it.
        rig.Pc.OnClickJump();
        // The jump back to the start shows as Z falling from 8 to about 0, which ends the loop.
        for (var i = 0; i < 300 && rig.Position.Z > 1f; i++) rig.Run(1);

        Assert.True(rig.Flat(rig.Position).Length() < 0.2f, $"{rig.Position}");
        Assert.True(rig.Position.Y > 15f);
        Assert.False(rig.Pc.isCanJump);
    }

    [Fact]
    public void The_home_button_drops_the_steal_knocks_down_for_three_seconds_and_goes_back_to_the_start()
    {
        using var rig = new PlayerRig(extra: (s, r) => PlayerRig.RivalMonster(s, new Vec3(1, 0, 1)));
        rig.Settle();
        var start = rig.Pc.startPos;
        var monster = rig.Scene.FindComponent<MonsterHeist.Monsters.Monster>()!;
        rig.Pc.Stealing(monster);
        // Runs sideways for a second so that the return to the start is a real move.
        rig.Input.SetAxis("Horizontal", 1f);
        rig.RunSeconds(1f);
        rig.Input.SetAxis("Horizontal", 0f);

        rig.Pc.OnClickHome();
        rig.Run(1);

        // Height is left out because the player is still dropping onto the start one frame after
        // the call.
        Assert.True(rig.Flat(start - rig.Position).Length() < 0.01f, $"{rig.Position}");
        Assert.False(rig.Pc.isStealing);
        Assert.False(monster.Node.IsChildOf(rig.Pc.Node));
        Assert.True(rig.Pc.isKnockedDown);
        rig.RunSeconds(1f);
        Assert.True(rig.Flat(start - rig.Position).Length() < 0.01f && rig.Pc.InFloor, $"landed on the start: {rig.Position}");
        rig.RunSeconds(1.9f);
        Assert.True(rig.Pc.isKnockedDown);
        rig.RunSeconds(0.2f);
        Assert.False(rig.Pc.isKnockedDown);
    }

    [Fact]
    public void The_fall_after_home_lands_on_the_feet_and_the_player_stands_for_the_wait()
    {
        using var rig = new PlayerRig().Settle();
        var start = rig.Pc.startPos;
        rig.Input.SetAxis("Vertical", 1f);
        rig.RunSeconds(0.5f);
        rig.Input.SetAxis("Vertical", 0f);

        rig.Pc.OnClickHome();
        var states = new HashSet<string>();
        // A negative value means not landed yet; only the first frame on the floor is recorded. A
        // player who never left the ground would give 0 and fail the lower bound of 0.2.
        var landedAfter = -1f;
        for (var t = 0f; t < PlayerController.HomeKnockdownSeconds; t += TestGame.Step)
        {
            rig.Run(1);
            // Collects the state after each frame, so even a briefly shown Hit or Down would be
            // caught.
            states.Add(rig.Pc.animator!.CurrentStateName);
            if (landedAfter < 0f && rig.Pc.InFloor) landedAfter = t;
        }

        Assert.DoesNotContain("Hit", states);
        Assert.DoesNotContain("Down", states);
        Assert.Contains("Jump", states);
        Assert.InRange(landedAfter, 0.2f, 1f);
        Assert.Equal("Idle", rig.Pc.animator!.CurrentStateName);
        Assert.True(rig.Flat(start - rig.Position).Length() < 0.01f && MathF.Abs(start.Y - rig.Position.Y) < 0.1f, $"{rig.Position}");
        Assert.Equal(1, rig.Plays("hit"));
    }
}
