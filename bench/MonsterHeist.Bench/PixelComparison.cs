using Raylib_cs;

namespace MonsterHeist.Bench;

/// <summary>
/// How far two screenshots of one frame differ: the pixels where some channel differs by more than
/// a small fuzz (rounding in the rasteriser is not a different picture).
/// </summary>
public static unsafe class PixelComparison
{
    /// <summary>Channel difference, out of 255, still taken as the same colour: 3 %.</summary>
    public const int Fuzz = 8;

    /// <returns>The share of pixels that differ, or null with the reason when the files cannot be compared.</returns>
    public static double? DifferingShare(string a, string b, out string? problem)
    {
        problem = null;
        if (!File.Exists(a) || !File.Exists(b))
        {
            problem = $"no screenshot {(File.Exists(a) ? b : a)}";
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var first = Raylib.LoadImage(a);
        var second = Raylib.LoadImage(b);
        try
        {
            if (first.Width != second.Width || first.Height != second.Height || first.Width == 0)
            {
                problem = $"sizes differ: {first.Width}×{first.Height} and {second.Width}×{second.Height}";
                return null;
            }
            var p = Raylib.LoadImageColors(first);
            var q = Raylib.LoadImageColors(second);
            var n = first.Width * first.Height;
            var differing = 0;
            for (var i = 0; i < n; i++)
                if (Math.Abs(p[i].R - q[i].R) > Fuzz || Math.Abs(p[i].G - q[i].G) > Fuzz || Math.Abs(p[i].B - q[i].B) > Fuzz) differing++;
            Raylib.UnloadImageColors(p);
            Raylib.UnloadImageColors(q);
            return differing / (double)n;
        }
        finally
        {
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
        }
    }
}
