using MonsterHeist.Base;
using MonsterHeist.Core;
using MonsterHeist.Content;
using MonsterHeist.Player;
using MonsterHeist.Engine.Navigation;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Scenes;

/// <summary>
/// The player's base lock in the scene: glowing walls around the base and across its entrance, a
/// countdown over the entrance and on the HUD, and the pressure plate beside the entrance that asks
/// for the next lock. Also makes the rival bases' steal volumes tell the player when stealing is allowed.
/// </summary>
/// <remarks>The walls have no colliders: bots check the timer, and their paths go round the raised lock.</remarks>
public static class BarrierBuilder
{
    public static readonly Rgba FieldColor = new(0.35f, 0.8f, 1f, 0.4f);
    public static readonly Rgba FieldGlow = new(0.1f, 0.32f, 0.48f);

    private static readonly Rgba Cyan = new(0.55f, 0.9f, 1f);

    /// <summary>How far outside the base's edges the walls stand, clear of its own walls and gate posts.</summary>
    private const float Margin = 0.45f;

    /// <summary>How far above the base's own walls the field reaches.</summary>
    private const float Overhang = 3f;

    private const float FieldThickness = 0.12f;

    internal static BarrierParts Build(Scene scene, BaseSite playerBase, BaseLayout shape, Canvas hudCanvas, IReadOnlyList<BaseSite>? rivalBases = null) =>
        Build(scene, playerBase.Root, shape, hudCanvas, rivalBases?.Select(b => b.StealZone));

    /// <param name="baseRoot">The base's root object: its origin is the middle of the base, its +Z looks out of the entrance.</param>
    /// <param name="stealZones">Trigger volumes over the rival bases; each gets a <see cref="StealTrigger"/>.</param>
    public static BarrierParts Build(Scene scene, GameObject baseRoot, BaseLayout shape, Canvas hudCanvas, IEnumerable<GameObject>? stealZones = null)
    {
        var root = scene.Create("TimedBarrier", baseRoot);
        var barrier = root.AddComponent<TimedBarrier>();

        var halfX = shape.Size[0] / 2 + Margin;
        var halfZ = shape.Size[1] / 2 + Margin;
        var top = shape.Height + shape.WallHeight + Overhang;
        var field = new Material("barrier field") { Color = FieldColor, Emission = FieldGlow, Glossiness = 0.7f };
        var visuals = new List<GameObject>
        {
            Wall(scene, root, "BarrierBack", field, new Vec3(0, 0, -halfZ), new Vec3(halfX * 2, top, FieldThickness)),
            Wall(scene, root, "BarrierLeft", field, new Vec3(-halfX, 0, 0), new Vec3(FieldThickness, top, halfZ * 2)),
            Wall(scene, root, "BarrierRight", field, new Vec3(halfX, 0, 0), new Vec3(FieldThickness, top, halfZ * 2)),
            Wall(scene, root, "BarrierFront", field, new Vec3(0, 0, halfZ), new Vec3(halfX * 2, top, FieldThickness)),
        };
        visuals[0].AddComponent<BarrierGlow>().material = field;
        // While the lock is up, the rivals' paths go round the base instead of through its walls.
        var blocker = visuals[0].AddComponent<NavBlocker>();
        blocker.Center = new Vec3(0, top / 2, halfZ);
        blocker.Size = new Vec3(halfX * 2, top, halfZ * 2);
        visuals.Add(Pylons(scene, root, halfX, halfZ, top));

        // In the entrance gap, above the gate posts: where a player walking home looks.
        var (worldBoard, worldCount) = WorldCountdown(scene, root, new Vec3(0, shape.Height + shape.WallHeight + 1.9f, halfZ));
        var (hudBadge, hudCount) = HudCountdown(hudCanvas);
        visuals.Add(worldBoard);
        visuals.Add(hudBadge);
        barrier.visualBarriers = visuals.ToArray<GameObject?>();
        barrier.openNotice = HudOpenNotice(hudCanvas);
        barrier.countdownText = [worldCount, hudCount];

        var plate = Plate(scene, baseRoot, barrier, new Vec3(shape.EntranceWidth / 2 + 4.5f, 0, shape.Size[1] / 2 + 2.6f));

        var triggers = new List<StealTrigger>();
        foreach (var zone in stealZones ?? [])
            triggers.Add(zone.GetComponent<StealTrigger>() ?? zone.AddComponent<StealTrigger>());
        return new BarrierParts(barrier, visuals, [worldCount, hudCount], plate, triggers, barrier.openNotice);
    }

