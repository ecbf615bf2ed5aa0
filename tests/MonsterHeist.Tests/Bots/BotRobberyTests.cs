/*
 * Follows a bot's robbery from the decision to set out, through the grab and the walk home, to the
 * delivery or the return of the monster. World builds a quiet scene in which bots have empty bases
 * and their own checks are put off, so a robbery starts when a test asks for it. SetOut then
 * repeats the random decision until the wanted victim is drawn, after which the tests let the bot
 * walk and wait for isStealing to rise and fall. Along the way they compare the monster, both
 * bases, the warning and the save.
 */
using MonsterHeist.Core;
using MonsterHeist.Base;
using MonsterHeist.Bots;
using MonsterHeist.Monsters;

namespace MonsterHeist.Tests.Bots;

[Collection("Scenes")]
public sealed class BotRobberyTests
{
    /// <summary>
    /// Each value sets up one condition on the robbery; the test turns it into monsters and locks
    /// before the bot decides.
    /// </summary>
    public enum Gate
    {
        Open,
        OnlyCommon,
        LockedTenSeconds,
        LockedFourSeconds,
        OwnBaseFullOfCheaper,
        OwnBaseFullOfDearer,
    }

    [Theory]
    [InlineData(Gate.Open, true)]
    [InlineData(Gate.OnlyCommon, false)]
    [InlineData(Gate.LockedTenSeconds, false)]
    [InlineData(Gate.LockedFourSeconds, true)]
    [InlineData(Gate.OwnBaseFullOfCheaper, true)]
    [InlineData(Gate.OwnBaseFullOfDearer, false)]
    public void A_robbery_of_the_player_sets_out_only_for_a_rare_monster_with_room_at_home_and_the_lock_about_to_end(Gate gate, bool sets)
    {
        using var w = World(slots: 2);
        var bot = w.Bot(0);
        w.PlayerMonster(Category.Common);
        // Without the Epic the player owns just a Common one, and rare stays null; that case ends
        // before rare is compared.
        var rare = gate == Gate.OnlyCommon ? null : w.PlayerMonster(Category.Epic);
        if (gate == Gate.LockedTenSeconds) w.PlayerBarrier.StartBarrier(10f);
        if (gate == Gate.LockedFourSeconds) w.PlayerBarrier.StartBarrier(4f);
        if (gate is Gate.OwnBaseFullOfCheaper or Gate.OwnBaseFullOfDearer)
        {
            var kept = gate == Gate.OwnBaseFullOfCheaper ? Category.Common : Category.Legendary;
            // The world has two slots per base, so these two residents leave no free one and the
            // outcome depends on what they are worth.
            w.Resident(0, 0, kept);
            w.Resident(0, 1, kept);
        }
        w.Run(1);

        var tries = 0;
        // Setting out is partly a matter of chance, so one refusal proves nothing. A case that
        // should set out gets up to 60 tries, and one that should not has to refuse all 60.
        for (; tries < 60 && !bot.isGoToStealMonster; tries++) bot.GoStealFromUnprotectedBase();

        Assert.Equal(sets, bot.isGoToStealMonster);
        if (!sets) return;
        Assert.True(bot.WantToStealPlayer);
        Assert.Same(rare, bot.wantStealeMonster);
        Assert.InRange(tries, 1, 60);
    }

