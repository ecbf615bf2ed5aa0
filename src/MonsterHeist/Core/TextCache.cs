using MonsterHeist.Engine.Services;

namespace MonsterHeist.Core;

/// <summary>
/// The last text one label was given. A label refreshed every tick mostly shows what it showed
/// before (a pad's "$12.5K" while the coins creep up); the text is written into a buffer on the
/// stack and becomes a new string only when its characters differ from the kept one.
/// </summary>
public sealed class TextCache
{
    /// <summary>Room for a text of the table with its values filled in; a longer one is made the usual way.</summary>
    public const int FormatChars = 256;

    private string text = "";

    /// <summary>The kept string when it reads the same as <paramref name="chars"/>, otherwise a new one that is kept from now on.</summary>
    public string Of(ReadOnlySpan<char> chars)
    {
        if (!chars.SequenceEqual(text)) text = new string(chars);
        return text;
    }

    /// <summary>The text of <see cref="StringManager.FormatMoney"/> for the amount, through the kept string.</summary>
    public string OfMoney(long coins)
    {
        Span<char> buffer = stackalloc char[StringManager.MoneyChars];
        StringManager.TryFormatMoney(coins, buffer, out var written);
        return Of(buffer[..written]);
    }

    /// <summary>The text of <paramref name="key"/> in the language of the moment, filled in, through the kept string.</summary>
    public string Format<T0>(StringTable strings, string key, T0 arg0)
    {
        Span<char> buffer = stackalloc char[FormatChars];
        return strings.TryFormat(buffer, key, out var written, arg0) ? Of(buffer[..written]) : Of(strings.Format(key, arg0));
    }

    /// <inheritdoc cref="Format{T0}"/>
    public string Format<T0, T1>(StringTable strings, string key, T0 arg0, T1 arg1)
    {
        Span<char> buffer = stackalloc char[FormatChars];
        return strings.TryFormat(buffer, key, out var written, arg0, arg1) ? Of(buffer[..written]) : Of(strings.Format(key, arg0, arg1));
    }
}
