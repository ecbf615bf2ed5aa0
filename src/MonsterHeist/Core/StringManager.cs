using System.Globalization;

namespace MonsterHeist.Core;

/// <summary>The short texts of coin amounts and times that every label shows.</summary>
public static class StringManager
{
    /// <summary>"$" with a short number and K, M, B, T or Q; amounts under 1000 in full.</summary>
    public static string FormatMoney(long coins)
    {
        if (coins < 1000) return "$" + coins.ToString(CultureInfo.InvariantCulture);
        float x = coins;
        // The scale follows the amount itself, before rounding: 999999 reads $1000K, not $1M.
        var (scaled, suffix) = coins switch
        {
            > 999999999999999 => (x / 1e15f, "Q"),
            > 999999999999 => (x / 1e12f, "T"),
            > 999999999 => (x / 1e9f, "B"),
            > 999999 => (x / 1e6f, "M"),
            _ => (x / 1e3f, "K"),
        };
        return "$" + Format(scaled) + suffix;
    }

    /// <summary>A whole number as it is, otherwise one decimal at most, in the player's own culture.</summary>
    public static string Format(float value) =>
        value.ToString(value % 1f == 0f ? "0" : "0.#", CultureInfo.CurrentCulture);

    /// <summary>Comma-grouped whole number followed by "$" (150000 gives 150,000$).</summary>
    public static string FormatMoney3(int number) => number.ToString("#,0", CultureInfo.InvariantCulture) + "$";

    /// <summary>Seconds as mm:ss. A countdown that overshoots shows 00:00 rather than negative digits.</summary>
    public static string ConvertNumberToTime(int number)
    {
        var seconds = Math.Max(0, number);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);
    }
}
