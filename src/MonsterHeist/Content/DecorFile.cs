using System.Text.Json;
using System.Text.Json.Serialization;

namespace MonsterHeist.Content;

/// <summary>
/// The shape of content/decor.json as written by designers. Everything is optional here so that
/// the validator, not the JSON reader, reports what is missing, with the entry it belongs to.
/// </summary>
internal sealed class DecorFile
{
    public GroundEntry? Ground { get; set; }

    public PathsEntry? Paths { get; set; }

    public FenceEntry? Fence { get; set; }

    public HillsEntry? Hills { get; set; }

    public List<PieceEntry?>? Pieces { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }

    internal sealed class GroundEntry
    {
        public List<string?>? Tones { get; set; }

        public float? Grid { get; set; }

        public float? Patch { get; set; }

        public int? Seed { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }

    internal sealed class PathsEntry
    {
        public float? Width { get; set; }

        public string? Color { get; set; }

        public string? EdgeColor { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }

    internal sealed class FenceEntry
    {
        public float? Inset { get; set; }

        public float? Height { get; set; }

        public float? PostSpacing { get; set; }

        public string? Color { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }

    internal sealed class HillsEntry
    {
        public string? Color { get; set; }

        public float? Spacing { get; set; }

        /// <summary>[smallest, largest] across the foot.</summary>
        public float[]? Width { get; set; }

        /// <summary>[lowest, highest].</summary>
        public float[]? Height { get; set; }

        public int? Seed { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }

    internal sealed class PieceEntry
    {
        public string? Kind { get; set; }

        /// <summary>[x, z] on the ground.</summary>
        public float[]? At { get; set; }

        public float? Size { get; set; }

        /// <summary>Degrees about the vertical.</summary>
        public float? Turn { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }
}
