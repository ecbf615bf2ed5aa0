/*
 * Checks how the base survives between runs: the JSON record of monsters, the exit time stamp, the
 * income credited for time away and the handling of damaged saves. Most tests put text into the
 * store before the scene loads, run a frame so that the base reads it, then look at the slots, the
 * log and what was written back. Others play a first run and open the same store again through
 * Restart. Expected amounts include the first live income tick, which runs at once on loading,
 * whereas offline income follows about a tenth of a second later.
 */
using MonsterHeist.Base;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Tests.Base;

/// <summary>
/// Shares the "Scenes" collection, which keeps xUnit from running these tests in parallel with the
/// other scene tests.
/// </summary>
[Collection("Scenes")]
public sealed class BaseSaveTests
{
    /// <summary>
    /// Both keys end in BaseWorld.NameGame. If that suffix changes, these must change with it, or
    /// the stored values are never found.
    /// </summary>
    private const string SaveKey = "BaseMonstersJson_t";
    private const string TimeKey = "LastExitTime_t";

    /// <summary>2025-03-01 12:00 UTC as the base writes it: UTC ticks with the local-kind bit on top.</summary>
    private const string NoonStamp = "-8584607764854775808";

    /// <summary>
    /// Loads a world whose store already holds the given record. A null stamp leaves the time key
    /// out, so no offline income is involved. The extra options are applied last and can override
    /// what is set here.
    /// </summary>
    private static BaseWorld Stored(string json, string? stamp = NoonStamp, Action<BaseWorldOptions>? more = null) =>
        BaseWorld.Load(o =>
        {
            o.Stored = s =>
            {
                s.SetString(SaveKey, json);
                if (stamp != null) s.SetString(TimeKey, stamp);
            };
            more?.Invoke(o);
        });

    /// <summary>
    /// Leaves out monsters already marked for destruction, which can still be found in the scene
    /// until they are really removed.
    /// </summary>
    private static int MonstersInWorld(BaseWorld w) => w.Scene.FindAll<Monster>().Count(m => !m.GameObject.IsDestroying);

    [Fact]
    public void A_first_start_binds_and_hides_every_pad_logs_nothing_and_pays_nothing()
    {
        using var w = BaseWorld.Load();
        // Twenty frames give a late log line or a wrongly shown pad time to appear.
        w.Run(20);

        Assert.All(w.Pads, p => Assert.False(p.GameObject.ActiveSelf));
        // A pad learns its slot number from its position in the list, even while it is hidden and
        // its slot is empty.
        Assert.All(w.Pads.Select((p, i) => (p, i)), x => Assert.Equal(x.i, x.p.slotIndex));
        Assert.DoesNotContain(w.Log.Recent, l => l.Text.Contains("📥") || l.Text.Contains("🕒") || l.Text.Contains("⏱️"));
        Assert.All(w.Base.collectedAmounts, a => Assert.Equal(0f, a));
    }

    [Fact]
    public void The_record_is_compact_json_in_slot_order_with_a_negative_local_kind_time_stamp()
    {
        using var w = BaseWorld.Load();
        w.Run(1);
        w.Arrive(w.Golden);
        w.Arrive(w.Common);
        w.Arrive(w.Diamond);
        // With income stopped, the amounts set below are exactly those the next save writes.
        w.Base.StopAllRoutines();
        w.Base.collectedAmounts[0] = 12.5f;
        w.Base.collectedAmounts[1] = 0f;
        w.Base.collectedAmounts[2] = 7f;
        // Removing slot 1 triggers the save. The record has no entry for the gap, so slotIndex is
        // what tells a reload where the remaining monsters belong.
        w.Base.RemoveMonster(w.Base.monstersAtBase[1]!);
        // The backend is read only after one more frame, while the settings store shows a new
        // value at once.
        w.Run(1);

        // monsterDataIndex is the position in the catalog list and not the record's own index
        // field: Golden is stored as 1 although its index is 0. A whole amount is written without
        // a decimal point, 7 and not 7.0.
        Assert.Equal(
            "{\"list\":[{\"monsterDataIndex\":1,\"collectedAmount\":12.5,\"slotIndex\":0},{\"monsterDataIndex\":2,\"collectedAmount\":7,\"slotIndex\":2}]}",
            w.Backend.Saved[SaveKey].String);
        // The wall clock moves only when a test moves it, so the save is still stamped with noon.
        Assert.Equal(NoonStamp, w.Backend.Saved[TimeKey].String);
    }

