using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.World;

/// <summary>The gear of the settings button, painted in code.</summary>
public static class SettingsIcon
{
    private const int Size = 96;
    private const int Teeth = 8;

    private static readonly Lazy<Picture> GearPicture = new(PaintGear);

    /// <summary>A white eight-toothed gear with a hole, on a clear background.</summary>
    public static Picture Gear => GearPicture.Value;

    private static Picture PaintGear()
    {
        var pixels = new Rgba[Size * Size];
        var half = Size / 2f;
        // One pixel of the picture, in radius units, for soft edges.
        var pixel = 1f / half;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var angle = MathF.Atan2(dy, dx);
                // Square-ish teeth: a cosine pushed towards a square wave.
                var wave = Math.Clamp(MathF.Cos(angle * Teeth) * 2.2f, -1f, 1f) * 0.5f + 0.5f;
                var outer = 0.7f + 0.24f * wave;
                const float hole = 0.3f;
                var cover = Math.Clamp((outer - r) / pixel + 0.5f, 0f, 1f) * Math.Clamp((r - hole) / pixel + 0.5f, 0f, 1f);
                pixels[y * Size + x] = Rgba.White.WithAlpha(cover);
            }
        return new Picture("gear", Size, Size, pixels);
    }
}
