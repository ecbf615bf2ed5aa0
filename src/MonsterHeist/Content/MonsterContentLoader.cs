using System.Text.Json;
using System.Text.RegularExpressions;
using MonsterHeist.Monsters;

namespace MonsterHeist.Content;

/// <summary>
/// Reads the monster catalog from content/monsters.json. The order of "records" is the catalog
/// order: saves refer to a record by its position, so records are only ever appended, never
/// reordered or removed. A fault fails the whole load with a <see cref="ContentException"/>.
/// </summary>
public static partial class MonsterContentLoader
{
    public const string FileName = "monsters.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Loads the game's own catalog file from the content folder.</summary>
    public static IReadOnlyList<MonsterEntry> Load() => Load(ContentPaths.PathOf(FileName));

    public static IReadOnlyList<MonsterEntry> Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, "file", "(file)", "cannot be read: " + e.Message, e);
        }
        return Parse(text, path);
    }

    /// <summary>Parses and validates catalog JSON; <paramref name="file"/> names the source in messages.</summary>
    public static IReadOnlyList<MonsterEntry> Parse(string json, string file)
    {
        MonstersFile? data;
        try
        {
            data = JsonSerializer.Deserialize<MonstersFile>(json, Options);
        }
        catch (JsonException e)
        {
            throw FromJsonError(e, json, file);
        }
        if (data == null) throw new ContentException(file, "file", "(root)", "holds no catalog object");
        return new MonstersValidator(file, data).Run();
    }

    /// <summary>Turns a reader error into the entry and field it happened in, naming the entry when the text is well-formed.</summary>
    private static ContentException FromJsonError(JsonException e, string json, string file)
    {
        var where = e.LineNumber is { } line ? $" (line {line + 1})" : "";
        var path = e.Path ?? "$";
        var match = EntryPath().Match(path);
        if (!match.Success)
        {
            var field = path.Length > 2 ? path[2..] : "(root)";
            return new ContentException(file, "file", field, "is not valid here" + where, e);
        }
        var list = match.Groups[1].Value;
        var index = int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        var rest = match.Groups[3].Value.TrimStart('.');
        var name = EntryName(json, list, index);
        return new ContentException(
            file, ContentException.EntryOf(list, index, name), rest.Length > 0 ? rest : "(entry)",
            "has a value of the wrong type" + where, e);
    }

    private static string? EntryName(string json, string list, int index)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!doc.RootElement.TryGetProperty(list, out var array) || array.ValueKind != JsonValueKind.Array || index >= array.GetArrayLength())
                return null;
            var entry = array[index];
            if (entry.ValueKind != JsonValueKind.Object) return null;
            var key = list == "records" ? "recordName" : "monsterName";
            return entry.TryGetProperty(key, out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    [GeneratedRegex(@"^\$\.(kinds|records)\[(\d+)\](.*)$")]
    private static partial Regex EntryPath();
}