    [Fact]
    public void A_reloaded_base_puts_each_monster_back_in_its_slot_with_its_coins_and_leaves_gaps_free()
    {
        using var first = BaseWorld.Load();
        first.Run(1);
        first.Arrive(first.Golden);
        first.Arrive(first.Common);
        first.Arrive(first.Diamond);
        first.Base.StopAllRoutines();
        first.Base.collectedAmounts[0] = 40f;
        first.Base.collectedAmounts[2] = 3.5f;
        first.Base.RemoveMonster(first.Base.monstersAtBase[1]!);

        // No time passes between the runs, so the amounts below hold only saved coins and live
        // income.
        using var second = first.Restart(TimeSpan.Zero);
        second.Run(1);

        var slots = second.Base.monstersAtBase;
        Assert.Equal(3, slots.Count);
        // Each world builds its own catalog, so the reloaded monster has to be compared with the
        // second world's record.
        Assert.Same(second.Golden, slots[0]!.monsterData);
        Assert.Null(slots[1]);
        Assert.Same(second.Diamond, slots[2]!.monsterData);
        Assert.All([slots[0]!, slots[2]!], m =>
        {
            Assert.True(m.hasPaid);
            Assert.True(m.isPlayer);
            Assert.False(m.isGoingToBase);
            Assert.Equal(m.monsterData!.recordName, m.monsterDataID);
        });
        Assert.Equal(second.Spots[2].Position, slots[2]!.Node.Position);
        Assert.Equal(second.Spots[2].Rotation, slots[2]!.Node.Rotation);
        Assert.True(second.Pads[0].GameObject.ActiveSelf);
        Assert.False(second.Pads[1].GameObject.ActiveSelf);
        Assert.True(second.Pads[2].GameObject.ActiveSelf);
        // The income routine's first tick runs at once: 40 + 1 s of a Golden monster (10 x 2 x 1 x 2).
        Assert.Equal(80f, second.Base.collectedAmounts[0]);
        Assert.Equal("$80", second.Pads[0].amountText!.Text);
        Assert.Equal("Blob", slots[0]!.mInfo!.nameText!.Text);
        Assert.True(second.Logged("📥 Загружено монстров: 2"));
    }

    [Fact]
    public void Quitting_saves_the_coins_earned_since_the_last_save()
    {
        using var first = BaseWorld.Load();
        first.Run(1);
        first.Arrive(first.Common);
        // The coins of these two seconds come after the save made on arrival, so they reach the
        // store only if quitting saves again.
        first.RunSeconds(2);
        var earned = first.Base.collectedAmounts[0];
        Assert.True(earned > 20f);

        using var second = first.Restart(TimeSpan.Zero);

        // The second run has played no frame yet, so this text is what the first run left behind.
        Assert.Contains($"\"collectedAmount\":{earned}", second.Settings.GetString(SaveKey));
    }

    [Fact]
    public void The_offline_worked_example_credits_7500_coins_after_a_tenth_of_a_second()
    {
        using var w = BaseWorld.Load(o =>
        {
            // 100 seconds after the noon stamp.
            o.UtcNow = new DateTime(2025, 3, 1, 12, 1, 40, DateTimeKind.Utc);
            o.Stored = s =>
            {
                s.SetString(SaveKey, "{\"list\":[{\"monsterDataIndex\":2,\"collectedAmount\":0,\"slotIndex\":0}]}");
                s.SetString(TimeKey, NoonStamp);
                s.SetFloat("Multi_t", 1.25f);
            };
        });
        w.Run(1);
        Assert.True(w.Logged("🕒 Оффлайн время: 100 секунд"));
        // The live tick at the start counts the whole part of the multiplier only: 10 x 3 x 1 x 2.
        Assert.Equal(60f, w.Base.collectedAmounts[0]);

        // Long enough for the delayed offline credit, but short of the next live tick one second
        // after the first.
        w.RunSeconds(0.125f);

        // Offline the full multiplier counts: 100 x 10 x 1.25 x 2 x 3.
        Assert.Equal(60f + 7500f, w.Base.collectedAmounts[0]);
        // 60 + 7500 = 7560, which is rounded to one decimal of a thousand.
        Assert.Equal("$7.6K", w.Pads[0].amountText!.Text);
    }

