/*
 * Checks that solid decorations keep clear of the lane, the bases and the approaches, both in the
 * shipped map and with pieces placed badly on purpose. Paths works out the forbidden zones from
 * the map layout alone, so the test does not lean on the builder's own geometry. Collider bounds
 * are flattened to the ground plane and compared with those zones by Overlap, while the game log
 * shows which pieces the builder left out.
 */
using MonsterHeist.Content;
using MonsterHeist.Scenes;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Tests.Scenes;

[Collection("Scenes")]
public sealed class DecorBuilderTests
{
    /// <summary>What no decoration may touch, worked out from the map on its own: the lane, every base with its steps and barrier, and every approach.</summary>
    private sealed class Paths
    {
        /// <summary>The lane's raised edges, the bases' barrier fields and steps stand about this far beyond the plan.</summary>
        private const float Rim = 1.6f;

        public Paths(MapLayout map)
        {
            var lane = map.Lane;
            // The lane is treated as running along X, with its centre line halfway between the Z
            // of its two ends.
            var laneZ = (lane.SpawnPoint.Z + lane.EndPoint.Z) / 2;
            Zones.Add(("the lane", Box(
                new Vector2(MathF.Min(lane.SpawnPoint.X, lane.EndPoint.X) - lane.DisposalDepth, laneZ - lane.Width / 2 - Rim),
                new Vector2(MathF.Max(lane.SpawnPoint.X, lane.EndPoint.X) + lane.DisposalDepth, laneZ + lane.Width / 2 + Rim))));
            // The player's base goes in front with index -1, which only serves to give it its own
            // name; rival bases keep their index in the map's list.
            foreach (var (site, i) in map.RivalBases.Select((b, i) => (b, i)).Prepend((map.PlayerBase, -1)))
            {
                var name = i < 0 ? "the player's base" : $"rival base {i}";
                var c = new Vector2(site.CenterPoint.X, site.CenterPoint.Z);
                var half = new Vector2(map.Base.Size[0], map.Base.Size[1]) / 2 + new Vector2(Rim);
                // Points from the base towards the lane: +1 for a base at a lower Z than the lane,
                // otherwise -1. Half the base depth in that direction gives the middle of the edge
                // facing the lane, used as the entrance.
                var toLane = site.CenterPoint.Z < laneZ ? 1f : -1f;
                var entrance = c + new Vector2(0, toLane * map.Base.Size[1] / 2);
                Zones.Add((name, Box(c - half, c + half)));
                // The approach is the triangle between both lane ends and the entrance, so it
                // covers every straight walk from the lane's centre line to that base.
                Zones.Add(($"the approach to {name}", [new(lane.SpawnPoint.X, lane.SpawnPoint.Z), new(lane.EndPoint.X, lane.EndPoint.Z), entrance]));
            }
        }

        public List<(string name, Vector2[] polygon)> Zones { get; } = new();

        private static Vector2[] Box(Vector2 min, Vector2 max) => [min, new(max.X, min.Y), max, new(min.X, max.Y)];
    }

    /// <summary>Two convex polygons overlap unless some edge of one separates them.</summary>
    private static bool Overlap(Vector2[] a, Vector2[] b)
    {
        // The edges of both polygons must be tried, since the separating direction may belong to
        // either one. Corners must be distinct: a repeated one gives a zero axis, on which both
        // ranges are 0 and the polygons count as apart.
        foreach (var polygon in new[] { a, b })
            for (var i = 0; i < polygon.Length; i++)
            {
                var edge = polygon[(i + 1) % polygon.Length] - polygon[i];
                // The normal of the edge. Its length does not matter, because both polygons are
                // projected onto the same axis and only compared with each other.
                var axis = new Vector2(-edge.Y, edge.X);
                var (aMin, aMax) = (a.Min(p => Vector2.Dot(p, axis)), a.Max(p => Vector2.Dot(p, axis)));
                var (bMin, bMax) = (b.Min(p => Vector2.Dot(p, axis)), b.Max(p => Vector2.Dot(p, axis)));
                // Polygons that merely touch count as apart, so a piece may stand flush against a
                // zone.
                if (aMax <= bMin || bMax <= aMin) return false;
            }
        return true;
    }

