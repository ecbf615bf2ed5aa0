/*
 * Checks how agents keep clear of each other and of obstacles that are not agents. The tests bake
 * a surface, place several agents or one agent and an obstacle, run frames and measure the
 * smallest distances on the ground plane. Distances during a walk are taken after each frame,
 * while distances at rest are taken at the end.
 */
using MonsterHeist.Engine.Navigation;

namespace MonsterHeist.Tests.Engine.Navigation;

[Collection("Scenes")]
public class NavCrowdTests
{
    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// Compares each pair once by starting the inner loop behind the outer one. With fewer than two
    /// agents it returns float.MaxValue, which would pass any minimum distance.
    /// </summary>
    private static float ClosestPair(IReadOnlyList<NavAgent> agents)
    {
        var closest = float.MaxValue;
        for (var i = 0; i < agents.Count; i++)
            for (var j = i + 1; j < agents.Count; j++)
                closest = Math.Min(closest, FlatDistance(agents[i].Node.Position, agents[j].Node.Position));
        return closest;
    }

    [Fact]
    public void Agents_sent_to_one_point_beside_a_wall_stop_around_it_apart_and_never_in_the_wall()
    {
        using var world = new NavTestWorld();
        world.AddWallAlongX(0, -6, 6);
        world.Surface.BuildNavMesh();
        // The wall blocks the ground up to z 0.5, so the goal has only 0.25 of open ground on that
        // side and the crowd must spread the other way.
        var goal = new Vector3(0, 0, 0.75f);
        // Even agents start at z 10 and odd ones at z −5, so they arrive from both sides of the
        // wall: agent 0 at (−10, 10), agent 1 at (−6, −5).
        var agents = Enumerable.Range(0, 6)
            .Select(i => world.AddAgent(new Vector3(-10 + 4 * i, 0, 10 - (i % 2) * 15)))
            .ToList();
        foreach (var agent in agents) Assert.True(agent.SetDestination(goal));

        var onBlocked = false;
        for (var i = 0; i < 900; i++)
        {
            world.Engine.Frame(1f / 60f);
            onBlocked |= agents.Any(a => !world.Surface.IsWalkable(a.Node.Position));
        }

        Assert.False(onBlocked);
        Assert.All(agents, a => Assert.Equal(Vector3.Zero, a.Velocity));
        // Only one agent can stand on the goal itself; the rest must settle for a place near it
        // and still come to a halt.
        Assert.All(agents, a => Assert.InRange(FlatDistance(a.Node.Position, goal), 0f, 3.5f));
        Assert.True(ClosestPair(agents) > 0.9f, $"two agents stand {ClosestPair(agents)} apart");
        // Exact positions are compared a second later, so agents at rest may not go on nudging
        // each other.
        var rest = agents.Select(a => a.Node.Position).ToList();
        world.RunSeconds(1f);
        Assert.Equal(rest, agents.Select(a => a.Node.Position));
    }

    [Theory]
    [InlineData(0f, 60)]
    [InlineData(0.3f, 60)]
    [InlineData(-0.3f, 60)]
    [InlineData(0f, 8)] // frames so long that one step crosses the obstacle's whole reach
    public void An_agent_walking_at_an_obstacle_steps_round_it_without_ever_coming_within_its_reach(float offset, int fps)
    {
        using var world = new NavTestWorld();
        world.Surface.BuildNavMesh();
        // A walker that is not an agent (the player), standing in the agent's way, head on or nearly.
        var body = world.Scene.Create("Body");
        body.Node.Position = new Vector3(offset, 0, 0);
        var obstacle = body.AddComponent<NavObstacle>();
        obstacle.Radius = 0.65f;
        var agent = world.AddAgent(new Vector3(0, 0, -8));
        var goal = new Vector3(0, 0, 8);
        Assert.True(agent.SetDestination(goal));

        var closest = float.MaxValue;
        // Six seconds at either rate: 360 frames at 60 a second, 48 at 8.
        for (var i = 0; i < 6 * fps; i++)
        {
            world.Engine.Frame(1f / fps);
            closest = Math.Min(closest, FlatDistance(agent.Node.Position, body.Node.Position));
        }

        // The obstacle is not pushed; the agent alone has to give way.
        Assert.Equal(new Vector3(offset, 0, 0), body.Node.Position);
        Assert.InRange(FlatDistance(agent.Node.Position, goal), 0f, 0.6f);
        // The two radii together are the reach, and up to 0.15 of overlap is tolerated.
        Assert.True(closest > agent.Radius + obstacle.Radius - 0.15f, $"the agent came within {closest} of the obstacle");
    }

    [Fact]
    public void Agents_put_on_one_point_move_apart()
    {
        using var world = new NavTestWorld();
        world.Surface.BuildNavMesh();
        // All four share exactly the same point, so their positions give no direction in which to
        // part.
        var agents = Enumerable.Range(0, 4).Select(_ => world.AddAgent(new Vector3(3, 0, 3))).ToList();

        world.RunSeconds(2f);

        Assert.True(ClosestPair(agents) > 0.95f, $"two agents stand {ClosestPair(agents)} apart");
        // The lower bound means that each agent has to leave the point, and the upper one that
        // none is flung far away.
        Assert.All(agents, a => Assert.InRange(FlatDistance(a.Node.Position, new Vector3(3, 0, 3)), 0.3f, 1.5f));
    }

    [Fact]
    public void Agents_do_not_push_each_other_while_time_is_stopped()
    {
        using var world = new NavTestWorld();
        world.Surface.BuildNavMesh();
        var a = world.AddAgent(Vector3.Zero);
        // Only 0.2 apart, so they overlap and would part if time were running.
        var b = world.AddAgent(new Vector3(0.2f, 0, 0));
        world.Engine.Clock.TimeScale = 0f;

        world.RunSeconds(1f);

        Assert.Equal(Vector3.Zero, a.Node.Position);
        Assert.Equal(new Vector3(0.2f, 0, 0), b.Node.Position);
    }
}
