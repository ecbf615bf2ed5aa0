/*
 * Checks what one monster in slot 0 earns when the settings hold odd or extreme numbers. Stored
 * writes a base record, and any further keys, into the settings before BaseWorld loads the scene.
 * The tests then run frames and read collectedAmounts[0], where a plain tick is worth 20. The last
 * test needs no world and calls SlotAmount.Add directly.
 */
using MonsterHeist.Base;
using MonsterHeist.Tests.Engine;

namespace MonsterHeist.Tests.Base;

/// <summary>What the base earns depends on game time alone, and no stored number can turn into absurd coins.</summary>
[Collection("Scenes")]
public sealed class IncomeSanityTests
{
    private const string OneCommon = "{\"list\":[{\"monsterDataIndex\":0,\"collectedAmount\":0,\"slotIndex\":0}]}";

    /// <summary>2025-03-01 12:00 UTC as the base writes it.</summary>
    private const string NoonStamp = "-8584607764854775808";

    private static BaseWorld Stored(string record, Action<MonsterHeist.Engine.Storage.SettingsStore>? more = null, DateTime? now = null) =>
        BaseWorld.Load(o =>
        {
            // Without a given time the default wall clock of BaseWorldOptions stays.
            if (now is { } at) o.UtcNow = at;
            o.Stored = s =>
            {
                // The key ends in BaseWorld.NameGame, and a key with another ending would not
                // belong to this world's game.
                s.SetString("BaseMonstersJson_t", record);
                more?.Invoke(s);
            };
        });

    [Theory]
    [InlineData(1f, 20)]
    [InlineData(1f, 60)]
    [InlineData(1f, 144)]
    [InlineData(8f, 20)]
    [InlineData(8f, 60)]
    [InlineData(8f, 144)]
    [InlineData(60f, 60)]
    [InlineData(60f, 144)]
    public void A_game_minute_earns_the_same_at_every_time_scale_and_frame_rate(float scale, int fps)
    {
        using var w = Stored(OneCommon);
        w.Engine.Clock.TimeScale = scale;

        // The first tick comes as the base loads, then one each game second: 61 ticks of 10 x 1 x 1 x 2.
        w.Engine.Run(1, 1f / fps);
        TestGame.RunGameMinute(w.Engine, fps);

        // All sums here are small whole numbers, which a float holds exactly, so the total of 1220
        // can be compared without a tolerance.
        Assert.Equal(61 * 20f, w.Base.collectedAmounts[0]);
    }

    /// <summary>
    /// NaN and both infinities earn the plain 20. The huge value earns 2000, a hundred times that,
    /// and the negative one earns nothing. 2.5 earns 40, which is twice the plain tick and not 2.5
    /// times.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 20f)]
    [InlineData(float.PositiveInfinity, 20f)]
    [InlineData(float.NegativeInfinity, 20f)]
    [InlineData(3e38f, 2000f)]
    [InlineData(-4f, 0f)]
    [InlineData(2.5f, 40f)]
    public void A_stored_multiplier_that_is_not_sane_earns_as_its_default_or_its_limit(float stored, float perSecond)
    {
        using var w = Stored(OneCommon, s => s.SetFloat("Multi_t", stored));
        w.Run(1);
        var afterFirstTick = w.Base.collectedAmounts[0];

        // Three seconds add three ticks to the one already taken, hence the factor of 4 below.
        w.RunSeconds(3);

        Assert.Equal(perSecond, afterFirstTick);
        Assert.Equal(perSecond * 4, w.Base.collectedAmounts[0]);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(3e38f)]
    public void Offline_income_with_a_broken_multiplier_stays_finite(float stored)
    {
        using var w = Stored(OneCommon, s =>
        {
            s.SetFloat("Multi_t", stored);
            s.SetString("LastExitTime_t", NoonStamp);
        }, new DateTime(2025, 3, 1, 14, 0, 0, DateTimeKind.Utc));

        // Long enough for the base to load, but shorter than the second between ticks. What is
        // measured comes from the two hours since NoonStamp and at most the loading tick.
        w.RunSeconds(0.25f);

        var amount = w.Base.collectedAmounts[0];
        Assert.True(float.IsFinite(amount) && amount > 0 && amount <= SlotAmount.Max, $"amount {amount}");
        Assert.DoesNotContain("∞", w.Pads[0].amountText!.Text);
        Assert.DoesNotContain("NaN", w.Pads[0].amountText!.Text);
    }

    [Theory]
    [InlineData("3e38", SlotAmount.Max)]
    [InlineData("-3e38", -SlotAmount.Max)]
    [InlineData("1e60", 0f)]
    public void A_saved_slot_amount_out_of_range_is_kept_aside_and_collects_at_most_the_limit(string saved, float loaded)
    {
        // The number goes in as raw text, because 1e60 does not fit a float and could not be
        // passed as one. It loads as 0, while 3e38 is cut to the limit.
        var record = $"{{\"list\":[{{\"monsterDataIndex\":0,\"collectedAmount\":{saved},\"slotIndex\":0}}]}}";
        using var w = Stored(record);
        w.Run(1);
        // Stops further income, so the amount stays still while it is compared and collected.
        w.Base.StopAllRoutines();

        Assert.Equal(record, w.Settings.GetString("BaseMonstersJsonUnreadable_t"));
        Assert.Equal(loaded + 20f, w.Base.collectedAmounts[0]);

        w.MovePlayer(w.Pads[0].Node.Position);
        w.Run(3);

        // The lower bound is the starting balance, so collecting a negative amount must not take
        // coins away.
        Assert.InRange(w.Money.Coins, 1000L, 1000L + (long)SlotAmount.Max);
        Assert.NotEqual(long.MaxValue, w.Money.Coins);
    }

    /// <summary>
    /// A NaN or infinite amount counts as 0, so infinity plus 5 gives 5. NaN income adds nothing,
    /// and sums beyond the limit stop at it on either side.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 5f, 5f)]
    [InlineData(SlotAmount.Max, 1e30, SlotAmount.Max)]
    [InlineData(10f, double.NaN, 10f)]
    [InlineData(10f, 2.5, 12.5f)]
    [InlineData(-SlotAmount.Max, -1e30, -SlotAmount.Max)]
    public void Slot_arithmetic_never_leaves_the_sane_range(float amount, double income, float result)
    {
        Assert.Equal(result, SlotAmount.Add(amount, income));
    }
}
