using System.Collections.Concurrent;
using System.Reflection;
using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Physics;

/// <summary>
/// Two colliders overlapping where at least one is a trigger. The world keeps ended pairs and starts
/// new ones in them: a crowd walking through triggers begins pairs every step.
/// </summary>
internal sealed class TriggerPair
{
    private static readonly ConcurrentDictionary<Type, bool> StayListeners = new();

    private int listenedCounts = -1;
    private bool listens;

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
        listenedCounts = -1;
        return this;
    }

    /// <summary>
    /// Whether a component on either side listens for the pair staying. Most do not, and a crowd
    /// standing in one another's triggers would otherwise call every component of both, every step;
    /// it is worked out again whenever a side gains or loses components.
    /// </summary>
    public bool HasStayListener()
    {
        var counts = Count(A.GameObject) + Count(BodyObjectA) * 3 + Count(B.GameObject) * 7 + Count(BodyObjectB) * 13;
        if (counts == listenedCounts) return listens;
        listenedCounts = counts;
        listens = Listens(A.GameObject) || Listens(BodyObjectA) || Listens(B.GameObject) || Listens(BodyObjectB);
        return listens;
    }

    private static int Count(GameObject? go) => go?.Components.Count ?? 0;

    private static bool Listens(GameObject? go)
    {
        if (go == null) return false;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (StayListeners.GetOrAdd(components[i].GetType(), static t =>
                    t.GetMethod(nameof(Component.OnTriggerStay), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Collider)])?.DeclaringType != typeof(Component)))
                return true;
        return false;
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
