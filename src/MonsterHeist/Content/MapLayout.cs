using System.Text.Json.Serialization;
using MonsterHeist.Bots;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Content;

/// <summary>Where everything stands on the map: the lane, the bases and their slots, the hazards, the sky. Read from map.json.</summary>
public sealed class MapLayout
{
    public required GroundLayout Ground { get; init; }

    public required LaneLayout Lane { get; init; }

    public required BaseSiteLayout PlayerBase { get; init; }

    public required List<BaseSiteLayout> RivalBases { get; init; }

    public required BaseLayout Base { get; init; }

    public required PlayerLayout Player { get; init; }

    public required DisplayLayout Display { get; init; }

    public required SkyLayout Sky { get; init; }

    public required RivalsLayout Rivals { get; init; }

    /// <summary>The moving hazards on the routes between the lane and the bases.</summary>
    public List<ObstacleLayout> Obstacles { get; init; } = new();

    public ObstacleHitLayout ObstacleHit { get; init; } = new();

    internal MapLayout Validate(string path)
    {
        void Check(bool ok, string field, string what)
        {
            if (!ok) throw new ContentException(path, "file", field, what);
        }

        Check(Ground.Size is { Length: 2 } && Ground.Size.All(v => v > 0), "ground.size", "must be two positive numbers");
        Check(Lane.Spawn.Length == 3 && Lane.End.Length == 3, "lane.spawn/lane.end", "must be points [x, y, z]");
        Check(Vec3.Distance(Lane.SpawnPoint, Lane.EndPoint) > 10, "lane.end", "must lie at least 10 units from lane.spawn");
        Check(Lane.Width > 0, "lane.width", "must be positive");
        Check(Lane.InitialPoints >= 0, "lane.initialPoints", "must not be negative");
        Check(Base.SlotColumns > 0 && Base.SlotRows > 0, "base.slotColumns/slotRows", "must be positive");
        Check(Base.StartRows is > 0 && Base.StartRows <= Base.SlotRows, "base.startRows", "must be between 1 and base.slotRows");
        Check(Base.SlotSpacing is { Length: 2 }, "base.slotSpacing", "must be [across, deep]");
        Check(Base.Size is { Length: 2 }, "base.size", "must be [width, depth]");
        Check(Base.FrontRowOffset + (Base.SlotRows - 1) * Base.SlotSpacing[1] < Base.Size[1], "base.slotRows", "do not fit in base.size");
        Check((Base.SlotColumns - 1) * Base.SlotSpacing[0] < Base.Size[0], "base.slotColumns", "do not fit in base.size");
        Check(Base.EntranceWidth > 0 && Base.EntranceWidth < Base.Size[0], "base.entranceWidth", "must be inside the base width");
        Check(Player.Start.Length == 3, "player.start", "must be a point [x, y, z]");
        Check(Player.RunSpeed > 0 && float.IsFinite(Player.RunSpeed), "player.runSpeed", "must be a positive number");
        foreach (var (site, i) in RivalBases.Select((s, i) => (s, i)).Prepend((PlayerBase, -1)))
        {
            var name = i < 0 ? "playerBase" : $"rivalBases[{i}]";
            Check(site != null, name, "must be a base, not null");
            Check(site!.Center.Length == 3, name + ".center", "must be a point [x, y, z]");
        }
        Rivals.Validate(Check);
        Check(Obstacles != null, "obstacles", "must be a list of hazards");
        for (var i = 0; i < Obstacles!.Count; i++)
        {
            Check(Obstacles[i] != null, $"obstacles[{i}]", "must be a hazard, not null");
            Obstacles[i].Validate(path, i, this);
        }
        Check(ObstacleHit != null, "obstacleHit", "must be an object");
        ObstacleHit!.Validate(Check);
        foreach (var (name, value) in Sky.Colors().Append(("ground.color", Ground.Color)).Append(("lane.color", Lane.Color)))
            Check(Rgba.TryParseHtml(value, out _), name, $"is not a colour like #RRGGBB ('{value}')");
        return this;
    }

    internal static Vec3 V(float[] a) => new(a[0], a[1], a[2]);
}

