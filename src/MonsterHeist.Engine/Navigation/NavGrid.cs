namespace MonsterHeist.Engine.Navigation;

/// <summary>
/// The baked walkable grid of a <see cref="NavSurface"/>: a lattice of square cells over X and Z,
/// each either blocked or walkable at its own floor height (the ground, a step, a platform), a
/// region number per walkable cell so that "is there any path at all" is answered without a search,
/// and the bits of the <see cref="NavBlocker"/>s that close cells for the time being.
/// The bake keeps neighbouring walkable cells within a step of each other, so a walker can always
/// go straight from a walkable cell to a walkable neighbour.
/// </summary>
public sealed partial class NavGrid
{
    /// <summary>Pass as the ignored blockers to ask about the baked ground alone.</summary>
    public const int IgnoreAllBlockers = -1;

    /// <summary>The bit of a cell the bake blocked; no agent ignores it.</summary>
    private const int BakedBlock = 1 << 31;

    /// <summary>Per cell: the bake's block bit and the bits of the blockers that close it now, one word so a search reads one place.</summary>
    private readonly int[] closed;
    private readonly float[] heights;
    private readonly int[] regions;

    public NavGrid(Vec3 origin, float cellSize, int width, int depth, float floorY)
    {
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        FloorY = floorY;
        closed = new int[width * depth];
        heights = new float[width * depth];
        regions = new int[width * depth];
        Array.Fill(heights, floorY);
    }

