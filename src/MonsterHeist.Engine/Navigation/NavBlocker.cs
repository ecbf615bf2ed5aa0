using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Engine.Navigation;

/// <summary>
/// Closes a box of the scene's <see cref="NavSurface"/> to agents while it is live, for things that
/// come and go, such as a base's raised barrier: agents plan round it, and one caught inside walks out
/// the shortest way. An agent told to ignore it (<see cref="NavAgent.IgnoreBlocker"/>, say the bot of
/// the base the barrier guards) passes as if it were not there. Colliders on its object and below it
/// are left out of the bake, since they come and go with it. It closes the area where it stands when it
/// is enabled or its box changes; after moving it, call <see cref="Refresh"/>.
/// </summary>
public sealed class NavBlocker : Component
{
    private Vec3 center = Vec3.Zero;
    private Vec3 size = Vec3.One;

    /// <summary>Middle of the closed box in the object's own space.</summary>
    public Vec3 Center
    {
        get => center;
        set
        {
            center = value;
            Refresh();
        }
    }

    /// <summary>Size of the closed box in the object's own space; only its extent over X and Z matters.</summary>
    public Vec3 Size
    {
        get => size;
        set
        {
            size = value;
            Refresh();
        }
    }

    /// <summary>The closed box in the world: the bounds of the object's box however it is turned and scaled.</summary>
    public Aabb WorldArea
    {
        get
        {
            var matrix = Node.LocalToWorld;
            var half = size * 0.5f;
            var min = new Vec3(float.MaxValue);
            var max = new Vec3(float.MinValue);
            for (var corner = 0; corner < 8; corner++)
            {
                var local = center + new Vec3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                var world = Vec3.Transform(local, matrix);
                min = Vec3.Min(min, world);
                max = Vec3.Max(max, world);
            }
            return new Aabb(min, max);
        }
    }

    /// <summary>Where this blocker closed cells, so that opening clears exactly those.</summary>
    internal Aabb? ClosedArea { get; set; }

    internal NavGrid? ClosedOn { get; set; }

    /// <summary>Closes the area where the box stands now, opening the one it closed before.</summary>
    public void Refresh()
    {
        if (IsCreated && IsLive) Scene.FindComponent<NavSurface>()?.Close(this);
    }

    protected internal override void OnEnabled() => Scene.FindComponent<NavSurface>()?.Close(this);

    protected internal override void OnDisabled() => Scene.FindComponent<NavSurface>()?.Reopen(this);

    protected internal override void OnDestroyed() => Scene.FindComponent<NavSurface>()?.Forget(this);
}
