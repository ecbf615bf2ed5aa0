using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace MonsterHeist.Engine.Storage;

/// <summary>The settings file's JSON form: key → {"int": n} | {"float": x} | {"string": "s"}.</summary>
internal static class SettingsJson
{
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
    /// Reads the file key by key. False, with the reason, only when the text is not a JSON object at all;
    /// otherwise every key that reads is in <paramref name="values"/> and every one that does not is
    /// described in <paramref name="dropped"/>, so one damaged value never costs the others.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> utf8, out Dictionary<string, SettingValue> values, out List<string> dropped, out string problem)
    {
        values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        dropped = new List<string>();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(utf8);
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"the top level is {Describe(doc.RootElement.ValueKind)}, not an object";
                return false;
            }
            var position = 0;
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                position++;
                if (!TryName(entry, out var name))
                {
                    dropped.Add($"key number {position}, \"{Excerpt(JsonMarshal.GetRawUtf8PropertyName(entry))}\", has a name that is not valid text");
                    continue;
                }
                if (!TryValue(entry.Value, out var value))
                {
                    dropped.Add($"key \"{name}\" holds {Excerpt(JsonMarshal.GetRawUtf8Value(entry.Value))}, not one of {{\"int\": n}}, {{\"float\": x}}, {{\"string\": \"s\"}}");
                    continue;
                }
                values[name] = value;
            }
        }
        problem = "";
        return true;
    }

    private static bool TryName(JsonProperty entry, out string name)
    {
        try
        {
            name = entry.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            // Invalid UTF-8 or a lone surrogate escape in the name.
            name = "";
            return false;
        }
    }

    private static bool TryValue(JsonElement element, out SettingValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) return false;
        try
        {
            using var members = element.EnumerateObject();
            if (!members.MoveNext()) return false;
            var member = members.Current;
            if (members.MoveNext()) return false;
            var v = member.Value;
            switch (member.Name)
            {
                case IntKind when v.ValueKind == JsonValueKind.Number && TryInt(v, out var i):
                    value = SettingValue.Of(i);
                    return true;
                case FloatKind when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f):
                    value = SettingValue.Of(f);
                    return true;
                case FloatKind when v.ValueKind == JsonValueKind.String && IsNonFinite(v.GetString(), out var special):
                    value = SettingValue.Of(special);
                    return true;
                case StringKind when v.ValueKind == JsonValueKind.String:
                    value = SettingValue.Of(v.GetString()!);
                    return true;
                default:
                    return false;
            }
        }
        catch (InvalidOperationException)
        {
            // Text that is not valid UTF-8 or UTF-16 cannot become a string.
            return false;
        }
    }

    /// <summary>A whole number in range; 5.0 is 5, as a hand-edited file may well say.</summary>
    private static bool TryInt(JsonElement v, out int value)
    {
        if (v.TryGetInt32(out value)) return true;
        if (v.TryGetDouble(out var d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
        {
            value = (int)d;
            return true;
        }
        return false;
    }

    /// <summary>The start of a raw token for a log line: damaged bytes shown as replacement marks, control characters as spaces.</summary>
    private static string Excerpt(ReadOnlySpan<byte> raw)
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

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.Null => "null",
        _ => "a true/false value",
    };
}
