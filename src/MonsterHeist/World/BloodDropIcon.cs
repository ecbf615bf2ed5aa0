using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.World;

/// <summary>A drop of blood painted in code: the blood-weather label's icon, which the font cannot draw.</summary>
public static class BloodDropIcon
{
    public const int Size = 64;

    private static readonly Lazy<Picture> DropPicture = new(Paint);

    public static Picture Picture => DropPicture.Value;

    /// <summary>
    /// A round belly with a tip on top: the outline is a circle below and two curves that meet at
    /// the tip above, filled deep red with a darker rim and a small shine.
    /// </summary>
    private static Picture Paint()
    {
        var pixels = new Rgba[Size * Size];
        var rim = new Rgba(0.42f, 0.02f, 0.05f);
        var body = new Rgba(0.82f, 0.06f, 0.1f);
        var belly = new Rgba(0.62f, 0.03f, 0.07f);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Coordinates with the belly's centre at the origin, one unit its radius, y down.
                var px = (x + 0.5f - Size / 2f) / 19f;
                var py = (y + 0.5f - Size * 0.64f) / 19f;
                var d = Inside(px, py);
                if (d <= 0f)
                {
                    pixels[y * Size + x] = Rgba.Clear;
                    continue;
                }
                var c = d < 0.12f ? rim : Rgba.Lerp(body, belly, Math.Clamp(py * 0.6f + 0.3f, 0f, 1f));
                var sx = px + 0.38f;
                var sy = py + 0.12f;
                var shine = MathF.Max(0f, 1f - MathF.Sqrt(sx * sx * 4f + sy * sy) / 0.36f);
                c = Rgba.Lerp(c, Rgba.White, shine * 0.85f);
                // The outermost pixels fade so the drop stays smooth when scaled down.
                if (d < 0.05f) c = c.WithAlpha(d / 0.05f);
                pixels[y * Size + x] = c;
            }
        return new Picture("blood-drop", Size, Size, pixels);
    }

    /// <summary>How far inside the drop a point lies (in belly radii), 0 or less outside.</summary>
    private static float Inside(float x, float y)
    {
        const float tip = -2.1f;
        if (y >= 0f) return 1f - MathF.Sqrt(x * x + y * y);
        if (y < tip) return 0f;
        // Above the belly's centre the half-width shrinks from 1 to 0 at the tip along a soft curve.
        var along = (y - tip) / -tip;
        var halfWidth = MathF.Pow(along, 1.6f);
        return halfWidth - MathF.Abs(x) > 0f ? MathF.Min(halfWidth - MathF.Abs(x), MathF.Min(along * 0.5f, 1f)) : 0f;
    }
}
