using MonsterHeist.Content;
using MonsterHeist.Core;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Scenes;

/// <summary>
/// Dresses the map from the decor file: a dirt path from the lane to each base's entrance, a fence
/// and a band of hills round the edge, and the trees, rocks and props between the bases. Everything
/// of one stretch of map is one mesh, so the whole dressing costs a few draw calls; solid pieces get
/// a box each, which the walkers' navigation bakes round. A piece that would stand on the lane, a
/// base or an approach is left out with a log line.
/// </summary>
internal static class DecorBuilder
{
    /// <summary>Pieces are merged by squares this wide: big enough for few meshes, small enough that the ones behind the camera are skipped.</summary>
    private const float ChunkSize = 60f;

    /// <summary>What lies flat on the grass sits just above it: paths over the shadows, both under the lane.</summary>
    private const float PathLift = 0.015f;
    private const float ShadowLift = 0.008f;

    /// <summary>Length of one stretch of a path, and how far its edges wander.</summary>
    private const float PathStation = 1.5f;
    private const float PathWobble = 0.25f;

    /// <summary>
    /// The grass fades into a path over its rim; the ground under the path is left out up to a
    /// little inside the rim, so that the two overlap without a crack and the screen is not shaded twice.
    /// </summary>
    private const float PathRim = 0.4f;
    private const float PathHidden = 0.3f;

    /// <summary>
    /// The fence is solid to a little above its rails and no higher: an invisible wall would pull
    /// the camera in. Whoever jumps it falls off the world's edge and is put back at the start.
    /// </summary>
    private const float FenceReach = 0.2f;

    /// <summary>How dark the soft shadow under a piece is at its middle.</summary>
    private const float ShadowDepth = 0.7f;

    public static GameObject Build(Scene scene, DecorLayout decor, MapLayout map)
    {
        var root = scene.Create("Decor");
        var tones = new GroundTones(Rgba.FromHtml(map.Ground.Color), decor.Ground);
        if (decor.Paths is { } paths) Paths(scene, root, paths, map, tones);
        if (decor.Fence is { } fence) Fence(scene, root, fence, map.Ground);
        if (decor.Hills is { } hills) Hills(scene, root, hills, map.Ground);
        Pieces(scene, root, decor.Pieces, map, tones);
        return root;
    }

    /// <summary>Where a path runs: from a base's front edge towards the lane until it meets the lane's edge.</summary>
    internal readonly record struct PathRun(Vector2 From, Vector2 Dir, float Length, float Width)
    {
        /// <summary>The ground a path hides completely, short of its soft rim; only for paths along the world's axes.</summary>
        public (Vector2 min, Vector2 max)? Covered()
        {
            if (MathF.Abs(Dir.X) > 1e-3f && MathF.Abs(Dir.Y) > 1e-3f) return null;
            var right = new Vector2(Dir.Y, -Dir.X) * (Width / 2 + PathHidden);
            var to = From + Dir * Length;
            return (Vector2.Min(From - right, to + right), Vector2.Max(From - right, to + right));
        }
    }

    /// <summary>The paths of the map, one to every base, none when the decor has no paths.</summary>
    internal static List<PathRun> PathRuns(MapLayout map, DecorPaths? look)
    {
        var runs = new List<PathRun>();
        if (look == null) return runs;
        var laneFrom = Flat(map.Lane.SpawnPoint);
        var along = Vector2.Normalize(Flat(map.Lane.EndPoint) - laneFrom);
        var across = new Vector2(-along.Y, along.X);
        var laneZ = (map.Lane.SpawnPoint.Z + map.Lane.EndPoint.Z) / 2;
        var width = MathF.Min(look.Width, map.Base.EntranceWidth);
        foreach (var site in map.RivalBases.Prepend(map.PlayerBase))
        {
            var toLane = new Vector2(0, site.CenterPoint.Z < laneZ ? 1f : -1f);
            var front = Flat(site.CenterPoint) + toLane * (map.Base.Size[1] / 2);
            // Along the path, how far until its middle meets the lane's edge.
            var side = Vector2.Dot(front - laneFrom, across);
            var closing = Vector2.Dot(toLane, across);
            if (MathF.Abs(closing) < 1e-3f) continue;
            var length = (MathF.Sign(side) * (map.Lane.Width / 2) - side) / closing;
            if (length > 0f) runs.Add(new PathRun(front, toLane, length, width));
        }
        return runs;
    }

