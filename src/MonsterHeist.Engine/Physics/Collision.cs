using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Physics;

/// <summary>A contact reported to collision callbacks, seen from the side that receives it.</summary>
public sealed class Collision
{
    public Collision(Collider collider) : this(collider, Vec3.Zero, Vec3.Zero, Vec3.Zero)
    {
    }

    public Collision(Collider collider, Vec3 point, Vec3 normal, Vec3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Where the two shapes touch, in world space.</summary>
    public Vec3 Point { get; }

    /// <summary>Unit normal at the contact, pointing from the other collider towards the receiver.</summary>
    public Vec3 Normal { get; }

    /// <summary>Velocity of the other body relative to the receiver's when the contact began.</summary>
    public Vec3 RelativeVelocity { get; }
}