    /// <summary>World position of the corner of cell (0, 0); its Y is ignored.</summary>
    public Vec3 Origin { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    public int CellCount => closed.Length;

    /// <summary>Height of the floor where nothing raises it.</summary>
    public float FloorY { get; }

    public int RegionCount { get; private set; }

    public int Index(int x, int z) => z * Width + x;

    public bool InBounds(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    /// <summary>Walkable in the bake, whatever blockers stand on it now.</summary>
    public bool IsWalkable(int x, int z) => InBounds(x, z) && IsWalkable(Index(x, z));

    public bool IsWalkable(int index) => (closed[index] & BakedBlock) == 0;

    /// <summary>Walkable and not closed by a blocker, except by those whose bits are in <paramref name="ignoredBlockers"/>.</summary>
    public bool IsOpen(int x, int z, int ignoredBlockers) => InBounds(x, z) && IsOpen(Index(x, z), ignoredBlockers);

    public bool IsOpen(int index, int ignoredBlockers) => (closed[index] & ~(ignoredBlockers & ~BakedBlock)) == 0;

    public float HeightOf(int index) => heights[index];

    /// <summary>Connected area of a walkable cell (0 for a blocked one); blockers do not split regions.</summary>
    public int RegionOf(int index) => regions[index];

    public (int x, int z) CellOf(Vec3 p) =>
        ((int)MathF.Floor((p.X - Origin.X) / CellSize), (int)MathF.Floor((p.Z - Origin.Z) / CellSize));

    /// <summary>The open cell under a point, or −1.</summary>
    public int OpenCellAt(Vec3 p, int ignoredBlockers)
    {
        var (x, z) = CellOf(p);
        return IsOpen(x, z, ignoredBlockers) ? Index(x, z) : -1;
    }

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

    /// <summary>
    /// The walkable cell nearest to a point (on or off the grid), optionally only in one region,
    /// searched ring by ring out to <paramref name="maxRings"/> cells; −1 when there is none.
    /// </summary>
    public int NearestWalkable(Vec3 p, int maxRings, int region = 0) => NearestOpen(p, maxRings, region, IgnoreAllBlockers);

    /// <summary>As <see cref="NearestWalkable"/>, skipping cells closed by blockers other than the ignored ones.</summary>
    public int NearestOpen(Vec3 p, int maxRings, int region, int ignoredBlockers)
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
                    if (!IsOpen(i, ignoredBlockers) || (region != 0 && regions[i] != region)) continue;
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
    /// True when the straight line between two points crosses open cells only. Where the line
    /// passes exactly through a cell corner both side cells must be open, as for diagonal steps.
    /// </summary>
    public bool LineOfSight(Vec3 a, Vec3 b, int ignoredBlockers = IgnoreAllBlockers) => Traverse(a, b, ignoredBlockers) >= 1f;

    /// <summary>
    /// How far along the line from <paramref name="a"/> to <paramref name="b"/> (0 to 1) the ground stays
    /// open: 1 when it is open all the way, the fraction where the line enters the first closed cell
    /// otherwise, and −1 when <paramref name="a"/> itself stands on a closed cell.
    /// </summary>
    public float Traverse(Vec3 a, Vec3 b, int ignoredBlockers)
    {
        var ax = (a.X - Origin.X) / CellSize;
        var az = (a.Z - Origin.Z) / CellSize;
        var bx = (b.X - Origin.X) / CellSize;
        var bz = (b.Z - Origin.Z) / CellSize;
        var x = (int)MathF.Floor(ax);
        var z = (int)MathF.Floor(az);
        if (!IsOpen(x, z, ignoredBlockers)) return -1f;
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
        while (true)
        {
            var t = Math.Min(tMaxX, tMaxZ);
            if (t >= 1f - tie) return 1f;
            if (MathF.Abs(tMaxX - tMaxZ) < tie)
            {
                if (!IsOpen(x + stepX, z, ignoredBlockers) || !IsOpen(x, z + stepZ, ignoredBlockers)) return t;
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
            if (!IsOpen(x, z, ignoredBlockers)) return t;
        }
    }

    /// <summary>Sets or clears one blocker's bit on the cells a walker could not stand on without touching the area.</summary>
    internal void SetClosed(Rendering.Aabb area, float inflate, int bit, bool close)
    {
        Fill(Centers(area, inflate));
        Fill(Touched(area));

        void Fill(CellRect r)
        {
            for (var z = r.Z0; z <= r.Z1; z++)
                for (var x = r.X0; x <= r.X1; x++)
                {
                    var i = Index(x, z);
                    closed[i] = close ? closed[i] | bit : closed[i] & ~bit;
                }
        }
    }

    private float DistanceSqToCell(Vec3 p, int x, int z)
    {
        var minX = Origin.X + x * CellSize;
        var minZ = Origin.Z + z * CellSize;
        var dx = p.X - Math.Clamp(p.X, minX, minX + CellSize);
        var dz = p.Z - Math.Clamp(p.Z, minZ, minZ + CellSize);
        return dx * dx + dz * dz;
    }

    /// <summary>The cells whose centres lie in the box grown by <paramref name="inflate"/>, clamped to the grid.</summary>
    private CellRect Centers(Rendering.Aabb box, float inflate)
    {
        var (x0, x1) = CenterRange(box.Min.X - inflate, box.Max.X + inflate, Origin.X, Width);
        var (z0, z1) = CenterRange(box.Min.Z - inflate, box.Max.Z + inflate, Origin.Z, Depth);
        return new CellRect(x0, x1, z0, z1);
    }

    /// <summary>The cells the bare box overlaps: a wall thinner than a cell can fall between centres.</summary>
    private CellRect Touched(Rendering.Aabb box) => new(
        Math.Max(0, (int)MathF.Floor((box.Min.X - Origin.X) / CellSize)),
        Math.Min(Width - 1, (int)MathF.Ceiling((box.Max.X - Origin.X) / CellSize) - 1),
        Math.Max(0, (int)MathF.Floor((box.Min.Z - Origin.Z) / CellSize)),
        Math.Min(Depth - 1, (int)MathF.Ceiling((box.Max.Z - Origin.Z) / CellSize) - 1));

    /// <summary>First and last cell index along one axis whose centre lies in [min, max], clamped to the grid.</summary>
    private (int first, int last) CenterRange(float min, float max, float origin, int count)
    {
        var first = (int)MathF.Ceiling((min - origin) / CellSize - 0.5f);
        var last = (int)MathF.Floor((max - origin) / CellSize - 0.5f);
        return (Math.Max(0, first), Math.Min(count - 1, last));
    }

    /// <summary>An inclusive range of cells; empty when a first index exceeds its last.</summary>
    private readonly record struct CellRect(int X0, int X1, int Z0, int Z1);
}
