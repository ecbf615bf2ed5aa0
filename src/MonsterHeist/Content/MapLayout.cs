using System.Text.Json.Serialization;
using MonsterHeist.Bots;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Content;

/// <summary>Where everything stands on the map: the lane, the bases and their slots, the hazards, the sky. Read from map.json.</summary>
public sealed class MapLayout
{
    /// <summary>
    /// Widest the ground may be along either axis. The walkers' grid covers the whole ground at two
    /// cells a unit, so a thousand units square is already four million cells.
    /// </summary>
    public const float MaxGroundSize = 1000f;

    public const int MaxRivalBases = 100;
    public const int MaxObstacles = 200;

    /// <summary>Longest name a base's sign or a hazard's log line shows.</summary>
    public const int MaxNameLength = 40;

    /// <summary>How far above or below the ground a point may lie.</summary>
    private const float MaxHeight = 100f;

    public required GroundLayout Ground { get; init; }

    public required LaneLayout Lane { get; init; }

    public required BaseSiteLayout PlayerBase { get; init; }

    public required List<BaseSiteLayout> RivalBases { get; init; }

    public required BaseLayout Base { get; init; }

    public required PlayerLayout Player { get; init; }

    public required DisplayLayout Display { get; init; }

    /// <summary>The item shop's stall beside the player's base.</summary>
    public required ItemShopLayout ItemShop { get; init; }

    public required SkyLayout Sky { get; init; }

    public required RivalsLayout Rivals { get; init; }

    /// <summary>The moving hazards on the routes between the lane and the bases.</summary>
    public List<ObstacleLayout> Obstacles { get; init; } = new();

    public ObstacleHitLayout ObstacleHit { get; init; } = new();

    /// <summary>How far from the middle of the map a point on the ground may lie, along each axis.</summary>
    internal Vec3 OnGround => new(Ground.Size[0] / 2, MaxHeight, Ground.Size[1] / 2);

    /// <summary>How far from a base's middle a point of the base's own frame may lie: no further than the ground is wide.</summary>
    internal Vec3 InBase => new(Ground.Size[0], MaxHeight, Ground.Size[1]);

    internal MapLayout Validate(string path)
    {
        var at = new ContentCheck(path, "file");
        at.Numbers("ground.size", Ground.Size, 2, 20, MaxGroundSize, "[width, depth], two positive numbers");
        at.Colour("ground.color", Ground.Color);
        Lane.Validate(at, OnGround);
        Base.Validate(at);
        Player.Validate(at, OnGround);
        at.Items("rivalBases", RivalBases, MaxRivalBases, "bases");
        foreach (var (site, i) in RivalBases.Select((s, i) => (s, i)).Prepend((PlayerBase, -1)))
        {
            var name = i < 0 ? "playerBase" : $"rivalBases[{i}]";
            at.That(site != null, name, "must be a base, not null");
            site!.Validate(at, name, OnGround);
        }
        at.Point("display.center", Display.Center, OnGround);
        at.Number("display.spacing", Display.Spacing, 0.5f, 20);
        at.That(ItemShop != null, "itemShop", "must be an object");
        ItemShop!.Validate(at, OnGround);
        Sky.Validate(at);
        Rivals.Validate(at, OnGround, InBase);
        at.Items("obstacles", Obstacles, MaxObstacles, "hazards");
        for (var i = 0; i < Obstacles.Count; i++)
        {
            at.That(Obstacles[i] != null, $"obstacles[{i}]", "must be a hazard, not null");
            Obstacles[i].Validate(path, i, this);
        }
        at.That(ObstacleHit != null, "obstacleHit", "must be an object");
        ObstacleHit!.Validate(at);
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

    internal void Validate(ContentCheck at, Vec3 onGround)
    {
        at.That(Spawn is { Length: 3 } && End is { Length: 3 }, "lane.spawn/lane.end", "must be points [x, y, z]");
        at.Point("lane.spawn", Spawn, onGround);
        at.Point("lane.end", End, onGround);
        at.That(Vec3.Distance(SpawnPoint, EndPoint) > 10, "lane.end", "must lie at least 10 units from lane.spawn");
        at.Number("lane.width", Width, 1, 40);
        at.Whole("lane.initialPoints", InitialPoints, 0, 50);
        at.Number("lane.disposalDepth", DisposalDepth, 1, 50);
        at.Colour("lane.color", Color);
        at.Colour("lane.edgeColor", EdgeColor);
    }
}

public sealed class BaseSiteLayout
{
    public required float[] Center { get; init; }

