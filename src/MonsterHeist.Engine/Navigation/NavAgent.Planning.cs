using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Engine.Navigation;

public sealed partial class NavAgent
{
    private readonly List<NavBlocker> ignoredBlockers = new();
    private NavSurface? surface;
    private bool joined;
    private int planTicket;
    private Vec3 plannedGoal;
    private bool hasPlannedGoal;
    private Vec3 failedGoal;
    private bool hasFailedGoal;
    private bool unreachableReported;
    private bool replanWanted;
    private bool resumePlan;

    /// <summary>Lets the agent through a blocker as if it were not there: the barrier of its own base.</summary>
    public void IgnoreBlocker(NavBlocker blocker)
    {
        if (!ignoredBlockers.Contains(blocker)) ignoredBlockers.Add(blocker);
        hasFailedGoal = false;
    }

    internal int IgnoredBlockerBits(NavSurface on)
    {
        var bits = 0;
        foreach (var blocker in ignoredBlockers)
            if (!blocker.IsDestroyed) bits |= on.BitOf(blocker);
        return bits;
    }

    /// <summary>True while the planner should still serve the request with this ticket.</summary>
    internal bool Awaits(int ticket) => PathPending && ticket == planTicket && IsLive;

    /// <summary>The planner's answer: the corners from where the agent stood when it was served.</summary>
    internal void TakePath(List<Vec3> path, Vec3 plannedFor)
    {
        PathPending = false;
        corners.Clear();
        corners.AddRange(path);
        // The agent may have walked on while the plan waited.
        var here = Node.Position;
        offPath = false;
        if (FlatDistance(here, corners[0]) > CornerEpsilon)
        {
            if (BuiltSurface() is { } on && on.HasStraightPath(here, corners[1], this))
            {
                corners[0] = here;
            }
            else
            {
                corners.Insert(0, here);
                offPath = true;
            }
        }
        nextCorner = 1;
        HasPath = true;
        plannedGoal = plannedFor;
        hasPlannedGoal = true;
        hasFailedGoal = false;
        unreachableReported = false;
        RemainingDistance = DistanceAlongPath(here);
        if (FlatDistance(destination, plannedFor) > RepathDistance) replanWanted = true;
    }

    internal void PlanFailed(Vec3 plannedFor)
    {
        PathPending = false;
        ReportUnreachable(plannedFor);
        ClearPath();
    }

    /// <summary>Asks the surface for a path to the destination; false when it is plainly out of reach.</summary>
    private bool Plan(NavSurface on)
    {
        replanWanted = false;
        // The cheap checks first, so that a destination out of reach is refused at once.
        if (!on.TryEnds(Node.Position, destination, IgnoredBlockerBits(on), out _))
        {
            ReportUnreachable(destination);
            CancelPlan();
            ClearPath();
            return false;
        }
        plannedGoal = destination;
        hasPlannedGoal = true;
        if (!PathPending)
        {
            PathPending = true;
            planTicket++;
            on.Planner!.Request(this, planTicket);
        }
        return HasPath || PathPending;
    }

    /// <summary>Plans again for the same destination, unless a plan is on its way already.</summary>
    private void Replan(NavSurface on)
    {
        replanWanted = false;
        if (!PathPending) Plan(on);
    }

    private void CancelPlan()
    {
        if (!PathPending) return;
        PathPending = false;
        planTicket++;
    }

    /// <summary>A destination that moved a little takes the path's last leg with it where the way is open.</summary>
    private void MoveEnd(NavSurface on, Vec3 target)
    {
        var end = target with { Y = on.HeightAt(target) };
        if (corners.Count < 2 || !on.IsWalkable(end, this)) return;
        var anchor = nextCorner >= corners.Count - 1 ? Node.Position : corners[^2];
        if (!on.HasStraightPath(anchor, end, this)) return;
        corners[^1] = end;
        RemainingDistance = DistanceAlongPath(Node.Position);
    }

    private void ReportUnreachable(Vec3 target)
    {
        failedGoal = target;
        hasFailedGoal = true;
        if (unreachableReported) return;
        unreachableReported = true;
        Log.Warning($"NavAgent on '{Name}': no way from {Node.Position} to {target}; it stays where it is.");
    }

    /// <summary>The scene's surface, joining its crowd while the agent is live.</summary>
    private NavSurface? CurrentSurface()
    {
        if (surface is { IsDestroyed: true })
        {
            surface = null;
            joined = false;
        }
        surface ??= Scene.FindComponent<NavSurface>();
        if (surface != null && !joined && IsLive)
        {
            surface.Crowd.Add(this);
            joined = true;
        }
        return surface;
    }

    private NavSurface? BuiltSurface() => CurrentSurface() is { IsBuilt: true } s ? s : null;

    private void Join() => CurrentSurface();

    private void Leave()
    {
        if (joined) surface?.Crowd.Remove(this);
        joined = false;
    }
}
