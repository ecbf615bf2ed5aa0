using System.Diagnostics;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Engine.Navigation;

/// <summary>
/// The walkable area of a scene, baked from its colliders into a grid of cells: the floor climbs
/// onto steps and platforms a walker can step up, and anything solid that stands between that floor
/// and head height blocks, grown by the agents' radius so that a walker's centre can go anywhere the
/// grid says is free. <see cref="NavBlocker"/>s close parts of it for the time being. The grid lies
/// along the world axes around this object's position (its rotation and scale do not matter).
/// Agents find it with <c>Scene.FindComponent</c> and plan through it under a budget per frame.
/// </summary>
public sealed partial class NavSurface : Component
{
    /// <summary>A rise up to this is stepped onto; anything higher is walked around.</summary>
    public const float StepHeight = 0.2f;

    /// <summary>A larger grid is refused: it would take seconds and hundreds of megabytes.</summary>
    public const int MaxCells = 16_000_000;

    private NavPlanner? planner;
    private NavPathfinder? directSearch;

    /// <summary>Middle of the baked area, relative to this object's position; its Y lifts the floor.</summary>
    public Vec3 Center = Vec3.Zero;

    /// <summary>Width along X and depth along Z of the baked area in world units (the floor is flat, so Y is not used).</summary>
    public Vec3 Size = new(200f, 0f, 200f);

    public float CellSize = 0.5f;

    public float AgentRadius = 0.5f;

    public float AgentHeight = 2f;

    /// <summary>Layers whose colliders never block: the walkers' own, which the game names. Triggers never block either.</summary>
    public int NotBlockingLayers;

    /// <summary>
    /// Search cells the agents' plans may expand per frame, all agents together. A plan that needs
    /// more goes on in the next frames while its agent walks the path it had.
    /// </summary>
    public int PlanBudget = 1500;

    public bool IsBuilt { get; private set; }

    /// <summary>The baked grid; null until <see cref="BuildNavMesh"/> has run.</summary>
    public NavGrid? Grid { get; private set; }

    /// <summary>Seconds the last build took, for the log and the benchmark.</summary>
    public double LastBuildSeconds { get; private set; }

    /// <summary>Height of the floor before any step raises it.</summary>
    public float FloorY => Node.Position.Y + Center.Y;

    /// <summary>Agents' plans waiting for a later frame's budget, the one under way included.</summary>
    public int PendingPlans => planner?.Pending ?? 0;

    /// <summary>Agents' plans taken up since the build, for the log and the benchmark.</summary>
    public long PlansServed => planner?.Served ?? 0;

    /// <summary>Enabled agents on this surface, which keep apart from each other.</summary>
    internal NavCrowd Crowd { get; } = new();

