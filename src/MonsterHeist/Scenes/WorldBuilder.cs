using MonsterHeist.Content;
using MonsterHeist.Core;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Scenes;

/// <summary>The open world around the bases: sky, sun, ground and the lane.</summary>
internal static class WorldBuilder
{
    /// <summary>The raised kerb along each side of the lane.</summary>
    private const float LaneEdgeWidth = 0.4f;

    /// <summary>Shared by all scenery: the colour lives in the vertices.</summary>
    public static readonly Material Scenery = new("scenery") { Glossiness = 0.1f };

    public static DirectionalLight SkyAndSun(Scene scene, SkyLayout sky)
    {
        var skyMaterial = new Material("sky", Shaders.Sky);
        skyMaterial.SetColor("_TopColor", Rgba.FromHtml(sky.Top));
        skyMaterial.SetColor("_HorizonColor", Rgba.FromHtml(sky.Horizon));
        skyMaterial.SetColor("_BottomColor", Rgba.FromHtml(sky.Bottom));
        skyMaterial.SetColor("_SunColor", Rgba.FromHtml(sky.Sun));
        skyMaterial.SetFloat("_SunSize", 0.05f);
        skyMaterial.SetFloat("_Exposure", 1f);
        skyMaterial.SetFloat("_CloudCover", 0.35f);
        scene.Render.Sky = skyMaterial;
        scene.Render.Fog = true;
        scene.Render.FogColor = Rgba.FromHtml(sky.FogColor);
        scene.Render.FogStart = sky.FogStart;
        scene.Render.FogEnd = sky.FogEnd;
        scene.Render.AmbientColor = Rgba.FromHtml(sky.Ambient);

        var sun = scene.Create("Sun");
        var dir = new Vec3(sky.SunDirection[0], sky.SunDirection[1], sky.SunDirection[2]);
        sun.Node.Rotation = MathUtil.LookRotation(Vec3.Normalize(dir), Vec3.UnitY);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = Rgba.FromHtml(sky.Sun);
        light.Intensity = 1f;
        return light;
    }

    /// <summary>
    /// The ground: one surface of grass whose colour, sampled every <see cref="DecorGround.Grid"/>
    /// units, blends the map's ground colour with the decor's tones, over a slab that is solid. Where
    /// the lane and the paths lie on it the surface is left out, so no pixel there is shaded twice.
    /// </summary>
    public static GameObject Ground(Scene scene, MapLayout map, DecorLayout decor)
    {
        var ground = map.Ground;
        var look = decor.Ground;
        var size = new Vec3(ground.Size[0], 1f, ground.Size[1]);
        var half = new Vector2(size.X / 2, size.Z / 2);
        var tones = new GroundTones(Rgba.FromHtml(ground.Color), look);
        var covered = DecorBuilder.PathRuns(map, decor.Paths).Select(r => r.Covered()).Append(LaneCover(map.Lane))
            .OfType<(Vector2 min, Vector2 max)>()
            .Select(c => (min: Vector2.Clamp(c.min, -half, half), max: Vector2.Clamp(c.max, -half, half)))
            .ToList();
        var xs = GridLines(-half.X, half.X, look.Grid, covered.SelectMany(c => new[] { c.min.X, c.max.X }));
        var zs = GridLines(-half.Y, half.Y, look.Grid, covered.SelectMany(c => new[] { c.min.Y, c.max.Y }));
        var mesh = new MeshBuilder();
        for (var i = 0; i + 1 < xs.Count; i++)
            for (var j = 0; j + 1 < zs.Count; j++)
            {
                float x0 = xs[i], x1 = xs[i + 1], z0 = zs[j], z1 = zs[j + 1];
                var middle = new Vector2((x0 + x1) / 2, (z0 + z1) / 2);
                if (covered.Any(c => middle.X > c.min.X && middle.X < c.max.X && middle.Y > c.min.Y && middle.Y < c.max.Y)) continue;
                mesh.AddQuad(new Vec3(x0, 0, z0), new Vec3(x0, 0, z1), new Vec3(x1, 0, z1), new Vec3(x1, 0, z0), Vec3.UnitY,
                    tones.At(x0, z0), tones.At(x0, z1), tones.At(x1, z1), tones.At(x1, z0));
            }
        // The slab's sides show where the world ends, below the hills.
        var side = Rgba.Lerp(Rgba.FromHtml(ground.Color), new Rgba(0.45f, 0.32f, 0.2f), 0.7f);
        mesh.AddBox(new Vec3(0, -0.5f, size.Z / 2 - 0.05f), new Vec3(size.X, 0.98f, 0.1f), side);
        mesh.AddBox(new Vec3(0, -0.5f, -size.Z / 2 + 0.05f), new Vec3(size.X, 0.98f, 0.1f), side);
        mesh.AddBox(new Vec3(size.X / 2 - 0.05f, -0.5f, 0), new Vec3(0.1f, 0.98f, size.Z), side);
        mesh.AddBox(new Vec3(-size.X / 2 + 0.05f, -0.5f, 0), new Vec3(0.1f, 0.98f, size.Z), side);
        var go = Solid(scene, "Ground", mesh.Build("ground"), null);
        scene.Render.Floor = new Aabb(new Vec3(-half.X, 0, -half.Y), new Vec3(half.X, 0, half.Y));
        go.Layer = GameLayers.Ground;
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vec3(0, -0.5f, 0);
        box.Size = size;

        // Whoever walks off the edge of the world falls into this and is put back at the start.
        var fall = scene.Create("FallCatcher");
        fall.Tag = Tags.Respawn;
        fall.Node.Position = new Vec3(0, -25f, 0);
        var catcher = fall.AddComponent<BoxCollider>();
        catcher.IsTrigger = true;
        catcher.Size = new Vec3(size.X * 3, 10f, size.Z * 3);
        return go;
    }

