using System.Numerics;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Desktop;

/// <summary>One form of the mesh shader with the locations of its per-draw uniforms looked up once.</summary>
public sealed class SurfaceShader : IDisposable
{
    private readonly int materialColor;
    private readonly int emission;
    private readonly int glossiness;
    private readonly int sparkle;
    private readonly int ambientColor;
    private readonly int sunColor;
    private FrameLight world;
    private FrameLight figure;
    private bool? figureLit;

    public SurfaceShader(MeshShader shader)
    {
        Shader = shader;
        materialColor = shader.Location("materialColor");
        emission = shader.Location("emission");
        glossiness = shader.Location("glossiness");
        sparkle = shader.Location("sparkle");
        ambientColor = shader.Location("ambientColor");
        sunColor = shader.Location("sunColor");
    }

    public MeshShader Shader { get; }

    public bool IsValid => Shader.IsValid;

    /// <summary>The frame's two lights: one for the world, one for figures; each draw picks its own.</summary>
    public void SetLight(FrameLight world, FrameLight figure)
    {
        this.world = world;
        this.figure = figure;
        figureLit = null;
    }

    /// <summary>The material's own uniforms, set before each draw; a form without one of them skips it.</summary>
    public void Apply(Material material)
    {
        var c = material.Color;
        Shader.Set(materialColor, new Vector4(c.R, c.G, c.B, c.A));
        var e = material.Emission;
        Shader.Set(emission, new Vector3(e.R, e.G, e.B));
        if (glossiness >= 0) Shader.Set(glossiness, Math.Clamp(material.Glossiness, 0f, 1f));
        if (sparkle >= 0) Shader.Set(sparkle, Math.Max(0f, material.Sparkle));
        // Figures and scenery come in runs, so the light changes a few times a frame, not every draw.
        if (figureLit != material.Figure && ambientColor >= 0)
        {
            var light = material.Figure ? figure : world;
            Shader.Set(ambientColor, light.Ambient);
            Shader.Set(sunColor, light.Sun);
            figureLit = material.Figure;
        }
    }

    public void Dispose() => Shader.Dispose();
}
