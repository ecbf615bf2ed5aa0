namespace MonsterHeist.Engine.Navigation;

/// <summary>
/// The agents' path requests on one surface, served in the order they came under the surface's
/// budget of search cells per frame. A request is served at once while the frame's budget lasts and
/// nothing waits before it; otherwise it waits, and a search the budget cuts short goes on where it
/// stopped in the next frame. A request is planned from where its agent stands when it is served,
/// to the destination the agent has then.
/// </summary>
internal sealed class NavPlanner
{
    private readonly NavSurface surface;
    private readonly Queue<(NavAgent agent, int ticket)> waiting = new();
    private readonly List<Vec3> corners = new();
    private NavAgent? active;
    private int activeTicket;
    private NavEnds activeEnds;
    private Vec3 activeDestination;
    private long budgetFrame = -1;
    private int budgetLeft;

    public NavPlanner(NavSurface surface, NavPathfinder search)
    {
        this.surface = surface;
        Search = search;
    }

    public NavPathfinder Search { get; private set; }

    public int Pending => waiting.Count + (active != null ? 1 : 0);

    public long Served { get; private set; }

    /// <summary>Plans on a freshly baked grid from now on; a search under way on the old one starts again.</summary>
    public void Use(NavPathfinder search)
    {
        Search = search;
        if (active == null) return;
        waiting.Enqueue((active, activeTicket));
        active = null;
    }

    public void Request(NavAgent agent, int ticket)
    {
        Refill();
        if (active == null && waiting.Count == 0 && budgetLeft > 0) Serve(agent, ticket);
        else waiting.Enqueue((agent, ticket));
    }

    public void RunFrame()
    {
        Refill();
        while (budgetLeft > 0)
        {
            if (active != null)
            {
                Resume();
                continue;
            }
            if (!waiting.TryDequeue(out var next)) return;
            Serve(next.agent, next.ticket);
        }
    }

    private void Refill()
    {
        var frame = surface.Time.FrameCount;
        if (frame == budgetFrame) return;
        budgetFrame = frame;
        budgetLeft = Math.Max(1, surface.PlanBudget);
    }

    private void Serve(NavAgent agent, int ticket)
    {
        if (!agent.Awaits(ticket)) return;
        // Even a plan that needs no search costs a little, so a crowd of them cannot fill a frame.
        budgetLeft--;
        Served++;
        var destination = agent.Destination;
        if (!surface.TryEnds(agent.Node.Position, destination, agent.IgnoredBlockerBits(surface), out var ends))
        {
            agent.PlanFailed(destination);
            return;
        }
        corners.Clear();
        if (surface.TryStraight(ends, corners))
        {
            agent.TakePath(corners, destination);
            return;
        }
        Search.Begin(ends.StartCell, ends.GoalCell, ends.Ignored);
        active = agent;
        activeTicket = ticket;
        activeEnds = ends;
        activeDestination = destination;
        Resume();
    }

    private void Resume()
    {
        var agent = active!;
        if (!agent.Awaits(activeTicket))
        {
            active = null;
            return;
        }
        var state = Search.Continue(ref budgetLeft);
        if (state == NavSearch.Running) return;
        active = null;
        if (state == NavSearch.Failed)
        {
            agent.PlanFailed(activeDestination);
            return;
        }
        corners.Clear();
        NavSurface.Finish(activeEnds, Search, corners);
        agent.TakePath(corners, activeDestination);
    }
}
