using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Desktop;

/// <summary>
/// Everything drawn as camera-facing or flat quads: line ribbons, particle billboards and the soft
/// blob shadows under objects. Shadows and each emitter's particles go to the GPU as one buffer and
/// one draw; a thousand raindrops cost no more native calls than one.
/// </summary>
public sealed class EffectsRenderer : IDisposable
{
    private const float ShadowAlpha = 0.32f;
    private static readonly Vector2 Uv00 = new(0, 0), Uv01 = new(0, 1), Uv11 = new(1, 1), Uv10 = new(1, 0);

    private readonly Texture2D soft;
    private readonly MeshShader shader;
    private readonly QuadBuffer<EffectVertex> quads;
    private readonly TextureCache lineTextures = new(TextureWrap.Repeat);
    private readonly List<Vector3> ribbon = new();
    private FrameRecorder? recorder;

    public EffectsRenderer()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.0f, Color.White, new Color(255, 255, 255, 0));
        soft = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(soft, TextureFilter.Bilinear);
        shader = MeshShader.Load("effect.vs.glsl", "effect.fs.glsl");
        quads = new QuadBuffer<EffectVertex>(shader, FrameLayout.Effect, EffectVertex.Inputs) { Texture = soft };
    }

    public bool IsValid => shader.IsValid;

    public FrameRecorder? Recorder
    {
        get => recorder;
        set => recorder = quads.Recorder = value;
    }

    /// <summary>A dark soft disc on the plane just below each object's lowest point.</summary>
    public void DrawShadows(List<(Vector3 center, float radius)> shadows)
    {
        if (shadows.Count == 0) return;
        var color = new Color(0, 0, 0, (int)MathF.Round(ShadowAlpha * 255));
        foreach (var (c, r) in shadows)
            Add(new Vector3(c.X - r, c.Y, c.Z - r), new Vector3(c.X - r, c.Y, c.Z + r), new Vector3(c.X + r, c.Y, c.Z + r), new Vector3(c.X + r, c.Y, c.Z - r), color);
        Rlgl.DisableDepthMask();
        quads.Draw();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// A flat ribbon through the points, turned at each point to face the camera, its width and its
    /// texture's place taken from the share of its length each point lies at.
    /// </summary>
    public void DrawLine(LineRenderer line, Vector3 cameraPosition)
    {
        var points = line.Positions;
        if (points.Count < 2 || line.StartWidth <= 0 && line.EndWidth <= 0) return;
        var length = 0f;
        for (var i = 0; i < points.Count - 1; i++) length += Vector3.Distance(points[i], points[i + 1]);
        if (length <= 0f) return;
        Rlgl.SetTexture(line.Texture is { } picture ? lineTextures.Get(picture).Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4f(line.Color.R, line.Color.G, line.Color.B, line.Color.A);
        var along = 0f;
        var previous = Side(points, 0, cameraPosition) * (line.WidthAt(0f) / 2);
        for (var i = 0; i < points.Count - 1; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var next = along + Vector3.Distance(a, b) / length;
            var side = Side(points, i + 1, cameraPosition) * (line.WidthAt(next) / 2);
            var ua = line.TextureU(along);
            var ub = line.TextureU(next);
            Corner(a - previous, ua, 0f);
            Corner(a + previous, ua, 1f);
            Corner(b + side, ub, 1f);
            Corner(b - side, ub, 0f);
            if (recorder != null) ribbon.AddRange([a - previous, a + previous, b + side, b - side]);
            previous = side;
            along = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (recorder == null) return;
        recorder.Lines(new Vector4(line.Color.R, line.Color.G, line.Color.B, line.Color.A), CollectionsMarshal.AsSpan(ribbon));
        ribbon.Clear();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>One emitter's particles as one draw.</summary>
    public void DrawParticles(IReadOnlyList<Particle> particles, Vector3 right, Vector3 up)
    {
        if (particles.Count == 0) return;
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            var r = right * (p.Size / 2);
            var u = up * (p.Size / 2);
            var c = p.Position;
            Add(c - r + u, c - r - u, c + r - u, c + r + u, SceneRenderer.ToColor(p.Color));
        }
        quads.Draw();
    }

    public void EndFrame()
    {
        quads.EndFrame();
        lineTextures.EndFrame();
    }

    public void Dispose()
    {
        quads.Dispose();
        lineTextures.Dispose();
        shader.Dispose();
        Raylib.UnloadTexture(soft);
    }

    private void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var v = quads.Add();
        v[0] = new EffectVertex(a, Uv00, color);
        v[1] = new EffectVertex(b, Uv01, color);
        v[2] = new EffectVertex(c, Uv11, color);
        v[3] = new EffectVertex(d, Uv10, color);
    }

    /// <summary>Unit vector across the line at a point, perpendicular to the line and the view ray.</summary>
    private static Vector3 Side(List<Vector3> points, int i, Vector3 cameraPosition)
    {
        var from = points[Math.Max(0, i - 1)];
        var to = points[Math.Min(points.Count - 1, i + 1)];
        var along = to - from;
        var toCamera = cameraPosition - points[i];
        var side = Vector3.Cross(along, toCamera);
        return side.LengthSquared() < 1e-10f ? Vector3.UnitY : Vector3.Normalize(side);
    }
}
