/*
 * Builds the trunk, limbs and head of a monster from simple solids, with the front towards +Z and
 * the floor at about y 0. Besides adding solids, each method leaves the marks that the trim
 * methods read: head and back through Head and Back, then tailBase, tailDirection and wingRoot,
 * and for the quadruped mouthOverride. A body method therefore has to run before the trim. The
 * marks repeat numbers of the solids they describe, so moving a solid means moving its mark too.
 * The coordinates are fixed, and look.Size plays no part in them.
 */
namespace MonsterHeist.Monsters;

/// <summary>The eight body shapes; each also marks where its head, back, tail and wings are.</summary>
internal sealed partial class MonsterModelParts
{
    private void Blob()
    {
        b.AddEllipsoid(new Vec3(0, 0.45f, 0), new Vec3(0.5f, 0.45f, 0.46f), primary, bodySegments, bodyRings);
        // The belly reaches z 0.5 against the body's 0.46, so it shows as a patch on the front
        // instead of vanishing inside.
        b.AddEllipsoid(new Vec3(0, 0.34f, 0.2f), new Vec3(0.33f, 0.26f, 0.3f), secondary, partSegments, partRings);
        foreach (var x in Sides)
            b.AddEllipsoid(new Vec3(x * 0.24f, 0.07f, 0.16f), new Vec3(0.14f, 0.08f, 0.17f), secondary, partSegments, smallRings);
        // The blob has no separate head, so this marks the upper body as the face. Its front, 0.02
        // + 0.44, equals the body's 0.46, which keeps eyes and mouth on the skin.
        Head(new Vec3(0, 0.5f, 0.02f), new Vec3(0.48f, 0.42f, 0.44f));
        // The last two numbers are the degrees between which Spikes spreads its cones: 0 points
        // straight back, 90 straight up, and more than 90 leans forward. Here they run from near
        // the top down the back.
        Back(new Vec3(0, 0.45f, 0), new Vec3(0.5f, 0.45f, 0.46f), 80, 20);
        tailBase = new Vec3(0, 0.28f, -0.42f);
        // Normalised because Tail multiplies the direction by a length.
        tailDirection = Vec3.Normalize(new Vec3(0, 0.4f, -1));
        wingRoot = new Vec3(0.32f, 0.62f, -0.22f);
    }

    private void Biped()
    {
        foreach (var x in Sides)
        {
            b.AddCapsule(new Vec3(x * 0.15f, 0.12f, 0), new Vec3(x * 0.15f, 0.3f, 0), 0.1f, secondary, partSegments, 2);
            b.AddEllipsoid(new Vec3(x * 0.15f, 0.05f, 0.06f), new Vec3(0.11f, 0.06f, 0.15f), secondary, partSegments, smallRings);
            b.AddCapsule(new Vec3(x * 0.27f, 0.64f, 0), new Vec3(x * 0.42f, 0.42f, 0.08f), 0.07f, primary, partSegments, 2);
            b.AddSphere(new Vec3(x * 0.43f, 0.37f, 0.09f), 0.08f, secondary, smallSegments, smallRings);
        }
        b.AddEllipsoid(new Vec3(0, 0.52f, 0), new Vec3(0.3f, 0.27f, 0.25f), primary, bodySegments, bodyRings);
        b.AddEllipsoid(new Vec3(0, 0.5f, 0.12f), new Vec3(0.2f, 0.19f, 0.15f), secondary, partSegments, partRings);
        b.AddEllipsoid(new Vec3(0, 0.92f, 0.02f), new Vec3(0.27f, 0.25f, 0.25f), primary, bodySegments, bodyRings);
        // Same centre and radii as the ellipsoid above, so that face features land on its surface.
        Head(new Vec3(0, 0.92f, 0.02f), new Vec3(0.27f, 0.25f, 0.25f));
        // Spikes follow the torso, not the head. They start at 70 degrees, behind the spot where
        // the head rests.
        Back(new Vec3(0, 0.52f, 0), new Vec3(0.3f, 0.27f, 0.25f), 70, 20);
        tailBase = new Vec3(0, 0.4f, -0.22f);
        tailDirection = Vec3.Normalize(new Vec3(0, 0.3f, -1));
        wingRoot = new Vec3(0.15f, 0.7f, -0.18f);
    }

