/*
 * Checks blockers, which close an area of the surface while they are raised and open it again
 * without a new bake. Each test puts a 6 by 6 blocker at the origin, raises or lowers it through
 * its enabled flag or its game object, and watches path searches, walkability and agents. An agent
 * can be told to ignore a blocker, and queries that are given this agent then treat the area as
 * open.
 */
namespace MonsterHeist.Tests.Engine.Navigation;

[Collection("Scenes")]
public class NavBlockerTests
{
    private static readonly Vector3 Inside = Vector3.Zero;

    /// <summary>
    /// The blocker reaches 3 units from its centre, and the agent's radius of 0.5 widens the closed
    /// area to 3.5.
    /// </summary>
    private static bool InArea(Vector3 p) => MathF.Abs(p.X) < 3.5f && MathF.Abs(p.Z) < 3.5f;

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void A_raised_blocker_closes_its_area_to_all_but_the_agents_that_ignore_it(bool raised, bool ignored, bool reachesInside)
    {
        using var world = new NavTestWorld();
        world.Surface.BuildNavMesh();
        var blocker = world.AddBlocker(Inside, new Vector3(6, 2, 6));
        blocker.Enabled = raised;
        var agent = world.AddAgent(new Vector3(-10, 0, 0));
        if (ignored) agent.IgnoreBlocker(blocker);
        var path = new List<Vector3>();

        // The search succeeds in all three cases; with the area closed the path simply ends at its
        // edge, so the end point tells the cases apart.
        Assert.True(world.Surface.TryFindPath(agent.Node.Position, Inside, path, agent));
        Assert.True(agent.SetDestination(Inside));
        world.RunSeconds(6f);

        Assert.Equal(reachesInside, Vector3.Distance(path[^1], Inside) < 0.01f);
        Assert.Equal(reachesInside, Vector3.Distance(agent.Node.Position, Inside) < 0.01f);
        Assert.Equal(reachesInside, world.Surface.IsWalkable(Inside, agent));
        // A shut-out agent still walks as close as it can: it ends outside 3.5 but within 4 of the
        // centre.
        if (!reachesInside) Assert.True(InArea(agent.Node.Position) == false && Vector3.Distance(agent.Node.Position, Inside) < 4f, $"{agent.Node.Position} {string.Join(" ", path)}");
    }

    [Fact]
    public void An_agent_whose_way_a_blocker_closes_plans_round_it_and_never_enters_it()
    {
        using var world = new NavTestWorld();
        world.Surface.BuildNavMesh();
        var blocker = world.AddBlocker(Inside, new Vector3(6, 2, 6));
        blocker.GameObject.SetActive(false);
        var agent = world.AddAgent(new Vector3(-10, 0, 0.5f));
        var goal = new Vector3(10, 0, 0.5f);
        agent.SetDestination(goal);
        // In 0.8 seconds the agent covers at most 2.8 of the 10 units, so it is under way but
        // still well outside when the area closes.
        world.RunSeconds(0.8f);
        Assert.False(InArea(agent.Node.Position));

        // Closing happens in mid-walk with neither a new bake nor a new destination, so the agent
        // has to notice by itself that its path no longer holds.
        blocker.GameObject.SetActive(true);
        var entered = false;
        for (var i = 0; i < 600; i++)
        {
            world.Engine.Frame(1f / 60f);
            entered |= InArea(agent.Node.Position);
        }

        Assert.False(entered);
        Assert.True(Vector3.Distance(agent.Node.Position, goal) < 0.01f, $"the agent is at {agent.Node.Position}");
    }

    [Fact]
    public void An_agent_caught_inside_walks_out_the_shortest_way()
    {
        using var world = new NavTestWorld();
        world.Surface.BuildNavMesh();
        var agent = world.AddAgent(new Vector3(2, 0, 0));
        // Raised on top of the standing agent, which is at x 2 and so 1.5 from the edge of the
        // closed area at 3.5.
        world.AddBlocker(Inside, new Vector3(6, 2, 6));
        var goal = new Vector3(10, 0, 0);

        Assert.True(agent.SetDestination(goal));
        world.RunSeconds(4f);

        Assert.True(Vector3.Distance(agent.Node.Position, goal) < 0.01f);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void Colliders_that_come_and_go_with_a_blocker_are_left_out_of_the_bake()
    {
        using var world = new NavTestWorld();
        var blocker = world.AddBlocker(Inside, new Vector3(6, 2, 6));
        var wall = world.AddWallAlongX(0, -3, 3);
        // As a child of the blocker the wall counts as part of it, even though the blocker is
        // disabled during the bake.
        wall.Node.SetParent(blocker.Node);
        blocker.Enabled = false;

        world.Surface.BuildNavMesh();

        // Open ground here shows that the wall was left out; baked in, it would block the origin
        // whatever the blocker does.
        Assert.True(world.Surface.IsWalkable(Inside));
        blocker.Enabled = true;
        Assert.False(world.Surface.IsWalkable(Inside));
        Assert.False(world.Surface.IsWalkable(new Vector3(3.4f, 0, 0)));
        Assert.True(world.Surface.IsWalkable(new Vector3(3.6f, 0, 0)));
    }
}
