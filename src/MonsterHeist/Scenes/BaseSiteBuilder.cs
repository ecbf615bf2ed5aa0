using MonsterHeist.Content;
using MonsterHeist.Core;
using MonsterHeist.Engine.Navigation;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Scenes;

/// <summary>
/// A base platform facing the lane: floor, walls with an entrance gap towards the lane and steps up
/// to it, slots in rows with a collect pad in front of each, an entrance volume and a sign with the
/// owner's name. Every wall, post and step that is drawn is solid too.
/// Rows beyond the starting ones are built hidden; upgrades show them.
/// </summary>
internal static class BaseSiteBuilder
{
    /// <summary>Depth of one entrance step: three navigation cells, so each reads as ground of its own.</summary>
    private const float StepTread = 1.5f;

    /// <summary>How far the drawn walls stand out of the platform's sides (their colliders do not).</summary>
    private const float Skin = 0.025f;

    public static BaseSite Build(Scene scene, string name, BaseSiteLayout site, BaseLayout shape, float laneZ, string owner, string entranceTag)
    {
        var root = scene.Create(name);
        var center = site.CenterPoint;
        root.Node.Position = center;
        // The entrance looks at the lane.
        root.Node.Rotation = MathUtil.FromEulerDegrees(new Vec3(0, center.Z < laneZ ? 0 : 180, 0));

        var width = shape.Size[0];
        var depth = shape.Size[1];
        var accent = Rgba.FromHtml(site.Color);
        var floor = Rgba.Lerp(accent, new Rgba(0.92f, 0.92f, 0.95f), 0.72f);
        var wall = Rgba.Lerp(accent, Rgba.Black, 0.15f);

        var mesh = new MeshBuilder();
        mesh.AddBox(new Vec3(0, shape.Height / 2, 0), new Vec3(width, shape.Height, depth), floor);
        mesh.AddBox(new Vec3(0, shape.Height + 0.01f, 0), new Vec3(width - 0.8f, 0.02f, depth - 0.8f), Rgba.Lerp(floor, Rgba.White, 0.3f));
        var wallTop = shape.Height + shape.WallHeight;
        var side = (width - shape.EntranceWidth) / 2;
        // Drawn a hair outside the platform's sides: in the same plane the two colours fight, and the
        // platform shows through the walls as flickering lines.
        const float thick = 0.5f + Skin;
        mesh.AddBox(new Vec3(0, wallTop / 2, -depth / 2 + 0.25f - Skin / 2), new Vec3(width, wallTop, thick), wall);
        mesh.AddBox(new Vec3(-width / 2 + 0.25f - Skin / 2, wallTop / 2, 0), new Vec3(thick, wallTop, depth), wall);
        mesh.AddBox(new Vec3(width / 2 - 0.25f + Skin / 2, wallTop / 2, 0), new Vec3(thick, wallTop, depth), wall);
        mesh.AddBox(new Vec3(-width / 2 + side / 2, wallTop / 2, depth / 2 - 0.25f + Skin / 2), new Vec3(side, wallTop, thick), wall);
        mesh.AddBox(new Vec3(width / 2 - side / 2, wallTop / 2, depth / 2 - 0.25f + Skin / 2), new Vec3(side, wallTop, thick), wall);
        // Gate posts at the entrance, in the owner's colour.
        var posts = new[] { -shape.EntranceWidth / 2, shape.EntranceWidth / 2 };
        foreach (var x in posts)
            mesh.AddBox(new Vec3(x, (wallTop + 1.2f) / 2, depth / 2 - 0.25f), new Vec3(0.8f, wallTop + 1.2f, 0.8f), accent);
        var steps = EntranceSteps(shape.Height, shape.EntranceWidth, depth);
        foreach (var (middle, size) in steps) mesh.AddBox(middle, size, Rgba.Lerp(floor, Rgba.Black, 0.08f));
        var body = WorldBuilder.Solid(scene, "Platform", mesh.Build($"{name} platform"), root.Node);
        body.Layer = GameLayers.Ground;
        AddBox(body, new Vec3(0, shape.Height / 2, 0), new Vec3(width, shape.Height, depth));
        AddBox(body, new Vec3(0, wallTop / 2, -depth / 2 + 0.25f), new Vec3(width, wallTop, 0.5f));
        AddBox(body, new Vec3(-width / 2 + 0.25f, wallTop / 2, 0), new Vec3(0.5f, wallTop, depth));
        AddBox(body, new Vec3(width / 2 - 0.25f, wallTop / 2, 0), new Vec3(0.5f, wallTop, depth));
        AddBox(body, new Vec3(-width / 2 + side / 2, wallTop / 2, depth / 2 - 0.25f), new Vec3(side, wallTop, 0.5f));
        AddBox(body, new Vec3(width / 2 - side / 2, wallTop / 2, depth / 2 - 0.25f), new Vec3(side, wallTop, 0.5f));
        foreach (var x in posts)
            AddBox(body, new Vec3(x, (wallTop + 1.2f) / 2, depth / 2 - 0.25f), new Vec3(0.8f, wallTop + 1.2f, 0.8f));
        foreach (var (middle, size) in steps) AddBox(body, middle, size);

        var slots = new List<SceneNode>();
        var pads = new List<GameObject>();
        var padLabels = new List<UiText>();
        var padMesh = new MeshBuilder()
            .AddBox(new Vec3(0, 0.04f, 0), new Vec3(shape.PadSize, 0.08f, shape.PadSize), Rgba.Lerp(accent, Rgba.Black, 0.35f))
            .AddBox(new Vec3(0, 0.09f, 0), new Vec3(shape.PadSize * 0.8f, 0.02f, shape.PadSize * 0.8f), new Rgba(1f, 0.85f, 0.2f))
            .Build($"{name} pad");
        var spotColor = Rgba.Lerp(floor, accent, 0.35f);
        var faceFront = MathUtil.FromEulerDegrees(new Vec3(0, -90, 0));
        for (var row = 0; row < shape.SlotRows; row++)
        {
            var rowObject = scene.Create($"Row{row}", root);
            rowObject.SetActive(row < shape.StartRows);
            // One mesh for the row's slot discs keeps a base at a handful of draw calls.
            var discs = new MeshBuilder();
            for (var col = 0; col < shape.SlotColumns; col++)
            {
                var x = (col - (shape.SlotColumns - 1) / 2f) * shape.SlotSpacing[0];
                var z = depth / 2 - shape.FrontRowOffset - row * shape.SlotSpacing[1];
                var index = row * shape.SlotColumns + col;
                discs.AddCylinder(new Vec3(x, shape.Height, z), new Vec3(x, shape.Height + 0.12f, z), 1.1f, spotColor, 12);
                var spot = scene.Create($"Slot{index}", rowObject);
                spot.Node.LocalPosition = new Vec3(x, shape.Height + 0.12f, z);
                // Monsters face the entrance; their models look along their local X.
                spot.Node.LocalRotation = faceFront;
                slots.Add(spot.Node);

                var pad = WorldBuilder.Solid(scene, $"Pad{index}", padMesh, rowObject.Node);
                pad.Node.LocalPosition = new Vec3(x, shape.Height, z + shape.PadOffset);
                var trigger = pad.AddComponent<BoxCollider>();
                trigger.IsTrigger = true;
                trigger.Center = new Vec3(0, 0.5f, 0);
                trigger.Size = new Vec3(shape.PadSize, 1f, shape.PadSize);
                var label = UiBuilder.WorldCanvas(scene, "AmountLabel", pad.Node, new Vec3(0, 0.9f, 0), 0.01f);
                label.MaxDistance = 45f;
                padLabels.Add(UiBuilder.Text(label, "Amount", "0", UiAnchor.Center, Vector2.Zero, new Vector2(300, 70), 56f, Hud.Gold));
                // A pad shows only while its slot holds a monster.
                pad.SetActive(false);
                pads.Add(pad);
            }
            var rowDiscs = WorldBuilder.Solid(scene, "Spots", discs.Build($"{name} row {row}"), rowObject.Node);
            rowDiscs.Node.LocalPosition = Vec3.Zero;
        }

        var entrance = scene.Create("Entrance", root);
        entrance.Tag = entranceTag;
        entrance.Node.LocalPosition = new Vec3(0, shape.Height + 1f, depth / 2 - 0.5f);
        var entranceVolume = entrance.AddComponent<BoxCollider>();
        entranceVolume.IsTrigger = true;
        entranceVolume.Size = new Vec3(shape.EntranceWidth, 2f, 2f);

        var steal = scene.Create("StealZone", root);
        steal.Node.LocalPosition = new Vec3(0, shape.Height + 1.5f, 0);
        var stealVolume = steal.AddComponent<BoxCollider>();
        stealVolume.IsTrigger = true;
        stealVolume.Size = new Vec3(width, 3f, depth);

        var sign = Sign(scene, root.Node, owner, accent, new Vec3(0, wallTop + 2.2f, -depth / 2 + 0.25f));
        return new BaseSite(root, slots, pads, padLabels, entrance.Node, steal, sign);
    }

