/*
 * Holds the items file as the JSON reader fills it, before anything is checked: the items with
 * their nested effect and look, and the start entries. ItemsValidator reads these objects and
 * builds the catalog's own types from them. Almost all values are nullable, which keeps an absent
 * field apart from a written 0 or false. Each class also collects the fields it does not know, so
 * a misspelt name can be refused instead of being dropped silently.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace MonsterHeist.Content;

/// <summary>
/// The shape of content/items.json as written by designers. Everything is optional here so that the
/// validator, not the JSON reader, reports what is missing, with the item it belongs to.
/// </summary>
internal sealed class ItemsFile
{
    /// <summary>
    /// The entries are nullable because a null written in the list stays in it, and the validator
    /// reports it by its index.
    /// </summary>
    public List<ItemEntry?>? Items { get; set; }

    /// <summary>
    /// Null means the field is absent, which is a fault; an empty list is a valid start with no
    /// items.
    /// </summary>
    public List<StartEntry?>? StartItems { get; set; }

    /// <summary>
    /// The reader puts each field that matches no property here and leaves the dictionary null when
    /// there is none.
    /// </summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }

    internal sealed class ItemEntry
    {
        public string? Id { get; set; }

        public bool? IsActive { get; set; }

        public long? PriceToBuy { get; set; }

        public int? MaxCount { get; set; }

        public int? NeedRebirth { get; set; }

        public bool? IsManyUse { get; set; }

        public bool? IsGun { get; set; }

        public bool? IsTakeInventory { get; set; }

        public string? Description { get; set; }

        /// <summary>The item's row of the item table; absent for an item that is held and does nothing.</summary>
        public EffectEntry? Effect { get; set; }

        public LookEntry? Look { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }

    /// <summary>
    /// The parts that are present make up the effect. The validator decides which may stand
    /// together: wear and place each exclude all the others.
    /// </summary>
    internal sealed class EffectEntry
    {
        public SwingEntry? Swing { get; set; }

        public DashEntry? Dash { get; set; }

        public HitEntry? Hit { get; set; }

        /// <summary>
        /// Not nullable, unlike the item's own flags: leaving it out means false and is not
        /// reported as missing.
        /// </summary>
        public bool Bees { get; set; }

        public CloakEntry? Cloak { get; set; }

        public WearEntry? Wear { get; set; }

        public PlaceEntry? Place { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }

    internal sealed class SwingEntry
    {
        public string? Trigger { get; set; }

        public float? Seconds { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }

    internal sealed class DashEntry
    {
        public float? Speed { get; set; }

        public float? Seconds { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }

    internal sealed class HitEntry
    {
        public float? Force { get; set; }

        public float? UpForce { get; set; }

        public float? KnockdownSeconds { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }

    internal sealed class CloakEntry
    {
        public float? HiddenSpeedScale { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }

    internal sealed class WearEntry
    {
        public float? SpeedScale { get; set; }

        public float? JumpScale { get; set; }

        public string? Model { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }

    internal sealed class PlaceEntry
    {
        public float? CatchSeconds { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }

    internal sealed class LookEntry
    {
        public string? Shape { get; set; }

        public string? Primary { get; set; }

        public string? Accent { get; set; }

        public string? Finish { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }

    internal sealed class StartEntry
    {
        public string? Id { get; set; }

        /// <summary>
        /// Values of several entries with the same Id are added up and held against that item's
        /// MaxCount.
        /// </summary>
        public int? Value { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }
}
