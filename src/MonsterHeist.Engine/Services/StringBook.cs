using System.Text;

namespace MonsterHeist.Engine.Services;

/// <summary>
/// Every text a player reads, in every language the game ships: per language a table from key to text.
/// Texts may hold placeholders ({0}, {1:D2}) for the values shown with them; each is parsed once here,
/// so filling one in never parses it again. It never changes once made, so one book serves any number
/// of games at once.
/// </summary>
public sealed class StringBook
{
    /// <summary>A book without languages: every text asked of it reads as its key.</summary>
    public static readonly StringBook Empty = new([]);

    private readonly Dictionary<string, IReadOnlyDictionary<string, StringBookEntry>> languages = new(StringComparer.Ordinal);

    /// <param name="languages">
    /// The languages in the order a player is offered them, each with its texts by key. Every text must
    /// be a composite format: a brace that opens no placeholder is written twice ("{{").
    /// </param>
    public StringBook(IEnumerable<(string Language, IReadOnlyDictionary<string, string> Texts)> languages)
    {
        var names = new List<string>();
        foreach (var (language, texts) in languages)
        {
            var entries = texts.ToDictionary(t => t.Key, t => new StringBookEntry(t.Value, CompositeFormat.Parse(t.Value)), StringComparer.Ordinal);
            if (!this.languages.TryAdd(language, entries)) throw new ArgumentException($"The language '{language}' is given twice.", nameof(languages));
            names.Add(language);
        }
        Languages = names;
    }

    /// <summary>The languages in the order a player is offered them.</summary>
    public IReadOnlyList<string> Languages { get; }

    public bool Has(string language) => languages.ContainsKey(language);

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>, as written.</summary>
    public bool TryGet(string language, string key, out string text)
    {
        text = "";
        if (!languages.TryGetValue(language, out var texts) || !texts.TryGetValue(key, out var entry)) return false;
        text = entry.Text;
        return true;
    }

    internal IReadOnlyDictionary<string, StringBookEntry>? Texts(string language) => languages.GetValueOrDefault(language);
}
