using System.Text.Json;
using System.Text.Json.Serialization;

namespace MonsterHeist.Content;

/// <summary>
/// The shape of content/animation.json: per controller, seconds by state, by kind of change and by
/// overlay. Everything is optional here so that the validator reports what is missing.
/// </summary>
internal sealed class AnimationFile
{
    public Dictionary<string, ControllerEntry?>? Controllers { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }

    internal sealed class ControllerEntry
    {
        public Dictionary<string, float>? StateSeconds { get; set; }

        public Dictionary<string, float>? CrossfadeSeconds { get; set; }

        public Dictionary<string, float>? OverlayFadeSeconds { get; set; }

        [JsonExtensionData]
        public Dictionary<string, JsonElement>? Unknown { get; set; }
    }
}
