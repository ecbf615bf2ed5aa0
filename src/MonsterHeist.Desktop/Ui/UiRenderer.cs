using System.Numerics;
using Raylib_cs;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Desktop;

/// <summary>
/// Draws the UI trees: world canvases first (pinned to their nodes, far ones first, scaled with
/// distance), then screen canvases by sort order. Inactive objects and disabled graphics are skipped
/// with everything below them. Glyphs gather in one batch that is drawn before a panel or picture
/// that would cover some of them, and before a clip, so what overlaps still lands in tree order.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private const float NearestLabelDepth = 5f;

    private readonly TextureCache textures = new();
    private readonly TextBatch batch;
    private readonly TextPainter text;
    private readonly ImagePainter images;
    private readonly List<(float depth, Canvas canvas, CanvasSpace space)> world = new();
    private readonly List<Canvas> screen = new();
    private FrameRecorder? recorder;

    public UiRenderer(GlyphAtlas atlas)
    {
        batch = new TextBatch(atlas);
        text = new TextPainter(atlas, batch);
        images = new ImagePainter(textures);
    }

    public bool IsValid => batch.IsValid;

    /// <summary>Set for one frame to have its panels and glyphs written down.</summary>
    public FrameRecorder? Recorder
    {
        get => recorder;
        set
        {
            recorder = value;
            text.Recorder = value;
            images.Recorder = value;
        }
    }

    public void Draw(Scene scene, ViewInfo? view, int screenWidth, int screenHeight)
    {
        world.Clear();
        screen.Clear();
        var canvases = scene.ComponentsOf<Canvas>();
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i] is not Canvas canvas || !canvas.IsLive) continue;
            if (canvas.Mode == CanvasMode.Screen) InsertByOrder(canvas);
            else if (view is { } v && Project(canvas, v, screenHeight) is { } space) world.Add((space.Depth, canvas, space));
        }
        Rlgl.DisableBackfaceCulling();
        world.Sort(static (a, b) => b.depth.CompareTo(a.depth));
        foreach (var (_, canvas, space) in world) DrawTree(canvas.GameObject, canvas, space);
        foreach (var canvas in screen) DrawTree(canvas.GameObject, canvas, new CanvasSpace(Vector2.Zero, canvas.ScaleFactor, 0));
        batch.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        batch.EndFrame();
        textures.EndFrame();
    }

    public void Dispose()
    {
        batch.Dispose();
        textures.Dispose();
    }

    /// <summary>Keeps screen canvases sorted by order while equal orders stay in scene order.</summary>
    private void InsertByOrder(Canvas c)
    {
        var i = screen.Count;
        while (i > 0 && screen[i - 1].SortOrder > c.SortOrder) i--;
        screen.Insert(i, c);
    }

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
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is UiImage image && image.IsLive && image.Rect is { } imageRect)
            {
                var area = space.ToScreen(imageRect.LocalRect);
                batch.FlushUnder(area);
                images.Draw(image, area, space.Scale, TintOf(go, image));
            }
            else if (c is UiText label && label.IsLive && label.Rect is { } textRect)
                text.Draw(label, textRect.LocalRect, space.ToScreen(textRect.LocalRect), space.Scale);
        }
        // A scrolling list shows its rows only inside its own rectangle.
        var list = go.GetComponent<UiScrollList>();
        var clip = list is { IsLive: true } && root.Mode == CanvasMode.Screen;
        if (clip) BeginClip(list!.ClipRect);
        var children = go.Node.Children;
        for (var i = 0; i < children.Count; i++) DrawTree(children[i].GameObject, root, space);
        if (clip) EndClip();
    }

    private void BeginClip(ScreenRect r)
    {
        batch.Flush();
        Rlgl.DrawRenderBatchActive();
        var rect = new Rectangle((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
        recorder?.Scissor(rect);
    }

    private void EndClip()
    {
        batch.Flush();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        recorder?.EndScissor();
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
