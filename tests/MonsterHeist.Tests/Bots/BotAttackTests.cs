/*
 * Drives armed bots through BotAttack in two ways. The long runs leave the component to its own
 * timing and recognise swings and draws by canAttack changing between frames, or by the log. The
 * other tests choose a weapon with SelectSlot and strike with Attack, mostly after switching the
 * component off so that its own loop can't interfere, and then read the victim's state. Worlds
 * come from ArmedBots, with either a harmless weapon or the shipped catalog. Random timings are
 * checked as ranges and averages over many cycles.
 */
using MonsterHeist.Bots;
using MonsterHeist.Inventory;
using MonsterHeist.Monsters;
using MonsterHeist.Player;
using MonsterHeist.Tests.Player;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Bots;

/// <summary>
/// xUnit runs classes of one collection one after another, which matters here because several tests
/// go through the static InventoryManager.Instance.
/// </summary>
[Collection("Scenes")]
public sealed class BotAttackTests
{
    [Fact]
    public void A_bot_with_the_player_in_reach_swings_after_about_four_looks_and_draws_again_three_to_six_seconds_later()
    {
        using var w = ArmedBots.Load(ArmedBots.Harmless());
        var bot = w.Bot(0);
        var attack = bot.botAttack!;
        var beside = bot.Node.Position + new Vec3(1.5f, 0, 0);
        var draws = new List<float>();
        var swings = new List<float>();
        // The flag going from true to false marks a swing, and from false to true a new draw. Both
        // loops below depend on the bot being armed at this point.
        var wasArmed = attack.canAttack;
        var drawn = attack.newItem;
        // The weapon already in hand counts as drawn at time zero, so draws[k] is the draw that
        // belongs to swings[k].
        draws.Add(0f);

        for (var i = 0; i < TestGame.Frames(800f); i++)
        {
            // The player is put back beside the bot every 16 frames, so that drifting out of reach
            // can't thin out the swings.
            if (i % 16 == 0) w.MovePlayer(beside);
            w.Run(1);
            var now = w.Engine.Clock.Time;
            if (wasArmed && !attack.canAttack) swings.Add(now);
            if (!wasArmed && attack.canAttack) draws.Add(now);
            wasArmed = attack.canAttack;
        }

        // A cycle is about 4 s of looking plus about 4.5 s until the next draw, so 800 s hold
        // roughly 94 swings; the range leaves room for chance.
        Assert.InRange(swings.Count, 70, 125);
        var looking = swings.Select((t, k) => t - draws[k]).ToList();
        Assert.InRange(looking.Average(), 3f, 5f);
        Assert.All(looking, s => Assert.True(s >= 0.99f, $"a swing {s} s after its draw"));
        // Skipping the starting draw pairs each later draw with the swing before it: draws[k + 1]
        // minus swings[k] is the pause, three to six seconds with a little slack for frame steps.
        var redraws = draws.Skip(1).Select((t, k) => t - swings[k]).ToList();
        Assert.All(redraws, s => Assert.InRange(s, 2.99f, 6.05f));
        Assert.InRange(redraws.Average(), 4f, 5f);
        Assert.True(w.Logged(BotAttack.PlayerChosenLog));
    }

    [Fact]
    public void Two_bots_side_by_side_swing_at_each_other_only_rarely()
    {
        using var w = ArmedBots.Load(ArmedBots.Harmless(), bases: 2);
        var (a, b) = (w.Bot(0), w.Bot(1));
        ArmedBots.Stand(w, b, a.Node.Position + new Vec3(1.2f, 0, 0));
        var swings = 0;
        // Both flags are compared with the previous frame's pair, so a swing is counted once, on
        // the frame it happens, and simultaneous swings count as two.
        var armed = (a.botAttack!.canAttack, b.botAttack!.canAttack);

        for (var i = 0; i < TestGame.Frames(1000f); i++)
        {
            w.Run(1);
            if (armed.Item1 && !a.botAttack.canAttack) swings++;
            if (armed.Item2 && !b.botAttack.canAttack) swings++;
            armed = (a.botAttack.canAttack, b.botAttack.canAttack);
        }

        // Two looks a second at 0.0075 each: about fifteen in the run.
        Assert.InRange(swings, 5, 32);
        // Either bot may be the one that chose the other, so one log line is enough, but the
        // player must never have been chosen.
        Assert.True(w.Logged(BotAttack.BotChosenLog + b.Name) || w.Logged(BotAttack.BotChosenLog + a.Name));
        Assert.False(w.Logged(BotAttack.PlayerChosenLog));
    }

