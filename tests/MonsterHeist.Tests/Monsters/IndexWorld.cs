using MonsterHeist.Monsters;
using MonsterHeist.Scenes;
using MonsterHeist.Tests.Base;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Storage;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Monsters;

/// <summary>
/// The base world with the index screen on a HUD canvas. Its catalog is the base world's three
/// records (Blob in Default and Golden, Gem in Diamond) followed by page-only records: Rocky, whose
/// icon takes the variant tint, in every variant, a Divine and a Secret kind, and a Blood Blob.
/// Every record has its own icon.
/// </summary>
public sealed class IndexWorld : IDisposable
{
    private IndexWorld(BaseWorld world)
    {
        World = world;
        var catalog = world.Catalog;
        catalog.Add(Record("Rocky", Category.Rare, MonsterCategoryDefaultGoldDiamondBlood.Default, isCar: true));
        catalog.Add(Record("Rocky", Category.Rare, MonsterCategoryDefaultGoldDiamondBlood.Golden, isCar: true));
        catalog.Add(Record("Rocky", Category.Rare, MonsterCategoryDefaultGoldDiamondBlood.Diamond, isCar: true));
        catalog.Add(Record("Rocky", Category.Rare, MonsterCategoryDefaultGoldDiamondBlood.Blood, isCar: true));
        catalog.Add(Record("Halo", Category.Divine, MonsterCategoryDefaultGoldDiamondBlood.Default));
        catalog.Add(Record("Hush", Category.Secret, MonsterCategoryDefaultGoldDiamondBlood.Default));
        catalog.Add(Record("Blob", Category.Epic, MonsterCategoryDefaultGoldDiamondBlood.Blood));
        foreach (var data in catalog) data.icon ??= Icon(data.recordName);
        Hud = UiBuilder.Canvas(world.Scene, "HUD");
        Index = IndexScreen.Build(world.Scene, Hud, world.Spawner);
    }

    public BaseWorld World { get; }

    public Canvas Hud { get; }

    public IndexManager Index { get; }

    public SettingsStore Settings => World.Settings;

    public MonsterData Record(string name, MonsterCategoryDefaultGoldDiamondBlood variant) =>
        World.Catalog.First(d => d.monsterName == name && d.monsterCategoryDGDB == variant);

    /// <summary>The entries on the page now, in page order.</summary>
    public List<IndexItem> Entries => Index.spawndItems;

    public IndexItem Entry(string name) => Entries.Single(e => e.nameText!.Text == name);

    public UiButton Tab(MonsterCategoryDefaultGoldDiamondBlood variant) => Index.pageTabs.Single(t => t!.variant == variant)!.button!;

    public static IndexWorld Load(Action<BaseWorldOptions>? configure = null) => new(BaseWorld.Load(configure));

    /// <summary>The same store opened by a new run.</summary>
    public IndexWorld Restart() => new(World.Restart(TimeSpan.Zero));

    public void Run(int frames) => World.Run(frames);

    public void Open()
    {
        Index.Open();
        Run(1);
    }

    /// <summary>A mouse click (a tap in phone mode) in the middle of a control, one frame down and one up.</summary>
    public void Click(Component control)
    {
        var at = control.GetComponent<UiRect>()!.ScreenRect.Center;
        if (World.Options.Phone)
        {
            World.Input.TouchBegin(1, at);
            Run(1);
            World.Input.TouchEnd(1);
            Run(1);
            return;
        }
        World.Input.MoveMouse(at);
        World.Input.MouseDown(0);
        Run(1);
        World.Input.MouseUp(0);
        Run(1);
    }

    public void Dispose() => World.Dispose();

    private static MonsterData Record(string name, Category category, MonsterCategoryDefaultGoldDiamondBlood variant, bool isCar = false) => new()
    {
        index = 100,
        monsterName = name,
        recordName = $"{name.ToLowerInvariant()}.{variant.ToString().ToLowerInvariant()}",
        category = category,
        monsterCategoryDGDB = variant,
        isCar = isCar,
    };

    /// <summary>A small icon in strong colours with a see-through corner.</summary>
    private static Picture Icon(string name)
    {
        var pixels = Enumerable.Range(0, 16).Select(i => i == 0 ? Rgba.Clear : new Rgba(1f, 0.4f, 0.1f)).ToArray();
        return new Picture(name, 4, 4, pixels);
    }
}
