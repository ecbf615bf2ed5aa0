using System.Text.Json;
using MonsterHeist.Core;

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
    public static string Write(MonsterSaveListWrapper record) =>
        CompactJson.Write(writer =>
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
        });

    /// <summary>
    /// Reads a record. False, with the reason, when the text is not JSON of that shape. A JSON null,
    /// or an object without a list, reads as a record with no entries.
    /// </summary>
    public static bool TryRead(string text, out MonsterSaveListWrapper record, out string error) =>
        TryRead(text, out record, out error, out _);

    /// <summary>As <see cref="TryRead(string, out MonsterSaveListWrapper, out string)"/>, counting the entries that could not be read as they were written.</summary>
    public static bool TryRead(string text, out MonsterSaveListWrapper record, out string error, out int damaged)
    {
        var read = new MonsterSaveListWrapper();
        var bad = 0;
        var ok = CompactJson.TryReadObject(text, root =>
        {
            if (!root.TryGetProperty("list", out var list) || list.ValueKind == JsonValueKind.Null) return null;
            if (list.ValueKind != JsonValueKind.Array) return $"list не массив, а {list.ValueKind}";
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object)
                {
                    bad++;
                    read.list.Add(new MonsterSaveData { monsterDataIndex = -1, slotIndex = -1 });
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
                read.list.Add(entry);
                if (!sound || !amountSound) bad++;
            }
            return null;
        }, out error);
        record = ok ? read : new MonsterSaveListWrapper();
        damaged = ok ? bad : 0;
        return ok;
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
