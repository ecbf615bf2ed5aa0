using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.World;

/// <summary>Keeps its object near the main camera, a little ahead of where it looks (the rain falls wherever the player looks).</summary>
public sealed class FollowCamera : Component
{
    /// <summary>World-space offset from the camera.</summary>
    public Vec3 offset;

    /// <summary>How far ahead of the camera along its level forward.</summary>
    public float ahead;

    /// <summary>The camera to follow; found in the scene when not set.</summary>
    public Camera? target;

    protected override void OnEnabled() => Follow();

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        if (target is { IsDestroyed: true }) target = null;
        target ??= FindCamera();
        if (target == null) return;
        var forward = target.Node.Forward with { Y = 0f };
        var level = forward.LengthSquared() > 1e-8f ? Vec3.Normalize(forward) : Vec3.Zero;
        Node.Position = target.Node.Position + level * ahead + offset;
    }

    private Camera? FindCamera()
    {
        Camera? any = null;
        foreach (var camera in Scene.FindAll<Camera>())
        {
            if (camera.IsMain) return camera;
            any ??= camera;
        }
        return any;
    }
}
