using MonsterHeist.Base;
using MonsterHeist.Core;
using MonsterHeist.Services;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Base;

/// <summary>
/// The base world with its upgrade: two upgrades (the first takes a Blob and 1000 coins and shows the
/// hidden slots and a flag; the second takes a Gem, named twice, and 2000 coins and shows a crown),
/// the requirements panel with its rows and money bar, the reward manager and analytics in memory.
/// </summary>
public sealed class UpgradeWorld : IDisposable
{
    public const long FirstCoins = 1000;
    public const long SecondCoins = 2000;

    public BaseWorld World { get; private set; } = null!;

    public BuildSystem Build { get; private set; } = null!;

    public UpgradeUI Ui { get; private set; } = null!;

    public UiButton Button { get; private set; } = null!;

    public GameObject Panel { get; private set; } = null!;

    public GameObject NextPanel { get; private set; } = null!;

    public GameObject Flag { get; private set; } = null!;

    public GameObject Crown { get; private set; } = null!;

    public UiText MoneyText { get; private set; } = null!;

    public GameObject AllDone { get; private set; } = null!;

    public GameObject[] NextReward { get; private set; } = [];

    public GameObject RewardPanel { get; private set; } = null!;

    public AnalyticsMemorySink Analytics { get; } = new();

    public Money Money => World.Money;

    public BaseManager Base => World.Base;

    public IEnumerable<string> Events => Analytics.Events.Select(e => e.Name);

    /// <summary>Rows of the panel that are still in the scene.</summary>
    public List<UpgradeUIItem> Rows => Ui.nowToSpawnNeed.Where(r => !r.GameObject.IsDestroying && !r.IsDestroyed).ToList();

    /// <summary>A base of four slots, two usable before the first upgrade, and an empty wallet.</summary>
    public static UpgradeWorld Load(Action<BaseWorldOptions>? configure = null)
    {
        var result = new UpgradeWorld();
        result.World = BaseWorld.Load(o =>
        {
            o.Slots = 4;
            o.ActiveSlots = 2;
            o.Coins = 0;
            configure?.Invoke(o);
            o.Also = result.BuildScene;
        });
        return result;
    }

    public void Run(int frames) => World.Run(frames);

    /// <summary>The same store opened again by a new run, with the upgrade built again over it.</summary>
    public UpgradeWorld Restart()
    {
        var next = new UpgradeWorld();
        World.Options.Also = next.BuildScene;
        next.World = World.Restart(TimeSpan.Zero);
        return next;
    }

    public void Dispose() => World.Dispose();

    private static readonly Template RowTemplate = new("Row", s =>
    {
        var go = s.Create("Row");
        var row = go.AddComponent<UpgradeUIItem>();
        row.text = s.Create("Name", go).AddComponent<UiText>();
        row.image = s.Create("Icon", go).AddComponent<UiImage>();
        return go;
    });

    private void BuildScene(Scene s, BaseWorld w)
    {
        s.Create("Analytics").AddComponent<AnalyticsManager>().analyticsService = Analytics;
        var rewards = s.Create("Rewards").AddComponent<MoneyManager>();
        RewardPanel = s.Create("RewardPanel");
        RewardPanel.SetActive(false);
        rewards.rewardPanel = RewardPanel;

        Panel = s.Create("UpgradePanel");
        NextPanel = s.Create("NextUpgradePanel");
        NextPanel.SetActive(false);
        Ui = Panel.AddComponent<UpgradeUI>();
        Ui.valueUpgade = 2;
        Ui.panel = Panel;
        Ui.needToUpgradeItems =
        [
            new NeedToUpgradeItem { needMoneyToUpgrade = FirstCoins, monsterIndex = [0] },
            new NeedToUpgradeItem { needMoneyToUpgrade = SecondCoins, monsterIndex = [1, 1] },
        ];
        Ui.monsterSpawner = w.Spawner;
        Ui.itemPref = RowTemplate;
        Ui.itemParent = s.Create("Rows", Panel).Node;
        Ui.slider = s.Create("Slider", Panel).AddComponent<UiSlider>();
        MoneyText = s.Create("Money", Panel).AddComponent<UiText>();
        Ui.text = MoneyText;
        AllDone = s.Create("AllDone", Panel);
        AllDone.SetActive(false);
        Ui.allUpgrText = AllDone;
        NextReward = [s.Create("Next0", Panel), s.Create("Next1", Panel)];
        foreach (var n in NextReward) n.SetActive(false);
        Ui.nextReward = NextReward;

        Flag = s.Create("Flag");
        Flag.SetActive(false);
        Crown = s.Create("Crown");
        Crown.SetActive(false);
        var hidden = w.Spots.Skip(2).Select(n => n.GameObject).ToList();
        Button = s.Create("UpgradeButton").AddComponent<UiButton>();
        Build = s.Create("BuildSystem").AddComponent<BuildSystem>();
        Build.objs =
        [
            new GameOnjectArray(),
            new GameOnjectArray { objs = [.. hidden, Flag] },
            new GameOnjectArray { objs = [.. hidden, Flag, Crown] },
        ];
        Build.upgradeUI = Ui;
        Build.button = Button;
        Build.upgradePanel = Panel;
        Build.nextUpgradePanel = NextPanel;
    }
}
