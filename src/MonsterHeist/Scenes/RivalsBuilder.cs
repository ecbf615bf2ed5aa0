using MonsterHeist.Core;
using MonsterHeist.Base;
using MonsterHeist.Bots;
using MonsterHeist.Content;
using MonsterHeist.World;
using MonsterHeist.Engine.Navigation;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Scenes;

/// <summary>
/// The rivals in the game scene: the registry with its bodies and wandering spots, and on every
/// rival base its manager, entrance, barrier walls and countdown, the spots where its bot raises the
/// barrier again, its garden and its name sign; and the walkable grid the bots find their way on.
/// </summary>
internal static class RivalsBuilder
{
    public static BotManager Build(Scene scene, GameContent content, IReadOnlyList<BaseSite> rivalBases)
    {
        var layout = content.Map.Rivals;
        var root = scene.Create("Rivals");
        var registry = root.AddComponent<BotManager>();
        registry.watchPointsParent = Points(scene, "WatchPoints", root.Node, layout.WatchPointList);
        registry.playerPointsParent = Points(scene, "PlayerPoints", root.Node, layout.PlayerPointList);
        registry.botsPref = BotBodies.Templates(layout.Bot, content.Animations.Character, content.Items);

        var gardens = (low: BotGardenDecorations.Low(), medium: BotGardenDecorations.Medium(), high: BotGardenDecorations.High());
        var bases = new List<BotBaseManager?>();
        var placeholders = new List<BotController?>();
        for (var i = 0; i < rivalBases.Count; i++)
        {
            var site = rivalBases[i];
            bases.Add(Base(scene, site, i, layout.Site, gardens));
            var placeholder = scene.Create($"BotPlaceholder{i}", root);
            placeholder.Node.Position = site.Root.Node.TransformPoint(layout.Site.PlaceholderPoint);
            placeholder.Node.Rotation = site.Root.Node.Rotation;
            // Only a mark of where the bot will stand: the registry puts a bot in its place, and it decides nothing itself.
            var stand = placeholder.AddComponent<BotController>();
            stand.Enabled = false;
            placeholders.Add(stand);
        }
        registry.botBases = bases.ToArray();
        registry.bots = placeholders.ToArray();
        Navigation(scene, content.Map.Ground);
        return registry;
    }

    private static BotBaseManager Base(Scene scene, BaseSite site, int index, RivalSiteLayout layout, (Template[] low, Template[] medium, Template[] high) gardens)
    {
        var root = site.Root;
        var bbm = root.AddComponent<BotBaseManager>();
        bbm.indexBase = index;
        bbm.baseSpots = site.Slots.ToArray<SceneNode?>();
        bbm.collectTriggers = site.Pads.Select((pad, i) =>
        {
            var trigger = pad.AddComponent<CollectTrigger>();
            trigger.isPlayer = false;
            trigger.amountText = site.PadLabels[i];
            return (CollectTrigger?)trigger;
        }).ToArray();
        bbm.homePointsParent = Points(scene, "HomePoints", root.Node, layout.HomePoints.Select(MapLayout.V), local: true);
        var spawn = scene.Create("BotSpawnPoint", root);
        spawn.Node.LocalPosition = layout.SpawnPointPoint;
        bbm.botSpawnpoint = spawn.Node;
        var entrance = site.Entrance.GameObject.AddComponent<BotBaseTrigger>();
        entrance.botBase = bbm;
        bbm.baseTrigger = entrance;

        Barrier(scene, root, bbm, layout);
        bbm.barrierActivationPoints = layout.BarrierPoints.Select(p => ActivationPoint(scene, root, bbm, MapLayout.V(p), layout)).ToArray<SceneNode?>();

        var sign = site.Sign.GameObject.AddComponent<BotTableTextName>();
        sign.botBase = bbm;

        var garden = scene.Create("Garden", root).AddComponent<BotGardenManager>();
        garden.prefsLOW = gardens.low;
        garden.prefsMED = gardens.medium;
        garden.prefsHIGHT = gardens.high;
        garden.items = layout.Garden.Select(group => new BotGardenItem
        {
            places = Points(scene, "GardenGroup", garden.Node, group.Select(MapLayout.V), local: true).Children.ToArray<SceneNode?>(),
        }).ToArray<BotGardenItem?>();
        return bbm;
    }

