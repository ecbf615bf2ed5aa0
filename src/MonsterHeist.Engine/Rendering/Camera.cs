using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Rendering;

/// <summary>A perspective camera looking along its node's forward (+Z).</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 500f;

    public Rgba Background { get; set; } = new(0.5f, 0.7f, 0.9f);

    /// <summary>The camera the host draws the scene through.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>A light of the camera's own for what it sees, in place of the scene's ambient and sun; null keeps the scene's.</summary>
    public CameraLight? Light { get; set; }

    public Matrix4x4 View
    {
        get
        {
            var pos = Node.Position;
            return Matrix4x4.CreateLookAt(pos, pos + Node.Forward, Node.Up);
        }
    }

    public Matrix4x4 Projection(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathUtil.Deg2Rad, aspect, Near, Far);

    /// <summary>
    /// Screen pixel of a world point (x right, y down from the top-left corner) and, in z, its depth in
    /// world units in front of the camera (negative behind it).
    /// </summary>
    public Vec3 WorldToScreenPoint(Vec3 world)
    {
        var screen = Engine.Screen;
        var view = View;
        var inView = Vec3.Transform(world, view);
        var clip = Vector4.Transform(new Vector4(inView, 1f), Projection(screen.Aspect));
        var depth = -inView.Z;
        if (MathF.Abs(clip.W) < 1e-6f) return new Vec3(0, 0, depth);
        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        return new Vec3((ndcX * 0.5f + 0.5f) * screen.Width, (0.5f - ndcY * 0.5f) * screen.Height, depth);
    }

    /// <summary>The ray from the camera through a screen pixel.</summary>
    public (Vec3 origin, Vec3 direction) ScreenPointToRay(Vector2 pixel)
    {
        var screen = Engine.Screen;
        var ndcX = pixel.X / screen.Width * 2f - 1f;
        var ndcY = 1f - pixel.Y / screen.Height * 2f;
        var tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        var dir = Node.Forward + Node.Up * (ndcY * tan) + Node.Right * (ndcX * tan * screen.Aspect);
        return (Node.Position, Vec3.Normalize(dir));
    }
}
