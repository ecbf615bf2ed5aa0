/*
 * Builds low-poly decorations out of boxes, spheres, cones and cylinders, and answers how much
 * ground, height and solid volume each kind takes. DecorBuilder first asks for the footprint to
 * reject blocked places, then for the height to lay the shadow, and then has the shape added while
 * its own position, turn and scale are pushed on the mesh builder. The shapes therefore use local
 * coordinates, with the ground at y = 0. The size tables are written by hand beside the shapes, so
 * a change to a shape needs its footprint, height and solid box checked as well.
 */
using MonsterHeist.Content;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Scenes;

/// <summary>
/// The shapes of the decorations, each at size 1 standing on its own origin, added into a shared
/// builder so a whole stretch of map is one mesh. A variant in 0..1 picks among
/// a kind's tones, so neighbours differ.
/// </summary>
internal static class DecorModels
{
    private static readonly Rgba Bark = new(0.52f, 0.34f, 0.2f);
    /// <summary>
    /// A palette's length sets how the variant is divided, so adding or removing a tone recolours
    /// pieces already on the map, not just new ones.
    /// </summary>
    private static readonly Rgba[] Leaves = [new(0.3f, 0.68f, 0.28f), new(0.38f, 0.74f, 0.25f), new(0.25f, 0.6f, 0.3f)];
    private static readonly Rgba[] Needles = [new(0.16f, 0.47f, 0.26f), new(0.2f, 0.53f, 0.24f)];
    private static readonly Rgba[] Stone = [new(0.62f, 0.63f, 0.66f), new(0.55f, 0.56f, 0.6f), new(0.68f, 0.64f, 0.58f)];
    private static readonly Rgba[] Blossoms = [new(1f, 1f, 0.97f), new(1f, 0.86f, 0.2f), new(1f, 0.55f, 0.75f), new(0.7f, 0.55f, 1f), new(1f, 0.42f, 0.35f)];
    private static readonly Rgba Wood = new(0.8f, 0.58f, 0.32f);
    private static readonly Rgba Iron = new(0.42f, 0.42f, 0.46f);

    /// <summary>Radius of the ground a piece of size 1 covers, canopy included.</summary>
    public static float Footprint(DecorKind kind) => kind switch
    {
        DecorKind.Tree => 1.9f,
        DecorKind.Pine => 1.6f,
        DecorKind.Rock => 1.3f,
        DecorKind.Bush => 1f,
        DecorKind.Flowers => 0.9f,
        DecorKind.Mushroom => 0.5f,
        DecorKind.Crate => 0.75f,
        DecorKind.Barrel => 0.5f,
        _ => 1f,
    };

    /// <summary>The solid part of a piece of size 1 as a box standing on the ground; only for <see cref="DecorPiece.IsSolid"/> kinds.</summary>
    public static Vec3 SolidSize(DecorKind kind) => kind switch
    {
        DecorKind.Tree => new Vec3(0.7f, 2.4f, 0.7f),
        DecorKind.Pine => new Vec3(0.6f, 2f, 0.6f),
        DecorKind.Rock => new Vec3(1.8f, 0.95f, 1.5f),
        DecorKind.Crate => new Vec3(1f, 1f, 1f),
        DecorKind.Barrel => new Vec3(0.9f, 1f, 0.9f),
        _ => Vec3.Zero,
    };

    /// <summary>Flowers and mushrooms are too small for a shadow worth its triangles.</summary>
    public static bool CastsShadow(DecorKind kind) => kind is not (DecorKind.Flowers or DecorKind.Mushroom);

    /// <summary>How tall a piece of size 1 is, for the shadow it casts.</summary>
    public static float Height(DecorKind kind) => kind switch
    {
        DecorKind.Tree => 4.3f,
        DecorKind.Pine => 4.4f,
        DecorKind.Rock => 1f,
        DecorKind.Bush => 1f,
        DecorKind.Flowers => 0.35f,
        DecorKind.Mushroom => 0.7f,
        _ => 1f,
    };

