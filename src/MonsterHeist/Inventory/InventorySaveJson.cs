using System.Text.Json;
using MonsterHeist.Core;

namespace MonsterHeist.Inventory;

/// <summary>
/// The inventory record as compact JSON, fields in this order: {"ids":["Slap","Trap"],"quantities":[1,3],"weights":[]}.
/// Reading is lenient entry by entry: entry i is ids[i] with quantities[i]; one that is missing its
/// other half, whose id is not a text or whose quantity is not a 32-bit whole number is reported as
/// unreadable and the rest still read, so one damaged entry never costs the others.
/// </summary>
public static class InventorySaveJson
{
    public static string Write(SaveWrapper record) =>
        CompactJson.Write(writer =>
        {
            writer.WriteStartObject();
            writer.WriteStartArray("ids");
            foreach (var id in record.ids) writer.WriteStringValue(id);
            writer.WriteEndArray();
            writer.WriteStartArray("quantities");
            foreach (var quantity in record.quantities) writer.WriteNumberValue(quantity);
            writer.WriteEndArray();
            writer.WriteStartArray("weights");
            writer.WriteEndArray();
            writer.WriteEndObject();
        });

    /// <summary>
    /// Reads a record. False, with the reason, when the text is not JSON of that shape. A JSON null, or
    /// an object without the lists, reads as an empty record. <paramref name="unreadable"/> holds the
    /// positions of the entries that could not be read; the record keeps a place for each of them
    /// (an empty id, quantity 0), so positions in the record are positions in the saved inventory.
    /// </summary>
    public static bool TryRead(string text, out SaveWrapper record, out string error, out List<int> unreadable)
    {
        var read = new SaveWrapper();
        var bad = new List<int>();
        var ok = CompactJson.TryReadObject(text, root =>
        {
            var listError = "";
            if (!TryList(root, "ids", out var ids, ref listError) || !TryList(root, "quantities", out var quantities, ref listError)) return listError;
            var count = Math.Max(ids.Count, quantities.Count);
            for (var i = 0; i < count; i++)
            {
                var id = i < ids.Count && ids[i].ValueKind == JsonValueKind.String ? ids[i].GetString() : null;
                var quantity = i < quantities.Count ? Quantity(quantities[i]) : null;
                if (string.IsNullOrEmpty(id) || quantity == null) bad.Add(i);
                read.ids.Add(id ?? "");
                read.quantities.Add(quantity ?? 0);
            }
            return null;
        }, out error);
        record = ok ? read : new SaveWrapper();
        unreadable = ok ? bad : new List<int>();
        return ok;
    }

    private static bool TryList(JsonElement root, string name, out List<JsonElement> items, ref string error)
    {
        items = new List<JsonElement>();
        if (!root.TryGetProperty(name, out var list) || list.ValueKind == JsonValueKind.Null) return true;
        if (list.ValueKind != JsonValueKind.Array)
        {
            error = $"{name} не массив, а {list.ValueKind}";
            return false;
        }
        items.AddRange(list.EnumerateArray());
        return true;
    }

    /// <summary>A whole number however it is written (3.0 is 3).</summary>
    private static int? Quantity(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number) return null;
        if (value.TryGetInt32(out var n)) return n;
        return value.TryGetDouble(out var d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue ? (int)d : null;
    }
}
