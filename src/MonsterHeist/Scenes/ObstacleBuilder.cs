using MonsterHeist.Content;
using MonsterHeist.Core;
using MonsterHeist.Monsters;
using MonsterHeist.World;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Scenes;

/// <summary>
/// The moving hazards of map.json. Each reads as a hazard at a glance: red and white stripes on what
/// moves, yellow and black on the ground it sweeps, a steady rhythm. What moves is only a trigger
/// volume, so nothing it passes is pushed aside and the walkable grid never closes under it; a bot or
/// the player it catches is knocked down and gets up again. Built before the walkable grid, so the
/// sweepers' posts are walked round.
/// </summary>
public static class ObstacleBuilder
{
    /// <summary>How far the hit volume's node rides ahead of the moving part, so a knock throws along its travel.</summary>
    public const float Lead = 1.2f;

    private const float ArmHeight = 0.75f;
    private const float ArmThickness = 0.24f;
    private const float PostHeight = 1.15f;
    private const float PostRadius = 0.24f;

    private static readonly Rgba Red = new(0.9f, 0.16f, 0.12f);
    private static readonly Rgba White = new(0.97f, 0.95f, 0.9f);
    private static readonly Rgba Yellow = new(1f, 0.8f, 0.1f);
    private static readonly Rgba Black = new(0.12f, 0.12f, 0.14f);
    private static readonly Rgba Steel = new(0.36f, 0.38f, 0.42f);
    private static readonly Rgba Bark = new(0.52f, 0.33f, 0.17f);
    private static readonly Rgba Wood = new(0.86f, 0.68f, 0.42f);

    public static IReadOnlyList<GameObject> Build(Scene scene, IEnumerable<ObstacleLayout> obstacles, ObstacleHitLayout hit)
    {
        var root = scene.Create("Obstacles");
        return obstacles.Select(o => o.Kind == ObstacleLayout.Sweeper ? Sweeper(scene, root, o, hit) : Roller(scene, root, o, hit)).ToList();
    }

    /// <summary>A post with a striped bar turning about it over a yellow and black circle; the post is solid.</summary>
    private static GameObject Sweeper(Scene scene, GameObject root, ObstacleLayout o, ObstacleHitLayout hit)
    {
        var at = o.AtPoint;
        var stand = new MeshBuilder()
            .AddRing(new Vec3(0, 0.03f, 0), Vec3.UnitY, o.Reach + 0.15f, 0.14f, Yellow, 40, 4);
        for (var i = 0; i < 16; i++)
        {
            var a = MathF.Tau * (i + 0.5f) / 16;
            stand.AddBox(new Vec3(MathF.Cos(a), 0.02f, MathF.Sin(a)) * (o.Reach + 0.15f), new Vec3(0.42f, 0.05f, 0.3f),
                Quaternion.CreateFromAxisAngle(Vec3.UnitY, -a), i % 2 == 0 ? Black : Yellow);
        }
        stand.AddCylinder(Vec3.Zero, new Vec3(0, 0.12f, 0), 0.62f, Black, 16)
            .AddCylinder(new Vec3(0, 0.12f, 0), new Vec3(0, 0.14f, 0), 0.5f, Yellow, 16)
            .AddCylinder(Vec3.Zero, new Vec3(0, PostHeight, 0), PostRadius, Steel, 12)
            .AddSphere(new Vec3(0, PostHeight, 0), PostRadius * 1.35f, Yellow, 12, 6);
        var post = WorldBuilder.Solid(scene, o.Name, stand.Build("sweeper stand"), root.Node);
        post.Node.Position = at;
        var solid = post.AddComponent<CapsuleCollider>();
        solid.Radius = PostRadius;
        solid.Height = PostHeight + PostRadius;
        solid.Center = new Vec3(0, (PostHeight + PostRadius) / 2, 0);

        var arm = new MeshBuilder();
        const int Stripes = 6;
        var from = PostRadius + 0.05f;
        var step = (o.Reach - from) / Stripes;
        for (var i = 0; i < Stripes; i++)
            arm.AddBox(new Vec3(from + step * (i + 0.5f), ArmHeight, 0), new Vec3(step, ArmThickness, ArmThickness), i % 2 == 0 ? Red : White);
        arm.AddCylinder(new Vec3(0, ArmHeight - 0.2f, 0), new Vec3(0, ArmHeight + 0.2f, 0), PostRadius * 1.3f, Black, 12)
            .AddSphere(new Vec3(o.Reach, ArmHeight, 0), ArmThickness * 0.9f, Red, 10, 6);
        var turning = WorldBuilder.Solid(scene, "SweeperArm", arm.Build("sweeper arm"), post.Node);
        var sweep = turning.AddComponent<SweepingObstacle>();
        sweep.period = o.Period;
        sweep.phase = o.Phase;
        sweep.clockwise = o.Clockwise;

        // The bar lies along +X; a clockwise turn carries it towards +Z.
        var ahead = o.Clockwise ? Lead : -Lead;
        HitVolume(scene, turning.Node, o.Name, new Vec3(o.Reach / 2 + from / 2, 0, ahead),
            new Vec3(0, ArmHeight, -ahead), new Vec3(o.Reach - from, 1f, ArmThickness + 0.3f), hit);
        return post;
    }

