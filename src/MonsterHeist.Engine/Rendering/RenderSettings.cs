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

    /// <summary>The sky drawn behind everything; null draws the camera's background colour.</summary>
    public Material? Sky { get; set; }

    /// <summary>
    /// Ground that opaque meshes cover without a gap, as its X and Z extent at the height of its
    /// top: seen from above it, no sky shows there, so the host need not fill it. Null when unknown.
    /// </summary>
    public Aabb? Floor { get; set; }
}
