using System.Numerics;
using Raylib_cs;
using Material = MonsterHeist.Engine.Rendering.Material;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Desktop;

/// <summary>
/// The sky as one full-screen pass drawn after the opaque meshes on the far plane: each uncovered
/// pixel's view ray picks a colour from the sky material's gradient, stars, clouds, an optional
/// moon and the sun disc, which stands where the material's "_SunDirection" points or else where
/// the light comes from.
/// </summary>
public sealed class SkyPass : IDisposable
{
    private static readonly Rgba DefaultTop = new(0.25f, 0.5f, 0.92f);
    private static readonly Rgba DefaultHorizon = new(0.75f, 0.86f, 0.96f);
    private static readonly Rgba DefaultBottom = new(0.36f, 0.38f, 0.42f);

    private readonly MeshShader shader;

    public SkyPass(MeshShader shader) => this.shader = shader;

    public bool IsValid => shader.IsValid;

    public void Draw(Material sky, ViewInfo view, DirectionalLight? sun, float time, int renderWidth, int renderHeight)
    {
        shader.Set("resolution", new Vector2(renderWidth, renderHeight));
        shader.Set("cameraForward", view.Forward);
        shader.Set("cameraRight", view.Right);
        shader.Set("cameraUp", view.Up);
        shader.Set("tanHalfFov", new Vector2(view.TanHalfX, view.TanHalfY));
        shader.Set("topColor", Color(sky, "_TopColor", DefaultTop));
        shader.Set("horizonColor", Color(sky, "_HorizonColor", DefaultHorizon));
        shader.Set("bottomColor", Color(sky, "_BottomColor", DefaultBottom));
        var sunLight = sun != null ? sun.Color * sun.Intensity : Rgba.White;
        shader.Set("sunColor", Color(sky, "_SunColor", sunLight));
        var toSun = sun != null ? -sun.Direction : Vector3.Normalize(new Vector3(0.3f, 0.8f, 0.5f));
        shader.Set("toSun", Direction(sky, "_SunDirection", toSun));
        shader.Set("sunSize", Float(sky, "_SunSize", 0.05f));
        shader.Set("sunIntensity", Float(sky, "_SunIntensity", 1f));
        shader.Set("moonEnabled", sky.IsKeywordEnabled("_MOON") ? 1 : 0);
        shader.Set("toMoon", Direction(sky, "_MoonDirection", new Vector3(-0.3f, 0.6f, -0.7f)));
        shader.Set("moonSize", Float(sky, "_MoonSize", 0.04f));
        shader.Set("moonIntensity", Float(sky, "_MoonIntensity", 1f));
        shader.Set("exposure", Float(sky, "_Exposure", 1f));
        shader.Set("starDensity", Float(sky, "_StarDensity", 0.5f));
        shader.Set("cloudCover", Math.Clamp(Float(sky, "_CloudCover", 0f), 0f, 1f));
        shader.Set("starsEnabled", sky.IsKeywordEnabled("_STARS") ? 1 : 0);
        shader.Set("time", time);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(shader.Shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex2f(-1, -1);
        Rlgl.Vertex2f(1, -1);
        Rlgl.Vertex2f(1, 1);
        Rlgl.Vertex2f(-1, 1);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => shader.Dispose();

    private static Rgba Color(Material m, string name, Rgba fallback) => m.HasProperty(name) ? m.GetColor(name) : fallback;

    /// <summary>A direction property, or the fallback when it is missing or has no length.</summary>
    private static Vector3 Direction(Material m, string name, Vector3 fallback)
    {
        if (!m.HasProperty(name)) return fallback;
        var v = m.GetVector(name);
        var d = new Vector3(v.X, v.Y, v.Z);
        var length = d.Length();
        return float.IsFinite(length) && length > 1e-5f ? d / length : fallback;
    }

    private static float Float(Material m, string name, float fallback)
    {
        if (!m.HasProperty(name)) return fallback;
        var v = m.GetFloat(name);
        return float.IsFinite(v) ? v : fallback;
    }
}
