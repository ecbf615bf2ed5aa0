/*
 * Checks that money and countdown texts read the same whichever way they are produced. TextCache
 * hands back its earlier string while the shortened amount reads the same, and StringManager
 * either returns a text or writes it into a caller's buffer. Decimal separators depend on the
 * culture, so each money test runs inside an InvariantCulture scope.
 */
using MonsterHeist.Core;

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
        // 12,510 and 12,540 both round to 12.5K, so the very same string object must come back;
        // 12,560 rounds up to 12.6K and needs a new one.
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
        // The amount is unchanged here, so a cache that compared amounts alone would wrongly
        // return "$1.5K".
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
        Span<char> buffer = stackalloc char[StringManager.MoneyChars];
        Assert.True(StringManager.TryFormatMoney(coins, buffer, out var written));
        Assert.Equal(StringManager.FormatMoney(coins), buffer[..written].ToString());
        // One character too few must give false, not a cut-off text.
        Assert.False(StringManager.TryFormatMoney(coins, buffer[..(written - 1)], out _));
    }

    [Theory]
    [InlineData(0L, "0s")]
    [InlineData(65L, "65s")]
    [InlineData(StringManager.KeptSecondsTexts, "3600s")]
    [InlineData(StringManager.KeptSecondsTexts + 1L, "3601s")]
    [InlineData(-3L, "-3s")]
    public void Countdown_seconds_read_the_same_kept_or_not(long seconds, string expected)
    {
        Assert.Equal(expected, StringManager.SecondsText(seconds));
        // The second call covers a text that has been asked for before.
        Assert.Equal(expected, StringManager.SecondsText(seconds));
    }
}
