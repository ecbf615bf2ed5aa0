/*
 * Holds the deserialized monster catalog in three sections: price factors by variant name, kinds,
 * and records that name their kind by its key text. MonsterContentLoader.Parse fills it through
 * JsonSerializer with camel-case names, and MonstersValidator then reads it to build the catalog
 * entries. Nothing is checked here beyond the JSON type, so enum names and colours are still raw
 * text.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace MonsterHeist.Content;

/// <summary>
/// The shape of content/monsters.json as written by designers. Everything is optional here so that
/// the validator, not the JSON reader, reports what is missing, with the entry it belongs to.
/// </summary>
internal sealed class MonstersFile
{
    public Dictionary<string, double>? VariantPriceFactor { get; set; }

    public List<KindEntry?>? Kinds { get; set; }

    public List<RecordEntry?>? Records { get; set; }

    /// <summary>
    /// Collects properties that match nothing else in the class, so a misspelt field reaches the
    /// validator's RejectUnknown instead of being dropped silently. It stays null when there are
    /// none.
    /// </summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }

    internal sealed class KindEntry
    {
        public string? Kind { get; set; }

        public int? Index { get; set; }

        public string? MonsterName { get; set; }

        public string? Category { get; set; }

        public long? Price { get; set; }

        public long? PassiveIncomePerSecond { get; set; }

        public bool IsCar { get; set; }

        public bool IsFood { get; set; }

        public LookEntry? Look { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }

    internal sealed class LookEntry
    {
        public string? Body { get; set; }

        public float? Size { get; set; }

        public string? Primary { get; set; }

        public string? Secondary { get; set; }

        public string? Accent { get; set; }

        /// <summary>
        /// A look that leaves this out keeps 2, while an explicit 0 overwrites it and passes the
        /// validator.
        /// </summary>
        public int Eyes { get; set; } = 2;

        public int Horns { get; set; }

        public string? Ears { get; set; }

        public string? Mouth { get; set; }

        public bool Tail { get; set; }

        public bool Wings { get; set; }

        public int Spikes { get; set; }

        public int Antennae { get; set; }

        public bool Crown { get; set; }

        public bool Halo { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }

    internal sealed class RecordEntry
    {
        public string? RecordName { get; set; }

        public string? Kind { get; set; }

        public string? Variant { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }
}
