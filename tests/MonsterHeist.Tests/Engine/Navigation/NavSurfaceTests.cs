/*
 * Checks the surface itself: what the bake blocks or raises, and what path, sample and height
 * queries answer. Each test changes the world or the surface's settings first and bakes
 * afterwards, since the bake reads both. Queries off the open ground are moved to the nearest
 * reachable place where there is one, while ground that is cut off gives no path. A surface that
 * is not built, or cannot be, reports this in the log and does not throw.
 */
using MonsterHeist.Core;
using MonsterHeist.Engine.Physics;

namespace MonsterHeist.Tests.Engine.Navigation;

[Collection("Scenes")]
public class NavSurfaceTests
{
    /// <summary>
    /// Adds up the legs between neighbouring points; a path with fewer than two points has length
    /// 0.
    /// </summary>
    private static float Length(List<Vector3> path)
    {
        var total = 0f;
        for (var i = 1; i < path.Count; i++) total += Vector3.Distance(path[i - 1], path[i]);
        return total;
    }

    [Fact]
    public void Path_goes_around_a_wall_and_every_leg_stays_on_walkable_ground()
    {
        using var world = new NavTestWorld();
        world.AddWallAlongX(0, -6, 6);
        world.Surface.BuildNavMesh();
        var path = new List<Vector3>();

        Assert.True(world.Surface.TryFindPath(new Vector3(0, 0, -4), new Vector3(0, 0, 4), path));

        Assert.Equal(new Vector3(0, 0, -4), path[0]);
        Assert.Equal(new Vector3(0, 0, 4), path[^1]);
        // Start, goal and one to three corners: the path is reduced to its turning points and is
        // not a list of cells.
        Assert.InRange(path.Count, 3, 5);
        // The straight line would be 8 long. Round the wall's end at about (6.5, ±0.5) it is two
        // legs of roughly 7.4 and one of 1.
        Assert.True(Length(path) > 12f, $"the path must go round the wall, it is {Length(path)} long");
        for (var i = 1; i < path.Count; i++)
            Assert.True(world.Surface.HasStraightPath(path[i - 1], path[i]), $"leg {i} crosses blocked ground: {string.Join(" ", path)}");
        // This looks only at the corner points; the ground between them is covered by the check of
        // the legs above.
        Assert.All(path, p => Assert.True(MathF.Abs(p.X) >= 6.5f || MathF.Abs(p.Z) >= 0.5f, $"{p} is within reach of the wall"));
    }

    [Fact]
    public void Open_ground_gives_the_straight_line()
    {
        using var world = new NavTestWorld();
        world.Surface.BuildNavMesh();
        var path = new List<Vector3>();

        Assert.True(world.Surface.TryFindPath(new Vector3(-10, 0, -7), new Vector3(12, 0, 9), path));

        Assert.Equal(new[] { new Vector3(-10, 0, -7), new Vector3(12, 0, 9) }, path);
    }

    [Fact]
    public void Thin_diagonal_gap_between_two_blocks_is_not_cut()
    {
        using var world = new NavTestWorld();
        // Two blocks touching only at a corner: a walker may not squeeze through the corner.
        world.Surface.AgentRadius = 0f;
        world.AddBox(new Vector3(-4, 0, -4), new Vector3(0, 2, 0));
        world.AddBox(new Vector3(0, 0, 0), new Vector3(4, 2, 4));
        world.Surface.BuildNavMesh();
        var path = new List<Vector3>();

        Assert.True(world.Surface.TryFindPath(new Vector3(-2, 0, 2), new Vector3(2, 0, -2), path));

        Assert.False(world.Surface.HasStraightPath(new Vector3(-2, 0, 2), new Vector3(2, 0, -2)));
        // Straight through the corner it would be about 5.7 long, so more than 8 shows that the
        // path goes round a block.
        Assert.True(Length(path) > 8f);
    }

