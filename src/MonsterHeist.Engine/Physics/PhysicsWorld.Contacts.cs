using Jitter2.Collision;
using Jitter2.Dynamics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Engine.Physics;

/// <summary>
/// Trigger and collision reports. Triggers are not left to the library's contact pipeline (it skips
/// pairs without a dynamic body and stops testing sleeping ones): after every step the box of each
/// collider that is not static is looked up in the tree and trigger candidates are tested exactly,
/// so sleeping bodies stay inside and a kinematic or moved static collider meets a static trigger.
/// Exits owed by colliders that left the world are told at the next dispatch point.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> triggers = new();
    private readonly Dictionary<long, TriggerPair> pairs = new();
    private readonly List<TriggerPair> pairList = new();
    private readonly List<TriggerPair> entered = new();
    private readonly List<TriggerPair> stayed = new();
    private readonly List<TriggerPair> exited = new();
    private List<TriggerPair> pendingExits = new();
    private List<TriggerPair> exitBatch = new();
    private readonly List<IDynamicTreeProxy> triggerCandidates = new();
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
        // Two static colliders never meet, so every pair has a moving side: looking up from the
        // (few) moving colliders finds them all, however many static volumes the scene holds.
        if (triggers.Count > 0)
            foreach (var body in bodies)
            {
                if (body.IsStatic) continue;
                foreach (var shape in body.Shapes) FindTriggerPairs(shape, body);
            }

        var kept = 0;
        for (var i = 0; i < pairList.Count; i++)
        {
            var pair = pairList[i];
            if (pair.SeenStep == stepIndex) pairList[kept++] = pair;
            else
            {
                pairs.Remove(pair.Key);
                if (pair.Reported) exited.Add(pair);
            }
        }
        pairList.RemoveRange(kept, pairList.Count - kept);
    }

    private void FindTriggerPairs(ColliderShape shape, PhysicsBody body)
    {
        var self = shape.Collider;
        triggerCandidates.Clear();
        world.DynamicTree.Query(triggerCandidates, shape.WorldBoundingBox);
        foreach (var proxy in triggerCandidates)
        {
            if (proxy is not ColliderShape os || os.Collider.Body is not { } ob || ob == body) continue;
            var other = os.Collider;
            if (!self.IsTrigger && !other.IsTrigger) continue;
            var key = PairKey(self, other);
            pairs.TryGetValue(key, out var pair);
            if (pair != null && pair.SeenStep == stepIndex) continue;
            if (!CanTouch(self, other) || !Overlaps(shape, body, os, ob)) continue;
            if (pair == null)
            {
                // The trigger goes first, so it hears about the pair before the collider entering it.
                pair = self.IsTrigger ? new TriggerPair(key, self, other) : new TriggerPair(key, other, self);
                pairs[key] = pair;
                pairList.Add(pair);
                entered.Add(pair);
            }
            else stayed.Add(pair);
            pair.SeenStep = stepIndex;
        }
    }

    private static bool Overlaps(ColliderShape a, PhysicsBody bodyA, ColliderShape b, PhysicsBody bodyB)
    {
        var qa = bodyA.Body.Orientation;
        var qb = bodyB.Body.Orientation;
        var pa = bodyA.Body.Position;
        var pb = bodyB.Body.Position;
        return NarrowPhase.Overlap(a, b, qa, qb, pa, pb);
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
            if (pair.Reported && IsLive(pair)) SendTrigger(pair, TriggerCall.Stay);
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
            exitBatch.Clear();
        }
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
