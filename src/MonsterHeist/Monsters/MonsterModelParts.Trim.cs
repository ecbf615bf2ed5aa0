/*
 * Adds the face, headgear, spikes, tail and wings to a body, at the marks a body method has
 * already set. Features on the face ask FacePoint for a point on the head and its outward normal
 * at a yaw and a pitch, and they scale with headRadii, so the same factors fit small and large
 * heads. Crown and Halo start from HeadTop, Spikes follows the marked back, and Tail and Wings use
 * their own marks.
 */
namespace MonsterHeist.Monsters;

/// <summary>Features of the look, placed on the marks the body left.</summary>
internal sealed partial class MonsterModelParts
{
    private void Eyes()
    {
        var n = look.Eyes;
        if (n <= 0) return;
        // Uses the smaller radius so that eyes fit narrow and flat heads alike: a quadruped with
        // 0.24 and 0.22 gets two eyes of 0.066.
        var size = MathF.Min(headRadii.X, headRadii.Y) * (n == 1 ? 0.42f : n == 2 ? 0.3f : 0.24f);
        foreach (var (yaw, pitch) in EyeLayout(n))
        {
            var (at, normal) = FacePoint(yaw, pitch);
            // The white is sunk by 0.3 of its size and so stands out by 0.7. The pupil reaches
            // 0.45 + 0.5 = 0.95, which keeps it visible in front of the white.
            b.AddSphere(at - normal * size * 0.3f, size, MonsterPalette.EyeWhite, partSegments, smallRings);
            b.AddSphere(at + normal * size * 0.45f, size * 0.5f, MonsterPalette.Pupil, smallSegments, 3);
        }
    }

    /// <summary>One eye in the middle, two side by side, more in a lower and an upper row.</summary>
    private static IEnumerable<(float yaw, float pitch)> EyeLayout(int n)
    {
        if (n == 1)
        {
            yield return (0, 0.2f);
            yield break;
        }
        // Three eyes still share one row. Above that the lower row takes the larger half, so five
        // split into 3 and 2.
        var lower = n <= 3 ? n : (n + 1) / 2;
        var spread = n == 2 ? 0.38f : 0.36f;
        for (var i = 0; i < lower; i++)
        {
            // Centres the row on the face: three eyes get yaws of -0.36, 0 and 0.36, and the
            // middle one is lifted to pitch 0.37.
            var yaw = (i - (lower - 1) / 2f) * spread;
            var lift = n == 3 && i == 1 ? 0.22f : 0f;
            yield return (yaw, 0.15f + lift);
        }
        var upper = n <= 3 ? 0 : n - lower;
        for (var i = 0; i < upper; i++)
            yield return ((i - (upper - 1) / 2f) * spread, 0.5f);
    }

    private void Mouth()
    {
        if (look.Mouth == MouthStyle.None) return;
        var (at, normal) = mouthOverride ?? FacePoint(0, -0.32f);
        // Half the mouth's width, capped for heads wider than 0.3 to each side: the blob's 0.48
        // gives 0.15, the biped's 0.27 gives 0.135.
        var width = MathF.Min(headRadii.X, 0.3f) * 0.5f;
        b.AddEllipsoid(at, new Vec3(width, headRadii.Y * 0.07f, 0.03f), MonsterPalette.Mouth, smallSegments, 3);
        if (look.Mouth != MouthStyle.Fangs) return;
        foreach (var x in Sides)
        {
            var root = at + new Vec3(x * width * 0.55f, 0, 0) + normal * 0.02f;
            // The fang drops 0.28 of the head's height radius, well past the mouth's own 0.07, so
            // it shows below the lip.
            b.AddCone(root, root + new Vec3(0, -headRadii.Y * 0.28f, 0.01f), width * 0.22f, MonsterPalette.EyeWhite, smallSegments);
        }
    }

    private void Horns()
    {
        var n = look.Horns;
        if (n <= 0) return;
        var length = headRadii.Y * 0.75f;
        var radius = headRadii.Y * 0.16f;
        var spots = new List<(float yaw, float pitch)>();
        // Only a count of two leaves out the middle horn; three or more give the same three horns.
        if (n != 2) spots.Add((0, 1.05f));
        if (n >= 2)
        {
            spots.Add((-0.55f, 0.9f));
            spots.Add((0.55f, 0.9f));
        }
        foreach (var (yaw, pitch) in spots)
        {
            var (at, normal) = FacePoint(yaw, pitch);
            // Adding an upward share to the normal makes side horns rise instead of sticking
            // straight out. The base is sunk 0.02 so that its flat end leaves no gap on the curved
            // head.
            var dir = Vec3.Normalize(normal + Vec3.UnitY * 0.8f);
            b.AddCone(at - normal * 0.02f, at + dir * length, radius, accent, smallSegments);
        }
    }

    private void Ears()
    {
        if (look.Ears == EarStyle.None) return;
        var k = headRadii.Y;
        foreach (var x in Sides)
        {
            var (at, normal) = FacePoint(x * 1.0f, 0.7f);
            switch (look.Ears)
            {
                case EarStyle.Round:
                    b.AddEllipsoid(at, new Vec3(0.5f, 0.5f, 0.2f) * k, primary, partSegments, smallRings);
                    b.AddEllipsoid(at + new Vec3(0, 0, 0.05f * k), new Vec3(0.3f, 0.3f, 0.12f) * k, secondary, smallSegments, smallRings);
                    break;
                case EarStyle.Pointy:
                    b.AddCone(at - normal * 0.02f, at + Vec3.Normalize(normal * 0.6f + Vec3.UnitY) * k * 1.1f, 0.4f * k, primary, smallSegments);
                    break;
                case EarStyle.Long:
                    b.AddCapsule(at, at + new Vec3(x * 0.3f, 1.7f, -0.1f) * k, 0.26f * k, primary, partSegments, 2);
                    break;
            }
        }
    }

