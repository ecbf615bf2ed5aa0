using System.Text.Json;
using System.Text.Json.Serialization;

namespace MonsterHeist.Content;

/// <summary>
/// The shape of content/tunes.json as written by designers. Everything is optional here so that
/// the validator, not the JSON reader, reports what is missing, with the tune it belongs to.
/// </summary>
internal sealed class TunesFile
{
    public float? Peak { get; set; }

    public List<TuneEntry?>? Tunes { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }

    internal sealed class TuneEntry
    {
        public string? Name { get; set; }

        public float? Bpm { get; set; }

        public int? Bars { get; set; }

        public List<int[]?>? Chords { get; set; }

        public List<PartEntry?>? Parts { get; set; }

        public List<MelodyEntry?>? Melodies { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }

    internal sealed class PartEntry
    {
        public string? Layer { get; set; }

        public string? Play { get; set; }

        public int Transpose { get; set; }

        public float[]? Beats { get; set; }

        public float? Length { get; set; }

        public float? Volume { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }

    internal sealed class MelodyEntry
    {
        public string? Layer { get; set; }

        public float? Volume { get; set; }

        /// <summary>Each note as [beat, length, midi].</summary>
        public List<float[]?>? Notes { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }
}
