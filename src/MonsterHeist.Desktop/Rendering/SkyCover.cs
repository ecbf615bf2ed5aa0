using System.Numerics;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Desktop;

/// <summary>
/// Where on screen the sky can show: everywhere but over the floor, the stretch of ground that the
/// scene's opaque meshes cover without a gap. The sky pass fills only the rest, in triangles: even
/// depth-tested and left unshaded, a full-screen fill costs the software rasteriser every pixel it
/// covers, and from above the floor is most of the view.
/// </summary>
public static class SkyCover
{
    /// <summary>Pixels the floor's outline is taken in by, so an edge a coarser copy of the ground leaves uneven still gets sky.</summary>
    public const float MarginPixels = 3f;

    /// <summary>Vertices of the most triangles <see cref="Triangles"/> makes: a region beside each edge of the floor, a fan of at most eight corners each.</summary>
    public const int MaxVertices = 8 * 6 * 3;

    private static readonly Vector2[] Screen = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];

    /// <summary>
    /// Triangles in clip space (x and y from −1 to 1) covering every pixel where the sky may show;
    /// the whole screen when there is no floor or the camera is not above it.
    /// </summary>
    /// <param name="floor">The covered ground: its X and Z extent at the height of its top.</param>
    /// <returns>How many vertices were written to <paramref name="triangles"/>, three a triangle.</returns>
    public static int Triangles(ViewInfo view, Aabb? floor, int width, int height, Span<Vector2> triangles)
    {
        Span<Vector2> outline = stackalloc Vector2[8];
        var corners = floor is { } f && view.Position.Y > f.Max.Y ? Outline(view, f, width, height, outline) : 0;
        if (corners < 3) return Fan(Screen, triangles);
        var written = 0;
        Span<Vector2> region = stackalloc Vector2[8];
        Span<Vector2> scratch = stackalloc Vector2[8];
        var pixels = new Vector2(width / 2f, height / 2f);
        for (var i = 0; i < corners; i++)
        {
            // The screen beyond this edge of the floor, its line moved a few pixels into the floor.
            var a = outline[i] * pixels;
            var b = outline[(i + 1) % corners] * pixels;
            var along = b - a;
            if (along.LengthSquared() < 1e-6f) continue;
            var outward = Vector2.Normalize(new Vector2(along.Y, -along.X));
            var limit = Vector2.Dot(outward, a) - MarginPixels;
            Screen.CopyTo(region);
            var n = Clip(region, 4, outward * pixels, limit, scratch);
            if (n >= 3) written += Fan(region[..n], triangles[written..]);
        }
        return written;
    }

    /// <summary>The floor's outline on screen, counter-clockwise in clip space, cut where it passes behind the camera.</summary>
    private static int Outline(ViewInfo view, Aabb floor, int width, int height, Span<Vector2> outline)
    {
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(2f * MathF.Atan(view.TanHalfY), width / (float)Math.Max(1, height), view.Near, view.Far);
        var toClip = view.View * projection;
        var y = floor.Max.Y;
        Span<Vector4> clip = stackalloc Vector4[4];
        clip[0] = Vector4.Transform(new Vector4(floor.Min.X, y, floor.Min.Z, 1), toClip);
        clip[1] = Vector4.Transform(new Vector4(floor.Max.X, y, floor.Min.Z, 1), toClip);
        clip[2] = Vector4.Transform(new Vector4(floor.Max.X, y, floor.Max.Z, 1), toClip);
        clip[3] = Vector4.Transform(new Vector4(floor.Min.X, y, floor.Max.Z, 1), toClip);
        // Cut at the near plane before dividing: a corner behind the camera lands on the wrong side of the screen.
        var n = 0;
        for (var i = 0; i < 4; i++)
        {
            var p = clip[i];
            var q = clip[(i + 1) % 4];
            var pIn = p.W > view.Near;
            if (pIn) outline[n++] = new Vector2(p.X, p.Y) / p.W;
            if (pIn == q.W > view.Near) continue;
            var t = (view.Near - p.W) / (q.W - p.W);
            var cut = Vector4.Lerp(p, q, t);
            outline[n++] = new Vector2(cut.X, cut.Y) / cut.W;
        }
        if (n < 3) return 0;
        var area = 0f;
        for (var i = 0; i < n; i++) area += outline[i].X * outline[(i + 1) % n].Y - outline[(i + 1) % n].X * outline[i].Y;
        if (area < 0) outline[..n].Reverse();
        return n;
    }

    /// <summary>Keeps the part of a convex polygon where <c>dot(normal, p) ≥ limit</c>.</summary>
    private static int Clip(Span<Vector2> polygon, int count, Vector2 normal, float limit, Span<Vector2> scratch)
    {
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % count];
            var dp = Vector2.Dot(normal, p) - limit;
            var dq = Vector2.Dot(normal, q) - limit;
            if (dp >= 0) scratch[n++] = p;
            if (dp >= 0 == dq >= 0) continue;
            scratch[n++] = Vector2.Lerp(p, q, dp / (dp - dq));
        }
        scratch[..n].CopyTo(polygon);
        return n;
    }

    private static int Fan(ReadOnlySpan<Vector2> polygon, Span<Vector2> triangles)
    {
        var written = 0;
        for (var i = 1; i + 1 < polygon.Length; i++)
        {
            triangles[written++] = polygon[0];
            triangles[written++] = polygon[i];
            triangles[written++] = polygon[i + 1];
        }
        return written;
    }
}
