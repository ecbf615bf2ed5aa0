using MonsterHeist.Inventory;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Player;

/// <summary>The colours of a character's parts and what it wears; skins change them.</summary>
public sealed record CharacterLook(Rgba Skin, Rgba Shirt, Rgba Pants, Rgba Shoes, Rgba Hair)
{
    public HatStyle Hat { get; init; }

    public FaceStyle Face { get; init; }

    public BackStyle Back { get; init; }

    /// <summary>The colour of the hat, the face piece and the back piece.</summary>
    public Rgba Accent { get; init; } = new(0.95f, 0.8f, 0.2f);

    public static readonly CharacterLook Default = new(
        new Rgba(1f, 0.82f, 0.66f), new Rgba(0.2f, 0.55f, 0.95f), new Rgba(0.2f, 0.22f, 0.35f), new Rgba(0.95f, 0.95f, 0.95f), new Rgba(0.35f, 0.22f, 0.12f));
}

/// <summary>
/// A chunky, readable figure about two units tall, built as one mesh per bone so the pose rig can move
/// "Body", "Head", "ArmL", "ArmR", "LegL" and "LegR". Head and arms hang under the body, so tipping
/// the body (hit, down) carries them along. The figure faces +Z. Its <see cref="HoldPoint"/> puts the
/// held item in the right hand, a carried monster on top of the head and placed objects in front;
/// given the item catalog, it also wears every worn item's model, hidden until the item is selected:
/// the coils on the back, the cloak over the shoulders.
/// </summary>
public static class CharacterModel
{
    public const float Height = 2f;

    /// <summary>Height of a carried monster's feet above the figure's: just over the hair.</summary>
    public const float CarryHeight = 2.45f;

    /// <summary>How far in front of the feet placed objects appear.</summary>
    public const float SpawnDistance = 1.3f;

    /// <summary>Where a character's attack sphere is centred, from its feet: chest high, a step in front.</summary>
    public static readonly Vec3 AttackPoint = new(0, 1f, 0.8f);

    private const float BodyHeight = 0.95f;

    /// <summary>Where a worn coil hangs in the body's frame: against the middle of the back.</summary>
    private static readonly Vec3 CoilPoint = new(0, 0.3f, -0.42f);

