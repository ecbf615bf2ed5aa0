using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Engine.Physics;

/// <summary>
/// Trigger and collision reports. Triggers are not left to the library's contact pipeline (it skips
/// pairs without a dynamic body and stops testing sleeping ones): after every step the broad phase's
/// box pairs with a trigger on one side are tested exactly, and pairs whose sides both rest are kept
/// while they still overlap, so sleeping bodies stay inside and a kinematic or moved static collider
/// meets a static trigger. Exits owed by colliders that left the world are told at the next dispatch point.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> triggers = new();
    private readonly Dictionary<long, TriggerPair> pairs = new(PairKeyComparer.Instance);
    private readonly List<TriggerPair> pairList = new();
    private readonly List<TriggerPair> entered = new();
    private readonly List<TriggerPair> stayed = new();
    private readonly List<TriggerPair> exited = new();
    private List<TriggerPair> pendingExits = new();
    private List<TriggerPair> exitBatch = new();

    /// <summary>Pairs over and told so, waiting for the step's end, when nothing refers to them any more.</summary>
    private readonly List<TriggerPair> endedPairs = new();

    private readonly Stack<TriggerPair> sparePairs = new();
    private readonly List<IDynamicTreeProxy> triggerCandidates = new();
    private readonly List<ColliderShape> freshShapes = new();
    private readonly Action<IDynamicTreeProxy, IDynamicTreeProxy> considerProxies;
    private bool rescanTriggers;
    private readonly List<ContactBegin> begins = new();
    private long stepIndex;

    private enum TriggerCall
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>A contact that began during the step, as the library saw it before solving.</summary>
    private readonly record struct ContactBegin(Collider A, Collider B, Vec3 Point, Vec3 NormalAToB, Vec3 VelocityA, Vec3 VelocityB);

    private void OnBeginCollide(PhysicsBody body, Arbiter arbiter)
    {
        // Raised on both bodies; keep one.
        if (arbiter.Body1 != body.Body) return;
        ref var data = ref arbiter.Handle.Data;
        var a = ColliderOf(arbiter.Body1, data.Key.Key1, data.Key.Key2);
        var b = ColliderOf(arbiter.Body2, data.Key.Key1, data.Key.Key2);
        if (a == null || b == null) return;
        var mask = data.UsageMask;
        var contact = (mask & ContactData.MaskContact0) != 0 || mask == 0 ? data.Contact0
            : (mask & ContactData.MaskContact1) != 0 ? data.Contact1
            : (mask & ContactData.MaskContact2) != 0 ? data.Contact2
            : data.Contact3;
        var p1 = arbiter.Body1.Position.ToVec3() + contact.RelativePosition1.ToVec3();
        var p2 = arbiter.Body2.Position.ToVec3() + contact.RelativePosition2.ToVec3();
        begins.Add(new ContactBegin(a, b, (p1 + p2) * 0.5f, contact.Normal.ToVec3(),
            arbiter.Body1.Velocity.ToVec3(), arbiter.Body2.Velocity.ToVec3()));
    }

    private void DispatchCollisions()
    {
        var count = begins.Count;
        for (var i = 0; i < count; i++)
        {
            var e = begins[i];
            SendCollision(e.A, new Collision(e.B, e.Point, -e.NormalAToB, e.VelocityB - e.VelocityA));
            SendCollision(e.B, new Collision(e.A, e.Point, e.NormalAToB, e.VelocityA - e.VelocityB));
        }
        begins.Clear();
    }

    private static void SendCollision(Collider self, Collision collision)
    {
        Send(self.GameObject, collision);
        if (self.AttachedRigidbody?.GameObject is { } owner && owner != self.GameObject) Send(owner, collision);
    }

    private void DetectTriggers()
    {
        stepIndex++;
        entered.Clear();
        stayed.Clear();
        exited.Clear();
        if (triggers.Count > 0)
        {
            if (rescanTriggers)
            {
                // Every pair with a moving side, looked up from the moving colliders themselves.
                foreach (var body in bodies)
                {
                    if (body.IsStatic) continue;
                    foreach (var shape in body.Shapes) QueryTriggerPairs(shape);
                }
            }
            else
            {
                // The library's broad phase already keeps every box pair with a moving side, so
                // walking its pairs costs what the crowd costs, not a tree search per collider.
                world.DynamicTree.EnumerateOverlaps(considerProxies);
                // A new shape beside a sleeping one can be dropped from the broad phase before it is seen.
                foreach (var shape in freshShapes)
                    if (shape.Collider.Shape == shape) QueryTriggerPairs(shape);
            }
        }
        rescanTriggers = false;
        freshShapes.Clear();

        var kept = 0;
        for (var i = 0; i < pairList.Count; i++)
        {
            var pair = pairList[i];
            if (pair.SeenStep != stepIndex && StillTouchingAtRest(pair)) pair.SeenStep = stepIndex;
            if (pair.SeenStep == stepIndex)
            {
                pairList[kept++] = pair;
                stayed.Add(pair);
            }
            else
            {
                pairs.Remove(pair.Key);
                if (pair.Reported) exited.Add(pair);
                endedPairs.Add(pair);
            }
        }
        pairList.RemoveRange(kept, pairList.Count - kept);
        // The broad phase walks its pairs in no fixed order; new pairs are told in one that replays.
        entered.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        pairList.AddRange(entered);
    }

    /// <summary>Un-ignoring a pair or layer can start pairs where nothing moves; the next step looks everywhere.</summary>
    private void RescanTriggers() => rescanTriggers = true;

    private void QueryTriggerPairs(ColliderShape shape)
    {
        triggerCandidates.Clear();
        world.DynamicTree.Query(triggerCandidates, shape.WorldBoundingBox);
        foreach (var proxy in triggerCandidates)
            if (proxy is ColliderShape other) ConsiderPair(shape, other);
    }

    private void ConsiderProxies(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is ColliderShape sa && b is ColliderShape sb) ConsiderPair(sa, sb);
    }

    private void ConsiderPair(ColliderShape sa, ColliderShape sb)
    {
        var a = sa.Collider;
        var b = sb.Collider;
        if (!a.IsTrigger && !b.IsTrigger) return;
        if (a.Body is not { } ba || b.Body is not { } bb || ba == bb) return;
        // Two static colliders never meet.
        if (ba.IsStatic && bb.IsStatic) return;
        var key = PairKey(a, b);
        pairs.TryGetValue(key, out var pair);
        if (pair != null && pair.SeenStep == stepIndex) return;
        if (!CanTouch(a, b) || !Overlaps(sa, ba, sb, bb)) return;
        if (pair == null)
        {
            pair = NewPair(sparePairs.TryPop(out var spare) ? spare : new TriggerPair(), key, a, ba, b, bb);
            pairs[key] = pair;
            entered.Add(pair);
        }
        pair.SeenStep = stepIndex;
    }

    /// <summary>
    /// The trigger goes first, so it hears about the pair before the collider entering it; of two
    /// triggers the moving one goes first, as it is the one that came in.
    /// </summary>
    private static TriggerPair NewPair(TriggerPair into, long key, Collider a, PhysicsBody ba, Collider b, PhysicsBody bb)
    {
        var aFirst = a.IsTrigger != b.IsTrigger ? a.IsTrigger
            : ba.IsStatic != bb.IsStatic ? !ba.IsStatic
            : a.Id < b.Id;
        return aFirst ? into.Begin(key, a, b) : into.Begin(key, b, a);
    }

    /// <summary>
    /// A pair whose sides both rest (asleep or static) leaves the broad phase, yet nothing moved
    /// apart: it stays while it still overlaps and may touch.
    /// </summary>
    private bool StillTouchingAtRest(TriggerPair pair)
    {
        if (pair.A.Shape is not { } sa || pair.B.Shape is not { } sb || pair.A.Body is not { } ba || pair.B.Body is not { } bb) return false;
        if (IsMoving(ba) || IsMoving(bb)) return false;
        return CanTouch(pair.A, pair.B) && Overlaps(sa, ba, sb, bb);
    }

    private static bool IsMoving(PhysicsBody body) => !body.IsStatic && body.Body.IsActive;

    private static bool Overlaps(ColliderShape a, PhysicsBody bodyA, ColliderShape b, PhysicsBody bodyB)
    {
        // Box triggers are most of a crowd; they have an exact test of their own that is far cheaper.
        if (a.OriginalShape is BoxShape boxA && b.OriginalShape is BoxShape boxB)
            return OrientedBox.Overlap(BoxOf(a, boxA, bodyA), BoxOf(b, boxB, bodyB));
        var qa = bodyA.Body.Orientation;
        var qb = bodyB.Body.Orientation;
        var pa = bodyA.Body.Position;
        var pb = bodyB.Body.Position;
        return NarrowPhase.Overlap(a, b, qa, qb, pa, pb);
    }

    private static OrientedBox BoxOf(ColliderShape shape, BoxShape box, PhysicsBody body)
    {
        var turn = body.Rotation;
        return new OrientedBox(body.Position + Vec3.Transform(shape.Pose.Offset, turn), turn * shape.Pose.Rotation, box.Size.ToVec3() * 0.5f);
    }

    private void DispatchTriggers()
    {
        foreach (var pair in exited) SendTrigger(pair, TriggerCall.Exit);
        foreach (var pair in entered)
        {
            if (!IsLive(pair)) continue;
            pair.Reported = true;
            SendTrigger(pair, TriggerCall.Enter);
        }
        foreach (var pair in stayed)
            if (pair.Reported && pair.HasStayListener() && IsLive(pair)) SendTrigger(pair, TriggerCall.Stay);
        entered.Clear();
        stayed.Clear();
        exited.Clear();
    }

    private bool IsLive(TriggerPair pair) => pairs.TryGetValue(pair.Key, out var live) && live == pair;

    /// <summary>A collider left the world: its pairs end, and those already told owe an exit.</summary>
    private void DropTriggerPairs(Collider c)
    {
        var kept = 0;
        for (var i = 0; i < pairList.Count; i++)
        {
            var pair = pairList[i];
            if (pair.A != c && pair.B != c) pairList[kept++] = pair;
            else
            {
                pairs.Remove(pair.Key);
                if (pair.Reported) pendingExits.Add(pair);
                else endedPairs.Add(pair);
            }
        }
        pairList.RemoveRange(kept, pairList.Count - kept);
    }

    private void DispatchPendingExits()
    {
        while (pendingExits.Count > 0)
        {
            (exitBatch, pendingExits) = (pendingExits, exitBatch);
            foreach (var pair in exitBatch) SendTrigger(pair, TriggerCall.Exit);
            endedPairs.AddRange(exitBatch);
            exitBatch.Clear();
        }
    }

    /// <summary>At the end of a step the lists of the step are empty, so the pairs that ended can start again.</summary>
    private void KeepEndedPairs()
    {
        foreach (var pair in endedPairs)
        {
            pair.End();
            sparePairs.Push(pair);
        }
        endedPairs.Clear();
    }

    private static void SendTrigger(TriggerPair pair, TriggerCall call)
    {
        Send(pair.A.GameObject, call, pair.B);
        if (pair.BodyObjectA is { } ra && ra != pair.A.GameObject) Send(ra, call, pair.B);
        Send(pair.B.GameObject, call, pair.A);
        if (pair.BodyObjectB is { } rb && rb != pair.B.GameObject) Send(rb, call, pair.A);
    }

    /// <summary>Every live component of the object hears it; one that throws is logged and the rest carry on.</summary>
    private static void Send(GameObject target, TriggerCall call, Collider other)
    {
        if (target.IsDestroyed) return;
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsLive) continue;
            try
            {
                switch (call)
                {
                    case TriggerCall.Enter:
                        c.OnTriggerEnter(other);
                        break;
                    case TriggerCall.Stay:
                        c.OnTriggerStay(other);
                        break;
                    default:
                        c.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                c.Engine.Log.Exception(e, $"OnTrigger{call} of {c.GetType().Name} on '{target.Name}'");
            }
        }
    }

    private static void Send(GameObject target, Collision collision)
    {
        if (target.IsDestroyed) return;
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsLive) continue;
            try
            {
                c.OnCollisionEnter(collision);
            }
            catch (Exception e)
            {
                c.Engine.Log.Exception(e, $"OnCollisionEnter of {c.GetType().Name} on '{target.Name}'");
            }
        }
    }
}
