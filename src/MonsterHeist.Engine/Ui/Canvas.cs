using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Ui;

public enum CanvasMode
{
    /// <summary>Laid over the screen, scaled from the reference resolution.</summary>
    Screen,

    /// <summary>Pinned to its node in the world; drawn as a billboard at the node's screen point.</summary>
    World,
}

/// <summary>Root of a tree of screen controls. Every <see cref="UiRect"/> below it is laid out against it.</summary>
public sealed class Canvas : Component
{
    public CanvasMode Mode { get; set; } = CanvasMode.Screen;

    /// <summary>The resolution the layout is designed for; the canvas scales to the real screen.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>0 scales with the width, 1 with the height, between blends the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Higher orders draw on top and get the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>World canvases: how many world units one canvas unit spans.</summary>
    public float WorldUnitsPerPixel { get; set; } = 0.01f;

    /// <summary>World canvases: hidden beyond this distance from the camera.</summary>
    public float MaxDistance { get; set; } = 60f;

    /// <summary>
    /// World canvases: the least a canvas unit covers on screen, as a share of what it covers on a
    /// screen canvas, so a far label is still drawn at a size that can be read.
    /// </summary>
    public float MinScreenScale { get; set; } = 0.6f;

    /// <summary>World canvases: the most a canvas unit covers on screen, as a share of a screen canvas's, so a label up close never fills the view.</summary>
    public float MaxScreenScale { get; set; } = 1.4f;

    /// <summary>World canvases: shown even where nearer labels cover it, for what the player is busy with.</summary>
    public bool KeepReadable { get; set; }

    /// <summary>Pixels on screen per reference unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var s = Engine.Screen;
            // A minimised window reports no area; keep the layout finite until it comes back.
            if (s.Width <= 0 || s.Height <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
            var w = MathF.Log2(s.Width / ReferenceResolution.X);
            var h = MathF.Log2(s.Height / ReferenceResolution.Y);
            return MathF.Pow(2, w + (h - w) * MatchWidthOrHeight);
        }
    }

    /// <summary>
    /// World canvases: the screen pixel of the canvas node and the pixels one canvas unit covers there.
    /// False when the node is behind the camera or farther than <see cref="MaxDistance"/>.
    /// </summary>
    public bool TryProject(Camera camera, out Vector2 center, out float pixelsPerUnit)
    {
        center = default;
        pixelsPerUnit = 0f;
        var p = camera.WorldToScreenPoint(Node.Position);
        var distance = Vec3.Distance(camera.Node.Position, Node.Position);
        if (p.Z <= camera.Near || distance > MaxDistance) return false;
        var pixelsPerWorldUnit = Engine.Screen.Height / (2f * MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2f) * p.Z);
        center = new Vector2(p.X, p.Y);
        pixelsPerUnit = ClampWorldScale(WorldUnitsPerPixel * Node.LossyScale.X * pixelsPerWorldUnit, ScaleFactor);
        return true;
    }

    /// <summary>
    /// World canvases: the pixels a canvas unit covers on screen, from what perspective alone would
    /// give, held between <see cref="MinScreenScale"/> and <see cref="MaxScreenScale"/> of
    /// <paramref name="screenScale"/> (the pixels of a screen canvas unit).
    /// </summary>
    public float ClampWorldScale(float perspective, float screenScale)
    {
        var low = MinScreenScale * screenScale;
        var high = MathF.Max(low, MaxScreenScale * screenScale);
        return float.IsFinite(perspective) ? Math.Clamp(perspective, low, high) : high;
    }
}
