/*
 * Drives a single agent through a small test world and checks how it moves: planning, speeding up,
 * turning, stopping, standing on the floor and being warped. The tests place boxes or walls, bake
 * the surface, add an agent, give it a destination and then run frames, because the agent moves
 * only as the world runs. Obstacles come before the bake, since the grid is made from what stands
 * there at that time. One test skips the bake on purpose to see the agent walk without a grid.
 */
namespace MonsterHeist.Tests.Engine.Navigation;

[Collection("Scenes")]
public class NavAgentTests
{
    /// <summary>
    /// Leaves height out, so a goal's Y does not count against an agent that stands on the floor.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0f, false)]
    [InlineData(1.5f, true)]
    [InlineData(1.5f, false)]
    public void Reaches_its_destination_round_a_wall_and_stops(float stoppingDistance, bool autoBraking)
    {
        using var world = new NavTestWorld();
        world.AddWallAlongX(0, -6, 6);
        world.Surface.BuildNavMesh();
        var agent = world.AddAgent(new Vector3(0, 0, -4));
        agent.StoppingDistance = stoppingDistance;
        agent.AutoBraking = autoBraking;
        var goal = new Vector3(0, 0, 4);
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);

        var crossedBlocked = false;
        // Runs frame by frame, so that a single step onto blocked ground is caught even if the
        // agent is back on open ground a moment later.
        for (var i = 0; i < TestGame.Frames(15f); i++)
        {
            world.Run(1);
            crossedBlocked |= !world.Surface.IsWalkable(agent.Node.Position);
        }

        Assert.False(crossedBlocked);
        // The stopping distance is the allowed gap: with 1.5 the agent may rest up to 1.51 from
        // the goal, with 0 only 0.01.
        Assert.InRange(FlatDistance(agent.Node.Position, goal), 0f, stoppingDistance + 0.01f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.False(agent.HasPath);
        // Arriving drops the path but keeps the destination.
        Assert.Equal(goal, agent.Destination);
        var rest = agent.Node.Position;
        // Thirty more frames must not move it at all, which rules out creeping or trembling at the
        // goal.
        world.Run(30);
        Assert.Equal(rest, agent.Node.Position);
    }

    [Fact]
    public void Accelerates_to_its_speed_and_turns_to_face_its_way()
    {
        using var world = new NavTestWorld();
        world.Surface.BuildNavMesh();
        var agent = world.AddAgent(new Vector3(-15, 0, 0));
        agent.SetDestination(new Vector3(15, 0, 0));

        world.Run(1);
        // One frame is not enough to reach full speed; the velocity has to build up from rest.
        Assert.InRange(agent.Velocity.Length(), 0.01f, 0.2f);
        world.RunSeconds(2f);

        Assert.Equal(3.5f, agent.Velocity.Length(), 3);
        Assert.True(Vector3.Dot(agent.Node.Forward, Vector3.UnitX) > 0.99f, $"forward is {agent.Node.Forward}");
        // At no more than 3.5 units a second, two seconds cover about 7 of the 30 units, less what
        // speeding up costs, so a little over 23 remain.
        Assert.InRange(agent.RemainingDistance, 20f, 25f);
    }

    [Fact]
    public void Without_rotation_updates_it_leaves_the_facing_alone()
    {
        using var world = new NavTestWorld();
        world.Surface.BuildNavMesh();
        var agent = world.AddAgent(Vector3.Zero);
        agent.UpdateRotation = false;
        agent.SetDestination(new Vector3(10, 0, 0));

        world.RunSeconds(1f);

        Assert.Equal(Quaternion.Identity, agent.Node.Rotation);
        Assert.True(agent.Velocity.X > 1f);
    }

