namespace MonsterHeist.Platform;

/// <summary>The scene's rigid-body world.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly Scene scene;

    internal PhysicsWorld(Scene scene) => this.scene = scene;

    /// <summary>Stops or restarts contacts between two colliders.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
    }

    internal void Step(float dt)
    {
    }

    public void Dispose()
    {
    }
}
