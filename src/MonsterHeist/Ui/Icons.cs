using MonsterHeist.Platform;

namespace MonsterHeist.Ui;

/// <summary>Small pictures of the screen, painted in code.</summary>
public static class Icons
{
    private static readonly Lazy<Picture> CoinPicture = new(() => Coin64());

    /// <summary>A gold coin with a rim, a raised centre and a shine.</summary>
    public static Picture Coin => CoinPicture.Value;

    private static Picture Coin64()
    {
        const int size = 64;
        var pixels = new Rgba[size * size];
        var rim = new Rgba(0.78f, 0.5f, 0.08f);
        var face = new Rgba(1f, 0.8f, 0.2f);
        var inner = new Rgba(1f, 0.88f, 0.38f);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - size / 2f;
                var dy = y + 0.5f - size / 2f;
                var r = MathF.Sqrt(dx * dx + dy * dy) / (size / 2f);
                Rgba c;
                if (r > 1f) c = Rgba.Clear;
                else if (r > 0.86f) c = rim;
                else if (r > 0.62f) c = face;
                else c = inner;
                // A soft highlight towards the top-left.
                var shine = MathF.Max(0, 1f - MathF.Sqrt((dx + 12) * (dx + 12) + (dy + 12) * (dy + 12)) / 14f);
                if (r <= 1f) c = Rgba.Lerp(c, Rgba.White, shine * 0.6f);
                // Edge pixels fade so the disc looks round when scaled.
                if (r > 0.97f && r <= 1f) c = c.WithAlpha((1f - r) / 0.03f);
                pixels[y * size + x] = c;
            }
        return new Picture("coin", size, size, pixels);
    }
}
