namespace MonsterHeist.Platform;

/// <summary>The scene's rigid-body world.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly Scene scene;

    internal PhysicsWorld(Scene scene) => this.scene = scene;

    internal void Step(float dt)
    {
    }

    public void Dispose()
    {
    }
}
