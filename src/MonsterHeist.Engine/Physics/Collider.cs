using Jitter2.Collision.Shapes;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Engine.Physics;

/// <summary>
/// A shape that collides, or a trigger volume that reports what enters it. It enters the physics
/// world when it is enabled on an active object and leaves it when disabled, deactivated or destroyed.
/// On an object with a <see cref="Rigidbody"/> above it (itself or a parent) the shape is part of that
/// body; otherwise it is static, and follows its node when game code moves it.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Shapes never shrink below this, so a zero scale cannot break the solver.</summary>
    internal const float MinExtent = 1e-4f;

    private static int nextId;
    private bool isTrigger;
    private Vec3 center;

    internal int Id { get; } = Interlocked.Increment(ref nextId);

    /// <summary>The world this collider is registered in, while it is.</summary>
    internal PhysicsWorld? World { get; set; }

    internal PhysicsBody? Body { get; set; }

    internal ColliderShape? Shape { get; set; }

    /// <summary>Bumped whenever a shape parameter changes, so the world rebuilds the shape.</summary>
    internal int Version { get; private set; }

    public bool IsTrigger
    {
        get => isTrigger;
        set => SetShapeValue(ref isTrigger, value);
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vec3 Center
    {
        get => center;
        set => SetShapeValue(ref center, value);
    }

    /// <summary>The body this collider belongs to; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner;

    /// <summary>True while the collider takes part in contacts, triggers and queries.</summary>
    public bool IsInWorld => Shape != null;

    /// <summary>The box around the shape in world space (navigation builds on it).</summary>
    public abstract Aabb WorldBounds { get; }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>The library shape, centred on the origin, sized for the given world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vec3 scale);

    protected void ShapeChanged()
    {
        Version++;
        World?.ColliderChanged(this);
    }

    /// <summary>Stores a size or offset of the shape and rebuilds the body's shape only when it really changed.</summary>
    protected void SetShapeValue<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        ShapeChanged();
    }

    protected static Vec3 Abs(Vec3 v) => Vec3.Abs(v);

    protected static float MaxOf(float a, float b) => Math.Max(a, b);

    protected internal sealed override void OnEnabled() => Scene.Physics.AddCollider(this);

    protected internal sealed override void OnDisabled() => World?.RemoveCollider(this);

    protected internal sealed override void OnDestroyed()
    {
        World?.RemoveCollider(this);
        if (Scene.HasPhysics) Scene.Physics.ForgetCollider(this);
    }
}
