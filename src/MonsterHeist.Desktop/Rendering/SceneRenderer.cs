using System.Numerics;
using Raylib_cs;
using Material = MonsterHeist.Engine.Rendering.Material;
using Mesh = MonsterHeist.Engine.Rendering.Mesh;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Desktop;

/// <summary>
/// Draws a scene's renderable data through its main camera: opaque meshes front to back (one draw
/// call per renderer, its box culled against the view, a coarser copy where it shows small), the sky
/// behind them, blob shadows, line ribbons, transparent meshes back to front, then particles.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Objects wider than this (ground, buildings) get no blob shadow.</summary>
    private const float MaxShadowSize = 6f;

    /// <summary>
    /// Objects this big (ground, platforms, hills, merged stretches of decor) go after the rest, in
    /// the scene's order, so paths lying just over the ground stay over it at any distance; the
    /// rest then hide the ground's pixels, which the rasteriser tests for depth before shading.
    /// </summary>
    private const float BackdropRadius = 20f;

    private readonly GpuMeshCache meshes = new();
    private readonly MeshDetail detail = new();
    private readonly SurfaceShaders surfaces;
    private readonly SkyPass sky;
    private readonly EffectsRenderer effects = new();
    private readonly List<(float distance, MeshRenderer renderer, Mesh mesh, Raylib_cs.Mesh gpu)> transparent = new();
    private readonly List<(float order, int index, Raylib_cs.Mesh gpu, Mesh mesh, Material material, Matrix4x4 world)> opaque = new();
    private readonly List<(Vector3, float)> shadows = new();
    private FrameRecorder? recorder;

    public SceneRenderer(DebugLog log)
    {
        surfaces = new SurfaceShaders();
        sky = new SkyPass();
        if (!surfaces.IsValid || !sky.IsValid || !effects.IsValid)
            log.Error("A scene shader did not compile; see the raylib lines above. Meshes fall back to flat colours.");
    }

    public int DrawCalls { get; private set; }

    /// <summary>The camera the last frame was drawn through; world canvases project with it.</summary>
    public ViewInfo? LastView { get; private set; }

    /// <summary>Set for one frame to have its meshes and effects written down.</summary>
    public FrameRecorder? Recorder
    {
        get => recorder;
        set
        {
            recorder = value;
            effects.Recorder = value;
        }
    }

    public void Draw(Scene scene, int screenWidth, int screenHeight, float time)
    {
        DrawCalls = 0;
        var camera = ViewInfo.FindMain(scene);
        if (camera == null)
        {
            Raylib.ClearBackground(Color.Black);
            LastView = null;
            return;
        }
        var aspect = screenHeight > 0 ? (float)screenWidth / screenHeight : 1f;
        var view = ViewInfo.Of(camera, aspect);
        LastView = view;
        var settings = scene.Render;
        var sun = FindSun(scene);

        Raylib.ClearBackground(ToColor(camera.Background));
        var drawSky = settings.Sky != null && sky.IsValid;
        surfaces.SetFrame(settings, sun, view, time);
        recorder?.View(view, ToColor(camera.Background), sun?.Direction ?? Vector3.Normalize(new Vector3(-0.3f, -1f, -0.2f)),
            sun != null ? sun.Color * MathF.Max(0f, sun.Intensity) : new Rgba(0.8f, 0.8f, 0.8f), settings.AmbientColor);

        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(new Camera3D(view.Position, view.Position + view.Forward, view.Up, camera.FieldOfView, CameraProjection.Perspective));
        // Game meshes are closed and wound counter-clockwise seen from outside, so their back faces
        // can be skipped; flat effects (lines, shadows, particles) are drawn from both sides.
        Rlgl.EnableBackfaceCulling();
        // Opaque pixels need no blending; skipping the framebuffer read is a fair share of each one's cost.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawOpaque(scene, view, screenHeight / (2f * view.TanHalfY));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.DisableBackfaceCulling();
        if (drawSky) sky.Draw(settings.Sky!, view, sun, time, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        effects.DrawShadows(shadows);
        DrawLines(scene, view);
        Rlgl.EnableBackfaceCulling();
        DrawTransparent();
        Rlgl.DisableBackfaceCulling();
        DrawParticles(scene, view);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        effects.EndFrame();
        meshes.EndFrame();
        detail.EndFrame();
    }

    public void Dispose()
    {
        meshes.Dispose();
        surfaces.Dispose();
        sky.Dispose();
        effects.Dispose();
    }

    /// <param name="pixelsPerUnit">How many pixels a unit covers one unit in front of the camera.</param>
    private void DrawOpaque(Scene scene, ViewInfo view, float pixelsPerUnit)
    {
        transparent.Clear();
        shadows.Clear();
        opaque.Clear();
        var renderers = scene.ComponentsOf<MeshRenderer>();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || !r.Visible || !r.IsLive || r.Mesh is not { } mesh || r.Material is not { } material) continue;
            var world = r.Node.LocalToWorld;
            if (view.IsOutside(mesh.Bounds, world)) continue;
            var center = Vector3.Transform(mesh.Bounds.Center, world);
            var scale = r.Node.LossyScale;
            var maxScale = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            var size = mesh.Bounds.Size;
            var radius = size.Length() * 0.5f * maxScale;
            var depth = MathF.Max(view.Near, Vector3.Dot(center - view.Position, view.Forward));
            // Sized at its nearest, so a stretch of decor running up to the camera keeps its detail there.
            var longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * maxScale;
            var shown = detail.For(mesh, longest * pixelsPerUnit / MathF.Max(view.Near, depth - radius));
            if (meshes.Get(shown) is not { } gpu) continue;
            if (material.Transparent)
            {
                transparent.Add((Vector3.DistanceSquared(center, view.Position), r, shown, gpu));
                continue;
            }
            opaque.Add((radius > BackdropRadius ? float.MaxValue : depth, i, gpu, shown, material, world));
            AddShadow(r, mesh, world, scale);
        }
        // Front to back, so that hidden pixels are not shaded; ties keep the scene's order, so
        // surfaces lying on one another never swap from frame to frame.
        opaque.Sort(static (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.index.CompareTo(b.index));
        foreach (var (_, _, gpu, mesh, material, world) in opaque) DrawMesh(gpu, mesh, material, world);
    }

    private void DrawTransparent()
    {
        if (transparent.Count == 0) return;
        transparent.Sort(static (a, b) => b.distance.CompareTo(a.distance));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (_, r, mesh, gpu) in transparent)
            DrawMesh(gpu, mesh, r.Material!, r.Node.LocalToWorld);
        Rlgl.EnableDepthMask();
    }

    private void DrawMesh(Raylib_cs.Mesh gpu, Mesh mesh, Material material, Matrix4x4 world)
    {
        var surface = surfaces.For(material);
        surface.Apply(material);
        // raylib multiplies matrices for column vectors; ours are for row vectors.
        var matrix = Matrix4x4.Transpose(world);
        Raylib.DrawMesh(gpu, surface.Shader.Material, matrix);
        recorder?.Mesh(mesh, matrix, material.Color, material.Transparent);
        DrawCalls++;
    }

    private void AddShadow(MeshRenderer r, Mesh mesh, Matrix4x4 world, Vector3 scale)
    {
        var size = mesh.Bounds.Size * new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z));
        if (size.X > MaxShadowSize || size.Z > MaxShadowSize || size.X <= 0 || size.Z <= 0) return;
        // A part of a bigger model (a hat on a head) shares its owner's shadow.
        if (r.Node.Parent?.GameObject.GetComponent<MeshRenderer>() != null) return;
        var bottom = Vector3.Transform(mesh.Bounds.Center, world) - new Vector3(0, size.Y / 2, 0);
        shadows.Add((bottom + new Vector3(0, 0.03f, 0), MathF.Max(size.X, size.Z) * 0.8f));
    }

    private void DrawLines(Scene scene, ViewInfo view)
    {
        var lines = scene.ComponentsOf<LineRenderer>();
        for (var i = 0; i < lines.Count; i++)
            if (lines[i] is LineRenderer line && line.IsLive) effects.DrawLine(line, view.Position);
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawParticles(Scene scene, ViewInfo view)
    {
        Rlgl.DisableDepthMask();
        var emitters = scene.ComponentsOf<ParticleEmitter>();
        for (var i = 0; i < emitters.Count; i++)
            if (emitters[i] is ParticleEmitter emitter && emitter.IsLive) effects.DrawParticles(emitter.Particles, view.Right, view.Up);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static DirectionalLight? FindSun(Scene scene)
    {
        var lights = scene.ComponentsOf<DirectionalLight>();
        for (var i = 0; i < lights.Count; i++)
            if (lights[i] is DirectionalLight light && light.IsLive) return light;
        return null;
    }

    public static Color ToColor(Rgba c)
    {
        var v = c.ToAbgr();
        return new Color((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));
    }
}
