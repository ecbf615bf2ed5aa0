using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;
using MonsterHeist.Inventory;

namespace MonsterHeist.Tests.Inventory;

/// <summary>
/// A scene with nothing but the inventory, over a small catalog, and a screen that counts the
/// rebuilds it is told of; the selections announced since the scene was built are recorded.
/// </summary>
internal sealed class InventoryWorld : IDisposable
{
    /// <summary>
    /// Slap (a weapon), Gold Slap (a weapon out of the shop), Trap (five at most, placed), Speed Coil
    /// (worn) and Bee Launcher (a weapon); a new inventory starts with one Slap.
    /// </summary>
    public static readonly ItemCatalog Catalog = new(
        [
            Def(ItemIds.Slap, gun: true),
            Def(ItemIds.GoldSlap, gun: true, active: false),
            Def(ItemIds.Trap, maxCount: 5, effect: new ItemEffect { Place = new ItemPlacement(5f) }, shape: ItemShape.Trap),
            Def(ItemIds.SpeedCoil, effect: new ItemEffect { Wear = new ItemWear(2.5f, 1f, WornModel.SpeedCoil) }, shape: ItemShape.SpeedCoil),
            Def(ItemIds.BeeLauncher, gun: true, effect: new ItemEffect { Bees = true }, shape: ItemShape.Launcher),
        ],
        [new StartInventoryItem { ID = ItemIds.Slap, value = 1 }]);

    private InventoryWorld(TestGame game, ItemCatalog catalog)
    {
        Game = game;
        game.LoadScene(s =>
        {
            Manager = InventoryManager.Build(s, catalog);
            Screen = s.Create("Screen").AddComponent<RebuildCounter>();
        });
        InventoryManager.OnItemSelected += Selections.Add;
    }

    public TestGame Game { get; }

    public InventoryManager Manager { get; private set; } = null!;

    public RebuildCounter Screen { get; private set; } = null!;

    /// <summary>Every entry <see cref="InventoryManager.OnItemSelected"/> announced, null for none.</summary>
    public List<InventoryItem?> Selections { get; } = new();

    public MemorySettingsBackend Backend => Game.Backend;

    public SettingsStore Settings => Game.Settings;

    public IEnumerable<(string id, int quantity)> Entries => Manager.items.Select(e => (e.GetID(), e.quantity));

    /// <summary>
    /// A fresh run over a store that holds <paramref name="stored"/> (key and text), the saved selection
    /// and whatever <paramref name="also"/> writes, before the scene loads.
    /// </summary>
    public static InventoryWorld Load(
        IEnumerable<(string key, string text)>? stored = null, ItemCatalog? catalog = null, int? selected = null, Action<SettingsStore>? also = null) =>
        new(new TestGame(new TestGameOptions
        {
            Stored = store =>
            {
                foreach (var (key, text) in stored ?? []) store.SetString(key, text);
                if (selected is { } s) store.SetInt("MY_GAME_INVENTORY_SELECTED", s);
                also?.Invoke(store);
            },
        }), catalog ?? Catalog);

    /// <summary>The same store opened by a new run; this run quits and unloads first.</summary>
    public InventoryWorld Restart()
    {
        var next = Game.Restart();
        Game.Dispose();
        return new InventoryWorld(next, Catalog);
    }

    /// <summary>Adds entries of the ids, one each, in order.</summary>
    public void Add(params string[] ids)
    {
        foreach (var id in ids) Assert.True(Manager.AddItem(id, 1f, 1), id);
    }

    public void Run(int frames) => Game.Run(frames);

    public int LogCount(LogLevel level, string fragment) => Game.LogCount(level, fragment);

    public void Dispose() => Game.Dispose();

    private static ItemDefinition Def(string id, bool gun = false, bool active = true, int maxCount = 1, ItemEffect? effect = null, ItemShape shape = ItemShape.Glove) => new()
    {
        id = id,
        isActive = active,
        isGun = gun,
        maxCount = maxCount,
        isTakeInventory = shape is not ItemShape.SpeedCoil,
        effect = effect ?? new ItemEffect { Swing = new ItemSwing("Attack2", 0.4f), Hit = new ItemHit(1f, 2f, 3f) },
        look = ItemLook.Default with { Shape = shape },
    };
}
