using System.Text.Json;

namespace MonsterHeist.Content;

/// <summary>How the game's data files are read: camelCase names, comments and trailing commas allowed.</summary>
internal static class Json
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };
}