public sealed class GroundLayout
{
    public required float[] Size { get; init; }

    public string Color { get; init; } = "#5DBB4A";
}

public sealed class LaneLayout
{
    public required float[] Spawn { get; init; }

    public required float[] End { get; init; }

    public float Width { get; init; } = 7;

    /// <summary>How many monsters stand along the lane when the game starts.</summary>
    public int InitialPoints { get; init; } = 6;

    /// <summary>How far past the end the disposal volume reaches.</summary>
    public float DisposalDepth { get; init; } = 6;

    public string Color { get; init; } = "#C9A46A";

    public string EdgeColor { get; init; } = "#8E6B3E";

    [JsonIgnore] public Vec3 SpawnPoint => MapLayout.V(Spawn);

    [JsonIgnore] public Vec3 EndPoint => MapLayout.V(End);
}

public sealed class BaseSiteLayout
{
    public required float[] Center { get; init; }

    public string Name { get; init; } = "";

    public string Color { get; init; } = "#6EA8FF";

    [JsonIgnore] public Vec3 CenterPoint => MapLayout.V(Center);
}

/// <summary>The shape every base shares; a base faces the lane with its entrance.</summary>
public sealed class BaseLayout
{
    public required float[] Size { get; init; }

    public float Height { get; init; } = 0.4f;

    public int SlotColumns { get; init; } = 6;

    /// <summary>Rows of slots the base has room for at its highest level.</summary>
    public int SlotRows { get; init; } = 3;

    /// <summary>Rows usable before any upgrade.</summary>
    public int StartRows { get; init; } = 2;

    public required float[] SlotSpacing { get; init; }

    /// <summary>Distance from the front edge to the first row of slots.</summary>
    public float FrontRowOffset { get; init; } = 4.5f;

    /// <summary>Distance from a slot towards the front to its collect pad.</summary>
    public float PadOffset { get; init; } = 1.7f;

    public float PadSize { get; init; } = 1.5f;

    public float WallHeight { get; init; } = 1.6f;

    public float EntranceWidth { get; init; } = 6f;
}

public sealed class PlayerLayout
{
    public required float[] Start { get; init; }

    public float Height { get; init; } = 2f;

    public float Radius { get; init; } = 0.45f;

    /// <summary>
    /// Units per second at full input. A thief carries at half of it, so against the bots' walk this
    /// decides whether a head start can bring a stolen monster home.
    /// </summary>
    public float RunSpeed { get; init; } = 12f;

    [JsonIgnore] public Vec3 StartPoint => MapLayout.V(Start);
}

public sealed class DisplayLayout
{
    public required float[] Center { get; init; }

    public float Spacing { get; init; } = 3.2f;

    [JsonIgnore] public Vec3 CenterPoint => MapLayout.V(Center);
}

public sealed class SkyLayout
{
    public string Top { get; init; } = "#3C7DD9";

    public string Horizon { get; init; } = "#BFE3FF";

    public string Bottom { get; init; } = "#7FA86A";

    public string Sun { get; init; } = "#FFF4D6";

    public float[] SunDirection { get; init; } = { -0.4f, -0.8f, 0.45f };

    public string FogColor { get; init; } = "#CFE6F5";

    public float FogStart { get; init; } = 70;

    public float FogEnd { get; init; } = 230;

    public string Ambient { get; init; } = "#7C8AA0";

    internal IEnumerable<(string, string)> Colors() => new[]
    {
        ("sky.top", Top), ("sky.horizon", Horizon), ("sky.bottom", Bottom), ("sky.sun", Sun), ("sky.fogColor", FogColor), ("sky.ambient", Ambient),
    };
}

/// <summary>
/// The rivals' side of the map: the spots every bot wanders between, and the layout every rival
/// base shares, written in the base's own frame (origin in its middle, +Z out of its entrance).
/// </summary>
public sealed class RivalsLayout
{
    /// <summary>The common wandering spots of all bots, in world coordinates.</summary>
    public List<float[]> WatchPoints { get; init; } = new();

    /// <summary>Spots around the player's base, in world coordinates.</summary>
    public List<float[]> PlayerPoints { get; init; } = new();