    /// <summary>Evenly spaced lines from one end to the other, with the given cuts added where they fall inside.</summary>
    private static List<float> GridLines(float from, float to, float step, IEnumerable<float> cuts)
    {
        var count = Math.Max(1, (int)MathF.Ceiling((to - from) / step));
        var lines = Enumerable.Range(0, count + 1).Select(i => from + (to - from) * i / count);
        return lines.Concat(cuts.Where(c => c > from && c < to)).Order().Distinct().ToList();
    }

    /// <summary>
    /// The ground the lane's strip and raised edges hide, a hair short of their outline; only for a
    /// lane along the world's X or Z axis, the way the map lays it.
    /// </summary>
    private static (Vector2 min, Vector2 max)? LaneCover(LaneLayout lane)
    {
        const float Inside = 0.05f;
        var from = new Vector2(lane.SpawnPoint.X, lane.SpawnPoint.Z);
        var to = new Vector2(lane.EndPoint.X, lane.EndPoint.Z);
        var d = to - from;
        if (MathF.Abs(d.X) > 1e-3f && MathF.Abs(d.Y) > 1e-3f) return null;
        var along = Vector2.Normalize(d) * (lane.DisposalDepth - Inside);
        var across = new Vector2(-along.Y, along.X) / along.Length() * (lane.Width / 2 + LaneEdgeWidth - Inside);
        var a = from - along;
        var b = to + along;
        return (Vector2.Min(a, b) - Vector2.Abs(across), Vector2.Max(a, b) + Vector2.Abs(across));
    }