    private static void Paths(Scene scene, GameObject root, DecorPaths look, MapLayout map, GroundTones tones)
    {
        var mesh = new MeshBuilder();
        var seed = 0;
        foreach (var run in PathRuns(map, look)) PathStrip(mesh, run, look, tones, seed++);
        if (mesh.VertexCount > 0) WorldBuilder.Solid(scene, "Paths", mesh.Build("paths"), root.Node);
    }

    /// <summary>
    /// One path as bands across it: grass fading into its worn edge, the edge, and the dirt, with
    /// edges that wander a little so it reads as trodden rather than laid.
    /// </summary>
    private static void PathStrip(MeshBuilder mesh, PathRun run, DecorPaths look, GroundTones tones, int seed)
    {
        var (from, dir, length, width) = run;
        var right = new Vector2(dir.Y, -dir.X);
        var stations = Math.Max(1, (int)MathF.Ceiling(length / PathStation));
        float[] offsets = [-width / 2 - PathRim, -width / 2, -width / 2 + 0.45f, width / 2 - 0.45f, width / 2, width / 2 + PathRim];
        Vector2[]? last = null;
        Rgba[]? lastColors = null;
        for (var s = 0; s <= stations; s++)
        {
            var at = from + dir * (length * s / stations);
            var points = new Vector2[offsets.Length];
            var colors = new Rgba[offsets.Length];
            for (var k = 0; k < offsets.Length; k++)
            {
                // The outer rim runs straight, along the ground cut out under the path.
                var wander = k is 0 or 5 ? 0f : (Wander(s, k < 3 ? 0 : 1, seed) - 0.5f) * 2f * PathWobble;
                points[k] = at + right * (offsets[k] + wander);
                var grain = 0.96f + 0.08f * GroundTones.Hash(s, k + 11, seed);
                colors[k] = k switch
                {
                    0 or 5 => tones.At(points[k].X, points[k].Y),
                    1 or 4 => look.EdgeColor * grain,
                    _ => look.Color * grain,
                } with { A = 1f };
            }
            if (last != null)
                for (var k = 0; k < offsets.Length - 1; k++)
                    mesh.AddQuad(Up(last[k], PathLift), Up(points[k], PathLift), Up(points[k + 1], PathLift), Up(last[k + 1], PathLift), Vec3.UnitY,
                        lastColors![k], colors[k], colors[k + 1], lastColors[k + 1]);
            last = points;
            lastColors = colors;
        }
    }

    /// <summary>How far one edge of a path has wandered at a station: smooth along the path, each edge its own way.</summary>
    private static float Wander(int station, int edge, int seed)
    {
        const float Stretch = 3f;
        var t = station / Stretch;
        var i = (int)MathF.Floor(t);
        var f = t - i;
        f = f * f * (3f - 2f * f);
        var a = GroundTones.Hash(i, edge, seed);
        return a + (GroundTones.Hash(i + 1, edge, seed) - a) * f;
    }

