using System.Globalization;
using System.Text;
using System.Text.Json;

namespace MonsterHeist.Engine.Storage;

/// <summary>The settings file's JSON form: key → {"int": n} | {"float": x} | {"string": "s"}.</summary>
internal static class SettingsJson
{
    public const string Forms = "{\"int\": n}, {\"float\": x}, {\"string\": \"s\"}";

    /// <summary>A damaged value may nest as deep as it likes: it is dropped, never the whole file.</summary>
    public static readonly JsonReaderOptions ReaderOptions = new() { MaxDepth = int.MaxValue };

    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string StringKind = "string";

    public static void Write(Stream stream, IReadOnlyDictionary<string, SettingValue> values)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            var v = values[key];
            writer.WriteStartObject(key);
            switch (v.Kind)
            {
                case SettingKind.Int:
                    writer.WriteNumber(IntKind, v.Int);
                    break;
                case SettingKind.Float when float.IsFinite(v.Float):
                    writer.WriteNumber(FloatKind, v.Float);
                    break;
                case SettingKind.Float:
                    // JSON has no NaN or infinity; they travel as their invariant names.
                    writer.WriteString(FloatKind, v.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString(StringKind, v.String ?? "");
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>
    /// Reads the file key by key. False, with the reason, only when nothing in it reads as a key;
    /// otherwise every key that reads is in <paramref name="values"/> and everything lost or set aside
    /// on the way is described in <paramref name="damage"/>, so one damaged spot never costs the rest.
    /// </summary>
    public static bool TryRead(byte[] utf8, out Dictionary<string, SettingValue> values, out List<string> damage, out string problem) =>
        new SettingsJsonReader(utf8).TryRead(out values, out damage, out problem);

    /// <summary>
    /// One value in the file's form at the start of <paramref name="json"/>, and how many bytes it
    /// takes. False for anything else, well-formed JSON or not; it never reads further than the
    /// four tokens a value has, so trying it anywhere in a damaged file stays cheap.
    /// </summary>
    public static bool TryValue(ReadOnlySpan<byte> json, out SettingValue value, out int length)
    {
        value = default;
        length = 0;
        var reader = new Utf8JsonReader(json, ReaderOptions);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
            if (!reader.Read() || reader.TokenType != JsonTokenType.PropertyName) return false;
            var kind = reader.ValueTextEquals(IntKind) ? SettingKind.Int
                : reader.ValueTextEquals(FloatKind) ? SettingKind.Float
                : reader.ValueTextEquals(StringKind) ? SettingKind.String
                : (SettingKind?)null;
            if (kind == null || !reader.Read() || !TryMember(ref reader, kind.Value, out value)) return false;
            if (!reader.Read() || reader.TokenType != JsonTokenType.EndObject) return false;
            length = (int)reader.BytesConsumed;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            // Text that is not valid UTF-8 or UTF-16 cannot become a string.
            return false;
        }
    }

    /// <summary>The start of a raw token for a log line: damaged bytes shown as replacement marks, control characters as spaces.</summary>
    public static string Excerpt(ReadOnlySpan<byte> raw)
    {
        const int MaxChars = 80;
        var text = Encoding.UTF8.GetString(raw.Length > MaxChars * 4 ? raw[..(MaxChars * 4)] : raw);
        var builder = new StringBuilder(Math.Min(text.Length, MaxChars + 1));
        foreach (var ch in text)
        {
            if (builder.Length == MaxChars)
            {
                builder.Append('…');
                break;
            }
            builder.Append(char.IsControl(ch) ? ' ' : ch);
        }
        return builder.ToString();
    }

    public static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.Null => "null",
        _ => "a true/false value",
    };

    private static bool TryMember(ref Utf8JsonReader reader, SettingKind kind, out SettingValue value)
    {
        value = default;
        switch (kind)
        {
            case SettingKind.Int when reader.TokenType == JsonTokenType.Number && TryInt(ref reader, out var i):
                value = SettingValue.Of(i);
                return true;
            case SettingKind.Float when reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var f):
                value = SettingValue.Of(f);
                return true;
            case SettingKind.Float when reader.TokenType == JsonTokenType.String && IsNonFinite(reader.GetString(), out var special):
                value = SettingValue.Of(special);
                return true;
            case SettingKind.String when reader.TokenType == JsonTokenType.String:
                value = SettingValue.Of(reader.GetString()!);
                return true;
            default:
                return false;
        }
    }

    /// <summary>A whole number in range; 5.0 is 5, as a hand-edited file may well say.</summary>
    private static bool TryInt(ref Utf8JsonReader reader, out int value)
    {
        if (reader.TryGetInt32(out value)) return true;
        if (reader.TryGetDouble(out var d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
        {
            value = (int)d;
            return true;
        }
        return false;
    }

    private static bool IsNonFinite(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return !float.IsFinite(value);
    }
}