    private void Quadruped()
    {
        b.AddEllipsoid(new Vec3(0, 0.5f, 0), new Vec3(0.3f, 0.25f, 0.46f), primary, bodySegments, bodyRings);
        b.AddEllipsoid(new Vec3(0, 0.42f, 0.02f), new Vec3(0.22f, 0.17f, 0.36f), secondary, partSegments, partRings);
        foreach (var x in Sides)
            foreach (var z in Sides)
            {
                var top = new Vec3(x * 0.18f, 0.42f, z * 0.28f);
                b.AddFrustum(top, top with { Y = 0.06f }, 0.09f, 0.075f, primary, partSegments);
                // The hoof rises to 0.07 while the leg ends at 0.06, so the two overlap, and its
                // radius of 0.085 covers the leg's 0.075.
                b.AddCylinder(top with { Y = 0f }, top with { Y = 0.07f }, 0.085f, accent, partSegments);
            }
        b.AddEllipsoid(new Vec3(0, 0.8f, 0.46f), new Vec3(0.24f, 0.22f, 0.23f), primary, bodySegments, bodyRings);
        b.AddEllipsoid(new Vec3(0, 0.72f, 0.66f), new Vec3(0.13f, 0.1f, 0.09f), secondary, partSegments, partRings);
        foreach (var x in Sides)
            b.AddSphere(new Vec3(x * 0.05f, 0.74f, 0.745f), 0.022f, MonsterPalette.Pupil, smallSegments, 3);
        Head(new Vec3(0, 0.8f, 0.46f), new Vec3(0.24f, 0.22f, 0.23f));
        // The skull ends at z 0.69 but the snout reaches 0.75, so a mouth placed on the skull
        // would be buried. This puts it on the lower front of the snout, facing slightly down.
        mouthOverride = (new Vec3(0, 0.66f, 0.71f), Vec3.Normalize(new Vec3(0, -0.4f, 1)));
        // Starting at 125 degrees, ahead of the top, lets the spikes run along the long back.
        Back(new Vec3(0, 0.5f, 0), new Vec3(0.3f, 0.25f, 0.46f), 125, 45);
        tailBase = new Vec3(0, 0.58f, -0.44f);
        tailDirection = Vec3.Normalize(new Vec3(0, 0.7f, -1));
        wingRoot = new Vec3(0.2f, 0.7f, 0.05f);
    }

    private void Serpent()
    {
        // Two stacked coils: the lower spans y 0 to 0.24 and the upper 0.22 to 0.44, so they meet.
        // The sphere added after them closes the hole in the middle.
        b.AddRing(new Vec3(0, 0.12f, -0.05f), Vec3.UnitY, 0.3f, 0.12f, primary, 14, 6);
        b.AddRing(new Vec3(0, 0.33f, -0.05f), Vec3.UnitY, 0.2f, 0.11f, primary, 12, 6);
        b.AddSphere(new Vec3(0, 0.4f, -0.05f), 0.12f, secondary, partSegments, partRings);
        b.AddCapsule(new Vec3(0, 0.4f, 0.1f), new Vec3(0, 0.78f, 0.2f), 0.1f, primary, partSegments, 2);
        b.AddEllipsoid(new Vec3(0, 0.6f, 0.27f), new Vec3(0.07f, 0.17f, 0.04f), secondary, partSegments, partRings);
        b.AddEllipsoid(new Vec3(0, 0.88f, 0.28f), new Vec3(0.16f, 0.13f, 0.21f), primary, bodySegments, bodyRings);
        b.AddCone(new Vec3(0.28f, 0.1f, 0.12f), new Vec3(0.48f, 0.06f, 0.35f), 0.08f, primary, partSegments);
        Head(new Vec3(0, 0.88f, 0.28f), new Vec3(0.16f, 0.13f, 0.21f));
        // 0.31 is the outer reach of the upper coil, its radius 0.2 plus its thickness 0.11.
        Back(new Vec3(0, 0.33f, -0.05f), new Vec3(0.31f, 0.12f, 0.31f), 160, 20);
        // Lies near the tip of the cone added above, so that Tail's beads continue it. This is the
        // one body whose tail is off the middle plane.
        tailBase = new Vec3(0.46f, 0.07f, 0.33f);
        tailDirection = Vec3.Normalize(new Vec3(0.6f, 0.15f, 0.6f));
        wingRoot = new Vec3(0.08f, 0.7f, 0.12f);
    }

