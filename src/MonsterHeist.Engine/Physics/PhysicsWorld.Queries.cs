/*
 * Answers ray casts, sphere sweeps and overlap tests against the physics library's dynamic tree.
 * Both casts go through PrepareCast, which checks the input and makes the direction unit length,
 * and the tree then calls the filter delegates for its candidates. Overlaps gather candidates by
 * bounding box, then test each shape exactly. The layer mask and trigger flag reach AcceptProxy
 * through fields, so each query sets them before searching, and two queries on one world must not
 * run at the same time.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace MonsterHeist.Engine.Physics;

/// <summary>
/// Ray, sphere-cast and overlap queries. Only colliders in the world answer (inactive or disabled
/// ones never do); a cast that starts inside a collider passes through that one.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Casts stop here even when asked for an endless distance.</summary>
    private const float MaxCastDistance = 1e6f;

    /// <summary>
    /// The constructor binds these four delegates once, so casts reuse them. The pre filters are
    /// AcceptProxy; the post filters drop hits whose normal has zero length.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly List<IDynamicTreeProxy> queryCandidates = new();
    private int queryMask;
    private bool queryTriggers;

    public bool Raycast(Vec3 origin, Vec3 direction, float maxDistance, out RaycastHit hit, int layerMask = Layers.AllMask, bool hitTriggers = false)
    {
        hit = default;
        if (!PrepareCast(origin, ref direction, maxDistance, layerMask, hitTriggers, out var max)) return false;
        if (!world.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), max, rayPre, rayPost, out var proxy, out var normal, out var lambda) ||
            proxy is not ColliderShape { Collider: var collider })
            return false;
        // The direction is unit length by now, so lambda is a distance: from (0,5,0) along
        // (0,-2,0), a surface at y = 1 gives lambda 4 and point (0,1,0).
        hit = new RaycastHit(origin + direction * lambda, normal.ToVec3(), lambda, collider, collider.AttachedRigidbody);
        return true;
    }

    /// <summary>Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/>; the hit's distance is how far its centre travelled.</summary>
    public bool SphereCast(Vec3 origin, float radius, Vec3 direction, float maxDistance, out RaycastHit hit, int layerMask = Layers.AllMask, bool hitTriggers = false)
    {
        // A zero, negative or NaN radius falls back to a plain ray.
        if (!(radius > 0f)) return Raycast(origin, direction, maxDistance, out hit, layerMask, hitTriggers);
        hit = default;
        if (!PrepareCast(origin, ref direction, maxDistance, layerMask, hitTriggers, out var max)) return false;
        var from = origin.ToJ();
        var dir = direction.ToJ();
        if (!world.DynamicTree.SweepCastSphere(radius, from, dir, max, sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda) ||
            proxy is not ColliderShape { Collider: var collider })
            return false;
        // The library's normal points from the sphere into the surface; ours points back out of it.
        hit = new RaycastHit(pointB.ToVec3(), -normal.ToVec3(), lambda, collider, collider.AttachedRigidbody);
        return true;
    }

    public List<Collider> OverlapSphere(Vec3 center, float radius, int layerMask = Layers.AllMask, bool hitTriggers = true)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, results, layerMask, hitTriggers);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the sphere; returns how many.</summary>
    public int OverlapSphere(Vec3 center, float radius, List<Collider> results, int layerMask = Layers.AllMask, bool hitTriggers = true)
    {
        results.Clear();
        QuerySphere(center, radius, layerMask, hitTriggers, results);
        return results.Count;
    }

    /// <summary>True when any collider touches the sphere.</summary>
    public bool CheckSphere(Vec3 center, float radius, int layerMask = Layers.AllMask, bool hitTriggers = true) =>
        QuerySphere(center, radius, layerMask, hitTriggers, null) > 0;

    private int QuerySphere(Vec3 center, float radius, int layerMask, bool hitTriggers, List<Collider>? results)
    {
        // Radius zero is allowed and tests a single point; the negated comparison also turns NaN
        // away.
        if (disposed || !(radius >= 0f) || !float.IsFinite(radius) || !IsFinite(center)) return 0;
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        var r = new Vec3(radius);
        var box = new JBoundingBox((center - r).ToJ(), (center + r).ToJ());
        queryCandidates.Clear();
        // The box only narrows the search: for radius 1, a point at offset (0.9,0.9,0.9) lies
        // inside it but about 1.56 from the centre, so the exact test below must decide.
        world.DynamicTree.Query(queryCandidates, box);
        var sphere = new SphereSupport(radius);
        var at = center.ToJ();
        var identity = JQuaternion.Identity;
        var found = 0;
        foreach (var proxy in queryCandidates)
        {
            if (!AcceptProxy(proxy)) continue;
            var shape = (ColliderShape)proxy;
            // Body is set here because AttachShape and DetachShape change it together with the
            // shape's place in the world.
            var body = shape.Collider.Body!.Body;
            if (!NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, at, body.Position)) continue;
            found++;
            // Without a list only existence matters, so the first match ends the search and the
            // result is 0 or 1, not a full count.
            if (results == null) break;
            results.Add(shape.Collider);
        }
        // Emptied so that the reused list does not keep removed shapes alive.
        queryCandidates.Clear();
        return found;
    }

    private bool PrepareCast(Vec3 origin, ref Vec3 direction, float maxDistance, int layerMask, bool hitTriggers, out float max)
    {
        max = 0f;
        var length = direction.Length();
        // Written as negated comparisons so that NaN fails too; an infinite maxDistance passes and
        // is capped below.
        if (disposed || !IsFinite(origin) || !(length > 1e-8f) || !float.IsFinite(length) || !(maxDistance > 0f)) return false;
        direction /= length;
        max = Math.Min(maxDistance, MaxCastDistance);
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        return true;
    }

    /// <summary>
    /// Layer 3 tests mask bit 8. LayerOf replaces an invalid layer with the default one, which
    /// keeps the shift in range.
    /// </summary>
    private bool AcceptProxy(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape { Collider: var c } && (queryMask & (1 << LayerOf(c))) != 0 && (queryTriggers || !c.IsTrigger);

    private static bool IsFinite(Vec3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
