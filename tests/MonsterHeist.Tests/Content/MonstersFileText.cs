/*
 * Monsters-file JSON for tests, put together at compile time: BlipLook goes into Kinds, and Kinds
 * and Records go into Valid. A test can replace any one of these pieces inside Valid to get a file
 * with a single change, so the inserted text must stay identical to the constant.
 */
namespace MonsterHeist.Tests.Content;

/// <summary>A small valid monsters file and the pieces the broken variants replace.</summary>
internal static class MonstersFileText
{
    /// <summary>
    /// It starts with its own comma, so cutting the whole piece out of Kinds leaves well-formed
    /// JSON with a blip that has no look.
    /// </summary>
    public const string BlipLook = """
        , "look": { "body": "blob", "size": 1.0, "primary": "#11AA22", "secondary": "#FFFFFF", "accent": "#000000", "eyes": 2 }
        """;

    /// <summary>
    /// The comma after the last kind is deliberate input: a parser that refuses trailing commas
    /// fails on Valid.
    /// </summary>
    public const string Kinds = $$"""
        [
            { "kind": "blip", "index": 1, "monsterName": "Blip", "category": "Common", "price": 20, "passiveIncomePerSecond": 1 {{BlipLook}} },
            { "kind": "grumbo", "index": 2, "monsterName": "Grumbo", "category": "Rare", "price": 400, "passiveIncomePerSecond": 15,
              "look": { "body": "golem", "size": 1.5, "primary": "#888888", "secondary": "#AAAAAA", "accent": "#222222", "horns": 2 } },
          ]
        """;

    public const string Records = """
        [
            { "recordName": "blip.default", "kind": "blip", "variant": "Default" },
            { "recordName": "blip.golden", "kind": "blip", "variant": "Golden" },
            { "recordName": "grumbo.default", "kind": "grumbo", "variant": "Default" }
          ]
        """;

    /// <summary>
    /// The first record of kind blip is the Golden one, ahead of the Default one named blip.plain.
    /// </summary>
    public const string RecordsGoldenFirst = """
        [
            { "recordName": "blip.default", "kind": "grumbo", "variant": "Default" },
            { "recordName": "blip.golden", "kind": "blip", "variant": "Golden" },
            { "recordName": "blip.plain", "kind": "blip", "variant": "Default" }
          ]
        """;

    /// <summary>
    /// Grumbo, index 2 and Rare, comes before blip, index 1 and Common, so record order and kind
    /// order disagree.
    /// </summary>
    public const string RecordsRareFirst = """
        [
            { "recordName": "grumbo.default", "kind": "grumbo", "variant": "Default" },
            { "recordName": "blip.default", "kind": "blip", "variant": "Default" }
          ]
        """;

    /// <summary>
    /// Used with Kinds, this leaves grumbo declared as a kind but without a record.
    /// </summary>
    public const string RecordsWithoutGrumbo = """
        [
            { "recordName": "blip.default", "kind": "blip", "variant": "Default" }
          ]
        """;

    public const string Valid = $$"""
        // comments and trailing commas are allowed
        {
          "variantPriceFactor": { "Golden": 1.5, "Diamond": 2 },
          "kinds": {{Kinds}},
          "records": {{Records}}
        }
        """;
}
