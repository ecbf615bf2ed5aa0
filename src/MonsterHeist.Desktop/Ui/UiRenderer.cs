using System.Numerics;
using Raylib_cs;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Desktop;

/// <summary>
/// Draws the UI trees in the order <see cref="UiDrawList"/> gives: world canvases first (pinned to
/// their nodes, scaled with distance within their size limits, thinned out where they crowd), then
/// screen canvases by sort order. Inactive objects and disabled graphics are skipped
/// with everything below them. Glyphs gather in one batch that is drawn before a panel or picture
/// that would cover some of them, and before a clip, so what overlaps still lands in tree order.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    /// <summary>
    /// Screen pixels of outline every world label keeps, whatever its distance: a thin rim vanishes
    /// into a red-lit world together with red and white letters.
    /// </summary>
    public const float WorldOutline = 2f;

    private readonly TextureCache textures = new();
    private readonly TextBatch batch;
    private readonly TextPainter text;
    private readonly ImagePainter images;
    private readonly UiDrawList order = new();
    private FrameRecorder? recorder;
    private Scene? lastScene;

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
            batch.Recorder = value;
            images.Recorder = value;
        }
    }

    /// <param name="dt">Real seconds since the last frame: labels fade by it even while the game is paused.</param>
    public void Draw(Scene scene, ViewInfo? view, int screenWidth, int screenHeight, float dt)
    {
        if (scene != lastScene)
        {
            order.Restart();
            lastScene = scene;
        }
        order.Clear();
        var canvases = scene.ComponentsOf<Canvas>();
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i] is not Canvas canvas || !canvas.IsLive) continue;
            if (canvas.Mode == CanvasMode.Screen) order.AddScreen(canvas);
            else if (view is { } v && Project(canvas, v, screenHeight) is { } label) order.AddWorld(label);
        }
        order.Arrange(screenWidth, screenHeight, dt);
        Rlgl.DisableBackfaceCulling();
        // Indexed loops: the lists are read through interfaces, whose enumerators would be garbage every frame.
        for (var i = 0; i < order.World.Count; i++)
        {
            var label = order.World[i];
            DrawTree(label.Canvas.GameObject, label.Canvas, new CanvasSpace(label.Origin, label.Scale, label.Alpha));
        }
        for (var i = 0; i < order.Screen.Count; i++)
        {
            var canvas = order.Screen[i];
            DrawTree(canvas.GameObject, canvas, new CanvasSpace(Vector2.Zero, canvas.ScaleFactor));
        }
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

    /// <summary>Where a world canvas lands on screen and how far it has faded with distance, or null when it is behind the camera, too far or empty.</summary>
    private WorldLabel? Project(Canvas canvas, ViewInfo view, int screenHeight)
    {
        var p = canvas.Node.Position;
        var screenPoint = view.Camera.WorldToScreenPoint(p);
        var depth = screenPoint.Z;
        var fade = LabelFades.ForDistance(Vector3.Distance(p, view.Position), canvas.MaxDistance);
        if (depth <= view.Near || !(fade > 0f)) return null;
        var focal = screenHeight / (2f * view.TanHalfY);
        var perspective = canvas.WorldUnitsPerPixel * canvas.Node.LossyScale.X * focal / depth;
        var scale = canvas.ClampWorldScale(perspective, canvas.ScaleFactor);
        var origin = new Vector2(screenPoint.X, screenPoint.Y);
        var local = default(ScreenRect);
        var any = false;
        ContentBounds(canvas.GameObject, canvas, ref local, ref any);
        if (!any) return null;
        var bounds = new ScreenRect(origin.X + local.X * scale, origin.Y + local.Y * scale, local.Width * scale, local.Height * scale);
        return new WorldLabel(canvas, origin, scale, depth, bounds, fade);
    }

    /// <summary>What the shown texts and pictures under a world canvas cover, in its reference units.</summary>
    private void ContentBounds(GameObject go, Canvas root, ref ScreenRect sum, ref bool any)
    {
        if (!go.ActiveInHierarchy || go != root.GameObject && go.GetComponent<Canvas>() != null) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            var r = c switch
            {
                UiImage image when image.IsLive && image.Rect is { } rect => rect.LocalRect,
                UiText label when label.IsLive && label.Rect is { } rect => text.LocalBounds(label, rect.LocalRect),
                _ => default,
            };
            if (!(r.Width > 0) || !(r.Height > 0)) continue;
            sum = any ? Union(sum, r) : r;
            any = true;
        }
        var children = go.Node.Children;
        for (var i = 0; i < children.Count; i++) ContentBounds(children[i].GameObject, root, ref sum, ref any);
    }

    private static ScreenRect Union(ScreenRect a, ScreenRect b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new ScreenRect(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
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
                var tint = TintOf(go, image);
                images.Draw(image, area, space.Scale, tint.WithAlpha(tint.A * space.Alpha));
            }
            else if (c is UiText label && label.IsLive && label.Rect is { } textRect)
                text.Draw(label, textRect.LocalRect, space.ToScreen(textRect.LocalRect), space.Scale, root.Mode == CanvasMode.World ? WorldOutline : 1f, space.Alpha);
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

    /// <param name="Alpha">How opaque everything under the canvas is drawn: a world label's fade.</param>
    private readonly record struct CanvasSpace(Vector2 Origin, float Scale, float Alpha = 1f)
    {
        public ScreenRect ToScreen(ScreenRect local) =>
            new(Origin.X + local.X * Scale, Origin.Y + local.Y * Scale, local.Width * Scale, local.Height * Scale);
    }
}
