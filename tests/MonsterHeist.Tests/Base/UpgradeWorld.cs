using MonsterHeist.Base;
using MonsterHeist.Core;
using MonsterHeist.Hosting;
using MonsterHeist.Services;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Base;

/// <summary>
/// The base world with its upgrade: two upgrades (the first takes a Blob and 1000 coins and shows the
/// hidden slots and a flag; the second takes a Gem, named twice, and 2000 coins and shows a crown),
/// each level granting the shipped content's reward of that level, the requirements panel with its
/// marked rows, money bar, coins line and message, the upgrade button on a screen canvas, the reward
/// manager and analytics in memory.
/// </summary>
public sealed class UpgradeWorld : IDisposable
{
    public const long FirstCoins = 1000;
    public const long SecondCoins = 2000;

    private int[] firstTakes = [0];

    public BaseWorld World { get; private set; } = null!;

    public BuildSystem Build { get; private set; } = null!;

    public UpgradeUI Ui { get; private set; } = null!;

    public UiButton Button { get; private set; } = null!;

    public GameObject Panel { get; private set; } = null!;

    public GameObject NextPanel { get; private set; } = null!;

    public GameObject Flag { get; private set; } = null!;

    public GameObject Crown { get; private set; } = null!;

    public UiText MoneyText { get; private set; } = null!;

    public UiText AllCoinsText { get; private set; } = null!;

    public UiText MessageText { get; private set; } = null!;

    public UpgradeRules Rules { get; private set; } = null!;

    public GameObject AllDone { get; private set; } = null!;

    public GameObject[] NextReward { get; private set; } = [];

    public GameObject RewardPanel { get; private set; } = null!;

    public AnalyticsMemorySink Analytics { get; } = new();

    public Money Money => World.Money;

    public BaseManager Base => World.Base;

    public IEnumerable<string> Events => Analytics.Events.Select(e => e.Name);

    /// <summary>Rows of the panel that are still in the scene.</summary>
    public List<UpgradeUIItem> Rows => Ui.nowToSpawnNeed.Where(r => !r.GameObject.IsDestroying && !r.IsDestroyed).ToList();

    /// <summary>A base of four slots, two usable before the first upgrade, and an empty wallet; <paramref name="firstTakes"/> replaces the first upgrade's Blob.</summary>
    public static UpgradeWorld Load(Action<BaseWorldOptions>? configure = null, int[]? firstTakes = null)
    {
        var result = new UpgradeWorld { firstTakes = firstTakes ?? [0] };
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

    /// <summary>A mouse click in the middle of the upgrade button, one frame down and one up, whether or not it can be pressed.</summary>
    public void PressButton()
    {
        World.Input.MoveMouse(Button.Rect!.ScreenRect.Center);
        World.Input.MouseDown(0);
        Run(1);
        World.Input.MouseUp(0);
        Run(1);
    }

    /// <summary>The same store opened again by a new run, with the upgrade built again over it.</summary>
    public UpgradeWorld Restart()
    {
        var next = new UpgradeWorld { firstTakes = firstTakes };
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
        row.mark = s.Create("Mark", go).AddComponent<UiText>();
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
        var shipped = ContentCache.Shipped.Upgrades.Levels;
        Rules = new UpgradeRules(new UpgradePlan(
        [
            new UpgradeLevel([], 0, null, new NeedToUpgradeItem { needMoneyToUpgrade = FirstCoins, monsterIndex = firstTakes }),
            new UpgradeLevel([], 0, shipped[1].Reward, new NeedToUpgradeItem { needMoneyToUpgrade = SecondCoins, monsterIndex = [1, 1] }),
            new UpgradeLevel([], 0, shipped[2].Reward, null),
        ]));
        w.Base.upgradeRules = Rules;
        Ui = Panel.AddComponent<UpgradeUI>();
        Ui.rules = Rules;
        Ui.panel = Panel;
        Ui.monsterSpawner = w.Spawner;
        Ui.itemPref = RowTemplate;
        Ui.itemParent = s.Create("Rows", Panel).Node;
        Ui.slider = s.Create("Slider", Panel).AddComponent<UiSlider>();
        MoneyText = s.Create("Money", Panel).AddComponent<UiText>();
        Ui.text = MoneyText;
        AllCoinsText = s.Create("AllCoins", Panel).AddComponent<UiText>();
        Ui.allCoinsText = AllCoinsText;
        MessageText = s.Create("Message", Panel).AddComponent<UiText>();
        MessageText.GameObject.SetActive(false);
        Ui.messageText = MessageText;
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
        Button = UiBuilder.Button(UiBuilder.Canvas(s, "HUD"), "UpgradeButton", "UPGRADE", UiAnchor.Center, Vector2.Zero, new Vector2(300, 120));
        var refused = Button.GameObject.AddComponent<RefusedUpgradePress>();
        refused.button = Button;
        refused.upgradeUI = Ui;
        Build = s.Create("BuildSystem").AddComponent<BuildSystem>();
        Build.objs =
        [
            new GameOnjectArray(),
            new GameOnjectArray { objs = [.. hidden, Flag] },
            new GameOnjectArray { objs = [.. hidden, Flag, Crown] },
        ];
        Build.upgradeUI = Ui;
        Build.rules = Rules;
        Build.button = Button;
        Build.upgradePanel = Panel;
        Build.nextUpgradePanel = NextPanel;
    }
}
