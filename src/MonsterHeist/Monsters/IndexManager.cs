using MonsterHeist.Core;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Monsters;

/// <summary>
/// The monster index: a collection book with one page per variant listing every kind of the
/// catalog. A kind counts as discovered in a variant once a monster of it has taken a slot on the
/// player's base; discoveries live in the settings store under the variant's name followed by the
/// monster's name. The component sits on the index window, so closing the window ends the rarity
/// effects of its page; opening it again builds the page anew.
/// </summary>
public sealed class IndexManager : Component, INotifyMonsterArrived
{
    public static IndexManager? Instance { get; private set; }

    public Template? itemPref;
    public SceneNode? itemParent;
    public Rgba blockColor = new(0.5f, 0.5f, 0.5f, 1f);
    public List<MonsterData> monsterDataList = new();
    public List<IndexItem> spawndItems = new();
    public Rgba goldColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public Rgba dimondColor = new(0f, 0f, 1f, 1f);
    public Rgba bloodColor = new(1f, 0f, 0f, 1f);

    /// <summary>Where the catalog comes from; the spawner's singleton when not set.</summary>
    public MonsterSpawner? monsterSpawner;

    /// <summary>Shows "discovered / total" of the page on screen.</summary>
    public UiText? countText;

    /// <summary>The list the page scrolls in; a new page starts at its top.</summary>
    public UiScrollList? scrollList;

    public IndexPageTab?[] pageTabs = [];
    public UiButton? openButton;
    public UiButton? closeButton;

    /// <summary>Tile colour of discovered entries; undiscovered ones take a darker shade of it.</summary>
    public Rgba tileColor = new(0.2f, 0.24f, 0.34f, 1f);

    public static readonly Rgba DiscoveredIconColor = Rgba.White;

    /// <summary>The variant of the page built last.</summary>
    public MonsterCategoryDefaultGoldDiamondBlood CurrentCategory { get; private set; }

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Every button of the screen, for whoever gives buttons their click sound.</summary>
    public IEnumerable<UiButton> Buttons
    {
        get
        {
            if (openButton != null) yield return openButton;
            if (closeButton != null) yield return closeButton;
            foreach (var tab in pageTabs)
                if (tab?.button is { } b) yield return b;
        }
    }

    /// <summary>The persisted key of a kind in one variant; it carries no per-game suffix.</summary>
    public static string KeyOf(MonsterData data) => StoreKeys.Discovery(data.monsterCategoryDGDB.ToString(), data.monsterName);

    /// <summary>Records a kind in its variant as discovered. The page on screen stays as it is until it is built again.</summary>
    public void SetNewMonster(MonsterData data)
    {
        if (!IsBlock(data)) return;
        Settings.SetInt(KeyOf(data), 1);
        Settings.Save();
    }

    /// <summary>A kind counts as discovered once one of its monsters has taken a slot on the player's base.</summary>
    void INotifyMonsterArrived.OnMonsterArrived(Monster monster)
    {
        if (monster.monsterData is { } data) SetNewMonster(data);
    }

    /// <summary>Shows the page of a variant: 0 Default, 1 Golden, 2 Diamond, 3 Blood; anything else is ignored.</summary>
    public void OnClickSetCategory(int index)
    {
        if (index < 0 || index > (int)MonsterCategoryDefaultGoldDiamondBlood.Blood) return;
        SpawnCategory((MonsterCategoryDefaultGoldDiamondBlood)index);
    }

    /// <summary>Entries of a variant in the catalog, and how many of them are discovered.</summary>
    public (int discovered, int total) CountOf(MonsterCategoryDefaultGoldDiamondBlood variant)
    {
        int discovered = 0, total = 0;
        foreach (var data in monsterDataList)
        {
            if (data == null || data.monsterCategoryDGDB != variant) continue;
            total++;
            if (!IsBlock(data)) discovered++;
        }
        return (discovered, total);
    }

