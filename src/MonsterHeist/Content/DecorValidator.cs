/*
 * Turns the all-nullable data read from decor.json into a DecorLayout whose values are present and
 * within range. Run drives it: each section method rejects unknown fields, then passes its values
 * through the shared Number, Range and Color checks, which return the plain value or throw. Pieces
 * carry their own entry name in a fault, while sections report under "file" with a dotted field
 * such as "fence.height". Nothing is collected or repaired, so a layout comes back only when every
 * check has passed.
 */
using System.Text.Json;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Content;

/// <summary>Checks a parsed decor file and turns it into the layout the builders use; the first fault found is thrown.</summary>
internal sealed class DecorValidator
{
    public const int MaxTones = 8;
    public const float MinPieceSize = 0.2f;
    public const float MaxPieceSize = 5f;

    private readonly string file;
    private readonly DecorFile data;

    public DecorValidator(string file, DecorFile data)
    {
        this.file = file;
        this.data = data;
    }

    /// <summary>
    /// Pieces are checked before the sections, so a bad piece is reported ahead of a missing
    /// ground.
    /// </summary>
    public DecorLayout Run()
    {
        RejectUnknown(data.Unknown, "file", "");
        var pieces = new List<DecorPiece>();
        for (var i = 0; i < (data.Pieces?.Count ?? 0); i++) pieces.Add(Piece(i, data.Pieces![i]));
        return new DecorLayout(Ground(), Paths(), Fence(), Hills(), pieces);
    }

    /// <summary>
    /// The only section that must be present; the others give null when left out.
    /// </summary>
    private DecorGround Ground()
    {
        if (data.Ground is not { } g) throw Fault("file", "ground", "is missing");
        RejectUnknown(g.Unknown, "file", "ground.");
        if (g.Tones is not { Count: > 0 } || g.Tones.Count > MaxTones) throw Fault("file", "ground.tones", $"must list 1 to {MaxTones} colours");
        // ToList runs the colour checks here; a lazy Select would put them off until the tones
        // were first read.
        var tones = g.Tones.Select((t, i) => Color($"ground.tones[{i}]", t)).ToList();
        var grid = Number("ground.grid", g.Grid, 1f, 20f);
        // The grid is the lower limit for the patch: with a grid of 4, a patch of 3 is refused.
        var patch = Number("ground.patch", g.Patch, grid, 200f);
        return new DecorGround(tones, grid, patch, g.Seed ?? 0);
    }

    /// <summary>
    /// Leaving the section out means no paths, but once it is there all three fields are required.
    /// </summary>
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
        var entry = ContentException.EntryOf("pieces", i, p.Kind);
        RejectUnknown(p.Unknown, entry, "");
        if (string.IsNullOrWhiteSpace(p.Kind)) throw Fault(entry, "kind", "is missing");
        // Matching is exact against the lower-case names, so "pine" fits and "Pine" does not. The
        // fallback of -1 is needed because the enum's own default, 0, is Tree, and a misspelt kind
        // would pass as one.
        var kind = Enum.GetValues<DecorKind>().FirstOrDefault(k => Lower(k) == p.Kind, (DecorKind)(-1));
        if (!Enum.IsDefined(kind))
            throw Fault(entry, "kind", $"'{p.Kind}' is not a kind of decoration (expected {string.Join(", ", Enum.GetValues<DecorKind>().Select(Lower))})");
        if (p.At is not { Length: 2 } at || !float.IsFinite(at[0]) || !float.IsFinite(at[1])) throw Fault(entry, "at", "must be a place [x, z]");
        var size = p.Size ?? 1f;
        if (!float.IsFinite(size) || size < MinPieceSize || size > MaxPieceSize)
            throw Fault(entry, "size", $"must be between {MinPieceSize} and {MaxPieceSize}, got {size}");
        var turn = p.Turn ?? 0f;
        if (!float.IsFinite(turn)) throw Fault(entry, "turn", "must be a number of degrees");
        return new DecorPiece(kind, new Vector2(at[0], at[1]), size, turn, entry);
    }

    private float Number(string field, float? value, float min, float max)
    {
        if (value is not { } v) throw Fault("file", field, "is missing");
        // NaN compares false with both limits, so only the IsFinite test stops it.
        if (!float.IsFinite(v) || v < min || v > max) throw Fault("file", field, $"must be between {min} and {max}, got {v}");
        return v;
    }

    private (float min, float max) Range(string field, float[]? value, float min, float max)
    {
        if (value is not { Length: 2 } r) throw Fault("file", field, "must be [smallest, largest]");
        // Checking the low end against min, the high end against max and their order keeps both
        // inside; equal ends are allowed, as in [3, 3].
        if (!float.IsFinite(r[0]) || !float.IsFinite(r[1]) || r[0] < min || r[1] > max || r[0] > r[1])
            throw Fault("file", field, $"must be [smallest, largest] between {min} and {max}, got [{r[0]}, {r[1]}]");
        return (r[0], r[1]);
    }

    private Rgba Color(string field, string? text)
    {
        if (text == null) throw Fault("file", field, "is missing");
        return Rgba.TryParseHtml(text, out var c) ? c : throw Fault("file", field, $"is not a colour like #RRGGBB ('{text}')");
    }

    /// <summary>
    /// The reader gathers unmatched names in the extension dictionary, so a misspelt optional field
    /// is reported instead of silently taking its default.
    /// </summary>
    private void RejectUnknown(Dictionary<string, JsonElement>? unknown, string entry, string prefix)
    {
        if (unknown is { Count: > 0 }) throw Fault(entry, prefix + unknown.Keys.First(), "is not a known field");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions.
    /// </summary>
    private ContentException Fault(string entry, string field, string problem) => new(file, entry, field, problem);

    private static string Lower(DecorKind kind) => kind.ToString().ToLowerInvariant();
}
