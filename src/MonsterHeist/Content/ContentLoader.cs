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

    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    internal static string ReadText(string path)
    {
        try
        {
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
            throw FromJsonError(e, json, file, entries);
        }
        return data ?? throw new ContentException(file, "file", "(root)", "holds null instead of an object");
    }

    /// <summary>Turns a reader error into the entry and field it happened in, naming the entry when the text is well-formed.</summary>
    private static ContentException FromJsonError(JsonException e, string json, string file, IReadOnlyList<ContentEntries> entries)
    {
        var problem = Problem(e);
        var path = e.Path ?? "$";
        var match = ItemPath().Match(path);
        var list = match.Success ? entries.FirstOrDefault(l => l.List == match.Groups["list"].Value) : null;
        if (list == null)
        {
            var field = path.Length > 2 ? path[2..] : "(root)";
            return new ContentException(file, "file", field, problem, e);
        }
        var rest = match.Groups["rest"].Value.TrimStart('.');
        var inner = rest.Length > 0 ? rest : "(entry)";
        if (match.Groups["index"].Success)
        {
            var index = int.Parse(match.Groups["index"].Value, CultureInfo.InvariantCulture);
            var name = list.NameField is { } key ? ItemName(json, list.List, index, key) : null;
            return new ContentException(file, ContentException.EntryOf(list.List, index, name), inner, problem, e);
        }
        var itemKey = match.Groups["key"].Success ? match.Groups["key"].Value : match.Groups["quoted"].Value;
        return new ContentException(file, $"{list.List}.{itemKey}", inner, problem, e);
    }

    /// <summary>
    /// The reader's own words, without the place (the entry and field give it) and with the program's
    /// type names cut to their last part, plus the line.
    /// </summary>
    private static string Problem(JsonException e)
    {
        var text = e.Message;
        var cut = text.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = text.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut >= 0) text = text[..cut];
        text = Namespaces().Replace(NullableType().Replace(text, "$1"), "");
        text = text.Replace(" Consider updating its nullability annotation.", "").TrimEnd('.', ' ', '|');
        // A reader error is the text itself; the rest are values that do not fit the file's shape.
        if (e.InnerException is JsonException) text = "is not valid JSON: " + text;
        return e.LineNumber is { } line ? $"{text} (line {line + 1})" : text;
    }

    private static string? ItemName(string json, string list, int index, string nameField)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, DocumentOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty(list, out var array) || array.ValueKind != JsonValueKind.Array || index >= array.GetArrayLength())
                return null;
            var entry = array[index];
            if (entry.ValueKind != JsonValueKind.Object) return null;
            return entry.TryGetProperty(nameField, out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    [GeneratedRegex(@"System\.Nullable`1\[([^\[\]]+)\]")]
    private static partial Regex NullableType();

    [GeneratedRegex(@"\b(?:[A-Za-z_][A-Za-z0-9_]*\.)+(?=[A-Za-z_])")]
    private static partial Regex Namespaces();

    [GeneratedRegex(@"^\$\.(?<list>[A-Za-z_][A-Za-z0-9_]*)(?:\[(?<index>\d+)\]|\.(?<key>[A-Za-z0-9_]+)|\['(?<quoted>[^']*)'\])(?<rest>.*)$")]
    private static partial Regex ItemPath();
}
