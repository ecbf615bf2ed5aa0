using System.Numerics;
using Raylib_cs;
using Material = MonsterHeist.Engine.Rendering.Material;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Desktop;

/// <summary>
/// The sky as one pass drawn after the opaque meshes on the far plane, over the part of the screen
/// where it can show (<see cref="SkyCover"/>): each uncovered pixel's view ray picks a colour from the sky material's gradient, stars, clouds, an optional
/// moon and the sun disc, which stands where the material's "_SunDirection" points or else where
/// the light comes from. Each combination of stars, clouds and moon is a shader of its own, built
/// the first time a sky asks for it.
/// </summary>
public sealed unsafe class SkyPass : IDisposable
{
    /// <summary>Lattice of the cloud noise; the sky shader reads it with this size built in.</summary>
    private const int NoiseSize = 256;

    private static readonly Rgba DefaultTop = new(0.25f, 0.5f, 0.92f);
    private static readonly Rgba DefaultHorizon = new(0.75f, 0.86f, 0.96f);
    private static readonly Rgba DefaultBottom = new(0.36f, 0.38f, 0.42f);

    private const int Stars = 1, Clouds = 2, Moon = 4;

    private readonly MeshShader?[] forms = new MeshShader?[8];
    private readonly Texture2D noise;
    private FrameRecorder? recorder;

    public SkyPass()
    {
        noise = NoiseTexture();
        // The day sky's form, built now so a shader that does not compile is reported at the start.
        IsValid = Form(Clouds).IsValid;
    }

    public bool IsValid { get; }

    /// <summary>Set for one frame to have the pass written down.</summary>
    public FrameRecorder? Recorder
    {
        get => recorder;
        set
        {
            recorder = value;
            foreach (var form in forms)
                if (form != null) form.Recorder = value;
        }
    }

    /// <param name="floor">Ground opaque meshes cover, where the sky need not be filled; null fills the whole screen.</param>
    public void Draw(Material sky, Aabb? floor, ViewInfo view, DirectionalLight? sun, float time, int renderWidth, int renderHeight)
    {
        var cloudCover = Math.Clamp(Float(sky, "_CloudCover", 0f), 0f, 1f);
        var shader = Form((sky.IsKeywordEnabled("_STARS") ? Stars : 0) | (cloudCover > 0f ? Clouds : 0) | (sky.IsKeywordEnabled("_MOON") ? Moon : 0));
        // A form the driver refused would draw its quad through the default shader, in the world.
        if (!shader.IsValid) return;
        shader.Set("resolution", new Vector2(renderWidth, renderHeight));
        shader.Set("cameraForward", view.Forward);
        shader.Set("cameraRight", view.Right);
        shader.Set("cameraUp", view.Up);
        shader.Set("tanHalfFov", new Vector2(view.TanHalfX, view.TanHalfY));
        var top = Color(sky, "_TopColor", DefaultTop);
        var horizon = Color(sky, "_HorizonColor", DefaultHorizon);
        shader.Set("topColor", top);
        shader.Set("horizonColor", horizon);
        shader.Set("cloudColor", CloudColor(top, horizon));
        shader.Set("bottomColor", Color(sky, "_BottomColor", DefaultBottom));
        var sunLight = sun != null ? sun.Color * sun.Intensity : Rgba.White;
        shader.Set("sunColor", Color(sky, "_SunColor", sunLight));
        var toSun = sun != null ? -sun.Direction : Vector3.Normalize(new Vector3(0.3f, 0.8f, 0.5f));
        shader.Set("toSun", Direction(sky, "_SunDirection", toSun));
        shader.Set("sunSize", Float(sky, "_SunSize", 0.05f));
        shader.Set("sunIntensity", Float(sky, "_SunIntensity", 1f));
        shader.Set("toMoon", Direction(sky, "_MoonDirection", new Vector3(-0.3f, 0.6f, -0.7f)));
        shader.Set("moonSize", Float(sky, "_MoonSize", 0.04f));
        shader.Set("moonIntensity", Float(sky, "_MoonIntensity", 1f));
        shader.Set("exposure", Float(sky, "_Exposure", 1f));
        shader.Set("starDensity", Float(sky, "_StarDensity", 0.5f));
        shader.Set("cloudCover", cloudCover);
        shader.Set("time", time);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // The sky is opaque: no blending, no framebuffer read.
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(shader.Shader);
        Raylib.SetShaderValueTexture(shader.Shader, shader.Location("noiseTexture"), noise);
        Span<Vector2> cover = stackalloc Vector2[SkyCover.MaxVertices];
        var corners = SkyCover.Triangles(view, floor, renderWidth, renderHeight, cover);
        Rlgl.Begin(DrawMode.Triangles);
        foreach (var c in cover[..corners]) Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.End();
        Raylib.EndShaderMode();
        recorder?.Sky(shader, noise, cover[..corners]);
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        foreach (var form in forms) form?.Dispose();
        Raylib.UnloadTexture(noise);
    }

