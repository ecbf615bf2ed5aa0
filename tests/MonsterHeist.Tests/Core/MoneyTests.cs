/*
 * Tests the wallet: its balance, multiplier and other values, and how they are read from and
 * written to the settings store. Keys end in the game manager's name suffix, so the balance under
 * "_t" lives in "Coins_t" and a change of name switches wallets. Most tests build a one-wallet
 * scene through Wallet, some put a raw value in the store first, and then they read or change the
 * wallet and look at both sides. A fresh wallet holds 250 coins, which is the base of most
 * expected sums.
 */
using MonsterHeist.Core;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Core;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel. That matters here because Money.I
/// is static and would be shared by scenes loaded at the same time.
/// </summary>
[Collection("Scenes")]
public sealed class MoneyTests
{
    private static TestGame Wallet(out Money money, MemorySettingsBackend? backend = null, string nameGame = "_t")
    {
        Money m = null!;
        var t = TestGame.WithScene(s =>
        {
            var gm = s.Create("GameManager").AddComponent<GameManager>();
            gm.nameGame = nameGame;
            m = s.Create("Money").AddComponent<Money>();
            m.gm = gm;
        }, new() { Backend = backend });
        money = m;
        return t;
    }

    [Fact]
    public void The_balance_follows_its_game_when_the_game_name_changes()
    {
        using var t = Wallet(out var money);
        money.Coins = 700;
        Assert.Equal(700L, money.Coins);

        // The suffix is looked up on each access, not fixed at the start: the new name finds no
        // balance and reads 250, and going back finds the 700 again.
        money.gm!.nameGame = "_other";
        Assert.Equal(250L, money.Coins);
        money.Coins = 90;

        money.gm.nameGame = "_t";
        Assert.Equal(700L, money.Coins);
        Assert.Equal("90", t.Settings.GetString("Coins_other"));
    }

    [Fact]
    public void A_fresh_store_reads_the_defaults()
    {
        using var t = Wallet(out var money);
        Assert.Same(money, Money.I);
        Assert.Equal(250L, money.Coins);
        Assert.Equal(1f, money.Multi);
        Assert.Equal(35, money.Time);
        Assert.Equal(2, money.Profit);
    }

    /// <summary>
    /// A spend needs an amount from zero up to the balance: 250 of 250 goes through and leaves 0,
    /// while 251 and -1 are refused and change nothing.
    /// </summary>
    [Theory]
    [InlineData(250, true, 0)]
    [InlineData(251, false, 250)]
    [InlineData(-1, false, 250)]
    [InlineData(0, true, 250)]
    [InlineData(100, true, 150)]
    public void TrySpend_takes_only_what_the_balance_covers(long amount, bool spent, long left)
    {
        using var t = Wallet(out var money);
        Assert.Equal(spent, money.TrySpend(amount));
        Assert.Equal(left, money.Coins);
    }

    [Fact]
    public void Every_change_is_written_under_the_suffixed_key_and_saved_at_once()
    {
        var backend = new MemorySettingsBackend();
        using var t = Wallet(out var money, backend);
        // One frame first lets any save from the start finish, so the count below covers only the
        // changes made here.
        t.Run(1);
        var saves = t.Settings.SaveCount;

        Assert.True(money.TrySpend(50));
        t.Run(1);
        // 250 less 50 is 200, and less 5200 is -5000: Add may take the balance below zero, unlike
        // TrySpend.
        money.Add(-5200);
        t.Run(1);
        Assert.Equal(-5000L, money.Coins);
        Assert.Equal("-5000", backend.Saved["Coins_t"].String);
        money.Multi = 2.5f;
        t.Run(1);
        Assert.Equal(2.5f, backend.Saved["Multi_t"].Float);
        money.Time = 45;
        t.Run(1);
        Assert.Equal(45, backend.Saved["Time_t"].Int);
        // Even a spend of zero is refused while the balance is negative, though it succeeds at
        // 250. Nothing changes, so the count stays at four saves for the four changes above.
        Assert.False(money.TrySpend(0));
        t.Run(1);
        Assert.Equal(saves + 4, t.Settings.SaveCount);
    }

    [Fact]
    public void Large_balances_keep_64_bit_precision_and_stop_at_the_edge_instead_of_wrapping()
    {
        using var t = Wallet(out var money);
        // A double near this size moves in steps of 1024, so the last 1 would be lost if the
        // balance ever passed through floating point.
        money.Coins = 9_000_000_000_000_000_001;
        Assert.True(money.TrySpend(1));
        Assert.Equal(9_000_000_000_000_000_000, money.Coins);

        // The sum does not fit in 64 bits; it must stop at long.MaxValue and not wrap round to a
        // negative balance.
        money.Add(long.MaxValue);
        Assert.Equal(long.MaxValue, money.Coins);
    }

    [Theory]
    [InlineData("lots")]
    [InlineData("12.5")]
    [InlineData("")]
    [InlineData("99999999999999999999")]
    public void A_stored_balance_that_is_not_a_decimal_integer_reads_as_the_start_money_with_one_warning(string stored)
    {
        using var t = Wallet(out var money);
        money.startMoney = "400";
        t.Settings.SetString("Coins_t", stored);

        // Ten reads must leave one warning, since a label may read the balance every frame.
        for (var i = 0; i < 10; i++) Assert.Equal(400L, money.Coins);
        Assert.Equal(1, t.LogCount(LogLevel.Warning, $"'{stored}'"));

        // The addition builds on the fallback: 400 plus 5 gives 405.
        money.Add(5);
        Assert.Equal(405L, money.Coins);
    }