    [Fact]
    public void A_bot_grabs_the_players_monster_with_a_red_warning_naming_the_thief_and_a_sound_and_delivers_it_with_a_white_one()
    {
        using var w = World(slots: 2);
        var bot = w.Bot(0);
        var rare = w.PlayerMonster(Category.Epic);
        w.Run(1);
        SetOut(bot, toPlayer: true);

        Assert.True(w.RunUntil(() => bot.isStealing, 20f), "the bot reaches the monster and grabs it");
        Assert.Same(rare, bot.stealingMonster);
        Assert.True(rare.isSealingNow);
        // The warning's own words first, then the monster, then the thief by the name over its head.
        Assert.False(string.IsNullOrEmpty(bot.GamerName));
        Assert.Equal("有人偷了你的东西 EpicMon — " + bot.GamerName, w.Warning.Text);
        Assert.Equal(new MonsterHeist.Engine.Rendering.Rgba(1, 0, 0, 1), w.Warning.Color);
        Assert.Equal(1, w.Engine.Audio.PlayCount("warning"));
        Assert.Equal(0.5f, bot.SpeedScale);
        Assert.True(bot.isGoToHomeBecauseStealMonster);
        Assert.False(bot.isGoToStealMonster);
        // The player's base keeps the monster in its list while it is being carried; it is lost on
        // delivery.
        Assert.Contains(rare, w.Home.monstersAtBase);

        Assert.True(w.RunUntil(() => !bot.isStealing, 40f), "the bot carries it through its entrance");
        w.Run(1);
        Assert.Equal("你失去了你的东西！EpicMon — " + bot.GamerName, w.Warning.Text);
        Assert.Equal(new MonsterHeist.Engine.Rendering.Rgba(1, 1, 1, 1), w.Warning.Color);
        // The count is still 1, so the delivery changes the text and colour but plays no second
        // sound.
        Assert.Equal(1, w.Engine.Audio.PlayCount("warning"));
        Assert.True(rare.IsDestroyed);
        // Looks for live monsters, so an empty or destroyed entry left in the list does no harm.
        Assert.DoesNotContain(w.Home.monstersAtBase, m => m is { IsDestroyed: false });
        Assert.DoesNotContain("\"slotIndex\"", w.Engine.Settings.GetString(StoreKeys.BaseMonstersJson + BotWorld.NameGame));
        // The carried monster is destroyed and the thief's base holds one of the same category in
        // its place.
        var gained = Assert.Single(w.Bases[0].GetAvailableMonstersForSteal());
        Assert.Equal(Category.Epic, gained.monsterData!.category);
        Assert.Equal(1f, bot.SpeedScale);
    }

    [Fact]
    public void A_bot_robs_another_bots_open_base_and_that_base_loses_the_monster()
    {
        using var w = World(slots: 2, bases: 2);
        var thief = w.Bot(0);
        // Keeps the victim's own bot from walking about during the robbery.
        w.Bot(1).agent!.Enabled = false;
        w.ClearBase(1);
        var loot = w.Resident(1, 0, Category.Legendary);
        // World holds the barriers up for 1000 seconds, so this base has to be opened by hand.
        w.Bases[1].barrierTimer = 0f;
        SetOut(thief, toPlayer: false);

        Assert.True(w.RunUntil(() => thief.isStealing, 20f));
        Assert.Same(w.Bases[1], thief.stealBotBase);
        Assert.Equal("", w.Warning.Text);
        Assert.True(w.RunUntil(() => !thief.isStealing, 40f));
        w.Run(1);

        Assert.True(loot.IsDestroyed);
        Assert.Empty(w.Bases[1].GetAvailableMonstersForSteal());
        Assert.Equal(Category.Legendary, Assert.Single(w.Bases[0].GetAvailableMonstersForSteal()).monsterData!.category);
    }

    [Fact]
    public void Touching_a_monster_of_a_locked_base_or_one_already_carried_grabs_nothing()
    {
        using var w = World(slots: 2, bases: 2);
        var bot = w.Bot(0);
        var locked = w.Resident(1, 0, Category.Epic);
        var carried = w.Resident(1, 1, Category.Epic);
        // Marks the monster as carried without any bot holding it, so the refusal can come from
        // the mark alone.
        Assert.True(carried.PickUp());
        w.Bases[1].barrierTimer = 50f;
        bot.WantToStealPlayer = false;

        foreach (var m in new[] { locked, carried })
        {
            w.Place(bot, m.Node.Position + new Vec3(0.3f, 0, 0));
            w.Run(3);
            Assert.False(bot.isStealing);
        }
        w.Bases[1].barrierTimer = 0f;
        // Steps 2 away and comes back, so the touch begins anew now that the base is open and
        // being carried is the one reason left to refuse.
        w.Place(bot, carried.Node.Position + new Vec3(0, 0, 2));
        w.Place(bot, carried.Node.Position + new Vec3(0.3f, 0, 0));
        w.Run(3);
        Assert.False(bot.isStealing);
    }

