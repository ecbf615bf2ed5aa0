namespace MonsterHeist.Desktop;

/// <summary>
/// Places rectangles in rows ("shelves") across a sheet, each on the first shelf tall enough with
/// room left, else on a new shelf below. Placed rectangles never move, so an atlas can take more
/// glyphs without touching the ones it has; a taller sheet just adds room below.
/// </summary>
public sealed class ShelfPacker
{
    /// <summary>A shelf may hold rectangles this much lower than itself before a new shelf is cheaper.</summary>
    private const float FitSlack = 1.3f;

    private readonly List<Shelf> shelves = new();
    private int top;

    public ShelfPacker(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; private set; }

    /// <summary>Rows used from the top, the rest is free.</summary>
    public int UsedHeight => top;

    /// <summary>Makes the sheet taller; everything placed stays where it is.</summary>
    public void Grow(int height) => Height = Math.Max(Height, height);

    /// <summary>The top-left corner for a rectangle, or false when the sheet has no room for it.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Width) return false;
        for (var i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (height > s.Height || height * FitSlack < s.Height || s.Used + width > Width) continue;
            x = s.Used;
            y = s.Y;
            shelves[i] = s with { Used = s.Used + width };
            return true;
        }
        if (top + height > Height) return false;
        shelves.Add(new Shelf(top, height, width));
        x = 0;
        y = top;
        top += height;
        return true;
    }

    private readonly record struct Shelf(int Y, int Height, int Used);
}