    [Fact]
    public void No_path_into_a_closed_box()
    {
        using var world = new NavTestWorld();
        world.AddClosedBox(new Vector3(8, 0, 8), 3);
        world.Surface.BuildNavMesh();
        // The list starts with a leftover point to show that a failed search empties it.
        var path = new List<Vector3> { Vector3.One };

        Assert.False(world.Surface.TryFindPath(new Vector3(-8, 0, -8), new Vector3(8, 0, 8), path));
        Assert.Empty(path);
        // The box cuts off both directions, from inside as well as from outside.
        Assert.False(world.Surface.TryFindPath(new Vector3(8, 0, 8), new Vector3(-8, 0, -8), path));
        // The ground within the box is walkable in itself; it is only separated from the rest.
        Assert.True(world.Surface.TryFindPath(new Vector3(7, 0, 7), new Vector3(9, 0, 9), path));
    }

    /// <summary>
    /// Each row gives the layer, whether it is a trigger, the bottom and top of the box, whether it
    /// is enabled, and whether it blocks. Monster, player and bot layers, triggers and disabled
    /// boxes do not count. By height, a top at 0.15 can be stepped on and a bottom at 2.1 can be
    /// walked under, while one at 1.5 is in the way.
    /// </summary>
    [Theory]
    [InlineData(Layers.Default, false, 0f, 2f, true, true)]
    [InlineData(GameLayers.Ground, false, 0f, 2f, true, true)]
    [InlineData(GameLayers.Monster, false, 0f, 2f, true, false)]
    [InlineData(GameLayers.CustomPlayer, false, 0f, 2f, true, false)]
    [InlineData(GameLayers.Bot, false, 0f, 2f, true, false)]
    [InlineData(Layers.Default, true, 0f, 2f, true, false)]
    [InlineData(Layers.Default, false, -1f, 0.15f, true, false)]
    [InlineData(Layers.Default, false, 2.1f, 4f, true, false)]
    [InlineData(Layers.Default, false, 1.5f, 4f, true, true)]
    [InlineData(Layers.Default, false, 0f, 2f, false, false)]
    public void What_blocks(int layer, bool trigger, float minY, float maxY, bool enabled, bool blocks)
    {
        using var world = new NavTestWorld();
        var box = world.AddBox(new Vector3(-1, minY, -1), new Vector3(1, maxY, 1), layer, trigger);
        box.Enabled = enabled;
        world.Surface.BuildNavMesh();

        Assert.Equal(!blocks, world.Surface.IsWalkable(Vector3.Zero));
        // The agent radius keeps walkers half a unit clear of a blocking box.
        Assert.Equal(!blocks, world.Surface.IsWalkable(new Vector3(1.4f, 0, 0)));
        // The box reaches x 1 and the radius adds 0.5, so the border is at 1.5: 1.4 is blocked and
        // 1.6 is free for every row.
        Assert.True(world.Surface.IsWalkable(new Vector3(1.6f, 0, 0)));
    }

    [Fact]
    public void Inactive_objects_and_boxes_outside_the_area_do_not_block()
    {
        using var world = new NavTestWorld(size: 20f);
        world.AddBox(new Vector3(-1, 0, -1), new Vector3(1, 2, 1)).GameObject.SetActive(false);
        world.AddBox(new Vector3(30, 0, 30), new Vector3(40, 2, 40));
        // Sticks out far beyond the world, which ends at ±10. Only the part inside it counts, and
        // this blocks the strip from z 7.5 on.
        world.AddBox(new Vector3(-50, 0, 8), new Vector3(50, 2, 50));
        world.Surface.BuildNavMesh();

        Assert.True(world.Surface.IsWalkable(Vector3.Zero));
        Assert.False(world.Surface.IsWalkable(new Vector3(0, 0, 9)));
        Assert.Equal(1, world.Surface.Grid!.RegionCount);
    }

    [Fact]
    public void Low_boxes_raise_the_floor_instead_of_blocking()
    {
        using var world = new NavTestWorld();
        world.AddBox(new Vector3(2, -0.5f, -2), new Vector3(6, 0.15f, 2));
        world.Surface.BuildNavMesh();

        // The Y of 5 in the query plays no part; the answer is the floor height at that X and Z.
        Assert.Equal(0.15f, world.Surface.HeightAt(new Vector3(4, 5, 0)), 4);
        Assert.Equal(0f, world.Surface.HeightAt(new Vector3(-4, 5, 0)));
    }

