using System.Text;
using System.Text.RegularExpressions;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Content;

/// <summary>
/// Checks a parsed texts file and turns it into the string book; the first fault found is thrown.
/// Every language must say every text the game shows and no other, each with the same placeholders,
/// so switching language can never leave a label blank, show a key, or lose the value it shows.
/// </summary>
internal sealed partial class StringsValidator
{
    public const int MaxLanguages = 8;

    /// <summary>Longest text: a loading hint runs to about a hundred letters, and a panel holds not many more.</summary>
    public const int MaxTextLength = 300;

    private readonly string file;
    private readonly StringsFile data;
    private readonly IReadOnlySet<string> keys;
    private readonly IReadOnlyList<string> offered;

    /// <param name="keys">Every key the game shows a text by.</param>
    /// <param name="offered">The languages a host may choose between; the first is the wording the others are checked against.</param>
    public StringsValidator(string file, StringsFile data, IReadOnlySet<string> keys, IReadOnlyList<string> offered)
    {
        this.file = file;
        this.data = data;
        this.keys = keys;
        this.offered = offered;
    }

    public StringBook Run()
    {
        if (data.Unknown is { Count: > 0 }) throw Fault("file", data.Unknown.Keys.First(), "is not a known field");
        if (data.Languages is not { Count: > 0 } languages) throw Fault("file", "languages", "lists no languages");
        new ContentCheck(file, "file").Items("languages", languages, MaxLanguages, "languages");
        foreach (var code in offered)
            if (!languages.ContainsKey(code)) throw Fault("file", "languages", $"has no \"{code}\", which the game offers");

        var read = new List<(string Code, Dictionary<string, string> Texts)>();
        foreach (var (code, texts) in languages)
        {
            var entry = "languages." + code;
            if (!LanguageCode().IsMatch(code)) throw Fault(entry, "(entry)", "is not a language code: two or three lower-case letters, such as \"en\"");
            if (texts == null) throw Fault(entry, "(entry)", "is null");
            read.Add((code, Texts(entry, texts)));
        }
        var reference = read.First(l => l.Code == offered[0]);
        foreach (var (code, texts) in read)
            if (code != reference.Code) SamePlaceholders("languages." + code, texts, reference.Code, reference.Texts);
        return new StringBook(read.Select(l => (l.Code, (IReadOnlyDictionary<string, string>)l.Texts)));
    }

    private Dictionary<string, string> Texts(string entry, Dictionary<string, string?> texts)
    {
        foreach (var key in keys)
            if (!texts.ContainsKey(key)) throw Fault(entry, key, "is missing");
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, text) in texts)
        {
            if (!keys.Contains(key)) throw Fault(entry, key, "is not a text the game shows");
            if (text == null) throw Fault(entry, key, "is null");
            if (string.IsNullOrWhiteSpace(text)) throw Fault(entry, key, "is empty");
            if (text.Length > MaxTextLength) throw Fault(entry, key, $"is {text.Length} characters long; at most {MaxTextLength}");
            try
            {
                CompositeFormat.Parse(text);
            }
            catch (FormatException)
            {
                throw Fault(entry, key, $"{ContentCheck.Quote(text)} has a brace that is not part of a placeholder such as {{0}}; write {{{{ or }}}} for a brace of its own");
            }
            result.Add(key, text);
        }
        return result;
    }

    private void SamePlaceholders(string entry, Dictionary<string, string> texts, string modelCode, Dictionary<string, string> model)
    {
        foreach (var (key, text) in texts)
        {
            var mine = Placeholders(text);
            var theirs = Placeholders(model[key]);
            if (!mine.SequenceEqual(theirs, StringComparer.Ordinal))
                throw Fault(entry, key, $"has the placeholders {Listed(mine)}, but languages.{modelCode} has {Listed(theirs)}");
        }
    }

    /// <summary>The placeholders of a text already known to be a composite format, in sorted order: their order in the sentence is the language's own.</summary>
    private static List<string> Placeholders(string text)
    {
        var found = new List<string>();
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '{') continue;
            if (i + 1 < text.Length && text[i + 1] == '{')
            {
                i++;
                continue;
            }
            var end = text.IndexOf('}', i);
            found.Add(text[i..(end + 1)]);
            i = end;
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    private static string Listed(List<string> placeholders) => placeholders.Count == 0 ? "none" : string.Join(" ", placeholders);

    private ContentException Fault(string entry, string field, string problem) => new(file, entry, field, problem);

    [GeneratedRegex("^[a-z]{2,3}$")]
    private static partial Regex LanguageCode();
}
