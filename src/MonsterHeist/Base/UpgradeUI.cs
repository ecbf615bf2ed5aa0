/*
 * Shows what the base's next upgrade costs and answers whether that cost is met. UpdateStateUI
 * picks the level by setting currentIndex, rebuilds the monster rows and schedules a refresh of
 * the money bar; OnFrame then repeats that refresh while the panel is up. HasNeedsMonster and
 * HasNeedsMoney read the same currentIndex, so their answers belong to the level last shown. Once
 * no level is left, the money text gives way to the finished text.
 */
using System.Globalization;
using MonsterHeist.Core;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Base;

/// <summary>The requirements panel: the monsters the next upgrade takes, one row each, and the money bar towards its coins.</summary>
public sealed class UpgradeUI : Component
{
    public const string AllDoneLog = "Все прокаченно";
    public const string MissingMonsterLog = "❌ MonsterData не найден для индекса: {0}";
    public const float SliderDelay = 0.1f;

    public int valueUpgade = 9;
    public Template? itemPref;
    public SceneNode? itemParent;
    public UiSlider? slider;
    public UiText? text;
    public GameObject? allUpgrText;
    public GameObject?[] nextReward = [];
    public NeedToUpgradeItem[] needToUpgradeItems = [];
    public MonsterSpawner? monsterSpawner;
    public List<UpgradeUIItem> nowToSpawnNeed = new();
    public int currentIndex;

    /// <summary>While the panel is up its money bar and button follow the wallet, so coins earned meanwhile can be spent at once.</summary>
    public GameObject? panel;

    /// <summary>
    /// The smaller of the two limits ends the upgrades: with valueUpgade 9 and 9 requirements,
    /// index 8 is the last one shown and 9 is done. Code that indexes needToUpgradeItems checks
    /// this first, which keeps a high index in range.
    /// </summary>
    private bool AllDone => currentIndex >= valueUpgade || currentIndex >= needToUpgradeItems.Length;

    protected override void OnFrame()
    {
        if (panel is not { ActiveInHierarchy: true } || AllDone) return;
        UpdateSliderUI(quiet: true);
        BuildSystem.Instance?.OnClickActivationButton();
    }

    public void UpdateStateUI(int index)
    {
        currentIndex = index;
        foreach (var row in nowToSpawnNeed) Destroy(row.GameObject);
        nowToSpawnNeed.Clear();
        for (var i = 0; i < valueUpgade && i < nextReward.Length; i++) nextReward[i]?.SetActive(false);
        if (AllDone)
        {
            Log.Write(AllDoneLog);
            ShowAllDone();
            return;
        }
        var spawner = monsterSpawner ?? MonsterSpawner.Instance;
        foreach (var entry in needToUpgradeItems[currentIndex].monsterIndex)
        {
            if (itemPref == null) break;
            var row = Scene.Instantiate(itemPref, itemParent).GetComponent<UpgradeUIItem>();
            if (row == null) continue;
            // Listed before its data is looked up, so a row left without icon and name is still
            // destroyed on the next rebuild.
            nowToSpawnNeed.Add(row);
            if (spawner?.GetMonsterOfIndex(entry) is not { } data)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, MissingMonsterLog, entry));
                continue;
            }
            if (row.image != null) row.image.Picture = data.icon;
            if (row.text != null) row.text.Text = data.monsterName;
        }
        if (currentIndex < nextReward.Length) nextReward[currentIndex]?.SetActive(true);
        // Runs with whatever currentIndex holds once the delay is over, and checks AllDone again
        // itself.
        CallLater(UpdateSliderUI, SliderDelay);
    }

    public void UpdateSliderUI() => UpdateSliderUI(quiet: false);

    /// <summary>Whether the base holds a monster for every entry; one monster meets every entry naming its kind.</summary>
    public bool HasNeedsMonster(int value)
    {
        if (AllDone)
        {
            Log.Write(AllDoneLog);
            return false;
        }
        var baseManager = BaseManager.Instance;
        if (baseManager == null) return false;
        foreach (var entry in needToUpgradeItems[currentIndex].monsterIndex)
            if (!baseManager.CheckOnNeedMonster(entry)) return false;
        return true;
    }

    /// <summary>
    /// Exactly enough is enough: 5000 coins meet a need of 5000. With no wallet the answer is
    /// false.
    /// </summary>
    public bool HasNeedsMoney(int value) =>
        !AllDone && Money.I is { } wallet && wallet.Coins >= needToUpgradeItems[currentIndex].needMoneyToUpgrade;

    /// <summary>"$1.5K/$5K": the wallet against the coins the next upgrade needs.</summary>
    public static string MoneyText(long coins, long need) => StringManager.FormatMoney(coins) + "/" + StringManager.FormatMoney(need);

    private void UpdateSliderUI(bool quiet)
    {
        if (AllDone)
        {
            ShowAllDone();
            if (!quiet) Log.Write(AllDoneLog);
            return;
        }
        var need = needToUpgradeItems[currentIndex].needMoneyToUpgrade;
        // Without a wallet the bar and the text read as 0 coins.
        var coins = Money.I?.Coins ?? 0;
        if (slider != null)
        {
            slider.MaxValue = need;
            slider.SetValueWithoutNotify(coins);
        }
        allUpgrText?.SetActive(false);
        if (text == null) return;
        // Undoes ShowAllDone, which hides this text, for when the level goes back to one that can
        // be upgraded.
        text.GameObject.SetActive(true);
        text.Text = MoneyText(coins, need);
    }

    /// <summary>
    /// Leaves the slider as it was; only the two texts change places.
    /// </summary>
    private void ShowAllDone()
    {
        allUpgrText?.SetActive(true);
        text?.GameObject.SetActive(false);
    }
}
