namespace MonsterHeist.Engine.Physics;

/// <summary>
/// A box in the world: centre, turn and half its size along its own axes. Two of them are tested
/// for overlap on the fifteen axes that can separate them, exactly and without the general
/// convex search, which a crowd of box triggers would otherwise pay for every pair every step.
/// </summary>
public readonly record struct OrientedBox(Vec3 Center, Quaternion Rotation, Vec3 HalfExtents)
{
    /// <summary>Keeps parallel edges from making a cross axis of zero length look like a gap.</summary>
    private const float ParallelSlack = 1e-5f;

    /// <summary>Whether the boxes share any point; touching counts.</summary>
    public static bool Overlap(in OrientedBox a, in OrientedBox b)
    {
        Span<Vec3> ua = stackalloc Vec3[3];
        Span<Vec3> ub = stackalloc Vec3[3];
        Axes(a.Rotation, ua);
        Axes(b.Rotation, ub);
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;

        // b's axes in a's frame, and the gap between centres in a's frame.
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vec3.Dot(ua[i], ub[j]);
                abs[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + ParallelSlack;
            }
        var d = b.Center - a.Center;
        Span<float> t = stackalloc float[] { Vec3.Dot(d, ua[0]), Vec3.Dot(d, ua[1]), Vec3.Dot(d, ua[2]) };
        Span<float> aa = stackalloc float[] { ea.X, ea.Y, ea.Z };
        Span<float> bb = stackalloc float[] { eb.X, eb.Y, eb.Z };

        for (var i = 0; i < 3; i++)
            if (MathF.Abs(t[i]) > aa[i] + bb[0] * abs[i * 3] + bb[1] * abs[i * 3 + 1] + bb[2] * abs[i * 3 + 2]) return false;
        for (var j = 0; j < 3; j++)
        {
            var along = MathF.Abs(t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j]);
            if (along > aa[0] * abs[j] + aa[1] * abs[3 + j] + aa[2] * abs[6 + j] + bb[j]) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                var along = MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]);
                var reachA = aa[i1] * abs[i2 * 3 + j] + aa[i2] * abs[i1 * 3 + j];
                var reachB = bb[j1] * abs[i * 3 + j2] + bb[j2] * abs[i * 3 + j1];
                if (along > reachA + reachB) return false;
            }
        }
        return true;
    }

    private static void Axes(Quaternion q, Span<Vec3> axes)
    {
        axes[0] = Vec3.Transform(Vec3.UnitX, q);
        axes[1] = Vec3.Transform(Vec3.UnitY, q);
        axes[2] = Vec3.Transform(Vec3.UnitZ, q);
    }
}
