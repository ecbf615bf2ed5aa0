/*
 * Builds the picture for an item from nothing but its look and name, with no stored artwork.
 * Create picks one painter by the look's shape, the painter lays flat shapes on a shared
 * IconCanvas, and Create then adds the dark edge and turns the canvas into a picture. Painters
 * depend on drawing order, since later shapes cover earlier ones. Their coordinates are plain
 * numbers laid out for a 64 by 64 field with y growing downward. Diamond and Bolt are small motifs
 * that several drawings reuse.
 */
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Monsters;

namespace MonsterHeist.Inventory;

/// <summary>Paints an item's slot and shop icon from its look: the shape seen from the side, in its colours, trimmed by its finish.</summary>
public static class ItemIcons
{
    public const int Size = 64;

    private static readonly Rgba Edge = new(0.08f, 0.08f, 0.12f);
    /// <summary>
    /// Serves both as a colour of its own, for grips and end plates, and as the target that item
    /// colours are blended towards to get their shaded parts.
    /// </summary>
    private static readonly Rgba Dark = new(0.14f, 0.14f, 0.16f);
    private static readonly Rgba Shine = new(1f, 1f, 1f, 0.85f);
    private static readonly Rgba Spark = new(1f, 0.9f, 0.25f);

    /// <summary>
    /// The size goes only to the canvas; the painters' coordinates do not depend on it. The name
    /// only labels the picture and has no effect on what is drawn.
    /// </summary>
    public static Picture Create(ItemLook look, string name, int size = Size)
    {
        var c = new IconCanvas(size);
        switch (look.Shape)
        {
            case ItemShape.Glove:
                Glove(c, look);
                break;
            case ItemShape.Sword:
                Sword(c, look);
                break;
            case ItemShape.Launcher:
                Launcher(c, look);
                break;
            case ItemShape.Taser:
                Taser(c, look);
                break;
            case ItemShape.Cloak:
                Cloak(c, look);
                break;
            case ItemShape.SpeedCoil:
                Coil(c, 32, look.Primary, look.Accent, lightning: true);
                break;
            case ItemShape.GravityCoil:
                Coil(c, 32, look.Primary, look.Accent, lightning: false);
                break;
            case ItemShape.ComboCoil:
                // Two coils side by side with their colours swapped. Each is 24 wide at its
                // plates, so they span 9 to 33 and 31 to 55, and the second covers the first where
                // they meet.
                Coil(c, 21, look.Primary, look.Accent, lightning: true);
                Coil(c, 43, look.Accent, look.Primary, lightning: false);
                break;
            case ItemShape.Trap:
                Trap(c, look);
                break;
            // Any shape without a case above is drawn as a table, so a new shape needs its own
            // case here to look different.
            default:
                Table(c, look);
                break;
        }
        // Comes after the painter because the edge has to follow the finished silhouette.
        c.Outline(Edge);
        return c.ToPicture("item " + name);
    }

    /// <summary>
    /// The one painter that reads the finish. Palm, thumb, finger lines and highlight are common to
    /// all gloves; a finish without a case below, such as Plain or Ghost, adds nothing to them.
    /// </summary>
    private static void Glove(IconCanvas c, ItemLook look)
    {
        c.Rect(22, 46, 42, 60, look.Accent);
        c.Ellipse(32, 30, 18, 20, look.Primary);
        c.Ellipse(14, 34, 6, 10, look.Primary);
        for (var i = 0; i < 3; i++) c.Line(new Vector2(24 + 8 * i, 12), new Vector2(24 + 8 * i, 22), 2, Rgba.Lerp(look.Primary, Dark, 0.35f));
        c.Ellipse(38, 22, 5, 7, Shine.WithAlpha(0.35f));
        switch (look.Finish)
        {
            case ItemFinish.Metal:
                foreach (var (x, y) in new[] { (25f, 36f), (39f, 36f), (25f, 28f), (39f, 28f) }) c.Circle(x, y, 2, Rgba.Lerp(look.Accent, Shine, 0.5f));
                break;
            case ItemFinish.Gold:
                c.Circle(32, 34, 5, look.Accent);
                c.Circle(31, 33, 2, Shine);
                break;
            case ItemFinish.Gem:
                Diamond(c, 32, 33, 7, look.Accent);
                Diamond(c, 45, 14, 3, Shine);
                break;
            case ItemFinish.Dark:
                c.Triangle(new Vector2(46, 26), new Vector2(58, 22), new Vector2(47, 33), look.Accent);
                c.Triangle(new Vector2(46, 36), new Vector2(58, 38), new Vector2(45, 42), look.Accent);
                break;
            case ItemFinish.Flame:
                // Three flames, each 8 wide, side by side from x 22 to 46. The middle one (i = 1)
                // peaks at y 33 instead of 36 and takes the spark colour, the outer two the
                // accent.
                for (var i = 0; i < 3; i++)
                    c.Triangle(new Vector2(22 + 8 * i, 48), new Vector2(26 + 8 * i, 36 - 3 * (i % 2)), new Vector2(30 + 8 * i, 48), i % 2 == 0 ? look.Accent : Spark);
                break;
            case ItemFinish.Glow:
                c.Circle(32, 33, 7, look.Accent);
                c.Rect(22, 49, 42, 52, Spark);
                c.Rect(22, 55, 42, 58, Spark);
                break;
        }
    }