    [Fact]
    public void No_path_into_a_closed_box_leaves_the_agent_where_it_is()
    {
        using var world = new NavTestWorld();
        world.AddClosedBox(new Vector3(8, 0, 8), 3);
        world.Surface.BuildNavMesh();
        var agent = world.AddAgent(new Vector3(-8, 0, -8));
        // The agent is first set walking to a reachable point, so that the refused call has a path
        // and a speed to take away.
        agent.SetDestination(new Vector3(-8, 0, 8));
        world.RunSeconds(0.5f);
        var before = agent.Node.Position;

        // A refused destination also cancels the walk under way: the position must stay exactly
        // where it was before the call, with no coasting.
        Assert.False(agent.SetDestination(new Vector3(8, 0, 8)));
        world.RunSeconds(2f);

        Assert.False(agent.HasPath);
        Assert.Equal(before, agent.Node.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Stops_and_resumes()
    {
        using var world = new NavTestWorld();
        world.Surface.BuildNavMesh();
        var agent = world.AddAgent(new Vector3(-15, 0, 0));
        var goal = new Vector3(15, 0, 0);
        agent.SetDestination(goal);
        world.RunSeconds(2f);

        agent.IsStopped = true;
        // The first second leaves room to come to rest; only the position after it is compared.
        world.RunSeconds(1f);
        var halted = agent.Node.Position;
        world.RunSeconds(1f);

        Assert.Equal(halted, agent.Node.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Unlike arriving, stopping keeps the path, so clearing the flag is enough to walk on
        // without a new destination.
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        world.RunSeconds(10f);

        Assert.InRange(FlatDistance(agent.Node.Position, goal), 0f, 0.01f);
    }

    [Fact]
    public void Disabling_stops_it_and_enabling_plans_again_from_where_it_was_put()
    {
        using var world = new NavTestWorld();
        world.AddWallAlongX(0, -6, 6);
        world.Surface.BuildNavMesh();
        var agent = world.AddAgent(new Vector3(0, 0, -4));
        var goal = new Vector3(0, 0, 4);
        agent.SetDestination(goal);
        world.RunSeconds(0.5f);

        agent.Enabled = false;
        // Taken right after disabling, so the agent has no distance in which to slow down.
        var held = agent.Node.Position;
        world.RunSeconds(1f);
        Assert.Equal(held, agent.Node.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        // A hop carries the body over the wall while the agent is off.
        agent.Node.Position = new Vector3(0, 1.5f, 2);
        agent.Enabled = true;
        // From z 2 only 2 units are left to the goal. That fits into 1.5 seconds when the agent
        // plans from its new place, and the height of 1.5 must be gone as well.
        world.RunSeconds(1.5f);

        Assert.InRange(FlatDistance(agent.Node.Position, goal), 0f, 0.01f);
        Assert.Equal(0f, agent.Node.Position.Y);
    }

    [Fact]
    public void Without_a_built_surface_it_walks_straight_and_keeps_its_height()
    {
        using var world = new NavTestWorld();
        world.AddWallAlongX(0, -6, 6);
        var agent = world.AddAgent(new Vector3(0, 3, -4));
        // There is no grid to refuse the destination or to lead round the wall, so the call
        // succeeds and the way is the straight line through it.
        Assert.True(agent.SetDestination(new Vector3(0, 0, 4)));

        world.RunSeconds(5f);

        // The goal's Y of 0 is ignored: without a grid there is no floor height to take, and the
        // agent stays at 3.
        Assert.Equal(new Vector3(0, 3, 4), agent.Node.Position);
    }

    [Fact]
    public void Stands_on_the_floor_and_steps_onto_low_platforms()
    {
        using var world = new NavTestWorld();
        world.AddBox(new Vector3(-2, -1, -2), new Vector3(2, 0.15f, 2));
        world.Surface.BuildNavMesh();
        var agent = world.AddAgent(new Vector3(-8, 1, 0));
        agent.SetDestination(Vector3.Zero);

        // A single frame puts the agent, set down at height 1, on the floor at 0.
        world.Run(1);
        Assert.Equal(0f, agent.Node.Position.Y);
        world.RunSeconds(5f);

        // The top of the box at 0.15 is low enough to step onto, so the agent ends at that height
        // and not at the goal's Y of 0.
        Assert.True(Vector3.Distance(new Vector3(0, 0.15f, 0), agent.Node.Position) < 1e-4f);
    }

    [Fact]
    public void Stands_still_while_time_is_stopped()
    {
        using var world = new NavTestWorld();
        world.Surface.BuildNavMesh();
        var agent = world.AddAgent(Vector3.Zero);
        agent.SetDestination(new Vector3(10, 0, 0));
        world.Engine.Clock.TimeScale = 0f;

        world.RunSeconds(2f);

        Assert.Equal(Vector3.Zero, agent.Node.Position);
        world.Engine.Clock.TimeScale = 2f;
        // At double time these 2.5 seconds count as 5. At normal time 2.5 × 3.5 gives only 8.75
        // units, so reaching 10 shows that the agent follows the scaled clock.
        world.RunSeconds(2.5f);
        Assert.Equal(new Vector3(10, 0, 0), agent.Node.Position);
    }

    [Fact]
    public void Warp_moves_at_once_and_drops_the_path()
    {
        using var world = new NavTestWorld();
        world.Surface.BuildNavMesh();
        var agent = world.AddAgent(Vector3.Zero);
        agent.SetDestination(new Vector3(10, 0, 0));
        world.RunSeconds(0.5f);

        agent.Warp(new Vector3(-5, 2, 5));
        // Had the old path survived the warp, the agent would walk off towards x 10 during this
        // second. The Y of 2 it was given settles to the floor.
        world.RunSeconds(1f);

        Assert.Equal(new Vector3(-5, 0, 5), agent.Node.Position);
        Assert.False(agent.HasPath);
    }
}