    /// <summary>The lane from its spawn point to its end, with the points the spawner and walkers use.</summary>
    public static LaneNodes Lane(Scene scene, LaneLayout lane)
    {
        var root = scene.Create("Lane");
        var from = lane.SpawnPoint;
        var to = lane.EndPoint;
        var along = Vec3.Normalize(MathUtil.Flat(to - from));
        var length = Vec3.Distance(MathUtil.Flat(from), MathUtil.Flat(to));
        var center = (from + to) / 2;
        var facing = MathUtil.LookRotation(along, Vec3.UnitY);
        root.Node.Position = new Vec3(center.X, 0, center.Z);
        root.Node.Rotation = facing;

        var road = Rgba.FromHtml(lane.Color);
        var edge = Rgba.FromHtml(lane.EdgeColor);
        var mesh = new MeshBuilder();
        var total = length + lane.DisposalDepth * 2;
        mesh.AddBox(new Vec3(0, 0.03f, 0), new Vec3(lane.Width, 0.06f, total), road);
        mesh.AddBox(new Vec3(lane.Width / 2 + LaneEdgeWidth / 2, 0.08f, 0), new Vec3(LaneEdgeWidth, 0.16f, total), edge);
        mesh.AddBox(new Vec3(-lane.Width / 2 - LaneEdgeWidth / 2, 0.08f, 0), new Vec3(LaneEdgeWidth, 0.16f, total), edge);
        for (var z = -total / 2 + 2; z < total / 2; z += 6)
            mesh.AddBox(new Vec3(0, 0.065f, z), new Vec3(0.35f, 0.01f, 2.5f), Rgba.Lerp(road, Rgba.White, 0.35f));
        var strip = Solid(scene, "Road", mesh.Build("lane"), root.Node);
        strip.Node.LocalPosition = Vec3.Zero;

        var spawn = Marker(scene, "SpawnPoint", root.Node, new Vec3(0, 0, -length / 2), new Rgba(0.3f, 0.9f, 0.4f));
        var end = Marker(scene, "EndPoint", root.Node, new Vec3(0, 0, length / 2), new Rgba(0.95f, 0.35f, 0.3f));

        var points = new List<SceneNode>();
        for (var i = 0; i < lane.InitialPoints; i++)
        {
            var p = scene.Create($"InitialPoint{i}", root);
            p.Node.LocalPosition = new Vec3(0, 0, -length / 2 + length * (i + 1) / (lane.InitialPoints + 1));
            points.Add(p.Node);
        }

        var disposal = scene.Create("Disposal", root);
        disposal.Tag = Tags.Respawn;
        // Walkers stop exactly on the end point, so the volume must reach back over it.
        disposal.Node.LocalPosition = new Vec3(0, 1.5f, length / 2 + lane.DisposalDepth / 2 - 1.5f);
        var volume = disposal.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vec3(lane.Width + 4, 3f, lane.DisposalDepth);

        var monsters = scene.Create("LaneMonsters");
        return new LaneNodes(root.Node, spawn, end, points, disposal, monsters.Node);
    }

    /// <summary>
    /// Trigger boxes on the see-through layer under <paramref name="owner"/>: scenery that stands
    /// nobody in the way but can hide the player (a base's sign, a showcase stand) fades, with
    /// everything it is drawn with, when it does; nothing else meets the volume.
    /// </summary>
    public static void SeeThrough(Scene scene, GameObject owner, params ReadOnlySpan<(Vec3 center, Vec3 size)> boxes)
    {
        var volume = scene.Create(owner.Name + "Volume", owner);
        volume.Layer = GameLayers.SeeThrough;
        foreach (var (center, size) in boxes)
        {
            var box = volume.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Center = center;
            box.Size = size;
        }
    }

    public static GameObject Solid(Scene scene, string name, Mesh mesh, SceneNode? parent, Material? material = null)
    {
        var go = scene.Create(name, parent);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material ?? Scenery;
        return go;
    }

    private static SceneNode Marker(Scene scene, string name, SceneNode parent, Vec3 local, Rgba color)
    {
        var mesh = new MeshBuilder()
            .AddCylinder(new Vec3(-4.2f, 0, 0), new Vec3(-4.2f, 3.2f, 0), 0.18f, color)
            .AddCylinder(new Vec3(4.2f, 0, 0), new Vec3(4.2f, 3.2f, 0), 0.18f, color)
            .AddBox(new Vec3(0, 3.2f, 0), new Vec3(8.8f, 0.35f, 0.35f), color)
            .Build(name);
        var go = Solid(scene, name, mesh, parent);
        go.Node.LocalPosition = local;
        return go.Node;
    }
}

/// <summary>The lane's nodes that the spawner and the walking monsters need.</summary>
internal sealed record LaneNodes(
    SceneNode Root,
    SceneNode Spawn,
    SceneNode End,
    IReadOnlyList<SceneNode> InitialPoints,
    GameObject Disposal,
    SceneNode MonsterParent);