    /// <summary>
    /// The caller must have pushed the piece's transform, and pops it afterwards. A kind without a
    /// case here adds no geometry and raises no error, though the footprint and height tables still
    /// give it 1.
    /// </summary>
    public static void Add(MeshBuilder b, DecorKind kind, float variant)
    {
        switch (kind)
        {
            case DecorKind.Tree: Tree(b, variant); break;
            case DecorKind.Pine: Pine(b, variant); break;
            case DecorKind.Rock: Rock(b, variant); break;
            case DecorKind.Bush: Bush(b, variant); break;
            case DecorKind.Flowers: Flowers(b, variant); break;
            case DecorKind.Mushroom: Mushroom(b); break;
            case DecorKind.Crate: Crate(b); break;
            case DecorKind.Barrel: Barrel(b); break;
        }
    }

    /// <summary>
    /// Splits 0..1 into equal slices, one per tone: with three tones, 0.5 gives 1.5 and so index 1.
    /// A variant of exactly 1 would give index 3, which the clamp brings back to 2. The palette
    /// must not be empty, or the clamp itself throws.
    /// </summary>
    private static Rgba Pick(Rgba[] tones, float variant) => tones[Math.Clamp((int)(variant * tones.Length), 0, tones.Length - 1)];

    private static void Tree(MeshBuilder b, float variant)
    {
        var leaf = Pick(Leaves, variant);
        b.AddFrustum(Vec3.Zero, new Vec3(0, 2.4f, 0), 0.32f, 0.22f, Bark, 6);
        b.AddSphere(new Vec3(0, 3.1f, 0), 1.5f, leaf, 7, 4);
        // The side crown sets the footprint: its centre is 0.89 from the trunk's axis and its
        // radius is 1, which makes the 1.9 in the table.
        b.AddSphere(new Vec3(0.8f, 2.6f, 0.4f), 1f, Rgba.Lerp(leaf, Rgba.White, 0.1f), 5, 3);
    }

    private static void Pine(MeshBuilder b, float variant)
    {
        var needle = Pick(Needles, variant);
        b.AddCylinder(Vec3.Zero, new Vec3(0, 1.1f, 0), 0.22f, Bark, 5);
        // Each cone starts below the tip of the one before, so the tiers overlap without a gap;
        // the last tip, at 4.4, is the height given for the kind.
        b.AddCone(new Vec3(0, 0.8f, 0), new Vec3(0, 2.6f, 0), 1.5f, needle, 7);
        b.AddCone(new Vec3(0, 1.8f, 0), new Vec3(0, 3.5f, 0), 1.15f, Rgba.Lerp(needle, Rgba.White, 0.07f), 6);
        b.AddCone(new Vec3(0, 2.8f, 0), new Vec3(0, 4.4f, 0), 0.8f, Rgba.Lerp(needle, Rgba.White, 0.14f), 5);
    }

    private static void Rock(MeshBuilder b, float variant)
    {
        var stone = Pick(Stone, variant);
        // The builder is shared with the other pieces of the same chunk, so the shading mode is
        // put back afterwards; otherwise whatever is added next would turn faceted too.
        var flat = b.FlatShading;
        b.FlatShading = true;
        b.AddEllipsoid(new Vec3(0, 0.3f, 0), new Vec3(0.95f, 0.7f, 0.78f), stone, 6, 3);
        b.AddEllipsoid(new Vec3(0.8f, 0.12f, 0.45f), new Vec3(0.42f, 0.32f, 0.38f), Rgba.Lerp(stone, Rgba.Black, 0.1f), 4, 2);
        b.FlatShading = flat;
    }

