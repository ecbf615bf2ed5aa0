/*
 * Paints anti-aliased shapes into a square pixel buffer and hands the result over as a picture.
 * Each shape method turns its geometry into a bounding box and an inside test, and Fill samples
 * that test and blends the colour through Over. Shapes cover what was painted before them, so call
 * order decides what stays visible. Outline reads the finished alpha, so it belongs after the
 * shapes and before ToPicture.
 */
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Monsters;

/// <summary>A tiny software painter for icons: filled shapes with 4× sampled edges, painted over each other.</summary>
internal sealed class IconCanvas
{
    /// <summary>
    /// Sample offsets within a pixel, as fractions of its width, so coverage comes in quarters.
    /// </summary>
    private static readonly (float x, float y)[] Samples = { (0.25f, 0.25f), (0.75f, 0.25f), (0.25f, 0.75f), (0.75f, 0.75f) };

    private readonly int size;
    /// <summary>
    /// Pixels per design unit: a 128-pixel icon gives 2.
    /// </summary>
    private readonly float unit;
    private readonly Rgba[] pixels;

    /// <summary>Shapes are given on a 64 × 64 design grid, whatever the real size.</summary>
    public IconCanvas(int size)
    {
        this.size = size;
        unit = size / 64f;
        pixels = new Rgba[size * size];
        Array.Fill(pixels, Rgba.Clear);
    }

    public void Ellipse(float cx, float cy, float rx, float ry, Rgba color) =>
        Fill(cx - rx, cy - ry, cx + rx, cy + ry, color, (x, y) => Sq((x - cx) / rx) + Sq((y - cy) / ry) <= 1f);

    /// <summary>The lower half of an ellipse (a smile).</summary>
    public void LowerHalfEllipse(float cx, float cy, float rx, float ry, Rgba color) =>
        Fill(cx - rx, cy, cx + rx, cy + ry, color, (x, y) => y >= cy && Sq((x - cx) / rx) + Sq((y - cy) / ry) <= 1f);

    public void Circle(float cx, float cy, float r, Rgba color) => Ellipse(cx, cy, r, r, color);

    public void Rect(float x0, float y0, float x1, float y1, Rgba color) =>
        Fill(x0, y0, x1, y1, color, (x, y) => x >= x0 && x <= x1 && y >= y0 && y <= y1);

    /// <summary>
    /// The corners may come in either winding order, because only mixed signs reject a point; a
    /// zero, on an edge, counts as inside.
    /// </summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Rgba color)
    {
        var min = Vector2.Min(a, Vector2.Min(b, c));
        var max = Vector2.Max(a, Vector2.Max(b, c));
        Fill(min.X, min.Y, max.X, max.Y, color, (x, y) =>
        {
            var pt = new Vector2(x, y);
            var d1 = Side(pt, a, b);
            var d2 = Side(pt, b, c);
            var d3 = Side(pt, c, a);
            return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
        });
    }

    /// <summary>A thick line with round ends.</summary>
    public void Line(Vector2 from, Vector2 to, float width, Rgba color)
    {
        var r = width / 2;
        var min = Vector2.Min(from, to) - new Vector2(r);
        var max = Vector2.Max(from, to) + new Vector2(r);
        var d = to - from;
        // The floor keeps the division below finite when both ends coincide; t is then 0 and the
        // line becomes a dot of radius r.
        var len2 = MathF.Max(d.LengthSquared(), 1e-6f);
        Fill(min.X, min.Y, max.X, max.Y, color, (x, y) =>
        {
            var pt = new Vector2(x, y);
            // Position of the nearest point on the segment; clamping to its ends is what rounds
            // them.
            var t = Math.Clamp(Vector2.Dot(pt - from, d) / len2, 0f, 1f);
            return Vector2.DistanceSquared(pt, from + d * t) <= r * r;
        });
    }

    /// <summary>Rings every painted shape with a dark edge so the icon reads on any background.</summary>
    public void Outline(Rgba color)
    {
        // Taken before any ring pixel is painted, so the ring cannot grow from itself and stays
        // one real pixel wide at every icon size.
        var solid = pixels.Select(px => px.A >= 0.5f).ToArray();
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                if (solid[y * size + x]) continue;
                var near = (x > 0 && solid[y * size + x - 1]) || (x < size - 1 && solid[y * size + x + 1])
                           || (y > 0 && solid[(y - 1) * size + x]) || (y < size - 1 && solid[(y + 1) * size + x]);
                if (near) pixels[y * size + x] = Over(pixels[y * size + x], color);
            }
    }

    public Picture ToPicture(string name) => new(name, size, size, pixels);

    private void Fill(float x0, float y0, float x1, float y1, Rgba color, Func<float, float, bool> inside)
    {
        // The box is clipped to the canvas, so shapes may reach past its edge. With unit 2, x from
        // 10 to 20.3 visits pixels 20 to 41.
        var px0 = Math.Max(0, (int)MathF.Floor(x0 * unit));
        var py0 = Math.Max(0, (int)MathF.Floor(y0 * unit));
        var px1 = Math.Min(size - 1, (int)MathF.Ceiling(x1 * unit));
        var py1 = Math.Min(size - 1, (int)MathF.Ceiling(y1 * unit));
        for (var py = py0; py <= py1; py++)
            for (var px = px0; px <= px1; px++)
            {
                var hits = 0;
                foreach (var (sx, sy) in Samples)
                    if (inside((px + sx) / unit, (py + sy) / unit)) hits++;
                if (hits == 0) continue;
                var i = py * size + px;
                // Coverage scales alpha: an opaque colour hitting 2 of 4 samples is blended at
                // 0.5.
                pixels[i] = Over(pixels[i], color.WithAlpha(color.A * hits / Samples.Length));
            }
    }

    private static Rgba Over(Rgba dst, Rgba src)
    {
        // Colours are not premultiplied, hence the division by a. Two half-transparent layers give
        // 0.75, with src weighing 2/3 and dst 1/3.
        var a = src.A + dst.A * (1 - src.A);
        if (a <= 0) return Rgba.Clear;
        return new Rgba(
            (src.R * src.A + dst.R * dst.A * (1 - src.A)) / a,
            (src.G * src.A + dst.G * dst.A * (1 - src.A)) / a,
            (src.B * src.A + dst.B * dst.A * (1 - src.A)) / a,
            a);
    }

    /// <summary>
    /// The sign tells which side of the line through a and b holds p; zero means on it.
    /// </summary>
    private static float Side(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);

    private static float Sq(float v) => v * v;
}
