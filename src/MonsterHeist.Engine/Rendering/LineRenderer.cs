using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Rendering;

/// <summary>A flat ribbon through world points, drawn facing the camera.</summary>
public sealed class LineRenderer : Component
{
    public List<Vec3> Positions { get; } = new();

    public float Width { get; set; } = 0.2f;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>A straight line between two points, set in place so a line that follows something every frame allocates nothing.</summary>
    public void SetPositions(Vec3 from, Vec3 to)
    {
        Positions.Clear();
        Positions.Add(from);
        Positions.Add(to);
    }
}
