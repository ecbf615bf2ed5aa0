using MonsterHeist.Core;
using MonsterHeist.Engine.Physics;

namespace MonsterHeist.Player;

/// <summary>
/// Keeping the player's feet on the world: no hanging on a wall by running into it in mid-air, no
/// standing on a wall's narrow top, no leap off a step's edge, and a player left hanging on geometry
/// anyway is set down nearby.
/// </summary>
public sealed partial class PlayerController
{
    /// <summary>Seconds a body may hang, neither standing nor falling, before it is set down.</summary>
    public const float StuckSeconds = 1f;

    /// <summary>How fast the top of a wall pushes the player off, added to the run.</summary>
    public const float PerchPushSpeed = 3f;

    /// <summary>Radius of the ring of support probes round the feet: just inside the body.</summary>
    private const float SupportRing = 0.4f;

    /// <summary>Support probes start this far above the feet...</summary>
    private const float SupportLift = 0.3f;

    /// <summary>...and count ground down to this far below them: a step or a platform's edge is support, a wall's side is not.</summary>
    private const float SupportDepth = 0.45f;

    /// <summary>Ground reaching no further than this across the feet, both sides together, is a strip no one stands on.</summary>
    private const float StripWidth = SupportRing;

    /// <summary>Faster than this upwards, the body is jumping, not resting on anything.</summary>
    private const float RisingSpeed = 0.5f;

    /// <summary>
    /// Faster than this upwards without a jump, the body is being flung by the edge of a step it ran
    /// into at a slant, not climbing it: that kick is held to a climb.
    /// </summary>
    private const float StepRiseSpeed = 2.5f;

    /// <summary>A jump rises for about this long; its climb is never held back.</summary>
    private const float JumpRiseSeconds = 1.2f;

    /// <summary>Wall probes: a sphere a little narrower than the body, reaching just past its side.</summary>
    private const float WallProbeRadius = 0.4f;
    private const float WallProbeReach = 0.1f;

    /// <summary>Movement smaller than this over the stuck watch counts as none.</summary>
    private const float StuckTolerance = 0.05f;

    /// <summary>Rings searched, nearest first, for a spot to set a stuck player down.</summary>
    private static readonly float[] FreeingRadii = [0.75f, 1.25f, 2f, 3f, 4.5f];

    /// <summary>Heights above the feet at which the body's side is probed for walls.</summary>
    private static readonly float[] WallProbeHeights = [0.55f, 1f, 1.5f];

    private static readonly Vec3[] RingDirections = Enumerable.Range(0, 8)
        .Select(i => new Vec3(MathF.Cos(i * MathF.Tau / 8), 0f, MathF.Sin(i * MathF.Tau / 8)))
        .ToArray();

    private float lastJumpTime = float.NegativeInfinity;
    private Collider? bodyCollider;
    private float stuckSeconds;
    private Vec3 stuckAnchor;

    /// <summary>Whatever a body bumps into: every layer but the player's own and the monsters', whose colliders are volumes.</summary>
    private static readonly int SolidLayers = Layers.AllMask & ~((1 << GameLayers.CustomPlayer) | (1 << GameLayers.Monster));

    /// <summary>
    /// The run of this step adjusted for what the body touches: it slides along a wall instead of
    /// pressing into it (pressing is what let friction hold it there in mid-air, and what let a
    /// slanting run into a post's corner fling it up and over), and on a strip
    /// or an edge too narrow to stand on it is pushed off. Watches for a body left hanging.
    /// </summary>
    private Vec3 KeepFooting(Vec3 horizontal, float vertical)
    {
        var feet = rb!.Position;
        var grounded = InFloor;
        horizontal = SlideAlongWalls(feet, horizontal);
        if (vertical <= RisingSpeed) horizontal += PerchPush(feet, horizontal);
        WatchStuck(feet, grounded);
        return horizontal;
    }

    private float HoldStepKick(float vertical) =>
        vertical > StepRiseSpeed && Time.Time - lastJumpTime > JumpRiseSeconds ? StepRiseSpeed : vertical;

    private Vec3 SlideAlongWalls(Vec3 feet, Vec3 horizontal)
    {
        var body = bodyCollider ??= rb!.GetComponent<Collider>();
        foreach (var height in WallProbeHeights)
        {
            var length = horizontal.Length();
            if (length <= ZeroLength) break;
            var origin = feet + Vec3.UnitY * height;
            if (!Scene.Physics.SphereCast(origin, WallProbeRadius, horizontal / length, CapsuleReach(), out var hit, SolidLayers)) continue;
            // A wall the body is let through (a raised barrier a thief walks out of) is no wall to it.
            if (body != null && Scene.Physics.GetIgnoreCollision(body, hit.Collider)) continue;
            var normal = Normalized(new Vec3(hit.Normal.X, 0f, hit.Normal.Z));
            var into = Vec3.Dot(horizontal, normal);
            if (into < 0f) horizontal -= normal * into;
        }
        return horizontal;
    }

