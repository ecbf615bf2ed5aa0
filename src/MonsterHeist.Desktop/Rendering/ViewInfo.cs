using System.Numerics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Desktop;

/// <summary>The main camera of a frame, reduced to what the passes need.</summary>
public readonly record struct ViewInfo(Camera Camera, Vector3 Position, Vector3 Forward, Vector3 Right, Vector3 Up, Matrix4x4 View, float TanHalfY, float TanHalfX, float Near, float Far)
{
    public static ViewInfo Of(Camera camera, float aspect)
    {
        var node = camera.Node;
        var tanY = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        var near = MathF.Max(0.01f, camera.Near);
        var far = MathF.Max(near + 0.1f, camera.Far);
        return new ViewInfo(camera, node.Position, node.Forward, node.Right, node.Up, camera.View, tanY, tanY * aspect, near, far);
    }

    /// <summary>
    /// Whether a mesh's box, placed by its world matrix, lies wholly outside the view volume. A box
    /// rather than a ball round it, so a long fence or row of hills along the edge of the map is
    /// skipped when it runs behind the camera.
    /// </summary>
    public bool IsOutside(Aabb bounds, Matrix4x4 world)
    {
        var toView = world * View;
        var c = Vector3.Transform(bounds.Center, toView);
        var h = bounds.Size * 0.5f;
        // The box's half extent along each view axis.
        var e = new Vector3(
            MathF.Abs(toView.M11) * h.X + MathF.Abs(toView.M21) * h.Y + MathF.Abs(toView.M31) * h.Z,
            MathF.Abs(toView.M12) * h.X + MathF.Abs(toView.M22) * h.Y + MathF.Abs(toView.M32) * h.Z,
            MathF.Abs(toView.M13) * h.X + MathF.Abs(toView.M23) * h.Y + MathF.Abs(toView.M33) * h.Z);
        var depth = -c.Z;
        if (depth + e.Z < Near || depth - e.Z > Far) return true;
        // Beyond a side plane when even the box's corner nearest to it lies past it.
        return MathF.Abs(c.X) - depth * TanHalfX > e.X + e.Z * TanHalfX || MathF.Abs(c.Y) - depth * TanHalfY > e.Y + e.Z * TanHalfY;
    }

    /// <summary>The main camera of the scene: the first live one marked main, else the first live one.</summary>
    public static Camera? FindMain(Scene scene)
    {
        Camera? any = null;
        var cameras = scene.ComponentsOf<Camera>();
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i] is not Camera cam || !cam.IsLive) continue;
            if (cam.IsMain) return cam;
            any ??= cam;
        }
        return any;
    }
}
