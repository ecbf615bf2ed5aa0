/*
 * Paints three 64 by 64 pictures pixel by pixel, so the screen needs no image files for them. Each
 * public property reads a Lazy field, which runs its painter on first use and then hands every
 * caller the same Picture. The painters fill a row-major array, indexed y * size + x, and wrap it
 * in a named Picture. Only the key cap needs the rounded-box test; the coin and the ripple choose
 * colours by distance from the centre.
 */
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Ui;

/// <summary>Small pictures of the screen, painted in code.</summary>
public static class Icons
{
    private static readonly Lazy<Picture> CoinPicture = new(() => Coin64());
    private static readonly Lazy<Picture> KeyPicture = new(() => KeyCap('E'));
    private static readonly Lazy<Picture> TapPicture = new(() => Tap64());

    /// <summary>The E key, the desktop's interact hint.</summary>
    public static Picture InteractKey => KeyPicture.Value;

    /// <summary>A fingertip ripple, the phone's interact hint.</summary>
    public static Picture InteractTap => TapPicture.Value;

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
                // Distance is scaled so 1 is the disc's edge, 32 pixels out; the rim therefore
                // starts at about 27.5 pixels and the centre ends at about 19.8.
                var r = MathF.Sqrt(dx * dx + dy * dy) / (size / 2f);
                Rgba c;
                if (r > 1f) c = Rgba.Clear;
                else if (r > 0.86f) c = rim;
                else if (r > 0.62f) c = face;
                else c = inner;
                // A soft highlight towards the top-left.
                var shine = MathF.Max(0, 1f - MathF.Sqrt((dx + 12) * (dx + 12) + (dy + 12) * (dy + 12)) / 14f);
                // Pixels outside the disc skip the shine, which would otherwise tint the clear
                // background.
                if (r <= 1f) c = Rgba.Lerp(c, Rgba.White, shine * 0.6f);
                // Edge pixels fade so the disc looks round when scaled.
                if (r > 0.97f && r <= 1f) c = c.WithAlpha((1f - r) / 0.03f);
                pixels[y * size + x] = c;
            }
        return new Picture("coin", size, size, pixels);
    }

    /// <summary>A rounded key cap with a letter drawn from a 5×7 dot font.</summary>
    private static Picture KeyCap(char letter)
    {
        const int size = 64;
        var pixels = new Rgba[size * size];
        var cap = new Rgba(0.95f, 0.95f, 0.97f);
        var edge = new Rgba(0.55f, 0.58f, 0.66f);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var inside = RoundedBox(x, y, 4, 4, size - 8, size - 8, 12);
                // The face sits inside the cap by 4 pixels at the sides, 2 at the top and 8 at the
                // bottom, so the edge colour shows thickest below, like a key seen from slightly
                // above.
                var top = RoundedBox(x, y, 8, 6, size - 16, size - 18, 10);
                pixels[y * size + x] = !inside ? Rgba.Clear : top ? cap : edge;
            }
        // Any letter but E gets a hollow box, so a new key needs its own seven rows of five
        // characters here.
        var rows = letter switch
        {
            'E' => new[] { "11111", "10000", "10000", "11110", "10000", "10000", "11111" },
            _ => new[] { "11111", "10001", "10001", "10001", "10001", "10001", "11111" },
        };
        const int dot = 5;
        var left = (size - 5 * dot) / 2;
        // With 5-pixel dots the letter starts at x 19 and y 11; the 3-pixel lift centres it on the
        // face, not on the whole cap.
        var topY = (size - 7 * dot) / 2 - 3;
        for (var r = 0; r < rows.Length; r++)
            for (var c = 0; c < 5; c++)
                if (rows[r][c] == '1')
                    for (var dy = 0; dy < dot; dy++)
                        for (var dx = 0; dx < dot; dx++)
                            pixels[(topY + r * dot + dy) * size + left + c * dot + dx] = new Rgba(0.15f, 0.17f, 0.25f);
        return new Picture($"key-{letter}", size, size, pixels);
    }

    private static Picture Tap64()
    {
        const int size = 64;
        var pixels = new Rgba[size * size];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - size / 2f;
                var dy = y + 0.5f - size / 2f;
                // Distance stays in pixels here, unlike in the coin; the outer ring ends at 30,
                // within the 32-pixel half width.
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var c = Rgba.Clear;
                if (r < 11) c = Rgba.White;
                else if (MathF.Abs(r - 19) < 2.5f) c = new Rgba(1, 1, 1, 0.8f);
                else if (MathF.Abs(r - 28) < 2f) c = new Rgba(1, 1, 1, 0.45f);
                pixels[y * size + x] = c;
            }
        return new Picture("tap", size, size, pixels);
    }

    private static bool RoundedBox(int x, int y, int left, int top, int width, int height, int radius)
    {
        if (x < left || y < top || x >= left + width || y >= top + height) return false;
        // Clamping finds the nearest point of the box spanned by the corner centres, so only
        // corner pixels are cut round. For the cap, x 4 clamps to 16: (4, 16) is 12 away and
        // inside, (4, 4) is about 17 away and outside. Width and height must exceed twice the
        // radius, or Math.Clamp throws because its minimum passes its maximum.
        var cx = Math.Clamp(x, left + radius, left + width - radius - 1);
        var cy = Math.Clamp(y, top + radius, top + height - radius - 1);
        var dx = x - cx;
        var dy = y - cy;
        return dx * dx + dy * dy <= radius * radius;
    }
}
