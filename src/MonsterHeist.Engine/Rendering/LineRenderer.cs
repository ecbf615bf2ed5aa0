using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Rendering;

/// <summary>
/// A flat ribbon through world points, drawn facing the camera, its width running from
/// <see cref="StartWidth"/> at the first point to <see cref="EndWidth"/> at the last. A
/// <see cref="Texture"/> repeats <see cref="TextureScale"/> times along it and is moved along it
/// by <see cref="TextureOffset"/>; across the ribbon it spans the width once.
/// </summary>
public sealed class LineRenderer : Component
{
    public List<Vec3> Positions { get; } = new();

    public float StartWidth { get; set; } = 0.2f;

    public float EndWidth { get; set; } = 0.2f;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>The picture along the ribbon, its left edge towards the first point; none draws it in plain <see cref="Color"/>.</summary>
    public Picture? Texture { get; set; }

    /// <summary>How many times the texture repeats from the first point to the last.</summary>
    public float TextureScale { get; set; } = 1f;

    /// <summary>Repeats the texture has moved from the first point towards the last; growing it scrolls the texture that way.</summary>
    public float TextureOffset { get; set; }

    /// <summary>The width at a share of the way along (0 at the first point, 1 at the last).</summary>
    public float WidthAt(float along) => StartWidth + (EndWidth - StartWidth) * along;

    /// <summary>The texture's horizontal coordinate at a share of the way along; it repeats every whole number.</summary>
    public float TextureU(float along) => along * TextureScale - TextureOffset;

    /// <summary>A straight line between two points, set in place so a line that follows something every frame allocates nothing.</summary>
    public void SetPositions(Vec3 from, Vec3 to)
    {
        Positions.Clear();
        Positions.Add(from);
        Positions.Add(to);
    }
}