    private void Bird()
    {
        b.AddEllipsoid(new Vec3(0, 0.48f, 0), new Vec3(0.28f, 0.3f, 0.3f), primary, bodySegments, bodyRings);
        b.AddEllipsoid(new Vec3(0, 0.44f, 0.13f), new Vec3(0.2f, 0.22f, 0.19f), secondary, partSegments, partRings);
        b.AddEllipsoid(new Vec3(0, 0.84f, 0.08f), new Vec3(0.2f, 0.19f, 0.19f), primary, bodySegments, bodyRings);
        b.AddCone(new Vec3(0, 0.82f, 0.24f), new Vec3(0, 0.78f, 0.45f), 0.07f, accent, partSegments);
        foreach (var x in Sides)
        {
            b.AddCylinder(new Vec3(x * 0.1f, 0.24f, 0), new Vec3(x * 0.1f, 0.03f, 0.02f), 0.025f, accent, smallSegments);
            b.AddBox(new Vec3(x * 0.1f, 0.015f, 0.07f), new Vec3(0.1f, 0.03f, 0.14f), accent);
            // Folded wings are added only when the look has no real ones, because Wings attaches
            // its own pair at wingRoot.
            if (!look.Wings)
                b.AddEllipsoid(new Vec3(x * 0.27f, 0.5f, -0.05f), new Vec3(0.06f, 0.2f, 0.24f), secondary, partSegments, partRings);
        }
        b.AddBox(new Vec3(0, 0.36f, -0.33f), new Vec3(0.24f, 0.04f, 0.22f), Quaternion.CreateFromAxisAngle(Vec3.UnitX, -0.45f), secondary);
        Head(new Vec3(0, 0.84f, 0.08f), new Vec3(0.2f, 0.19f, 0.19f));
        // Marks the head as the back, so a bird's spikes stand as a crest, from 110 to 60 degrees.
        Back(new Vec3(0, 0.84f, 0.08f), new Vec3(0.2f, 0.19f, 0.19f), 110, 60);
        tailBase = new Vec3(0, 0.4f, -0.3f);
        tailDirection = Vec3.Normalize(new Vec3(0, 0.2f, -1));
        wingRoot = new Vec3(0.2f, 0.6f, -0.05f);
    }

    private void Bug()
    {
        b.AddEllipsoid(new Vec3(0, 0.38f, -0.3f), new Vec3(0.3f, 0.27f, 0.36f), primary, bodySegments, bodyRings);
        b.AddEllipsoid(new Vec3(0, 0.64f, -0.3f), new Vec3(0.09f, 0.03f, 0.09f), secondary, smallSegments, 3);
        foreach (var x in Sides)
            b.AddEllipsoid(new Vec3(x * 0.16f, 0.57f, -0.45f), new Vec3(0.07f, 0.03f, 0.07f), secondary, smallSegments, 3);
        b.AddEllipsoid(new Vec3(0, 0.4f, 0.08f), new Vec3(0.19f, 0.17f, 0.17f), secondary, partSegments, partRings);
        b.AddEllipsoid(new Vec3(0, 0.46f, 0.3f), new Vec3(0.2f, 0.19f, 0.18f), primary, bodySegments, bodyRings);
        foreach (var x in Sides)
            for (var k = -1; k <= 1; k++)
            {
                // Hip, knee and foot move further apart in z, so the legs fan out: for k = 1 they
                // are at 0.19, 0.29 and 0.39. The middle leg, k = 0, stays at 0.08 throughout.
                var z = 0.08f + k * 0.11f;
                // The knee, at 0.48, is higher than the hip at 0.38, which gives the bent insect
                // leg.
                var knee = new Vec3(x * 0.36f, 0.48f, z + k * 0.1f);
                b.AddCylinder(new Vec3(x * 0.14f, 0.38f, z), knee, 0.03f, accent, 5);
                b.AddCylinder(knee, new Vec3(x * 0.48f, 0f, z + k * 0.2f), 0.025f, accent, 5);
            }
        Head(new Vec3(0, 0.46f, 0.3f), new Vec3(0.2f, 0.19f, 0.18f));
        Back(new Vec3(0, 0.38f, -0.3f), new Vec3(0.3f, 0.27f, 0.36f), 110, 40);
        tailBase = new Vec3(0, 0.36f, -0.64f);
        tailDirection = Vec3.Normalize(new Vec3(0, -0.1f, -1));
        wingRoot = new Vec3(0.1f, 0.56f, 0f);
    }