    private static void Bush(MeshBuilder b, float variant)
    {
        var leaf = Rgba.Lerp(Pick(Leaves, variant), Rgba.Black, 0.05f);
        b.AddSphere(new Vec3(0, 0.5f, 0), 0.62f, leaf, 6, 3);
        b.AddSphere(new Vec3(0.5f, 0.38f, 0.2f), 0.45f, Rgba.Lerp(leaf, Rgba.White, 0.12f), 5, 3);
        b.AddSphere(new Vec3(-0.45f, 0.36f, -0.15f), 0.48f, Rgba.Lerp(leaf, Rgba.Black, 0.06f), 5, 3);
        // The mirrored variant reaches 1 when the variant is 0, which relies on the clamp in Pick.
        // Both berries are centred about 0.62 from the main sphere's middle, so they sit half sunk
        // in its surface.
        var berry = Pick(Blossoms, 1f - variant);
        foreach (var p in (ReadOnlySpan<Vec3>)[new(0.2f, 0.98f, 0.35f), new(-0.35f, 0.75f, 0.45f)])
            b.AddSphere(p, 0.1f, berry, 4, 2);
    }

    private static void Flowers(MeshBuilder b, float variant)
    {
        // A tuft of leaves with blossoms held just above it: no stems, which would be too thin to see.
        b.AddEllipsoid(new Vec3(0, 0.05f, 0), new Vec3(0.7f, 0.14f, 0.6f), new Rgba(0.3f, 0.62f, 0.26f), 6, 2);
        for (var i = 0; i < 6; i++)
        {
            // Steps of 2.4 radians, close to the golden angle, keep blossoms from lining up as the
            // radius grows from 0.12 to 0.57; the variant turns the whole spiral.
            var angle = i * 2.4f + variant * 6f;
            var r = 0.12f + 0.09f * i;
            var p = new Vec3(MathF.Cos(angle) * r, 0.2f + 0.04f * (i % 3), MathF.Sin(angle) * r * 0.85f);
            // The remainder keeps the tone choice within 0..1: at variant 0.5 the third blossom
            // gets 1.24, wraps to 0.24 and takes tone 1.
            b.AddSphere(p, 0.11f, Pick(Blossoms, (variant + i * 0.37f) % 1f), 4, 2);
        }
    }

    private static void Mushroom(MeshBuilder b)
    {
        b.AddCylinder(Vec3.Zero, new Vec3(0, 0.42f, 0), 0.13f, new Rgba(0.96f, 0.92f, 0.82f), 6);
        // The cap's underside is at 0.24, so the stem, which ends at 0.42, finishes hidden inside
        // it.
        b.AddEllipsoid(new Vec3(0, 0.46f, 0), new Vec3(0.38f, 0.22f, 0.38f), new Rgba(0.9f, 0.2f, 0.18f), 8, 4);
        foreach (var p in (ReadOnlySpan<Vec3>)[new(0.18f, 0.6f, 0.1f), new(-0.15f, 0.62f, -0.12f), new(0.02f, 0.66f, 0.2f), new(-0.05f, 0.6f, -0.28f)])
            b.AddSphere(p, 0.07f, Rgba.White, 4, 2);
    }

    private static void Crate(MeshBuilder b)
    {
        b.AddBox(new Vec3(0, 0.5f, 0), new Vec3(0.96f, 0.96f, 0.96f), Wood);
        var frame = Rgba.Lerp(Wood, Rgba.Black, 0.3f);
        // The bands are 0.06 wider than the body, so their faces do not coincide with its sides
        // and flicker. The upper one also covers the body's top and ends at 1, the height of the
        // solid box.
        b.AddBox(new Vec3(0, 0.5f, 0), new Vec3(1.02f, 0.12f, 1.02f), frame);
        b.AddBox(new Vec3(0, 0.94f, 0), new Vec3(1.02f, 0.12f, 1.02f), frame);
    }

    private static void Barrel(MeshBuilder b)
    {
        b.AddCylinder(Vec3.Zero, new Vec3(0, 1f, 0), 0.43f, Rgba.Lerp(Wood, Bark, 0.5f), 7);
        // Hoops need a larger radius than the 0.43 of the staves, or they would vanish inside
        // them.
        b.AddCylinder(new Vec3(0, 0.2f, 0), new Vec3(0, 0.3f, 0), 0.46f, Iron, 7);
        b.AddCylinder(new Vec3(0, 0.7f, 0), new Vec3(0, 0.8f, 0), 0.46f, Iron, 7);
    }
}
