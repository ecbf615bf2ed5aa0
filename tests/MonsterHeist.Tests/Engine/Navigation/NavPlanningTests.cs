/*
 * Checks when the surface makes a new plan, how plans wait for their turn and how hopeless
 * destinations are reported. A destination is either refused by SetDestination at once or
 * accepted, and an accepted one may stay pending while the frame budget is used up. The tests set
 * a small PlanBudget to force this waiting, then run frames and read the surface's counters, the
 * agents' path state and the engine log.
 */
namespace MonsterHeist.Tests.Engine.Navigation;

[Collection("Scenes")]
public class NavPlanningTests
{
    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.95f, false)]
    [InlineData(1.5f, true)]
    public void A_destination_that_moves_a_little_takes_the_paths_end_along_without_a_new_plan(float shift, bool plans)
    {
        using var world = new NavTestWorld();
        world.AddWallAlongX(0, -6, 6);
        world.Surface.BuildNavMesh();
        var agent = world.AddAgent(new Vector3(0, 0, -4));
        agent.SetDestination(new Vector3(0, 0, 4));
        world.RunSeconds(0.5f);
        // Read after the first plan has been served, so that only plans caused by the moved
        // destination count.
        var before = world.Surface.PlansServed;

        // The factors 0.6 and 0.8 form a direction of length 1, so the shift is the distance
        // moved: 0.5 gives (0.3, 0, 4.4).
        var moved = new Vector3(shift * 0.6f, 0, 4 + shift * 0.8f);
        Assert.True(agent.SetDestination(moved));
        world.Run(1);

        Assert.Equal(plans ? before + 1 : before, world.Surface.PlansServed);
        Assert.Equal(moved, agent.Destination);
        // Even without a new plan the last point of the path has to sit on the new destination.
        Assert.Equal(0f, FlatDistance(agent.Path[^1], moved), 4);
        world.RunSeconds(6f);
        Assert.InRange(FlatDistance(agent.Node.Position, moved), 0f, 0.01f);
    }

    [Fact]
    public void Plans_beyond_the_frame_budget_wait_while_their_agents_walk_on()
    {
        using var world = new NavTestWorld();
        world.AddWallAlongX(0, -12, 12);
        world.Surface.BuildNavMesh();
        world.Surface.PlanBudget = 60;
        var walker = world.AddAgent(new Vector3(-15, 0, -8));
        walker.SetDestination(new Vector3(15, 0, -8));
        // Gets the walker going on its first path before the queue fills up.
        world.Run(5);
        var agents = Enumerable.Range(0, 4).Select(i => world.AddAgent(new Vector3(-6 + 4 * i, 0, -4))).ToList();
        // Each goal lies straight across the wall from its agent, so every one of these plans
        // needs a search round the wall.
        foreach (var agent in agents) Assert.True(agent.SetDestination(new Vector3(-6 + 4 * agents.IndexOf(agent), 0, 4)));

        // The walker asks last and has to wait behind the others, yet it keeps its old path, which
        // leads on towards positive X.
        Assert.True(walker.SetDestination(new Vector3(0, 0, 8)));
        Assert.True(walker.PathPending);
        Assert.True(walker.HasPath);
        Assert.True(world.Surface.PendingPlans >= 4, $"{world.Surface.PendingPlans} plans wait");
        // A fresh agent has no older path to follow, so it is pending without one.
        Assert.Contains(agents, a => a.PathPending && !a.HasPath);
        var x = walker.Node.Position.X;
        world.Run(3);
        Assert.True(walker.Node.Position.X > x, "the walker stood still while its plan waited");

        world.RunSeconds(12f);

        Assert.Equal(0, world.Surface.PendingPlans);
        Assert.All(agents, a => Assert.InRange(a.Node.Position.Z, 3.5f, 4.5f));
        Assert.InRange(FlatDistance(walker.Node.Position, new Vector3(0, 0, 8)), 0f, 0.01f);
    }

    [Fact]
    public void A_destination_cut_off_by_walls_is_refused_at_once_and_reported_once()
    {
        using var world = new NavTestWorld();
        world.AddClosedBox(new Vector3(8, 0, 8), 3);
        world.Surface.BuildNavMesh();
        var agent = world.AddAgent(new Vector3(-8, 0, -8));

        for (var i = 0; i < 60; i++)
        {
            // The goal creeps by 0.02 a frame and stays inside the box. Each of the 60 calls is
            // refused, but the log may hold just one message about it.
            Assert.False(agent.SetDestination(new Vector3(8 + i * 0.02f, 0, 8)));
            world.Run(1);
        }

        Assert.Equal(1, world.Engine.Log.Recent.Count(l => l.Text.Contains("no way")));
        Assert.Equal(new Vector3(-8, 0, -8), agent.Node.Position);
        Assert.Equal(0, world.Engine.Log.ErrorCount);
        // The refusal does not stick: a reachable destination is accepted straight afterwards.
        Assert.True(agent.SetDestination(new Vector3(-8, 0, 8)));
        world.RunSeconds(6f);
        Assert.InRange(FlatDistance(agent.Node.Position, new Vector3(-8, 0, 8)), 0f, 0.01f);
    }

    [Fact]
    public void A_destination_cut_off_by_a_blocker_is_given_up_when_the_search_runs_dry_and_reported_once()
    {
        using var world = new NavTestWorld();
        // A wall right across the world with one gap, and the gap closed.
        world.AddWallAlongX(0, -20, -1);
        world.AddWallAlongX(0, 1, 20);
        world.Surface.BuildNavMesh();
        world.Surface.PlanBudget = 500;
        // The gap between the walls is closed by a blocker and not by the bake, so the ground on
        // both sides still belongs together in the grid.
        world.AddBlocker(Vector3.Zero, new Vector3(4, 2, 2));
        var agent = world.AddAgent(new Vector3(0, 0, -8));
        var goal = new Vector3(0, 0, 8);

        // Accepted at first, in contrast to a goal cut off by walls, because only the search
        // itself finds out that the blocker leaves no way.
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.PathPending);
        world.RunSeconds(1f);

        Assert.False(agent.PathPending);
        Assert.False(agent.HasPath);
        // Once the search has failed, a goal half a unit away is refused at once and adds no
        // second message.
        Assert.False(agent.SetDestination(goal + new Vector3(0.5f, 0, 0)));
        world.RunSeconds(1f);
        Assert.Equal(1, world.Engine.Log.Recent.Count(l => l.Text.Contains("no way")));
        Assert.Equal(new Vector3(0, 0, -8), agent.Node.Position);
    }
}
