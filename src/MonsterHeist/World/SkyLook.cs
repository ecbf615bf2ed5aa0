using System.Text.Json.Serialization;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.World;

/// <summary>One sky as sky.json describes it: the gradient, the sun, stars, clouds and an optional moon.</summary>
public sealed class SkyLook
{
    public required string Top { get; init; }

    public required string Horizon { get; init; }

    public required string Bottom { get; init; }

    /// <summary>Towards the sun disc; below the horizon hides it.</summary>
    public required float[] SunDirection { get; init; }

    /// <summary>Angular radius of the disc in radians.</summary>
    public float SunSize { get; init; } = 0.05f;

    /// <summary>Brightness of the disc and its glow; 0 leaves the sun out of the sky.</summary>
    public float SunIntensity { get; init; } = 1f;

    /// <summary>
    /// A fixed disc colour. Without it the disc shines in the sun light's colour, which is what the
    /// day cycle's skies want; a sky shown in place of the cycle's sets its own.
    /// </summary>
    public string? SunColor { get; init; }

    public float Exposure { get; init; } = 1f;

    /// <summary>0 no stars to 1 a dense field.</summary>
    public float Stars { get; init; }

    /// <summary>0 clear to 1 overcast.</summary>
    public float CloudCover { get; init; }

    /// <summary>Towards the moon; without it the sky has no moon.</summary>
    public float[]? MoonDirection { get; init; }

    public float MoonSize { get; init; } = 0.04f;

    public float MoonIntensity { get; init; } = 1f;

    [JsonIgnore] public Vec3 SunPoint => new(SunDirection[0], SunDirection[1], SunDirection[2]);

    public Material ToMaterial(string name)
    {
        var m = new Material(name, Shaders.Sky);
        m.SetColor(SkyProperties.Top, Rgba.FromHtml(Top));
        m.SetColor(SkyProperties.Horizon, Rgba.FromHtml(Horizon));
        m.SetColor(SkyProperties.Bottom, Rgba.FromHtml(Bottom));
        if (SunColor != null) m.SetColor(SkyProperties.SunColor, Rgba.FromHtml(SunColor));
        m.SetVector(SkyProperties.SunDirection, new Vector4(Vec3.Normalize(SunPoint), 0f));
        m.SetFloat(SkyProperties.SunSize, SunSize);
        m.SetFloat(SkyProperties.SunIntensity, SunIntensity);
        m.SetFloat(SkyProperties.Exposure, Exposure);
        m.SetFloat(SkyProperties.StarDensity, Stars);
        m.SetFloat(SkyProperties.CloudCover, CloudCover);
        if (Stars > 0) m.EnableKeyword(SkyProperties.StarsKeyword);
        if (MoonDirection != null)
        {
            var moon = new Vec3(MoonDirection[0], MoonDirection[1], MoonDirection[2]);
            m.SetVector(SkyProperties.MoonDirection, new Vector4(Vec3.Normalize(moon), 0f));
            m.SetFloat(SkyProperties.MoonSize, MoonSize);
            m.SetFloat(SkyProperties.MoonIntensity, MoonIntensity);
            m.EnableKeyword(SkyProperties.MoonKeyword);
        }
        return m;
    }

    internal void Validate(Action<bool, string, string> check)
    {
        foreach (var (field, value) in new[] { ("top", Top), ("horizon", Horizon), ("bottom", Bottom) })
            check(Rgba.TryParseHtml(value, out _), field, $"is not a colour like #RRGGBB ('{value}')");
        if (SunColor != null) check(Rgba.TryParseHtml(SunColor, out _), "sunColor", $"is not a colour like #RRGGBB ('{SunColor}')");
        check(IsDirection(SunDirection), "sunDirection", "must be a non-zero direction [x, y, z]");
        check(MoonDirection == null || IsDirection(MoonDirection), "moonDirection", "must be a non-zero direction [x, y, z]");
        check(SunSize is >= 0f and <= 0.5f, "sunSize", "must be between 0 and 0.5 (radians)");
        check(MoonSize is >= 0f and <= 0.5f, "moonSize", "must be between 0 and 0.5 (radians)");
        check(SunIntensity is >= 0f and <= 10f, "sunIntensity", "must be between 0 and 10");
        check(MoonIntensity is >= 0f and <= 10f, "moonIntensity", "must be between 0 and 10");
        check(Exposure is > 0f and <= 10f, "exposure", "must be above 0 and at most 10");
        check(Stars is >= 0f and <= 1f, "stars", "must be between 0 and 1");
        check(CloudCover is >= 0f and <= 1f, "cloudCover", "must be between 0 and 1");
    }

    private static bool IsDirection(float[]? v) =>
        v is { Length: 3 } && v.All(float.IsFinite) && v[0] * v[0] + v[1] * v[1] + v[2] * v[2] > 1e-6f;
}