    /// <summary>
    /// Stairs up to the platform in front of the entrance, none of them higher than a walker steps:
    /// without them the platform's edge is a ledge that walkers go round. Lowest and widest first.
    /// </summary>
    private static List<(Vec3 center, Vec3 size)> EntranceSteps(float height, float entranceWidth, float depth)
    {
        var rises = Math.Max(1, (int)MathF.Ceiling(height / NavSurface.StepHeight - 1e-3f));
        var steps = new List<(Vec3, Vec3)>();
        for (var k = 1; k < rises; k++)
        {
            var top = height * k / rises;
            var reach = StepTread * (rises - k);
            steps.Add((new Vec3(0, top / 2, depth / 2 + reach / 2), new Vec3(entranceWidth + 2f, top, reach)));
        }
        return steps;
    }

    private static void AddBox(GameObject go, Vec3 center, Vec3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
    }

    private static UiText Sign(Scene scene, SceneNode parent, string owner, Rgba accent, Vec3 local)
    {
        (Vec3 center, Vec3 size)[] parts =
        [
            (Vec3.Zero, new Vec3(7f, 1.6f, 0.3f)),
            (new Vec3(-2.8f, -1.6f, 0), new Vec3(0.3f, 2f, 0.3f)),
            (new Vec3(2.8f, -1.6f, 0), new Vec3(0.3f, 2f, 0.3f)),
        ];
        var board = new MeshBuilder().AddBox(parts[0].center, parts[0].size, Rgba.Lerp(accent, Rgba.Black, 0.45f));
        foreach (var (center, size) in parts[1..]) board.AddBox(center, size, new Rgba(0.4f, 0.3f, 0.2f));
        var go = WorldBuilder.Solid(scene, "Sign", board.Build("sign"), parent);
        go.Node.LocalPosition = local;
        // Nothing walks into the sign, but seen from behind it hides the player: it only needs to fade.
        WorldBuilder.SeeThrough(scene, go, parts);
        var canvas = UiBuilder.WorldCanvas(scene, "SignLabel", go.Node, new Vec3(0, 0.1f, 0), 0.012f);
        canvas.MaxDistance = 90f;
        return UiBuilder.Text(canvas, "Owner", owner, UiAnchor.Center, Vector2.Zero, new Vector2(560, 110), 72f, Rgba.White);
    }
}

/// <summary>The parts of a built base that its manager needs.</summary>
internal sealed record BaseSite(
    GameObject Root,
    IReadOnlyList<SceneNode> Slots,
    IReadOnlyList<GameObject> Pads,
    IReadOnlyList<UiText> PadLabels,
    SceneNode Entrance,
    GameObject StealZone,
    UiText Sign);
