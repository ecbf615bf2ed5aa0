/*
 * Checks the shipped map for decor that collides with rivals' gardens or with hazards. The one
 * test builds the whole game scene, collects the solid colliders under "Decor" and the garden
 * spots of every BotGardenManager, and compares them on the ground plane. Each clash becomes a
 * readable string, so a failure names the object and the place.
 */
using MonsterHeist.Bots;
using MonsterHeist.Scenes;
using MonsterHeist.Engine.Physics;

namespace MonsterHeist.Tests.Scenes;

/// <summary>The shipped world keeps its pieces apart: nothing of the decor stands in a rival's garden or under a hazard.</summary>
[Collection("Scenes")]
public sealed class GardenPlacementTests
{
    /// <summary>How far the widest garden piece (an oak's canopy) reaches from its spot.</summary>
    private const float GardenReach = 1.7f;

    [Fact]
    public void No_solid_decoration_stands_in_a_rivals_garden_or_in_a_hazards_sweep()
    {
        using var game = TestGame.WithScene(s => GameSceneBuilder.Build(s, TestGame.Content));
        game.Run(2);
        var decor = game.Scene.Find("Decor")!.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger).ToList();
        var spots = game.Scene.FindAll<BotGardenManager>()
            .SelectMany(g => g.items).SelectMany(i => i!.places).Select(p => new Vector2(p!.Position.X, p.Position.Z)).ToList();
        var hazards = TestGame.Content.Map.Obstacles;

        // Pins the 42 spots, because an empty list would let the later checks pass without
        // comparing anything.
        Assert.Equal(7 * 6, spots.Count);
        var clashes = decor.SelectMany(c =>
        {
            var b = c.WorldBounds;
            // Height is dropped: in these vectors Y holds the world Z.
            var (min, max) = (new Vector2(b.Min.X, b.Min.Z), new Vector2(b.Max.X, b.Max.Z));
            // Clamping the spot to the box gives the box's nearest point. A box ending at X 3 and
            // a spot at X 4 are 1 apart, under 1.7, so they clash; a spot inside is at distance 0.
            return spots.Where(s => Vector2.Distance(s, Vector2.Clamp(s, min, max)) < GardenReach).Select(s => $"{c.GameObject.Name} at {b.Center} in the garden spot {s}")
                .Concat(hazards.Where(h => min.X < h.Footprint.max.X && max.X > h.Footprint.min.X && min.Y < h.Footprint.max.Y && max.Y > h.Footprint.min.Y)
                    .Select(h => $"{c.GameObject.Name} at {b.Center} under {h.Name}"));
        }).ToList();
        Assert.Empty(clashes);
        Assert.DoesNotContain(hazards, h => spots.Any(s => s.X > h.Footprint.min.X && s.X < h.Footprint.max.X && s.Y > h.Footprint.min.Y && s.Y < h.Footprint.max.Y));
    }
}