    /// <summary>
    /// Walls like the player's barrier, but solid: they keep the player and other bots out while
    /// they stand. They are left out of the walkable grid, which outlives them.
    /// </summary>
    private static void Barrier(Scene scene, GameObject root, BotBaseManager bbm, RivalSiteLayout layout)
    {
        var barrier = scene.Create("Barrier", root);
        // Matte, unlike the player's own: seven bases of blended sheets are a fair share of the whole
        // map's pixels, and from the lane or above their highlight is too faint to be missed.
        var field = new Material("rival barrier field") { Color = BarrierBuilder.FieldColor, Emission = BarrierBuilder.FieldGlow };
        // All sides in one mesh, each with its own collider: a few draws per base however many sides it has.
        var mesh = new MeshBuilder();
        foreach (var wall in layout.BarrierWalls) BarrierBuilder.AddWall(mesh, wall.Foot, wall.Extent);
        var walls = WorldBuilder.Solid(scene, "BarrierWalls", mesh.Build($"{root.Name} barrier"), barrier.Node, field);
        walls.Layer = GameLayers.BarrierWalls;
        var parts = new List<GameObject?> { walls };
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var top = 0f;
        foreach (var wall in layout.BarrierWalls)
        {
            var foot = wall.Foot;
            var size = wall.Extent;
            var box = walls.AddComponent<BoxCollider>();
            box.Center = foot + new Vec3(0, size.Y / 2, 0);
            box.Size = size;
            min = Vector2.Min(min, new Vector2(foot.X - size.X / 2, foot.Z - size.Z / 2));
            max = Vector2.Max(max, new Vector2(foot.X + size.X / 2, foot.Z + size.Z / 2));
            top = Math.Max(top, size.Y);
        }
        if (layout.BarrierWalls.Count > 0)
        {
            // Raised, the barrier closes the whole base to every path but its own bot's.
            var blocker = walls.AddComponent<NavBlocker>();
            blocker.Center = new Vec3((min.X + max.X) / 2, top / 2, (min.Y + max.Y) / 2);
            blocker.Size = new Vec3(max.X - min.X, top, max.Y - min.Y);
            var pylons = BarrierBuilder.Pylons(scene, barrier, (max.X - min.X) / 2, (max.Y - min.Y) / 2, top);
            pylons.Node.LocalPosition = new Vec3((min.X + max.X) / 2, 0, (min.Y + max.Y) / 2);
            parts.Add(pylons);
        }
        var labels = new List<UiText?>();
        foreach (var at in layout.CountdownLabels)
        {
            var (board, count) = BarrierBuilder.WorldCountdown(scene, barrier, MapLayout.V(at));
            parts.Add(board);
            labels.Add(count);
        }
        bbm.barrierObject = parts.ToArray();
        bbm.timerText = labels.ToArray();
    }

    /// <summary>A plate in the base's colour where its bot stands to raise the barrier, inside the volume that notices it.</summary>
    private static SceneNode ActivationPoint(Scene scene, GameObject root, BotBaseManager bbm, Vec3 local, RivalSiteLayout layout)
    {
        var size = new Vec3(layout.BarrierTriggerSize[0], layout.BarrierTriggerSize[1], layout.BarrierTriggerSize[2]);
        var plate = new MeshBuilder()
            .AddCylinder(Vec3.Zero, new Vec3(0, 0.07f, 0), Math.Min(size.X, size.Z) * 0.5f, new Rgba(0.22f, 0.3f, 0.42f), 18)
            .AddRing(new Vec3(0, 0.08f, 0), Vec3.UnitY, Math.Min(size.X, size.Z) * 0.42f, 0.1f, new Rgba(0.55f, 0.9f, 1f), 18)
            .Build("rival barrier plate");
        var go = WorldBuilder.Solid(scene, "BarrierPoint", plate, root.Node);
        go.Node.LocalPosition = local;
        var volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vec3(0, size.Y / 2, 0);
        volume.Size = size;
        go.AddComponent<BotBarrierTrigger>().baseManager = bbm;
        return go.Node;
    }

    /// <summary>The walkable grid over the whole ground, built as soon as the scene is created.</summary>
    private static void Navigation(Scene scene, GroundLayout ground)
    {
        var go = scene.Create("Navigation");
        var surface = go.AddComponent<NavSurface>();
        surface.Size = new Vec3(ground.Size[0], 0f, ground.Size[1]);
        surface.NotBlockingLayers = GameLayers.Walkers | 1 << GameLayers.BarrierWalls;
        go.AddComponent<NavMeshBaker>().surface = surface;
    }

    /// <summary>A parent node whose children stand at the points, in world coordinates or in the parent's frame.</summary>
    private static SceneNode Points(Scene scene, string name, SceneNode parent, IEnumerable<Vec3> points, bool local = false)
    {
        var holder = scene.Create(name, parent);
        var i = 0;
        foreach (var p in points)
        {
            var point = scene.Create($"{name}{i++}", holder);
            if (local) point.Node.LocalPosition = p;
            else point.Node.Position = p;
        }
        return holder.Node;
    }
}
