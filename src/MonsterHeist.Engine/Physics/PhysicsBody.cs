using Jitter2.Dynamics;
using Jitter2.LinearMath;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Engine.Physics;

/// <summary>
/// One body of the library world bound to a scene node: either the body of a <see cref="Rigidbody"/>
/// or the body of a single static collider. Keeps node and body in step.
/// </summary>
internal sealed class PhysicsBody
{
    private Vec3? movePosition;

    public PhysicsBody(RigidBody body, SceneNode node, Rigidbody? owner)
    {
        Body = body;
        Node = node;
        Owner = owner;
        SyncedPosition = node.Position;
        SyncedRotation = node.Rotation;
    }

    public RigidBody Body { get; }

    public SceneNode Node { get; }

    public Rigidbody? Owner { get; }

    public List<ColliderShape> Shapes { get; } = new();

    /// <summary>The node's pose when physics last wrote or read it; a difference means game code moved it.</summary>
    public Vec3 SyncedPosition { get; private set; }

    public Quaternion SyncedRotation { get; private set; }

    /// <summary>Velocity change per second asked for by forces and accelerations before the next step.</summary>
    public Vec3 PendingAcceleration { get; set; }

    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;

    /// <summary>A static collider's body that has never moved; two of these never meet.</summary>
    public bool IsStatic => Body.MotionType == MotionType.Static;

    public bool IsSleeping => !Body.IsActive;

    public Vec3 Position => Body.Position.ToVec3();

    public Quaternion Rotation => Body.Orientation.ToQuaternion();

    public Vec3 Velocity
    {
        get => IsStatic ? Vec3.Zero : Body.Velocity.ToVec3();
        set
        {
            if (IsStatic) return;
            Body.Velocity = value.ToJ();
            Wake();
        }
    }

    public Vec3 AngularVelocity
    {
        get => IsStatic ? Vec3.Zero : Body.AngularVelocity.ToVec3();
        set
        {
            if (IsStatic) return;
            Body.AngularVelocity = value.ToJ();
            Wake();
        }
    }

    public void Wake()
    {
        if (!Body.IsActive) Body.SetActivationState(true);
    }

    public void ApplyAll()
    {
        Body.Damping = (0f, 0f);
        ApplyMotionType();
        ApplyGravity();
        ApplyAllowedMotion();
        ApplyFriction();
    }

    public void ApplyMass()
    {
        if (Owner != null) Body.SetMassInertia(Owner.Mass);
    }

    public void ApplyMotionType()
    {
        if (Owner == null) return;
        Body.MotionType = Owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        if (!Owner.IsKinematic) ApplyMass();
        Wake();
    }

    public void ApplyGravity()
    {
        if (Owner != null) Body.AffectedByGravity = Owner.UseGravity;
    }

    public void ApplyAllowedMotion()
    {
        if (Owner == null) return;
        Body.AllowedMotion = Owner.FreezeRotation ? MotionAxes.Linear
            : Owner.YawOnly ? MotionAxes.Linear | MotionAxes.AngularY
            : MotionAxes.All;
    }

    public void ApplyFriction()
    {
        if (Owner != null) Body.Friction = Owner.Friction;
    }

    public void SetMoveTarget(Vec3 position) => movePosition = position;

    /// <summary>Puts the body where its node is now, without sweeping (nothing is pushed).</summary>
    public void Teleport()
    {
        var p = Node.Position;
        var q = Node.Rotation;
        if (IsStatic && Owner == null) Body.MotionType = MotionType.Kinematic;
        // Each assignment makes the library drop the body's cached contacts, so only touch what changed.
        if (p != Body.Position.ToVec3()) Body.Position = p.ToJ();
        if (q != Body.Orientation.ToQuaternion()) Body.Orientation = q.ToJ();
        SyncedPosition = p;
        SyncedRotation = q;
        Wake();
    }

    /// <summary>
    /// Before a step: a dynamic body jumps to a node that game code moved; a kinematic body, or a static
    /// collider whose node moved, gets the velocity that carries it to its node (or move target) by the
    /// end of the step, so it pushes dynamic bodies on its way.
    /// </summary>
    public void BeforeStep(float dt)
    {
        if (IsDynamic) BeforeDynamicStep(dt);
        else BeforeFollowStep(dt);
    }

    /// <summary>After a step: the node of a dynamic body takes the body's pose (other bodies follow their node).</summary>
    public void AfterStep()
    {
        if (!IsDynamic || !Body.IsActive) return;
        var p = Body.Position.ToVec3();
        var q = Body.Orientation.ToQuaternion();
        if (p != SyncedPosition) Node.Position = p;
        if (q != SyncedRotation) Node.Rotation = q;
        SyncedPosition = Node.Position;
        SyncedRotation = Node.Rotation;
    }

    private void BeforeDynamicStep(float dt)
    {
        if (movePosition is { } mp) Node.Position = mp;
        movePosition = null;
        if (Node.Position != SyncedPosition || Node.Rotation != SyncedRotation) Teleport();

        var drag = Owner!.Drag;
        var angularDrag = Owner.AngularDrag;
        if (PendingAcceleration != Vec3.Zero)
        {
            Velocity += PendingAcceleration * dt;
            PendingAcceleration = Vec3.Zero;
        }
        if (!Body.IsActive) return;
        if (drag > 0f) Body.Velocity = (Velocity / (1f + drag * dt)).ToJ();
        if (angularDrag > 0f) Body.AngularVelocity = (AngularVelocity / (1f + angularDrag * dt)).ToJ();
    }

    private void BeforeFollowStep(float dt)
    {
        if (movePosition is { } mp) Node.Position = mp;
        movePosition = null;
        // Read back from the node, so a node under a parent compares equal to itself next step.
        var targetPosition = Node.Position;
        var targetRotation = Node.Rotation;

        if (targetPosition == SyncedPosition && targetRotation == SyncedRotation)
        {
            if (!IsStatic && (Body.Velocity != JVector.Zero || Body.AngularVelocity != JVector.Zero))
            {
                Body.Velocity = JVector.Zero;
                Body.AngularVelocity = JVector.Zero;
                Body.Position = targetPosition.ToJ();
                Body.Orientation = targetRotation.ToJ();
            }
            return;
        }

        if (IsStatic) Body.MotionType = MotionType.Kinematic;
        var current = Body.Position.ToVec3();
        var currentRotation = Body.Orientation.ToQuaternion();
        SyncedPosition = targetPosition;
        SyncedRotation = targetRotation;
        if (Vec3.Distance(current, targetPosition) > PhysicsWorld.TeleportDistance)
        {
            Body.Position = targetPosition.ToJ();
            Body.Orientation = targetRotation.ToJ();
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            Wake();
            return;
        }
        Body.Velocity = ((targetPosition - current) / dt).ToJ();
        Body.AngularVelocity = JitterMath.AngularVelocity(currentRotation, targetRotation, dt).ToJ();
        Wake();
    }
}
