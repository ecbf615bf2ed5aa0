namespace MonsterHeist.Engine.Rendering;

/// <summary>The shaders the host provides, by name.</summary>
public static class Shaders
{
    /// <summary>Vertex colour × material colour, sun and ambient light, fog, optional sparkle and emission.</summary>
    public const string Lit = "Lit";

    /// <summary>Vertex colour × material colour, no lighting (effects, glowing parts).</summary>
    public const string Unlit = "Unlit";

    /// <summary>
    /// The sky dome. Reads the colours "_TopColor", "_HorizonColor", "_BottomColor", "_SunColor",
    /// the floats "_SunSize", "_SunIntensity", "_Exposure", "_StarDensity", "_CloudCover",
    /// "_MoonSize", "_MoonIntensity", the directions "_SunDirection" (else towards the light) and
    /// "_MoonDirection", and the keywords "_STARS" and "_MOON".
    /// </summary>
    public const string Sky = "Sky";
}