    /// <summary>
    /// The blade is always a rainbow; of the look's colours only the accent is used, for guard,
    /// grip and pommel.
    /// </summary>
    private static void Sword(IconCanvas c, ItemLook look)
    {
        const int bands = 6;
        var from = new Vector2(20, 44);
        var to = new Vector2(56, 8);
        for (var i = 0; i < bands; i++)
        {
            // The cast keeps the division fractional; in whole numbers every band would start at
            // 0. Each band moves 6 right and 6 up, so the first runs from (20, 44) to (26, 38).
            var a = Vector2.Lerp(from, to, i / (float)bands);
            var b = Vector2.Lerp(from, to, (i + 1) / (float)bands);
            // Hues run from 0 to 5/6 and stop short of 1, which would be the first band's red
            // again.
            c.Line(a, b, 8, Rgba.FromHsv(i / (float)bands, 0.75f, 1f));
        }
        c.Line(new Vector2(13, 37), new Vector2(27, 51), 5, look.Accent);
        c.Line(new Vector2(8, 56), new Vector2(20, 44), 5, Rgba.Lerp(look.Accent, Dark, 0.4f));
        c.Circle(7, 57, 3.5f, look.Accent);
        c.Line(new Vector2(24, 38), new Vector2(50, 12), 1.5f, Shine);
    }

    private static void Launcher(IconCanvas c, ItemLook look)
    {
        // Five stripes of 9 make the barrel from x 6 to 51, starting and ending in the primary
        // colour.
        for (var i = 0; i < 5; i++) c.Rect(6 + 9 * i, 26, 15 + 9 * i, 40, i % 2 == 0 ? look.Primary : look.Accent);
        c.Rect(18, 40, 26, 54, Dark);
        c.Ellipse(26, 22, 8, 5, new Rgba(0.95f, 0.7f, 0.2f));
        c.Ellipse(56, 33, 6, 5, look.Primary);
        c.Rect(55, 28, 57, 38, Dark);
        c.Ellipse(55, 26, 4, 2.5f, new Rgba(0.85f, 0.95f, 1f));
    }

    private static void Taser(IconCanvas c, ItemLook look)
    {
        c.Rect(8, 20, 46, 34, look.Primary);
        c.Rect(8, 20, 46, 23, look.Accent);
        c.Rect(12, 34, 24, 54, Dark);
        c.Rect(46, 23, 52, 25, Shine);
        c.Rect(46, 29, 52, 31, Shine);
        Bolt(c, 56, 14, Spark);
    }

    private static void Cloak(IconCanvas c, ItemLook look)
    {
        c.Triangle(new Vector2(32, 6), new Vector2(8, 58), new Vector2(56, 58), look.Primary);
        // A darker triangle inside the first leaves a strip of the primary colour on both sides,
        // 10 wide at the hem, which reads as the open folds.
        c.Triangle(new Vector2(32, 14), new Vector2(18, 58), new Vector2(46, 58), Rgba.Lerp(look.Primary, Dark, 0.3f));
        c.Rect(20, 8, 44, 13, Rgba.Lerp(look.Primary, Dark, 0.4f));
        c.Circle(32, 12, 3.5f, look.Accent);
        c.Ellipse(40, 30, 3, 9, Shine.WithAlpha(0.3f));
    }

