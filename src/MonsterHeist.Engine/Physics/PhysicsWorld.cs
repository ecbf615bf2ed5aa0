using Jitter2;
using Jitter2.Dynamics;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Engine.Physics;

/// <summary>
/// The scene's rigid-body world: bodies for rigid bodies and static colliders, the layer collision
/// table, ignored collider pairs, trigger and collision reports, and ray, sphere and overlap queries.
/// Stepped single-threaded in deterministic mode by the engine's fixed step.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>A node that moves farther than this within one step is placed there instead of swept (nothing is pushed).</summary>
    public const float TeleportDistance = 1f;

    public static readonly Vec3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly Scene scene;
    private readonly Jitter2.World world;
    private readonly List<PhysicsBody> bodies = new();
    private readonly uint[] ignoredLayers = new uint[32];
    private readonly HashSet<long> ignoredPairs = new(PairKeyComparer.Instance);
    private readonly List<Collider> staleShapes = new();
    private bool disposed;

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        world = new Jitter2.World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = DefaultGravity.ToJ(),
        };
        world.BroadPhaseFilter = new CollisionFilter(this);
        considerProxies = ConsiderProxies;
        rayPre = AcceptProxy;
        rayPost = static r => r.Normal.LengthSquared() > 0f;
        sweepPre = AcceptProxy;
        sweepPost = static r => r.Normal.LengthSquared() > 0f;
    }

    public Vec3 Gravity
    {
        get => world.Gravity.ToVec3();
        set => world.Gravity = value.ToJ();
    }

    /// <summary>Bodies in the world: one per rigid body and one per static collider.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>How long the last step took (syncing, solving, trigger detection; not the game's callbacks), in <see cref="TimeSpan"/> ticks.</summary>
    public long LastStepTicks { get; private set; }

    /// <summary>Steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>The time of every step so far, as <see cref="LastStepTicks"/> counts it.</summary>
    public long TotalStepTicks { get; private set; }

    private DebugLog Log => scene.Engine.Log;

    // ---- layers and ignored pairs ----

    /// <summary>Stops (or restarts) contacts and trigger reports between two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (!Layers.IsLayer(layerA) || !Layers.IsLayer(layerB))
        {
            Log.Warning($"IgnoreLayerCollision: layers {layerA} and {layerB} must both lie in 0..31.");
            return;
        }
        if (ignore)
        {
            ignoredLayers[layerA] |= 1u << layerB;
            ignoredLayers[layerB] |= 1u << layerA;
            RemoveArbitersWhere((a, b) => (LayerOf(a) == layerA && LayerOf(b) == layerB) || (LayerOf(a) == layerB && LayerOf(b) == layerA));
        }
        else
        {
            ignoredLayers[layerA] &= ~(1u << layerB);
            ignoredLayers[layerB] &= ~(1u << layerA);
            RescanTriggers();
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        Layers.IsLayer(layerA) && Layers.IsLayer(layerB) && (ignoredLayers[layerA] & (1u << layerB)) != 0;

    /// <summary>Stops or restarts contacts and trigger reports between two colliders; kept until either is destroyed.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a is null || b is null || a == b) return;
        var key = PairKey(a, b);
        if (!ignore)
        {
            if (ignoredPairs.Remove(key)) RescanTriggers();
            return;
        }
        if (!ignoredPairs.Add(key)) return;
        // A pair already touching keeps its contact until the library forgets it, so drop it now.
        if (a.Shape is { } sa && b.Shape is { } sb &&
            world.GetArbiter(Math.Min(sa.ShapeId, sb.ShapeId), Math.Max(sa.ShapeId, sb.ShapeId), out var arbiter))
            world.Remove(arbiter);
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => a is not null && b is not null && ignoredPairs.Contains(PairKey(a, b));

    internal bool CanTouch(Collider a, Collider b) =>
        (ignoredLayers[LayerOf(a)] & (1u << LayerOf(b))) == 0 &&
        (ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(a, b)));

    internal static long PairKey(Collider a, Collider b)
    {
        var (lo, hi) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    private static int LayerOf(Collider c) => Layers.IsLayer(c.GameObject.Layer) ? c.GameObject.Layer : Layers.Default;

    private void RemoveArbitersWhere(Func<Collider, Collider, bool> match)
    {
        var doomed = new HashSet<Arbiter>();
        foreach (var body in bodies)
            foreach (var arbiter in body.Body.Contacts)
            {
                var key = arbiter.Handle.Data.Key;
                if (ColliderOf(arbiter.Body1, key.Key1, key.Key2) is { } a && ColliderOf(arbiter.Body2, key.Key1, key.Key2) is { } b && match(a, b))
                    doomed.Add(arbiter);
            }
        foreach (var arbiter in doomed) world.Remove(arbiter);
    }

    private static Collider? ColliderOf(RigidBody body, ulong id1, ulong id2)
    {
        foreach (var s in body.Shapes)
            if (s is ColliderShape cs && (s.ShapeId == id1 || s.ShapeId == id2)) return cs.Collider;
        return null;
    }

    // ---- colliders and bodies entering and leaving ----

    internal void AddCollider(Collider c)
    {
        if (disposed || c.World != null) return;
        c.World = this;
        var owner = FindOwner(c, null);
        AttachShape(owner?.Body ?? CreateStaticBody(c), c);
        if (c.IsTrigger) triggers.Add(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this) return;
        if (!disposed)
        {
            DetachShape(c);
            triggers.Remove(c);
            DropTriggerPairs(c);
        }
        c.World = null;
        c.Body = null;
        c.Shape = null;
    }

    /// <summary>A destroyed collider takes its ignored pairs with it.</summary>
    internal void ForgetCollider(Collider c)
    {
        if (ignoredPairs.Count == 0) return;
        var id = c.Id;
        ignoredPairs.RemoveWhere(k => (int)(k >> 32) == id || (int)k == id);
    }

    internal void ColliderChanged(Collider c)
    {
        if (disposed || c.World != this || c.Body is not { } body) return;
        RebuildShape(body, c);
        var listed = triggers.Contains(c);
        if (c.IsTrigger == listed) return;
        if (c.IsTrigger) triggers.Add(c);
        else triggers.Remove(c);
        DropTriggerPairs(c);
    }

    internal void AddRigidbody(Rigidbody r)
    {
        if (disposed || r.Body != null) return;
        var body = CreateBody(r.Node, r);
        r.Body = body;
        body.ApplyAll();
        var (linear, angular) = r.TakeStoredVelocity();
        if (!r.IsKinematic)
        {
            if (linear != Vec3.Zero) body.Velocity = linear;
            if (angular != Vec3.Zero) body.AngularVelocity = angular;
        }
        foreach (var c in r.GetComponentsInChildren<Collider>())
            if (c.World == this && c.Body != body && FindOwner(c, null) == r)
            {
                DetachShape(c);
                AttachShape(body, c);
            }
    }

    internal void RemoveRigidbody(Rigidbody r)
    {
        if (r.Body is not { } body) return;
        r.Body = null;
        if (disposed) return;
        var colliders = body.Shapes.Select(s => s.Collider).ToList();
        foreach (var c in colliders) DetachShape(c);
        RemoveBody(body);
        foreach (var c in colliders)
            AttachShape(FindOwner(c, null)?.Body ?? CreateStaticBody(c), c);
    }

    /// <summary>The nearest rigid body in the world on the collider's object or above it.</summary>
    private static Rigidbody? FindOwner(Collider c, Rigidbody? except)
    {
        for (var n = c.Node; n != null; n = n.Parent)
            if (n.GameObject.GetComponent<Rigidbody>() is { Body: not null } r && r != except) return r;
        return null;
    }

    private PhysicsBody CreateStaticBody(Collider c)
    {
        var body = CreateBody(c.Node, null);
        body.Body.MotionType = MotionType.Static;
        return body;
    }

    private PhysicsBody CreateBody(SceneNode node, Rigidbody? owner)
    {
        var rb = world.CreateRigidBody();
        rb.Position = node.Position.ToJ();
        rb.Orientation = node.Rotation.ToJ();
        var body = new PhysicsBody(rb, node, owner);
        rb.Tag = body;
        rb.BeginCollide += arbiter => OnBeginCollide(body, arbiter);
        bodies.Add(body);
        return body;
    }

    private void RemoveBody(PhysicsBody body)
    {
        bodies.Remove(body);
        world.Remove(body.Body);
    }

    private void AttachShape(PhysicsBody body, Collider c)
    {
        var pose = ShapePose.Of(c, body.Node);
        var shape = new ColliderShape(c, c.CreateShape(pose.Scale), pose);
        body.Shapes.Add(shape);
        body.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.ApplyMass();
        c.Body = body;
        c.Shape = shape;
        freshShapes.Add(shape);
    }

    private void DetachShape(Collider c)
    {
        if (c.Body is not { } body || c.Shape is not { } shape) return;
        body.Shapes.Remove(shape);
        body.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        c.Body = null;
        c.Shape = null;
        if (body.Owner == null && body.Shapes.Count == 0) RemoveBody(body);
        else body.ApplyMass();
    }

    private void RebuildShape(PhysicsBody body, Collider c)
    {
        if (c.Shape is { } old)
        {
            body.Shapes.Remove(old);
            body.Body.RemoveShape(old, MassInertiaUpdateMode.Preserve);
        }
        AttachShape(body, c);
    }

    /// <summary>
    /// Rebuilds shapes whose collider changed size, centre or scale since they were built. One that
    /// only moved within its body (a monster carried in a character's arms moves every step) is
    /// moved where it lies instead: a rebuild would make new shapes and search the tree for its
    /// triggers again at every step. A sleeping body's shapes are still rebuilt, since a moved shape
    /// of a body at rest would keep its old place in the broad phase.
    /// </summary>
    private void RefreshShapes(PhysicsBody body)
    {
        staleShapes.Clear();
        var moved = false;
        foreach (var s in body.Shapes)
        {
            if (s.Version != s.Collider.Version)
            {
                staleShapes.Add(s.Collider);
                continue;
            }
            // Most bodies stand still most of the time (every monster on a slot): nothing to work out.
            if (s.NodeVersion == s.Collider.Node.WorldVersion) continue;
            var pose = ShapePose.Of(s.Collider, body.Node);
            if (s.Pose.Near(pose))
            {
                s.Confirm();
                continue;
            }
            if (body.Body.IsActive && s.Pose.SameScale(pose))
            {
                s.MoveTo(pose);
                moved = true;
            }
            else staleShapes.Add(s.Collider);
        }
        foreach (var c in staleShapes) RebuildShape(body, c);
        // As a rebuild would: the body's inertia follows where its shapes now sit.
        if (moved && staleShapes.Count == 0) body.ApplyMass();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        bodies.Clear();
        triggers.Clear();
        pairs.Clear();
        pairList.Clear();
        pendingExits.Clear();
        endedPairs.Clear();
        sparePairs.Clear();
        freshShapes.Clear();
        begins.Clear();
        world.Dispose();
    }
}
