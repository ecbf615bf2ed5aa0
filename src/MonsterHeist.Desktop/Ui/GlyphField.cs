namespace MonsterHeist.Desktop;

/// <summary>
/// Turns a rasterised glyph into an atlas cell of two channels: the glyph's own coverage, unchanged,
/// and how near each pixel lies to the glyph, falling from 255 on it to 0 at <c>spread</c> pixels
/// away. A shader then draws any outline up to that width from one sample, in one quad.
/// </summary>
public sealed class GlyphField
{
    private float[] grid = Array.Empty<float>();
    private float[] line = Array.Empty<float>();
    private float[] lowest = Array.Empty<float>();
    private float[] envelope = Array.Empty<float>();
    private int[] parabolas = Array.Empty<int>();

    public GlyphField(int spread) => Spread = spread;

    public int Spread { get; }

    /// <summary>Cell size for a glyph bitmap: the spread on every side, the width kept even so rows stay 4-byte aligned.</summary>
    public (int Width, int Height) CellSize(int width, int height)
    {
        var w = width + 2 * Spread;
        return (w + (w & 1), height + 2 * Spread);
    }

    /// <summary>
    /// Fills <paramref name="cell"/> (two bytes a pixel, <see cref="CellSize"/> big): coverage first,
    /// nearness second. <paramref name="coverage"/> holds one byte a pixel, row by row.
    /// </summary>
    public void Build(ReadOnlySpan<byte> coverage, int width, int height, Span<byte> cell)
    {
        var (cw, ch) = CellSize(width, height);
        if (cell.Length < cw * ch * 2) throw new ArgumentException("The cell is too small for the glyph.", nameof(cell));
        var n = cw * ch;
        if (grid.Length < n) grid = new float[n];
        for (var i = 0; i < n; i++) grid[i] = float.MaxValue;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                if (coverage[y * width + x] >= 128) grid[(y + Spread) * cw + x + Spread] = 0f;

        DistanceTransform(cw, ch);

        var scale = 255f / Spread;
        for (var y = 0; y < ch; y++)
            for (var x = 0; x < cw; x++)
            {
                var gx = x - Spread;
                var gy = y - Spread;
                var c = gx >= 0 && gx < width && gy >= 0 && gy < height ? coverage[gy * width + gx] : (byte)0;
                // Distance from the pixel's centre to the edge: half a pixel less than to the nearest
                // inside pixel's centre, and a pixel partly covered lies on the edge already.
                var d = MathF.Sqrt(grid[y * cw + x]);
                d = c >= 128 ? 0f : c > 0 ? MathF.Min(d - 0.5f, (128 - c) / 255f) : d - 0.5f;
                d = MathF.Max(0f, d);
                var i = (y * cw + x) * 2;
                cell[i] = c;
                cell[i + 1] = (byte)Math.Clamp(MathF.Round(255f - d * scale), 0f, 255f);
            }
    }

    /// <summary>Squared distance to the nearest zero of the grid, exactly, in two passes of lower envelopes of parabolas.</summary>
    private void DistanceTransform(int w, int h)
    {
        var longest = Math.Max(w, h);
        if (line.Length < longest)
        {
            line = new float[longest];
            lowest = new float[longest];
            envelope = new float[longest + 1];
            parabolas = new int[longest];
        }
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++) line[y] = grid[y * w + x];
            Transform1D(h);
            for (var y = 0; y < h; y++) grid[y * w + x] = line[y];
        }
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++) line[x] = grid[y * w + x];
            Transform1D(w);
            for (var x = 0; x < w; x++) grid[y * w + x] = line[x];
        }
    }

    /// <summary>Where the parabolas rooted at <paramref name="p"/> and <paramref name="q"/> cross.</summary>
    private static float Intersection(float[] f, int p, int q) => ((f[q] + q * q) - (f[p] + p * p)) / (2f * (q - p));

    private void Transform1D(int n)
    {
        var f = line;
        var k = -1;
        for (var q = 0; q < n; q++)
        {
            if (f[q] == float.MaxValue) continue;
            while (k >= 0)
            {
                if (Intersection(f, parabolas[k], q) > envelope[k]) break;
                k--;
            }
            k++;
            parabolas[k] = q;
            envelope[k] = k == 0 ? float.MinValue : Intersection(f, parabolas[k - 1], q);
            envelope[k + 1] = float.MaxValue;
        }
        if (k < 0) return;
        var j = 0;
        for (var q = 0; q < n; q++)
        {
            while (envelope[j + 1] < q) j++;
            var p = parabolas[j];
            lowest[q] = (q - p) * (q - p) + f[p];
        }
        Array.Copy(lowest, f, n);
    }
}
