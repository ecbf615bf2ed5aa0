using System.Globalization;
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

    public static bool TryRead(byte[] bytes, out IReadOnlyDictionary<string, SettingValue> values, out string problem)
    {
        var result = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        values = result;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"the top level is {Describe(doc.RootElement.ValueKind)}, not an object";
                return false;
            }
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (!TryValue(entry.Value, out var value))
                {
                    problem = $"key \"{entry.Name}\" is not one of {{\"int\": n}}, {{\"float\": x}}, {{\"string\": \"s\"}}";
                    return false;
                }
                result[entry.Name] = value;
            }
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
    }

    private static bool TryValue(JsonElement element, out SettingValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) return false;
        using var members = element.EnumerateObject();
        if (!members.MoveNext()) return false;
        var member = members.Current;
        if (members.MoveNext()) return false;
        var v = member.Value;
        switch (member.Name)
        {
            case IntKind when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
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
