using System.Text;
using System.Text.Json;

namespace MonsterHeist.Core;

/// <summary>
/// The small JSON records the game keeps in its save (the base, the inventory): written compact, and
/// read leniently, where a JSON null counts as an empty record and anything but an object is refused.
/// </summary>
public static class CompactJson
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = false };

    public static string Write(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions)) write(writer);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Parses the text and hands its root object to <paramref name="read"/>, which returns the reason a
    /// record cannot be read, or null. False, with the reason, when the text is not JSON, not an object,
    /// or <paramref name="read"/> refused it; true at once for a JSON null.
    /// </summary>
    public static bool TryReadObject(string text, Func<JsonElement, string?> read, out string error)
    {
        error = "";
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Null) return true;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = $"ожидался объект, а не {root.ValueKind}";
                return false;
            }
            error = read(root) ?? "";
            return error.Length == 0;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
    }
}
