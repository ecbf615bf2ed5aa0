using System.Globalization;

namespace MonsterHeist.Core;

/// <summary>The short texts of coin amounts and times that every label shows.</summary>
public static class StringManager
{
    /// <summary>Room for the longest amount, "$-9223372036854775808", and for any culture's separators.</summary>
    public const int MoneyChars = 64;

    /// <summary>Seconds up to this have their countdown text made once and kept.</summary>
    public const int KeptSecondsTexts = 3600;

    private static readonly string?[] SecondsTexts = new string?[KeptSecondsTexts + 1];

    /// <summary>"$" with a short number and K, M, B, T or Q; amounts under 1000 in full.</summary>
    public static string FormatMoney(long coins)
    {
        Span<char> buffer = stackalloc char[MoneyChars];
        TryFormatMoney(coins, buffer, out var written);
        return new string(buffer[..written]);
    }

    /// <summary>
    /// Writes the text <see cref="FormatMoney"/> gives into <paramref name="destination"/> without
    /// allocating, so a label that shows the same amount again keeps its old string.
    /// </summary>
    public static bool TryFormatMoney(long coins, Span<char> destination, out int written)
    {
        written = 0;
        if (destination.IsEmpty) return false;
        destination[0] = '$';
        var rest = destination[1..];
        int n;
        if (coins < 1000)
        {
            if (!coins.TryFormat(rest, out n, default, CultureInfo.InvariantCulture)) return false;
            written = 1 + n;
            return true;
        }
        float x = coins;
        // The scale follows the amount itself, before rounding: 999999 reads $1000K, not $1M.
        var (scaled, suffix) = coins switch
        {
            > 999999999999999 => (x / 1e15f, 'Q'),
            > 999999999999 => (x / 1e12f, 'T'),
            > 999999999 => (x / 1e9f, 'B'),
            > 999999 => (x / 1e6f, 'M'),
            _ => (x / 1e3f, 'K'),
        };
        if (!scaled.TryFormat(rest, out n, FormatOf(scaled), CultureInfo.CurrentCulture) || n >= rest.Length) return false;
        rest[n] = suffix;
        written = 2 + n;
        return true;
    }

    /// <summary>Whole seconds followed by "s", as countdown labels show them; the common ones made only once.</summary>
    public static string SecondsText(long seconds)
    {
        if (seconds < 0 || seconds > KeptSecondsTexts) return seconds.ToString(CultureInfo.InvariantCulture) + "s";
        return SecondsTexts[seconds] ??= seconds.ToString(CultureInfo.InvariantCulture) + "s";
    }

    /// <summary>A whole number as it is, otherwise one decimal at most, in the player's own culture.</summary>
    public static string Format(float value) => value.ToString(FormatOf(value), CultureInfo.CurrentCulture);

    private static string FormatOf(float value) => value % 1f == 0f ? "0" : "0.#";

    /// <summary>Comma-grouped whole number followed by "$" (150000 gives 150,000$).</summary>
    public static string FormatMoney3(int number) => number.ToString("#,0", CultureInfo.InvariantCulture) + "$";

    /// <summary>Seconds as mm:ss. A countdown that overshoots shows 00:00 rather than negative digits.</summary>
    public static string ConvertNumberToTime(int number)
    {
        var seconds = Math.Max(0, number);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);
    }
}
