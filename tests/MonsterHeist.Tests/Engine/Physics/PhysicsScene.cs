using MonsterHeist.Core;
using MonsterHeist.Engine;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Engine.Physics;

/// <summary>One scene built by the test, stepped one fixed physics step per frame.</summary>
internal sealed class PhysicsScene : IDisposable
{
    /// <summary>The game's own physics step. Frames here last exactly one step, so a frame count is a step count.</summary>
    public const float Step = 0.02f;

    public PhysicsScene(Action<Scene> build)
    {
        Game = new TestGame(new() { Step = Step });
        Engine.Clock.FixedDeltaTime = Step;
        Game.LoadScene(build);
    }

    public TestGame Game { get; }

    public GameLoop Engine => Game.Engine;

    public Scene Scene => Game.Scene;

    public PhysicsWorld World => Scene.Physics;

    public void Run(int frames) => Game.Run(frames);

    public void RunSeconds(float seconds) => Game.RunSeconds(seconds);

    public void Dispose() => Game.Dispose();

    /// <summary>A static box whose top face is at y = 0, 20 units square.</summary>
    public static GameObject Ground(Scene s, int layer = GameLayers.Ground)
    {
        var go = s.Create("Ground");
        go.Layer = layer;
        go.Node.Position = new Vec3(0, -0.5f, 0);
        go.AddComponent<BoxCollider>().Size = new Vec3(20, 1, 20);
        return go;
    }

    public static Rigidbody Ball(Scene s, Vec3 position, float radius = 0.5f, string name = "Ball")
    {
        var go = s.Create(name);
        go.Node.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    public static GameObject TriggerBox(Scene s, Vec3 position, Vec3 size, string name = "Volume")
    {
        var go = s.Create(name);
        go.Node.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        go.AddComponent<ContactLog>();
        return go;
    }
}
