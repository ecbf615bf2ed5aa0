using System.Text.Json;
using System.Text.Json.Serialization;

namespace MonsterHeist.Content;

/// <summary>
/// The shape of content/skins.json as written by designers. Everything is optional here so that the
/// validator, not the JSON reader, reports what is missing, with the skin it belongs to.
/// </summary>
internal sealed class SkinsFile
{
    /// <summary>The skin worn before the player has chosen one.</summary>
    public int? StartPlayer { get; set; }

    public List<SkinEntryFile?>? Skins { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }

    internal sealed class SkinEntryFile
    {
        public string? Name { get; set; }

        public int? Price { get; set; }

        public bool Vip { get; set; }

        public bool Show { get; set; } = true;

        public bool Owned { get; set; }

        public LookEntry? Look { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }

    internal sealed class LookEntry
    {
        public string? Skin { get; set; }

        public string? Shirt { get; set; }

        public string? Pants { get; set; }

        public string? Shoes { get; set; }

        public string? Hair { get; set; }

        public string? Hat { get; set; }

        public string? Face { get; set; }

        public string? Back { get; set; }

        public string? Accent { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }
}
