using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.World;

/// <summary>
/// Lets the world's ambient light follow the sky on screen: as bright as the scene's own ambient
/// under the reference sky (the clear day), darker under night, rain and blood skies, and tinted a
/// little by the horizon, so a night sky does not hang over a daylit field.
/// </summary>
public sealed class AmbientFromSky : Component
{
    /// <summary>Share of the horizon colour in the ambient tint.</summary>
    public const float HorizonTint = 0.3f;

    /// <summary>The darkest skies still leave this share of the ambient light.</summary>
    public const float MinimumShare = 0.3f;

    /// <summary>The sky under which the ambient light is the scene's own.</summary>
    public Material? reference;

    private Rgba baseAmbient;
    private float referenceLight;
    private Rgba referenceHorizon;

    protected override void OnStart()
    {
        baseAmbient = Scene.Render.AmbientColor;
        if (reference == null) return;
        referenceLight = Light(reference);
        referenceHorizon = reference.GetColor(SkyProperties.Horizon);
    }

    protected override void OnLateFrame()
    {
        if (Scene.Render.Sky is not { } sky || referenceLight <= 0f) return;
        var share = Math.Clamp(Light(sky) / referenceLight, MinimumShare, 1f);
        var tint = Rgba.Lerp(Rgba.White, Ratio(sky.GetColor(SkyProperties.Horizon), referenceHorizon), HorizonTint);
        Scene.Render.AmbientColor = (baseAmbient * tint * share).WithAlpha(1f);
    }

    /// <summary>How bright a sky looks: the luminance of its top and horizon together.</summary>
    private static float Light(Material sky) =>
        Luminance(sky.GetColor(SkyProperties.Top)) + Luminance(sky.GetColor(SkyProperties.Horizon));

    private static float Luminance(Rgba c) => c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;

    /// <summary>A colour's hue and saturation against the reference's, at equal brightness.</summary>
    private static Rgba Ratio(Rgba c, Rgba reference)
    {
        var l = Luminance(c);
        if (l <= 1e-4f) return Rgba.White;
        var k = Luminance(reference) / l;
        return new Rgba(
            Math.Clamp(c.R * k / MathF.Max(reference.R, 0.05f), 0f, 2f),
            Math.Clamp(c.G * k / MathF.Max(reference.G, 0.05f), 0f, 2f),
            Math.Clamp(c.B * k / MathF.Max(reference.B, 0.05f), 0f, 2f));
    }
}
