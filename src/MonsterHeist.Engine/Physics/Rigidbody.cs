using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Physics;

/// <summary>
/// A simulated body. Colliders on its object and on children without a body of their own make up
/// its shape. After every physics step the node takes the body's pose; when game code moves the node
/// between steps, the body is placed where the node now is (its velocity is kept).
/// A kinematic body is not simulated: it moves only with its node or <see cref="MovePosition"/>,
/// sweeping into place over the step so that it pushes dynamic bodies; setting its velocity does nothing.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private Vec3 velocity;
    private Vec3 angularVelocity;
    private bool isKinematic;
    private bool useGravity = true;
    private bool freezeRotation;
    private bool yawOnly;
    private float drag;
    private float angularDrag = 0.05f;
    private float friction = 0.2f;

    internal PhysicsBody? Body { get; set; }

    /// <summary>Mass in kilograms; values that are not positive are refused with a log line.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"Rigidbody on '{Name}': mass {value} refused, it must be positive.");
                return;
            }
            mass = value;
            Body?.ApplyMass();
        }
    }

    public Vec3 Velocity
    {
        get => Body?.Velocity ?? velocity;
        set
        {
            if (!IsFinite(value)) return;
            if (Body == null) velocity = isKinematic ? Vec3.Zero : value;
            else if (!isKinematic) Body.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vec3 AngularVelocity
    {
        get => Body?.AngularVelocity ?? angularVelocity;
        set
        {
            if (!IsFinite(value)) return;
            if (Body == null) angularVelocity = isKinematic ? Vec3.Zero : value;
            else if (!isKinematic) Body.AngularVelocity = value;
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            velocity = angularVelocity = Vec3.Zero;
            Body?.ApplyMotionType();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            Body?.ApplyGravity();
        }
    }

    /// <summary>No rotation at all from contacts or forces; game code may still turn the node.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            Body?.ApplyAllowedMotion();
        }
    }

    /// <summary>Rotation only about the world vertical axis (no tipping over). <see cref="FreezeRotation"/> wins.</summary>
    public bool YawOnly
    {
        get => yawOnly;
        set
        {
            yawOnly = value;
            Body?.ApplyAllowedMotion();
        }
    }

    /// <summary>Linear drag: the velocity loses drag × itself per second.</summary>
    public float Drag
    {
        get => drag;
        set => drag = Math.Max(0f, value);
    }

    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = Math.Max(0f, value);
    }

    /// <summary>Friction coefficient; a contact uses the larger of the two bodies' values.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = Math.Max(0f, value);
            Body?.ApplyFriction();
        }
    }

    public Vec3 Position
    {
        get => Body?.Position ?? Node.Position;
        set
        {
            if (!IsFinite(value)) return;
            Node.Position = value;
            Body?.Teleport();
        }
    }

    public Quaternion Rotation
    {
        get => Body?.Rotation ?? Node.Rotation;
        set
        {
            Node.Rotation = value;
            Body?.Teleport();
        }
    }

    /// <summary>True while the body rests and the simulation skips it.</summary>
    public bool IsSleeping => Body is { IsSleeping: true };

    public void WakeUp() => Body?.Wake();

    public void AddForce(Vec3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force:
                if (Body != null) Body.PendingAcceleration += force / mass;
                break;
            case ForceMode.Acceleration:
                if (Body != null) Body.PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    /// <summary>
    /// Moves the body to a position during the next physics step: a kinematic body sweeps there and
    /// pushes what is in the way, a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vec3 position)
    {
        if (!IsFinite(position)) return;
        if (Body == null) Node.Position = position;
        else Body.SetMoveTarget(position);
    }

    /// <summary>The velocities kept while the body was not in the world, handed over when it enters.</summary>
    internal (Vec3 Linear, Vec3 Angular) TakeStoredVelocity()
    {
        var v = (velocity, angularVelocity);
        velocity = angularVelocity = Vec3.Zero;
        return v;
    }

    protected internal override void OnEnabled() => Scene.Physics.AddRigidbody(this);

    protected internal override void OnDisabled()
    {
        if (Scene.HasPhysics) Scene.Physics.RemoveRigidbody(this);
    }

    protected internal override void OnDestroyed()
    {
        if (Scene.HasPhysics) Scene.Physics.RemoveRigidbody(this);
    }

    private static bool IsFinite(Vec3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
