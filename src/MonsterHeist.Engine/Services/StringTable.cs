using System.Globalization;

namespace MonsterHeist.Engine.Services;

/// <summary>
/// The texts of one game in the language it plays in now. A text is looked up by its key; one with
/// placeholders is filled in with the values given, into a string, or into a buffer without making
/// anything, for labels that change every second. A key the book lacks reads as the key itself, so
/// the label still says something a player can report, and is logged once.
/// </summary>
public sealed class StringTable
{
    private readonly DebugLog log;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private IReadOnlyDictionary<string, StringBookEntry>? texts;

    public StringTable(StringBook book, DebugLog log)
    {
        Book = book;
        this.log = log;
        if (book.Languages.Count > 0) Use(book.Languages[0]);
    }

    public StringBook Book { get; }

    /// <summary>The language texts are read in; empty while the book has none.</summary>
    public string Language { get; private set; } = "";

    /// <summary>Reads texts in <paramref name="language"/> from now on; false, and nothing changes, when the book lacks it.</summary>
    public bool Use(string language)
    {
        if (Book.Texts(language) is not { } found) return false;
        texts = found;
        Language = language;
        return true;
    }

    public string Text(string key) => Entry(key)?.Text ?? key;

    /// <summary>The text with its placeholders filled in by <paramref name="args"/>, as a new string.</summary>
    public string Format(string key, params object?[] args)
    {
        if (Entry(key) is not { } entry) return key;
        return Fits(entry, key, args.Length) ? string.Format(CultureInfo.InvariantCulture, entry.Format, args) : entry.Text;
    }

    /// <summary>Writes the text, its placeholder filled in, into <paramref name="destination"/>; false when it does not fit there.</summary>
    public bool TryFormat<T0>(Span<char> destination, string key, out int written, T0 arg0)
    {
        if (Entry(key) is not { } entry) return TryCopy(key, destination, out written);
        if (!Fits(entry, key, 1)) return TryCopy(entry.Text, destination, out written);
        return destination.TryWrite(CultureInfo.InvariantCulture, entry.Format, out written, arg0);
    }

    /// <inheritdoc cref="TryFormat{T0}"/>
    public bool TryFormat<T0, T1>(Span<char> destination, string key, out int written, T0 arg0, T1 arg1)
    {
        if (Entry(key) is not { } entry) return TryCopy(key, destination, out written);
        if (!Fits(entry, key, 2)) return TryCopy(entry.Text, destination, out written);
        return destination.TryWrite(CultureInfo.InvariantCulture, entry.Format, out written, arg0, arg1);
    }

    private StringBookEntry? Entry(string key)
    {
        if (texts != null && texts.TryGetValue(key, out var entry)) return entry;
        if (reported.Add(key)) log.Error($"No text '{key}' in the language '{Language}'; the key is shown instead.");
        return null;
    }

    /// <summary>A text asking for more values than the game gives shows as written rather than failing the frame.</summary>
    private bool Fits(StringBookEntry entry, string key, int count)
    {
        if (entry.Format.MinimumArgumentCount <= count) return true;
        if (reported.Add(key)) log.Error($"The text '{key}' in '{Language}' has {entry.Format.MinimumArgumentCount} placeholders; the game fills in {count}.");
        return false;
    }

    private static bool TryCopy(string text, Span<char> destination, out int written)
    {
        written = text.TryCopyTo(destination) ? text.Length : 0;
        return written > 0 || text.Length == 0;
    }
}
