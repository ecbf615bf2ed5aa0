/*
 * Turns the parsed decor data into a DecorLayout, throwing a ContentException at the first value
 * that is missing, malformed or out of range. Run takes the top-level fields first, then the
 * pieces, ground, paths, fence and hills, and each section refuses unknown fields before its
 * values are read. The ground is required; absent paths, fence or hills become null, and absent
 * pieces an empty list. AgainstMap is a second pass over a finished layout, separate because it
 * needs the loaded map.
 */
using System.Globalization;
using System.Text.Json;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Content;

/// <summary>Checks a parsed decor file and turns it into the layout the builders use; the first fault found is thrown.</summary>
public sealed class DecorValidator
{
    public const int MaxTones = 8;
    /// <summary>
    /// An absent size counts as 1 in Piece, so these bounds must keep 1 between them or every piece
    /// without a size would fail.
    /// </summary>
    public const float MinPieceSize = 0.2f;
    public const float MaxPieceSize = 5f;

    /// <summary>A few thousand pieces dress a large map; every one is drawn, and a solid one is a collider.</summary>
    public const int MaxPieces = 5000;

    /// <summary>
    /// Most squares the ground's surface may be cut into: each is a quad of its own, so a fine grid
    /// over a large ground is a mesh of millions of vertices.
    /// </summary>
    public const int MaxGroundSquares = 100_000;

    private readonly string file;
    private readonly DecorFile data;

    internal DecorValidator(string file, DecorFile data)
    {
        this.file = file;
        this.data = data;
    }

    internal DecorLayout Run()
    {
        RejectUnknown(data.Unknown, "file", "");
        var pieces = new List<DecorPiece>();
        // The list as a whole is checked before any entry is converted, so a fault of the list is
        // reported ahead of a fault in one piece.
        if (data.Pieces != null) new ContentCheck(file, "file").Items("pieces", data.Pieces, MaxPieces, "pieces");
        for (var i = 0; i < (data.Pieces?.Count ?? 0); i++) pieces.Add(Piece(i, data.Pieces![i]));
        // The arguments run from left to right, so a fault in the ground is reported before one in
        // the paths, fence or hills.
        return new DecorLayout(Ground(), Paths(), Fence(), Hills(), pieces);
    }

    private DecorGround Ground()
    {
        if (data.Ground is not { } g) throw Fault("file", "ground", "is missing");
        RejectUnknown(g.Unknown, "file", "ground.");
        // The pattern matches only a list with at least one entry, so an absent list and an empty
        // one fail alike; 8 tones pass and 9 fail.
        if (g.Tones is not { Count: > 0 } || g.Tones.Count > MaxTones) throw Fault("file", "ground.tones", $"must list 1 to {MaxTones} colours");
        var tones = g.Tones.Select((t, i) => Color($"ground.tones[{i}]", t)).ToList();
        var grid = Number("ground.grid", g.Grid, 1f, 20f);
        // The grid just read is the lower bound, so the grid must be read first: with a grid of 4,
        // a patch of 3 is refused.
        var patch = Number("ground.patch", g.Patch, grid, 200f);
        return new DecorGround(tones, grid, patch, g.Seed ?? 0);
    }

    private DecorPaths? Paths()
    {
        if (data.Paths is not { } p) return null;
        RejectUnknown(p.Unknown, "file", "paths.");
        return new DecorPaths(Number("paths.width", p.Width, 0.5f, 12f), Color("paths.color", p.Color), Color("paths.edgeColor", p.EdgeColor));
    }

    private DecorFence? Fence()
    {
        if (data.Fence is not { } f) return null;
        RejectUnknown(f.Unknown, "file", "fence.");
        return new DecorFence(
            Number("fence.inset", f.Inset, 0f, 30f),
            Number("fence.height", f.Height, 0.3f, 5f),
            Number("fence.postSpacing", f.PostSpacing, 0.5f, 20f),
            Color("fence.color", f.Color));
    }

    private DecorHills? Hills()
    {
        if (data.Hills is not { } h) return null;
        RejectUnknown(h.Unknown, "file", "hills.");
        var (minWidth, maxWidth) = Range("hills.width", h.Width, 1f, 120f);
        var (minHeight, maxHeight) = Range("hills.height", h.Height, 0.5f, 60f);
        return new DecorHills(Color("hills.color", h.Color), Number("hills.spacing", h.Spacing, 2f, 200f), minWidth, maxWidth, minHeight, maxHeight, h.Seed ?? 0);
    }

