/*
 * Checks raised floors: which platforms count as ground, at what height, and how paths and agents
 * get onto them. Most tests build a walled base with its entrance towards positive Z, with or
 * without a step in front, then bake and query the surface. A low platform can be entered
 * directly, a higher one only over the step, and a top that cannot be reached is not ground at
 * all.
 */
namespace MonsterHeist.Tests.Engine.Navigation;

[Collection("Scenes")]
public class NavPlatformTests
{
    /// <summary>
    /// On the far side from the entrance, so a path to the platform has to go round the base.
    /// </summary>
    private static readonly Vector3 Behind = new(0, 0, -10);
    private static readonly Vector3 OnTop = new(0, 0, 0);

    /// <summary>
    /// A height of 0.2 can be climbed directly; 0.4 is too high in one go and becomes walkable only
    /// with the step in between.
    /// </summary>
    [Theory]
    [InlineData(0.2f, false, true)]
    [InlineData(0.4f, false, false)]
    [InlineData(0.4f, true, true)]
    public void A_platform_is_walkable_at_its_height_where_it_can_be_stepped_onto(float height, bool step, bool walkable)
    {
        using var world = new NavTestWorld();
        world.AddBase(height, step);
        world.Surface.BuildNavMesh();

        Assert.Equal(walkable, world.Surface.IsWalkable(OnTop));
        if (walkable) Assert.Equal(height, world.Surface.HeightAt(OnTop), 4);
        // The walls stay blocked whatever the floor under them.
        Assert.False(world.Surface.IsWalkable(new Vector3(-4, 0, 3.75f)));
        Assert.False(world.Surface.IsWalkable(new Vector3(0, 0, -3.75f)));
        // One region in each case: a platform is either joined to the ground around it or not
        // walkable, never an island of its own.
        Assert.Equal(1, world.Surface.Grid!.RegionCount);
    }

    [Fact]
    public void A_path_onto_the_platform_goes_round_to_the_entrance_and_up_the_step()
    {
        using var world = new NavTestWorld();
        world.AddBase();
        world.Surface.BuildNavMesh();
        var path = new List<Vector3>();

        Assert.True(world.Surface.TryFindPath(Behind, OnTop, path));

        Assert.Equal(0.4f, path[^1].Y, 4);
        // The sum of both absolute values is 0 only if the path ends at the centre in X and in Z.
        Assert.Equal(0f, MathF.Abs(path[^1].X) + MathF.Abs(path[^1].Z), 3);
        for (var i = 1; i < path.Count; i++)
            Assert.True(world.Surface.HasStraightPath(path[i - 1], path[i]), $"leg {i} crosses blocked ground: {string.Join(" ", path)}");
        // The way in crosses the line of the front wall once, through the gap.
        var crossings = new List<float>();
        for (var i = 1; i < path.Count; i++)
        {
            var (a, b) = (path[i - 1], path[i]);
            // The product is negative when the leg's ends lie on different sides of z 3.75; the X
            // is then interpolated along the leg.
            if ((a.Z - 3.75f) * (b.Z - 3.75f) < 0) crossings.Add(a.X + (b.X - a.X) * (3.75f - a.Z) / (b.Z - a.Z));
        }
        // The path also crosses this line outside the base on its way round, so only crossings
        // within 6.5 of the centre count, and there must be exactly one, in the gap.
        Assert.InRange(Assert.Single(crossings, x => MathF.Abs(x) < 6.5f), -1.5f, 1.5f);
    }

    [Fact]
    public void An_agent_walks_up_into_the_base_without_ever_standing_on_blocked_ground()
    {
        using var world = new NavTestWorld();
        world.AddBase();
        world.Surface.BuildNavMesh();
        var agent = world.AddAgent(Behind);
        Assert.True(agent.SetDestination(OnTop));

        var crossedBlocked = false;
        for (var i = 0; i < 900; i++)
        {
            world.Engine.Frame(1f / 60f);
            // Checked in each frame, because a walker that cuts a corner of the wall would be back
            // on open ground by the end.
            crossedBlocked |= !world.Surface.IsWalkable(agent.Node.Position);
        }

        Assert.False(crossedBlocked);
        Assert.True(Vector3.Distance(new Vector3(0, 0.4f, 0), agent.Node.Position) < 0.01f, $"the agent is at {agent.Node.Position}");
    }

    [Fact]
    public void A_path_to_a_platform_that_cannot_be_climbed_ends_beside_it()
    {
        using var world = new NavTestWorld();
        world.AddBase(step: false);
        world.Surface.BuildNavMesh();
        var path = new List<Vector3>();

        // The goal cannot be reached, but the search still succeeds and leads to the nearest
        // ground that can.
        Assert.True(world.Surface.TryFindPath(new Vector3(0, 0, 10), OnTop, path));

        // Height 0 shows that the path stops on the floor in front of the platform and not on top
        // of it.
        Assert.Equal(0f, path[^1].Y);
        Assert.InRange(path[^1].Z, 4.5f, 5f);
    }

    [Fact]
    public void The_tops_of_tall_boxes_are_not_ground()
    {
        using var world = new NavTestWorld();
        world.AddBox(new Vector3(-2, 0, -2), new Vector3(2, 1, 2));

        world.Surface.BuildNavMesh();

        Assert.False(world.Surface.IsWalkable(Vector3.Zero));
        // The box blocks the ground up to 2.5 from its centre, so a search within 1 unit finds
        // neither a floor nor a usable top.
        Assert.False(world.Surface.SamplePosition(new Vector3(0, 1, 0), 1f, out _));
        Assert.Equal(1, world.Surface.Grid!.RegionCount);
    }
}