    /// <summary>
    /// The limit is inclusive: exactly 7200 seconds gets the ordinary line, and only a longer
    /// absence gets the capped one. A negative absence is logged as it is but credited as 0.
    /// </summary>
    [Theory]
    [InlineData(3 * 3600, "⏱️ Оффлайн доход ограничен 2 часами. Было: 10800 сек → применяется: 7200 сек", 7200)]
    [InlineData(7200, "🕒 Оффлайн время: 7200 секунд", 7200)]
    [InlineData(-50, "🕒 Оффлайн время: -50 секунд", 0)]
    [InlineData(0, "🕒 Оффлайн время: 0 секунд", 0)]
    public void Absence_is_capped_at_two_hours_and_a_clock_set_back_credits_nothing(int away, string line, int credited)
    {
        using var w = Stored("{\"list\":[{\"monsterDataIndex\":0,\"collectedAmount\":5,\"slotIndex\":1}]}",
            more: o => o.UtcNow = new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc).AddSeconds(away));
        w.RunSeconds(0.25f);

        Assert.True(w.Logged(line), string.Join("\n", w.Log.Recent.Select(l => l.Text)));
        // Saved 5, the first live tick 20, then 20 a second for the credited time.
        Assert.Equal(5f + 20f + credited * 20f, w.Base.collectedAmounts[1]);
    }

    /// <summary>
    /// Covers text, a fraction and a whole number too large for a long. In these cases the monsters
    /// must still load, since the stamp affects offline income alone.
    /// </summary>
    [Theory]
    [InlineData("not a number")]
    [InlineData("")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999999")]
    public void A_time_stamp_that_is_not_a_64_bit_number_gives_no_offline_income_and_no_line(string stamp)
    {
        using var w = Stored("{\"list\":[{\"monsterDataIndex\":0,\"collectedAmount\":5,\"slotIndex\":0}]}", stamp);
        w.Run(1);
        // Taken after the immediate live tick, so any later growth within the quarter second could
        // only be offline income.
        var afterFirstTick = w.Base.collectedAmounts[0];

        w.RunSeconds(0.25f);

        Assert.Equal(afterFirstTick, w.Base.collectedAmounts[0]);
        Assert.DoesNotContain(w.Log.Recent, l => l.Text.Contains("🕒") || l.Text.Contains("⏱️"));
        Assert.True(w.Logged("📥 Загружено монстров: 1"));
    }

    /// <summary>
    /// The catalog has records 0 to 2 and the base has slots 0 to 3, so 3 and 4 are the first
    /// values past each end.
    /// </summary>
    [Theory]
    [InlineData("{\"monsterDataIndex\":-1,\"collectedAmount\":0,\"slotIndex\":0}")]
    [InlineData("{\"monsterDataIndex\":0,\"collectedAmount\":0,\"slotIndex\":-3}")]
    [InlineData("{\"monsterDataIndex\":3,\"collectedAmount\":0,\"slotIndex\":0}")]
    [InlineData("{\"monsterDataIndex\":0,\"collectedAmount\":0,\"slotIndex\":4}")]
    [InlineData("{\"monsterDataIndex\":0,\"collectedAmount\":0,\"slotIndex\":2147483647}")]
    public void An_entry_out_of_range_is_kept_aside_with_its_reason_and_the_rest_of_the_base_loads(string broken)
    {
        using var w = Stored($"{{\"list\":[{broken},{{\"slotIndex\":3,\"collectedAmount\":2.0,\"monsterDataIndex\":1}}]}}", stamp: null);
        w.Run(1);

        Assert.True(w.Logged("📥 Загружено монстров: 1"));
        Assert.Equal(1, MonstersInWorld(w));
        Assert.Same(w.Golden, w.Base.monstersAtBase[3]!.monsterData);
        // The good entry brings 2 coins, and the first tick of a golden monster adds 10 x 2 x 1 x
        // 2 = 40.
        Assert.Equal(2f + 40f, w.Base.collectedAmounts[3]);
        Assert.Equal(1, w.LogCount(LogLevel.Error, "не встали"));
        // These entries parse well but cannot be placed, so what is set aside is itself a readable
        // record. The numbers are compared after parsing, which leaves the exact formatting of the
        // kept text open.
        Assert.True(BaseSaveJson.TryRead(w.Settings.GetString("BaseMonstersJsonUnreadable_t"), out var kept, out _));
        Assert.True(BaseSaveJson.TryRead($"{{\"list\":[{broken}]}}", out var entry, out _));
        Assert.Equal((entry.list[0].monsterDataIndex, entry.list[0].slotIndex), (kept.list[0].monsterDataIndex, kept.list[0].slotIndex));
    }

    /// <summary>
    /// Here the entry cannot be read as whole numbers at all: values beyond 32 bits, strings, null,
    /// an object, a fraction, a boolean, or an entry that is not an object. The text is then kept
    /// aside unchanged, because a rewritten record could not hold what was not understood.
    /// </summary>
    [Theory]
    [InlineData("{\"monsterDataIndex\":99999999999,\"collectedAmount\":0,\"slotIndex\":0}")]
    [InlineData("{\"monsterDataIndex\":0,\"collectedAmount\":0,\"slotIndex\":1e40}")]
    [InlineData("{\"monsterDataIndex\":\"zero\",\"collectedAmount\":0,\"slotIndex\":0}")]
    [InlineData("{\"monsterDataIndex\":0,\"collectedAmount\":0,\"slotIndex\":\"0\"}")]
    [InlineData("{\"monsterDataIndex\":0,\"collectedAmount\":0,\"slotIndex\":null}")]
    [InlineData("{\"monsterDataIndex\":0,\"collectedAmount\":0,\"slotIndex\":{\"n\":0}}")]
    [InlineData("{\"monsterDataIndex\":0,\"collectedAmount\":0,\"slotIndex\":0.5}")]
    [InlineData("{\"monsterDataIndex\":true,\"collectedAmount\":0,\"slotIndex\":0}")]
    [InlineData("17")]
    [InlineData("null")]
    public void A_damaged_entry_is_skipped_and_the_record_it_came_from_is_kept_aside_before_the_next_save(string broken)
    {
        var text = $"{{\"list\":[{broken},{{\"slotIndex\":3,\"collectedAmount\":2.0,\"monsterDataIndex\":1}}]}}";
        using var w = Stored(text, stamp: null);
        w.Run(1);

        Assert.True(w.Logged("📥 Загружено монстров: 1"));
        Assert.Equal(1, MonstersInWorld(w));
        Assert.Same(w.Golden, w.Base.monstersAtBase[3]!.monsterData);
        Assert.Equal(2f + 40f, w.Base.collectedAmounts[3]);
        Assert.Equal(1, w.LogCount(LogLevel.Error, "BaseMonstersJsonUnreadable_t"));
        Assert.Equal(text, w.Backend.Saved["BaseMonstersJsonUnreadable_t"].String);

        // The first run has saved a clean record by now, so the second start reports no error and
        // must not overwrite the text kept aside.
        using var next = w.Restart(TimeSpan.Zero);
        next.Run(1);
        Assert.Equal(text, next.Settings.GetString("BaseMonstersJsonUnreadable_t"));
        Assert.Equal(0, next.Log.ErrorCount);
    }

    /// <summary>
    /// What counts is the value and not the spelling: 1.0, 1e0 and 10E-1 are all 1, and -0.0 is
    /// slot 0.
    /// </summary>
    [Theory]
    [InlineData("{\"monsterDataIndex\":1.0,\"collectedAmount\":5,\"slotIndex\":0.0}")]
    [InlineData("{\"monsterDataIndex\":1e0,\"collectedAmount\":5,\"slotIndex\":-0.0}")]
    [InlineData("{\"monsterDataIndex\":10E-1,\"collectedAmount\":5.0,\"slotIndex\":0}")]
    public void Whole_numbers_written_with_a_point_or_an_exponent_read_as_the_numbers_they_are(string entry)
    {
        using var w = Stored($"{{\"list\":[{entry}]}}", stamp: null);
        w.Run(1);

        Assert.Same(w.Golden, w.Base.monstersAtBase[0]!.monsterData);
        Assert.Equal(5f + 40f, w.Base.collectedAmounts[0]);
        Assert.Equal(0, w.Log.ErrorCount);
    }

    [Fact]
    public void A_record_of_thirty_thousand_entries_builds_one_monster_per_slot_and_the_last_entry_of_a_slot_stands()
    {
        // Entry i takes catalog record i % 3, slot i % 7 and i coins. Slots 4 to 6 do not exist in
        // this base, so the text mixes repeated slots with impossible ones.
        static string Record(IEnumerable<int> entries) =>
            $"{{\"list\":[{string.Join(",", entries.Select(i => $"{{\"monsterDataIndex\":{i % 3},\"collectedAmount\":{i},\"slotIndex\":{i % 7}}}"))}]}}";
        var all = Enumerable.Range(0, 30_000).ToArray();
        // The last entry for each real slot. 29999 % 7 is 4, so these are 29995 to 29998 for slots
        // 0 to 3, and sorting keeps them in the order they have in the full record.
        var standing = all.Where(i => i % 7 < 4).GroupBy(i => i % 7).Select(g => g.Max()).Order().ToArray();

        var (huge, objectsHuge) = LoadCountingObjects(Record(all));
        var (small, objectsSmall) = LoadCountingObjects(Record(standing));
        using (huge)
        using (small)
        {
            Assert.True(huge.Logged("📥 Загружено монстров: 4"));
            Assert.Equal(4, MonstersInWorld(huge));
            Assert.True(BaseSaveJson.TryRead(huge.Settings.GetString("BaseMonstersJsonUnreadable_t"), out var kept, out _));
            // Both the overwritten duplicates and the entries for missing slots are kept: 30000 -
            // 4 = 29996.
            Assert.Equal(all.Length - standing.Length, kept.list.Count);
            // Nothing was built only to be thrown away: the world holds what the four standing entries alone build.
            Assert.Equal(objectsSmall, objectsHuge);
            foreach (var i in standing)
            {
                Assert.Same(huge.Catalog[i % 3], huge.Base.monstersAtBase[i % 7]!.monsterData);
                Assert.Equal(small.Base.collectedAmounts[i % 7], huge.Base.collectedAmounts[i % 7]);
            }
        }
    }

    /// <summary>A base loaded from the text, with the number of scene objects at the moment loading finished.</summary>
    private static (BaseWorld world, int objects) LoadCountingObjects(string text)
    {
        var w = Stored(text, stamp: null);
        var objects = 0;
        // The handler has to be attached before the first frame runs, because that is when the
        // record is loaded. Counting inside the log event catches the scene before a later cleanup
        // could remove objects that were built for nothing.
        w.Log.LineWritten += line =>
        {
            if (line.Text.StartsWith("📥", StringComparison.Ordinal)) objects = w.Scene.Objects.Count;
        };
        w.Run(1);
        return (w, objects);
    }

    [Fact]
    public void Entries_for_slots_hidden_at_this_level_are_skipped()
    {
        // Slot 2 is built but hidden, so the number is within the built slots and still not usable
        // at this level.
        using var w = Stored("{\"list\":[{\"monsterDataIndex\":0,\"collectedAmount\":0,\"slotIndex\":2}]}", stamp: null,
            more: o => o.ActiveSlots = 2);
        w.Run(1);

        Assert.Equal(0, MonstersInWorld(w));
        Assert.Empty(w.Base.monstersAtBase);
    }

    [Fact]
    public void A_later_entry_for_the_same_slot_replaces_the_earlier_monster_in_the_world_too()
    {
        using var w = Stored("{\"list\":[{\"monsterDataIndex\":0,\"collectedAmount\":1,\"slotIndex\":0},{\"monsterDataIndex\":2,\"collectedAmount\":9,\"slotIndex\":0}]}", stamp: null);
        // The second frame gives a replaced monster time to leave the scene, as the search below
        // does not filter out those being destroyed.
        w.Run(2);

        Assert.Single(w.Scene.FindAll<Monster>());
        Assert.Same(w.Diamond, w.Base.monstersAtBase[0]!.monsterData);
        // The later entry's 9 coins plus one diamond tick of 10 x 3 x 1 x 2 = 60; nothing of the
        // earlier entry's coin is added.
        Assert.Equal(9f + 60f, w.Base.collectedAmounts[0]);
    }

    /// <summary>
    /// Only the coin amount is lenient: negative values are kept, and 1e60, too large for a float,
    /// reads as 0 instead of damaging the entry.
    /// </summary>
    [Theory]
    [InlineData("{\"list\":[{\"monsterDataIndex\":0,\"collectedAmount\":0.0,\"slotIndex\":0}]}", 0f)]
    [InlineData("{ \"list\" : [ { \"slotIndex\" : 0, \"collectedAmount\" : 12.5, \"monsterDataIndex\" : 0 } ] }", 12.5f)]
    [InlineData("{\"list\":[{\"monsterDataIndex\":0,\"collectedAmount\":1.25E1,\"slotIndex\":0}]}", 12.5f)]
    [InlineData("{\"list\":[{\"monsterDataIndex\":0,\"collectedAmount\":-3,\"slotIndex\":0}]}", -3f)]
    [InlineData("{\"list\":[{\"monsterDataIndex\":0,\"collectedAmount\":1e60,\"slotIndex\":0}]}", 0f)]
    public void Any_standard_json_number_and_member_order_is_read(string json, float amount)
    {
        Assert.True(BaseSaveJson.TryRead(json, out var record, out _));
        var entry = Assert.Single(record.list);
        Assert.Equal((0, amount, 0), (entry.monsterDataIndex, entry.collectedAmount, entry.slotIndex));
    }

    [Theory]
    [InlineData("{\"list\":[{\"monsterDataIndex\":0,")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"list\":5}")]
    public void An_unreadable_save_is_kept_aside_and_the_game_starts_with_an_empty_base(string text)
    {
        using var w = Stored(text);
        w.Run(20);

        // One error in twenty frames shows that the failure is reported once and not repeated.
        Assert.Equal(1, w.Log.ErrorCount);
        Assert.Equal(1, w.LogCount(LogLevel.Error, "BaseMonstersJsonUnreadable_t"));
        Assert.Equal(text, w.Backend.Saved["BaseMonstersJsonUnreadable_t"].String);
        Assert.Empty(w.Base.monstersAtBase);
        Assert.All(w.Pads, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.DoesNotContain(w.Log.Recent, l => l.Text.Contains("📥"));

        // An arrival writes a fresh record under the normal key, and the text kept aside has to
        // survive that save.
        w.Arrive(w.Common);
        Assert.StartsWith("{\"list\":[{", w.Settings.GetString(SaveKey));
        Assert.Equal(text, w.Settings.GetString("BaseMonstersJsonUnreadable_t"));
    }

    /// <summary>
    /// Valid JSON without entries counts as nothing saved, not as damage, so no error is logged.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("{\"list\":null}")]
    [InlineData("{\"list\":[]}")]
    public void A_record_without_entries_is_an_empty_base(string text)
    {
        using var w = Stored(text, stamp: null);
        w.Run(2);

        Assert.Equal(0, w.Log.ErrorCount);
        Assert.Equal(0, MonstersInWorld(w));
        Assert.All(w.Pads, p => Assert.False(p.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Year 1 has zero ticks, so only the top bit is left and the stamp equals long.MinValue.
    /// </summary>
    [Theory]
    [InlineData("2025-03-01T12:00:00Z", -8584607764854775808L)]
    [InlineData("0001-01-01T00:00:00Z", long.MinValue)]
    public void The_time_stamp_packs_utc_ticks_under_the_local_kind_bit(string utc, long stamp)
    {
        // AdjustToUniversal keeps the parsed time in UTC; otherwise the result would be shifted by
        // the time zone of the machine running the test.
        var time = DateTime.Parse(utc, null, System.Globalization.DateTimeStyles.AdjustToUniversal);
        Assert.Equal(stamp, BaseTimeStamp.Pack(time));
        // The ticks under the local-kind bit are already UTC, so the three-hour offset must have
        // no effect.
        Assert.Equal(time.Ticks, BaseTimeStamp.UtcTicks(stamp, TimeSpan.FromHours(3)));
    }

    [Fact]
    public void Time_stamps_of_the_other_kinds_are_plain_ticks_and_a_wrapped_local_one_unwraps()
    {
        var offset = TimeSpan.FromHours(2);
        const long ticks = 638764272000000000;
        // The second highest bit marks UTC, so it is only stripped off. With neither bit set, the
        // ticks are read as local time and the offset is subtracted.
        Assert.Equal(ticks, BaseTimeStamp.UtcTicks(ticks | 0x4000000000000000, offset));
        Assert.Equal(ticks - offset.Ticks, BaseTimeStamp.UtcTicks(ticks, offset));
        // A local time just before year 1 in UTC has negative ticks, which the 62-bit field stores
        // as 2^62 - 5. Reading it back has to give -5 and not a huge positive number.
        var wrapped = unchecked((long)(((1UL << 62) - 5) | 0x8000000000000000));
        Assert.Equal(-5, BaseTimeStamp.UtcTicks(wrapped, offset));
    }
}
