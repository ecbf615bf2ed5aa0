/*
 * Paints a flat picture of a monster from its MonsterLook, on a 64-unit grid where y grows
 * downwards. Create takes the face's centre and radius from HeadOf, and the features on the head
 * are placed and sized from those three numbers. The order of drawing is the layering: wings,
 * ears, horns, antennae and spikes come first so that Body covers their roots, then eyes, mouth,
 * crown and halo go on top. The outline follows once every shape is down, and the canvas is then
 * turned into a picture. MonsterCatalog calls Create once per kind key and shares the result.
 */
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Monsters;

/// <summary>Paints a kind's icon: its face seen from the front, in its own colours and trim.</summary>
public static class MonsterIcons
{
    /// <summary>
    /// Side of the grid the drawing coordinates are written for, and the picture size when the
    /// caller gives none. The coordinates below stay the same for another size; only the canvas
    /// receives it.
    /// </summary>
    public const int Size = 64;

    private static readonly Rgba Edge = new(0.1f, 0.08f, 0.12f);

    public static Picture Create(MonsterLook look, string name, int size = Size)
    {
        var c = new IconCanvas(size);
        var (hx, hy, hr) = HeadOf(look.Body);
        if (look.Wings) Wings(c, look, hy);
        Ears(c, look, hx, hy, hr);
        Horns(c, look, hx, hy, hr);
        Antennae(c, look, hx, hy, hr);
        Spikes(c, look, hx, hy, hr);
        Body(c, look);
        Eyes(c, look, hx, hy, hr);
        Mouth(c, look, hx, hy, hr);
        if (look.Crown) Crown(c, hx, hy, hr);
        // Sits 5 units above the head's upper edge, at 31 - 18 - 5 = 8 for a biped. It is painted
        // after the crown, so it crosses the crown's points when a look has both.
        if (look.Halo) c.Ellipse(hx, hy - hr - 5, hr * 0.6f, 3.5f, MonsterPalette.HaloLight);
        c.Outline(Edge);
        return c.ToPicture(name);
    }

    /// <summary>Where each shape's face sits on the 64-unit grid: centre and radius.</summary>
    private static (float x, float y, float r) HeadOf(BodyShape body) => body switch
    {
        BodyShape.Biped => (32, 31, 18),
        BodyShape.Quadruped => (32, 31, 19),
        BodyShape.Serpent => (32, 27, 14),
        BodyShape.Bird => (32, 26, 15),
        BodyShape.Bug => (32, 35, 19),
        BodyShape.Ghost => (32, 31, 20),
        BodyShape.Golem => (32, 31, 17),
        _ => (32, 35, 22),
    };

    /// <summary>
    /// Paints back to front, so a later shape hides what it overlaps, such as the serpent's head
    /// over its neck. The head shapes repeat the numbers in HeadOf, for example (32, 31, 18) for
    /// the biped; if one changes without the other, eyes and trim drift off the face.
    /// </summary>
    private static void Body(IconCanvas c, MonsterLook look)
    {
        Rgba p = look.Primary, s = look.Secondary;
        switch (look.Body)
        {
            case BodyShape.Biped:
                c.Ellipse(32, 56, 17, 11, p);
                c.Ellipse(32, 57, 10, 7, s);
                c.Circle(32, 31, 18, p);
                break;
            case BodyShape.Quadruped:
                c.Ellipse(32, 58, 22, 9, p);
                c.Circle(32, 31, 19, p);
                c.Ellipse(32, 41, 10, 7, s);
                c.Circle(28.5f, 40, 1.6f, MonsterPalette.Pupil);
                c.Circle(35.5f, 40, 1.6f, MonsterPalette.Pupil);
                break;
            case BodyShape.Serpent:
                c.Ellipse(32, 56, 22, 7, p);
                c.Ellipse(32, 50, 16, 6, p);
                c.Rect(26, 30, 38, 50, p);
                c.Rect(29, 36, 35, 50, s);
                c.Ellipse(32, 27, 16, 13, p);
                break;
            case BodyShape.Bird:
                c.Ellipse(32, 48, 19, 15, p);
                c.Ellipse(32, 51, 11, 9, s);
                c.Circle(32, 26, 15, p);
                // The beak belongs to the body, which is why Mouth leaves birds out.
                c.Triangle(new Vector2(27, 31), new Vector2(37, 31), new Vector2(32, 40), look.Accent);
                break;
            case BodyShape.Bug:
                c.Ellipse(32, 57, 15, 8, s);
                c.Circle(32, 35, 19, p);
                break;
            case BodyShape.Ghost:
                c.Circle(32, 31, 20, p);
                c.Rect(12, 31, 52, 52, p);
                // Discs at x 17, 27, 37 and 47 give the sheet a wavy hem. With radius 5.2 they
                // span 11.8 to 52.2, almost exactly the width of the rectangle above.
                for (var i = 0; i < 4; i++) c.Circle(17 + i * 10, 52, 5.2f, p);
                c.Ellipse(20, 38, 3.5f, 2, s);
                c.Ellipse(44, 38, 3.5f, 2, s);
                break;
            case BodyShape.Golem:
                c.Rect(5, 50, 59, 64, p);
                c.Rect(15, 14, 49, 47, p);
                c.Rect(15, 19, 49, 23, s);
                c.Rect(19, 44, 45, 55, s);
                break;
            default:
                c.Ellipse(32, 38, 25, 22, p);
                c.Ellipse(32, 48, 15, 9, s);
                break;
        }
    }

