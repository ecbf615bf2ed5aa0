/*
 * Stores a box as two corners, unchecked and unsorted, and derives centre and size from them.
 */
namespace MonsterHeist.Engine.Rendering;

/// <summary>An axis-aligned box.</summary>
public readonly record struct Aabb(Vec3 Min, Vec3 Max)
{
    public Vec3 Center => (Min + Max) * 0.5f;

    public Vec3 Size => Max - Min;

    public static Aabb Of(IReadOnlyList<Vec3> points)
    {
        // With no first point to start from, an empty list gives a zero-size box at the origin.
        if (points.Count == 0) return new Aabb(Vec3.Zero, Vec3.Zero);
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vec3.Min(min, p);
            max = Vec3.Max(max, p);
        }
        return new Aabb(min, max);
    }
}
