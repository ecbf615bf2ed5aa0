using System.Text.Json;
using System.Text.Json.Serialization;
using MonsterHeist.Content;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.World;

/// <summary>Every sky of the weather cycle and of blood weather, and the rain effect. Read from sky.json.</summary>
public sealed class SkyPalette
{
    public const string FileName = "sky.json";

    public const string Morning = "morning";
    public const string Day = "day";
    public const string Evening = "evening";
    public const string Night = "night";
    public const string SpecialNight = "specialNight";
    public const string SpecialWeather = "specialWeather";
    public const string Fog = "fog";
    public const string Rain = "rain";
    public const string Wind = "wind";
    public const string Storm = "storm";
    public const string Blood = "blood";

    /// <summary>The skies the file must describe, and the only ones it may.</summary>
    public static readonly string[] Names = { Morning, Day, Evening, Night, SpecialNight, SpecialWeather, Fog, Rain, Wind, Storm, Blood };

    private static readonly Lazy<SkyPalette> SharedPalette = new(() => Load(ContentPaths.PathOf(FileName)));

    public required Dictionary<string, SkyLook> Skies { get; init; }

    [JsonPropertyName("rain")] public RainLook RainEffect { get; init; } = new();

    /// <summary>The palette of the content folder, read once per run.</summary>
    public static SkyPalette Shared => SharedPalette.Value;

    /// <summary>A fresh material for one of <see cref="Names"/>.</summary>
    public Material Create(string name) => Skies[name].ToMaterial(name);

    /// <summary>Reads and checks the file; a fault throws a <see cref="ContentException"/> naming file, sky and field.</summary>
    public static SkyPalette Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, "file", "", e.Message, e);
        }
        return Parse(text, path);
    }

    public static SkyPalette Parse(string json, string path)
    {
        SkyPalette? palette;
        try
        {
            palette = JsonSerializer.Deserialize<SkyPalette>(json, Json.Options);
        }
        catch (JsonException e)
        {
            throw new ContentException(path, "file", e.Path ?? "", e.Message, e);
        }
        if (palette == null) throw new ContentException(path, "file", "", "the file is empty");
        palette.Validate(path);
        return palette;
    }

    private void Validate(string path)
    {
        var rain = RainEffect ?? throw new ContentException(path, "file", "rain", "must be an object");
        rain.Validate((ok, field, what) =>
        {
            if (!ok) throw new ContentException(path, "file", field, what);
        });
        foreach (var name in Names)
            if (!Skies.TryGetValue(name, out var look) || look == null)
                throw new ContentException(path, $"skies.{name}", "", "is missing");
        foreach (var (name, look) in Skies)
        {
            if (!Names.Contains(name))
                throw new ContentException(path, $"skies.{name}", "", $"is not a sky of the game (expected one of {string.Join(", ", Names)})");
            look.Validate((ok, field, what) =>
            {
                if (!ok) throw new ContentException(path, $"skies.{name}", field, what);
            });
        }
    }
}
