namespace MonsterHeist.Engine.Navigation;

/// <summary>
/// The enabled agents of one surface, for the light local avoidance that keeps them from standing
/// on one point: each agent overlapping another is pushed out along the line between them, and
/// wholly out of any <see cref="NavObstacle"/> of the scene. A handful of walkers are compared
/// pairwise; nothing is allocated per frame.
/// </summary>
internal sealed class NavCrowd
{
    /// <summary>Turns between the fallback directions of agents standing exactly on one point.</summary>
    private const float GoldenAngle = 2.39996323f;

    /// <summary>How much an agent steps aside, as a share of the way it steps back, to pass an obstacle.</summary>
    private const float SideStep = 0.5f;

    private readonly List<NavAgent> agents = new();

    public int Count => agents.Count;

    public void Add(NavAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    public void Remove(NavAgent agent) => agents.Remove(agent);

    /// <summary>
    /// The flat move that would take <paramref name="agent"/> half way out of every agent it overlaps
    /// (the other takes the other half on its own turn). <paramref name="restingAtGoal"/> tells how close
    /// an agent standing still on its destination lets it come, or 0 when none does.
    /// </summary>
    public Vec3 Push(NavAgent agent, out float restingAtGoal)
    {
        restingAtGoal = 0f;
        var push = Vec3.Zero;
        var self = agents.IndexOf(agent);
        var here = agent.Node.Position;
        for (var i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (i == self) continue;
            var there = other.Node.Position;
            var reach = agent.Radius + other.Radius;
            if (agent.HasPath && !other.IsMoving && Flat(there - agent.Destination).LengthSquared() < reach * reach)
                restingAtGoal = Math.Max(restingAtGoal, reach);
            var apart = Flat(here - there);
            var distSq = apart.LengthSquared();
            if (distSq >= reach * reach) continue;
            var dist = MathF.Sqrt(distSq);
            push += (dist > 1e-4f ? apart / dist : Fallback(self, i)) * ((reach - dist) * 0.5f);
        }
        return push;
    }

    /// <summary>
    /// The flat move that takes <paramref name="agent"/> at once, stepping aside, out of every
    /// obstacle of the scene; <paramref name="restingAtGoal"/> grows to how close one standing on its
    /// destination lets it come.
    /// </summary>
    public static Vec3 Clear(NavAgent agent, ref float restingAtGoal)
    {
        var clear = Vec3.Zero;
        var here = agent.Node.Position;
        var obstacles = agent.Scene.ComponentsOf<NavObstacle>();
        for (var i = 0; i < obstacles.Count; i++)
        {
            if (obstacles[i] is not NavObstacle { IsLive: true } obstacle) continue;
            var there = obstacle.Node.Position;
            var reach = agent.Radius + obstacle.Radius;
            if (agent.HasPath && Flat(there - agent.Destination).LengthSquared() < reach * reach)
                restingAtGoal = Math.Max(restingAtGoal, reach);
            var apart = Flat(here - there);
            var distSq = apart.LengthSquared();
            if (distSq >= reach * reach) continue;
            var dist = MathF.Sqrt(distSq);
            var away = dist > 1e-4f ? apart / dist : new Vec3(1f, 0f, 0f);
            // Straight back alone, an agent meeting it head on would stand in its way for good.
            var aside = new Vec3(away.Z, 0f, -away.X) * SideStep;
            clear += (away + aside) * (reach - dist);
        }
        return clear;
    }

    /// <summary>Opposite directions for the two agents of a pair, different for every pair.</summary>
    private static Vec3 Fallback(int self, int other)
    {
        var angle = (Math.Min(self, other) * 7 + Math.Max(self, other)) * GoldenAngle;
        var dir = new Vec3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        return self < other ? dir : -dir;
    }

    private static Vec3 Flat(Vec3 v) => new(v.X, 0f, v.Z);
}
