using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Engine.Navigation;

public sealed partial class NavGrid
{
    /// <summary>Heights that meet within this count as level: a rise of exactly one step is still a step.</summary>
    private const float Tolerance = 1e-3f;

    private float stepHeight;

    /// <summary>
    /// Bakes the grid from the solid boxes of a scene. Each cell's floor climbs from the plain floor
    /// onto every box that starts within a step of it (a step, a platform, and from there whatever
    /// stands on the platform); a box that then reaches into the walker's body above that floor blocks
    /// the cells around it, grown by the walker's radius. Raised floors that cannot be climbed onto
    /// from the plain floor (the tops of crates and walls) are blocked, and so is the foot of every
    /// ledge higher than a step, so neighbouring walkable cells never differ by more than a step.
    /// </summary>
    internal void Bake(List<Aabb> solids, float step, float agentHeight, float agentRadius)
    {
        stepHeight = step;
        // Lowest first, so a box resting on another is met after the floor has climbed onto the lower one.
        solids.Sort(static (a, b) => a.Min.Y.CompareTo(b.Min.Y));
        foreach (var box in solids) RaiseFloor(box);
        foreach (var box in solids)
        {
            BlockBody(box, Centers(box, agentRadius), agentHeight);
            BlockBody(box, Touched(box), agentHeight);
        }
        LabelRegions();
        BlockUnreachableFloors();
        BlockLedgeFeet();
        LabelRegions();
    }

    private void RaiseFloor(Aabb box)
    {
        var r = Centers(box, 0f);
        for (var z = r.Z0; z <= r.Z1; z++)
            for (var x = r.X0; x <= r.X1; x++)
            {
                var i = Index(x, z);
                if (box.Min.Y <= heights[i] + stepHeight + Tolerance && box.Max.Y > heights[i]) heights[i] = box.Max.Y;
            }
    }

    private void BlockBody(Aabb box, CellRect r, float agentHeight)
    {
        for (var z = r.Z0; z <= r.Z1; z++)
            for (var x = r.X0; x <= r.X1; x++)
            {
                var i = Index(x, z);
                var floor = heights[i];
                if (box.Max.Y > floor + stepHeight + Tolerance && box.Min.Y < floor + agentHeight) closed[i] |= BakedBlock;
            }
    }

    /// <summary>Blocks every region that has no cell on the plain floor (or within a step of it).</summary>
    private void BlockUnreachableFloors()
    {
        var grounded = new bool[RegionCount + 1];
        var groundTop = FloorY + stepHeight + Tolerance;
        for (var i = 0; i < closed.Length; i++)
            if (IsWalkable(i) && heights[i] <= groundTop) grounded[regions[i]] = true;
        for (var i = 0; i < closed.Length; i++)
            if (IsWalkable(i) && !grounded[regions[i]]) closed[i] |= BakedBlock;
    }

    private void BlockLedgeFeet()
    {
        for (var z = 0; z < Depth; z++)
            for (var x = 0; x < Width; x++)
            {
                var i = Index(x, z);
                if (!IsWalkable(i)) continue;
                if (Above(x + 1, z, heights[i]) || Above(x - 1, z, heights[i]) || Above(x, z + 1, heights[i]) || Above(x, z - 1, heights[i]))
                    closed[i] |= BakedBlock;
            }

        bool Above(int x, int z, float h) => IsWalkable(x, z) && heights[Index(x, z)] > h + stepHeight + Tolerance;
    }

    /// <summary>
    /// Numbers the connected walkable areas. Diagonal steps never cut corners, so four neighbours
    /// suffice; neighbours further apart in height than a step do not connect.
    /// </summary>
    private void LabelRegions()
    {
        Array.Clear(regions);
        var stack = new Stack<int>();
        var region = 0;
        for (var start = 0; start < closed.Length; start++)
        {
            if (!IsWalkable(start) || regions[start] != 0) continue;
            region++;
            regions[start] = region;
            stack.Push(start);
            while (stack.Count > 0)
            {
                var i = stack.Pop();
                var x = i % Width;
                var z = i / Width;
                if (x > 0) Visit(i, i - 1);
                if (x < Width - 1) Visit(i, i + 1);
                if (z > 0) Visit(i, i - Width);
                if (z < Depth - 1) Visit(i, i + Width);
            }
        }
        RegionCount = region;

        void Visit(int from, int n)
        {
            if (!IsWalkable(n) || regions[n] != 0 || MathF.Abs(heights[n] - heights[from]) > stepHeight + Tolerance) return;
            regions[n] = region;
            stack.Push(n);
        }
    }
}