    [Fact]
    public void Start_or_goal_off_the_walkable_ground_moves_to_the_nearest_reachable_cell()
    {
        using var world = new NavTestWorld(size: 20f);
        world.AddBox(new Vector3(-2, 0, -2), new Vector3(2, 2, 2));
        world.Surface.BuildNavMesh();
        var path = new List<Vector3>();

        // The goal is inside the box. Its nearest open ground is past the edge at x 2.5, 2 units
        // away, which is nearer than the other sides.
        Assert.True(world.Surface.TryFindPath(new Vector3(-6, 0, 0), new Vector3(0.5f, 0, 0), path));
        Assert.True(world.Surface.IsWalkable(path[^1]));
        Assert.InRange(path[^1].X, 2.4f, 3f);

        Assert.True(world.Surface.TryFindPath(new Vector3(0, 0, 1.5f), new Vector3(0, 0, 8), path));
        // A start on blocked ground stays the first point as given, and the path leads from there
        // to open ground.
        Assert.Equal(new Vector3(0, 0, 1.5f), path[0]);
        Assert.True(world.Surface.IsWalkable(path[1]));

        // A goal far outside the world is pulled back to the last cells before the edge at z 10.
        Assert.True(world.Surface.TryFindPath(new Vector3(0, 0, 5), new Vector3(0, 0, 100), path));
        Assert.InRange(path[^1].Z, 9.4f, 10f);
    }

    [Fact]
    public void Sample_position_finds_walkable_ground_only_within_the_distance()
    {
        using var world = new NavTestWorld();
        world.AddBox(new Vector3(-2, 0, -2), new Vector3(2, 2, 2));
        world.Surface.BuildNavMesh();

        Assert.True(world.Surface.SamplePosition(new Vector3(5, 1, 5), 2f, out var onGround));
        // On open ground X and Z are kept and only the height is set to the floor.
        Assert.Equal(new Vector3(5, 0, 5), onGround);

        Assert.False(world.Surface.SamplePosition(Vector3.Zero, 1f, out var miss));
        Assert.Equal(Vector3.Zero, miss);

        Assert.True(world.Surface.SamplePosition(new Vector3(0, 0, 1), 3f, out var edge));
        Assert.True(world.Surface.IsWalkable(edge));
        // From z 1 the nearest open ground begins at z 2.5, so the distance is about 1.5, within
        // the 3 allowed.
        Assert.InRange(Vector3.Distance(edge, new Vector3(0, 0, 1)), 1.4f, 2f);
    }

    [Fact]
    public void An_unbuilt_surface_finds_nothing_and_says_so()
    {
        using var world = new NavTestWorld();
        var path = new List<Vector3>();

        Assert.False(world.Surface.TryFindPath(Vector3.Zero, Vector3.One, path));
        Assert.False(world.Surface.SamplePosition(Vector3.Zero, 10f, out _));
        // The queries fail quietly for the caller, so the log has to tell a missing bake from a
        // goal without a way.
        Assert.True(world.Engine.Log.Contains("not built"));
    }

    /// <summary>
    /// The first three rows have a cell size that is zero, negative or not a number, and the fourth
    /// has no area. The last is valid in each number, but 100000 / 0.01 makes ten million cells
    /// along each side.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f)]
    [InlineData(-1f, 40f)]
    [InlineData(float.NaN, 40f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.01f, 100000f)]
    public void A_size_that_cannot_be_built_is_reported_and_builds_nothing(float cellSize, float size)
    {
        using var world = new NavTestWorld();
        world.Surface.CellSize = cellSize;
        world.Surface.Size = new Vector3(size, 0, size);

        world.Surface.BuildNavMesh();

        Assert.False(world.Surface.IsBuilt);
        // Exactly one error is logged, and the surface stays unbuilt.
        Assert.Equal(1, world.Engine.Log.ErrorCount);
    }
}
