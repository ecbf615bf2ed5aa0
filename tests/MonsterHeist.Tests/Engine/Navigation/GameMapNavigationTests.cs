/*
 * Checks the navigation grid of the running game's active scene instead of a small test world. The
 * constructor starts a headless game on a temporary directory, runs a frame, takes the scene and
 * its built surface, and lowers the barriers. The tests then look up bases by node name, turn
 * their slots and walls into world points, and ask the surface for paths, heights and walkability.
 * Dispose ends the game and removes its directory.
 */
using MonsterHeist.Core;
using MonsterHeist.Engine.Navigation;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Hosting;

namespace MonsterHeist.Tests.Engine.Navigation;

/// <summary>The navigation grid baked over the real game scene, as the bots will walk it.</summary>
[Collection("Scenes")]
public sealed class GameMapNavigationTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("mh-nav-").FullName;
    private readonly HeadlessGame game;
    private readonly Scene scene;
    private readonly NavSurface surface;

    public GameMapNavigationTests()
    {
        game = HeadlessGame.Start(dataDir, seed: 2);
        game.RunFrames(1);
        scene = game.Engine.Scenes.Active!;
        surface = scene.FindComponent<NavSurface>()!;
        Assert.True(surface.IsBuilt);
        // Every barrier down: the ways in are what is checked here, not the locks.
        foreach (var blocker in scene.FindAll<NavBlocker>()) blocker.Enabled = false;
        // Runs a frame with the barriers off before a test asks the surface anything.
        game.RunFrames(1);
    }

    public void Dispose()
    {
        // The game was started on this directory, so it is shut down before the directory is
        // deleted.
        game.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }

    public static TheoryData<string> Bases() => new() { "PlayerBase", "RivalBase0", "RivalBase3", "RivalBase5" };

    [Theory]
    [MemberData(nameof(Bases))]
    public void Every_slot_of_a_base_is_reached_from_the_lane_through_its_entrance(string name)
    {
        var root = scene.Find(name)!.Node;
        var path = new List<Vector3>();
        // The start lies on the lane at z 0, 20 units along X from the base's centre, so it does
        // not face the entrance head on.
        var fromLane = new Vector3(root.Position.X + 20, 0, 0);
        for (var k = 0; k < 18; k++)
        {
            var slot = root.Find($"Slot{k}")!.Position;

            Assert.True(surface.TryFindPath(fromLane, slot, path), $"no path to {name} slot {k}");

            // A found path may end at the nearest reachable cell instead of the goal, so a true
            // result alone does not prove that the slot was reached.
            Assert.True(Vector2.Distance(new Vector2(path[^1].X, path[^1].Z), new Vector2(slot.X, slot.Z)) < 0.01f, $"{name} slot {k}: the path ends at {path[^1]}, not {slot}");
            Assert.Equal(0.4f, path[^1].Y, 3);
            for (var i = 1; i < path.Count; i++)
                Assert.True(surface.HasStraightPath(path[i - 1], path[i]), $"{name} slot {k}: leg {i} crosses blocked ground");
        }
    }

    [Theory]
    [MemberData(nameof(Bases))]
    public void The_walls_beside_the_entrance_are_solid_and_the_entrance_and_its_step_are_open(string name)
    {
        var root = scene.Find(name)!.Node;
        // Offsets are in the base's own space, so one set of numbers fits bases on either side of
        // the lane, whichever way they face.
        Vector3 At(float x, float z) => root.TransformPoint(new Vector3(x, 0, z));

        foreach (var x in new[] { -9f, -5f, -3f, 3f, 5f, 9f })
            Assert.False(surface.IsWalkable(At(x, 8.75f)), $"{name}: the front wall at {x} lets walkers through");
        Assert.True(surface.IsWalkable(At(0, 8.75f)));
        Assert.Equal(0.4f, surface.HeightAt(At(0, 8.75f)), 3);
        Assert.Equal(0.2f, surface.HeightAt(At(0, 9.75f)), 3);
        Assert.True(surface.IsWalkable(At(0, 9.75f)));
    }

    [Fact]
    public void A_path_from_inside_one_base_into_another_leaves_and_enters_by_the_entrances()
    {
        var from = scene.Find("RivalBase1")!.Node.Find("Slot8")!.Position;
        var to = scene.Find("RivalBase5")!.Node.Find("Slot3")!.Position;
        var path = new List<Vector3>();

        Assert.True(surface.TryFindPath(from, to, path));

        for (var i = 1; i < path.Count; i++)
            Assert.True(surface.HasStraightPath(path[i - 1], path[i]), $"leg {i} crosses blocked ground");
        // Out through the one entrance, which faces the lane from z −18, and in through the other at z 18.
        Assert.InRange(CrossingX(path, -18f), -32.6f, -27.4f);
        Assert.InRange(CrossingX(path, 18f), -2.6f, 2.6f);
    }

    /// <summary>
    /// Interpolates the X at which the path first crosses the given z: a leg from (0, 16) to (4,
    /// 20) crosses 18 at x 2. A corner exactly on the line makes the product zero and is not
    /// counted. Without a crossing the result is NaN, which fails the range checks.
    /// </summary>
    private static float CrossingX(List<Vector3> path, float z)
    {
        for (var i = 1; i < path.Count; i++)
        {
            var (a, b) = (path[i - 1], path[i]);
            if ((a.Z - z) * (b.Z - z) < 0) return a.X + (b.X - a.X) * (z - a.Z) / (b.Z - a.Z);
        }
        return float.NaN;
    }
}
