using System.Text.Json;
using System.Text.Json.Serialization;

namespace MonsterHeist.Content;

/// <summary>
/// The shape of content/upgrades.json as written by designers. Everything is optional here so that
/// the validator, not the JSON reader, reports what is missing, with the level it belongs to.
/// </summary>
internal sealed class UpgradesFile
{
    public List<LevelEntry?>? Levels { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }

    internal sealed class LevelEntry
    {
        /// <summary>What the base gains on reaching this level, added to what earlier levels showed.</summary>
        public List<string?>? Shows { get; set; }

        /// <summary>Coins the "more coins" video pays while the base is at this level.</summary>
        public int? VideoCoins { get; set; }

        /// <summary>What reaching this level grants; absent on level 0, which no upgrade reaches.</summary>
        public RewardEntry? Reward { get; set; }

        /// <summary>What the upgrade from this level needs; absent on the last level.</summary>
        public NextEntry? Next { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }

    internal sealed class NextEntry
    {
        public long? Coins { get; set; }

        /// <summary>Catalog numbers of the monsters the upgrade takes, one entry per monster.</summary>
        public int[]? Monsters { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }

    internal sealed class RewardEntry
    {
        /// <summary>Coins added after the upgrade emptied the wallet.</summary>
        public int? Coins { get; set; }

        /// <summary>The income multiplier from this level on; it replaces the one before.</summary>
        public float? Multi { get; set; }

        /// <summary>Seconds added to every barrier after the first.</summary>
        public int? BarrierSeconds { get; set; }

        /// <summary>Store keys set to 1 on reaching this level.</summary>
        public List<string?>? Keys { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }
}
