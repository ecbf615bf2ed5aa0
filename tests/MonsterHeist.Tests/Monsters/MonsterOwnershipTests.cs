/*
 * Checks the ownership state of a monster: its Place, its Home and the flags that go with them.
 * The first test takes one monster from the lane through purchase, arrival, pick-up and put-back,
 * and settles a second one at a rival's base. A PlaceLog component in the scene records each
 * change, so the tests can compare the whole history, including that refused operations add
 * nothing.
 */
using MonsterHeist.Bots;
using MonsterHeist.Monsters;
using MonsterHeist.Tests.Bots;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Monsters;

/// <summary>A monster's one ownership state, changed only through its own operations and told once per change.</summary>
[Collection("Scenes")]
public sealed class MonsterOwnershipTests
{
    [Fact]
    public void A_monster_goes_from_the_lane_to_the_players_slot_to_a_thiefs_arms_to_a_rivals_slot_and_each_step_is_told_once()
    {
        using var w = BotWorld.Load(o => o.Bots = 0);
        w.Run(2);
        w.ClearBase(0);
        // Must be in the scene before the monster's first change, or the log compared at the end
        // would lack it.
        var ear = w.Scene.Create("Ear").AddComponent<PlaceLog>();
        MonsterHeist.Core.Money.I!.Coins = 10_000;
        var monster = MonsterFactory.Create(w.Scene, w.Of(Category.Epic), BotWorld.PlayerEntrance + new Vec3(0, 0, -6), Quaternion.Identity, null, w.Spawner)!;
        w.Run(1);
        Assert.Equal((MonsterPlace.Lane, false, false, false), (monster.Place, monster.hasPaid, monster.isPlayer, monster.isBot));

        w.Home.TrySendToBase(monster);
        // Payment counts from the moment it sets off, but isPlayer becomes true only on arrival in
        // the slot.
        Assert.Equal((MonsterPlace.WalkingToBase, true, true, false), (monster.Place, monster.hasPaid, monster.isGoingToBase, monster.isPlayer));
        Assert.Same(w.Home, monster.Home);

        Assert.True(w.RunUntil(() => monster.Place == MonsterPlace.AtSlot, 6f));
        Assert.Equal((true, false, false), (monster.isPlayer, monster.isBot, monster.isGoingToBase));
        // Only a rival's base shows up in bbm; for the player's slot it stays null while Home is
        // set.
        Assert.Null(monster.bbm);

        Assert.True(monster.PickUp());
        // A monster already carried refuses a second pick-up, and the refusal leaves no entry in
        // the log.
        Assert.False(monster.PickUp());
        // While carried it still belongs to its old home, so isPlayer stays true and PutBack knows
        // where it returns to.
        Assert.Equal((true, true, false), (monster.isSealingNow, monster.isPlayer, monster.IsFree));
        Assert.DoesNotContain(monster, w.Home.GetAvailableMonstersForSteal());

        monster.PutBack();
        Assert.Contains(monster, w.Home.GetAvailableMonstersForSteal());

        var copy = MonsterFactory.Create(w.Scene, w.Of(Category.Epic), Vec3.Zero, Quaternion.Identity)!;
        // Settles straight from the lane, without the walk, so the log holds a single change for
        // this monster.
        copy.SettleAt(w.Bases[0], w.Bases[0].baseSpots[0]!);
        Assert.Equal((true, false), (copy.isBot, copy.isPlayer));
        Assert.Same(w.Bases[0], copy.bbm);

        // Each entry is the monster, its old place and home, then its new place and home. Creation
        // is not told, so the first entry already leaves the lane.
        Assert.Equal(
            [
                (monster, MonsterPlace.Lane, null, MonsterPlace.WalkingToBase, w.Home),
                (monster, MonsterPlace.WalkingToBase, w.Home, MonsterPlace.AtSlot, w.Home),
                (monster, MonsterPlace.AtSlot, w.Home, MonsterPlace.Carried, w.Home),
                (monster, MonsterPlace.Carried, w.Home, MonsterPlace.AtSlot, w.Home),
                (copy, MonsterPlace.Lane, null, MonsterPlace.AtSlot, (IMonsterHome)w.Bases[0]),
            ],
            ear.Changes);
    }

    [Fact]
    public void A_monster_of_nobodys_slot_cannot_be_picked_up_and_a_put_back_of_one_not_carried_changes_nothing()
    {
        using var w = BotWorld.Load(o => o.Bots = 0);
        w.Run(1);
        var ear = w.Scene.Create("Ear").AddComponent<PlaceLog>();
        var lane = MonsterFactory.Create(w.Scene, w.Of(Category.Rare), Vec3.Zero, Quaternion.Identity)!;
        w.Run(1);

        // A lane monster has no home, so there is nobody to take it from.
        Assert.False(lane.PickUp());
        lane.PutBack();

        Assert.Equal(MonsterPlace.Lane, lane.Place);
        Assert.Empty(ear.Changes);
    }

    private sealed class PlaceLog : Component, INotifyMonsterPlaceChanged
    {
        public List<(Monster, MonsterPlace, IMonsterHome?, MonsterPlace, IMonsterHome?)> Changes { get; } = new();

        /// <summary>
        /// The old state comes from the arguments and the new one is read from the monster during
        /// the call, so the log also proves that listeners are told after the change is made.
        /// </summary>
        public void OnMonsterPlaceChanged(Monster monster, MonsterPlace wasPlace, IMonsterHome? wasHome) =>
            Changes.Add((monster, wasPlace, wasHome, monster.Place, monster.Home));
    }
}
