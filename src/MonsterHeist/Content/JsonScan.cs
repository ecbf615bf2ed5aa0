using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace MonsterHeist.Content;

/// <summary>
/// Reads a data file's text token by token, as far as it goes, to tell what a reader error could not:
/// what stands at a place in the file, and whether the file was cut short or breaks a rule of JSON.
/// It reads a file cut in half as far as the cut, so a message can still name the entry it was cut in.
/// </summary>
internal static partial class JsonScan
{
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public enum Ending
    {
        Whole,
        Empty,
        CutOff,
        Broken,
    }

    /// <summary>The steps of a reader's path ("$.rivals.site.garden[0]['odd key']").</summary>
    public static IReadOnlyList<JsonStep> Steps(string path) =>
        Step().Matches(path).Select(m => m.Groups["index"].Success
            ? new JsonStep(null, int.Parse(m.Groups["index"].Value, CultureInfo.InvariantCulture))
            : new JsonStep(m.Groups["name"].Success ? m.Groups["name"].Value : m.Groups["quoted"].Value, -1)).ToList();

    /// <summary>How the text ends: read whole, holding nothing, cut off inside its outermost value, or broken before its end.</summary>
    public static Ending End(string json)
    {
        // Told more may follow, the reader stops where the text runs out instead of failing there.
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), isFinalBlock: false, new JsonReaderState(Options));
        var read = false;
        try
        {
            while (reader.Read()) read = true;
        }
        catch (JsonException)
        {
            return Ending.Broken;
        }
        if (!read) return Ending.Empty;
        return reader.CurrentDepth > 0 || reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray or JsonTokenType.PropertyName
            ? Ending.CutOff : Ending.Whole;
    }

    /// <summary>The value at <paramref name="path"/>, as far as the text goes; null when the text never reaches it.</summary>
    public static JsonFound? At(string json, IReadOnlyList<JsonStep> path)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), Options);
        var frames = new List<Frame>();
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.PropertyName)
                {
                    frames[^1].Name = reader.GetString();
                    continue;
                }
                if (reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray)
                {
                    frames.RemoveAt(frames.Count - 1);
                    continue;
                }
                if (frames.Count > 0 && frames[^1].IsList) frames[^1].Index++;
                if (Matches(frames, path)) return Found(ref reader);
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                    frames.Add(new Frame { IsList = reader.TokenType == JsonTokenType.StartArray });
            }
        }
        catch (JsonException)
        {
            // The text breaks off or breaks a rule after the place being looked for, or before it.
        }
        return null;
    }

    private static bool Matches(List<Frame> frames, IReadOnlyList<JsonStep> path)
    {
        if (frames.Count != path.Count) return false;
        for (var i = 0; i < path.Count; i++)
            if (frames[i].IsList ? path[i].Index != frames[i].Index : path[i].Name != frames[i].Name) return false;
        return true;
    }

    private static JsonFound Found(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => new JsonFound(reader.TokenType, reader.GetString() ?? ""),
        JsonTokenType.StartObject or JsonTokenType.StartArray => new JsonFound(reader.TokenType, ""),
        _ => new JsonFound(reader.TokenType, Encoding.UTF8.GetString(reader.ValueSpan)),
    };

    private sealed class Frame
    {
        public bool IsList;
        public int Index = -1;
        public string? Name;
    }

    [GeneratedRegex(@"\.(?<name>[^.\[]+)|\['(?<quoted>[^']*)'\]|\[(?<index>\d+)\]")]
    private static partial Regex Step();
}

/// <summary>One step of a path into a file: a field by name, or an item of a list by index.</summary>
internal readonly record struct JsonStep(string? Name, int Index);

/// <summary>A value as the file holds it: its kind, and its text for a string, number or literal.</summary>
internal readonly record struct JsonFound(JsonTokenType Token, string Text)
{
    /// <summary>The value in a message's words: a text quoted as written, a number as written, or what a list or object is.</summary>
    public override string ToString() => Token switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        JsonTokenType.String => "\"" + ContentCheck.Cut(Text) + "\"",
        _ => Text,
    };
}