    /// <summary>
    /// Spaces, a plus sign and zeros after the point are accepted. The last row has to come out
    /// exact, which rounding through a double would not allow.
    /// </summary>
    [Theory]
    [InlineData(" 5000", 5000L)]
    [InlineData("5000 ", 5000L)]
    [InlineData("\t5000\r\n", 5000L)]
    [InlineData("5000.0", 5000L)]
    [InlineData(" -5000.000 ", -5000L)]
    [InlineData("+5000", 5000L)]
    [InlineData("9223372036854775807.0", long.MaxValue)]
    public void Surrounding_spaces_and_a_whole_number_with_a_point_read_as_the_number_they_are(string stored, long coins)
    {
        using var t = Wallet(out var money);
        t.Settings.SetString("Coins_t", stored);

        Assert.Equal(coins, money.Coins);
        Assert.Equal(0, t.LogCount(LogLevel.Warning, "Баланс"));

        // Adding nothing still writes, which turns the stored text into its plain form: "
        // -5000.000 " becomes "-5000".
        money.Add(0);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), t.Settings.GetString("Coins_t"));
        Assert.False(t.Settings.HasKey("CoinsUnreadable_t"));
    }

    /// <summary>
    /// Exponents, group separators and real fractions are refused, and so is the last row, which is
    /// one above long.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("1e9")]
    [InlineData("1,000")]
    [InlineData("5000.5")]
    [InlineData("lots")]
    [InlineData("99999999999999999999")]
    [InlineData("9223372036854775808.0")]
    public void A_balance_that_cannot_be_read_is_kept_aside_before_a_write_replaces_it(string stored)
    {
        using var t = Wallet(out var money);
        t.Settings.SetString("Coins_t", stored);
        Assert.Equal(250L, money.Coins);

        money.Add(5);

        Assert.Equal(255L, money.Coins);
        Assert.Equal(stored, t.Settings.GetString("CoinsUnreadable_t"));
        // By now the store holds a readable 255, so a second write must leave the text kept aside
        // as it was.
        money.Add(5);
        Assert.Equal(stored, t.Settings.GetString("CoinsUnreadable_t"));
    }

    [Fact]
    public void A_balance_stored_as_another_kind_is_kept_aside_as_text()
    {
        using var t = Wallet(out var money);
        // Balances are stored as text, so an integer under the same key is not read as one, and
        // its value is kept as the text "5000".
        t.Settings.SetInt("Coins_t", 5000);
        Assert.Equal(250L, money.Coins);

        money.Coins = 7;

        Assert.Equal("5000", t.Settings.GetString("CoinsUnreadable_t"));
        Assert.Equal(7L, money.Coins);
    }

    /// <summary>
    /// NaN and the infinities give the default of 1, while finite values are clamped between 0 and
    /// MaxMulti, so -2 reads as 0.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 1f)]
    [InlineData(1e30f, Money.MaxMulti)]
    [InlineData(-2f, 0f)]
    [InlineData(8f, 8f)]
    public void A_stored_multiplier_reads_as_a_finite_number_within_its_limits(float stored, float multi)
    {
        using var t = Wallet(out var money);
        t.Settings.SetFloat("Multi_t", stored);

        Assert.Equal(multi, money.Multi);
    }

    [Fact]
    public void Two_suffixes_keep_separate_balances_in_one_store()
    {
        Money a = null!, b = null!;
        using var t = TestGame.WithScene(s =>
        {
            var gmA = s.Create("A").AddComponent<GameManager>();
            gmA.nameGame = "_a";
            var gmB = s.Create("B").AddComponent<GameManager>();
            gmB.nameGame = "_b";
            // Each wallet is tied to its own manager, so the suffix alone must keep the two apart
            // in the shared store: 250 less 200 is 50, and 250 plus 1000 is 1250.
            a = gmA.GameObject.AddComponent<Money>();
            a.gm = gmA;
            b = gmB.GameObject.AddComponent<Money>();
            b.gm = gmB;
        });

        Assert.True(a.TrySpend(200));
        b.Add(1000);

        Assert.Equal(50L, a.Coins);
        Assert.Equal(1250L, b.Coins);
        Assert.Equal(2, a.Profit);
        Assert.Equal(2, b.Profit);
    }

    [Fact]
    public void Coin_text_shows_the_balance_every_frame()
    {
        UiText label = null!;
        Money money = null!;
        // The texts hold a decimal separator, so the culture is pinned before the scene is built.
        using var culture = new InvariantCulture();
        using var t = TestGame.WithScene(s =>
        {
            var gm = s.Create("GameManager").AddComponent<GameManager>();
            gm.nameGame = "_t";
            money = s.Create("Money").AddComponent<Money>();
            money.gm = gm;
            var o = s.Create("Coins");
            label = o.AddComponent<UiText>();
            o.AddComponent<CoinText>();
        });
        t.Run(1);
        Assert.Equal("$250", label.Text);
        money.Coins = 1500;
        // The label changes only when a frame runs, so the new balance needs one before it is
        // read.
        t.Run(1);
        Assert.Equal("$1.5K", label.Text);
    }
}
