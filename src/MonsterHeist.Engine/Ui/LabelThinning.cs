namespace MonsterHeist.Engine.Ui;

/// <summary>
/// Thins out a crowd of world labels on screen: labels are offered most important first (the
/// nearest), and one that covers a label already placed, or is covered by them, by more than
/// <see cref="MaxCoveredShare"/> of either's area is turned away. The second test matters where a
/// small near label (a name tag) stands inside a big far one (a countdown board): the big one is
/// hardly covered, yet the two would read as one line of text. Placed rectangles are kept in a coarse grid of screen cells, so a
/// label is only tested against its neighbours; after the first frames nothing is allocated.
/// </summary>
public sealed class LabelThinning
{
    /// <summary>Side of a grid cell in pixels: about a small label's width.</summary>
    public const float CellSize = 96f;

    /// <summary>A sliver of overlap reads fine; past this share of either's area two labels run into each other.</summary>
    public const float MaxCoveredShare = 0.15f;

    private int columns;
    private int rows;
    private int[] heads = Array.Empty<int>();
    private (int rect, int next)[] links = new (int, int)[64];
    private int linkCount;
    private ScreenRect[] placed = new ScreenRect[32];
    private int[] stamps = new int[32];
    private int placedCount;
    private int stamp;

    /// <summary>Forgets the last frame's labels.</summary>
    public void Begin(int screenWidth, int screenHeight)
    {
        columns = Math.Max(1, (int)MathF.Ceiling(Math.Max(1, screenWidth) / CellSize));
        rows = Math.Max(1, (int)MathF.Ceiling(Math.Max(1, screenHeight) / CellSize));
        if (heads.Length < columns * rows) heads = new int[columns * rows];
        Array.Fill(heads, -1, 0, columns * rows);
        linkCount = 0;
        placedCount = 0;
    }

    /// <summary>
    /// Places a label unless it and earlier ones overlap too much; <paramref name="always"/> places it
    /// whatever covers it (it still covers the labels after it). Off-screen parts take no room.
    /// </summary>
    public bool TryPlace(ScreenRect rect, bool always = false)
    {
        if (!(rect.Width > 0) || !(rect.Height > 0)) return always;
        Cells(rect, out var c0, out var r0, out var c1, out var r1);
        if (!always && c0 <= c1 && r0 <= r1 && Crowds(rect, c0, r0, c1, r1)) return false;
        if (c0 > c1 || r0 > r1) return true;
        var index = Add(rect);
        for (var r = r0; r <= r1; r++)
            for (var c = c0; c <= c1; c++)
                Link(r * columns + c, index);
        return true;
    }

    private bool Crowds(ScreenRect rect, int c0, int r0, int c1, int r1)
    {
        // A label spanning several cells meets the same neighbour in each; the stamp counts it once.
        if (++stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 1;
        }
        var area = 0f;
        for (var r = r0; r <= r1; r++)
            for (var c = c0; c <= c1; c++)
                for (var l = heads[r * columns + c]; l >= 0; l = links[l].next)
                {
                    var other = links[l].rect;
                    if (stamps[other] == stamp) continue;
                    stamps[other] = stamp;
                    var overlap = Overlap(rect, placed[other]);
                    if (overlap > MaxCoveredShare * placed[other].Width * placed[other].Height) return true;
                    area += overlap;
                }
        return area > MaxCoveredShare * rect.Width * rect.Height;
    }

    private void Cells(ScreenRect rect, out int c0, out int r0, out int c1, out int r1)
    {
        c0 = Math.Max(0, (int)MathF.Floor(rect.X / CellSize));
        r0 = Math.Max(0, (int)MathF.Floor(rect.Y / CellSize));
        c1 = Math.Min(columns - 1, (int)MathF.Floor(rect.Right / CellSize));
        r1 = Math.Min(rows - 1, (int)MathF.Floor(rect.Bottom / CellSize));
    }

    private int Add(ScreenRect rect)
    {
        if (placedCount == placed.Length)
        {
            Array.Resize(ref placed, placed.Length * 2);
            Array.Resize(ref stamps, stamps.Length * 2);
        }
        placed[placedCount] = rect;
        stamps[placedCount] = 0;
        return placedCount++;
    }

    private void Link(int cell, int rect)
    {
        if (linkCount == links.Length) Array.Resize(ref links, links.Length * 2);
        links[linkCount] = (rect, heads[cell]);
        heads[cell] = linkCount++;
    }

    private static float Overlap(ScreenRect a, ScreenRect b)
    {
        var w = MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X);
        var h = MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y);
        return w > 0 && h > 0 ? w * h : 0f;
    }
}
