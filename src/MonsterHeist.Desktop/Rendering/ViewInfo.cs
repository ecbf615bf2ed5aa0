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

    /// <summary>Whether a sphere lies wholly outside the view volume.</summary>
    public bool IsOutside(Vector3 center, float radius)
    {
        var v = Vector3.Transform(center, View);
        var depth = -v.Z;
        if (depth + radius < Near || depth - radius > Far) return true;
        var slackX = radius * MathF.Sqrt(1 + TanHalfX * TanHalfX);
        var slackY = radius * MathF.Sqrt(1 + TanHalfY * TanHalfY);
        return MathF.Abs(v.X) > depth * TanHalfX + slackX || MathF.Abs(v.Y) > depth * TanHalfY + slackY;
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
