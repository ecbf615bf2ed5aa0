using System.Text.Json.Serialization;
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

    public required Dictionary<string, SkyLook> Skies { get; init; }

    [JsonPropertyName("rain")] public RainLook RainEffect { get; init; } = new();

    /// <summary>A fresh material for one of <see cref="Names"/>.</summary>
    public Material Create(string name) => Skies[name].ToMaterial(name);
}