    /// <summary>
    /// Draws one coil centred on x, so the combo can place two. Lightning chooses the topper: a
    /// bolt, or a ball in the core's colour.
    /// </summary>
    private static void Coil(IconCanvas c, float x, Rgba spring, Rgba core, bool lightning)
    {
        c.Rect(x - 4, 14, x + 4, 54, core);
        for (var i = 0; i < 6; i++)
        {
            // Six slanted turns, centred from y 18 to 50.5. The last reaches down to 53.5, where
            // the bottom plate, drawn afterwards, hides its end.
            var y = 18 + 6.5f * i;
            c.Line(new Vector2(x - 11, y + 3), new Vector2(x + 11, y - 3), 3.5f, spring);
        }
        c.Rect(x - 12, 52, x + 12, 57, Dark);
        c.Rect(x - 12, 11, x + 12, 16, Dark);
        if (lightning) Bolt(c, x, 3, Spark);
        else c.Circle(x, 6, 4.5f, core);
    }

    private static void Trap(IconCanvas c, ItemLook look)
    {
        // Dark, primary and dark ellipses are stacked from large to small, so the middle one
        // remains visible as a ring around the accent-coloured plate.
        c.Ellipse(32, 48, 28, 9, Rgba.Lerp(look.Primary, Dark, 0.45f));
        c.Ellipse(32, 44, 22, 7, look.Primary);
        c.Ellipse(32, 44, 17, 4.5f, Rgba.Lerp(look.Primary, Dark, 0.45f));
        c.Ellipse(32, 44, 6, 2.5f, look.Accent);
        for (var i = 0; i < 7; i++)
        {
            // Teeth are 5 wide at a spacing of 6, centred from x 14 to 50, which keeps them within
            // the ring's width of 10 to 54.
            var x = 14 + 6 * i;
            c.Triangle(new Vector2(x - 2.5f, 40), new Vector2(x, 30), new Vector2(x + 2.5f, 40), Shine);
        }
    }

    private static void Table(IconCanvas c, ItemLook look)
    {
        c.Rect(6, 20, 58, 27, look.Primary);
        c.Rect(10, 27, 54, 35, look.Accent);
        c.Rect(10, 35, 15, 58, look.Accent);
        c.Rect(49, 35, 54, 58, look.Accent);
        // Two strokes falling towards the middle are angry brows, and the light blocks below are
        // eyes; both pairs mirror around x 32.
        c.Line(new Vector2(20, 28), new Vector2(29, 31), 2.5f, Dark);
        c.Line(new Vector2(44, 28), new Vector2(35, 31), 2.5f, Dark);
        c.Rect(24, 32, 27, 34, Shine);
        c.Rect(37, 32, 40, 34, Shine);
    }

    /// <summary>
    /// Two triangles share the horizontal diagonal, so r is the distance from the centre to each
    /// corner.
    /// </summary>
    private static void Diamond(IconCanvas c, float x, float y, float r, Rgba colour)
    {
        c.Triangle(new Vector2(x - r, y), new Vector2(x, y - r), new Vector2(x + r, y), colour);
        c.Triangle(new Vector2(x - r, y), new Vector2(x, y + r), new Vector2(x + r, y), colour);
    }

    /// <summary>A lightning bolt hanging from its top point.</summary>
    private static void Bolt(IconCanvas c, float x, float y, Rgba colour)
    {
        // The two triangles overlap just below y + 6, which joins them into one zigzag. It reaches
        // 5 to either side of x and 16 down from y.
        c.Triangle(new Vector2(x + 1, y), new Vector2(x - 5, y + 9), new Vector2(x + 1, y + 8), colour);
        c.Triangle(new Vector2(x - 1, y + 6), new Vector2(x + 5, y + 6), new Vector2(x - 2, y + 16), colour);
    }
}
