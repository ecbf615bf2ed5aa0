using MonsterHeist.Engine.Rendering;
namespace MonsterHeist.Engine.Navigation;

/// <summary>
/// The baked walkable grid of a <see cref="NavSurface"/>: a flat lattice of square cells over X and Z,
/// each either blocked or walkable with a floor height, and a region number per walkable cell so that
/// "is there any path at all" is answered without a search.
/// </summary>
public sealed class NavGrid
{
    private readonly bool[] blocked;
    private readonly float[] heights;
    private readonly int[] regions;

    public NavGrid(Vec3 origin, float cellSize, int width, int depth, float floorY)
    {
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        FloorY = floorY;
        blocked = new bool[width * depth];
        heights = new float[width * depth];
        regions = new int[width * depth];
        Array.Fill(heights, floorY);
    }

    /// <summary>World position of the corner of cell (0, 0); its Y is ignored.</summary>
    public Vec3 Origin { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    public int CellCount => blocked.Length;

    /// <summary>Height of the floor where nothing raises it.</summary>
    public float FloorY { get; }

    public int RegionCount { get; private set; }

    public int Index(int x, int z) => z * Width + x;

    public bool InBounds(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    public bool IsWalkable(int x, int z) => InBounds(x, z) && !blocked[Index(x, z)];

    public bool IsWalkable(int index) => !blocked[index];

    public float HeightOf(int index) => heights[index];

    /// <summary>Connected area of a walkable cell (0 for a blocked one).</summary>
    public int RegionOf(int index) => regions[index];

    public (int x, int z) CellOf(Vec3 p) =>
        ((int)MathF.Floor((p.X - Origin.X) / CellSize), (int)MathF.Floor((p.Z - Origin.Z) / CellSize));

    public Vec3 CenterOf(int index)
    {
        var x = index % Width;
        var z = index / Width;
        return new Vec3(Origin.X + (x + 0.5f) * CellSize, heights[index], Origin.Z + (z + 0.5f) * CellSize);
    }

    /// <summary>Floor height under a point; the plain floor outside the grid.</summary>
    public float HeightAt(Vec3 p)
    {
        var (x, z) = CellOf(p);
        return InBounds(x, z) ? heights[Index(x, z)] : FloorY;
    }

    /// <summary>Blocks every cell whose centre lies in the box grown by <paramref name="inflate"/>, and every cell the bare box touches.</summary>
    internal void Block(Aabb box, float inflate)
    {
        MarkCentersInside(box.Min.X - inflate, box.Max.X + inflate, box.Min.Z - inflate, box.Max.Z + inflate);
        // A wall thinner than a cell can fall between centres; the cells it crosses block as well.
        MarkTouched(box.Min.X, box.Max.X, box.Min.Z, box.Max.Z);
    }

    /// <summary>Raises the floor of the cells under a low box that agents step onto.</summary>
    internal void Raise(Aabb box, float top)
    {
        var (x0, x1) = CenterRange(box.Min.X, box.Max.X, Origin.X, Width);
        var (z0, z1) = CenterRange(box.Min.Z, box.Max.Z, Origin.Z, Depth);
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                var i = Index(x, z);
                if (top > heights[i]) heights[i] = top;
            }
    }

    /// <summary>Numbers the connected walkable areas; diagonal steps never cut corners, so four neighbours suffice.</summary>
    internal void LabelRegions()
    {
        Array.Clear(regions);
        var stack = new Stack<int>();
        var region = 0;
        for (var start = 0; start < blocked.Length; start++)
        {
            if (blocked[start] || regions[start] != 0) continue;
            region++;
            regions[start] = region;
            stack.Push(start);
            while (stack.Count > 0)
            {
                var i = stack.Pop();
                var x = i % Width;
                var z = i / Width;
                if (x > 0) Visit(i - 1);
                if (x < Width - 1) Visit(i + 1);
                if (z > 0) Visit(i - Width);
                if (z < Depth - 1) Visit(i + Width);
            }
        }
        RegionCount = region;

        void Visit(int n)
        {
            if (blocked[n] || regions[n] != 0) return;
            regions[n] = region;
            stack.Push(n);
        }
    }

    /// <summary>
    /// The walkable cell nearest to a point (on or off the grid), optionally only in one region,
    /// searched ring by ring out to <paramref name="maxRings"/> cells; −1 when there is none.
    /// </summary>
    public int NearestWalkable(Vec3 p, int maxRings, int region = 0)
    {
        var (cx, cz) = CellOf(p);
        var clampedX = Math.Clamp(cx, 0, Width - 1);
        var clampedZ = Math.Clamp(cz, 0, Depth - 1);
        var best = -1;
        var bestDist = float.MaxValue;
        var limit = Math.Min(maxRings, Math.Max(Width, Depth));
        for (var r = 0; r <= limit; r++)
        {
            // Once a ring starts beyond the best distance found, no further ring can beat it.
            if (best >= 0 && (r - 1) * CellSize > MathF.Sqrt(bestDist)) break;
            for (var dz = -r; dz <= r; dz++)
            {
                var step = dz == -r || dz == r ? 1 : 2 * r;
                for (var dx = -r; dx <= r; dx += step)
                {
                    var x = clampedX + dx;
                    var z = clampedZ + dz;
                    if (!InBounds(x, z)) continue;
                    var i = Index(x, z);
                    if (blocked[i] || (region != 0 && regions[i] != region)) continue;
                    var d = DistanceSqToCell(p, x, z);
                    if (d < bestDist)
                    {
                        bestDist = d;
                        best = i;
                    }
                }
            }
        }
        return best;
    }

    /// <summary>The point of a cell's square closest to <paramref name="p"/>, at the cell's floor height.</summary>
    public Vec3 ClosestPointInCell(Vec3 p, int index)
    {
        var x = index % Width;
        var z = index / Width;
        var minX = Origin.X + x * CellSize;
        var minZ = Origin.Z + z * CellSize;
        return new Vec3(Math.Clamp(p.X, minX, minX + CellSize), heights[index], Math.Clamp(p.Z, minZ, minZ + CellSize));
    }

    /// <summary>
    /// True when the straight line between two points crosses walkable cells only. Where the line
    /// passes exactly through a cell corner both side cells must be walkable, as for diagonal steps.
    /// </summary>
    public bool LineOfSight(Vec3 a, Vec3 b)
    {
        var ax = (a.X - Origin.X) / CellSize;
        var az = (a.Z - Origin.Z) / CellSize;
        var bx = (b.X - Origin.X) / CellSize;
        var bz = (b.Z - Origin.Z) / CellSize;
        var x = (int)MathF.Floor(ax);
        var z = (int)MathF.Floor(az);
        if (!IsWalkable(x, z)) return false;
        var dx = bx - ax;
        var dz = bz - az;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        // Crossings are measured as a fraction t of the segment; the walk ends once the next one lies beyond it.
        var tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.MaxValue;
        var tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.MaxValue;
        var tMaxX = stepX > 0 ? (x + 1 - ax) * tDeltaX : stepX < 0 ? (ax - x) * tDeltaX : float.MaxValue;
        var tMaxZ = stepZ > 0 ? (z + 1 - az) * tDeltaZ : stepZ < 0 ? (az - z) * tDeltaZ : float.MaxValue;
        const float tie = 1e-5f;
        while (Math.Min(tMaxX, tMaxZ) < 1f - tie)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < tie)
            {
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }

    private float DistanceSqToCell(Vec3 p, int x, int z)
    {
        var minX = Origin.X + x * CellSize;
        var minZ = Origin.Z + z * CellSize;
        var dx = p.X - Math.Clamp(p.X, minX, minX + CellSize);
        var dz = p.Z - Math.Clamp(p.Z, minZ, minZ + CellSize);
        return dx * dx + dz * dz;
    }

    private void MarkCentersInside(float minX, float maxX, float minZ, float maxZ)
    {
        var (x0, x1) = CenterRange(minX, maxX, Origin.X, Width);
        var (z0, z1) = CenterRange(minZ, maxZ, Origin.Z, Depth);
        Mark(x0, x1, z0, z1);
    }

    private void MarkTouched(float minX, float maxX, float minZ, float maxZ)
    {
        var x0 = Math.Max(0, (int)MathF.Floor((minX - Origin.X) / CellSize));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling((maxX - Origin.X) / CellSize) - 1);
        var z0 = Math.Max(0, (int)MathF.Floor((minZ - Origin.Z) / CellSize));
        var z1 = Math.Min(Depth - 1, (int)MathF.Ceiling((maxZ - Origin.Z) / CellSize) - 1);
        Mark(x0, x1, z0, z1);
    }

    private void Mark(int x0, int x1, int z0, int z1)
    {
        if (x0 > x1) return;
        for (var z = z0; z <= z1; z++)
            Array.Fill(blocked, true, Index(x0, z), Math.Max(0, x1 - x0 + 1));
    }

    /// <summary>First and last cell index along one axis whose centre lies in [min, max], clamped to the grid.</summary>
    private (int first, int last) CenterRange(float min, float max, float origin, int count)
    {
        var first = (int)MathF.Ceiling((min - origin) / CellSize - 0.5f);
        var last = (int)MathF.Floor((max - origin) / CellSize - 0.5f);
        return (Math.Max(0, first), Math.Min(count - 1, last));
    }
}