    internal NavPlanner? Planner => planner;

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
        var solids = new List<Aabb>();
        foreach (var collider in Scene.FindAll<Collider>())
        {
            if (!collider.IsLive || collider.IsTrigger) continue;
            if ((NotBlockingLayers & (1 << collider.GameObject.Layer)) != 0) continue;
            // Whatever comes and goes with a blocker is the blocker's business, not the bake's.
            if (collider.GameObject.GetComponentInParent<NavBlocker>() != null) continue;
            var box = collider.WorldBounds;
            if (box.Max.Y > floor) solids.Add(box);
        }
        grid.Bake(solids, StepHeight, AgentHeight, Math.Max(0f, AgentRadius));
        Grid = grid;
        var search = new NavPathfinder(grid);
        if (planner == null) planner = new NavPlanner(this, search);
        else planner.Use(search);
        directSearch = null;
        IsBuilt = true;
        CloseLiveBlockers();
        LastBuildSeconds = clock.Elapsed.TotalSeconds;
        Log.Write($"NavSurface on '{Name}': {width} x {depth} cells, {grid.RegionCount} walkable areas, built in {LastBuildSeconds * 1000:F1} ms.");
    }

    protected internal override void OnFrame() => planner?.RunFrame();

    /// <summary>
    /// A path of corners from one point to another, the first being <paramref name="from"/> itself,
    /// planned at once whatever the budget. A start or goal off the open cells moves to the nearest
    /// open cell (for the goal, the nearest one that can be reached); a goal on walkable ground that
    /// cannot be reached gives false. Blockers close their cells unless <paramref name="agent"/> ignores them.
    /// </summary>
    public bool TryFindPath(Vec3 from, Vec3 to, List<Vec3> path, NavAgent? agent = null)
    {
        path.Clear();
        if (!TryEnds(from, to, IgnoredBy(agent), out var ends)) return false;
        if (TryStraight(ends, path)) return true;
        // Its own search, so an agent's plan left half done by the budget is not disturbed.
        var search = directSearch ??= new NavPathfinder(Grid!);
        search.Begin(ends.StartCell, ends.GoalCell, ends.Ignored);
        var budget = int.MaxValue;
        if (search.Continue(ref budget) != NavSearch.Found) return false;
        Finish(ends, search, path);
        return true;
    }

    /// <summary>The nearest point of open ground within <paramref name="maxDistance"/> of a point.</summary>
    public bool SamplePosition(Vec3 p, float maxDistance, out Vec3 hit, NavAgent? agent = null)
    {
        hit = p;
        if (Grid is not { } grid || !(maxDistance >= 0f)) return false;
        var rings = float.IsFinite(maxDistance) ? (int)MathF.Ceiling(maxDistance / grid.CellSize) + 1 : int.MaxValue;
        var cell = grid.NearestOpen(p, rings, 0, IgnoredBy(agent));
        if (cell < 0) return false;
        var point = grid.ClosestPointInCell(p, cell);
        if (Vec3.Distance(point, p) > maxDistance) return false;
        hit = point;
        return true;
    }

    /// <summary>True when a point stands over an open cell.</summary>
    public bool IsWalkable(Vec3 p, NavAgent? agent = null) => Grid is { } grid && grid.OpenCellAt(p, IgnoredBy(agent)) >= 0;

    /// <summary>Floor height under a point; the plain floor off the grid or before the build.</summary>
    public float HeightAt(Vec3 p) => Grid?.HeightAt(p) ?? FloorY;

    /// <summary>True when a walker could go straight from one point to the other over open cells.</summary>
    public bool HasStraightPath(Vec3 from, Vec3 to, NavAgent? agent = null) => Grid is { } grid && grid.LineOfSight(from, to, IgnoredBy(agent));

    /// <summary>
    /// The furthest point along the straight line from <paramref name="from"/> towards <paramref name="to"/>
    /// that stays on open ground, at its floor height: <paramref name="to"/> itself when the whole way
    /// is open, a point just short of the first wall, ledge, closed area or edge of the grid otherwise.
    /// A move that starts off open ground (or before the build) goes nowhere.
    /// </summary>
    public Vec3 ClampMove(Vec3 from, Vec3 to, NavAgent? agent = null)
    {
        if (Grid is not { } grid) return from;
        var t = grid.Traverse(from, to, IgnoredBy(agent));
        if (t < 0f) return from;
        if (t < 1f)
        {
            // Back off a hair from the crossing so the point lies inside the last open cell.
            var length = MathUtil.Flat(to - from).Length();
            t = length > 0f ? Math.Max(0f, t - 1e-3f / length) : 0f;
        }
        var end = t >= 1f ? to : Vec3.Lerp(from, to, t);
        return end with { Y = grid.HeightAt(end) };
    }

    /// <summary>Bits of the blockers an agent passes through; none without an agent.</summary>
    private int IgnoredBy(NavAgent? agent) => agent?.IgnoredBlockerBits(this) ?? 0;

    /// <summary>
    /// Puts both ends of a path on open ground: a start off it steps to the nearest open cell, a goal
    /// off it moves to the nearest open cell the start can reach. False (with nothing built, or the
    /// goal on ground the start cannot reach) means there is no path.
    /// </summary>
    internal bool TryEnds(Vec3 from, Vec3 to, int ignored, out NavEnds ends)
    {
        ends = default;
        if (Grid is not { } grid)
        {
            Log.Warning($"NavSurface on '{Name}' is not built; no path from {from} to {to}.");
            return false;
        }
        var startCell = grid.OpenCellAt(from, ignored);
        var start = new Vec3(from.X, grid.HeightAt(from), from.Z);
        var offGround = startCell < 0;
        if (offGround)
        {
            startCell = grid.NearestOpen(from, int.MaxValue, 0, ignored);
            if (startCell < 0) return false;
            start = grid.CenterOf(startCell);
        }
        var region = grid.RegionOf(startCell);
        var goalCell = grid.OpenCellAt(to, ignored);
        var goal = to with { Y = grid.HeightAt(to) };
        if (goalCell < 0)
        {
            goalCell = grid.NearestOpen(to, int.MaxValue, region, ignored);
            if (goalCell < 0) return false;
            goal = grid.ClosestPointInCell(to, goalCell);
        }
        if (grid.RegionOf(goalCell) != region) return false;
        ends = new NavEnds(from, startCell, start, goalCell, goal, offGround, ignored);
        return true;
    }

    /// <summary>The path without a search when the goal is in plain sight of the start.</summary>
    internal bool TryStraight(NavEnds ends, List<Vec3> path)
    {
        if (!Grid!.LineOfSight(ends.Start, ends.Goal, ends.Ignored)) return false;
        if (ends.OffGround) path.Add(ends.From);
        path.Add(ends.Start);
        path.Add(ends.Goal);
        return true;
    }

    /// <summary>The corners of a search that found its goal.</summary>
    internal static void Finish(NavEnds ends, NavPathfinder search, List<Vec3> path)
    {
        // A walker pushed into closed ground first steps back onto the nearest open cell.
        if (ends.OffGround) path.Add(ends.From);
        search.Smooth(ends.Start, ends.Goal, path);
    }
}
