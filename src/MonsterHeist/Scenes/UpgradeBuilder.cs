/*
 * Creates the upgrade interface and the objects each level adds to the base, then returns the
 * BuildSystem that holds them. One UpgradeRules object, made from the plan, goes to the base
 * manager, the window's UpgradeUI and the BuildSystem, so they share a single state of the rules.
 * Build lays out the window first, calling NextReward for each upgrade, then makes the banner and
 * has LevelObjects gather what the base shows per level. The player's base must exist beforehand,
 * because its BaseManager and its row nodes are looked up here. The screen, reward panels and
 * banner are left inactive, and the HUD's open button later activates the screen.
 */
using System.Globalization;
using MonsterHeist.Base;
using MonsterHeist.Content;
using MonsterHeist.Core;
using MonsterHeist.Effects;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Scenes;

/// <summary>
/// The base upgrade: the level's objects on the player's base (its hidden rows of slots and the
/// decorations), the "UPGRADE" button on the HUD, the requirements window with its monster rows and
/// money bar, and the banner that greets a new level. One set of rules from the content goes to the
/// upgrade controller, the window and the base.
/// </summary>
public static class UpgradeBuilder
{
    /// <summary>Above the HUD, beside the index window.</summary>
    public const int SortOrder = 55;

    public const float BannerSeconds = 3f;

    private static readonly Rgba WindowColor = new(0.09f, 0.1f, 0.15f, 0.97f);
    private static readonly Rgba RowColor = new(0.16f, 0.18f, 0.26f);
    private static readonly Rgba Muted = new(0.72f, 0.76f, 0.86f);
    private static readonly Rgba Green = new(0.2f, 0.75f, 0.32f);
    private static readonly Rgba Orange = new(0.95f, 0.55f, 0.15f);
    private static readonly Rgba Refused = new(0.72f, 0.14f, 0.16f, 0.97f);