    private void Antennae()
    {
        var k = headRadii.Y;
        var spots = look.Antennae switch
        {
            1 => new[] { 0f },
            2 => new[] { -0.35f, 0.35f },
            _ => Array.Empty<float>(),
        };
        foreach (var yaw in spots)
        {
            var (at, _) = FacePoint(yaw, 1.15f);
            // The sign of yaw spreads a pair outwards; for a single antenna it is 0, so the tip
            // stays in the middle.
            var tip = at + new Vec3(MathF.Sign(yaw) * 0.5f, 1.3f, 0.2f) * k;
            b.AddCylinder(at, tip, 0.06f * k, accent, smallSegments);
            b.AddSphere(tip, 0.18f * k, accent, smallSegments, smallRings);
        }
    }

    private void Spikes()
    {
        var n = look.Spikes;
        for (var i = 0; i < n; i++)
        {
            // A single spike goes halfway; dividing by n - 1 would give 0 / 0, which is NaN.
            var t = n == 1 ? 0.5f : i / (float)(n - 1);
            // For the blob's range of 80 to 20, three spikes stand at 80, 50 and 20 degrees.
            var angle = (backFrom + (backTo - backFrom) * t) * MathF.PI / 180f;
            var local = new Vec3(0, MathF.Sin(angle), -MathF.Cos(angle));
            var at = backCentre + local * backRadii;
            // Dividing by the radii gives the true normal of an ellipsoid; local alone would make
            // spikes lean on a stretched body.
            var normal = Vec3.Normalize(local / backRadii);
            b.AddCone(at - normal * 0.03f, at + normal * 0.15f, 0.06f, accent, smallSegments);
        }
    }

    private void Tail()
    {
        switch (look.Body)
        {
            case BodyShape.Bug:
                b.AddCone(tailBase, tailBase + tailDirection * 0.22f, 0.06f, accent, smallSegments);
                break;
            case BodyShape.Ghost:
                b.AddCone(tailBase, tailBase + tailDirection * 0.35f, 0.12f, primary, partSegments);
                break;
            case BodyShape.Serpent:
                b.AddSphere(tailBase + tailDirection * 0.06f, 0.06f, accent, smallSegments, smallRings);
                // The beads' centres are 0.07 apart and their radii add up to 0.11, so they
                // overlap into a rattle.
                b.AddSphere(tailBase + tailDirection * 0.13f, 0.05f, accent, smallSegments, smallRings);
                break;
            default:
                var end = tailBase + tailDirection * 0.3f;
                b.AddCapsule(tailBase, end, 0.055f, primary, smallSegments, 2);
                b.AddSphere(end, 0.085f, secondary, smallSegments, smallRings);
                break;
        }
    }

    private void Wings()
    {
        foreach (var x in Sides)
        {
            // Factors apply from left to right: the wing is tilted, swept, then moved to its root.
            // Abs puts it on the +X side first, so the mirroring below yields the other wing.
            var frame = Matrix4x4.CreateRotationZ(0.45f) * Matrix4x4.CreateRotationY(-0.35f) * Matrix4x4.CreateTranslation(wingRoot with { X = MathF.Abs(wingRoot.X) });
            if (x < 0) frame *= Matrix4x4.CreateScale(-1, 1, 1);
            b.Push(frame);
            b.AddEllipsoid(new Vec3(0.3f, 0.1f, 0), new Vec3(0.32f, 0.16f, 0.03f), secondary, partSegments, smallRings);
            b.AddEllipsoid(new Vec3(0.22f, -0.08f, -0.01f), new Vec3(0.22f, 0.1f, 0.025f), accent, partSegments, smallRings);
            // Each Push needs this Pop, or later parts would be placed in the wing's frame.
            b.Pop();
        }
    }

    private void Crown()
    {
        var top = HeadTop();
        var radius = headRadii.X * 0.45f;
        b.AddFrustum(top - Vec3.UnitY * 0.02f, top + Vec3.UnitY * 0.06f, radius, radius * 1.05f, MonsterPalette.Gold, 8);
        for (var i = 0; i < 5; i++)
        {
            var angle = MathF.Tau * i / 5;
            // The points start 0.05 above the head's top, inside the band that ends at 0.06, so
            // they join it.
            var rim = top + new Vec3(MathF.Sin(angle) * radius, 0.05f, MathF.Cos(angle) * radius);
            b.AddCone(rim, rim + Vec3.UnitY * 0.1f, 0.035f, MonsterPalette.Gold, 5);
        }
        b.AddSphere(top + new Vec3(0, 0.02f, radius * 1.05f), 0.03f, MonsterPalette.Gem, smallSegments, 3);
    }

    private void Halo()
    {
        // Crown points reach 0.15 above the head, so with a crown the ring moves up to 0.3 to
        // float clear of them.
        var top = HeadTop() + Vec3.UnitY * (look.Crown ? 0.3f : 0.2f);
        b.AddRing(top, Vec3.UnitY, headRadii.X * 0.5f, 0.025f, MonsterPalette.HaloLight, 12, 3);
    }
}
