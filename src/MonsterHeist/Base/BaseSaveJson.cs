using System.Text;
using System.Text.Json;

namespace MonsterHeist.Base;

/// <summary>
/// The base record as compact JSON: {"list":[{"monsterDataIndex":0,"collectedAmount":12.5,"slotIndex":0}]}.
/// Reading is lenient entry by entry: a whole number is read however it is written (0.0 is 0), and
/// an entry that is not an object, or whose slot or catalog number is not a 32-bit whole number,
/// marks only itself as unusable (both read as −1 and the loader skips it), so one damaged
/// entry never costs the rest of the base. Damaged entries are counted, so the loader can keep the
/// text they came from.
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
    public static bool TryRead(string text, out MonsterSaveListWrapper record, out string error) =>
        TryRead(text, out record, out error, out _);

    /// <summary>As <see cref="TryRead(string, out MonsterSaveListWrapper, out string)"/>, counting the entries that could not be read as they were written.</summary>
    public static bool TryRead(string text, out MonsterSaveListWrapper record, out string error, out int damaged)
    {
        record = new MonsterSaveListWrapper();
        error = "";
        damaged = 0;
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
                    damaged++;
                    record.list.Add(new MonsterSaveData { monsterDataIndex = -1, slotIndex = -1 });
                    continue;
                }
                var sound = true;
                var entry = new MonsterSaveData
                {
                    monsterDataIndex = Index(item, "monsterDataIndex", ref sound),
                    slotIndex = Index(item, "slotIndex", ref sound),
                };
                // Without both numbers the entry names nothing: it is marked unusable whole, as one
                // that is not an object, rather than standing for a slot or a record it never named.
                if (!sound) entry = new MonsterSaveData { monsterDataIndex = -1, slotIndex = -1 };
                var amountSound = true;
                entry.collectedAmount = Amount(item, ref amountSound);
                record.list.Add(entry);
                if (!sound || !amountSound) damaged++;
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
    }

    private static int Index(JsonElement item, string name, ref bool sound)
    {
        if (!item.TryGetProperty(name, out var value)) return 0;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n)) return n;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue) return (int)d;
        sound = false;
        return -1;
    }

    private static float Amount(JsonElement item, ref bool sound)
    {
        if (!item.TryGetProperty("collectedAmount", out var value)) return 0f;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var amount) && SlotAmount.IsSane(amount)) return amount;
        sound = false;
        return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out amount) ? SlotAmount.Sane(amount) : 0f;
    }
}
