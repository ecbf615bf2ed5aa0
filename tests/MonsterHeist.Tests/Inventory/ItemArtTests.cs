/*
 * Checks the shipped item catalog's art: icons, sounds, models, looks and templates. Items come
 * from the shared content cache, so the tests read what it holds and change nothing. One test
 * loops over all definitions and ties each model and template to the way the item is carried,
 * while others take single items by id. Only the repeat-build test calls the model builder
 * directly, because the catalog hands back the same mesh on a second request.
 */
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Hosting;
using MonsterHeist.Inventory;

namespace MonsterHeist.Tests.Inventory;

public class ItemArtTests
{
    /// <summary>An item model shows on the player and on every bot at once; software rendering pays for each triangle.</summary>
    private const int TriangleBudget = 1200;

    /// <summary>
    /// Read through the cache at each use, so the tests share the catalog's meshes.
    /// </summary>
    private static ItemCatalog Shipped => ContentCache.Shipped.Items;

    [Fact]
    public void Every_shipped_item_has_an_icon_and_a_short_sound_of_its_own()
    {
        var defs = Shipped.Items.Select(i => i.def).ToList();

        Assert.All(defs, d =>
        {
            Assert.Equal((ItemIcons.Size, ItemIcons.Size), (d.icon!.Width, d.icon.Height));
            Assert.Contains(d.icon.Pixels, p => p.A > 0.5f);
            // Samples divided by the sample rate gives seconds, so a sound must last between a
            // tenth of a second and one second.
            Assert.InRange(d.sound!.Samples.Length / (float)d.sound.SampleRate, 0.1f, 1f);
            // The loudest sample, by absolute value, must reach half of full scale without passing
            // 1.
            Assert.InRange(d.sound.Samples.Max(MathF.Abs), 0.5f, 1f);
        });
        // Pixels are turned into a hex string because Distinct compares strings by content but
        // arrays by reference. Two items with the same picture would make the distinct count
        // smaller than the number of items.
        Assert.Equal(defs.Count, defs.Select(d => Convert.ToHexString(d.icon!.Pixels.SelectMany(p => BitConverter.GetBytes(p.ToAbgr())).ToArray())).Distinct().Count());
        // Every 97th sample is enough of a fingerprint to tell two sounds apart and keeps the
        // strings short.
        Assert.Equal(defs.Count, defs.Select(d => string.Join(",", d.sound!.Samples.Where((_, i) => i % 97 == 0))).Distinct().Count());
    }

    [Fact]
    public void Every_shipped_item_has_the_models_of_how_it_is_carried_each_one_mesh_within_the_budget()
    {
        foreach (var def in Shipped.Items.Select(i => i.def))
        {
            var id = def.id;
            var carry = def.effect.Carry;
            // Comparing two booleans checks both directions: an inventory item must have a hand
            // model, and any other item must have none.
            Assert.True((Shipped.HandMesh(id) != null) == def.isTakeInventory, id);
            Assert.True((def.handTemplate != null) == def.isTakeInventory, id);
            Assert.True((Shipped.PlacedMesh(id) != null) == (carry == ItemCarry.Placed), id);
            Assert.True((def.spawnTemplate != null) == (carry == ItemCarry.Placed), id);
            // This holds one way only: other items may have a worn model too and still pass.
            if (carry == ItemCarry.Worn || id == ItemIds.InvisibilityCloak) Assert.NotNull(Shipped.WornMesh(id));
            // OfType drops the models an item does not have. Three indices make a triangle, so
            // 3600 indices are just within the budget of 1200.
            foreach (var mesh in new[] { Shipped.HandMesh(id), Shipped.WornMesh(id), Shipped.PlacedMesh(id) }.OfType<Mesh>())
                Assert.InRange(mesh.Indices.Length / 3, 12, TriangleBudget);
        }
        Assert.Null(Shipped.HandMesh("Slipper"));
    }

    [Fact]
    public void The_slaps_are_one_glove_in_a_different_finish_each()
    {
        var slaps = ItemIds.Slaps.Select(id => Shipped.Find(id)!.def).ToList();

        Assert.All(slaps, d => Assert.Equal(ItemShape.Glove, d.look.Shape));
        Assert.Equal(slaps.Count, slaps.Select(d => (d.look.Primary, d.look.Finish)).Distinct().Count());
        // Distinct pairs alone could differ only in colour, so at least six finishes are asked for
        // as well.
        Assert.True(slaps.Select(d => d.look.Finish).Distinct().Count() >= 6);
    }

    [Fact]
    public void A_look_always_builds_the_same_model()
    {
        var look = Shipped.Find(ItemIds.FlameSlap)!.def.look;

        var first = ItemModels.Hand(look, "a")!;
        var second = ItemModels.Hand(look, "b")!;

        Assert.Equal(first.Vertices, second.Vertices);
        Assert.Equal(first.Colors, second.Colors);
        Assert.Equal(first.Indices, second.Indices);
        Assert.Same(Shipped.HandMesh(ItemIds.FlameSlap), Shipped.HandMesh(ItemIds.FlameSlap));
    }

    /// <summary>The glove closes round the character's hand, which sits at the hand point's centre.</summary>
    [Fact]
    public void A_glove_covers_the_hand_it_is_worn_on()
    {
        var bounds = Shipped.HandMesh(ItemIds.Slap)!.Bounds;
        var hand = ItemModels.HandCentre;

        // The glove must reach past the hand's centre on both sides of each axis, so a glove of
        // the right size in the wrong place fails.
        Assert.True(bounds.Min.X < hand.X - 0.11f && bounds.Max.X > hand.X + 0.11f);
        Assert.True(bounds.Min.Y < hand.Y - 0.1f && bounds.Max.Y > hand.Y + 0.1f);
        Assert.True(bounds.Min.Z < hand.Z - 0.12f && bounds.Max.Z > hand.Z + 0.12f);
    }
}
