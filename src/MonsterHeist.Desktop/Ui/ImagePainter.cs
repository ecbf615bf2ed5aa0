/*
 * Paints one UI image per Draw call, straight away through raylib, as a plain colour or a texture.
 * Draw settles visibility, fill share and aspect, then hands over to the panel or picture path.
 * Partial straight fills crop the rectangle, while partial radial fills on both paths end in the
 * same triangle fan, built from scratch lists that the instance reuses. When a recorder is set,
 * each drawing step is repeated to it with the same geometry and colour.
 */
using System.Numerics;
using Raylib_cs;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Desktop;

/// <summary>Draws <see cref="UiImage"/>: rounded panels or pictures, whole or filled horizontally, vertically or radially.</summary>
public sealed class ImagePainter
{
    private const int RadialSteps = 48;
    private readonly TextureCache textures;
    private readonly List<Vector2> fan = new();
    private readonly List<float> angles = new();

    public ImagePainter(TextureCache textures) => this.textures = textures;

    public FrameRecorder? Recorder { get; set; }

    public void Draw(UiImage image, ScreenRect rect, float scale, Rgba tint)
    {
        if (tint.A <= 0.004f || rect.Width <= 0 || rect.Height <= 0) return;
        // NaN passes through Math.Clamp unchanged, so a non-finite amount is first turned into 0,
        // which draws nothing. Images that are not filled count as whole.
        var fill = image.Filled ? Math.Clamp(float.IsFinite(image.FillAmount) ? image.FillAmount : 0f, 0f, 1f) : 1f;
        if (fill <= 0) return;
        var color = SceneRenderer.ToColor(tint);
        if (image.Picture is { } picture)
        {
            var texture = textures.Get(picture);
            // Fitting comes before filling, so the fill share is measured on the visible picture
            // and not on the empty bands beside it.
            if (image.PreserveAspect) rect = Fit(rect, picture.Width, picture.Height);
            DrawPicture(texture, rect, image, fill, color);
        }
        else DrawPanel(rect, image.CornerRadius * scale, image, fill, color);
    }

    private void DrawPanel(ScreenRect rect, float radius, UiImage image, float fill, Color color)
    {
        var full = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (fill < 1f && image.FillMethod == FillMethod.Radial)
        {
            // A partial radial panel is swept to the square edge of the rectangle; the corner
            // radius plays no part here.
            DrawRadial(rect, fill, null, color);
            return;
        }
        var part = fill < 1f ? Crop(rect, image.FillMethod, fill) : rect;
        if (radius <= 0.5f)
        {
            var plain = new Rectangle(part.X, part.Y, part.Width, part.Height);
            Raylib.DrawRectangleRec(plain, color);
            Recorder?.Rect(plain, color);
            return;
        }
        // raylib wants roundness as a share of half the shorter side: radius 10 on a 100 by 40
        // panel gives 20 / 40 = 0.5. It is taken from the whole rectangle, so corners keep their
        // shape as the fill changes.
        var roundness = Math.Clamp(radius * 2f / MathF.Min(rect.Width, rect.Height), 0f, 1f);
        var segments = Math.Clamp((int)(radius / 2), 4, 16);
        if (fill >= 1f)
        {
            Raylib.DrawRectangleRounded(full, roundness, segments, color);
            Recorder?.Rounded(full, roundness, segments, color);
            return;
        }
        // The filled part keeps the panel's rounded outline instead of growing rounded ends of its own.
        var clip = new Rectangle(MathF.Floor(part.X), MathF.Floor(part.Y), MathF.Ceiling(part.Width), MathF.Ceiling(part.Height));
        Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
        Raylib.DrawRectangleRounded(full, roundness, segments, color);
        Raylib.EndScissorMode();
        Recorder?.Scissor(clip);
        Recorder?.Rounded(full, roundness, segments, color);
        Recorder?.EndScissor();
    }

