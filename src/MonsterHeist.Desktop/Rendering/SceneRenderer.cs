using System.Numerics;
using Raylib_cs;
using Material = MonsterHeist.Engine.Rendering.Material;
using Mesh = MonsterHeist.Engine.Rendering.Mesh;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Desktop;

/// <summary>
/// Draws a scene's renderable data through its main camera: opaque meshes front to back (each box
/// culled against the view, a coarser copy where it shows small; still scenery merged into batches
/// by square of the map and small moving pieces gathered by material, so a view costs a few dozen
/// draw calls), the sky behind them, blob shadows, line ribbons, transparent meshes back to front,
/// then particles.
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
    private readonly List<(float order, int index, Raylib_cs.Mesh gpu, Drawn source, Material material, Matrix4x4 world)> opaque = new();
    private readonly List<(Vector3, float)> shadows = new();
    private readonly StaticBatches statics = new();
    private readonly NativeScratch scratch = new();
    private readonly DynamicBatches pieces = new();
    private readonly List<(int index, MeshRenderer renderer, Mesh mesh, Material material, Matrix4x4 world, Vector3 scale, float maxScale, float radius)> shown = new();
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
            surfaces.Recorder = value;
            sky.Recorder = value;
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
        recorder?.View(view, ToColor(camera.Background));
        surfaces.SetFrame(settings, sun, camera.Light, view, time);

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
        if (drawSky) sky.Draw(settings.Sky!, settings.Floor, view, sun, time, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        effects.DrawShadows(shadows);
        DrawLines(scene, view);
        Rlgl.EnableBackfaceCulling();
        DrawTransparent();
        Rlgl.DisableBackfaceCulling();
        DrawParticles(scene, view);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        recorder?.End3D();
        effects.EndFrame();
        meshes.EndFrame();
        detail.EndFrame();
    }

    public void Dispose()
    {
        statics.Dispose();
        scratch.Dispose();
        pieces.Dispose();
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
        Track(scene);
        pieces.Begin();
        foreach (var (i, r, mesh, material, world, scale, maxScale, radius) in shown)
        {
            if (view.IsOutside(mesh.Bounds, world)) continue;
            if (statics.Covers(r))
            {
                AddShadow(r, mesh, world, scale);
                continue;
            }
            var center = Vector3.Transform(mesh.Bounds.Center, world);
            var depth = MathF.Max(view.Near, Vector3.Dot(center - view.Position, view.Forward));
            var size = mesh.Bounds.Size;
            // Sized at its nearest, so a stretch of decor running up to the camera keeps its detail there.
            var longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * maxScale;
            var drawn = detail.For(mesh, longest * pixelsPerUnit / MathF.Max(view.Near, depth - radius));
            if (meshes.Get(drawn) is not { } gpu) continue;
            if (material.Transparent)
            {
                transparent.Add((Vector3.DistanceSquared(center, view.Position), r, drawn, gpu));
                continue;
            }
            AddShadow(r, mesh, world, scale);
            if (radius <= BackdropRadius && pieces.Add(drawn, gpu, material, world, depth, i)) continue;
            opaque.Add((radius > BackdropRadius ? float.MaxValue : depth, i, gpu, new Drawn(drawn), material, world));
        }
        AddBatches(view, pixelsPerUnit);
        // Front to back, so that hidden pixels are not shaded; ties keep the scene's order, so
        // surfaces lying on one another never swap from frame to frame.
        opaque.Sort(static (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.index.CompareTo(b.index));
        foreach (var (_, _, gpu, source, material, world) in opaque) DrawMesh(gpu, source, material, world);
    }

    /// <summary>Every shown renderer, noted for the still-scenery batches before any is drawn: a batch is only whole if all its members still stand.</summary>
    private void Track(Scene scene)
    {
        shown.Clear();
        var renderers = scene.ComponentsOf<MeshRenderer>();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || !r.Visible || !r.IsLive || r.Mesh is not { } mesh || r.Material is not { } material) continue;
            var world = r.Node.LocalToWorld;
            var scale = r.Node.LossyScale;
            var maxScale = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            var radius = mesh.Bounds.Size.Length() * 0.5f * maxScale;
            statics.Track(r, mesh, material, world, i, radius > BackdropRadius);
            shown.Add((i, r, mesh, material, world, scale, maxScale, radius));
        }
        statics.EndTracking();
    }

    /// <summary>The batches of still scenery in view, and this frame's batches of moving pieces, into the opaque list.</summary>
    private void AddBatches(ViewInfo view, float pixelsPerUnit)
    {
        // Indexed loops: these lists are read through interfaces, whose enumerators would be garbage every frame.
        for (var b = 0; b < statics.Drawable.Count; b++)
        {
            var batch = statics.Drawable[b];
            for (var m = 0; m < batch.Meshes.Count; m++)
            {
                var mesh = batch.Meshes[m];
                if (view.IsOutside(mesh.Bounds, Matrix4x4.Identity) || mesh.Prepare(view, pixelsPerUnit, detail, scratch) is not { } gpu) continue;
                var depth = MathF.Max(view.Near, Vector3.Dot(mesh.Bounds.Center - view.Position, view.Forward));
                opaque.Add((batch.Backdrop ? float.MaxValue : depth, batch.Order, gpu, new Drawn(Batch: mesh), batch.Material, Matrix4x4.Identity));
            }
        }
        pieces.Build();
        for (var k = 0; k < pieces.Draws.Count; k++)
        {
            var d = pieces.Draws[k];
            opaque.Add((d.Depth, d.Order, d.Gpu, new Drawn(Pieces: k), d.Material, Matrix4x4.Identity));
        }
        for (var k = 0; k < pieces.Singles.Count; k++)
        {
            var p = pieces.Singles[k];
            opaque.Add((p.Depth, p.Order, p.Gpu, new Drawn(p.Form), p.Material, p.World));
        }
    }

    private void DrawTransparent()
    {
        if (transparent.Count == 0) return;
        transparent.Sort(static (a, b) => b.distance.CompareTo(a.distance));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (_, r, mesh, gpu) in transparent)
            DrawMesh(gpu, new Drawn(mesh), r.Material!, r.Node.LocalToWorld);
        Rlgl.EnableDepthMask();
    }

    private void DrawMesh(Raylib_cs.Mesh gpu, Drawn source, Material material, Matrix4x4 world)
    {
        var surface = surfaces.For(material);
        surface.Apply(material);
        // raylib multiplies matrices for column vectors; ours are for row vectors.
        var matrix = Matrix4x4.Transpose(world);
        Raylib.DrawMesh(gpu, surface.Shader.Material, matrix);
        recorder?.Mesh(surface.Shader, source.Mesh ?? source.Batch?.Snapshot() ?? pieces.Draws[source.Pieces].Snapshot(), matrix, material.Transparent);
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

    /// <summary>What a draw shows, for writing the frame down: a mesh, a batch of still scenery, or one of the frame's draws of pieces.</summary>
    private readonly record struct Drawn(Mesh? Mesh = null, BatchMesh? Batch = null, int Pieces = -1);

    public static Color ToColor(Rgba c)
    {
        var v = c.ToAbgr();
        return new Color((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));
    }
}
