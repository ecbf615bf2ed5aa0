using System.Numerics;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Desktop;

/// <summary>
/// The forms of the mesh shader and which material draws with which: the common form is matte,
/// glossy materials get their highlight, sparkling ones their glints too, and unlit materials skip
/// the light.
/// </summary>
public sealed class SurfaceShaders : IDisposable
{
    /// <summary>From this glossiness on the highlight is bright enough to see; below it a surface is drawn matte.</summary>
    public const float GlossyFrom = 0.3f;

    private readonly SurfaceShader matte;
    private readonly SurfaceShader glossy;
    private readonly SurfaceShader sparkling;
    private readonly SurfaceShader unlit;
    private readonly SurfaceShader[] all;

    public SurfaceShaders()
    {
        matte = new SurfaceShader(MeshShader.Load("mesh.vs.glsl", "lit.fs.glsl", "VERTEX_LIGHT"));
        glossy = new SurfaceShader(MeshShader.Load("mesh.vs.glsl", "lit.fs.glsl", "GLOSSY"));
        sparkling = new SurfaceShader(MeshShader.Load("mesh.vs.glsl", "lit.fs.glsl", "GLOSSY", "SPARKLE"));
        unlit = new SurfaceShader(MeshShader.Load("mesh.vs.glsl", "unlit.fs.glsl"));
        all = new[] { matte, glossy, sparkling, unlit };
    }

    public bool IsValid => all.All(s => s.IsValid);

    /// <summary>Set for one frame to have every form's uniforms written down.</summary>
    public FrameRecorder? Recorder
    {
        set
        {
            foreach (var form in all) form.Shader.Recorder = value;
        }
    }

    public SurfaceShader For(Material material) =>
        material.Shader != Shaders.Lit ? unlit
        : material.Sparkle > 0f ? sparkling
        : material.Glossiness >= GlossyFrom ? glossy
        : matte;

    /// <summary>The light, camera and fog of the frame, for every form.</summary>
    /// <param name="own">The camera's own light, which replaces the scene's ambient and sun.</param>
    public void SetFrame(RenderSettings settings, DirectionalLight? sun, CameraLight? own, ViewInfo view, float time)
    {
        var sunDirection = own?.Direction ?? sun?.Direction ?? new Vector3(-0.3f, -1f, -0.2f);
        var toLight = sunDirection.LengthSquared() > 1e-10f ? -Vector3.Normalize(sunDirection) : Vector3.UnitY;
        var sunColor = own?.Sun ?? (sun != null ? sun.Color * MathF.Max(0f, sun.Intensity) : new Rgba(0.8f, 0.8f, 0.8f));
        var ambient = own?.Ambient ?? settings.AmbientColor;
        var world = new FrameLight(Rgb(ambient), Rgb(sunColor));
        var figure = new FrameLight(Rgb(settings.FigureAmbient(ambient)), Rgb(RenderSettings.Untinted(sunColor)));
        var span = MathF.Max(settings.FogEnd - settings.FogStart, 0.001f);
        var fogScale = settings.Fog ? 1f / span : 0f;
        var fogOffset = settings.Fog ? settings.FogStart / span : 0f;
        foreach (var form in all)
        {
            form.SetLight(world, figure);
            var s = form.Shader;
            s.Set("toLight", toLight);
            s.Set("viewPosition", view.Position);
            s.Set("time", time);
            s.Set("fogColor", settings.FogColor);
            s.Set("fogScale", fogScale);
            s.Set("fogOffset", fogOffset);
        }
    }

    private static Vector3 Rgb(Rgba c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        foreach (var s in all) s.Dispose();
    }
}