    private void DrawPicture(Texture2D texture, ScreenRect rect, UiImage image, float fill, Color color)
    {
        if (fill < 1f && image.FillMethod == FillMethod.Radial)
        {
            DrawRadial(rect, fill, texture, color);
            return;
        }
        var part = fill < 1f ? Crop(rect, image.FillMethod, fill) : rect;
        // The source is cropped by the same shares as the target, so a fill uncovers the picture
        // rather than squeezing it. A vertical fill of 0.25 starts at v0 = 0.75 and shows the
        // bottom quarter.
        var u0 = (part.X - rect.X) / rect.Width;
        var v0 = (part.Y - rect.Y) / rect.Height;
        var src = new Rectangle(u0 * texture.Width, v0 * texture.Height, part.Width / rect.Width * texture.Width, part.Height / rect.Height * texture.Height);
        var dst = new Rectangle(part.X, part.Y, part.Width, part.Height);
        Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0, color);
        Recorder?.Picture(texture, src, dst, color);
    }

    /// <summary>Horizontal fills grow from the left, vertical ones from the bottom.</summary>
    private static ScreenRect Crop(ScreenRect r, FillMethod method, float fill) => method == FillMethod.Vertical
        ? new ScreenRect(r.X, r.Bottom - r.Height * fill, r.Width, r.Height * fill)
        : new ScreenRect(r.X, r.Y, r.Width * fill, r.Height);

    /// <summary>A clockwise sweep from twelve o'clock covering <paramref name="fill"/> of the turn.</summary>
    /// <param name="texture">The picture, or null for a plain panel.</param>
    private void DrawRadial(ScreenRect rect, float fill, Texture2D? texture, Color color)
    {
        fan.Clear();
        var center = rect.Center;
        var half = new Vector2(rect.Width / 2, rect.Height / 2);
        var end = fill * MathF.Tau;
        angles.Clear();
        // Steps are 7.5 degrees apart and capped at the end angle. At a fill of 0.25, steps from
        // 12 on all land on 90 degrees; the repeats only give triangles without area.
        for (var i = 0; i <= RadialSteps; i++) angles.Add(MathF.Min(end, i * MathF.Tau / RadialSteps));
        // The rectangle's corners, so the sweep follows its edge and not a polygon inside it.
        var corner = MathF.Atan2(half.X, half.Y);
        AddBefore(end, corner);
        AddBefore(end, MathF.PI - corner);
        AddBefore(end, MathF.PI + corner);
        AddBefore(end, MathF.Tau - corner);
        // The corners were appended last, and neighbouring entries become triangles, so the angles
        // must be in order.
        angles.Sort();
        foreach (var a in angles)
        {
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            // Distance along the ray to the side edge, and next to the top or bottom edge; the
            // smaller is where it leaves the rectangle. A nearly zero component never reaches its
            // edge, so the other one wins.
            var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
            var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
            fan.Add(center + d * MathF.Min(tx, ty));
        }
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < fan.Count - 1; i++)
        {
            Vertex(center, rect);
            Vertex(fan[i], rect);
            Vertex(fan[i + 1], rect);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The next radial draw refills this same list, so a reference kept beyond that would see
        // other points.
        Recorder?.Fan(texture, center, fan, rect, color);
    }

    private void AddBefore(float end, float angle)
    {
        // A corner at or past the end would stretch the sweep beyond its fill.
        if (angle < end) angles.Add(angle);
    }

    private static void Vertex(Vector2 p, ScreenRect rect)
    {
        // rlgl attaches the current texture coordinate to the next vertex, so it has to be set
        // first.
        Rlgl.TexCoord2f((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static ScreenRect Fit(ScreenRect r, int width, int height)
    {
        // The smaller scale lets both sides fit: a 200 by 100 picture in a 100 by 100 rectangle
        // becomes 100 by 50, moved down by 25.
        var k = MathF.Min(r.Width / width, r.Height / height);
        var w = width * k;
        var h = height * k;
        return new ScreenRect(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
    }
}
