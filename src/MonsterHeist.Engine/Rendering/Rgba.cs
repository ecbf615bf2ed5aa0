/*
 * Colour arithmetic on float channels, with conversion from HSV and hex text and to packed bytes.
 * The constructor and the operators do not clamp, so a channel can leave 0..1 until ToAbgr forces
 * it into a byte through B8. Each operation returns a new value.
 */
using System.Globalization;

namespace MonsterHeist.Engine.Rendering;

/// <summary>A colour with float channels in 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Red = new(1, 0, 0);
    public static readonly Rgba Green = new(0, 1, 0);
    public static readonly Rgba Blue = new(0, 0, 1);
    public static readonly Rgba Grey = new(0.5f, 0.5f, 0.5f);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    public Rgba WithAlpha(float a) => this with { A = a };

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        // Keeps the blend from extrapolating past either colour.
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Channel by channel, the larger of the two.</summary>
    public static Rgba Max(Rgba a, Rgba b) => new(MathF.Max(a.R, b.R), MathF.Max(a.G, b.G), MathF.Max(a.B, b.B), MathF.Max(a.A, b.A));

    public static Rgba operator *(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales alpha too, so halving a colour also halves its opacity.
    /// </summary>
    public static Rgba operator *(Rgba a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    /// <summary>Colour of a hue (0..1, wrapping) at the given saturation and value, alpha 1.</summary>
    public static Rgba FromHsv(float h, float s = 1f, float v = 1f)
    {
        // The second remainder brings negative hues into range: -0.25 becomes 0.75, then 4.5,
        // which is sector 4 with f = 0.5 and gives (0.5, 0, 1) at full saturation and value.
        h = (h % 1f + 1f) % 1f * 6f;
        var i = (int)MathF.Floor(h) % 6;
        var f = h - MathF.Floor(h);
        // Within a sector p is the lowest channel, q falls from v to p and t rises from p to v.
        float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new Rgba(v, t, p),
            1 => new Rgba(q, v, p),
            2 => new Rgba(p, v, t),
            3 => new Rgba(p, q, v),
            4 => new Rgba(t, p, v),
            _ => new Rgba(v, p, q),
        };
    }

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; alpha is 1 when not given.</summary>
    public static bool TryParseHtml(string? text, out Rgba color)
    {
        // A failed parse leaves white in the out parameter.
        color = White;
        // The length pattern also rejects null, so it must come before the index.
        if (text is not { Length: 7 or 9 } || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Appends an opaque alpha byte so both forms unpack alike: "#FF8000" becomes 0xFF8000FF.
        if (text.Length == 7) v = (v << 8) | 0xFF;
        color = new Rgba(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public static Rgba FromHtml(string text) =>
        TryParseHtml(text, out var c) ? c : throw new FormatException($"'{text}' is not an HTML colour.");

    /// <summary>Packed as 0xAABBGGRR, the byte order the GPU side reads.</summary>
    public uint ToAbgr() => (uint)B8(A) << 24 | (uint)B8(B) << 16 | (uint)B8(G) << 8 | B8(R);

    /// <summary>
    /// Clamping before the cast stops overflow from wrapping: 1.2 rounds to 306 and is stored as
    /// 255, not 50.
    /// </summary>
    private static byte B8(float c) => (byte)Math.Clamp((int)MathF.Round(c * 255f), 0, 255);
}
