using System.Text;
using System.Text.Json;

namespace MonsterHeist.Base;

/// <summary>
/// The base record as compact JSON: {"list":[{"monsterDataIndex":0,"collectedAmount":12.5,"slotIndex":0}]}.
/// Reading is lenient entry by entry: a slot or catalog number that is not a 32-bit integer marks
/// only its own entry as unusable (it reads as −1 and is skipped by the loader), so one damaged
/// entry never costs the rest of the base.
/// </summary>
public static class BaseSaveJson
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = false };

    public static string Write(MonsterSaveListWrapper record)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("list");
            foreach (var entry in record.list)
            {
                writer.WriteStartObject();
                writer.WriteNumber("monsterDataIndex", entry.monsterDataIndex);
                // JSON has no infinity or NaN; such an amount could only come from a broken factor.
                writer.WriteNumber("collectedAmount", float.IsFinite(entry.collectedAmount) ? entry.collectedAmount : 0f);
                writer.WriteNumber("slotIndex", entry.slotIndex);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Reads a record. False, with the reason, when the text is not JSON of that shape. A JSON null,
    /// or an object without a list, reads as a record with no entries.
    /// </summary>
    public static bool TryRead(string text, out MonsterSaveListWrapper record, out string error)
    {
        record = new MonsterSaveListWrapper();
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
            if (!root.TryGetProperty("list", out var list) || list.ValueKind == JsonValueKind.Null) return true;
            if (list.ValueKind != JsonValueKind.Array)
            {
                error = $"list не массив, а {list.ValueKind}";
                return false;
            }
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object)
                {
                    record.list.Add(new MonsterSaveData { monsterDataIndex = -1, slotIndex = -1 });
                    continue;
                }
                record.list.Add(new MonsterSaveData
                {
                    monsterDataIndex = Index(item, "monsterDataIndex"),
                    collectedAmount = Amount(item),
                    slotIndex = Index(item, "slotIndex"),
                });
            }
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    private static int Index(JsonElement item, string name)
    {
        if (!item.TryGetProperty(name, out var value)) return 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) ? n : -1;
    }

    private static float Amount(JsonElement item) =>
        item.TryGetProperty("collectedAmount", out var value) && value.ValueKind == JsonValueKind.Number &&
        value.TryGetSingle(out var amount) && float.IsFinite(amount) ? amount : 0f;
}
