/*
 * Draws small pictures out of flat shapes: a portrait icon for a skin, and a star. Create paints
 * from back to front on one IconCanvas, with back wear first, then body, hair and features, and
 * lastly the face and hat styles, since each later shape covers what lies under it. The
 * coordinates span about 64 units with y growing downwards, and they stay the same whatever size
 * is asked for.
 */
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Monsters;

namespace MonsterHeist.Player;

/// <summary>Paints a skin's tile icon: the figure's head and shoulders seen from the front, with what it wears.</summary>
public static class SkinIcons
{
    private static readonly Rgba Edge = new(0.08f, 0.08f, 0.12f);

    public static Picture Create(CharacterLook look, string name, int size = 96)
    {
        var c = new IconCanvas(size);
        var accent = look.Accent;
        if (look.Back == BackStyle.Wings)
        {
            // The wings mirror each other about x = 32; being painted first, they stay behind the
            // body.
            c.Triangle(new Vector2(20, 50), new Vector2(2, 30), new Vector2(8, 58), Rgba.Lerp(accent, Rgba.White, 0.3f));
            c.Triangle(new Vector2(44, 50), new Vector2(62, 30), new Vector2(56, 58), Rgba.Lerp(accent, Rgba.White, 0.3f));
        }
        // Two units wider than the shirt on each side and four higher, so a rim of cape shows
        // round the shoulders.
        if (look.Back == BackStyle.Cape) c.Rect(12, 46, 52, 64, Rgba.Lerp(accent, Rgba.Black, 0.2f));
        c.Rect(14, 50, 50, 64, look.Shirt);
        c.Rect(19, 18, 45, 46, look.Skin);
        c.Rect(18, 14, 46, 22, look.Hair);
        // Side locks three units wide; with the fringe above they frame the face from x = 21 to
        // 43.
        c.Rect(18, 14, 21, 30, look.Hair);
        c.Rect(43, 14, 46, 30, look.Hair);
        // The eyes and mouth go in before Face, so that glasses, shades or a mask can hide them.
        c.Rect(24, 29, 28, 34, Rgba.Black);
        c.Rect(36, 29, 40, 34, Rgba.Black);
        c.Rect(29, 39, 35, 41, new Rgba(0.7f, 0.3f, 0.3f));
        Face(c, look.Face, accent);
        Hat(c, look.Hat, accent);
        // Comes after the last shape so that the edge takes in the hat and back wear as well.
        c.Outline(Edge);
        return c.ToPicture("skin " + name);
    }

    /// <summary>A five-pointed star, white so an image's colour tints it.</summary>
    public static Picture Star { get; } = PaintStar();

    private static Picture PaintStar()
    {
        var c = new IconCanvas(48);
        var centre = new Vector2(32, 34);
        for (var i = 0; i < 5; i++)
        {
            // Five tips stand 72 degrees apart, starting straight up: i = 0 gives -90 degrees and
            // a tip at (32, 4). The notches lie 36 degrees to either side at radius 12, so
            // neighbouring points share a corner.
            var a = -MathF.PI / 2 + i * MathF.Tau / 5;
            var left = a - MathF.PI / 5;
            var right = a + MathF.PI / 5;
            var tip = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 30;
            c.Triangle(centre + new Vector2(MathF.Cos(left), MathF.Sin(left)) * 12, tip, centre + new Vector2(MathF.Cos(right), MathF.Sin(right)) * 12, Rgba.White);
        }
        // The triangles leave the middle empty; a radius of 12.5, just over the notches' 12, fills
        // it and covers the seams.
        c.Circle(centre.X, centre.Y, 12.5f, Rgba.White);
        return c.ToPicture("star");
    }

