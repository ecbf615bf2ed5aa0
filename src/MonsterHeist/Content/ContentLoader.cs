using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace MonsterHeist.Content;

/// <summary>
/// How every data file is read: one set of JSON options, and the reader's errors turned into the
/// file, entry and field they happened in.
/// </summary>
internal static partial class ContentLoader
{
    /// <summary>
    /// Largest file read. The shipped files are tens of kilobytes; a file of many megabytes is a
    /// mistake, and reading one whole would cost many times its size before any check could refuse it.
    /// </summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>
    /// camelCase names in any letter case, comments and trailing commas allowed; a null where the
    /// shape has no room for one is a reader error, so no validator meets a missing object.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        RespectNullableAnnotations = true,
    };

    internal static string ReadText(string path)
    {
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
                throw new ContentException(path, "file", "(file)", $"is {length / (1024 * 1024)} MB; a content file is at most {MaxFileBytes / (1024 * 1024)} MB");
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ContentException(path, "file", "(file)", "cannot be read: " + e.Message, e);
        }
    }

    internal static TFile Deserialize<TFile>(string json, string file, IReadOnlyList<ContentEntries> entries) where TFile : class
    {
        TFile? data;
        try
        {
            data = JsonSerializer.Deserialize<TFile>(json, Options);
        }
        catch (JsonException e)
        {
            throw FromJsonError(e, typeof(TFile), json, file, entries);
        }
        return data ?? throw new ContentException(file, "file", "(root)", "holds null instead of an object");
    }

    /// <summary>Turns a reader error into the entry and field it happened in, naming the entry when the text reaches its name.</summary>
    private static ContentException FromJsonError(JsonException e, Type shape, string json, string file, IReadOnlyList<ContentEntries> entries)
    {
        var path = e.Path ?? "$";
        var (problem, cutOff) = Problem(e, shape, json, ref path);
        var line = e.LineNumber is { } number ? $" (line {number + 1})" : "";
        var match = ItemPath().Match(path);
        var list = match.Success ? entries.FirstOrDefault(l => l.List == match.Groups["list"].Value) : null;
        if (list == null)
        {
            var field = path.Length > 2 ? path[2..] : "(root)";
            return new ContentException(file, "file", field, problem + line, e);
        }
        // A name the reader quotes (['base.noMoney'], for its dot) is written as it stands in the file.
        var rest = QuotedName().Replace(match.Groups["rest"].Value, ".${name}").TrimStart('.');
        var inner = rest.Length > 0 ? rest : "(entry)";
        if (match.Groups["index"].Success)
        {
            var index = int.Parse(match.Groups["index"].Value, CultureInfo.InvariantCulture);
            // Cut off between two entries, the file never reaches the next one: it ends in the list, after the last it holds.
            if (cutOff && index > 0 && JsonScan.At(json, [new JsonStep(list.List, -1), new JsonStep(null, index)]) == null)
            {
                index--;
                inner = "(entry)";
                problem = "is cut off: the file ends after this entry, before its list is closed";
            }
            var name = list.NameField is { } key && JsonScan.At(json, [new JsonStep(list.List, -1), new JsonStep(null, index), new JsonStep(key, -1)]) is
                { Token: JsonTokenType.String } found ? found.Text : null;
            return new ContentException(file, ContentException.EntryOf(list.List, index, name), inner, problem + line, e);
        }
        var itemKey = match.Groups["key"].Success ? match.Groups["key"].Value : match.Groups["quoted"].Value;
        return new ContentException(file, $"{list.List}.{itemKey}", inner, problem + line, e);
    }

    /// <summary>
    /// What is wrong, in the words of the person who wrote the file, and whether the file was cut off:
    /// the text cut off or broken, a field left out (which moves <paramref name="path"/> onto it), or
    /// a value of the wrong kind, said as the kind the file needs there and what it holds instead.
    /// </summary>
    private static (string problem, bool cutOff) Problem(JsonException e, Type shape, string json, ref string path)
    {
        // A reader error is the text itself; the rest are values that do not fit the file's shape.
        if (e.InnerException is JsonException)
            return JsonScan.End(json) switch
            {
                JsonScan.Ending.Empty => ("holds no JSON value: the file is empty or only comments", false),
                JsonScan.Ending.CutOff => ("is cut off: the file ends before this is closed", true),
                _ => ("is not valid JSON: " + ReaderWords(e.Message), false),
            };
        if (MissingField().Match(e.Message) is { Success: true } missing)
        {
            path += "." + missing.Groups["name"].Value;
            return ("is missing", false);
        }
        var steps = JsonScan.Steps(path);
        var expected = ContentShape.Expected(shape, steps) ?? "something else";
        return (JsonScan.At(json, steps) is { } held ? $"must be {expected}, not {held}" : $"must be {expected}", false);
    }

    /// <summary>The reader's own words about the text, without the place (the entry and field give it).</summary>
    private static string ReaderWords(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).TrimEnd('.', ' ', '|');
    }

    [GeneratedRegex(@"missing required properties including: '(?<name>[^']+)'")]
    private static partial Regex MissingField();

    [GeneratedRegex(@"\['(?<name>[^']*)'\]")]
    private static partial Regex QuotedName();

    [GeneratedRegex(@"^\$\.(?<list>[A-Za-z_][A-Za-z0-9_]*)(?:\[(?<index>\d+)\]|\.(?<key>[A-Za-z0-9_]+)|\['(?<quoted>[^']*)'\])(?<rest>.*)$")]
    private static partial Regex ItemPath();
}
