/*
 * Instantiates item templates from the shipped catalog in an otherwise empty scene and checks the
 * objects that result. Their renderers must use the very mesh and material the catalog holds, not
 * equal copies. The three items cover a hand model, a placed object that catches and a placed one
 * that does not.
 */
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Hosting;
using MonsterHeist.Inventory;

namespace MonsterHeist.Tests.Inventory;

[Collection("Scenes")]
public sealed class ItemTemplateTests
{
    [Fact]
    public void The_templates_build_the_catalogs_models_and_only_a_catching_object_gets_a_trigger()
    {
        var items = ContentCache.Shipped.Items;
        var defs = new[] { ItemIds.Slap, ItemIds.Trap, ItemIds.RageTable }.Select(id => items.Find(id)!.def).ToArray();
        using var t = TestGame.WithScene(_ => { });

        var hand = t.Scene.Instantiate(defs[0].handTemplate!);
        var trap = t.Scene.Instantiate(defs[1].spawnTemplate!, new Vec3(3, 0, 4), Quaternion.Identity);
        var table = t.Scene.Instantiate(defs[2].spawnTemplate!, Vec3.Zero, Quaternion.Identity);
        t.Run(1);

        Assert.Same(items.HandMesh(ItemIds.Slap), hand.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Same(items.MaterialOf(ItemIds.Slap), hand.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(items.PlacedMesh(ItemIds.Trap), trap.GetComponent<MeshRenderer>()!.Mesh);
        // The trap needs a trigger to notice who walks into it, while the table must have no
        // collider of any kind.
        Assert.True(trap.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(new Vec3(3, 0, 4), trap.Node.Position);
        Assert.Null(table.GetComponent<Collider>());
        // Speed Coil is worn, so it has no template for the hand.
        Assert.Null(items.Find(ItemIds.SpeedCoil)!.def.handTemplate);
    }
}