    /// <summary>One side of the field: a sheet with brighter bands and a bright top edge, standing on the ground.</summary>
    private static GameObject Wall(Scene scene, GameObject parent, string name, Material field, Vec3 foot, Vec3 size)
    {
        var wall = WorldBuilder.Solid(scene, name, AddWall(new MeshBuilder(), Vec3.Zero, size).Build(name), parent.Node, field);
        wall.Node.LocalPosition = foot;
        return wall;
    }

    /// <summary>Adds one side of the field with its foot at <paramref name="foot"/>, so several sides can share a mesh.</summary>
    internal static MeshBuilder AddWall(MeshBuilder mesh, Vec3 foot, Vec3 size)
    {
        var sheet = new Rgba(0.7f, 0.88f, 1f, 0.9f);
        mesh.AddBox(foot + new Vec3(0, size.Y / 2, 0), size, sheet);
        // The bands stand a hair proud of the sheet so they never fight it for depth.
        var band = size with { Y = 0.12f, X = size.X + 0.04f, Z = size.Z + 0.04f };
        for (var y = 0.9f; y < size.Y - 0.5f; y += 1.1f)
            mesh.AddBox(foot + new Vec3(0, y, 0), band, Rgba.White);
        mesh.AddBox(foot + new Vec3(0, size.Y, 0), size with { Y = 0.22f, X = size.X + 0.08f, Z = size.Z + 0.08f }, Rgba.White);
        return mesh;
    }

    /// <summary>Emitter posts at the corners, so the field reads as something the base switches on.</summary>
    internal static GameObject Pylons(Scene scene, GameObject parent, float halfX, float halfZ, float top)
    {
        var mesh = new MeshBuilder();
        foreach (var x in new[] { -halfX, halfX })
            foreach (var z in new[] { -halfZ, halfZ })
            {
                mesh.AddCylinder(new Vec3(x, 0, z), new Vec3(x, top + 0.3f, z), 0.32f, new Rgba(0.25f, 0.4f, 0.6f), 10);
                mesh.AddSphere(new Vec3(x, top + 0.55f, z), 0.5f, Cyan, 10, 6);
            }
        var glow = new Material("barrier pylon") { Emission = new Rgba(0.2f, 0.45f, 0.6f), Glossiness = 0.5f };
        return WorldBuilder.Solid(scene, "BarrierPylons", mesh.Build("barrier pylons"), parent.Node, glow);
    }

    internal static (GameObject board, UiText count) WorldCountdown(Scene scene, GameObject parent, Vec3 local)
    {
        var canvas = UiBuilder.WorldCanvas(scene, "BarrierLabel", parent.Node, local, 0.014f);
        canvas.MaxDistance = 110f;
        var caption = LocalizedText.Label(canvas, "Caption", TextKeys.BarrierLocked, UiAnchor.Center, new Vector2(0, -70), new Vector2(420, 60), 54f, Cyan);
        caption.Outline = 4f;
        var count = UiBuilder.Text(canvas, "Countdown", "", UiAnchor.Center, new Vector2(0, 20), new Vector2(420, 130), 120f, Rgba.White);
        count.Outline = 5f;
        // The board hangs over the entrance, where it hides a player standing in it from the camera
        // behind; like a sign it fades then. The volume is the lettering's size seen along the way in,
        // and thin, so a player under the board, looking out, is not inside it.
        var lettering = new Vec3(420f * canvas.WorldUnitsPerPixel, 190f * canvas.WorldUnitsPerPixel, 0.6f);
        WorldBuilder.SeeThrough(scene, canvas.GameObject, (new Vec3(0, 0.1f, 0), lettering));
        return (canvas.GameObject, count);
    }

