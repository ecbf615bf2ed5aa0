namespace MonsterHeist.World;

/// <summary>
/// The one place where the weather cycle's sky vocabulary meets our sky shader. The cycle speaks of
/// sky, equator and ground colours, a background exposure and star intensity; the shader calls
/// them top, horizon and bottom colours, exposure and star density. Every other name passes
/// through unchanged: the sun and moon names are read by the shader as they are, the rest
/// (cubemaps, masks, rotation axes) travel with the material as plain values nobody draws.
/// </summary>
public static class SkyProperties
{
    public const string Top = "_TopColor";
    public const string Horizon = "_HorizonColor";
    public const string Bottom = "_BottomColor";
    public const string SunColor = "_SunColor";
    public const string SunDirection = "_SunDirection";
    public const string SunSize = "_SunSize";
    public const string SunIntensity = "_SunIntensity";
    public const string Exposure = "_Exposure";
    public const string StarDensity = "_StarDensity";
    public const string CloudCover = "_CloudCover";
    public const string MoonDirection = "_MoonDirection";
    public const string MoonSize = "_MoonSize";
    public const string MoonIntensity = "_MoonIntensity";
    public const string StarsKeyword = "_STARS";
    public const string MoonKeyword = "_MOON";

    private static readonly Dictionary<string, string> Renamed = new(StringComparer.Ordinal)
    {
        ["_SkyColor"] = Top,
        ["_EquatorColor"] = Horizon,
        ["_GroundColor"] = Bottom,
        ["_BackgroundExposure"] = Exposure,
        ["_StarsIntensity"] = StarDensity,
        ["_ENABLESTARS_ON"] = StarsKeyword,
        ["_ENABLEMOON_ON"] = MoonKeyword,
    };

    /// <summary>Our material's name for a property or keyword the cycle names.</summary>
    public static string Map(string cycleName) => Renamed.TryGetValue(cycleName, out var ours) ? ours : cycleName;
}
