using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Navigation;

/// <summary>
/// Walks its object along paths of the scene's <see cref="NavSurface"/>: accelerates to
/// <see cref="Speed"/>, turns to face where it goes, brakes before the end and stands on the floor.
/// Without a built surface it walks straight at its destination. It moves in the frame callback on
/// scaled time; disabling it stops it where it is, enabling it again plans afresh from there.
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>Corners closer than this count as reached.</summary>
    private const float CornerEpsilon = 1e-3f;

    private readonly List<Vec3> corners = new();
    private int nextCorner;
    private float currentSpeed;
    private Vec3 heading;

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

    /// <summary>Size of the walker; the surface is baked for its own agent radius.</summary>
    public float Radius = 0.5f;

    /// <summary>While true the agent keeps its path but slows to a halt.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Where the agent was last sent.</summary>
    public Vec3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    private Vec3 destination;

    public bool HasPath { get; private set; }

    /// <summary>Paths are planned at once, so one is never pending.</summary>
    public bool PathPending => false;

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

    /// <summary>Plans a path from where the agent stands; false (and no path) when the destination cannot be reached.</summary>
    public bool SetDestination(Vec3 target)
    {
        destination = target;
        if (!Plan())
        {
            ClearPath();
            return false;
        }
        return true;
    }

    /// <summary>Puts the agent at a position at once, without a path.</summary>
    public void Warp(Vec3 position)
    {
        ClearPath();
        currentSpeed = 0f;
        var surface = BuiltSurface();
        Node.Position = surface != null ? position with { Y = surface.HeightAt(position) } : position;
    }

    public void ResetPath() => ClearPath();

    protected internal override void OnEnabled()
    {
        // Whatever moved the object meanwhile (a hop, a knockback) left the old path behind.
        if (HasPath && !Plan()) ClearPath();
    }

    protected internal override void OnDisabled() => currentSpeed = 0f;

    protected internal override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (!HasPath)
        {
            currentSpeed = 0f;
            return;
        }
        var surface = BuiltSurface();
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
        position = Advance(position, step);
        if (surface != null) position.Y = surface.HeightAt(position);
        Node.Position = position;
        RemainingDistance = DistanceAlongPath(position);
        if (UpdateRotation) Turn(dt);
        if (currentSpeed <= 0f && RemainingDistance <= StoppingDistance + CornerEpsilon) Arrive();
    }

    private NavSurface? BuiltSurface() => Scene.FindComponent<NavSurface>() is { IsBuilt: true } s ? s : null;

    private bool Plan()
    {
        var from = Node.Position;
        var surface = BuiltSurface();
        corners.Clear();
        nextCorner = 1;
        if (surface == null)
        {
            corners.Add(from);
            corners.Add(destination with { Y = from.Y });
        }
        else if (!surface.TryFindPath(from, destination, corners))
        {
            return false;
        }
        HasPath = true;
        RemainingDistance = DistanceAlongPath(from);
        return true;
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
}
