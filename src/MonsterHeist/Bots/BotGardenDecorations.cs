/*
 * Builds the garden decorations as three arrays of templates, one per quality. Low, Medium and
 * High each pass shape callbacks to Make, which runs a callback once, builds its mesh and returns
 * a Template that wraps the mesh in a new scene object whenever it is instantiated. Objects of one
 * template are given the same mesh, and all are given the Garden material, so editing either at
 * run time reaches beyond one object. BotGardenManager adds PlacementOffset to a spot when
 * placing; Make shifts the geometry by the opposite amount, and the two must keep cancelling.
 */
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Bots;

/// <summary>
/// The decorations of the bot bases' gardens in three qualities: plain shrubs and stones, flower
/// beds and young trees, and big trees, fountains and statues. Each is one mesh; the tall ones
/// have a trunk that stops the player. Their origin sits off their middle by the garden's placement
/// offset, so a decoration stands exactly on the spot it is made for.
/// </summary>
public static class BotGardenDecorations
{
    private static readonly Material Garden = new("garden") { Glossiness = 0.15f };

    private static readonly Rgba Leaf = new(0.28f, 0.62f, 0.25f);
    private static readonly Rgba DarkLeaf = new(0.2f, 0.48f, 0.22f);
    private static readonly Rgba Bark = new(0.45f, 0.3f, 0.18f);
    private static readonly Rgba Stone = new(0.62f, 0.62f, 0.66f);
    private static readonly Rgba Water = new(0.35f, 0.7f, 0.95f);

    /// <summary>
    /// Every call builds its meshes and templates anew, as do Medium and High, so keep the returned
    /// array instead of calling again per decoration.
    /// </summary>
    public static Template[] Low() =>
    [
        Make("Shrub", m => m.AddSphere(new Vec3(0, 0.45f, 0), 0.6f, Leaf, 10, 6).AddSphere(new Vec3(0.4f, 0.35f, 0.2f), 0.4f, DarkLeaf, 8, 5)),
        Make("Stones", m => m.AddSphere(new Vec3(0, 0.2f, 0), 0.4f, Stone, 8, 5).AddSphere(new Vec3(0.5f, 0.15f, -0.2f), 0.28f, Stone * 0.9f, 8, 5)),
        Make("Tuft", m => m.AddCone(Vec3.Zero, new Vec3(0, 0.7f, 0), 0.35f, Leaf, 7).AddCone(new Vec3(0.3f, 0, 0.1f), new Vec3(0.35f, 0.55f, 0.1f), 0.25f, DarkLeaf, 7)),
    ];

    public static Template[] Medium() =>
    [
        Make("FlowerBed", m =>
        {
            m.AddBox(new Vec3(0, 0.15f, 0), new Vec3(2.2f, 0.3f, 1.2f), Bark);
            // Spans heights 0.29 to 0.35 and so rises 0.05 above the bark box, which ends at 0.3;
            // level tops would coincide.
            m.AddBox(new Vec3(0, 0.32f, 0), new Vec3(2f, 0.06f, 1f), new Rgba(0.35f, 0.24f, 0.15f));
            // x runs from -0.8 to 0.8 in steps of 0.32, z alternates between -0.2 for even i and
            // 0.2 for odd, and the hue stops at 5/6, because hue 1 would repeat the red of hue 0.
            for (var i = 0; i < 6; i++)
                m.AddSphere(new Vec3(-0.8f + i * 0.32f, 0.45f, (i % 2 - 0.5f) * 0.4f), 0.14f, Rgba.FromHsv(i / 6f, 0.65f, 1f), 6, 4);
        }),
        Make("YoungTree", m => m.AddCylinder(Vec3.Zero, new Vec3(0, 1.4f, 0), 0.12f, Bark).AddSphere(new Vec3(0, 1.8f, 0), 0.75f, Leaf, 10, 6), trunk: 0.2f),
        Make("Lantern", m => m.AddCylinder(Vec3.Zero, new Vec3(0, 2f, 0), 0.07f, new Rgba(0.2f, 0.2f, 0.22f)).AddBox(new Vec3(0, 2.15f, 0), new Vec3(0.35f, 0.4f, 0.35f), new Rgba(1f, 0.88f, 0.5f)), trunk: 0.12f),
    ];

    public static Template[] High() =>
    [
        Make("OakTree", m => m.AddCylinder(Vec3.Zero, new Vec3(0, 2.2f, 0), 0.3f, Bark)
            .AddSphere(new Vec3(0, 3f, 0), 1.4f, Leaf, 12, 7).AddSphere(new Vec3(0.8f, 2.5f, 0.4f), 0.9f, DarkLeaf, 10, 6), trunk: 0.35f),
        Make("Fountain", m => m.AddCylinder(Vec3.Zero, new Vec3(0, 0.5f, 0), 1.3f, Stone, 16)
            .AddCylinder(new Vec3(0, 0.5f, 0), new Vec3(0, 0.55f, 0), 1.1f, Water, 16)
            .AddCylinder(new Vec3(0, 0.5f, 0), new Vec3(0, 1.4f, 0), 0.18f, Stone, 10)
            .AddSphere(new Vec3(0, 1.55f, 0), 0.3f, Water, 10, 6), trunk: 1.3f),
        Make("Statue", m => m.AddBox(new Vec3(0, 0.4f, 0), new Vec3(1.1f, 0.8f, 1.1f), Stone)
            .AddCapsule(new Vec3(0, 1.1f, 0), new Vec3(0, 1.9f, 0), 0.32f, new Rgba(0.95f, 0.8f, 0.3f), 10, 3)
            .AddSphere(new Vec3(0, 2.45f, 0), 0.3f, new Rgba(0.95f, 0.8f, 0.3f), 10, 6), trunk: 0.55f),
    ];

    private static Template Make(string name, Action<MeshBuilder> shape, float trunk = 0f)
    {
        // Pushed before the shape runs so that it moves every part: a point at the shape's origin
        // lands at (0.67, -0.073, 4.03), which the manager's offset brings back to the spot.
        var builder = new MeshBuilder().Push(-BotGardenManager.PlacementOffset);
        shape(builder);
        var mesh = builder.Pop().Build($"garden {name}");
        return new Template(name, scene =>
        {
            var go = scene.Create(name);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = Garden;
            // Without a trunk there is no collider and the decoration blocks nobody. The value is
            // a half width: 0.35 gives a box 0.7 wide.
            if (trunk > 0f)
            {
                var box = go.AddComponent<BoxCollider>();
                // The collider does not pass through the builder, so it repeats the mesh's shift.
                // Centre 1 with height 2 reaches from the spot's ground up to 2.
                box.Center = -BotGardenManager.PlacementOffset + new Vec3(0, 1f, 0);
                box.Size = new Vec3(trunk * 2, 2f, trunk * 2);
            }
            return go;
        });
    }
}
