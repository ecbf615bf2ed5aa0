/*
 * Checks ClampMove, which shortens a straight hop so that it ends on open ground and returns the
 * end point at floor height. All the tests start from one shared layout with a wall, a ledge, a
 * blocker and an agent that ignores this blocker. Passing that agent to the query opens the
 * blocker's area, and passing null keeps it closed.
 */
using MonsterHeist.Engine.Navigation;

namespace MonsterHeist.Tests.Engine.Navigation;

[Collection("Scenes")]
public class NavClampMoveTests
{
    /// <summary>
    /// A wall along Z at x = 5 (blocked from x 4.5 on), a platform without a step west of the origin
    /// (blocked from x −5.5 on) and a blocker north (closed from z 7.5 on), on a world ending at ±20.
    /// </summary>
    private static NavTestWorld World(out NavAgent walker)
    {
        var world = new NavTestWorld();
        world.AddWallAlongZ(5, -6, 6);
        world.AddBox(new Vector3(-10, 0, -3), new Vector3(-6, 0.4f, 3));
        world.Surface.BuildNavMesh();
        // Added after the bake, because a blocker closes its area without being part of the grid.
        var blocker = world.AddBlocker(new Vector3(0, 0, 10), new Vector3(4, 2, 4));
        walker = world.AddAgent(new Vector3(0, 0, -15));
        walker.IgnoreBlocker(blocker);
        return world;
    }

    /// <summary>
    /// Each row is a start, an end, whether the walker asks, and the range for the end point. Going
    /// from x 0 to 9, the hop stops between 4.4 and 4.5, just short of the wall's reach.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 4f, 0f, false, 4f, 4f)]
    [InlineData(0f, 0f, 9f, 0f, false, 4.4f, 4.5f)]
    [InlineData(0f, 0f, -9f, 0f, false, -5.5f, -5.4f)]
    [InlineData(0f, 6f, 0f, 14f, false, 7.4f, 7.5f)]
    [InlineData(0f, 6f, 0f, 14f, true, 14f, 14f)]
    [InlineData(0f, -16f, 0f, -30f, false, -20f, -19.9f)]
    public void A_hop_ends_short_of_walls_ledges_closed_areas_and_the_edge_of_the_world(float x0, float z0, float x1, float z1, bool asWalker, float min, float max)
    {
        using var world = World(out var walker);
        var from = new Vector3(x0, 0, z0);
        var to = new Vector3(x1, 0, z1);

        var end = world.Surface.ClampMove(from, to, asWalker ? walker : null);

        // Each hop runs along a single axis; the other coordinate must stay exactly 0, so a
        // clamped hop does not slide sideways.
        var along = x1 != x0 ? end.X : end.Z;
        Assert.InRange(along, min, max);
        Assert.Equal(0f, x1 != x0 ? end.Z : end.X);
        Assert.True(world.Surface.IsWalkable(end, asWalker ? walker : null), $"{end} is not on open ground");
        Assert.Equal(0f, end.Y);
    }

    [Fact]
    public void A_hop_from_inside_a_wall_goes_nowhere_and_one_onto_a_step_ends_on_it()
    {
        using var world = World(out _);
        world.AddBox(new Vector3(-2, 0, -12), new Vector3(2, 0.15f, -8));
        world.Surface.BuildNavMesh();

        // A start on blocked ground comes back unchanged, even its height of 1.
        Assert.Equal(new Vector3(5, 1, 0), world.Surface.ClampMove(new Vector3(5, 1, 0), new Vector3(0, 0, 0)));
        // The end takes the height of the step, 0.15, and not the 1.5 that was asked for.
        Assert.Equal(new Vector3(0, 0.15f, -10), world.Surface.ClampMove(new Vector3(0, 0, -4), new Vector3(0, 1.5f, -10)));
    }
}
