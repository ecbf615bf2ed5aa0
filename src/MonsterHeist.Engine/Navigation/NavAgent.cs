using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Engine.Navigation;

/// <summary>
/// Walks its object along paths of the scene's <see cref="NavSurface"/>: accelerates to
/// <see cref="Speed"/>, turns to face where it goes, brakes before the end, stands on the floor and
/// keeps out of other agents' way. Without a built surface it walks straight at its destination. It
/// moves in the frame callback on scaled time; disabling it stops it where it is, enabling it again
/// plans afresh from there. Plans go through the surface's budget, so one may be pending for a few
/// frames, during which the agent walks on along the path it had.
/// </summary>
public sealed partial class NavAgent : Component
{
    /// <summary>Corners closer than this count as reached.</summary>
    private const float CornerEpsilon = 1e-3f;

    private readonly List<Vec3> corners = new();
    private int nextCorner;
    private float currentSpeed;
    private Vec3 heading;
    private Vec3 destination;

    /// <summary>Top speed in units per second.</summary>
    public float Speed = 3.5f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed = 120f;

    /// <summary>Units per second gained or lost each second.</summary>
    public float Acceleration = 8f;

    /// <summary>The agent stops this far from its destination.</summary>
    public float StoppingDistance;

    /// <summary>Slows down before the end so as to stop at <see cref="StoppingDistance"/> rather than run on to it.</summary>
    public bool AutoBraking = true;

    /// <summary>When false the agent leaves its object's rotation to others.</summary>
    public bool UpdateRotation = true;

    /// <summary>Size of the walker: the surface is baked for its own agent radius, and two agents keep their radii apart.</summary>
    public float Radius = 0.5f;

    /// <summary>
    /// A new destination at most this far from the one the path was planned for moves the path's end
    /// instead of planning again, so a target that shuffles about costs no searches.
    /// </summary>
    public float RepathDistance = 1f;

    /// <summary>While true the agent keeps its path but slows to a halt.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Where the agent was last sent.</summary>
    public Vec3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    public bool HasPath { get; private set; }

    /// <summary>True while a plan waits for the surface's budget.</summary>
    public bool PathPending { get; private set; }

    /// <summary>Distance along the path still to walk, 0 without a path.</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>Current velocity in units per second; setting it changes the speed along the path.</summary>
    public Vec3 Velocity
    {
        get => heading * currentSpeed;
        set => currentSpeed = float.IsFinite(value.Length()) ? value.Length() : 0f;
    }

    /// <summary>The corners of the current path, the agent's start first.</summary>
    public IReadOnlyList<Vec3> Path => corners;

    /// <summary>Walking a path now, as other agents see it.</summary>
    internal bool IsMoving => HasPath && !IsStopped;

    /// <summary>
    /// Sends the agent to a point. False (and no path) when the destination cannot be reached from
    /// where the agent stands; true when a path is walked, or pending, or the agent is there already.
    /// </summary>
    public bool SetDestination(Vec3 target)
    {
        destination = target;
        var surface = BuiltSurface();
        if (surface == null)
        {
            WalkStraight(target);
            return true;
        }
        if ((HasPath || PathPending) && hasPlannedGoal && FlatDistance(target, plannedGoal) <= RepathDistance)
        {
            if (HasPath && !PathPending) MoveEnd(surface, target);
            return true;
        }
        if (!HasPath && !PathPending && FlatDistance(Node.Position, target) <= StoppingDistance)
        {
            RemainingDistance = FlatDistance(Node.Position, target);
            return true;
        }
        if (hasFailedGoal && FlatDistance(target, failedGoal) <= RepathDistance)
        {
            ClearPath();
            return false;
        }
        return Plan(surface);
    }

    /// <summary>Puts the agent at a position at once, without a path.</summary>
    public void Warp(Vec3 position)
    {
        ClearPath();
        CancelPlan();
        hasFailedGoal = false;
        currentSpeed = 0f;
        var surface = BuiltSurface();
        Node.Position = surface != null ? position with { Y = surface.HeightAt(position) } : position;
    }

    public void ResetPath()
    {
        ClearPath();
        CancelPlan();
    }

    protected internal override void OnEnabled()
    {
        Join();
        hasFailedGoal = false;
        // Whatever moved the object meanwhile (a hop, a knockback) left the old path behind.
        if (!HasPath && !PathPending && !resumePlan) return;
        resumePlan = false;
        CancelPlan();
        if (BuiltSurface() is { } surface)
        {
            if (!Plan(surface)) ClearPath();
        }
        else
        {
            WalkStraight(destination);
        }
    }

