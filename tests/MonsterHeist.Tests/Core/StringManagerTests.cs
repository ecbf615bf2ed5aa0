/*
 * Checks the texts StringManager makes for money and time. The methods need no scene, so the class
 * stays outside the Scenes collection; tests whose result depends on the locale pin the culture
 * first.
 */
using MonsterHeist.Core;

namespace MonsterHeist.Tests.Core;

public sealed class StringManagerTests
{
    /// <summary>
    /// The unit is chosen before rounding to one decimal: 999999 is still in thousands, and 999.999
    /// rounds to "$1000K" rather than "$1M". Negative amounts are not shortened.
    /// </summary>
    [Theory]
    [InlineData(0, "$0")]
    [InlineData(250, "$250")]
    [InlineData(999, "$999")]
    [InlineData(1000, "$1K")]
    [InlineData(1500, "$1.5K")]
    [InlineData(150000, "$150K")]
    [InlineData(999999, "$1000K")]
    [InlineData(1000000, "$1M")]
    [InlineData(1234567, "$1.2M")]
    [InlineData(1999999, "$2M")]
    [InlineData(1500000000, "$1.5B")]
    [InlineData(2000000000000, "$2T")]
    [InlineData(3000000000000000, "$3Q")]
    [InlineData(-5000, "$-5000")]
    [InlineData(-1, "$-1")]
    public void FormatMoney_gives_the_short_text(long coins, string expected)
    {
        using var culture = new InvariantCulture();
        Assert.Equal(expected, StringManager.FormatMoney(coins));
    }

    /// <summary>
    /// Format and FormatMoney use the current culture, but FormatMoney3 groups with a comma even
    /// where the culture's group separator is a point.
    /// </summary>
    [Fact]
    public void Format_follows_the_players_decimal_separator()
    {
        using var culture = new InvariantCulture(InvariantCulture.DecimalComma());
        Assert.Equal("1,5", StringManager.Format(1.5f));
        Assert.Equal("2", StringManager.Format(2f));
        Assert.Equal("$1,5K", StringManager.FormatMoney(1500));
        Assert.Equal("150,000$", StringManager.FormatMoney3(150000));
    }

    [Theory]
    [InlineData(150000, "150,000$")]
    [InlineData(999, "999$")]
    [InlineData(0, "0$")]
    [InlineData(1234567, "1,234,567$")]
    public void FormatMoney3_groups_thousands_with_commas(int number, string expected) =>
        Assert.Equal(expected, StringManager.FormatMoney3(number));

    /// <summary>
    /// Minutes are not carried into hours, so 6000 s gives "100:00", and negative input counts as
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(5, "00:05")]
    [InlineData(65, "01:05")]
    [InlineData(600, "10:00")]
    [InlineData(3599, "59:59")]
    [InlineData(6000, "100:00")]
    [InlineData(-5, "00:00")]
    public void ConvertNumberToTime_gives_minutes_and_seconds(int seconds, string expected) =>
        Assert.Equal(expected, StringManager.ConvertNumberToTime(seconds));
}