    public string Name { get; init; } = "";

    public string Color { get; init; } = "#6EA8FF";

    [JsonIgnore] public Vec3 CenterPoint => MapLayout.V(Center);

    internal void Validate(ContentCheck at, string field, Vec3 onGround)
    {
        at.Point(field + ".center", Center, onGround);
        at.Text(field + ".name", Name, MapLayout.MaxNameLength);
        at.Colour(field + ".color", Color);
    }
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

    internal void Validate(ContentCheck at)
    {
        var size = at.Numbers("base.size", Size, 2, 4, 200, "[width, depth]");
        at.Number("base.height", Height, 0.05f, 5);
        at.Whole("base.slotColumns", SlotColumns, 1, 20);
        at.Whole("base.slotRows", SlotRows, 1, 12);
        at.That(StartRows >= 1 && StartRows <= SlotRows, "base.startRows", "must be between 1 and base.slotRows");
        var spacing = at.Numbers("base.slotSpacing", SlotSpacing, 2, 0.5f, 20, "[across, deep]");
        at.Number("base.frontRowOffset", FrontRowOffset, 0, size[1]);
        at.That(FrontRowOffset + (SlotRows - 1) * spacing[1] < size[1], "base.slotRows", "do not fit in base.size");
        at.That((SlotColumns - 1) * spacing[0] < size[0], "base.slotColumns", "do not fit in base.size");
        at.Number("base.padOffset", PadOffset, 0, 10);
        at.Number("base.padSize", PadSize, 0.2f, 5);
        at.Number("base.wallHeight", WallHeight, 0.2f, 20);
        at.That(float.IsFinite(EntranceWidth) && EntranceWidth > 0 && EntranceWidth < size[0], "base.entranceWidth", "must be inside the base width");
    }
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

    internal void Validate(ContentCheck at, Vec3 onGround)
    {
        at.Point("player.start", Start, onGround);
        at.Number("player.height", Height, 0.5f, 10);
        at.Number("player.radius", Radius, 0.05f, Height / 2);
        at.Number("player.runSpeed", RunSpeed, 0.5f, 100);
    }
}

public sealed class DisplayLayout
{
    public required float[] Center { get; init; }

    public float Spacing { get; init; } = 3.2f;

    [JsonIgnore] public Vec3 CenterPoint => MapLayout.V(Center);
}

/// <summary>
/// A shop's stall on the ground: the middle of its foot, its size and which way its counter looks,
/// with the ground in front of the counter where the player is offered the shop.
/// </summary>
public sealed class ItemShopLayout
{
    public required float[] Center { get; init; }

    /// <summary>[width along the counter, depth from the counter to the back wall].</summary>
    public required float[] Size { get; init; }

    /// <summary>Degrees about the vertical from facing the lane, as a base does; 90 turns the counter from +Z to +X.</summary>
    public float Turn { get; init; }

    /// <summary>How far out from the counter the player is offered the shop.</summary>
    public float ZoneDepth { get; init; } = 3f;

    [JsonIgnore] public Vec3 CenterPoint => MapLayout.V(Center);

    internal void Validate(ContentCheck at, Vec3 onGround)
    {
        at.Point("itemShop.center", Center, onGround);
        at.Numbers("itemShop.size", Size, 2, 1, 20, "[width, depth]");
        at.Number("itemShop.turn", Turn, -360, 360);
        at.Number("itemShop.zoneDepth", ZoneDepth, 0.5f, 10);
    }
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