    public required RivalSiteLayout Site { get; init; }

    public BotTuningLayout Bot { get; init; } = new();

    [JsonIgnore] public IEnumerable<Vec3> WatchPointList => WatchPoints.Select(MapLayout.V);

    [JsonIgnore] public IEnumerable<Vec3> PlayerPointList => PlayerPoints.Select(MapLayout.V);

    internal void Validate(Action<bool, string, string> check)
    {
        Points(check, "rivals.watchPoints", WatchPoints);
        Points(check, "rivals.playerPoints", PlayerPoints);
        Site.Validate(check);
        Bot.Validate(check);
    }

    internal static void Points(Action<bool, string, string> check, string field, List<float[]>? points)
    {
        check(points != null, field, "must be a list of points");
        for (var i = 0; i < (points?.Count ?? 0); i++) Point(check, $"{field}[{i}]", points![i]);
    }

    internal static void Point(Action<bool, string, string> check, string field, float[]? point) =>
        check(point is { Length: 3 } && point.All(float.IsFinite), field, "must be a point [x, y, z]");
}

/// <summary>Where a rival base keeps its bot, its home points, its barrier and its garden, in the base's frame.</summary>
public sealed class RivalSiteLayout
{
    /// <summary>Where the base's bot stands when the game starts.</summary>
    public required float[] Placeholder { get; init; }

    /// <summary>Where the bot is put back when it falls out of the world.</summary>
    public required float[] SpawnPoint { get; init; }

    public List<float[]> HomePoints { get; init; } = new();

    /// <summary>The spots the bot walks to when it raises its barrier again; each stands in a trigger volume.</summary>
    public List<float[]> BarrierPoints { get; init; } = new();

    public float[] BarrierTriggerSize { get; init; } = { 2.6f, 2f, 2.6f };

    public List<WallLayout> BarrierWalls { get; init; } = new();

    public List<float[]> CountdownLabels { get; init; } = new();

    /// <summary>Groups of decoration spots; each group gets decorations of one quality.</summary>
    public List<List<float[]>> Garden { get; init; } = new();

    [JsonIgnore] public Vec3 PlaceholderPoint => MapLayout.V(Placeholder);

    [JsonIgnore] public Vec3 SpawnPointPoint => MapLayout.V(SpawnPoint);

    internal void Validate(Action<bool, string, string> check)
    {
        RivalsLayout.Point(check, "rivals.site.placeholder", Placeholder);
        RivalsLayout.Point(check, "rivals.site.spawnPoint", SpawnPoint);
        RivalsLayout.Points(check, "rivals.site.homePoints", HomePoints);
        RivalsLayout.Points(check, "rivals.site.barrierPoints", BarrierPoints);
        RivalsLayout.Points(check, "rivals.site.countdownLabels", CountdownLabels);
        check(BarrierTriggerSize is { Length: 3 } && BarrierTriggerSize.All(v => v > 0 && float.IsFinite(v)),
            "rivals.site.barrierTriggerSize", "must be three positive numbers");
        check(BarrierWalls != null, "rivals.site.barrierWalls", "must be a list of walls");
        for (var i = 0; i < (BarrierWalls?.Count ?? 0); i++) BarrierWalls![i].Validate(check, $"rivals.site.barrierWalls[{i}]");
        check(Garden != null, "rivals.site.garden", "must be a list of groups");
        for (var i = 0; i < (Garden?.Count ?? 0); i++) RivalsLayout.Points(check, $"rivals.site.garden[{i}]", Garden![i]);
    }
}

/// <summary>A wall standing on the ground: the middle of its foot and its size.</summary>
public sealed class WallLayout
{
    public required float[] At { get; init; }

    public required float[] Size { get; init; }

    [JsonIgnore] public Vec3 Foot => MapLayout.V(At);

    [JsonIgnore] public Vec3 Extent => MapLayout.V(Size);

    internal void Validate(Action<bool, string, string> check, string field)
    {
        RivalsLayout.Point(check, field + ".at", At);
        check(Size is { Length: 3 } && Size.All(v => v > 0 && float.IsFinite(v)), field + ".size", "must be three positive numbers");
    }
}
