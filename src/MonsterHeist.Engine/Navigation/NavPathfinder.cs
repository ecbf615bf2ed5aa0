namespace MonsterHeist.Engine.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/> (eight neighbours, no cutting past a blocked corner) and the
/// string pulling that turns the cell chain into a few straight legs. Buffers are kept between
/// searches, so one search allocates nothing once the grid is warm.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    private static readonly (int dx, int dz)[] Steps =
    {
        (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1),
    };

    private readonly NavGrid grid;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] seen;
    private readonly int[] closed;
    private readonly PriorityQueue<int, float> open = new();
    private readonly List<int> cells = new();
    private int generation;

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        cost = new float[grid.CellCount];
        parent = new int[grid.CellCount];
        seen = new int[grid.CellCount];
        closed = new int[grid.CellCount];
    }

    /// <summary>Fills <paramref name="path"/> with the corners from one walkable cell to another; false when they are not connected.</summary>
    public bool Find(Vec3 from, int startCell, Vec3 to, int goalCell, List<Vec3> path)
    {
        if (grid.RegionOf(startCell) != grid.RegionOf(goalCell)) return false;
        if (!Search(startCell, goalCell)) return false;
        Smooth(from, to, path);
        return true;
    }

    private bool Search(int start, int goal)
    {
        generation++;
        open.Clear();
        cells.Clear();
        var w = grid.Width;
        var goalX = goal % w;
        var goalZ = goal / w;
        cost[start] = 0;
        parent[start] = -1;
        seen[start] = generation;
        open.Enqueue(start, Heuristic(start % w, start / w, goalX, goalZ));
        while (open.TryDequeue(out var current, out _))
        {
            if (closed[current] == generation) continue;
            closed[current] = generation;
            if (current == goal)
            {
                for (var c = goal; c >= 0; c = parent[c]) cells.Add(c);
                cells.Reverse();
                return true;
            }
            var cx = current % w;
            var cz = current / w;
            foreach (var (dx, dz) in Steps)
            {
                var nx = cx + dx;
                var nz = cz + dz;
                if (!grid.IsWalkable(nx, nz)) continue;
                var diagonal = dx != 0 && dz != 0;
                if (diagonal && (!grid.IsWalkable(cx + dx, cz) || !grid.IsWalkable(cx, cz + dz))) continue;
                var n = grid.Index(nx, nz);
                if (closed[n] == generation) continue;
                var g = cost[current] + (diagonal ? Diagonal : 1f);
                if (seen[n] == generation && g >= cost[n]) continue;
                seen[n] = generation;
                cost[n] = g;
                parent[n] = current;
                open.Enqueue(n, g + Heuristic(nx, nz, goalX, goalZ));
            }
        }
        return false;
    }

    /// <summary>Octile distance: exact on an empty grid, so the search stays optimal.</summary>
    private static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    /// <summary>Keeps a cell centre as a corner only where the straight line from the last corner would leave walkable ground.</summary>
    private void Smooth(Vec3 from, Vec3 to, List<Vec3> path)
    {
        path.Add(from);
        var anchor = from;
        for (var k = 1; k < cells.Count; k++)
        {
            var next = k == cells.Count - 1 ? to : grid.CenterOf(cells[k]);
            if (grid.LineOfSight(anchor, next)) continue;
            anchor = grid.CenterOf(cells[k - 1]);
            path.Add(anchor);
        }
        path.Add(to);
    }
}
