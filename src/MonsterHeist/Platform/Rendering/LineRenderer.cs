namespace MonsterHeist.Platform;

/// <summary>A flat ribbon through world points, drawn facing the camera.</summary>
public sealed class LineRenderer : Component
{
    public List<Vec3> Positions { get; } = new();

    public float Width { get; set; } = 0.2f;

    public Rgba Color { get; set; } = Rgba.White;

    public void SetPositions(IEnumerable<Vec3> points)
    {
        Positions.Clear();
        Positions.AddRange(points);
    }
}