    /// <summary>A badge under the wallet, so the lock's time stays in view wherever the camera looks.</summary>
    private static (GameObject badge, UiText count) HudCountdown(Canvas hud)
    {
        var badge = UiBuilder.Panel(hud, "BarrierBadge", UiAnchor.TopLeft, new Vector2(24, 130), new Vector2(360, 84), new Rgba(0.1f, 0.32f, 0.5f, 0.82f), 26f);
        LocalizedText.Label(badge, "Caption", TextKeys.BaseLocked, UiAnchor.Left, new Vector2(22, 0), new Vector2(220, 60), 34f, Cyan, TextAlign.Left);
        var count = UiBuilder.Text(badge, "Countdown", "", UiAnchor.Right, new Vector2(-22, 0), new Vector2(110, 70), 50f, Rgba.White, TextAlign.Right);
        return (badge.GameObject, count);
    }

    /// <summary>In the countdown's place while the base stands open, in the warning's red, saying how to lock it again.</summary>
    private static GameObject HudOpenNotice(Canvas hud)
    {
        var badge = UiBuilder.Panel(hud, "BaseOpenBadge", UiAnchor.TopLeft, new Vector2(24, 130), new Vector2(520, 84), new Rgba(0.62f, 0.1f, 0.12f, 0.9f), 26f);
        LocalizedText.Label(badge, "Caption", TimedBarrier.OpenCaption, UiAnchor.TopLeft, new Vector2(20, 6), new Vector2(484, 44), 38f, Rgba.White, TextAlign.Left);
        LocalizedText.Label(badge, "Hint", TimedBarrier.OpenHint, UiAnchor.TopLeft, new Vector2(20, 48), new Vector2(484, 30), 24f, new Rgba(1f, 0.85f, 0.8f), TextAlign.Left);
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    /// <summary>
    /// A flat plate beside the entrance, low enough to walk over without a step: monsters on their way
    /// in may cross it, so it has no solid collider.
    /// </summary>
    private static BarrierButton Plate(Scene scene, GameObject baseRoot, TimedBarrier barrier, Vec3 local)
    {
        var stand = new MeshBuilder()
            .AddCylinder(Vec3.Zero, new Vec3(0, 0.07f, 0), 1.45f, new Rgba(0.22f, 0.3f, 0.42f), 18)
            .AddRing(new Vec3(0, 0.08f, 0), Vec3.UnitY, 1.22f, 0.1f, Cyan, 18)
            .Build("barrier plate");
        var go = WorldBuilder.Solid(scene, "BarrierButton", stand, baseRoot.Node);
        go.Node.LocalPosition = local;
        var volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vec3(0, 1f, 0);
        volume.Size = new Vec3(2.6f, 2f, 2.6f);

        var ready = new Material("barrier button ready") { Color = new Rgba(0.3f, 0.95f, 0.45f), Emission = new Rgba(0.1f, 0.4f, 0.15f), Glossiness = 0.6f };
        var locked = new Material("barrier button locked") { Color = new Rgba(0.35f, 0.75f, 1f), Emission = new Rgba(0.05f, 0.2f, 0.35f), Glossiness = 0.6f };
        var capMesh = new MeshBuilder().AddCylinder(Vec3.Zero, new Vec3(0, 0.12f, 0), 1.05f, Rgba.White, 18).Build("barrier button cap");
        var cap = WorldBuilder.Solid(scene, "Cap", capMesh, go.Node, ready);
        cap.Node.LocalPosition = new Vec3(0, 0.07f, 0);

        var sign = UiBuilder.WorldCanvas(scene, "ButtonLabel", go.Node, new Vec3(0, 2.3f, 0), 0.012f);
        sign.MaxDistance = 60f;
        var caption = UiBuilder.Text(sign, "Caption", "", UiAnchor.Center, Vector2.Zero, new Vector2(420, 130), 50f, Rgba.White);
        caption.Outline = 4f;

        var button = go.AddComponent<BarrierButton>();
        button.barrier = barrier;
        button.cap = cap.GetComponent<MeshRenderer>();
        button.readyMaterial = ready;
        button.lockedMaterial = locked;
        button.caption = caption;
        button.onInvoke.Add(barrier.ActivateNextBarrier, barrier);
        return button;
    }
}

/// <summary>What <see cref="BarrierBuilder"/> made: the lock, its visuals and labels, the request plate and the steal volumes.</summary>
public sealed record BarrierParts(
    TimedBarrier Barrier,
    IReadOnlyList<GameObject> Visuals,
    IReadOnlyList<UiText> Labels,
    BarrierButton Button,
    IReadOnlyList<StealTrigger> StealTriggers,
    GameObject OpenNotice);