    /// <summary>Posts and two rails along each side, one mesh and one solid box per side.</summary>
    private static void Fence(Scene scene, GameObject root, DecorFence look, GroundLayout ground)
    {
        var half = new Vector2(ground.Size[0] / 2 - look.Inset, ground.Size[1] / 2 - look.Inset);
        if (half.X <= 1f || half.Y <= 1f) return;
        Vector2[] corners = [new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y)];
        var rail = Rgba.Lerp(look.Color, Rgba.White, 0.12f);
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            var length = Vector2.Distance(a, b);
            var dir = (b - a) / length;
            var mesh = new MeshBuilder();
            var posts = Math.Max(1, (int)MathF.Round(length / look.PostSpacing));
            for (var p = 0; p < posts; p++)
            {
                var at = a + dir * (length * p / posts);
                mesh.AddBox(new Vec3(at.X, look.Height / 2, at.Y), new Vec3(0.24f, look.Height, 0.24f), look.Color);
            }
            var middle = (a + b) / 2;
            var turn = Quaternion.CreateFromAxisAngle(Vec3.UnitY, MathF.Atan2(-dir.Y, dir.X));
            foreach (var height in (ReadOnlySpan<float>)[0.45f, 0.82f])
                mesh.AddBox(new Vec3(middle.X, look.Height * height, middle.Y), new Vec3(length, 0.14f, 0.08f), turn, rail);
            var side = WorldBuilder.Solid(scene, $"Fence{i}", mesh.DropBelow(0f).Build($"fence {i}"), root.Node);
            var box = side.AddComponent<BoxCollider>();
            var reach = look.Height + FenceReach;
            box.Center = new Vec3(middle.X, reach / 2, middle.Y);
            box.Size = MathF.Abs(dir.X) > 0.5f ? new Vec3(length, reach, 0.3f) : new Vec3(0.3f, reach, length);
        }
    }

    /// <summary>
    /// Two rows of round hills just outside the ground's edge, the far row bigger and paler, so the
    /// world ends in a skyline rather than a drop. One mesh per side.
    /// </summary>
    private static void Hills(Scene scene, GameObject root, DecorHills look, GroundLayout ground)
    {
        var half = new Vector2(ground.Size[0] / 2, ground.Size[1] / 2);
        var haze = new Rgba(0.62f, 0.78f, 0.7f);
        for (var side = 0; side < 4; side++)
        {
            var alongX = side % 2 == 0;
            var outward = side switch { 0 => -Vector2.UnitY, 1 => Vector2.UnitX, 2 => Vector2.UnitY, _ => -Vector2.UnitX };
            var extent = alongX ? half.X : half.Y;
            var edge = alongX ? half.Y : half.X;
            var mesh = new MeshBuilder();
            for (var row = 0; row < 2; row++)
            {
                var spacing = look.Spacing * (row == 0 ? 1f : 1.6f);
                var count = (int)MathF.Ceiling((extent + look.MaxWidth) * 2 / spacing);
                for (var i = 0; i <= count; i++)
                {
                    float Roll(int salt) => GroundTones.Hash(i, side * 16 + row * 4 + salt, look.Seed);
                    var width = (look.MinWidth + (look.MaxWidth - look.MinWidth) * Roll(0)) * (row == 0 ? 1f : 1.6f);
                    var height = (look.MinHeight + (look.MaxHeight - look.MinHeight) * Roll(1)) * (row == 0 ? 1f : 1.5f);
                    var t = -extent - look.MaxWidth + i * spacing + (Roll(2) - 0.5f) * spacing * 0.5f;
                    var outwards = edge + width * 0.45f + row * look.MaxWidth * 0.9f;
                    var at = alongX ? new Vector2(t, 0) + outward * outwards : new Vector2(0, t) + outward * outwards;
                    var tone = Rgba.Lerp(Rgba.Lerp(look.Color, Rgba.White, (Roll(3) - 0.5f) * 0.16f), haze, row * 0.3f);
                    mesh.AddEllipsoid(new Vec3(at.X, -height * 0.15f, at.Y), new Vec3(width / 2, height, width / 2), tone, 9, 4);
                }
            }
            WorldBuilder.Solid(scene, $"Hills{side}", mesh.Build($"hills {side}"), root.Node);
        }
    }

    private static void Pieces(Scene scene, GameObject root, IReadOnlyList<DecorPiece> pieces, MapLayout map, GroundTones tones)
    {
        var clearance = new DecorClearance(map);
        var sun = new Vec3(map.Sky.SunDirection[0], map.Sky.SunDirection[1], map.Sky.SunDirection[2]);
        var chunks = new SortedDictionary<(int, int), MeshBuilder>();
        var solids = scene.Create("DecorSolids", root);
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var footprint = DecorModels.Footprint(piece.Kind) * piece.Size;
            if (clearance.Blocked(piece.At, footprint) is { } what)
            {
                scene.Engine.Log.Warning($"decor.json: {piece.Entry} at [{piece.At.X}, {piece.At.Y}] stands on {what}; it is left out.");
                continue;
            }
            var key = ((int)MathF.Floor(piece.At.X / ChunkSize), (int)MathF.Floor(piece.At.Y / ChunkSize));
            if (!chunks.TryGetValue(key, out var mesh)) chunks[key] = mesh = new MeshBuilder();
            var variant = GroundTones.Hash(i, 3, 17);
            if (DecorModels.CastsShadow(piece.Kind)) Shadow(mesh, piece, footprint, sun, tones);
            var turn = Quaternion.CreateFromAxisAngle(Vec3.UnitY, piece.Turn * MathF.PI / 180f);
            mesh.Push(new Vec3(piece.At.X, 0, piece.At.Y), turn, new Vec3(piece.Size));
            DecorModels.Add(mesh, piece.Kind, variant);
            mesh.Pop();
            if (piece.IsSolid) Solid(scene, solids, piece, turn);
        }
        // The pieces' feet and sunken parts lie under the opaque ground, where no camera sees them.
        foreach (var ((x, z), mesh) in chunks)
            WorldBuilder.Solid(scene, $"DecorChunk{x}_{z}", mesh.DropBelow(0f).Build($"decor {x},{z}"), root.Node);
    }

    /// <summary>
    /// A soft shadow baked into the ground under a piece, a little towards where the sun's light
    /// goes: dark in the middle, and at its rim exactly the grass it lies on, so it has no edge.
    /// </summary>
    private static void Shadow(MeshBuilder mesh, DecorPiece piece, float footprint, Vec3 sun, GroundTones tones)
    {
        const int Segments = 7;
        var height = DecorModels.Height(piece.Kind) * piece.Size;
        var drop = sun.Y < -0.1f ? new Vector2(sun.X, sun.Z) / -sun.Y * height * 0.25f : Vector2.Zero;
        var center = piece.At + drop;
        var radius = footprint * 0.95f;
        var core = tones.At(center.X, center.Y) * ShadowDepth;
        var inner = new Vector2[Segments];
        var outer = new Vector2[Segments];
        for (var s = 0; s < Segments; s++)
        {
            var a = MathF.Tau * s / Segments;
            var unit = new Vector2(MathF.Cos(a), MathF.Sin(a));
            inner[s] = center + unit * radius * 0.45f;
            outer[s] = center + unit * radius;
        }
        for (var s = 0; s < Segments; s++)
        {
            var n = (s + 1) % Segments;
            var mid = Rgba.Lerp(core, tones.At(inner[s].X, inner[s].Y), 0.2f) with { A = 1f };
            var midNext = Rgba.Lerp(core, tones.At(inner[n].X, inner[n].Y), 0.2f) with { A = 1f };
            mesh.AddQuad(Up(center, ShadowLift), Up(inner[n], ShadowLift), Up(inner[s], ShadowLift), Up(center, ShadowLift), Vec3.UnitY,
                core with { A = 1f }, midNext, mid, core with { A = 1f });
            mesh.AddQuad(Up(inner[s], ShadowLift), Up(inner[n], ShadowLift), Up(outer[n], ShadowLift), Up(outer[s], ShadowLift), Vec3.UnitY,
                mid, midNext, tones.At(outer[n].X, outer[n].Y), tones.At(outer[s].X, outer[s].Y));
        }
    }

    private static void Solid(Scene scene, GameObject parent, DecorPiece piece, Quaternion turn)
    {
        var go = scene.Create($"{piece.Kind}", parent);
        go.Layer = GameLayers.Default;
        go.Node.Position = new Vec3(piece.At.X, 0, piece.At.Y);
        go.Node.Rotation = turn;
        var size = DecorModels.SolidSize(piece.Kind) * piece.Size;
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vec3(0, size.Y / 2, 0);
        box.Size = size;
    }

    private static Vector2 Flat(Vec3 v) => new(v.X, v.Z);

    private static Vec3 Up(Vector2 p, float y) => new(p.X, y, p.Y);
}
