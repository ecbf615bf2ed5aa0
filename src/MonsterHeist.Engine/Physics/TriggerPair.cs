using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Physics;

/// <summary>
/// Two colliders overlapping where at least one is a trigger. The world keeps ended pairs and starts
/// new ones in them: a crowd walking through triggers begins pairs every step.
/// </summary>
internal sealed class TriggerPair
{
    public long Key { get; private set; }

    public Collider A { get; private set; } = null!;

    public Collider B { get; private set; } = null!;

    /// <summary>The rigid bodies' objects when the pair began; they hear about the pair too.</summary>
    public GameObject? BodyObjectA { get; private set; }

    public GameObject? BodyObjectB { get; private set; }

    /// <summary>Enter has been told, so an exit is owed.</summary>
    public bool Reported { get; set; }

    /// <summary>The last step in which the two still overlapped.</summary>
    public long SeenStep { get; set; }

    public TriggerPair Begin(long key, Collider a, Collider b)
    {
        Key = key;
        A = a;
        B = b;
        BodyObjectA = a.AttachedRigidbody?.GameObject;
        BodyObjectB = b.AttachedRigidbody?.GameObject;
        Reported = false;
        SeenStep = 0;
        return this;
    }

    /// <summary>Lets go of the colliders, so a kept pair holds no destroyed object alive.</summary>
    public void End()
    {
        A = null!;
        B = null!;
        BodyObjectA = null;
        BodyObjectB = null;
    }
}
