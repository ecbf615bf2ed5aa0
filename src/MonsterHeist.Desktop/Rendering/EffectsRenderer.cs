using System.Numerics;
using Raylib_cs;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Desktop;

/// <summary>
/// Everything drawn as batched camera-facing quads: line ribbons, particle billboards and the soft
/// blob shadows under objects. Each kind is one batch, not one draw call per item.
/// </summary>
public sealed class EffectsRenderer : IDisposable
{
    private const float ShadowAlpha = 0.32f;
    private readonly Texture2D soft;

    public EffectsRenderer()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.0f, Color.White, new Color(255, 255, 255, 0));
        soft = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(soft, TextureFilter.Bilinear);
    }

    /// <summary>A dark soft disc on the plane just below each object's lowest point.</summary>
    public void DrawShadows(List<(Vector3 center, float radius)> shadows)
    {
        if (shadows.Count == 0) return;
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(soft.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4f(0, 0, 0, ShadowAlpha);
        foreach (var (c, r) in shadows)
        {
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex3f(c.X - r, c.Y, c.Z - r);
            Rlgl.TexCoord2f(0, 1);
            Rlgl.Vertex3f(c.X - r, c.Y, c.Z + r);
            Rlgl.TexCoord2f(1, 1);
            Rlgl.Vertex3f(c.X + r, c.Y, c.Z + r);
            Rlgl.TexCoord2f(1, 0);
            Rlgl.Vertex3f(c.X + r, c.Y, c.Z - r);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>A flat ribbon through the points, turned at each point to face the camera.</summary>
    public void DrawLine(LineRenderer line, Vector3 cameraPosition)
    {
        var points = line.Positions;
        if (points.Count < 2 || line.Width <= 0) return;
        var half = line.Width / 2;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4f(line.Color.R, line.Color.G, line.Color.B, line.Color.A);
        var previous = Side(points, 0, cameraPosition) * half;
        for (var i = 0; i < points.Count - 1; i++)
        {
            var next = Side(points, i + 1, cameraPosition) * half;
            var a = points[i];
            var b = points[i + 1];
            Rlgl.Vertex3f(a.X - previous.X, a.Y - previous.Y, a.Z - previous.Z);
            Rlgl.Vertex3f(a.X + previous.X, a.Y + previous.Y, a.Z + previous.Z);
            Rlgl.Vertex3f(b.X + next.X, b.Y + next.Y, b.Z + next.Z);
            Rlgl.Vertex3f(b.X - next.X, b.Y - next.Y, b.Z - next.Z);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawParticles(IReadOnlyList<Particle> particles, Vector3 right, Vector3 up)
    {
        if (particles.Count == 0) return;
        Rlgl.SetTexture(soft.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var p in particles)
        {
            var r = right * (p.Size / 2);
            var u = up * (p.Size / 2);
            var c = p.Position;
            Rlgl.Color4f(p.Color.R, p.Color.G, p.Color.B, p.Color.A);
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex3f(c.X - r.X + u.X, c.Y - r.Y + u.Y, c.Z - r.Z + u.Z);
            Rlgl.TexCoord2f(0, 1);
            Rlgl.Vertex3f(c.X - r.X - u.X, c.Y - r.Y - u.Y, c.Z - r.Z - u.Z);
            Rlgl.TexCoord2f(1, 1);
            Rlgl.Vertex3f(c.X + r.X - u.X, c.Y + r.Y - u.Y, c.Z + r.Z - u.Z);
            Rlgl.TexCoord2f(1, 0);
            Rlgl.Vertex3f(c.X + r.X + u.X, c.Y + r.Y + u.Y, c.Z + r.Z + u.Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose() => Raylib.UnloadTexture(soft);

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
