/*
 * Exercises the bookkeeping of a rival base: how many monsters it starts with, when it has room,
 * whom a newcomer replaces, what can be stolen, and how its barrier and earnings run. Tests that
 * need a known line-up first run two frames so that the initial fill happens, then call ClearBase
 * and place residents by base, slot and category. Newcomers reach the base by walking in or by a
 * direct call to its trigger.
 */
using MonsterHeist.Bots;
using MonsterHeist.Monsters;

namespace MonsterHeist.Tests.Bots;

[Collection("Scenes")]
public sealed class BotBaseManagerTests
{
    /// <summary>
    /// The top is one below the usable slots and the bottom is the smaller of that and 9, never
    /// under zero: 12 gives 9 to 11, 10 gives only 9, and 1 or 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(12, 9, 11)]
    [InlineData(10, 9, 9)]
    [InlineData(9, 8, 8)]
    [InlineData(4, 3, 3)]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, 0)]
    public void The_fill_target_lies_from_nine_to_one_below_the_usable_slots(int usable, int low, int high)
    {
        // The fixed seed makes the test repeatable, and 2000 draws over at most three values reach
        // both ends, so minimum and maximum can be compared exactly.
        var random = new Random(3);
        var draws = Enumerable.Range(0, 2000).Select(_ => BotBaseManager.DrawFillTarget(random, usable)).ToList();

        Assert.Equal(low, draws.Min());
        Assert.Equal(high, draws.Max());
    }

    [Fact]
    public void Twelve_usable_slots_start_with_nine_ten_or_eleven_monsters_of_the_bots_tier_each_with_its_pad()
    {
        var counts = new List<int>();
        for (var seed = 1; seed <= 24; seed++)
        {
            using var w = BotWorld.Load(o =>
            {
                o.Slots = 14;
                o.Seed = seed;
            });
            // The last two of the 14 slots are switched off before the first frame, so the fill
            // must count 12 usable ones.
            for (var i = 12; i < 14; i++) w.Bases[0].baseSpots[i]!.GameObject.SetActive(false);
            w.Run(2);
            var b = w.Bases[0];
            var residents = b.monstersAtBase.OfType<Monster>().ToList();
            counts.Add(residents.Count);
            Assert.Equal(12, b.activeSlots);
            Assert.All(residents, m => Assert.True(m.isBot && m.hasPaid && m.bbm == b));
            Assert.All(residents, m => Assert.Contains(m.monsterData!.category, StartCategories(w.Bot(0).tier)));
            // The first slots, as many as there are residents, must all be taken: the base fills
            // from slot 0 without gaps.
            Assert.Equal(residents.Count, b.monstersAtBase.Take(residents.Count).Count(m => m != null));
        }
        Assert.InRange(counts.Min(), 9, 11);
        Assert.InRange(counts.Max(), 9, 11);
        Assert.True(counts.Distinct().Count() > 1, "the count is drawn, not fixed");
    }

    [Fact]
    public void A_base_is_filled_once_whoever_asks_again()
    {
        using var w = BotWorld.Load();
        w.Run(2);
        var before = w.Scene.FindAll<Monster>().Count;

        // Another request, even with a tier of its own, must add nothing and only log that the
        // base is already filled.
        w.Bases[0].LoadBase(BotTier.Pro);
        w.Run(1);

        Assert.Equal(before, w.Scene.FindAll<Monster>().Count);
        Assert.True(w.Logged("уже заполнена"));
    }

    [Fact]
    public void An_empty_inactive_slot_is_no_room_the_base_is_full_with_its_usable_slots_taken()
    {
        using var w = BotWorld.Load(o => o.Slots = 3);
        // The slot stays in the array but is inactive, so two residents fill this base of three.
        w.Bases[0].baseSpots[2]!.GameObject.SetActive(false);
        w.Run(2);
        w.ClearBase(0);
        w.Resident(0, 0, Category.Rare);
        Assert.True(w.Bases[0].HasFreeSlot());

        w.Resident(0, 1, Category.Rare);

        Assert.False(w.Bases[0].HasFreeSlot());
        Assert.Null(w.Bases[0].GetFreeSlotTransform(w.LaneMonster(Category.Epic, Vec3.Zero)));
    }

    [Fact]
    public void A_claimed_monster_walking_in_holds_the_last_free_slot()
    {
        using var w = BotWorld.Load(o => o.Slots = 2);
        w.Run(2);
        w.ClearBase(0);
        w.Resident(0, 0, Category.Rare);
        var walking = w.LaneMonster(Category.Common, new Vec3(30, 0, 0));
        walking.MarkAsPaid();
        walking.GoToBase(w.Bases[0].baseTrigger!.Node);

        // The reservation counts as taken while slot 1 is still empty; otherwise a second monster
        // could be claimed for the same place.
        w.Bases[0].ReserveSlotFor(walking);

        Assert.False(w.Bases[0].HasFreeSlot());
        // On arrival the walking object is destroyed and a resident of its category stands in slot
        // 1, so the reservation turns into an occupied slot and the waiting list empties.
        Assert.True(w.RunUntil(() => walking.IsDestroyed, 30f));
        Assert.False(w.Bases[0].HasFreeSlot());
        Assert.Empty(w.Bases[0].monstersGoingToBase);
        Assert.Equal(Category.Common, w.Bases[0].monstersAtBase[1]!.monsterData!.category);
    }

    /// <summary>
    /// The cheapest residents are Rare, so a Rare newcomer is no improvement and is turned away
    /// just as a Common one is.
    /// </summary>
    [Theory]
    [InlineData(Category.Epic, true)]
    [InlineData(Category.Rare, false)]
    [InlineData(Category.Common, false)]
    public void A_full_base_replaces_its_cheapest_resident_only_by_a_dearer_newcomer(Category newcomer, bool replaced)
    {
        using var w = BotWorld.Load(o => o.Slots = 3);
        w.Run(2);
        w.ClearBase(0);
        // Two equally cheap residents show how a tie is settled: the one in the lower slot goes.
        var first = w.Resident(0, 0, Category.Rare);
        var second = w.Resident(0, 1, Category.Rare);
        var third = w.Resident(0, 2, Category.Mythic);
        // Uncollected money belongs to the resident: it drops to zero with a replacement and stays
        // at 50 when the newcomer is refused.
        w.Bases[0].collectedAmounts[0] = 50f;
        var monster = Paid(w, newcomer);

        w.Bases[0].baseTrigger!.Trigger(monster);
        w.Run(1);

        Assert.Equal(replaced, first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        Assert.False(third.IsDestroyed);
        var inFirst = w.Bases[0].monstersAtBase[0]!;
        Assert.Equal(replaced ? newcomer : Category.Rare, inFirst.monsterData!.category);
        Assert.Equal(replaced ? 0f : 50f, w.Bases[0].collectedAmounts[0]);
        // A refused newcomer may not linger in the scene: any monster still alive has to be held
        // by the base.
        Assert.All(w.Scene.FindAll<Monster>().Where(m => !m.GameObject.IsDestroying), m => Assert.True(w.Bases[0].Holds(m)));
    }

    [Fact]
    public void A_resident_being_carried_off_is_never_the_one_replaced()
    {
        using var w = BotWorld.Load(o => o.Slots = 2);
        w.Run(2);
        w.ClearBase(0);
        var carried = w.Resident(0, 0, Category.Common);
        var other = w.Resident(0, 1, Category.Rare);
        // The Common one would be the cheapest, but once picked up it is passed over and the Rare
        // one in slot 1 has to go.
        Assert.True(carried.PickUp());

        w.Bases[0].baseTrigger!.Trigger(Paid(w, Category.Secret));
        w.Run(1);

        Assert.False(carried.IsDestroyed);
        Assert.True(other.IsDestroyed);
        Assert.Equal(Category.Secret, w.Bases[0].monstersAtBase[1]!.monsterData!.category);
    }

    [Fact]
    public void The_steal_list_is_rarest_first_without_the_monster_being_carried_off()
    {
        using var w = BotWorld.Load(o => o.Slots = 3);
        w.Run(2);
        w.ClearBase(0);
        var rare = w.Resident(0, 0, Category.Rare);
        var secret = w.Resident(0, 1, Category.Secret);
        // The Epic one would rank between the other two, so its absence from the list is due to
        // being carried and not to its rarity.
        Assert.True(w.Resident(0, 2, Category.Epic).PickUp());

        Assert.Equal([secret, rare], w.Bases[0].GetAvailableMonstersForSteal());
    }

    [Fact]
    public void Removing_frees_the_slot_and_a_monster_not_in_the_base_changes_nothing()
    {
        using var w = BotWorld.Load(o => o.Slots = 2);
        w.Run(2);
        w.ClearBase(0);
        var resident = w.Resident(0, 0, Category.Rare);
        // The stranger has the resident's category, so removal has to go by the monster itself and
        // not by its kind.
        w.Bases[0].RemoveMonster(w.LaneMonster(Category.Rare, Vec3.Zero));
        Assert.Same(resident, w.Bases[0].monstersAtBase[0]);

        w.Bases[0].RemoveMonster(resident);
        w.Run(1);

        Assert.True(resident.IsDestroyed);
        Assert.Null(w.Bases[0].monstersAtBase[0]);
    }

    [Fact]
    public void The_barrier_stands_for_sixty_five_seconds_counting_down_in_whole_seconds()
    {
        // Without bots nobody renews the barrier, so the countdown can run out undisturbed.
        using var w = BotWorld.Load(o => o.Bots = 0);
        w.Run(1);
        var b = w.Bases[0];
        Assert.Equal("65s", b.timerText[0]!.Text);
        Assert.True(b.barrierObject[0]!.ActiveSelf);

        // The extra 0.02 s carries the run just past a whole second, so the label has already
        // changed. Together with the next 64 s it also passes the end at 65 s.
        w.RunSeconds(1.02f);
        Assert.Equal("64s", b.timerText[0]!.Text);

        w.RunSeconds(64f);
        Assert.Equal(0f, b.barrierTimer);
        Assert.Equal("", b.timerText[0]!.Text);
        Assert.False(b.barrierObject[0]!.ActiveSelf);
    }

    [Fact]
    public void The_closest_barrier_point_wins_and_a_base_without_points_sends_its_bot_to_the_entrance()
    {
        using var w = BotWorld.Load(o => o.Bots = 0);
        var b = w.Bases[0];
        var near = w.Scene.Create("Near", b.GameObject).Node;
        near.LocalPosition = new Vec3(8, 0, -8);
        // The null entry has to be skipped in the search. The two queries below lie on opposite
        // sides of the base, so each point wins once.
        b.barrierActivationPoints = [b.barrierActivationPoints[0], near, null];
        w.Run(1);

        Assert.Same(near, b.GetClosestBarrierPoint(b.Node.Position + new Vec3(9, 0, -9)));
        Assert.Same(b.barrierActivationPoints[0], b.GetClosestBarrierPoint(b.Node.Position + new Vec3(-9, 0, -9)));
        b.barrierActivationPoints = [];
        Assert.Same(b.baseTrigger!.Node, b.GetClosestBarrierPoint(Vec3.Zero));
    }

    [Fact]
    public void Residents_earn_every_second_by_the_players_formula()
    {
        using var w = BotWorld.Load(o => o.Bots = 0);
        w.Run(1);
        var b = w.Bases[0];
        w.Resident(0, 1, Category.Rare);

        w.RunSeconds(3f);

        Assert.Equal(0f, b.collectedAmounts[0]);
        // The Rare resident earns 10 × 2 a second, and 3 s contain two or three payouts depending
        // on where the first falls, hence 40 to 60.
        Assert.InRange(b.collectedAmounts[1], 10 * 2 * 2, 10 * 2 * 3);
    }

    /// <summary>The categories a base of the tier starts with.</summary>
    internal static Category[] StartCategories(BotTier tier) => tier switch
    {
        BotTier.Noob => [Category.Common, Category.Rare],
        BotTier.Medium => [Category.Rare, Category.Epic],
        _ => [Category.Legendary, Category.Mythic],
    };

    /// <summary>
    /// Marks the monster as paid but reserves no slot, so the base decides about it only when the
    /// trigger is called.
    /// </summary>
    private static Monster Paid(BotWorld w, Category category)
    {
        var m = w.LaneMonster(category, new Vec3(30, 0, 14));
        m.MarkAsPaid();
        return m;
    }
}