    /// <summary>A striped log rolling to and fro on a yellow and black edged track; nothing of it is solid.</summary>
    private static GameObject Roller(Scene scene, GameObject root, ObstacleLayout o, ObstacleHitLayout hit)
    {
        var from = o.AtPoint;
        var to = o.ToPoint;
        var along = MathUtil.Flat(to - from);
        var length = along.Length();
        var facing = MathUtil.LookRotation(along / length, Vec3.UnitY);

        var track = new MeshBuilder();
        var trackLength = length + o.Radius * 2 + 0.6f;
        var width = o.Length + 0.5f;
        track.AddBox(new Vec3(0, 0.015f, 0), new Vec3(width, 0.03f, trackLength), new Rgba(0.42f, 0.36f, 0.3f));
        var count = Math.Max(2, (int)(trackLength / 0.6f));
        for (var i = 0; i < count; i++)
        {
            var z = -trackLength / 2 + trackLength * (i + 0.5f) / count;
            var band = new Vec3(0.22f, 0.05f, trackLength / count);
            track.AddBox(new Vec3(-width / 2, 0.02f, z), band, i % 2 == 0 ? Yellow : Black);
            track.AddBox(new Vec3(width / 2, 0.02f, z), band, i % 2 == 0 ? Black : Yellow);
        }
        foreach (var end in new[] { -1f, 1f })
            track.AddBox(new Vec3(0, 0.12f, end * (trackLength / 2 - 0.12f)), new Vec3(width, 0.24f, 0.24f), Yellow);
        var bed = WorldBuilder.Solid(scene, o.Name + " Track", track.Build("roller track"), root.Node);
        bed.Node.Position = ((from + to) / 2) with { Y = from.Y };
        bed.Node.Rotation = facing;

        var go = scene.Create(o.Name, root);
        go.Node.Rotation = facing;
        var roll = go.AddComponent<RollingObstacle>();
        roll.from = from;
        roll.to = to;
        roll.period = o.Period;
        roll.phase = o.Phase;
        roll.radius = o.Radius;

        var half = o.Length / 2;
        var logMesh = new MeshBuilder()
            .AddCylinder(new Vec3(-half, 0, 0), new Vec3(half, 0, 0), o.Radius, Bark, 14)
            .AddCylinder(new Vec3(-half - 0.02f, 0, 0), new Vec3(-half + 0.01f, 0, 0), o.Radius * 0.85f, Wood, 14)
            .AddCylinder(new Vec3(half - 0.01f, 0, 0), new Vec3(half + 0.02f, 0, 0), o.Radius * 0.85f, Wood, 14);
        foreach (var x in new[] { -half * 0.62f, 0f, half * 0.62f })
            logMesh.AddCylinder(new Vec3(x - 0.13f, 0, 0), new Vec3(x + 0.13f, 0, 0), o.Radius * 1.04f, x == 0f ? White : Red, 14);
        var log = WorldBuilder.Solid(scene, "Log", logMesh.Build("roller log"), go.Node);
        log.Node.LocalPosition = new Vec3(0, o.Radius, 0);
        roll.log = log.Node;

        var heading = scene.Create("Heading", go);
        roll.heading = heading.Node;
        HitVolume(scene, heading.Node, o.Name, new Vec3(0, 0, Lead), new Vec3(0, o.Radius, -Lead), new Vec3(o.Length, o.Radius * 2, o.Radius * 2), hit);
        return go;
    }

    /// <summary>The trigger that knocks: tagged for the bots, with the player's knock beside it.</summary>
    private static void HitVolume(Scene scene, SceneNode parent, string name, Vec3 node, Vec3 center, Vec3 size, ObstacleHitLayout hit)
    {
        var go = scene.Create(name, parent);
        go.Tag = Tags.Obstacle;
        go.Node.LocalPosition = node;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = center;
        box.Size = size;
        var knock = go.AddComponent<ObstacleHit>();
        knock.volume = box;
        knock.force = hit.Force;
        knock.upForce = hit.UpForce;
        knock.seconds = hit.Seconds;
        knock.stumble = new StumbleHop(hit.StumbleDistance, hit.StumbleHeight, hit.StumbleSeconds);
    }
}
