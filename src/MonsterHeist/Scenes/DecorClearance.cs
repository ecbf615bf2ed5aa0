using MonsterHeist.Content;

namespace MonsterHeist.Scenes;

/// <summary>
/// The ground decorations must leave free, on the map's plan: the lane with its arches, every base
/// with its barrier and the ground in front of its entrance, and every base's approach, the
/// triangle from the lane to its entrance that a bought monster walks straight across.
/// </summary>
internal sealed class DecorClearance
{
    /// <summary>Room kept beyond everything below, so that a piece never touches what it stands beside.</summary>
    public const float Margin = 1.5f;

    /// <summary>How far the arches over the lane's ends reach from the lane's middle line, and a little more.</summary>
    private const float ArchRadius = 6f;

    /// <summary>In front of an entrance: the steps, the barrier's plate and the ground where walkers turn in.</summary>
    private const float FrontApron = 5f;

    /// <summary>The lane's raised edges and the barrier fields stand this far outside the lane and the bases.</summary>
    private const float Rims = 0.6f;

    private readonly List<(Vector2 a, Vector2 b, float halfWidth, string what)> strips = new();
    private readonly List<(Vector2 center, float radius, string what)> circles = new();
    private readonly List<(Vector2 min, Vector2 max, string what)> boxes = new();
    private readonly List<(Vector2 a, Vector2 b, Vector2 c, string what)> triangles = new();

    public DecorClearance(MapLayout map)
    {
        var spawn = Flat(map.Lane.SpawnPoint);
        var end = Flat(map.Lane.EndPoint);
        var along = Vector2.Normalize(end - spawn);
        var reach = map.Lane.DisposalDepth;
        strips.Add((spawn - along * reach, end + along * reach, map.Lane.Width / 2 + Rims, "the lane"));
        circles.Add((spawn, ArchRadius, "the spawn arch"));
        circles.Add((end, ArchRadius, "the end arch"));

        var laneZ = (map.Lane.SpawnPoint.Z + map.Lane.EndPoint.Z) / 2;
        var sites = map.RivalBases.Select((b, i) => (b, $"rival base {i + 1}")).Prepend((map.PlayerBase, "the player's base"));
        foreach (var (site, name) in sites)
        {
            var center = Flat(site.CenterPoint);
            var half = new Vector2(map.Base.Size[0] / 2 + Rims, map.Base.Size[1] / 2 + Rims);
            // Bases face the lane: their entrance is on the side towards it.
            var facing = site.CenterPoint.Z < laneZ ? 1f : -1f;
            var front = center + new Vector2(0, facing * map.Base.Size[1] / 2);
            var apron = front + new Vector2(0, facing * (FrontApron + Rims));
            boxes.Add((Vector2.Min(center - half, apron), Vector2.Max(center + half, apron), name));
            triangles.Add((spawn, end, front, $"the approach to {name}"));
        }
    }

    /// <summary>What a round footprint at a place would stand on, or null when it is clear.</summary>
    public string? Blocked(Vector2 at, float radius)
    {
        var r = radius + Margin;
        foreach (var (a, b, halfWidth, what) in strips)
            if (DistanceToSegment(at, a, b) < halfWidth + r) return what;
        foreach (var (center, radius2, what) in circles)
            if (Vector2.Distance(at, center) < radius2 + r) return what;
        foreach (var (min, max, what) in boxes)
            if (Vector2.Distance(at, Vector2.Clamp(at, min, max)) < r) return what;
        foreach (var (a, b, c, what) in triangles)
            if (InTriangle(at, a, b, c) || DistanceToSegment(at, a, b) < r || DistanceToSegment(at, b, c) < r || DistanceToSegment(at, c, a) < r)
                return what;
        return null;
    }

    private static Vector2 Flat(Vec3 v) => new(v.X, v.Z);

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        var d1 = Side(a, b, p);
        var d2 = Side(b, c, p);
        var d3 = Side(c, a, p);
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }
}