    [Fact]
    public void A_bot_draws_only_active_weapons_and_while_it_carries_it_draws_again_every_few_seconds_but_never_swings()
    {
        // Activates the whole catalog except GoldSlap, which makes GoldSlap the one item that
        // shows whether the draw respects isActive.
        var items = ArmedBots.Shipped(d => d.isActive = d.id != ItemIds.GoldSlap);
        using var w = ArmedBots.Load(items);
        var bot = w.Bot(0);
        var attack = bot.botAttack!;
        var guns = items.Items.Where(i => i.def is { isActive: true, isGun: true }).Select(i => i.def.id).ToHashSet();
        var loot = w.PlayerMonster(Category.Epic);
        w.Run(2);

        bot.Stealing(loot);
        Assert.False(bot.isTakeItem);
        Assert.Null(attack.heldItemDisplay!.currentVisual);
        // Draws made before the theft are counted first and skipped later, so the figures below
        // cover only the time spent carrying.
        var earlier = Draws(w).Count;
        for (var i = 0; i < TestGame.Frames(120f); i++)
        {
            // The player follows the carrier within reach; without a target at hand, the absence
            // of swings would prove nothing.
            if (i % 16 == 0) w.MovePlayer(bot.Node.Position + new Vec3(1.2f, 0, 0));
            w.Run(1);
            // A swing clears canAttack, so finding it set after every frame shows that none
            // happened.
            Assert.True(attack.canAttack);
        }
        var drawn = Draws(w).Skip(earlier).ToList();

        Assert.True(bot.isStealing);
        Assert.False(w.Pc.isKnockedDown);
        // One draw every 3 to 6 s gives 20 to 40 draws in 120 s, widened by two at either end.
        Assert.InRange(drawn.Count, 18, 42);
        // Assert.Subset takes the allowed set first: whatever was drawn must be among the active
        // guns, though not all guns need to appear.
        Assert.Subset(guns, drawn.ToHashSet());
        Assert.True(drawn.Distinct().Count() >= 4, string.Join(", ", drawn.Distinct()));
        Assert.DoesNotContain(ItemIds.GoldSlap, drawn);
    }

    [Theory]
    [InlineData("player", "player's base")]
    [InlineData("player", "rival base")]
    [InlineData("bot", "player's base")]
    [InlineData("bot", "rival base")]
    public void A_slap_knocks_down_a_bot_that_carries_a_monster_and_the_monster_goes_back_onto_the_slot_it_was_taken_from(string attacker, string from)
    {
        using var w = ArmedBots.Load(ArmedBots.Shipped(), bases: 2);
        var (victim, other) = (w.Bot(0), w.Bot(1));
        var loot = from == "player's base" ? w.PlayerMonster(Category.Mythic) : w.Resident(1, 1, Category.Mythic);
        var home = loot.Home;
        w.Run(2);
        // Parent and position are noted before the theft, because the slap has to bring the
        // monster back to exactly this place.
        var slot = (loot.Node.Parent, loot.Node.Position);
        victim.Stealing(loot);
        Assert.True(victim.isStealing);

        // The attacker stands 1.2 units behind on Z and, with the identity rotation given to the
        // player below, faces +Z towards the victim.
        var behind = victim.Node.Position - new Vec3(0, 0, 1.2f);
        if (attacker == "player")
        {
            w.MovePlayer(behind);
            w.Pc.Node.Rotation = Quaternion.Identity;
            // The second bot is moved 20 units further back, so that the player's slap can only
            // meet the victim.
            ArmedBots.Stand(w, other, behind + new Vec3(0, 0, -20));
            w.Run(1);
            InventoryManager.Instance!.SetSelectedIndex(0);
            w.Pc.playerAttack!.SelectSlot(ItemIds.Slap);
            w.Pc.playerAttack.OnClikc();
        }
        else
        {
            ArmedBots.Stand(w, other, behind);
            other.botAttack!.SelectSlot(ItemIds.Slap);
            other.botAttack.Attack();
        }

        Assert.True(victim.isKnockedDown);
        Assert.False(victim.isStealing);
        Assert.Same(home, loot.Home);
        Assert.Equal((MonsterPlace.AtSlot, false), (loot.Place, loot.isSealingNow));
        Assert.Equal(slot, (loot.Node.Parent, loot.Node.Position));
        Assert.True(w.Logged("Hit:" + victim.Name));
    }

