using System.Text.Json;
using System.Text.Json.Serialization;

namespace MonsterHeist.Content;

/// <summary>
/// The shape of content/strings.json as written: per language code its texts by key. The languages
/// keep the file's order, which is the order the settings offer them in. Texts may be null here so
/// the validator, not the JSON reader, reports them with their language and key.
/// </summary>
internal sealed class StringsFile
{
    public Dictionary<string, Dictionary<string, string?>?>? Languages { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}