    /// <summary>
    /// The plan must hold at least one more level than rules.UpgradeCount, because NextReward reads
    /// the level after the one it is given. With three upgrades it reads levels 1, 2 and 3.
    /// </summary>
    internal static BuildSystem Build(Scene scene, BaseSite home, BaseLayout shape, Rgba accent, Canvas hud, UpgradePlan plan, MonsterSpawner spawner) =>
        scene.Build(() =>
        {
            // Looked up before anything is created here, so a missing base stops the build without
            // leaving a partial screen.
            var baseManager = home.Root.GetComponent<BaseManager>()
                ?? throw new InvalidOperationException($"UpgradeBuilder: '{home.Root.Name}' has no {nameof(BaseManager)} to set {nameof(BaseManager.upgradeRules)} on; build the player's base first.");
            var rules = new UpgradeRules(plan);
            baseManager.upgradeRules = rules;

            // The dimmer and the window both hang under this object, so switching it alone opens
            // or closes everything.
            var screen = scene.Create("UpgradeScreen", hud.GameObject);
            screen.AddComponent<Canvas>().SortOrder = SortOrder;
            // The button is created with zero size and then stretched by Fill. Its label is empty,
            // since it serves as a backdrop that closes the screen when tapped beside the window.
            var dim = UiBuilder.Button(screen, "Dim", "", UiAnchor.Center, Vector2.Zero, Vector2.Zero, color: new Rgba(0, 0, 0, 0.55f), cornerRadius: 0f);
            dim.Rect!.Fill();
            dim.AddListener(() => screen.SetActive(false));

            var window = UiBuilder.Panel(screen, "Window", UiAnchor.Center, Vector2.Zero, new Vector2(1120, 800), WindowColor, 40f);
            LocalizedText.Label(window, "Title", TextKeys.UpgradeTitle, UiAnchor.TopLeft, new Vector2(48, 26), new Vector2(700, 80), 62f, Hud.Gold, TextAlign.Left);
            UiBuilder.Button(window, "Close", "X", UiAnchor.TopRight, new Vector2(-28, 22), new Vector2(84, 84),
                () => screen.SetActive(false), new Rgba(0.85f, 0.2f, 0.22f), 48f, 42f);
            LocalizedText.Label(window, "Needs", TextKeys.UpgradeNeeds, UiAnchor.TopLeft, new Vector2(48, 262), new Vector2(1024, 44), 32f, Muted, TextAlign.Left);

            // The component sits on the window, but its panel is the parent screen, so it is
            // inside the hierarchy that gets switched off.
            var ui = window.GameObject.AddComponent<UpgradeUI>();
            ui.panel = screen;
            ui.rules = rules;
            ui.monsterSpawner = spawner;
            // The array index is the base's current level, not the level being reached: entry 0
            // announces the step from 0 to 1. The last level gets no entry because nothing follows
            // it.
            ui.nextReward = Enumerable.Range(0, rules.UpgradeCount).Select(level => (GameObject?)NextReward(window, plan, rules, level)).ToArray();

            var list = UiBuilder.ScrollList(window, "Rows", UiAnchor.TopLeft, new Vector2(48, 312), new Vector2(1024, 236), spacing: 10f, color: new Rgba(0.04f, 0.05f, 0.08f, 0.9f));
            list.GetComponent<UiImage>()!.CornerRadius = 24f;
            list.Padding = 12f;
            ui.itemParent = list.Node;
            ui.itemPref = RowTemplate;

            UiBuilder.Image(window, "Coin", Ui.Icons.Coin, UiAnchor.TopLeft, new Vector2(48, 604), new Vector2(80, 80));
            ui.slider = UiBuilder.Slider(window, "MoneyBar", UiAnchor.TopLeft, new Vector2(144, 626), new Vector2(600, 40), fillColor: Hud.Gold);
            // The slider only displays progress: input is turned off and the handle hidden, so the
            // player can't drag the money value.
            ui.slider.Interactable = false;
            ui.slider.Handle!.GameObject.SetActive(false);
            ui.text = UiBuilder.Text(window, "Money", "", UiAnchor.TopLeft, new Vector2(144, 566), new Vector2(600, 52), 42f, Rgba.White, TextAlign.Left);
            var done = LocalizedText.Label(window, "AllDone", TextKeys.UpgradeAllDone, UiAnchor.Center, new Vector2(0, 40), new Vector2(1000, 120), 72f, Hud.Gold);
            done.GameObject.SetActive(false);
            ui.allUpgrText = done.GameObject;

            var press = LocalizedText.Button(window, "UpgradeButton", TextKeys.Upgrade, UiAnchor.TopRight, new Vector2(-48, 572), new Vector2(300, 120),
                color: Green, fontSize: 52f, cornerRadius: 30f);
            press.DisabledColor = new Rgba(0.45f, 0.45f, 0.5f, 0.8f);
            ui.allCoinsText = UiBuilder.Text(window, "AllCoins", "", UiAnchor.TopLeft, new Vector2(144, 672), new Vector2(600, 40), 30f, Orange, TextAlign.Left);
            // A band of its own: a panel drawn over a label does not hide the label's text.
            var message = UiBuilder.Panel(window, "Missing", UiAnchor.TopLeft, new Vector2(48, 726), new Vector2(1024, 58), Refused, 20f);
            message.RaycastTarget = false;
            ui.messagePanel = message.GameObject;
            ui.messageText = UiBuilder.Text(message, "Text", "", UiAnchor.Center, Vector2.Zero, new Vector2(984, 52), 34f, Rgba.White);
            message.GameObject.SetActive(false);

            var banner = Banner(hud);
            var system = scene.Create("BuildSystem").AddComponent<BuildSystem>();
            system.upgradePanel = screen;
            system.nextUpgradePanel = banner;
            system.button = press;
            system.upgradeUI = ui;
            system.rules = rules;
            // This call also builds the decorations into the base; it does not merely collect
            // references.
            system.objs = LevelObjects(scene, home, shape, accent, plan);
            var refused = press.GameObject.AddComponent<RefusedUpgradePress>();
            refused.button = press;
            refused.upgradeUI = ui;

            var open = LocalizedText.Button(hud, "UpgradeOpen", TextKeys.Upgrade, UiAnchor.TopRight, PlayPanels.ColumnSpot(4), PlayPanels.ColumnButton,
                color: Orange, fontSize: PlayPanels.ColumnFont, cornerRadius: PlayPanels.ColumnCorner);
            // The level is read from system.currentBuild at the moment of the tap, not when the
            // listener is added. The screen is activated before the refresh, so UpgradeUI updates
            // while its object is active.
            open.AddListener(() =>
            {
                screen.SetActive(true);
                ui.UpdateStateUI(system.currentBuild);
                system.OnClickActivationButton();
            });
            // Switched off last, once every part is wired. The open button is a child of the HUD
            // rather than of this screen, so it stays available to bring it back.
            screen.SetActive(false);
            return system;
        });

    /// <summary>One requirement row: the monster's icon on a light disc, its name, and whether the base has one.</summary>
    public static readonly Template RowTemplate = new("UpgradeRow", scene =>
    {
        // Leaves the icon without a picture and both texts empty. UpgradeUIItem keeps the
        // references through which a created row is filled.
        var go = scene.Create("UpgradeRow");
        // The width follows from the list: 1024 less a padding of 12 on each side is 1000. Change
        // them together.
        go.AddComponent<UiRect>().At(UiAnchor.TopLeft, Vector2.Zero, new Vector2(1000, 104));
        var back = go.AddComponent<UiImage>();
        back.Color = RowColor;
        back.CornerRadius = 22f;
        back.RaycastTarget = false;
        var row = go.AddComponent<UpgradeUIItem>();
        UiBuilder.Panel(go, "IconBack", UiAnchor.Left, new Vector2(14, 0), new Vector2(88, 88), new Rgba(1, 1, 1, 0.1f), 20f).RaycastTarget = false;
        row.image = UiBuilder.Image(go, "Icon", null, UiAnchor.Left, new Vector2(18, 0), new Vector2(80, 80));
        row.text = UiBuilder.Text(go, "Name", "", UiAnchor.Left, new Vector2(124, 0), new Vector2(560, 70), 46f, Rgba.White, TextAlign.Left);
        row.mark = UiBuilder.Text(go, "Mark", "", UiAnchor.Right, new Vector2(-24, 0), new Vector2(300, 70), 40f, Rgba.White, TextAlign.Right);
        return go;
    });

