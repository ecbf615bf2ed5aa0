using MonsterHeist.Monsters;
using System.Text.Json.Serialization;

namespace MonsterHeist.Content;

/// <summary>
/// A moving hazard on the ground between the lane and the bases. A "sweeper" is a bar turning about a
/// post at <see cref="At"/>, <see cref="Reach"/> long, once per <see cref="Period"/>; a "roller" is a
/// log <see cref="Length"/> long rolling from <see cref="At"/> to <see cref="To"/> and back once per period.
/// </summary>
public sealed class ObstacleLayout
{
    public const string Sweeper = "sweeper";
    public const string Roller = "roller";

    /// <summary>How far the hazard keeps from the lane's kerb and from a base's platform.</summary>
    public const float Clearance = 0.3f;

    public string Name { get; init; } = "";

    public string Kind { get; init; } = "";

    public float[] At { get; init; } = Array.Empty<float>();

    /// <summary>The roller's far end.</summary>
    public float[]? To { get; init; }

    /// <summary>Seconds for one turn of the sweeper, or one trip there and back of the roller.</summary>
    public float Period { get; init; } = 5f;

    /// <summary>Where in its cycle the hazard is when the game starts, 0 to 1, so neighbours do not move in step.</summary>
    public float Phase { get; init; }

    /// <summary>The sweeper's bar length from the post.</summary>
    public float Reach { get; init; } = 2.3f;

    /// <summary>The sweeper turns clockwise seen from above unless this is false.</summary>
    public bool Clockwise { get; init; } = true;

    /// <summary>The roller's log length, across its track.</summary>
    public float Length { get; init; } = 2.2f;

    public float Radius { get; init; } = 0.45f;

    [JsonIgnore] public Vec3 AtPoint => MapLayout.V(At);

    [JsonIgnore] public Vec3 ToPoint => To is { Length: 3 } to ? MapLayout.V(to) : AtPoint;

    /// <summary>The ground the hazard ever covers, as a box on the ground plane [min, max].</summary>
    [JsonIgnore]
    public (Vector2 min, Vector2 max) Footprint
    {
        get
        {
            var a = new Vector2(AtPoint.X, AtPoint.Z);
            if (Kind == Sweeper) return (a - new Vector2(Reach), a + new Vector2(Reach));
            var b = new Vector2(ToPoint.X, ToPoint.Z);
            var along = b - a;
            var side = along.LengthSquared() > 0 ? Vector2.Normalize(new Vector2(-along.Y, along.X)) * Length / 2 : Vector2.Zero;
            var ends = Vector2.Normalize(along) * Radius;
            var corners = new[] { a - ends + side, a - ends - side, b + ends + side, b + ends - side };
            return (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
        }
    }

    internal void Validate(string file, int index, MapLayout map)
    {
        var at = new ContentCheck(file, ContentException.EntryOf("obstacles", index, Name));
        at.That(!string.IsNullOrWhiteSpace(Name), "name", "must name the hazard (the log line of a hit shows it)");
        at.Text("name", Name, MapLayout.MaxNameLength);
        at.That(Kind is Sweeper or Roller, "kind", $"must be \"{Sweeper}\" or \"{Roller}\" ({ContentCheck.Quote(Kind)})");
        at.Point("at", At, map.OnGround);
        at.Number("period", Period, 0.2f, 600);
        at.Number("phase", Phase, 0, 1);
        at.Number("radius", Radius, 0.05f, 5);
        if (Kind == Sweeper)
        {
            at.That(Reach > Radius, "reach", "must be longer than the radius");
            at.Number("reach", Reach, Radius, 50);
        }
        else
        {
            at.That(To is { Length: 3 }, "to", "must be a point [x, y, z], the far end of the track");
            at.Point("to", To, map.OnGround);
            at.That(Vector2.Distance(new Vector2(At[0], At[2]), new Vector2(To![0], To[2])) >= 1f, "to", "must lie at least 1 unit from 'at'");
            at.Number("length", Length, 0.2f, 50);
        }
        var field = Kind == Sweeper ? "reach" : "to";
        at.That(!Overlaps(Footprint, LaneBox(map.Lane), Clearance), field, "reaches onto the lane, where the monsters walk");
        foreach (var (site, name) in map.RivalBases.Select((s, i) => (s, $"rivalBases[{i}]")).Prepend((map.PlayerBase, "playerBase")))
            at.That(!Overlaps(Footprint, BaseBox(site, map.Base), Clearance), field, $"reaches onto the platform of {name}");
    }

    private static bool Overlaps((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b, float margin) =>
        a.min.X < b.max.X + margin && a.max.X > b.min.X - margin && a.min.Y < b.max.Y + margin && a.max.Y > b.min.Y - margin;

    /// <summary>The lane with its kerbs, from spawn to end and on past each by its disposal depth.</summary>
    private static (Vector2 min, Vector2 max) LaneBox(LaneLayout lane)
    {
        const float Kerb = 0.4f;
        var a = new Vector2(lane.SpawnPoint.X, lane.SpawnPoint.Z);
        var b = new Vector2(lane.EndPoint.X, lane.EndPoint.Z);
        var along = Vector2.Normalize(b - a);
        var side = new Vector2(-along.Y, along.X) * (lane.Width / 2 + Kerb);
        var corners = new[] { a - along * lane.DisposalDepth + side, a - along * lane.DisposalDepth - side, b + along * lane.DisposalDepth + side, b + along * lane.DisposalDepth - side };
        return (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
    }

    /// <summary>A base's platform; bases stand square to the world's axes, facing the lane across it.</summary>
    private static (Vector2 min, Vector2 max) BaseBox(BaseSiteLayout site, BaseLayout shape)
    {
        var c = new Vector2(site.CenterPoint.X, site.CenterPoint.Z);
        var half = new Vector2(shape.Size[0], shape.Size[1]) / 2;
        return (c - half, c + half);
    }
}

/// <summary>What a hazard does to the player it runs into: a knock like a bot's, which drops a carried monster.</summary>
public sealed class ObstacleHitLayout
{
    public float Force { get; init; } = 1f;

    public float UpForce { get; init; } = 1.5f;

    /// <summary>Seconds the player stays down.</summary>
    public float Seconds { get; init; } = 2f;

    /// <summary>How a monster walking home is thrown when a hazard catches it: along the hazard's travel, up, and for how long.</summary>
    public float StumbleDistance { get; init; } = StumbleHop.Default.Distance;

    public float StumbleHeight { get; init; } = StumbleHop.Default.Height;

    public float StumbleSeconds { get; init; } = StumbleHop.Default.Seconds;

    internal void Validate(ContentCheck at)
    {
        at.Number("obstacleHit.stumbleDistance", StumbleDistance, 0, 20);
        at.Number("obstacleHit.stumbleHeight", StumbleHeight, 0, 20);
        at.Number("obstacleHit.stumbleSeconds", StumbleSeconds, 0.05f, 10);
        at.Number("obstacleHit.force", Force, 0, 100);
        at.Number("obstacleHit.upForce", UpForce, 0, 100);
        at.Number("obstacleHit.seconds", Seconds, 0.1f, 30);
    }
}