    /// <summary>
    /// The slap holds the player down for 3 s and pushes; the taser holds for 5 s and leaves the
    /// player on the spot.
    /// </summary>
    [Theory]
    [InlineData(ItemIds.Slap, 3f, true)]
    [InlineData(ItemIds.TaserGun, 5f, false)]
    public void A_bot_in_reach_of_the_player_knocks_the_player_down_with_its_weapons_numbers(string id, float seconds, bool pushed)
    {
        using var w = ArmedBots.Load(ArmedBots.Shipped());
        var bot = w.Bot(0);
        var attack = bot.botAttack!;
        // With its own loop off, the bot strikes only when the test calls Attack, so the single
        // sound counted below belongs to that call.
        attack.Enabled = false;
        w.MovePlayer(bot.Node.Position + new Vec3(1.5f, 0, 0));
        w.Run(2);
        var stood = w.Pc.Node.Position;

        attack.SelectSlot(id);
        attack.Attack();

        Assert.True(w.Pc.isKnockedDown);
        // No frame runs between the attack and this check, so the timer still holds the weapon's
        // full value and can be compared exactly.
        Assert.Equal(seconds, w.Pc.knockdownTimer);
        Assert.Equal(1, w.Engine.Audio.PlayCount("item " + id));
        w.RunSeconds(1f);
        var moved = Vec3.Distance(MathUtil.Flat(stood), MathUtil.Flat(w.Pc.Node.Position));
        Assert.True(pushed ? moved > 1f : moved < 0.05f, $"moved {moved}");
    }

    [Fact]
    public void A_bots_bee_launcher_reverses_the_players_controls_without_knocking_the_player_down()
    {
        using var w = ArmedBots.Load(ArmedBots.Shipped());
        var attack = w.Bot(0).botAttack!;
        attack.Enabled = false;
        w.MovePlayer(w.Bot(0).Node.Position + new Vec3(0, 0, -1.6f));
        w.Run(2);

        attack.SelectSlot(ItemIds.BeeLauncher);
        attack.Attack();

        // The multiplier of -1 is what turns the controls round; the player stays on their feet.
        Assert.Equal(-1, w.Pc.mulitiBeeLauncher);
        Assert.False(w.Pc.isKnockedDown);
        Assert.Null(attack.autoAttackRoutine);
    }

    [Fact]
    public void A_bot_follows_the_players_selection_rule_for_worn_items_and_the_cloak()
    {
        using var w = ArmedBots.Load(ArmedBots.Shipped());
        var bot = w.Bot(0);
        var attack = bot.botAttack!;
        attack.Enabled = false;
        var hold = attack.holdPoint!;
        var body = bot.bodyObj!;

        // A worn item works on selection alone, without an attack: speed and jump change at once,
        // and isTakeItem stays false.
        attack.SelectSlot(ItemIds.CoilCombo);
        Assert.Equal((2.5f, 2.1f, false), (bot.SpeedScale, bot.JumpScale, bot.isTakeItem));
        Assert.Equal(["combo"], ItemSelectionTests.Shown(hold));
        attack.UnSelectableSlot();
        Assert.Equal((1f, 1f), (bot.SpeedScale, bot.JumpScale));
        Assert.Empty(ItemSelectionTests.Shown(hold));

        attack.SelectSlot(ItemIds.InvisibilityCloak);
        Assert.True(bot.isTakeItem);
        // Each use toggles the cloak: the first hides the body and raises the speed to 2.25, the
        // second undoes both, the third hides it again.
        attack.Attack();
        Assert.Equal((false, 2.25f), (body.ActiveSelf, bot.SpeedScale));
        attack.Attack();
        Assert.Equal((true, 1f), (body.ActiveSelf, bot.SpeedScale));
        attack.Attack();
        Assert.Equal(3, w.Engine.Audio.PlayCount("item " + ItemIds.InvisibilityCloak));

        // The switch happens while the cloak is in effect, so it has to bring back the body and
        // the normal speed by itself.
        attack.SelectSlot(ItemIds.Slap);
        Assert.Equal((true, 1f, false), (body.ActiveSelf, bot.SpeedScale, bot.isTakeItem));
        Assert.Equal(["cloak"], ItemSelectionTests.Shown(hold));
    }