    private DecorPiece Piece(int i, DecorFile.PieceEntry? p)
    {
        if (p == null) throw Fault(ContentException.EntryOf("pieces", i, null), "(entry)", "is null");
        // The label is built from the kind before the kind is checked, so that every later fault
        // of this piece can carry it.
        var entry = ContentException.EntryOf("pieces", i, p.Kind);
        RejectUnknown(p.Unknown, entry, "");
        if (string.IsNullOrWhiteSpace(p.Kind)) throw Fault(entry, "kind", "is missing");
        // Matches the all-lowercase name only. The fallback is -1 because the plain default, 0,
        // could be a real kind and would then pass the IsDefined test below.
        var kind = Enum.GetValues<DecorKind>().FirstOrDefault(k => Lower(k) == p.Kind, (DecorKind)(-1));
        if (!Enum.IsDefined(kind))
            throw Fault(entry, "kind", $"{ContentCheck.Quote(p.Kind)} is not a kind of decoration (expected {string.Join(", ", Enum.GetValues<DecorKind>().Select(Lower))})");
        var check = new ContentCheck(file, entry);
        var at = check.Numbers("at", p.At, 2, -MapLayout.MaxGroundSize, MapLayout.MaxGroundSize, "a place [x, z]");
        var size = check.Number("size", p.Size ?? 1f, MinPieceSize, MaxPieceSize);
        var turn = check.Number("turn", p.Turn ?? 0f, -360, 360);
        return new DecorPiece(kind, new Vector2(at[0], at[1]), size, turn, entry);
    }

    /// <summary>The ground's grid against the map's ground: fine enough to mottle it, coarse enough to stay a modest mesh.</summary>
    public static DecorLayout AgainstMap(DecorLayout decor, MapLayout map, string file)
    {
        // A partly covered square counts as a whole one: a ground of 100 by 90 with a grid of 4
        // gives 25 × 23 = 575 squares, as 22.5 rounds up.
        var squares = Math.Ceiling(map.Ground.Size[0] / decor.Ground.Grid) * Math.Ceiling(map.Ground.Size[1] / decor.Ground.Grid);
        if (squares > MaxGroundSquares)
            throw new ContentException(file, "file", "ground.grid", string.Create(CultureInfo.InvariantCulture,
                $"cuts the map's {map.Ground.Size[0]} × {map.Ground.Size[1]} ground into {squares:N0} squares; at most {MaxGroundSquares:N0} are allowed, so make the grid coarser"));
        return decor;
    }

    private float Number(string field, float? value, float min, float max)
    {
        if (value is not { } v) throw Fault("file", field, "is missing");
        return new ContentCheck(file, "file").Number(field, v, min, max);
    }

    private (float min, float max) Range(string field, float[]? value, float min, float max)
    {
        if (value is not { Length: 2 } r) throw Fault("file", field, "must be [smallest, largest]");
        // NaN makes every comparison false, so only IsFinite stops it. Testing the first value
        // against min and the second against max is enough, since their order is checked too;
        // equal ends pass.
        if (!float.IsFinite(r[0]) || !float.IsFinite(r[1]) || r[0] < min || r[1] > max || r[0] > r[1])
            throw Fault("file", field, $"must be [smallest, largest] between {min} and {max}, got [{r[0]}, {r[1]}]");
        return (r[0], r[1]);
    }

    private Rgba Color(string field, string? text) => new ContentCheck(file, "file").Colour(field, text);

    private void RejectUnknown(Dictionary<string, JsonElement>? unknown, string entry, string prefix)
    {
        // Names just the first unknown field; the prefix "ground." and the key "tone" give
        // "ground.tone".
        if (unknown is { Count: > 0 }) throw Fault(entry, prefix + unknown.Keys.First(), "is not a known field");
    }

    private ContentException Fault(string entry, string field, string problem) => new(file, entry, field, problem);

    private static string Lower(DecorKind kind) => kind.ToString().ToLowerInvariant();
}
