using MonsterHeist.Core;
using MonsterHeist.Engine;
using MonsterHeist.Engine.Navigation;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Engine.Navigation;

/// <summary>One empty scene holding a navigation surface over a flat floor at height 0.</summary>
internal sealed class NavTestWorld : IDisposable
{
    public NavTestWorld(float size = 40f)
    {
        Game = TestGame.WithScene(_ => { });
        Surface = Scene.Create("NavSurface").AddComponent<NavSurface>();
        Surface.Size = new Vector3(size, 0, size);
        Surface.NotBlockingLayers = GameLayers.Walkers;
    }

    public TestGame Game { get; }

    public GameLoop Engine => Game.Engine;

    public Scene Scene => Game.Scene;

    public NavSurface Surface { get; }

    /// <summary>A solid box from <paramref name="min"/> to <paramref name="max"/> on the default layer.</summary>
    public BoxCollider AddBox(Vector3 min, Vector3 max, int layer = Layers.Default, bool trigger = false)
    {
        var go = Scene.Create("Box");
        go.Layer = layer;
        go.Node.Position = (min + max) / 2;
        var box = go.AddComponent<BoxCollider>();
        box.Size = max - min;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A wall 2 high and 0.4 thick along X at <paramref name="z"/>, from <paramref name="x0"/> to <paramref name="x1"/>.</summary>
    public BoxCollider AddWallAlongX(float z, float x0, float x1) =>
        AddBox(new Vector3(x0, 0, z - 0.2f), new Vector3(x1, 2, z + 0.2f));

    public BoxCollider AddWallAlongZ(float x, float z0, float z1) =>
        AddBox(new Vector3(x - 0.2f, 0, z0), new Vector3(x + 0.2f, 2, z1));

    /// <summary>Four walls closing a square of half-width <paramref name="half"/> around a point.</summary>
    public void AddClosedBox(Vector3 center, float half)
    {
        AddWallAlongX(center.Z - half, center.X - half - 0.2f, center.X + half + 0.2f);
        AddWallAlongX(center.Z + half, center.X - half - 0.2f, center.X + half + 0.2f);
        AddWallAlongZ(center.X - half, center.Z - half, center.Z + half);
        AddWallAlongZ(center.X + half, center.Z - half, center.Z + half);
    }

    /// <summary>
    /// A base like the game's at the origin: a platform 12 by 8 and <paramref name="height"/> high,
    /// walled on every side with a gap 4 wide in the middle of its +Z wall, and when asked a step half
    /// as high in front of the gap.
    /// </summary>
    public void AddBase(float height = 0.4f, bool step = true)
    {
        AddBox(new Vector3(-6, 0, -4), new Vector3(6, height, 4));
        var top = height + 1.6f;
        AddBox(new Vector3(-6, 0, -4), new Vector3(6, top, -3.5f));
        AddBox(new Vector3(-6, 0, -4), new Vector3(-5.5f, top, 4));
        AddBox(new Vector3(5.5f, 0, -4), new Vector3(6, top, 4));
        AddBox(new Vector3(-6, 0, 3.5f), new Vector3(-2, top, 4));
        AddBox(new Vector3(2, 0, 3.5f), new Vector3(6, top, 4));
        if (step) AddBox(new Vector3(-3, 0, 4), new Vector3(3, height / 2, 5.5f));
    }

    /// <summary>An enabled blocker closing a box of <paramref name="size"/> around a point.</summary>
    public NavBlocker AddBlocker(Vector3 center, Vector3 size)
    {
        var go = Scene.Create("Blocker");
        go.Node.Position = center;
        var blocker = go.AddComponent<NavBlocker>();
        blocker.Size = size;
        return blocker;
    }

    public NavAgent AddAgent(Vector3 position)
    {
        var go = Scene.Create("Walker");
        go.Layer = GameLayers.Bot;
        go.Node.Position = position;
        return go.AddComponent<NavAgent>();
    }

    public void Run(int frames) => Game.Run(frames);

    public void RunSeconds(float seconds) => Game.RunSeconds(seconds);

    public void Dispose() => Game.Dispose();
}
