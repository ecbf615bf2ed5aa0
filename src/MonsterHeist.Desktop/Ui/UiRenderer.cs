using System.Numerics;
using Raylib_cs;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Desktop;

/// <summary>
/// Draws the UI trees: world canvases first (pinned to their nodes, far ones first, scaled with
/// distance), then screen canvases by sort order. Inactive objects and disabled graphics are skipped
/// with everything below them.
/// </summary>
public sealed class UiRenderer : IDisposable
{

    private readonly TextureCache textures = new();
    private readonly TextPainter text;
    private readonly ImagePainter images;
    private readonly List<(float depth, Canvas canvas, CanvasSpace space)> world = new();
    private readonly List<Canvas> screen = new();

    public UiRenderer(FontAtlas font)
    {
        text = new TextPainter(font);
        images = new ImagePainter(textures);
    }

    public void Draw(Scene scene, ViewInfo? view, int screenWidth, int screenHeight)
    {
        world.Clear();
        screen.Clear();
        foreach (var c in scene.ComponentsOf<Canvas>())
        {
            if (c is not Canvas canvas || !canvas.IsLive) continue;
            if (canvas.Mode == CanvasMode.Screen) screen.Add(canvas);
            else if (view is { } v && Project(canvas, v, screenHeight) is { } space) world.Add((space.Depth, canvas, space));
        }
        Rlgl.DisableBackfaceCulling();
        world.Sort((a, b) => b.depth.CompareTo(a.depth));
        foreach (var (_, canvas, space) in world) DrawTree(canvas.GameObject, canvas, space);
        var ordered = screen.Select((c, i) => (c, i)).OrderBy(e => e.c.SortOrder).ThenBy(e => e.i);
        foreach (var (canvas, _) in ordered) DrawTree(canvas.GameObject, canvas, new CanvasSpace(Vector2.Zero, canvas.ScaleFactor, 0));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        textures.EndFrame();
    }

    public void Dispose() => textures.Dispose();

    private const float NearestLabelDepth = 5f;

    /// <summary>Where a world canvas lands on screen, or null when it is behind the camera or too far.</summary>
    private static CanvasSpace? Project(Canvas canvas, ViewInfo view, int screenHeight)
    {
        var p = canvas.Node.Position;
        var screenPoint = view.Camera.WorldToScreenPoint(p);
        var depth = screenPoint.Z;
        if (depth <= view.Near || Vector3.Distance(p, view.Position) > canvas.MaxDistance) return null;
        var focal = screenHeight / (2f * view.TanHalfY);
        // A label right in front of the lens would fill the screen; past this it stops growing.
        var scale = canvas.WorldUnitsPerPixel * canvas.Node.LossyScale.X * focal / MathF.Max(depth, NearestLabelDepth);
        return new CanvasSpace(new Vector2(screenPoint.X, screenPoint.Y), scale, depth);
    }

    private void DrawTree(GameObject go, Canvas root, CanvasSpace space)
    {
        if (!go.ActiveInHierarchy) return;
        if (go != root.GameObject && go.GetComponent<Canvas>() != null) return;
        foreach (var c in go.Components)
        {
            if (c is UiImage image && image.IsLive && image.Rect is { } imageRect)
                images.Draw(image, space.ToScreen(imageRect.LocalRect), space.Scale, TintOf(go, image));
            else if (c is UiText label && label.IsLive && label.Rect is { } textRect)
                text.Draw(label, space.ToScreen(textRect.LocalRect), space.Scale);
        }
        // A scrolling list shows its rows only inside its own rectangle.
        var list = go.GetComponent<UiScrollList>();
        var clip = list is { IsLive: true } && root.Mode == CanvasMode.Screen;
        if (clip)
        {
            var r = list!.ClipRect;
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        }
        foreach (var child in go.Node.Children) DrawTree(child.GameObject, root, space);
        if (clip)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.EndScissorMode();
        }
    }

    /// <summary>The image colour, multiplied by its button's hover, press or disabled tint.</summary>
    private static Rgba TintOf(GameObject go, UiImage image) =>
        go.GetComponent<UiButton>() is { } button ? image.Color * button.CurrentTint : image.Color;

    private readonly record struct CanvasSpace(Vector2 Origin, float Scale, float Depth)
    {
        public ScreenRect ToScreen(ScreenRect local) =>
            new(Origin.X + local.X * Scale, Origin.Y + local.Y * Scale, local.Width * Scale, local.Height * Scale);
    }
}
