namespace MonsterHeist.Engine.Rendering;

/// <summary>Scene-wide look: fog, ambient light and the sky material.</summary>
public sealed class RenderSettings
{
    public bool Fog { get; set; }

    public Rgba FogColor { get; set; } = new(0.7f, 0.7f, 0.8f);

    /// <summary>Distance at which fog starts and at which it hides everything.</summary>
    public float FogStart { get; set; } = 40f;

    public float FogEnd { get; set; } = 180f;

    public Rgba AmbientColor { get; set; } = new(0.45f, 0.48f, 0.55f);

    /// <summary>The least ambient light a <see cref="Material.Figure"/> gets, however dark the sky.</summary>
    public Rgba FigureLightFloor { get; set; } = new(0.55f, 0.55f, 0.58f);

    /// <summary>The ambient light on figures: the world's at its brightness but without its hue, raised to the floor.</summary>
    public Rgba FigureAmbient(Rgba ambient) => Rgba.Max(Untinted(ambient), FigureLightFloor);

    /// <summary>A light of the same brightness in grey: the hour and the weather dim figures but never dye them.</summary>
    public static Rgba Untinted(Rgba light)
    {
        var l = light.R * 0.3f + light.G * 0.59f + light.B * 0.11f;
        return new Rgba(l, l, l, light.A);
    }

    /// <summary>The sky drawn behind everything; null draws the camera's background colour.</summary>
    public Material? Sky { get; set; }

    /// <summary>
    /// Ground that opaque meshes cover without a gap, as its X and Z extent at the height of its
    /// top: seen from above it, no sky shows there, so the host need not fill it. Null when unknown.
    /// </summary>
    public Aabb? Floor { get; set; }
}
