using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Monsters;

/// <summary>
/// The guide line's texture, painted in code: a bright chevron with a dark rim on a faint yellow
/// band, pointing along the picture's width, so a line that scrolls it towards its target reads as
/// arrows marching there. It repeats seamlessly along the width.
/// </summary>
public static class GuideArrows
{
    public const int Width = 64;
    public const int Height = 32;

    /// <summary>Samples per pixel along each side, so the chevron's slanted edges come out smooth.</summary>
    private const int Samples = 4;

    private static readonly Rgba Band = new(1f, 0.88f, 0.2f, 0.4f);
    private static readonly Rgba Arrow = new(1f, 0.93f, 0.3f, 1f);
    private static readonly Rgba Rim = new(0.8f, 0.4f, 0.05f, 1f);

    private static readonly Lazy<Picture> Chevrons = new(Paint);

    /// <summary>One chevron per repeat, its point towards growing horizontal coordinates.</summary>
    public static Picture Picture => Chevrons.Value;

    private static Picture Paint()
    {
        var pixels = new Rgba[Width * Height];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var sum = new Vector4();
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var c = At((x + (sx + 0.5f) / Samples) / Width, (y + (sy + 0.5f) / Samples) / Height);
                        // Premultiplied, so a sample half rim and half band blends without a dark fringe.
                        sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
                    }
                sum /= Samples * Samples;
                pixels[y * Width + x] = sum.W > 0f ? new Rgba(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W) : Rgba.Clear;
            }
        return new Picture("guide arrows", Width, Height, pixels);
    }

    /// <param name="u">Along the line, 0 to 1.</param>
    /// <param name="v">Across the line, 0 to 1.</param>
    private static Rgba At(float u, float v)
    {
        // The arms sweep back from the point as they near the band's edges.
        var fromMiddle = MathF.Abs(v - 0.5f) * 2f;
        var s = u + 0.42f * fromMiddle;
        if (fromMiddle > 0.86f) return Band;
        if (s is >= 0.52f and <= 0.78f) return Arrow;
        if (s is >= 0.46f and <= 0.84f) return Rim;
        return Band;
    }
}