    public static GameObject Build(Scene scene, string name, CharacterLook look, SceneNode? parent = null, ItemCatalog? items = null)
    {
        var root = scene.Create(name, parent);
        var bodyMesh = new MeshBuilder()
            .AddBox(new Vec3(0, 0.3f, 0), new Vec3(0.8f, 0.75f, 0.45f), look.Shirt)
            .AddBox(new Vec3(0, -0.05f, 0), new Vec3(0.82f, 0.12f, 0.47f), look.Pants);
        CharacterAccessories.Back(bodyMesh, look.Back, look.Accent);
        var body = Part(scene, "Body", root.Node, new Vec3(0, BodyHeight, 0), bodyMesh.Build($"{name} body {look.GetHashCode():x}"));
        var headMesh = new MeshBuilder()
            .AddBox(new Vec3(0, 0.3f, 0), new Vec3(0.6f, 0.6f, 0.6f), look.Skin)
            .AddBox(new Vec3(0, 0.62f, -0.02f), new Vec3(0.64f, 0.14f, 0.64f), look.Hair)
            .AddBox(new Vec3(0, 0.45f, -0.3f), new Vec3(0.64f, 0.4f, 0.08f), look.Hair)
            .AddBox(new Vec3(-0.13f, 0.35f, 0.3f), new Vec3(0.1f, 0.12f, 0.02f), Rgba.Black)
            .AddBox(new Vec3(0.13f, 0.35f, 0.3f), new Vec3(0.1f, 0.12f, 0.02f), Rgba.Black)
            .AddBox(new Vec3(0, 0.17f, 0.3f), new Vec3(0.2f, 0.05f, 0.02f), new Rgba(0.7f, 0.3f, 0.3f));
        CharacterAccessories.Hat(headMesh, look.Hat, look.Accent);
        CharacterAccessories.Face(headMesh, look.Face, look.Accent);
        Part(scene, "Head", body.Node, new Vec3(0, 0.7f, 0), headMesh.Build($"{name} head {look.GetHashCode():x}"));
        var arm = new MeshBuilder()
            .AddBox(new Vec3(0, -0.25f, 0), new Vec3(0.24f, 0.55f, 0.26f), look.Shirt)
            .AddBox(new Vec3(0, -0.6f, 0), new Vec3(0.22f, 0.2f, 0.24f), look.Skin)
            .Build($"{name} arm {look.GetHashCode():x}");
        Part(scene, "ArmL", body.Node, new Vec3(0.53f, 0.6f, 0), arm);
        var armR = Part(scene, "ArmR", body.Node, new Vec3(-0.53f, 0.6f, 0), arm);
        var leg = new MeshBuilder()
            .AddBox(new Vec3(0, -0.35f, 0), new Vec3(0.3f, 0.7f, 0.32f), look.Pants)
            .AddBox(new Vec3(0, -0.8f, 0.05f), new Vec3(0.32f, 0.18f, 0.42f), look.Shoes)
            .Build($"{name} leg {look.GetHashCode():x}");
        Part(scene, "LegL", root.Node, new Vec3(0.2f, 0.9f, 0), leg);
        Part(scene, "LegR", root.Node, new Vec3(-0.2f, 0.9f, 0), leg);

        var hold = root.AddComponent<HoldPoint>();
        hold.itemPosition = Point(scene, "ItemPosition", armR.Node, new Vec3(0, -0.72f, 0.12f), Quaternion.Identity);
        // Monster models face their local +X; a quarter turn makes a carried one look where the figure goes.
        hold.monsterPosition = Point(scene, "MonsterPosition", body.Node, new Vec3(0, CarryHeight - BodyHeight, 0),
            MathUtil.FromEulerDegrees(new Vec3(0, -90, 0)));
        hold.spawnObjPosition = Point(scene, "SpawnObjPosition", root.Node, new Vec3(0, 0, SpawnDistance), Quaternion.Identity);
        if (items != null) Wear(scene, hold, body.Node, items);
        return root;
    }

    /// <summary>The worn models of the catalog's items, on the body so that they lean and fall with it.</summary>
    private static void Wear(Scene scene, HoldPoint hold, SceneNode body, ItemCatalog items)
    {
        var combo = new List<GameObject?>();
        foreach (var item in items.Items)
        {
            var effect = item.def.effect;
            if (effect.Wear is { } wear)
            {
                var model = Worn(scene, items, item.def.id, body, CoilPoint);
                switch (wear.Model)
                {
                    case WornModel.SpeedCoil:
                        hold.speedCoil = model;
                        break;
                    case WornModel.JumpCoil:
                        hold.jumpCoil = model;
                        break;
                    default:
                        combo.Add(model);
                        break;
                }
            }
            else if (effect.Cloak != null)
            {
                hold.invisibilityCloak = Worn(scene, items, item.def.id, body, Vec3.Zero);
            }
        }
        hold.comboCoils = combo.ToArray();
    }

    private static GameObject? Worn(Scene scene, ItemCatalog items, string id, SceneNode body, Vec3 at)
    {
        if (items.WornMesh(id) is not { } mesh) return null;
        var go = scene.Create(id, body);
        go.Node.LocalPosition = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = items.MaterialOf(id);
        go.SetActive(false);
        return go;
    }

    private static SceneNode Point(Scene scene, string name, SceneNode parent, Vec3 local, Quaternion rotation)
    {
        var node = scene.Create(name, parent).Node;
        node.LocalPosition = local;
        node.LocalRotation = rotation;
        return node;
    }

    private static GameObject Part(Scene scene, string name, SceneNode parent, Vec3 local, Mesh mesh)
    {
        var go = scene.Create(name, parent);
        go.Node.LocalPosition = local;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Skinned;
        return go;
    }

    private static readonly Material Skinned = new("character") { Glossiness = 0.25f, Figure = true };
}
