using System.Numerics;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Desktop;

/// <summary>A world canvas placed on screen: its origin, the pixels of one canvas unit, its depth, what its contents cover and how opaque it is drawn.</summary>
public readonly record struct WorldLabel(Canvas Canvas, Vector2 Origin, float Scale, float Depth, ScreenRect Bounds, float Alpha = 1f);

/// <summary>
/// The order the UI is drawn in. World labels come first, so every screen panel and button lands
/// over them; among them the far ones first, and the ones kept readable last of all. Where labels
/// crowd, the nearer ones keep their room and the farther ones they cover are left out: a label
/// the crowd starts to cover fades out, still drawn but taking no room, and one it uncovers fades
/// in, so labels do not blink as the camera moves. Screen canvases follow by sort order, equal
/// orders in the order they were added.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<(WorldLabel label, int order)> candidates = new();
    private readonly List<WorldLabel> world = new();
    private readonly List<Canvas> screen = new();
    private readonly LabelThinning thinning = new();
    private readonly LabelFades fades = new();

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

    /// <summary>How many world labels have a fade kept; labels no longer offered are forgotten.</summary>
    public int FadeCount => fades.Count;

    public void AddWorld(WorldLabel label) => candidates.Add((label, candidates.Count));

    /// <summary>Forgets every label's fade, for a new scene: the labels of its first picture show at once.</summary>
    public void Restart() => fades.Restart();

    /// <summary>
    /// Picks the world labels that show and puts them in drawing order, each with its distance fade
    /// times its crowd fade, stepped by <paramref name="dt"/> seconds of real time.
    /// </summary>
    public void Arrange(int screenWidth, int screenHeight, float dt = 0f)
    {
        candidates.Sort(static (a, b) => Importance(a, b));
        thinning.Begin(screenWidth, screenHeight);
        fades.Begin();
        world.Clear();
        for (var i = 0; i < candidates.Count; i++)
        {
            var label = candidates[i].label;
            var placed = thinning.TryPlace(label.Bounds, label.Canvas.KeepReadable);
            float alpha;
            if (label.Canvas.KeepReadable)
            {
                fades.Keep(label.Canvas);
                alpha = 1f;
            }
            else alpha = fades.Step(label.Canvas, placed, dt);
            if (placed || alpha > 0f) world.Add(label with { Alpha = label.Alpha * alpha });
        }
        fades.End();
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
