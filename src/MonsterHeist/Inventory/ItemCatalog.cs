using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Inventory;

/// <summary>
/// The item catalog: every item in shop order with its art, and the start items. Each definition gets
/// its icon, its sound and the templates of its hand and placed models here; a model's mesh is built
/// the first time it is asked for and then shared by every scene and every copy. The catalog never
/// changes once built, so one serves any number of scenes: each inventory takes its own lists of it.
/// </summary>
public sealed class ItemCatalog
{
    /// <summary>A catalog without items, for scenes that hold no inventory.</summary>
    public static readonly ItemCatalog None = new([], []);

    private readonly Dictionary<string, Art> art = new(StringComparer.Ordinal);
    private readonly List<Item> items = new();

    public ItemCatalog(IEnumerable<ItemDefinition> definitions, IEnumerable<StartInventoryItem> startItems)
    {
        foreach (var def in definitions)
        {
            var look = def.look;
            var name = def.id;
            var models = new Art(
                new Lazy<Mesh?>(() => ItemModels.Hand(look, name)),
                new Lazy<Mesh?>(() => ItemModels.Worn(look, name)),
                new Lazy<Mesh?>(() => ItemModels.Placed(look, name)));
            if (!art.TryAdd(def.id, models)) throw new ArgumentException($"The item catalog lists \"{def.id}\" twice.", nameof(definitions));
            def.icon = ItemIcons.Create(look, name);
            def.sound = ItemSounds.Create(name, look);
            if (def.isTakeInventory && ItemModels.HasHand(look.Shape)) def.handTemplate = HandTemplate(def, models);
            if (def.effect.Place is { } place && ItemModels.HasPlaced(look.Shape)) def.spawnTemplate = PlacedTemplate(def, models, place);
            items.Add(new Item { def = def });
        }
        StartItems = startItems.Select(s => new StartInventoryItem { ID = s.ID, value = s.value }).ToList();
    }

    /// <summary>The items in shop order; an item's position here is its shop index.</summary>
    public IReadOnlyList<Item> Items => items;

    /// <summary>What an inventory without a save starts with.</summary>
    public IReadOnlyList<StartInventoryItem> StartItems { get; }

    public Item? Find(string id) => items.FirstOrDefault(i => i.def.id == id);

    /// <summary>The model in the hand of the item, in the frame of the character's item point; null when it has none.</summary>
    public Mesh? HandMesh(string id) => art.TryGetValue(id, out var a) ? a.Hand.Value : null;

    /// <summary>The item's worn model (a coil, the cloak on the back); null when it has none.</summary>
    public Mesh? WornMesh(string id) => art.TryGetValue(id, out var a) ? a.Worn.Value : null;

    /// <summary>The model a placing item puts down, standing on y = 0; null when it has none.</summary>
    public Mesh? PlacedMesh(string id) => art.TryGetValue(id, out var a) ? a.Placed.Value : null;

    /// <summary>The material every model of the item is drawn with.</summary>
    public Material? MaterialOf(string id) => Find(id) is { } item ? ItemMaterials.For(item.def.look.Finish) : null;

    private static Template HandTemplate(ItemDefinition def, Art models) => new(def.id, scene =>
    {
        var go = scene.Create(def.id);
        Show(go, models.Hand.Value, def.look);
        return go;
    });

    /// <summary>An object that catches gets a trigger volume over its model, for whatever reacts to who walks in.</summary>
    private static Template PlacedTemplate(ItemDefinition def, Art models, ItemPlacement place) => new(def.id, scene =>
    {
        var go = scene.Create(def.id);
        var mesh = models.Placed.Value;
        Show(go, mesh, def.look);
        if (place.CatchSeconds > 0 && mesh != null)
        {
            var volume = go.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Center = mesh.Bounds.Center;
            volume.Size = mesh.Bounds.Size;
        }
        return go;
    });

    private static void Show(GameObject go, Mesh? mesh, ItemLook look)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = ItemMaterials.For(look.Finish);
    }

    private sealed record Art(Lazy<Mesh?> Hand, Lazy<Mesh?> Worn, Lazy<Mesh?> Placed);
}