    /// <summary>
    /// Puts up to three eyes in one row and splits a larger number in two, with the odd one below:
    /// five eyes give 3 and 2. A count of zero or less paints none.
    /// </summary>
    private static void Eyes(IconCanvas c, MonsterLook look, float hx, float hy, float hr)
    {
        var n = look.Eyes;
        if (n <= 0) return;
        var e = hr * (n == 1 ? 0.34f : n == 2 ? 0.24f : 0.19f);
        var lower = n <= 3 ? n : (n + 1) / 2;
        var upper = n <= 3 ? 0 : n - lower;
        // Centres lie 2.4 eye radii apart until the row would exceed 1.5 head radii. That happens
        // from five in the lower row: 1.5 / 4 = 0.375 of the head radius instead of 0.456.
        // Math.Max keeps the divisor at 1 for a single eye.
        var spacing = MathF.Min(e * 2.4f, hr * 1.5f / Math.Max(1, lower - 1));
        for (var i = 0; i < lower; i++)
        {
            // Of three eyes the middle one is raised, so they form a triangle.
            var lift = n == 3 && i == 1 ? hr * 0.22f : 0f;
            Eye(c, hx + (i - (lower - 1) / 2f) * spacing, hy - hr * 0.05f - lift, e);
        }
        for (var i = 0; i < upper; i++)
            Eye(c, hx + (i - (upper - 1) / 2f) * spacing, hy - hr * 0.5f, e);
    }

    /// <summary>
    /// The order matters: white disc, pupil on it, then a glint on the pupil. The glint is shifted
    /// the same way for both sides of the face, as if lit from one direction.
    /// </summary>
    private static void Eye(IconCanvas c, float x, float y, float r)
    {
        c.Circle(x, y, r, MonsterPalette.EyeWhite);
        c.Circle(x, y + r * 0.15f, r * 0.55f, MonsterPalette.Pupil);
        c.Circle(x + r * 0.2f, y - r * 0.15f, r * 0.18f, MonsterPalette.EyeWhite);
    }

