using System.Diagnostics;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Engine.Navigation;

/// <summary>
/// The walkable area of a scene, baked from its colliders into a grid of cells: anything solid that
/// stands between the floor and head height blocks, grown by the agents' radius so that a walker's
/// centre can go anywhere the grid says is free. The grid lies along the world axes around this
/// object's position (its rotation and scale do not matter). Agents find it with <c>Scene.FindComponent</c>.
/// </summary>
public sealed class NavSurface : Component
{
    /// <summary>Obstacles lower than this above the floor are stepped onto rather than walked around.</summary>
    public const float StepHeight = 0.2f;

    /// <summary>A larger grid is refused: it would take seconds and hundreds of megabytes.</summary>
    public const int MaxCells = 16_000_000;

    private NavPathfinder? pathfinder;

    /// <summary>Middle of the baked area, relative to this object's position; its Y lifts the floor.</summary>
    public Vec3 Center = Vec3.Zero;

    /// <summary>Width along X and depth along Z of the baked area in world units (the floor is flat, so Y is not used).</summary>
    public Vec3 Size = new(200f, 0f, 200f);

    public float CellSize = 0.5f;

    public float AgentRadius = 0.5f;

    public float AgentHeight = 2f;

    /// <summary>Layers whose colliders never block: the walkers' own, which the game names. Triggers never block either.</summary>
    public int NotBlockingLayers;

    public bool IsBuilt { get; private set; }

    /// <summary>The baked grid; null until <see cref="BuildNavMesh"/> has run.</summary>
    public NavGrid? Grid { get; private set; }

    /// <summary>Seconds the last build took, for the log and the benchmark.</summary>
    public double LastBuildSeconds { get; private set; }

    /// <summary>Height of the floor before any step raises it.</summary>
    public float FloorY => Node.Position.Y + Center.Y;

    /// <summary>Builds the walkable grid from the colliders in the scene now.</summary>
    public void BuildNavMesh()
    {
        var clock = Stopwatch.StartNew();
        if (!(CellSize > 0f) || !(Size.X > 0f) || !(Size.Z > 0f) || !float.IsFinite(Size.X) || !float.IsFinite(Size.Z))
        {
            Log.Error($"NavSurface on '{Name}': cell size {CellSize} and area {Size.X} x {Size.Z} must be positive; nothing is built.");
            return;
        }
        var columns = Math.Ceiling((double)Size.X / CellSize);
        var rows = Math.Ceiling((double)Size.Z / CellSize);
        if (columns * rows > MaxCells)
        {
            Log.Error($"NavSurface on '{Name}': {Size.X} x {Size.Z} at cell size {CellSize} would need {columns * rows:F0} cells, more than {MaxCells}; nothing is built.");
            return;
        }
        var width = Math.Max(1, (int)columns);
        var depth = Math.Max(1, (int)rows);
        var floor = FloorY;
        var middle = Node.Position + Center;
        var origin = new Vec3(middle.X - width * CellSize * 0.5f, floor, middle.Z - depth * CellSize * 0.5f);
        var grid = new NavGrid(origin, CellSize, width, depth, floor);
        var bandLow = floor + StepHeight;
        var bandHigh = floor + AgentHeight;
        var radius = Math.Max(0f, AgentRadius);
        foreach (var collider in Scene.FindAll<Collider>())
        {
            if (!collider.IsLive || collider.IsTrigger) continue;
            if ((NotBlockingLayers & (1 << collider.GameObject.Layer)) != 0) continue;
            var box = collider.WorldBounds;
            if (box.Max.Y > bandLow && box.Min.Y < bandHigh) grid.Block(box, radius);
            else if (box.Max.Y > floor && box.Max.Y <= bandLow) grid.Raise(box, box.Max.Y);
        }
        grid.LabelRegions();
        Grid = grid;
        pathfinder = new NavPathfinder(grid);
        IsBuilt = true;
        LastBuildSeconds = clock.Elapsed.TotalSeconds;
        Log.Write($"NavSurface on '{Name}': {width} x {depth} cells, {grid.RegionCount} walkable areas, built in {LastBuildSeconds * 1000:F1} ms.");
    }

    /// <summary>
    /// A path of corners from one point to another, the first being <paramref name="from"/> itself.
    /// A start or goal off the walkable cells moves to the nearest walkable cell (for the goal, the
    /// nearest one that can be reached); a goal on walkable ground that cannot be reached gives false.
    /// </summary>
    public bool TryFindPath(Vec3 from, Vec3 to, List<Vec3> path)
    {
        path.Clear();
        if (Grid is not { } grid || pathfinder == null)
        {
            Log.Warning($"NavSurface on '{Name}' is not built; no path from {from} to {to}.");
            return false;
        }
        var startCell = WalkableCellAt(grid, from);
        var start = OnFloor(grid, from);
        var offGround = startCell < 0;
        if (offGround)
        {
            startCell = grid.NearestWalkable(from, int.MaxValue);
            if (startCell < 0) return false;
            start = grid.CenterOf(startCell);
        }
        var goalCell = WalkableCellAt(grid, to);
        var goal = OnFloor(grid, to);
        if (goalCell < 0)
        {
            goalCell = grid.NearestWalkable(to, int.MaxValue, grid.RegionOf(startCell));
            if (goalCell < 0) return false;
            goal = grid.ClosestPointInCell(to, goalCell);
        }
        if (!pathfinder.Find(start, startCell, goal, goalCell, path))
        {
            path.Clear();
            return false;
        }
        // A walker pushed into blocked ground first steps back onto the nearest free cell.
        if (offGround) path.Insert(0, from);
        return true;
    }

    /// <summary>The nearest point of walkable ground within <paramref name="maxDistance"/> of a point.</summary>
    public bool SamplePosition(Vec3 p, float maxDistance, out Vec3 hit)
    {
        hit = p;
        if (Grid is not { } grid || !(maxDistance >= 0f)) return false;
        var rings = float.IsFinite(maxDistance) ? (int)MathF.Ceiling(maxDistance / grid.CellSize) + 1 : int.MaxValue;
        var cell = grid.NearestWalkable(p, rings);
        if (cell < 0) return false;
        var point = grid.ClosestPointInCell(p, cell);
        if (Vec3.Distance(point, p) > maxDistance) return false;
        hit = point;
        return true;
    }

    /// <summary>True when a point stands over a walkable cell.</summary>
    public bool IsWalkable(Vec3 p) => Grid is { } grid && WalkableCellAt(grid, p) >= 0;

    /// <summary>Floor height under a point; the plain floor off the grid or before the build.</summary>
    public float HeightAt(Vec3 p) => Grid?.HeightAt(p) ?? FloorY;

    /// <summary>True when a walker could go straight from one point to the other over walkable cells.</summary>
    public bool HasStraightPath(Vec3 from, Vec3 to) => Grid is { } grid && grid.LineOfSight(from, to);

    private static int WalkableCellAt(NavGrid grid, Vec3 p)
    {
        var (x, z) = grid.CellOf(p);
        return grid.IsWalkable(x, z) ? grid.Index(x, z) : -1;
    }

    private static Vec3 OnFloor(NavGrid grid, Vec3 p) => p with { Y = grid.HeightAt(p) };
}
