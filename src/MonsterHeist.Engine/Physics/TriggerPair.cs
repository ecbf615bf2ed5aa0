using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Physics;

/// <summary>Two colliders overlapping where at least one is a trigger.</summary>
internal sealed class TriggerPair
{
    public TriggerPair(long key, Collider a, Collider b)
    {
        Key = key;
        A = a;
        B = b;
        BodyObjectA = a.AttachedRigidbody?.GameObject;
        BodyObjectB = b.AttachedRigidbody?.GameObject;
    }

    public long Key { get; }

    public Collider A { get; }

    public Collider B { get; }

    /// <summary>The rigid bodies' objects when the pair began; they hear about the pair too.</summary>
    public GameObject? BodyObjectA { get; }

    public GameObject? BodyObjectB { get; }

    /// <summary>Enter has been told, so an exit is owed.</summary>
    public bool Reported { get; set; }

    /// <summary>The last step in which the two still overlapped.</summary>
    public long SeenStep { get; set; }
}