    private static void Face(IconCanvas c, FaceStyle face, Rgba accent)
    {
        // A style without a case adds nothing and leaves the plain face.
        switch (face)
        {
            case FaceStyle.Glasses:
                c.Rect(22, 27, 30, 36, accent);
                c.Rect(34, 27, 42, 36, accent);
                // The lenses match the eye rectangles exactly, replacing the eyes and leaving a
                // rim of frame round them.
                c.Rect(24, 29, 28, 34, new Rgba(0.75f, 0.9f, 1f));
                c.Rect(36, 29, 40, 34, new Rgba(0.75f, 0.9f, 1f));
                c.Rect(30, 30, 34, 31, accent);
                break;
            case FaceStyle.Shades:
                c.Rect(21, 27, 43, 35, new Rgba(0.12f, 0.14f, 0.2f));
                break;
            case FaceStyle.Mask:
                // Two bands leave a strip from y = 26 to 35, where the eyes at 29 to 34 still
                // show.
                c.Rect(19, 35, 45, 46, accent);
                c.Rect(19, 18, 45, 26, accent);
                break;
            case FaceStyle.Visor:
                c.Rect(20, 26, 44, 36, Rgba.Lerp(accent, new Rgba(0.1f, 0.1f, 0.2f), 0.4f));
                c.Rect(22, 30, 42, 31, Rgba.White);
                break;
        }
    }

    private static void Hat(IconCanvas c, HatStyle hat, Rgba accent)
    {
        var dark = Rgba.Lerp(accent, Rgba.Black, 0.3f);
        switch (hat)
        {
            case HatStyle.Cap:
                c.Rect(17, 9, 47, 18, accent);
                // The brim runs to x = 54 while the cap ends at 47, so it sticks out on one side
                // only.
                c.Rect(17, 17, 54, 20, dark);
                break;
            case HatStyle.Beanie:
                c.Ellipse(32, 15, 15, 9, accent);
                c.Rect(17, 15, 47, 20, dark);
                c.Circle(32, 5, 3.5f, Rgba.White);
                break;
            case HatStyle.TopHat:
                c.Rect(12, 14, 52, 18, dark);
                c.Rect(20, 0, 44, 15, accent);
                c.Rect(20, 10, 44, 12, Rgba.Lerp(accent, Rgba.White, 0.5f));
                break;
            case HatStyle.Wizard:
                c.Rect(10, 14, 54, 18, accent);
                c.Triangle(new Vector2(18, 15), new Vector2(46, 15), new Vector2(36, 0), accent);
                c.Circle(33, 8, 2f, new Rgba(1f, 0.95f, 0.4f));
                break;
            case HatStyle.Crown:
                c.Rect(18, 9, 46, 17, accent);
                // Four spikes, each 7 wide, cover the band exactly: the first stands on 18 to 25
                // and the last on 39 to 46. Their bases at y = 10 sit inside the band, so no gap
                // shows.
                for (var i = 0; i < 4; i++) c.Triangle(new Vector2(18 + i * 7, 10), new Vector2(25 + i * 7, 10), new Vector2(21.5f + i * 7, 1), accent);
                c.Circle(32, 13, 2.2f, new Rgba(0.9f, 0.1f, 0.2f));
                break;
            case HatStyle.Helmet:
                c.Rect(16, 10, 48, 20, accent);
                c.Rect(31, 2, 33, 10, new Rgba(0.75f, 0.78f, 0.82f));
                c.Circle(32, 2.5f, 2.2f, new Rgba(1f, 0.25f, 0.2f));
                break;
            case HatStyle.Horns:
                c.Rect(17, 11, 47, 17, dark);
                c.Triangle(new Vector2(17, 14), new Vector2(23, 12), new Vector2(10, 0), Rgba.Lerp(accent, Rgba.White, 0.6f));
                c.Triangle(new Vector2(41, 12), new Vector2(47, 14), new Vector2(54, 0), Rgba.Lerp(accent, Rgba.White, 0.6f));
                break;
            case HatStyle.Halo:
                c.Ellipse(32, 6, 13, 4, accent);
                // The paler inner ellipse leaves an accent ring; the halo ends at y = 10, clear of
                // the hair that begins at 14.
                c.Ellipse(32, 6, 9, 2, Rgba.Lerp(accent, Rgba.White, 0.7f));
                break;
        }
    }
}
