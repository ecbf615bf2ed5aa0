using System.Numerics;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Desktop;

/// <summary>A world canvas placed on screen: its origin, the pixels of one canvas unit, its depth and what its contents cover.</summary>
public readonly record struct WorldLabel(Canvas Canvas, Vector2 Origin, float Scale, float Depth, ScreenRect Bounds);

/// <summary>
/// The order the UI is drawn in. World labels come first, so every screen panel and button lands
/// over them; among them the far ones first, and the ones kept readable last of all. Where labels
/// crowd, the nearer ones keep their room and the farther ones they cover are left out. Screen
/// canvases follow by sort order, equal orders in the order they were added.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<(WorldLabel label, int order)> candidates = new();
    private readonly List<WorldLabel> world = new();
    private readonly List<Canvas> screen = new();
    private readonly LabelThinning thinning = new();

    /// <summary>The world labels to draw, in drawing order.</summary>
    public IReadOnlyList<WorldLabel> World => world;

    /// <summary>The screen canvases in drawing order, after every world label.</summary>
    public IReadOnlyList<Canvas> Screen => screen;

    public void Clear()
    {
        candidates.Clear();
        world.Clear();
        screen.Clear();
    }

    public void AddScreen(Canvas canvas)
    {
        var i = screen.Count;
        while (i > 0 && screen[i - 1].SortOrder > canvas.SortOrder) i--;
        screen.Insert(i, canvas);
    }

    public void AddWorld(WorldLabel label) => candidates.Add((label, candidates.Count));

    /// <summary>Picks the world labels that show and puts them in drawing order.</summary>
    public void Arrange(int screenWidth, int screenHeight)
    {
        candidates.Sort(static (a, b) => Importance(a, b));
        thinning.Begin(screenWidth, screenHeight);
        world.Clear();
        for (var i = 0; i < candidates.Count; i++)
        {
            var label = candidates[i].label;
            if (thinning.TryPlace(label.Bounds, label.Canvas.KeepReadable)) world.Add(label);
        }
        // Placed most important first; drawn the other way round, so the most important lands on top.
        world.Reverse();
    }

    /// <summary>Kept-readable labels before the rest, then the nearest first, then the order they came in.</summary>
    private static int Importance((WorldLabel label, int order) a, (WorldLabel label, int order) b)
    {
        var keep = b.label.Canvas.KeepReadable.CompareTo(a.label.Canvas.KeepReadable);
        if (keep != 0) return keep;
        var depth = a.label.Depth.CompareTo(b.label.Depth);
        return depth != 0 ? depth : a.order.CompareTo(b.order);
    }
}
