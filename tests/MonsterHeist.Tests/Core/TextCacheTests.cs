/*
 * Tests the code that turns money, seconds and countdowns into short texts and keeps the strings
 * for reuse. A kept string may be returned only while it would read the same, so the tests change
 * the amount, the culture or the language between calls and compare the results. Where a decimal
 * separator matters, the culture is pinned for the test.
 */
using MonsterHeist.Core;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Tests.Core;

public sealed class TextCacheTests
{
    /// <summary>Amounts in the order a pad is told them: the same short text keeps its string, a changed one never shows the old.</summary>
    [Fact]
    public void A_kept_money_text_is_reused_only_while_it_reads_the_same()
    {
        using var culture = new InvariantCulture();
        var cache = new TextCache();
        var first = cache.OfMoney(12_510);
        Assert.Equal("$12.5K", first);
        // 12,540 also shortens to 12.5K, so the very same string object must come back; 12,560
        // rounds up to 12.6K and needs a new one.
        Assert.Same(first, cache.OfMoney(12_540));
        Assert.Equal("$12.6K", cache.OfMoney(12_560));
        Assert.Equal("$999", cache.OfMoney(999));
        Assert.Equal("$1K", cache.OfMoney(1_000));
        Assert.Equal("$-5", cache.OfMoney(-5));
        Assert.Equal("$0", cache.OfMoney(0));
    }

    [Fact]
    public void A_kept_money_text_follows_a_change_of_the_players_culture()
    {
        var cache = new TextCache();
        using (new InvariantCulture()) Assert.Equal("$1.5K", cache.OfMoney(1_500));
        // The amount is unchanged and only the separator differs, so a cache that compared amounts
        // alone would return the old text.
        using (new InvariantCulture(InvariantCulture.DecimalComma())) Assert.Equal("$1,5K", cache.OfMoney(1_500));
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(999L)]
    [InlineData(1_234L)]
    [InlineData(999_999L)]
    [InlineData(1_999_999L)]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    public void The_text_written_in_place_is_the_money_text(long coins)
    {
        using var culture = new InvariantCulture(InvariantCulture.DecimalComma());
        // MoneyChars must leave room for the longest text, which is why both ends of the 64-bit
        // range are among the cases.
        Span<char> buffer = stackalloc char[StringManager.MoneyChars];
        Assert.True(StringManager.TryFormatMoney(coins, buffer, out var written));
        Assert.Equal(StringManager.FormatMoney(coins), buffer[..written].ToString());
        // One character too few must give false, not a shortened text.
        Assert.False(StringManager.TryFormatMoney(coins, buffer[..(written - 1)], out _));
    }

    /// <summary>
    /// The rows at 3600 and 3601 sit next to the limit for kept texts, and -3 lies below the range.
    /// </summary>
    [Theory]
    [InlineData(0L, "0s")]
    [InlineData(65L, "65s")]
    [InlineData(StringManager.KeptSecondsTexts, "3600s")]
    [InlineData(StringManager.KeptSecondsTexts + 1L, "3601s")]
    [InlineData(-3L, "-3s")]
    public void Countdown_seconds_read_the_same_kept_or_not(long seconds, string expected)
    {
        Assert.Equal(expected, StringManager.SecondsText(seconds));
        // The repeated call checks that a text read again, kept or newly made, does not differ
        // from the first.
        Assert.Equal(expected, StringManager.SecondsText(seconds));
    }

    /// <summary>A countdown told the same minutes and seconds again keeps its string; new values or a new language make the new text.</summary>
    [Fact]
    public void A_kept_text_of_the_table_is_made_again_only_when_its_values_or_the_language_change()
    {
        var strings = TestGame.Texts();
        var cache = new TextCache();
        var first = cache.Format(strings, TextKeys.MythicCountdown, 1, 5);
        Assert.Equal("神话生成倒计时 01:05", first);

        Assert.Same(first, cache.Format(strings, TextKeys.MythicCountdown, 1, 5));

        Assert.Equal("神话生成倒计时 01:04", cache.Format(strings, TextKeys.MythicCountdown, 1, 4));
        // The values stay at 1 and 4, so only the switch of language can make the cache drop its
        // Chinese text.
        Assert.True(strings.Use(Languages.English));
        Assert.Equal("Mythic spawns in 01:04", cache.Format(strings, TextKeys.MythicCountdown, 1, 4));
        Assert.Equal("Next Blood Weather in 02:59:30", cache.Format(strings, TextKeys.BloodWeatherNext, new TimeSpan(2, 59, 30)));
    }
}
