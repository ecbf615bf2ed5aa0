/*
 * Instantiates the catalog's model templates in an empty scene and inspects the objects that come
 * out: a root with its animator, a body with mesh and material, and a world label with its texts.
 * Body and label are found by the child names that MonsterTemplates defines. The second test
 * establishes what instances share: one mesh for the kind, one material for each variant.
 */
using MonsterHeist.Core;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Animation;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Monsters;

[Collection("Scenes")]
public class MonsterTemplatesTests : IClassFixture<CatalogFixture>
{
    private readonly MonsterCatalog catalog;

    public MonsterTemplatesTests(CatalogFixture fixture) => catalog = fixture.Catalog;

    [Fact]
    public void A_monster_has_its_body_animator_and_wired_world_label()
    {
        using var game = TestGame.WithScene(_ => { });
        var scene = game.Scene;
        var data = catalog.Records.First(r => r.monsterCategoryDGDB == MonsterCategoryDefaultGoldDiamondBlood.Diamond);

        var root = scene.Instantiate(data.modelTemplate!, new Vector3(5, 0, 2), Quaternion.Identity);

        Assert.Equal(data.monsterName, root.Name);
        Assert.Equal(GameLayers.Monster, root.Layer);
        Assert.NotNull(root.GetComponent<Animator>());
        var body = root.Node.Find(MonsterTemplates.BodyName)!.GameObject;
        var renderer = body.GetComponent<MeshRenderer>()!;
        Assert.Same(catalog.MeshOf(catalog.KindOf(data)!), renderer.Mesh);
        Assert.Same(MonsterMaterials.For(MonsterCategoryDefaultGoldDiamondBlood.Diamond), renderer.Material);
        var label = root.Node.Find(MonsterTemplates.LabelName)!;
        Assert.Equal(CanvasMode.World, label.GameObject.GetComponent<Canvas>()!.Mode);
        // The label floats 0.6 above the top of the mesh, so a mesh reaching 1.4 puts it at 2.0,
        // measured from the root.
        Assert.Equal(renderer.Mesh!.Bounds.Max.Y + 0.6f, label.LocalPosition.Y, 3);
        var info = root.GetComponentInChildren<MonsterText>()!;
        var texts = label.GameObject.GetComponentsInChildren<UiText>();
        Assert.Equal(4, texts.Count);
        // Compares the texts in hierarchy order, so both the order of the children and the wiring
        // of each field are checked.
        Assert.Equal(texts, new[] { info.nameText, info.categoryText, info.priceText, info.incomeText });
        Assert.Empty(root.GetComponentsInChildren<Collider>());
    }

    [Fact]
    public void Monsters_of_one_kind_share_one_mesh_across_instances_and_variants()
    {
        using var game = TestGame.WithScene(_ => { });
        var scene = game.Scene;
        // Needs a kind with at least three records, otherwise there would be little sharing to
        // prove; First throws if none exists.
        var kind = catalog.Kinds.First(k => catalog.Records.Count(r => catalog.KindOf(r) == k) >= 3);
        var records = catalog.Records.Where(r => catalog.KindOf(r) == kind).ToList();

        // Makes two instances of each record. With three records, six renderers must come down to
        // one mesh, while the materials must number three.
        var meshes = records.SelectMany(r => new[] { Instantiate(scene, r), Instantiate(scene, r) }).Select(m => m.Mesh).Distinct().ToList();
        var materials = records.Select(r => Instantiate(scene, r).Material).Distinct().Count();

        Assert.Single(meshes);
        Assert.Equal(records.Count, materials);
    }

    private static MeshRenderer Instantiate(Scene scene, MonsterData data) =>
        scene.Instantiate(data.modelTemplate!).GetComponentInChildren<MeshRenderer>()!;
}