    /// <summary>How far a probe from the body's axis travels before it is past the body's side.</summary>
    private static float CapsuleReach() => PlayerFactory.CapsuleRadius - WallProbeRadius + WallProbeReach;

    /// <summary>
    /// A push off the top of a wall, a post or a ledge, judged by probes round the feet. With no
    /// ground under the middle but some at the rim, the body hangs over an edge: it goes towards the
    /// open side. With ground under the middle that reaches, across some line through the feet, less
    /// far than a body stands on, it is on a strip: it goes off the nearer side, or the one nearest
    /// the way it moves or looks.
    /// </summary>
    private Vec3 PerchPush(Vec3 feet, Vec3 horizontal)
    {
        var count = RingDirections.Length;
        Span<bool> rim = stackalloc bool[count];
        var open = Vec3.Zero;
        var held = 0;
        for (var i = 0; i < count; i++)
        {
            rim[i] = HasSupport(feet + RingDirections[i] * SupportRing);
            if (rim[i]) held++;
            else open += RingDirections[i];
        }
        if (!HasSupport(feet)) return held > 0 ? Normalized(open) * PerchPushSpeed : Vec3.Zero;
        if (held == count) return Vec3.Zero;

        Span<float> reach = stackalloc float[count];
        for (var i = 0; i < count; i++)
            reach[i] = rim[i] ? SupportRing : HasSupport(feet + RingDirections[i] * (SupportRing / 2)) ? SupportRing / 2 : 0f;
        var preferred = horizontal.LengthSquared() > ZeroLength ? Normalized(horizontal) : Normalized(new Vec3(Body.Forward.X, 0f, Body.Forward.Z));
        var away = Vec3.Zero;
        var best = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            var opposite = (i + count / 2) % count;
            if (reach[i] + reach[opposite] > StripWidth) continue;
            // The nearer edge first; between equals, the side the player is heading for.
            var cost = reach[i] - 0.01f * Vec3.Dot(RingDirections[i], preferred);
            if (cost >= best) continue;
            best = cost;
            away = RingDirections[i];
        }
        return away * PerchPushSpeed;
    }

    private bool HasSupport(Vec3 point) =>
        Scene.Physics.Raycast(point + Vec3.UnitY * SupportLift, -Vec3.UnitY, SupportLift + SupportDepth, out _, groundLayer);

    /// <summary>A body that neither stands nor moves for <see cref="StuckSeconds"/> is hanging on something: it is set down.</summary>
    private void WatchStuck(Vec3 feet, bool grounded)
    {
        if (grounded || Vec3.Distance(feet, stuckAnchor) > StuckTolerance)
        {
            stuckSeconds = 0f;
            stuckAnchor = feet;
            return;
        }
        stuckSeconds += Time.DeltaTime;
        if (stuckSeconds < StuckSeconds) return;
        var spot = FreeSpotNear(feet) ?? startPos;
        Log.Write($"PlayerController: hung on geometry at {feet} for {StuckSeconds} s; set down at {spot}.");
        PlaceAt(spot);
        SetVelocity(Vec3.Zero);
        stuckSeconds = 0f;
        stuckAnchor = spot;
    }

    /// <summary>The nearest ground round the feet, not above them, where the whole body fits; null when there is none.</summary>
    private Vec3? FreeSpotNear(Vec3 feet)
    {
        var radius = PlayerFactory.CapsuleRadius;
        foreach (var distance in FreeingRadii)
            foreach (var direction in RingDirections)
            {
                var above = feet + direction * distance + Vec3.UnitY * 1f;
                if (!Scene.Physics.Raycast(above, -Vec3.UnitY, 50f, out var ground, groundLayer)) continue;
                if (ground.Point.Y > feet.Y + SupportDepth) continue;
                var spot = ground.Point + Vec3.UnitY * 0.05f;
                var low = spot + Vec3.UnitY * (radius + 0.05f);
                var high = spot + Vec3.UnitY * (CharacterModel.Height - radius);
                if (!Scene.Physics.CheckSphere(low, radius, SolidLayers, hitTriggers: false)
                    && !Scene.Physics.CheckSphere(high, radius, SolidLayers, hitTriggers: false))
                    return spot;
            }
        return null;
    }
}
