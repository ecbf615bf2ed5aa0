/*
 * Checks the stall's place by geometry on the map data, without loading a scene. Foot turns the
 * stall's rectangle into a grid of points, and the test holds each point against the player's
 * base, every base's barrier, approach and path, and the lane. The work is done on the ground
 * plane, so the Y of a Vector2 here is the world's Z.
 */
using MonsterHeist.Content;

namespace MonsterHeist.Tests.Scenes;

/// <summary>The item shop's stall on the shipped map stands beside the player's base and in nobody's way.</summary>
public sealed class ItemShopPlacementTests
{
    /// <summary>The barrier field and its pylons stand this far outside a base's edges.</summary>
    private const float BarrierReach = 0.8f;

    private static readonly MapLayout Map = TestGame.Content.Map;

    /// <summary>Points over the stall's foot, every tenth of a unit, turned as the stall is.</summary>
    private static List<Vector2> Foot()
    {
        var shop = Map.ItemShop;
        var center = new Vector2(shop.Center[0], shop.Center[2]);
        var laneZ = (Map.Lane.SpawnPoint.Z + Map.Lane.EndPoint.Z) / 2;
        // A stall on the low-Z side of the lane starts at 0 degrees and one on the far side at
        // 180, so its front faces the lane before its own Turn is added.
        var turn = ((shop.Center[2] < laneZ ? 0 : 180) + shop.Turn) * MathF.PI / 180f;
        // Turning about +Y takes the counter's +Z towards +X.
        var across = new Vector2(MathF.Cos(turn), -MathF.Sin(turn));
        // At 0 degrees forward is (0, 1) and across is (1, 0); at 180 both are reversed.
        var forward = new Vector2(MathF.Sin(turn), MathF.Cos(turn));
        var points = new List<Vector2>();
        // Steps of 0.05 from -0.5 to 0.5 give 21 values a side, 441 points; the small slack keeps
        // the far edge when rounding pushes the sum past 0.5.
        for (var a = -0.5f; a <= 0.5f + 1e-4f; a += 0.05f)
            for (var b = -0.5f; b <= 0.5f + 1e-4f; b += 0.05f)
                points.Add(center + across * (a * shop.Size[0]) + forward * (b * shop.Size[1]));
        return points;
    }

    [Fact]
    public void The_stall_stands_near_the_players_base_clear_of_every_base_the_lane_the_paths_and_the_approaches()
    {
        var foot = Foot();
        var half = new Vector2(Map.Base.Size[0] / 2, Map.Base.Size[1] / 2);
        var home = new Vector2(Map.PlayerBase.Center[0], Map.PlayerBase.Center[2]);
        // Clamping gives the nearest point of the base's rectangle, so the distance is measured
        // from its edge and is 0 inside it.
        Assert.All(foot, p => Assert.True(Vector2.Distance(p, Vector2.Clamp(p, home - half, home + half)) < 8f, $"{p} is far from the player's base"));

        var spawn = new Vector2(Map.Lane.SpawnPoint.X, Map.Lane.SpawnPoint.Z);
        var end = new Vector2(Map.Lane.EndPoint.X, Map.Lane.EndPoint.Z);
        var laneZ = spawn.Y;
        foreach (var site in Map.RivalBases.Prepend(Map.PlayerBase))
        {
            var c = new Vector2(site.Center[0], site.Center[2]);
            var reach = half + new Vector2(BarrierReach);
            // The middle of the edge that faces the lane, where the approach ends.
            var front = c + new Vector2(0, c.Y < laneZ ? half.Y : -half.Y);
            foreach (var p in foot)
            {
                Assert.False(MathF.Abs(p.X - c.X) < reach.X && MathF.Abs(p.Y - c.Y) < reach.Y, $"{p} stands on the base at {c}");
                // The triangle holds every straight line from a point between the lane's two ends
                // to the base's front.
                Assert.False(InTriangle(p, spawn, end, front), $"{p} stands on the approach to the base at {c}");
                // The product is positive when the point and the lane lie on the same side of the
                // front. With the front at 10 and the lane at 30, a point at 15 gives 5 * 20 and
                // counts, while one at 5 gives -5 * 20 and does not.
                var onPath = MathF.Abs(p.X - c.X) < Map.Base.EntranceWidth / 2 && (p.Y - front.Y) * (laneZ - front.Y) > 0;
                Assert.False(onPath, $"{p} stands on the path to the base at {c}");
            }
        }
        Assert.All(foot, p => Assert.True(MathF.Abs(p.Y - laneZ) > Map.Lane.Width / 2 + 1f, $"{p} stands on the lane"));
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // The sign tells on which side of the line from p to q the point r lies; 0 is on the line.
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        var d1 = Side(a, b, p);
        var d2 = Side(b, c, p);
        var d3 = Side(c, a, p);
        // Inside unless the signs are mixed, so the corners may run either way round and a point
        // on an edge counts as inside. For corners (0,0), (4,0), (0,4), the point (1,1) gives 4,
        // 8, 4 and is inside; (5,1) gives a mix, 4 and -8, and is outside.
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }
}