    internal void Validate(ContentCheck at)
    {
        var colours = new[] { ("sky.top", Top), ("sky.horizon", Horizon), ("sky.bottom", Bottom), ("sky.sun", Sun), ("sky.fogColor", FogColor), ("sky.ambient", Ambient) };
        foreach (var (field, value) in colours) at.Colour(field, value);
        var sun = at.Numbers("sky.sunDirection", SunDirection, 3, -100, 100, "a direction [x, y, z]");
        at.That(new Vec3(sun[0], sun[1], sun[2]).LengthSquared() > 1e-6f, "sky.sunDirection", "must be a direction, not [0, 0, 0]");
        at.Number("sky.fogStart", FogStart, 0, 5000);
        at.That(float.IsFinite(FogEnd) && FogEnd > FogStart && FogEnd <= 5000, "sky.fogEnd", "must be beyond sky.fogStart and at most 5000");
    }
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

    internal void Validate(ContentCheck at, Vec3 onGround, Vec3 inBase)
    {
        Points(at, "rivals.watchPoints", WatchPoints, 200, onGround);
        Points(at, "rivals.playerPoints", PlayerPoints, 100, onGround);
        Site.Validate(at, inBase);
        ValidateBot(at, Bot);
    }

    /// <summary>The bots' tuning is the bots' own shape; its ranges are checked here with the rest of the file.</summary>
    private static void ValidateBot(ContentCheck at, BotTuningLayout bot)
    {
        at.Number("rivals.bot.speed", bot.Speed, 0.5f, 50);
        at.Number("rivals.bot.stopDistance", bot.StopDistance, 0.1f, 20);
        var jump = at.Numbers("rivals.bot.jumpCooldown", bot.JumpCooldown, 2, 0, 600, "[min, max] seconds");
        at.That(jump[0] <= jump[1], "rivals.bot.jumpCooldown", "must be [min, max] with min <= max");
        at.Number("rivals.bot.attackCooldown", bot.AttackCooldown, 0, 60);
    }

    internal static void Points(ContentCheck at, string field, List<float[]>? points, int max, Vec3 reach)
    {
        at.Items(field, points, max, "points");
        for (var i = 0; i < points!.Count; i++) at.Point($"{field}[{i}]", points[i], reach);
    }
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

    internal void Validate(ContentCheck at, Vec3 inBase)
    {
        at.Point("rivals.site.placeholder", Placeholder, inBase);
        at.Point("rivals.site.spawnPoint", SpawnPoint, inBase);
        RivalsLayout.Points(at, "rivals.site.homePoints", HomePoints, 100, inBase);
        RivalsLayout.Points(at, "rivals.site.barrierPoints", BarrierPoints, 20, inBase);
        RivalsLayout.Points(at, "rivals.site.countdownLabels", CountdownLabels, 20, inBase);
        at.Numbers("rivals.site.barrierTriggerSize", BarrierTriggerSize, 3, 0.1f, 20, "three positive numbers [x, y, z]");
        at.Items("rivals.site.barrierWalls", BarrierWalls, 50, "walls");
        for (var i = 0; i < BarrierWalls.Count; i++)
        {
            at.That(BarrierWalls[i] != null, $"rivals.site.barrierWalls[{i}]", "must be a wall, not null");
            BarrierWalls[i].Validate(at, $"rivals.site.barrierWalls[{i}]", inBase);
        }
        at.Items("rivals.site.garden", Garden, 50, "groups");
        for (var i = 0; i < Garden.Count; i++) RivalsLayout.Points(at, $"rivals.site.garden[{i}]", Garden[i], 50, inBase);
    }
}

/// <summary>A wall standing on the ground: the middle of its foot and its size.</summary>
public sealed class WallLayout
{
    public required float[] At { get; init; }

    public required float[] Size { get; init; }

    [JsonIgnore] public Vec3 Foot => MapLayout.V(At);

    [JsonIgnore] public Vec3 Extent => MapLayout.V(Size);

    internal void Validate(ContentCheck at, string field, Vec3 inBase)
    {
        at.Point(field + ".at", At, inBase);
        at.Numbers(field + ".size", Size, 3, 0.01f, 200, "three positive numbers [x, y, z]");
    }
}