    private static void Mouth(IconCanvas c, MonsterLook look, float hx, float hy, float hr)
    {
        if (look.Mouth == MouthStyle.None || look.Body == BodyShape.Bird) return;
        // A quadruped's mouth goes lower, onto the muzzle: 31 + 19 * 0.68 is about 43.9, below the
        // nostrils at 40 and above the muzzle's lower edge at 48.
        var y = look.Body == BodyShape.Quadruped ? hy + hr * 0.68f : hy + hr * 0.42f;
        var w = hr * 0.34f;
        c.LowerHalfEllipse(hx, y, w, hr * 0.16f, MonsterPalette.Mouth);
        if (look.Mouth != MouthStyle.Fangs) return;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = hx + side * w * 0.55f;
            // A fang is 0.22 of the head radius long and the mouth only 0.16 deep, so the points
            // stick out below it.
            c.Triangle(new Vector2(x - 1.8f, y), new Vector2(x + 1.8f, y), new Vector2(x, y + hr * 0.22f), MonsterPalette.EyeWhite);
        }
    }

    /// <summary>
    /// The lower part of each ear lies within the head, which is painted later and hides it. A
    /// style without a case gets no ears.
    /// </summary>
    private static void Ears(IconCanvas c, MonsterLook look, float hx, float hy, float hr)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var x = hx + side * hr * 0.75f;
            switch (look.Ears)
            {
                case EarStyle.Round:
                    c.Circle(x, hy - hr * 0.72f, hr * 0.36f, look.Primary);
                    c.Circle(x, hy - hr * 0.72f, hr * 0.2f, look.Secondary);
                    break;
                case EarStyle.Pointy:
                    c.Triangle(new Vector2(x - side * hr * 0.4f, hy - hr * 0.5f), new Vector2(x + side * hr * 0.25f, hy - hr * 0.3f),
                        new Vector2(x + side * hr * 0.15f, hy - hr * 1.25f), look.Primary);
                    break;
                case EarStyle.Long:
                    c.Ellipse(hx + side * hr * 0.45f, hy - hr * 1.2f, hr * 0.2f, hr * 0.6f, look.Primary);
                    c.Ellipse(hx + side * hr * 0.45f, hy - hr * 1.2f, hr * 0.1f, hr * 0.45f, look.Secondary);
                    break;
            }
        }
    }

    private static void Horns(IconCanvas c, MonsterLook look, float hx, float hy, float hr)
    {
        var spots = new List<float>();
        if (look.Horns is 1 or 3) spots.Add(0);
        if (look.Horns >= 2) spots.AddRange(new[] { -0.55f, 0.55f });
        foreach (var k in spots)
        {
            var x = hx + k * hr;
            var baseY = hy - hr * (k == 0 ? 0.85f : 0.7f);
            // The base reaches 2 units below baseY, where the head will cover it. The tip moves
            // outwards with k, so the middle horn, with k 0, stays upright.
            c.Triangle(new Vector2(x - hr * 0.18f, baseY + 2), new Vector2(x + hr * 0.18f, baseY + 2),
                new Vector2(x + k * hr * 0.35f, baseY - hr * 0.7f), look.Accent);
        }
    }

    private static void Antennae(IconCanvas c, MonsterLook look, float hx, float hy, float hr)
    {
        // Only counts of 1 and 2 draw antennae; another number gives an empty array.
        var spots = look.Antennae switch { 1 => new[] { 0f }, 2 => new[] { -0.35f, 0.35f }, _ => Array.Empty<float>() };
        foreach (var k in spots)
        {
            var from = new Vector2(hx + k * hr, hy - hr * 0.8f);
            var tip = new Vector2(hx + k * hr * 1.9f, hy - hr * 1.55f);
            c.Line(from, tip, 2f, look.Accent);
            c.Circle(tip.X, tip.Y, 3.2f, look.Accent);
        }
    }

    private static void Spikes(IconCanvas c, MonsterLook look, float hx, float hy, float hr)
    {
        var n = look.Spikes;
        for (var i = 0; i < n; i++)
        {
            // A lone spike takes the middle of the arc; without this case 0 / 0 would give NaN.
            var t = n == 1 ? 0.5f : i / (float)(n - 1);
            // A negative sine is up on this grid, so the arc passes over the top of the head.
            // Three spikes point at 207, 270 and 333 degrees, with 270 straight up.
            var angle = MathF.PI * (1.15f + 0.7f * t);
            var at = new Vector2(hx + MathF.Cos(angle) * hr * 0.95f, hy + MathF.Sin(angle) * hr * 0.95f);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var side = new Vector2(-dir.Y, dir.X) * 3f;
            c.Triangle(at - side, at + side, at + dir * 8f, look.Accent);
        }
    }

    /// <summary>
    /// The fixed 32 works as the centre because HeadOf gives every shape that x.
    /// </summary>
    private static void Wings(IconCanvas c, MonsterLook look, float hy)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            c.Ellipse(32 + side * 21, hy + 6, 11, 17, look.Secondary);
            c.Ellipse(32 + side * 22, hy + 14, 7, 9, look.Accent);
        }
    }

    private static void Crown(IconCanvas c, float hx, float hy, float hr)
    {
        var top = hy - hr * 0.9f;
        var w = hr * 0.55f;
        c.Rect(hx - w, top - 2, hx + w, top + 3, MonsterPalette.Gold);
        for (var i = -1; i <= 1; i++)
        {
            var x = hx + i * w * 0.75f;
            // The points start at top - 1, inside the band that spans top - 2 to top + 3, so no
            // gap shows between them.
            c.Triangle(new Vector2(x - 3.5f, top - 1), new Vector2(x + 3.5f, top - 1), new Vector2(x, top - 9), MonsterPalette.Gold);
        }
    }
}
