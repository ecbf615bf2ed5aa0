using System.Globalization;
using MonsterHeist.Core;
using MonsterHeist.Services;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Base;

/// <summary>
/// The base's upgrade level and the upgrade itself: taking the monsters it needs, emptying the
/// wallet, raising the level, showing the new level's objects and granting its reward.
/// </summary>
public sealed class BuildSystem : Component
{
    public const string UpgradeEventPrefix = "player_upgrade_base_";

    public static BuildSystem? Instance { get; private set; }

    public GameOnjectArray[] objs = [];
    public bool isSave = true;
    public int currentBuild;
    public GameObject? upgradePanel;
    public GameObject? nextUpgradePanel;
    public UiButton? button;
    public UpgradeUI? upgradeUI;

    /// <summary>The item shop, whose locks open with the upgrade level; nothing here reads it, and the shop sits above the base, hence the plain type.</summary>
    public Component? shopItemManager;

    public GameManager? gm;

    /// <summary>What each upgrade takes and grants; the same rules the panel shows and the base applies.</summary>
    public UpgradeRules? rules;

    /// <summary>The last level the scene has objects for; a level at or past it has nothing left to upgrade.</summary>
    public int LastLevel => Math.Max(0, objs.Length - 1);

    protected override void OnCreated()
    {
        Instance = this;
        if (isSave) currentBuild = Math.Max(0, Settings.GetInt(StoreKeys.CurrentBuild));
        OnClickToShowUpgrade();
        RefreshObjs();
    }

    protected override void OnStart()
    {
        gm ??= GameManager.Instance;
        OnClickActivationButton();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Wires the upgrade button. The next-upgrade panel opens only when the press really upgraded:
    /// a press that was refused leaves the requirements panel up.
    /// </summary>
    public void OnClickToShowUpgrade()
    {
        if (button == null) return;
        button.onClick.Clear();
        button.onClick.Add(() =>
        {
            var before = currentBuild;
            OnClickUpgrade(true);
            if (currentBuild == before) return;
            upgradePanel?.SetActive(false);
            nextUpgradePanel?.SetActive(true);
        }, this);
    }

    /// <summary>The upgrade, when the base holds the monsters and the wallet the coins it needs; otherwise the panel says what is missing.</summary>
    public void OnClickUpgrade(bool isSave)
    {
        if (rules != null && rules.IsDone(currentBuild)) Log.Write(UpgradeUI.AllDoneLog);
        if (!CanUpgrade() || Money.I is not { } wallet)
        {
            upgradeUI?.ShowMissing();
            return;
        }
        wallet.Coins = 0;
        Upgrade();
    }

    /// <summary>Carries the upgrade out without checking what it needs.</summary>
    public void Upgrade()
    {
        var baseManager = BaseManager.Instance;
        baseManager?.Upgrade(isSave, currentBuild);
        AnalyticsManager.Instance?.LogEvent(UpgradeEventPrefix + currentBuild.ToString(CultureInfo.InvariantCulture));
        currentBuild++;
        Log.Write(string.Format(CultureInfo.InvariantCulture, "⬆️ База улучшена до уровня {0}", currentBuild));
        Settings.SetInt(StoreKeys.CurrentBuild, currentBuild);
        Settings.Save();
        RefreshObjs();
        // The new level's slots are usable at once, not only from the next start.
        baseManager?.RecountSlots();
        OnClickActivationButton();
        GetReward(currentBuild);
    }

    /// <summary>Shows the objects of the current level and refreshes the panel; a level past the last is treated as the last.</summary>
    public void RefreshObjs()
    {
        if (currentBuild > LastLevel)
        {
            if (button != null) button.Interactable = false;
            currentBuild = LastLevel;
        }
        if (currentBuild < objs.Length)
            foreach (var o in objs[currentBuild].objs)
                o?.SetActive(true);
        upgradeUI?.UpdateStateUI(currentBuild);
    }

    /// <summary>
    /// Despite its name no click handler: it refreshes whether the upgrade button can be pressed, which
    /// is exactly when the base has the monsters and then the wallet the coins. The base calls it
    /// whenever a monster takes a slot, and the open panel every frame.
    /// </summary>
    public void OnClickActivationButton()
    {
        if (button == null) return;
        button.Interactable = CanUpgrade();
    }

    /// <summary>The reward of level <paramref name="index"/>: coins shown in the reward pop-up, the multiplier, a longer barrier, and its keys.</summary>
    public void GetReward(int index)
    {
        if (rules?.RewardFor(index) is not { } reward || Money.I is not { } wallet) return;
        if (MoneyManager.Instance is { } rewards) rewards.PlusCoins(reward.Coins, true, false, true);
        else wallet.Add(reward.Coins);
        wallet.Multi = reward.Multi;
        wallet.Time += reward.BarrierSeconds;
        foreach (var key in reward.Keys) Settings.SetInt(key, 1);
        Settings.Save();
    }

    /// <summary>Asked every frame while the panel is open, so it says nothing of its own.</summary>
    private bool CanUpgrade()
    {
        if (rules == null || rules.IsDone(currentBuild)) return false;
        return BaseManager.Instance is { } home && Money.I is { } wallet && rules.CanUpgrade(currentBuild, wallet.Coins, home.CheckOnNeedMonster);
    }
}
