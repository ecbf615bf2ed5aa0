namespace MonsterHeist.Engine.Rendering;

/// <summary>
/// A sum of squared distances to planes, each with a weight: how far a point lies off a patch of
/// surface, as one symmetric 4×4 form kept in its ten distinct entries.
/// </summary>
public struct Quadric
{
    private float xx, xy, xz, xw, yy, yz, yw, zz, zw, ww;

    /// <param name="normal">The plane's normal, of length 1.</param>
    /// <param name="point">Any point on the plane.</param>
    public static Quadric Of(Vec3 normal, Vec3 point, float weight)
    {
        var d = -Vec3.Dot(normal, point);
        return new Quadric
        {
            xx = weight * normal.X * normal.X, xy = weight * normal.X * normal.Y, xz = weight * normal.X * normal.Z, xw = weight * normal.X * d,
            yy = weight * normal.Y * normal.Y, yz = weight * normal.Y * normal.Z, yw = weight * normal.Y * d,
            zz = weight * normal.Z * normal.Z, zw = weight * normal.Z * d,
            ww = weight * d * d,
        };
    }

    public void Add(in Quadric q)
    {
        xx += q.xx; xy += q.xy; xz += q.xz; xw += q.xw;
        yy += q.yy; yz += q.yz; yw += q.yw;
        zz += q.zz; zw += q.zw;
        ww += q.ww;
    }

    /// <summary>The weighted sum of squared distances from the point to the planes.</summary>
    public readonly float Error(Vec3 p) =>
        xx * p.X * p.X + 2f * xy * p.X * p.Y + 2f * xz * p.X * p.Z + 2f * xw * p.X
        + yy * p.Y * p.Y + 2f * yz * p.Y * p.Z + 2f * yw * p.Y
        + zz * p.Z * p.Z + 2f * zw * p.Z
        + ww;
}
