/*
 * Stands in for a character that uses items, giving a test a body whose motion it can read
 * directly. `Create` builds the object with its rigidbody and collider and adds the wielder last.
 * The factors and the hand flag merely store what is written to them, while hits, stings and
 * animation calls are dropped.
 */
using MonsterHeist.Player;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Player;

/// <summary>A wielder whose body floats free of gravity and of the ground, so only a use changes its velocity.</summary>
internal sealed class FloatingWielder : Component, IItemWielder
{
    public float SpeedScale { get; set; } = 1f;

    public float JumpScale { get; set; } = 1f;

    public bool isTakeItem { get; set; }

    public GameObject? Body => null;

    /// <summary>
    /// Looked up on each read, so it is null on an object that was given no rigidbody.
    /// </summary>
    public Rigidbody? Rigidbody => GetComponent<Rigidbody>();

    public static FloatingWielder Create(Scene s, Vec3 at, Quaternion facing)
    {
        var go = s.Create("Floating");
        go.Node.Position = at;
        go.Node.Rotation = facing;
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        // Contacts can't turn the body, so it keeps the facing it was created with.
        rb.FreezeRotation = true;
        go.AddComponent<SphereCollider>().Radius = 0.4f;
        return go.AddComponent<FloatingWielder>();
    }

    public void ReceiveHit(Vec3 hitDirection, float force, float upForce, float time)
    {
    }

    public void BeeLauncher()
    {
    }

    public void SetTriggerAnimation(string value, float time)
    {
    }

    public void SetBoolAnimation(string value, bool value2, float time)
    {
    }
}