    /// <summary>Per level, everything the base shows at it: what that level and every level below it added.</summary>
    private static GameOnjectArray[] LevelObjects(Scene scene, BaseSite home, BaseLayout shape, Rgba accent, UpgradePlan plan)
    {
        // Rows are matched by name among the direct children of the base's root. With StartRows 2
        // and SlotRows 4 this looks for Row2 and Row3, in that order. OfType drops rows that were
        // not found, and a SlotRows below StartRows makes Range throw.
        var hiddenRows = Enumerable.Range(shape.StartRows, shape.SlotRows - shape.StartRows)
            .Select(r => home.Root.Node.Children.FirstOrDefault(c => c.GameObject.Name == $"Row{r}")?.GameObject)
            .OfType<GameObject>().ToList();
        // Never cleared between levels, which is what makes each level's array include everything
        // from the levels below it.
        var shown = new List<GameObject>();
        var objs = new GameOnjectArray[plan.Levels.Count];
        for (var level = 0; level < plan.Levels.Count; level++)
        {
            foreach (var name in plan.Levels[level].Shows)
            {
                if (name != UpgradeShows.Slots)
                {
                    shown.Add(BaseDecorBuilder.Build(scene, home.Root.Node, shape, accent, name));
                    continue;
                }
                // Each Slots entry uses up one hidden row, lowest number first. When none remain,
                // the entry is logged and skipped, and the level's other entries are still
                // handled.
                if (hiddenRows.Count == 0)
                {
                    scene.Engine.Log.Error(string.Format(CultureInfo.InvariantCulture, "❌ Уровень {0}: у базы не осталось скрытых рядов слотов", level));
                    continue;
                }
                shown.Add(hiddenRows[0]);
                hiddenRows.RemoveAt(0);
            }
            // ToArray takes a snapshot; sharing the list itself would make early levels show later
            // additions. If level 0 adds nothing, level 1 a decoration and level 2 a row, the
            // arrays hold 0, 1 and 2 objects.
            objs[level] = new GameOnjectArray { objs = shown.ToArray<GameObject?>() };
        }
        return objs;
    }

    /// <summary>The reward the upgrade from <paramref name="level"/> brings, shown while the base is at that level.</summary>
    private static GameObject NextReward(UiImage window, UpgradePlan plan, UpgradeRules rules, int level)
    {
        var next = level + 1;
        var panel = UiBuilder.Panel(window, $"NextReward{level}", UiAnchor.TopLeft, new Vector2(48, 120), new Vector2(1024, 124), RowColor, 24f);
        LocalizedText.Show(UiBuilder.Text(panel, "Level", "", UiAnchor.Left, new Vector2(24, 0), new Vector2(300, 80), 44f, Rgba.White, TextAlign.Left),
            TextKeys.UpgradeLevel, level, next);
        var rewardText = UiBuilder.Text(panel, "Reward", "", UiAnchor.Right, new Vector2(-24, 0), new Vector2(690, 80), 34f, Hud.Gold, TextAlign.Right);
        var shown = rewardText.GameObject.AddComponent<UpgradeRewardText>();
        shown.text = rewardText;
        shown.reward = rules.RewardFor(next);
        // Read from the same Shows list that LevelObjects uses to open rows, so the announced
        // slots match the plan's entry for that level.
        shown.moreSlots = plan.Levels[next].Shows.Contains(UpgradeShows.Slots);
        // Called only after the text, the reward and the slots flag are set, since the component
        // has nothing to work with before that.
        shown.Refresh();
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>The greeting of a new level for a few seconds, above the coin reward that comes with it.</summary>
    private static GameObject Banner(Canvas hud)
    {
        // A canvas directly under the HUD, not under the upgrade screen, so the banner can appear
        // while the window is closed. Its order is derived from the coin reward's and stays one
        // above it if that changes.
        var canvas = hud.Scene.Create("LevelUp", hud.GameObject).AddComponent<Canvas>();
        canvas.SortOrder = CoinRewardBuilder.SortOrder + 1;
        var banner = UiBuilder.Panel(canvas, "LevelUpBanner", UiAnchor.Top, new Vector2(0, 112), new Vector2(900, 120), new Rgba(0.15f, 0.55f, 0.25f, 0.97f), 34f);
        LocalizedText.Label(banner, "Text", TextKeys.UpgradeDone, UiAnchor.Center, Vector2.Zero, new Vector2(860, 100), 70f, Rgba.White);
        // The timer lives on the banner it hides, so the two are switched on and off together.
        var hide = banner.GameObject.AddComponent<EventTime>();
        hide.time = BannerSeconds;
        hide.onInvoke.Add(() => banner.GameObject.SetActive(false), hide);
        banner.GameObject.SetActive(false);
        return banner.GameObject;
    }
}