    [Fact]
    public void A_stolen_monster_the_thiefs_full_base_cannot_take_goes_back_to_the_players_slot_and_the_save_keeps_it()
    {
        using var w = World(slots: 1);
        var bot = w.Bot(0);
        var rare = w.PlayerMonster(Category.Rare);
        w.Run(1);
        SetOut(bot, toPlayer: true);
        Assert.True(w.RunUntil(() => bot.isStealing, 20f));
        // The thief's single slot is filled after the grab. Filled earlier, it could have kept the
        // bot from setting out at all.
        w.Resident(0, 0, Category.Secret);

        Assert.True(w.RunUntil(() => !bot.isStealing, 40f));
        w.Run(1);

        Assert.False(rare.IsDestroyed);
        Assert.False(rare.isSealingNow);
        Assert.Contains(rare, w.Home.monstersAtBase);
        Assert.Equal(w.Home.baseSpotsActive[0].Position, rare.Node.Position);
        // Spaces are removed so that the match does not depend on how the JSON is laid out.
        Assert.Contains("\"slotIndex\":0", w.Engine.Settings.GetString(StoreKeys.BaseMonstersJson + BotWorld.NameGame).Replace(" ", ""));
        Assert.NotEqual("你失去了你的东西！RareMon", w.Warning.Text);
        // The monster must also be detached from the bot that carried it, or it would go on moving
        // with it.
        Assert.Null(rare.Node.Parent);
    }

    [Fact]
    public void A_bot_never_sets_out_while_carrying_on_an_errand_or_on_its_way_home()
    {
        using var w = World(slots: 3);
        var bot = w.Bot(0);
        w.PlayerMonster(Category.Epic);
        w.Run(1);
        // The two flags are raised one at a time and cleared after each round, so each has to hold
        // the bot back by itself.
        foreach (var busy in new Action[]
        {
            () => bot.isStealing = true,
            () => bot.isGoToHomeBecauseStealMonster = true,
        })
        {
            busy();
            // World put the next check far off; zero makes it due at once, so the second that
            // follows really gives the bot a chance to set out.
            bot.nextStealTargetCheckTime = 0f;
            w.RunSeconds(1f);
            Assert.False(bot.isGoToStealMonster);
            bot.isStealing = false;
            bot.isGoToHomeBecauseStealMonster = false;
        }
    }

    /// <summary>Open player base, bots with empty bases and held barriers, only home points to wander to, no claims and no hops.</summary>
    private static BotWorld World(int slots, int bases = 1)
    {
        var w = BotWorld.Load(o =>
        {
            o.Bases = bases;
            o.Slots = slots;
            o.WatchPoints = false;
        });
        // The bots replace their placeholders during these frames, and the loop below needs the
        // real ones.
        w.Run(2);
        w.HoldBarriers();
        for (var i = 0; i < bases; i++)
        {
            w.ClearBase(i);
            var bot = w.Bot(i);
            bot.nextCollectTime = 1e6f;
            bot.nextStealTargetCheckTime = 1e6f;
            bot.jumpType = BotController.JumpStyle.Never;
        }
        return w;
    }

    /// <summary>Starts the bot's robbery of the player (or of another bot) as its next check would, whatever the draw.</summary>
    private static void SetOut(BotController bot, bool toPlayer)
    {
        for (var i = 0; i < 200 && !(bot.isGoToStealMonster && bot.WantToStealPlayer == toPlayer); i++)
        {
            // Drops a draw that chose the other kind of victim, so the next call decides afresh.
            bot.isGoToStealMonster = false;
            bot.GoStealFromUnprotectedBase();
        }
        // Fails here if 200 draws never gave the wanted victim, instead of later in a wait that
        // runs out.
        Assert.True(bot.isGoToStealMonster && bot.WantToStealPlayer == toPlayer);
    }
}
