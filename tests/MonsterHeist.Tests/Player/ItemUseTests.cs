/*
 * Presses the attack control with different items selected and checks what follows: hits, stings,
 * sounds, swing animation, the cloak's hiding and speed, and the sword's dash. Most tests build an
 * ItemRig, place any dummy bots, select the item and only then press, since the press acts on the
 * current selection. Short timed runs afterwards bracket how long an effect lasts. One dash test
 * leaves the player out and applies the sword's effect to a floating wielder, so that no player
 * movement overwrites the velocity under test.
 */
using MonsterHeist.Inventory;
using MonsterHeist.Player;
using MonsterHeist.Engine.Animation;

namespace MonsterHeist.Tests.Player;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so the scene tests take
/// turns.
/// </summary>
[Collection("Scenes")]
public sealed class ItemUseTests
{
    /// <summary>
    /// Columns are item id, force, lift and seconds knocked down. The taser's zero force still
    /// counts as a hit: its row expects one recorded hit per bot, with a direction and a 5 second
    /// knockdown.
    /// </summary>
    public static TheoryData<string, float, float, float> Hits => new()
    {
        { ItemIds.Slap, 1f, 2f, 3f },
        { ItemIds.IronSlap, 1.25f, 2f, 3f },
        { ItemIds.GoldSlap, 1.45f, 2f, 3f },
        { ItemIds.DiamondSlap, 1.65f, 2f, 3f },
        { ItemIds.EmeraldSlap, 1.8f, 2f, 3f },
        { ItemIds.RubySlap, 1.9f, 2f, 3f },
        { ItemIds.DarkMatterSlap, 2f, 2f, 3f },
        { ItemIds.FlameSlap, 2.1f, 2f, 3f },
        { ItemIds.NuclearSlap, 2.2f, 2f, 3f },
        { ItemIds.RainbowishSword, 2.5f, 0.1f, 3f },
        { ItemIds.TaserGun, 0f, 0f, 5f },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Each_weapon_hits_every_bot_in_reach_once_away_from_the_player_with_its_force_lift_and_knockdown(string id, float force, float upForce, float seconds)
    {
        using var rig = new ItemRig();
        // The two bots to be hit stand about 1.62 and 1.44 units away, one almost ahead and one
        // well to the left, so their push directions differ clearly. The third is 3 units behind
        // the player.
        var near = rig.Dummy(new Vec3(0.6f, 0, 1.5f), "Near");
        var beside = rig.Dummy(new Vec3(-1.2f, 0, 0.8f), "Beside");
        var behind = rig.Dummy(new Vec3(0, 0, -3f), "Behind");
        rig.Run(1);
        rig.Select(id);

        rig.Attack.OnClikc();

        foreach (var target in new[] { near, beside })
        {
            var hit = Assert.Single(target.Hits);
            Assert.Equal((force, upForce, seconds), (hit.force, hit.upForce, hit.time));
            var away = Vec3.Normalize(target.Node.Position - rig.Pc.Node.Position);
            // A dot product above 0.999 lets the push stray by at most about 2.6° from the line
            // between player and bot.
            Assert.True(Vec3.Dot(Vec3.Normalize(hit.direction), away) > 0.999f, $"{target.Name} pushed along {hit.direction}");
            Assert.True(rig.Rig.Logged("Hit:" + target.Name));
        }
        Assert.Empty(behind.Hits);
        Assert.Equal(0, near.Stings);
        // Two bots were hit but one sound is expected: the sound belongs to the press, not to each
        // target.
        Assert.Equal(1, rig.SoundsOf(id));
    }

    [Theory]
    [InlineData(ItemIds.Slap, "Attack2", 0.4f)]
    [InlineData(ItemIds.NuclearSlap, "Attack2", 0.4f)]
    [InlineData(ItemIds.RainbowishSword, "Attack1", 0.75f)]
    public void A_swing_with_nobody_in_reach_still_sounds_and_plays_its_attack_for_its_time_and_every_press_swings_again(string id, string state, float seconds)
    {
        using var rig = new ItemRig();
        rig.Select(id);
        var animator = rig.Pc.animator!;

        rig.Attack.OnClikc();
        Assert.True(rig.Pc.anotherAnimation);
        Assert.True(animator.GetBool("IsAttack"));
        rig.Run(2);
        Assert.Equal(state, animator.CurrentStateName);
        // The two checks bracket the end of the swing. For 0.4 seconds, the flag must still be set
        // after 0.3 seconds plus the two frames above, and be cleared 0.15 seconds later.
        rig.RunSeconds(seconds - 0.1f);
        Assert.True(rig.Pc.anotherAnimation);
        rig.RunSeconds(0.15f);
        Assert.False(rig.Pc.anotherAnimation);
        Assert.False(animator.GetBool("IsAttack"));

        rig.Attack.OnClikc();
        rig.Run(1);
        // This press comes one frame after the previous one, while that swing is still running.
        // The count of three sounds shows that a running swing does not block a new one.
        rig.Attack.OnClikc();
        Assert.Equal(3, rig.SoundsOf(id));
        rig.Run(2);
        Assert.Equal(state, animator.CurrentStateName);
    }

    [Fact]
    public void A_slap_swings_the_arm_that_holds_the_glove_up_past_its_holding_pose()
    {
        using var rig = new ItemRig();
        rig.Select(ItemIds.Slap);
        var arm = rig.Pc.animator!.GameObject.GetComponent<PoseRig>()!.BoneNode(PoseBone.ArmR)!;
        rig.RunSeconds(0.3f);
        var holding = arm.LocalRotation;

        rig.Attack.OnClikc();
        // At 0.12 seconds the slap's 0.4 second swing is still under way, so the arm is caught in
        // motion.
        rig.RunSeconds(0.12f);

        // The angle between two rotations is twice the arccosine of their dot product. Abs is
        // needed because a quaternion and its negative are the same rotation, and Min keeps
        // rounding above 1 from giving NaN. A dot of 0.866 gives 60°, so the assertion needs a
        // smaller one.
        var turned = 2f * MathF.Acos(Math.Min(1f, Math.Abs(Quaternion.Dot(holding, arm.LocalRotation)))) * 180f / MathF.PI;
        Assert.True(turned > 60f, $"the arm turned {turned}° from holding");
    }

    [Fact]
    public void The_bee_launcher_stings_every_bot_in_reach_without_a_hit_or_a_swing()
    {
        using var rig = new ItemRig();
        var near = rig.Dummy(new Vec3(0, 0, 1.5f));
        rig.Run(1);
        rig.Select(ItemIds.BeeLauncher);

        rig.Attack.OnClikc();

        Assert.Equal(1, near.Stings);
        Assert.Empty(near.Hits);
        Assert.False(rig.Pc.anotherAnimation);
        Assert.Equal(1, rig.SoundsOf(ItemIds.BeeLauncher));
    }

    [Fact]
    public void The_taser_knocks_down_without_a_swing()
    {
        using var rig = new ItemRig();
        rig.Select(ItemIds.TaserGun);

        rig.Attack.OnClikc();
        // Two frames are enough for a swing to show its attack state in the swing test, so its
        // absence here means that none began.
        rig.Run(2);

        Assert.False(rig.Pc.anotherAnimation);
        Assert.NotEqual("Attack1", rig.Pc.animator!.CurrentStateName);
        Assert.NotEqual("Attack2", rig.Pc.animator.CurrentStateName);
    }

    [Theory]
    [InlineData(ItemIds.SpeedCoil)]
    [InlineData(ItemIds.GravityCoil)]
    [InlineData(ItemIds.CoilCombo)]
    public void A_worn_item_used_does_nothing_not_even_its_sound(string id)
    {
        using var rig = new ItemRig();
        var near = rig.Dummy(new Vec3(0, 0, 1.5f));
        rig.Run(1);
        rig.Select(id);
        // Taken after the selection, so a sound made by putting the item on is not counted as one
        // made by using it.
        var played = rig.SoundsOf(id);

        rig.Attack.OnClikc();

        Assert.Equal(played, rig.SoundsOf(id));
        Assert.Empty(near.Hits);
        Assert.False(rig.Pc.anotherAnimation);
    }

    [Fact]
    public void The_cloak_hides_the_body_at_two_and_a_quarter_speed_shows_it_at_one_and_stays_hidden_when_put_away_until_the_next_selection()
    {
        using var rig = new ItemRig();
        var body = rig.Pc.animatorParent!;
        rig.Select(ItemIds.InvisibilityCloak);

        rig.Attack.OnClikc();
        Assert.False(body.ActiveSelf);
        Assert.Equal(2.25f, rig.Pc.SpeedScale);
        rig.Attack.OnClikc();
        Assert.True(body.ActiveSelf);
        Assert.Equal(1f, rig.Pc.SpeedScale);
        // The third press hides the body again, so that the item is put away while the cloak is in
        // effect.
        rig.Attack.OnClikc();
        Assert.Equal(3, rig.SoundsOf(ItemIds.InvisibilityCloak));

        // Putting the cloak away resets the speed at once, but the body reappears only with the
        // next selection.
        rig.Deselect();
        Assert.False(body.ActiveSelf);
        Assert.Equal(1f, rig.Pc.SpeedScale);

        rig.Select(ItemIds.Slap);
        Assert.True(body.ActiveSelf);
        Assert.True(rig.Hold.invisibilityCloak!.ActiveSelf);
        rig.Run(1);
        Assert.True(rig.Attack.heldItemDisplay!.isHasItem);
    }

    [Fact]
    public void A_dash_drives_the_body_along_its_facing_at_twenty_for_half_a_second_then_gives_back_the_velocity_it_had()
    {
        FloatingWielder wielder = null!;
        // A quarter turn about Y points the wielder's forward axis from +Z to +X, which is why the
        // dash is expected as (20, 0, 0).
        using var game = TestGame.WithScene(s => wielder = FloatingWielder.Create(s, new Vec3(0, 10, 0), Quaternion.CreateFromAxisAngle(Vec3.UnitY, MathF.PI / 2)));
        game.Run(2);
        var rb = wielder.Rigidbody!;
        // Has no X part, so the restored velocity cannot be confused with a remnant of the dash.
        var before = new Vec3(0, 0.5f, 1.5f);
        rb.Velocity = before;

        new ItemUse(wielder, wielder).Use(TestGame.Content.Items.Find(ItemIds.RainbowishSword)!.def.effect, []);

        Assert.True(Vec3.Distance(new Vec3(20, 0, 0), rb.Velocity) < 1e-3f, $"dashing at {rb.Velocity}");
        // Checks at 0.45 and 0.55 seconds bracket the half second that the dash lasts.
        game.RunSeconds(0.45f);
        Assert.True(Vec3.Distance(new Vec3(20, 0, 0), rb.Velocity) < 1e-3f, $"dashing at {rb.Velocity}");
        game.RunSeconds(0.1f);
        Assert.Equal(before, rb.Velocity);
    }

    [Fact]
    public void The_swords_dash_starts_on_the_players_body_and_the_players_own_step_takes_over()
    {
        using var rig = new ItemRig();
        rig.Select(ItemIds.RainbowishSword);

        rig.Attack.OnClikc();
        // Read before a frame runs, because the player's own step replaces the dash velocity in
        // the next one; with no movement input that leaves the body almost still.
        var dash = rig.Rig.Rb.Velocity;
        rig.Run(1);

        Assert.Equal(20f, dash.Z, 3);
        Assert.Equal(0f, dash.X, 3);
        Assert.True(Math.Abs(rig.Rig.Rb.Velocity.Z) < 0.5f);
    }
}