    private MeshShader Form(int parts)
    {
        if (forms[parts] is { } built) return built;
        var defines = new List<string>();
        if ((parts & Stars) != 0) defines.Add("STARS");
        if ((parts & Clouds) != 0) defines.Add("CLOUDS");
        if ((parts & Moon) != 0) defines.Add("MOON");
        var form = MeshShader.Load("sky.vs.glsl", "sky.fs.glsl", defines.ToArray());
        form.Recorder = recorder;
        return forms[parts] = form;
    }

    /// <summary>
    /// A random value per lattice point from the hash the shader used to work out itself. Texel k
    /// holds point k or k − 256, so lattice points −128..127 (all the sky shows until the clouds have
    /// drifted for a long while) get the very values they always had, and the rest repeat.
    /// </summary>
    private static Texture2D NoiseTexture()
    {
        static float Signed(int k) => k < NoiseSize / 2 ? k : k - NoiseSize;
        var values = new byte[NoiseSize * NoiseSize];
        for (var y = 0; y < NoiseSize; y++)
            for (var x = 0; x < NoiseSize; x++)
                values[y * NoiseSize + x] = (byte)MathF.Round(Hash(Signed(x), Signed(y), 1f) * 255f);
        Texture2D texture;
        fixed (byte* data = values)
        {
            var id = Rlgl.LoadTexture(data, NoiseSize, NoiseSize, PixelFormat.UncompressedGrayscale, 1);
            texture = new Texture2D { Id = id, Width = NoiseSize, Height = NoiseSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    private static float Hash(float x, float y, float z)
    {
        static float Fract(float v) => v - MathF.Floor(v);
        x = Fract(x * 0.3183099f + 0.1f) * 17f;
        y = Fract(y * 0.3183099f + 0.1f) * 17f;
        z = Fract(z * 0.3183099f + 0.1f) * 17f;
        return Fract(x * y * z * (x + y + z));
    }

    /// <summary>Clouds are as light as the sky around them: white by day, slate in a storm, dim at night.</summary>
    private static Vector3 CloudColor(Rgba top, Rgba horizon)
    {
        var light = Math.Clamp(((top.R + horizon.R) * 0.3f + (top.G + horizon.G) * 0.59f + (top.B + horizon.B) * 0.11f) * 0.8f, 0.12f, 1f);
        return Vector3.Lerp(new Vector3(horizon.R, horizon.G, horizon.B), Vector3.One, 0.7f) * light;
    }

    private static Rgba Color(Material m, string name, Rgba fallback) => m.HasProperty(name) ? m.GetColor(name) : fallback;

    /// <summary>A direction property, or the fallback when it is missing or has no length; of length 1 either way.</summary>
    private static Vector3 Direction(Material m, string name, Vector3 fallback)
    {
        var d = m.HasProperty(name) ? ToVector3(m.GetVector(name)) : fallback;
        if (!HasLength(d)) d = fallback;
        return HasLength(d) ? Vector3.Normalize(d) : Vector3.UnitY;
    }

    private static bool HasLength(Vector3 v) => float.IsFinite(v.Length()) && v.Length() > 1e-5f;

    private static Vector3 ToVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    private static float Float(Material m, string name, float fallback)
    {
        if (!m.HasProperty(name)) return fallback;
        var v = m.GetFloat(name);
        return float.IsFinite(v) ? v : fallback;
    }
}
