/*
 * Runs one theft through the same steps twice, once with the player robbing a bot's base and once
 * with a bot robbing the player's. The thief decides which base loses the monster, which receives
 * it and whose incoming list is watched, so one set of assertions serves both. The first theft is
 * broken off and must leave no trace; the second, of the same monster, is finished.
 */
using MonsterHeist.Bots;
using MonsterHeist.Monsters;

namespace MonsterHeist.Tests.Bots;

/// <summary>The player and a bot carry a monster by one rule: off its slot, back onto that slot when hit, or into the slot held for it at home.</summary>
[Collection("Scenes")]
public sealed class CarryTests
{
    [Theory]
    [InlineData("player")]
    [InlineData("bot")]
    public void A_thief_holds_a_slot_at_home_drops_the_monster_back_onto_its_own_slot_and_then_delivers_it(string thief)
    {
        using var w = BotWorld.Load(o => o.Bases = 2);
        w.Run(2);
        w.ClearBase(0);
        // Both bot bases start empty, so the single-monster and empty-list checks below see only
        // this theft.
        w.ClearBase(1);
        var byPlayer = thief == "player";
        var loot = byPlayer ? w.Resident(1, 2, Category.Mythic) : w.PlayerMonster(Category.Mythic);
        var from = (IMonsterHome)(byPlayer ? w.Bases[1] : w.Home);
        var home = (IMonsterHome)(byPlayer ? w.Home : w.Bases[0]);
        var incoming = byPlayer ? w.Home.monstersGoingToBase : w.Bases[0].monstersGoingToBase;
        // Taken before the theft, because the return is judged against where the monster stood
        // then.
        var (parent, position) = (loot.Node.Parent, loot.Node.Position);
        var bot = w.Bot(0);
        Action take = byPlayer ? () => w.Pc.Stealing(loot) : () => bot.Stealing(loot);

        take();
        Assert.True(loot.isSealingNow);
        Assert.Contains(loot, incoming);
        Assert.Same(from, loot.Home);

        if (byPlayer) w.Pc.StealBreak();
        else bot.StealBreak();
        Assert.Equal((MonsterPlace.AtSlot, false), (loot.Place, loot.IsDestroyed));
        Assert.Same(parent, loot.Node.Parent);
        Assert.Equal(position, loot.Node.Position);
        Assert.Empty(incoming);
        Assert.Contains(loot, from.GetAvailableMonstersForSteal());

        take();
        if (byPlayer) w.Pc.StealFinish();
        else bot.StealFinish();
        w.Run(1);

        Assert.Empty(incoming);
        Assert.Empty(from.GetAvailableMonstersForSteal());
        // Only category and home are compared, so the delivered monster need not be the object
        // that was taken.
        var delivered = Assert.Single(home.GetAvailableMonstersForSteal());
        Assert.Equal(Category.Mythic, delivered.monsterData!.category);
        Assert.Same(home, delivered.Home);
        Assert.False(byPlayer ? w.Pc.isStealing : bot.isStealing);
    }
}
