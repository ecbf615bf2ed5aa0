/*
 * Follows a monster through the entrance trigger of a rival's base. RivalBase builds that base
 * with settled residents, and the tests then pick up, put back or settle monsters and call the
 * trigger by hand, running a frame so that destruction and replacement take effect. A monster that
 * is let in is destroyed and, if the base has room for it, replaced by a new copy in a slot; one
 * that is unpaid or still carried is left alone.
 */
using MonsterHeist.Bots;
using MonsterHeist.Monsters;
using MonsterHeist.Tests.Base;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Monsters;

/// <summary>A monster taken from a rival's base and dropped again goes back into that base.</summary>
[Collection("Scenes")]
public sealed class MonsterDropBackTests
{
    /// <summary>
    /// Keeps the residents as first placed, so tests can compare them with the base's own list
    /// after it changes.
    /// </summary>
    private sealed record Rival(BotBaseManager Base, List<SceneNode> Spots, List<Monster> Residents);

    /// <summary>
    /// Needs at least as many slots as residents, because resident i goes to spot i. The data
    /// cycles through the first three catalog records, so resident 1 is the golden Blob.
    /// </summary>
    private static Rival RivalBase(BaseWorld w, int slots, int residents)
    {
        var root = w.Scene.Create("RivalBase");
        root.Node.Position = new Vec3(-30, 0, 0);
        var spots = new List<SceneNode>();
        for (var i = 0; i < slots; i++)
        {
            var spot = w.Scene.Create($"RivalSlot{i}", root);
            spot.Node.LocalPosition = new Vec3(i * 4, 0, 0);
            spots.Add(spot.Node);
        }
        var manager = root.AddComponent<BotBaseManager>();
        manager.baseSpots = spots.ToArray<SceneNode?>();
        var trigger = w.Scene.Create("RivalEntrance", root).AddComponent<BotBaseTrigger>();
        trigger.botBase = manager;
        manager.baseTrigger = trigger;

        var list = new List<Monster>();
        for (var i = 0; i < residents; i++)
        {
            var m = MonsterFactory.Create(w.Scene, w.Catalog[i % 3], spots[i].Position, spots[i].Rotation, spots[i], w.Spawner)!;
            m.SettleAt(manager, spots[i]);
            list.Add(m);
        }
        // The spread copies the list, so changes the base makes to its own do not reach Residents.
        manager.monstersAtBase = [.. list];
        w.Run(1);
        return new Rival(manager, spots, list);
    }

    [Fact]
    public void A_dropped_monster_comes_back_as_a_fresh_copy_in_its_own_slot()
    {
        using var w = BaseWorld.Load();
        var rival = RivalBase(w, 3, 3);
        var taken = rival.Residents[1];
        Assert.True(taken.PickUp());
        // Hangs the monster on the player, away from its slot, so the slot parent checked at the
        // end must come from the return.
        taken.Node.SetParent(w.Player.Node);
        Assert.DoesNotContain(taken, rival.Base.GetAvailableMonstersForSteal());

        // The carrying has to end before the trigger is called, as the entrance ignores a monster
        // that is still carried.
        taken.PutBack();
        rival.Base.baseTrigger!.Trigger(taken);
        w.Run(1);

        Assert.True(taken.IsDestroyed);
        // Index 1 again: the copy takes the place the taken monster had, not the end of the list.
        var back = rival.Base.monstersAtBase[1]!;
        Assert.NotSame(taken, back);
        Assert.Same(w.Golden, back.monsterData);
        Assert.Equal(("blob_gold", true, true, false), (back.monsterDataID, back.hasPaid, back.isBot, back.isSealingNow));
        Assert.Same(rival.Base, back.bbm);
        Assert.Same(rival.Spots[1], back.Node.Parent);
        Assert.Equal(rival.Spots[1].Position, back.Node.Position);
        Assert.Contains(back, rival.Base.GetAvailableMonstersForSteal());
    }

    [Fact]
    public void A_monster_delivered_to_the_players_base_no_longer_counts_as_the_rivals()
    {
        using var w = BaseWorld.Load();
        var rival = RivalBase(w, 3, 3);
        var taken = rival.Residents[0];
        taken.SettleAt(w.Base, w.Base.baseSpotsActive[0]);

        // The monsters open to stealing are listed from the last slot to the first, without the
        // delivered one.
        Assert.Equal([rival.Residents[2], rival.Residents[1]], rival.Base.GetAvailableMonstersForSteal());
        var newcomer = MonsterFactory.Create(w.Scene, w.Common, Vec3.Zero, Quaternion.Identity)!;
        // The slot of the delivered monster is offered again, even though that monster is still
        // alive elsewhere.
        Assert.Same(rival.Spots[0], rival.Base.GetFreeSlotTransform(newcomer));
        Assert.False(taken.GameObject.IsDestroying);
    }

    /// <summary>
    /// The first case fails on payment alone. The second is paid, so only the carrying can stop it.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void An_unpaid_monster_or_one_still_being_carried_is_ignored(bool paid, bool carried)
    {
        using var w = BaseWorld.Load();
        var rival = RivalBase(w, 3, 1);
        var monster = w.LaneMonster(w.Diamond, new Vec3(-20, 0, 0));
        if (paid) monster.MarkAsPaid();
        if (carried) new TestHome(isPlayerHome: true).CarriedOff(monster);

        rival.Base.baseTrigger!.Trigger(monster);
        w.Run(1);

        Assert.False(monster.IsDestroyed);
        Assert.Single(rival.Base.monstersAtBase);
    }

    [Fact]
    public void A_full_base_cannot_take_a_newcomer_no_dearer_than_its_cheapest_and_the_copy_is_lost()
    {
        using var w = BaseWorld.Load();
        var rival = RivalBase(w, 2, 2);
        // The residents are a common and a golden Blob. The newcomer equals the cheapest and is
        // not dearer, so nobody is replaced.
        var monster = w.LaneMonster(w.Common, new Vec3(-20, 0, 0));
        monster.MarkAsPaid();
        var before = w.Scene.FindAll<Monster>().Count;

        rival.Base.baseTrigger!.Trigger(monster);
        w.Run(1);

        // One fewer than before means that the newcomer was destroyed and no copy of it was left
        // in the scene.
        Assert.Equal(before - 1, w.Scene.FindAll<Monster>().Count);
        Assert.Equal<Monster?>(rival.Residents, rival.Base.monstersAtBase);
    }
}