    protected internal override void OnDisabled()
    {
        currentSpeed = 0f;
        resumePlan = PathPending;
        CancelPlan();
        Leave();
    }

    protected internal override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var surface = BuiltSurface();
        var restingAtGoal = 0f;
        if (surface != null)
        {
            if (replanWanted) Replan(surface);
            restingAtGoal = KeepApart(surface, dt);
            CheckBlockers(surface);
        }
        if (!HasPath)
        {
            currentSpeed = 0f;
            if (surface != null) StepAside(surface, 0f);
            return;
        }
        var position = Node.Position;
        RemainingDistance = DistanceAlongPath(position);
        var wanted = IsStopped || RemainingDistance <= StoppingDistance ? 0f : Math.Max(0f, Speed);
        var brakeRoom = Math.Max(0f, RemainingDistance - StoppingDistance);
        if (AutoBraking && Acceleration > 0f) wanted = Math.Min(wanted, MathF.Sqrt(2f * Acceleration * brakeRoom));
        var accel = Acceleration > 0f ? Acceleration : float.MaxValue;
        currentSpeed = MathUtil.MoveTowards(currentSpeed, wanted, accel * dt);
        // Braking aims at the stopping point; without it the agent may run on up to the destination.
        var room = AutoBraking ? brakeRoom : RemainingDistance;
        var step = currentSpeed * dt;
        if (step >= room)
        {
            step = room;
            currentSpeed = 0f;
        }
        // On its path's own legs the way is known to be open; pushed off them, it is not.
        var checkWay = offPath;
        var next = Advance(position, step);
        if (surface != null)
        {
            if (checkWay && Slide(surface, position, ref next)) Replan(surface);
            next.Y = surface.HeightAt(next);
        }
        Node.Position = next;
        if (surface != null)
        {
            restingAtGoal = StepAside(surface, restingAtGoal);
            next = Node.Position;
        }
        RemainingDistance = DistanceAlongPath(next);
        if (UpdateRotation) Turn(dt);
        if (currentSpeed <= 0f && RemainingDistance <= StoppingDistance + CornerEpsilon) Arrive();
        // Someone already stands on the destination: close enough is there.
        else if (restingAtGoal > 0f && RemainingDistance <= StoppingDistance + restingAtGoal) Arrive();
    }

    private void ClearPath()
    {
        corners.Clear();
        nextCorner = 0;
        HasPath = false;
        RemainingDistance = 0f;
    }

    private void Arrive()
    {
        var left = RemainingDistance;
        ClearPath();
        RemainingDistance = left;
        currentSpeed = 0f;
    }

    /// <summary>Without a built surface: one straight leg at the agent's own height.</summary>
    private void WalkStraight(Vec3 target)
    {
        var from = Node.Position;
        corners.Clear();
        corners.Add(from);
        corners.Add(target with { Y = from.Y });
        nextCorner = 1;
        HasPath = true;
        RemainingDistance = DistanceAlongPath(from);
    }

    /// <summary>Moves along the corners by a distance, across as many corners as it takes.</summary>
    private Vec3 Advance(Vec3 position, float step)
    {
        while (nextCorner < corners.Count)
        {
            var to = corners[nextCorner];
            var flat = MathUtil.Flat(to - position);
            var d = flat.Length();
            if (d > CornerEpsilon) heading = flat / d;
            if (step < d)
            {
                return position + heading * step;
            }
            step -= d;
            position = new Vec3(to.X, position.Y, to.Z);
            nextCorner++;
            offPath = false;
        }
        return position;
    }

    private float DistanceAlongPath(Vec3 position)
    {
        if (nextCorner >= corners.Count) return 0f;
        var total = MathUtil.Flat(corners[nextCorner] - position).Length();
        for (var i = nextCorner + 1; i < corners.Count; i++) total += MathUtil.Flat(corners[i] - corners[i - 1]).Length();
        return total;
    }

    private void Turn(float dt)
    {
        if (currentSpeed <= 1e-4f || heading.LengthSquared() < 1e-6f) return;
        var target = MathUtil.LookRotation(heading, Vec3.UnitY);
        Node.Rotation = MathUtil.RotateTowards(Node.Rotation, target, Math.Max(0f, AngularSpeed) * dt);
    }

    private static float FlatDistance(Vec3 a, Vec3 b) => MathUtil.Flat(a - b).Length();
}