    [Theory]
    [InlineData("player", ItemIds.Slap, "Attack2")]
    [InlineData("bot", ItemIds.Slap, "Attack2")]
    [InlineData("player", ItemIds.RainbowishSword, "Attack1")]
    [InlineData("bot", ItemIds.RainbowishSword, "Attack1")]
    public void Player_and_bots_play_one_attack_per_weapon(string who, string id, string state)
    {
        using var w = ArmedBots.Load(ArmedBots.Shipped());
        var bot = w.Bot(0);
        bot.botAttack!.Enabled = false;
        if (who == "player")
        {
            // The count before adding is the index the new item will get. The slap is selected at
            // index 0 instead.
            var index = InventoryManager.Instance!.items.Count;
            InventoryManager.Instance.AddItem(id, 1f, 1);
            InventoryManager.Instance.SetSelectedIndex(id == ItemIds.Slap ? 0 : index);
            w.Pc.playerAttack!.SelectSlot(id);
            w.Pc.playerAttack.OnClikc();
        }
        else
        {
            bot.botAttack.SelectSlot(id);
            bot.botAttack.Attack();
        }
        // The animator needs frames to enter the attack state, so its name is read only after a
        // short run.
        w.Run(3);

        Assert.Equal(state, (who == "player" ? w.Pc.animator : bot.animator)!.CurrentStateName);
    }

    [Fact]
    public void A_bot_that_walks_into_the_players_trap_lies_down_for_three_seconds_and_the_trap_is_gone_when_it_gets_up()
    {
        using var w = ArmedBots.Load(ArmedBots.Shipped());
        var bot = w.Bot(0);
        bot.botAttack!.Enabled = false;
        // Standing back by 4 units plus SpawnDistance and facing +Z, the player sets the trap
        // about 4 units from the bot, on its straight walk to a point 8 units away.
        w.MovePlayer(bot.Node.Position + new Vec3(0, 0, -4f - CharacterModel.SpawnDistance));
        w.Pc.Node.Rotation = Quaternion.Identity;
        w.Run(2);
        var inventory = InventoryManager.Instance!;
        inventory.AddItem(ItemIds.Trap, 1f, 1);
        inventory.SetSelectedIndex(inventory.items.Count - 1);
        w.Pc.playerAttack!.SelectSlot(ItemIds.Trap);
        w.Pc.playerAttack.OnClikc();
        w.Run(1);
        var trap = Assert.Single(w.Scene.FindAll<Trap>());

        bot.SetDestination(bot.Node.Position + new Vec3(0, 0, -8f));
        Assert.True(w.RunUntil(() => bot.isKnockedDown, 3f));
        // RunUntil stops as soon as the bot is down, so almost the whole three seconds must still
        // be left.
        Assert.InRange(bot.knockdownTimer, 2.9f, 3f);
        Assert.False(w.Pc.isTrap);
        // The two checks bracket the end of the knockdown: at about 2.8 s the trap still lies
        // there, at about 3.1 s it is gone and the bot is up.
        w.RunSeconds(2.8f);
        Assert.False(trap.IsDestroyed);
        w.RunSeconds(0.3f);
        Assert.True(trap.IsDestroyed);
        Assert.False(bot.isKnockedDown);
    }

    /// <summary>The ids of every weapon drawn so far, as the bots wrote them in the log.</summary>
    private static List<string> Draws(BotWorld w) =>
        w.Log.Recent.Where(l => l.Text.StartsWith(BotAttack.DrawnLog, StringComparison.Ordinal)).Select(l => l.Text[BotAttack.DrawnLog.Length..]).ToList();
}