    /// <summary>Shows the window; the page is built again so that it shows what was found since and its effects run.</summary>
    public void Open()
    {
        if (IsOpen) return;
        GameObject.SetActive(true);
        // The first opening builds the page before the first frame of the window.
        if (IsStarted) SpawnCategory(CurrentCategory);
    }

    public void Close() => GameObject.SetActive(false);

    protected override void OnCreated()
    {
        Instance = this;
        openButton?.AddListener(Open);
        closeButton?.AddListener(Close);
    }

    protected override void CheckWiring(WiringCheck check)
    {
        check.Require(monsterSpawner, nameof(monsterSpawner));
        check.Require(itemPref, nameof(itemPref));
        check.Require(itemParent, nameof(itemParent));
    }

    protected override void OnStart()
    {
        if (monsterSpawner != null) monsterDataList = monsterSpawner.monsterDataList;
        SpawnCategory(MonsterCategoryDefaultGoldDiamondBlood.Default);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    private void SpawnCategory(MonsterCategoryDefaultGoldDiamondBlood monsterCategory)
    {
        CurrentCategory = monsterCategory;
        foreach (var item in spawndItems)
            if (item is { IsDestroyed: false }) Destroy(item.GameObject);
        spawndItems.Clear();
        ShowPageState(monsterCategory);
        if (itemPref == null || itemParent == null) return;
        foreach (var data in monsterDataList)
        {
            if (data == null || data.monsterCategoryDGDB != monsterCategory) continue;
            var entry = Scene.Instantiate(itemPref, itemParent);
            if (entry.GetComponent<IndexItem>() is not { } item)
            {
                Destroy(entry);
                Log.Warning("IndexManager: в шаблоне записи нет IndexItem");
                return;
            }
            Fill(item, data);
            spawndItems.Add(item);
        }
    }

    private void Fill(IndexItem item, MonsterData data)
    {
        item.monsterData = data;
        var blocked = IsBlock(data);
        if (item.image is { } image)
        {
            image.Picture = data.icon is { } icon && blocked ? IndexIcons.Greyed(icon) : data.icon;
            // A record without an icon would otherwise draw a plain square where the icon goes.
            image.Enabled = data.icon != null;
            image.Color = blocked ? blockColor : DiscoveredIconColor;
            if (data.isCar && !blocked) ColorImage(data, item);
        }
        if (item.background != null) item.background.Color = blocked ? Rgba.Lerp(tileColor, Rgba.Black, 0.4f) : tileColor;
        if (item.nameText != null) item.nameText.Text = data.monsterName;
        if (item.categoryMonstrDGDBText != null) LocalizedText.Show(item.categoryMonstrDGDBText, CategoryNames.Key(data.monsterCategoryDGDB));
        if (item.categoryText != null)
        {
            LocalizedText.Show(item.categoryText, CategoryNames.Key(data.category));
            SetColorText(data, item.categoryText);
        }
    }

    private void ShowPageState(MonsterCategoryDefaultGoldDiamondBlood variant)
    {
        foreach (var tab in pageTabs) tab?.Show(tab.variant == variant);
        var (discovered, total) = CountOf(variant);
        if (countText != null) countText.Text = $"{discovered} / {total}";
        scrollList?.ScrollTo(0);
    }

    private bool IsBlock(MonsterData data) => Settings.GetInt(KeyOf(data)) != 1;

    private void ColorImage(MonsterData data, IndexItem item)
    {
        if (item.image == null) return;
        item.image.Color = data.monsterCategoryDGDB switch
        {
            MonsterCategoryDefaultGoldDiamondBlood.Golden => goldColor,
            MonsterCategoryDefaultGoldDiamondBlood.Diamond => dimondColor,
            MonsterCategoryDefaultGoldDiamondBlood.Blood => bloodColor,
            _ => DiscoveredIconColor,
        };
    }

    /// <summary>The rarity colour; Divine and Secret get their effect, run as this component's routine.</summary>
    private void SetColorText(MonsterData monsterData, UiText categoryText) => CategoryColors.Apply(monsterData.category, categoryText, this);
}
