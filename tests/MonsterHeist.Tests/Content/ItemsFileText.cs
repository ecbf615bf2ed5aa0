using MonsterHeist.Inventory;

namespace MonsterHeist.Tests.Content;

/// <summary>
/// A valid items file with every id of the item table, each a plain slap on a line of its own, and
/// the same file with one item's line edited: what the broken variants are made from.
/// </summary>
internal static class ItemsFileText
{
    public static string Valid => Editing(ItemIds.Slap, line => line);

    /// <summary>The valid file with <paramref name="edit"/> applied to the line of item <paramref name="id"/>.</summary>
    public static string Editing(string id, Func<string, string> edit) =>
        File(ItemIds.All.Select(i => i == id ? edit(Line(i)) : Line(i)));

    /// <summary>The valid file with every item's line edited.</summary>
    public static string EditingAll(Func<string, string> edit) => File(ItemIds.All.Select(i => edit(Line(i))));

    public static string File(IEnumerable<string> lines, string startItems = """[ { "id": "Slap", "value": 1 } ]""") => $$"""
        {
          "items": [
            {{string.Join(",\n    ", lines)}}
          ],
          "startItems": {{startItems}}
        }
        """;

    public static string Line(string id) =>
        $$"""{ "id": "{{id}}", "priceToBuy": 100, "maxCount": 3, "needRebirth": 0, "isActive": true, "isGun": true, "isTakeInventory": true, "isManyUse": false, "description": "About {{id}}.", "effect": { "swing": { "trigger": "Attack2", "seconds": 0.4 }, "hit": { "force": 1, "upForce": 2, "knockdownSeconds": 3 } }, "look": { "shape": "glove", "primary": "#FFD2AA", "accent": "#E8905A", "finish": "plain" } }""";

    /// <summary>A worn coil in place of the line's effect, with no hand and a coil's shape.</summary>
    public static string Worn(string line) => line
        .Replace("\"isTakeInventory\": true", "\"isTakeInventory\": false")
        .Replace("\"isGun\": true", "\"isGun\": false")
        .Replace(Effect, "\"effect\": { \"wear\": { \"speedScale\": 2.5, \"jumpScale\": 1, \"model\": \"speedCoil\" } }")
        .Replace("\"glove\"", "\"speedCoil\"");

    /// <summary>A placed trap in place of the line's effect.</summary>
    public static string Placed(string line) => line
        .Replace("\"isGun\": true", "\"isGun\": false")
        .Replace(Effect, "\"effect\": { \"place\": { \"catchSeconds\": 5 } }")
        .Replace("\"glove\"", "\"trap\"");

    private const string Effect = "\"effect\": { \"swing\": { \"trigger\": \"Attack2\", \"seconds\": 0.4 }, \"hit\": { \"force\": 1, \"upForce\": 2, \"knockdownSeconds\": 3 } }";
}
