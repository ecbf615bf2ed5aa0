namespace MonsterHeist.Engine.Navigation;

/// <summary>
/// Paths over a <see cref="NavGrid"/> (eight neighbours, no cutting past a blocked corner) and the
/// string pulling that turns the cell chain into a few straight legs. The search is A* with its
/// estimate counted twice: the paths it finds are at worst twice as long as the shortest and after
/// string pulling hardly longer at all (under 1 % on the game map), while it looks at a sixth of the
/// cells, fewer still behind a base's back wall. A search can run in slices, so that a long one spreads over frames.
/// Buffers are kept between searches, so a search allocates nothing once the grid is warm.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    /// <summary>How much the distance still to go counts against the distance gone.</summary>
    private const float Greed = 2f;

    private static readonly (int dx, int dz)[] Steps =
    {
        (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1),
    };

    private readonly NavGrid grid;

    /// <summary>What the search knows of each cell, kept together so a visit reads one place.</summary>
    private readonly Node[] nodes;

    private readonly NavOpenList open;
    private readonly List<int> cells = new();
    private int generation;
    private int goal;
    private int goalX;
    private int goalZ;
    private int ignored;

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        nodes = new Node[grid.CellCount];
        open = new NavOpenList(grid.CellCount);
    }

    /// <summary>Starts a search between two open cells; <see cref="Continue"/> runs it.</summary>
    public void Begin(int startCell, int goalCell, int ignoredBlockers)
    {
        generation++;
        open.Clear();
        cells.Clear();
        goal = goalCell;
        goalX = goalCell % grid.Width;
        goalZ = goalCell / grid.Width;
        ignored = ignoredBlockers;
        nodes[startCell] = new Node { Cost = 0f, Parent = -1, Seen = generation };
        open.Push(startCell, Estimate(startCell % grid.Width, startCell / grid.Width));
    }

    /// <summary>Expands cells until the goal is reached, the open list runs dry or <paramref name="budget"/> is spent.</summary>
    public NavSearch Continue(ref int budget)
    {
        var w = grid.Width;
        while (budget > 0 && open.Count > 0)
        {
            var current = open.Pop();
            nodes[current].Closed = generation;
            budget--;
            if (current == goal)
            {
                for (var c = goal; c >= 0; c = nodes[c].Parent) cells.Add(c);
                cells.Reverse();
                return NavSearch.Found;
            }
            var cx = current % w;
            var cz = current / w;
            var here = nodes[current].Cost;
            foreach (var (dx, dz) in Steps)
            {
                var nx = cx + dx;
                var nz = cz + dz;
                if (!grid.IsOpen(nx, nz, ignored)) continue;
                var diagonal = dx != 0 && dz != 0;
                if (diagonal && (!grid.IsOpen(cx + dx, cz, ignored) || !grid.IsOpen(cx, cz + dz, ignored))) continue;
                ref var node = ref nodes[current + dz * w + dx];
                if (node.Closed == generation) continue;
                var g = here + (diagonal ? Diagonal : 1f);
                var known = node.Seen == generation;
                if (known && g >= node.Cost) continue;
                node.Cost = g;
                node.Parent = current;
                node.Seen = generation;
                var f = g + Estimate(nx, nz);
                if (known) open.Lower(current + dz * w + dx, f);
                else open.Push(current + dz * w + dx, f);
            }
        }
        return open.Count == 0 ? NavSearch.Failed : NavSearch.Running;
    }

    /// <summary>Octile distance to the goal, weighed by <see cref="Greed"/>.</summary>
    private float Estimate(int x, int z)
    {
        var dx = Math.Abs(x - goalX);
        var dz = Math.Abs(z - goalZ);
        return (Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz)) * Greed;
    }

    /// <summary>
    /// After a search has found its goal: fills <paramref name="path"/> with the corners. From each
    /// corner the next is the furthest cell of the chain in plain sight, found by doubling the stride
    /// and then halving it, so a long chain costs a few sight lines per leg rather than one per cell.
    /// </summary>
    public void Smooth(Vec3 from, Vec3 to, List<Vec3> path)
    {
        path.Add(from);
        var last = cells.Count - 1;
        var anchor = from;
        var at = 0;
        while (at < last)
        {
            var seen = at + 1;
            var stride = 1;
            var blockedAt = -1;
            while (seen < last)
            {
                var probe = Math.Min(last, seen + stride);
                if (!Visible(anchor, probe, last, to))
                {
                    blockedAt = probe;
                    break;
                }
                seen = probe;
                stride *= 2;
            }
            if (blockedAt >= 0)
            {
                var hi = blockedAt;
                while (hi - seen > 1)
                {
                    var mid = (seen + hi) / 2;
                    if (Visible(anchor, mid, last, to)) seen = mid;
                    else hi = mid;
                }
            }
            if (seen == last) break;
            anchor = grid.CenterOf(cells[seen]);
            path.Add(anchor);
            at = seen;
        }
        path.Add(to);
    }

    /// <summary>Whether chain cell <paramref name="k"/> (the goal point for the last one) is in plain sight of a corner.</summary>
    private bool Visible(Vec3 anchor, int k, int last, Vec3 to) =>
        grid.LineOfSight(anchor, k == last ? to : grid.CenterOf(cells[k]), ignored);

    private struct Node
    {
        public float Cost;
        public int Parent;
        public int Seen;
        public int Closed;
    }
}