    /// <summary>
    /// Uses the axis-aligned world bounds, which for a turned piece are wider than the piece
    /// itself, so the check errs on the strict side.
    /// </summary>
    private static Vector2[] Footprint(Aabb box) =>
        [new(box.Min.X, box.Min.Z), new(box.Max.X, box.Min.Z), new(box.Max.X, box.Max.Z), new(box.Min.X, box.Max.Z)];

    /// <summary>
    /// Triggers are dropped because they do not block anyone's way.
    /// </summary>
    private static List<Collider> DecorColliders(TestGame game) =>
        game.Scene.Find("Decor")!.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger).ToList();

    [Fact]
    public void No_solid_decoration_of_the_shipped_map_stands_on_the_lane_a_base_or_an_approach()
    {
        using var game = TestGame.WithScene(s => GameSceneBuilder.Build(s, TestGame.Content));
        game.Run(1);
        var paths = new Paths(TestGame.Content.Map);
        var colliders = DecorColliders(game);

        // Without this, a scene that built no decorations would pass the clash check with an empty
        // list.
        Assert.True(colliders.Count >= TestGame.Content.Decor.Pieces.Count(p => p.IsSolid), $"{colliders.Count} solid decorations");
        var clashes = colliders
            .SelectMany(c => paths.Zones.Where(z => Overlap(Footprint(c.WorldBounds), z.polygon)).Select(z => $"{c.GameObject.Name} at {c.WorldBounds.Center} on {z.name}"))
            .ToList();
        Assert.Empty(clashes);
        // The builder logs a decor.json line for each piece it leaves out, so none may appear for
        // the shipped map.
        Assert.DoesNotContain(game.Log.Recent, l => l.Text.StartsWith("decor.json:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_piece_put_on_the_lane_or_an_approach_is_left_out_with_a_line_naming_it()
    {
        var shipped = TestGame.Content;
        // The first three pieces stand where they must be refused: on the lane, on the approach to
        // the player's base, and by a rival base. The last is far from everything and has to
        // survive, which shows that a refusal drops one piece and not the whole list.
        var decor = shipped.Decor with
        {
            Pieces =
            [
                new DecorPiece(DecorKind.Tree, new Vector2(12, 1), 1f, 0f, "pieces[0] \"tree\""),
                new DecorPiece(DecorKind.Rock, new Vector2(20, -9), 1f, 0f, "pieces[1] \"rock\""),
                new DecorPiece(DecorKind.Bush, new Vector2(-58, 16.5f), 1f, 0f, "pieces[2] \"bush\""),
                new DecorPiece(DecorKind.Rock, new Vector2(-100, 50), 1f, 0f, "pieces[3] \"rock\""),
            ],
        };
        var content = new GameContent(shipped.Catalog, shipped.Map, shipped.Skies, shipped.Animations, shipped.Sounds, shipped.Upgrades, shipped.Skins) { Decor = decor };
        using var game = TestGame.WithScene(s => GameSceneBuilder.Build(s, content));
        game.Run(1);

        // Two rocks were asked for, so the single one left is identified by its position.
        var rock = Assert.Single(DecorColliders(game), c => c.GameObject.Name == "Rock");
        Assert.Equal(new Vector2(-100, 50), new Vector2(rock.Node.Position.X, rock.Node.Position.Z));
        foreach (var left in new[] { "pieces[0] \"tree\" at [12, 1] stands on the lane", "pieces[1] \"rock\" at [20, -9] stands on the approach to the player's base" })
            Assert.Contains(game.Log.Recent, l => l.Text.StartsWith("decor.json: " + left, StringComparison.Ordinal));
        // Only the piece is matched here, not the zone it was refused for.
        Assert.Contains(game.Log.Recent, l => l.Text.StartsWith("decor.json: pieces[2] \"bush\"", StringComparison.Ordinal));
        // Leaving a piece out is reported in the log but does not count as an error.
        Assert.Equal(0, game.Log.ErrorCount);
    }
}