    private void Ghost()
    {
        b.AddEllipsoid(new Vec3(0, 0.68f, 0), new Vec3(0.36f, 0.34f, 0.34f), primary, bodySegments, bodyRings);
        b.AddFrustum(new Vec3(0, 0.68f, 0), new Vec3(0, 0.2f, 0), 0.36f, 0.42f, primary, bodySegments);
        for (var i = 0; i < 7; i++)
        {
            // Seven balls form the hem, the first at the front, since angle 0 points to +Z. Their
            // lowest point is 0.2 - 0.1, so the ghost hovers 0.1 above the floor.
            var angle = MathF.Tau * i / 7;
            b.AddSphere(new Vec3(MathF.Sin(angle) * 0.4f, 0.2f, MathF.Cos(angle) * 0.4f), 0.1f, primary, smallSegments, smallRings);
        }
        foreach (var x in Sides)
            b.AddEllipsoid(new Vec3(x * 0.41f, 0.5f, 0.06f), new Vec3(0.13f, 0.07f, 0.08f), primary, partSegments, smallRings);
        Head(new Vec3(0, 0.7f, 0), new Vec3(0.36f, 0.34f, 0.34f));
        foreach (var x in Sides)
        {
            // FacePoint works from the head marks, so these cheeks have to come after Head.
            var (at, normal) = FacePoint(x * 0.6f, -0.15f);
            b.AddEllipsoid(at + normal * 0.005f, new Vec3(0.06f, 0.035f, 0.02f), secondary, smallSegments, 3);
        }
        Back(new Vec3(0, 0.68f, 0), new Vec3(0.36f, 0.34f, 0.34f), 85, 25);
        tailBase = new Vec3(0, 0.3f, -0.32f);
        tailDirection = Vec3.Normalize(new Vec3(0, -0.3f, -1));
        wingRoot = new Vec3(0.28f, 0.72f, -0.2f);
    }

    private void Golem()
    {
        foreach (var x in Sides)
        {
            b.AddBox(new Vec3(x * 0.17f, 0.15f, 0), new Vec3(0.2f, 0.3f, 0.24f), secondary);
            // The tilt is multiplied by x too, so the arms lean opposite ways and stay mirror
            // images.
            b.AddBox(new Vec3(x * 0.42f, 0.46f, 0.02f), new Vec3(0.18f, 0.46f, 0.2f), Quaternion.CreateFromAxisAngle(Vec3.UnitZ, x * 0.17f), primary);
            b.AddBox(new Vec3(x * 0.46f, 0.2f, 0.04f), new Vec3(0.22f, 0.16f, 0.22f), secondary);
            b.AddBox(new Vec3(x * 0.37f, 0.72f, 0), new Vec3(0.2f, 0.14f, 0.2f), Quaternion.CreateFromAxisAngle(Vec3.UnitY, MathF.PI / 4), accent);
        }
        b.AddBox(new Vec3(0, 0.5f, 0), new Vec3(0.6f, 0.44f, 0.4f), primary);
        b.AddBox(new Vec3(0, 0.53f, 0.2f), new Vec3(0.34f, 0.24f, 0.04f), secondary);
        // The belt is 0.02 wider and deeper than the torso, so it stands out by 0.01 on each side.
        b.AddBox(new Vec3(0, 0.3f, 0), new Vec3(0.62f, 0.06f, 0.42f), accent);
        b.AddBox(new Vec3(0, 0.88f, 0.02f), new Vec3(0.32f, 0.28f, 0.3f), primary);
        b.AddBox(new Vec3(0, 0.97f, 0.17f), new Vec3(0.3f, 0.05f, 0.04f), secondary);
        // Radii count from the centre, so they are half the head box: 0.32, 0.28 and 0.3 become
        // 0.16, 0.14 and 0.15.
        Head(new Vec3(0, 0.88f, 0.02f), new Vec3(0.16f, 0.14f, 0.15f), box: true);
        Back(new Vec3(0, 0.5f, 0), new Vec3(0.3f, 0.22f, 0.2f), 90, 30);
        tailBase = new Vec3(0, 0.35f, -0.2f);
        tailDirection = -Vec3.UnitZ;
        wingRoot = new Vec3(0.22f, 0.68f, -0.2f);
    }
}
