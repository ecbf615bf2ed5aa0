using MonsterHeist.Content;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Scenes;

/// <summary>
/// The grass colour at any point of the map: the map's ground colour with soft patches of the decor
/// file's tones over it and a faint grain. The same everywhere it is asked, so what lies on the
/// ground (a shadow, a path's edge) can fade into it.
/// </summary>
internal sealed class GroundTones
{
    /// <summary>Brightness of the grain from one sample of the ground to the next.</summary>
    private const float Grain = 0.06f;

    private readonly Rgba baseColor;
    private readonly DecorGround look;

    public GroundTones(Rgba baseColor, DecorGround look)
    {
        this.baseColor = baseColor;
        this.look = look;
    }

    public Rgba At(float x, float z)
    {
        var color = baseColor;
        for (var k = 0; k < look.Tones.Count; k++)
        {
            // Each tone has its own field of blobs; only the top of a field shows, so patches stay apart.
            var n = 0.7f * Noise(x / look.Patch, z / look.Patch, look.Seed + 31 * k)
                  + 0.3f * Noise(x / (look.Patch * 0.4f), z / (look.Patch * 0.4f), look.Seed + 31 * k + 7);
            color = Rgba.Lerp(color, look.Tones[k], SmoothStep(0.46f, 0.7f, n));
        }
        var grain = 1f + Grain * (Hash((int)MathF.Floor(x * 4f), (int)MathF.Floor(z * 4f), look.Seed + 101) - 0.5f) * 2f;
        return new Rgba(color.R * grain, color.G * grain, color.B * grain, 1f);
    }

    /// <summary>Smooth value noise in 0..1 on a lattice one unit apart.</summary>
    private static float Noise(float x, float z, int seed)
    {
        var ix = (int)MathF.Floor(x);
        var iz = (int)MathF.Floor(z);
        var fx = Fade(x - ix);
        var fz = Fade(z - iz);
        var a = Lerp(Hash(ix, iz, seed), Hash(ix + 1, iz, seed), fx);
        var b = Lerp(Hash(ix, iz + 1, seed), Hash(ix + 1, iz + 1, seed), fx);
        return Lerp(a, b, fz);
    }

    /// <summary>A repeatable number in 0..1 for a lattice point.</summary>
    internal static float Hash(int x, int z, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + z * 668265263 + seed * 144665);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    private static float Fade(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
