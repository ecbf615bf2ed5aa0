using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Content;

/// <summary>What dresses the map between the bases: the ground's grass, the dirt paths, the fence and hills at the edge, and the pieces standing about. Read from decor.json.</summary>
public sealed record DecorLayout(DecorGround Ground, DecorPaths? Paths, DecorFence? Fence, DecorHills? Hills, IReadOnlyList<DecorPiece> Pieces)
{
    /// <summary>A bare map: plain ground and nothing on it.</summary>
    public static readonly DecorLayout None = new(new DecorGround([], 4f, 10f, 0), null, null, null, []);
}

/// <summary>Grass tones mottled over the map's ground colour, varying over patches about <see cref="Patch"/> across, sampled every <see cref="Grid"/> units.</summary>
public sealed record DecorGround(IReadOnlyList<Rgba> Tones, float Grid, float Patch, int Seed);

/// <summary>The dirt paths from the lane to each base's entrance.</summary>
public sealed record DecorPaths(float Width, Rgba Color, Rgba EdgeColor);

/// <summary>A fence round the map, <see cref="Inset"/> in from the ground's edge.</summary>
public sealed record DecorFence(float Inset, float Height, float PostSpacing, Rgba Color);

/// <summary>A band of hills just outside the ground's edge.</summary>
public sealed record DecorHills(Rgba Color, float Spacing, float MinWidth, float MaxWidth, float MinHeight, float MaxHeight, int Seed);

/// <summary>One piece standing on the ground; <see cref="Entry"/> names it in messages.</summary>
public sealed record DecorPiece(DecorKind Kind, Vector2 At, float Size, float Turn, string Entry)
{
    /// <summary>Trees, rocks, crates and barrels are solid; bushes, flowers and mushrooms are walked through.</summary>
    public bool IsSolid => Kind is DecorKind.Tree or DecorKind.Pine or DecorKind.Rock or DecorKind.Crate or DecorKind.Barrel;
}

public enum DecorKind
{
    Tree,
    Pine,
    Rock,
    Bush,
    Flowers,
    Mushroom,
    Crate,
    Barrel,
}
