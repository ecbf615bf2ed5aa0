namespace MonsterHeist.Core;

/// <summary>
/// The last text one label was given. A label refreshed every tick mostly shows what it showed
/// before (a pad's "$12.5K" while the coins creep up); the text is written into a buffer on the
/// stack and becomes a new string only when its characters differ from the kept one.
/// </summary>
public sealed class TextCache
{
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
}
