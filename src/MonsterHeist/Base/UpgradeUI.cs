using System.Globalization;
using MonsterHeist.Core;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Base;

/// <summary>
/// The requirements panel: the monsters the next upgrade takes, one row each marked with whether the
/// base has it, the money bar towards its coins, how many coins it will take, and what a refused press
/// still lacks.
/// </summary>
public sealed class UpgradeUI : Component, INotifyLanguageChanged
{
    public const string AllDoneLog = "Все прокаченно";
    public const string MissingMonsterLog = "❌ MonsterData не найден для индекса: {0}";
    public const float SliderDelay = 0.1f;

    /// <summary>Long enough to read a few names; the next press shows it again.</summary>
    public const float MessageSeconds = 4f;

    public Template? itemPref;
    public SceneNode? itemParent;
    public UiSlider? slider;
    public UiText? text;
    public GameObject? allUpgrText;
    public GameObject?[] nextReward = [];
    public MonsterSpawner? monsterSpawner;
    public List<UpgradeUIItem> nowToSpawnNeed = new();
    public int currentIndex;

    /// <summary>What each upgrade takes; the panel shows it and decides nothing itself.</summary>
    public UpgradeRules? rules;

    /// <summary>While the panel is up its money bar, marks and button follow the wallet and the base, so coins earned meanwhile can be spent at once.</summary>
    public GameObject? panel;

    /// <summary>How many coins the upgrade will take: all of them.</summary>
    public UiText? allCoinsText;

    /// <summary>What a refused press lacks, shown for <see cref="MessageSeconds"/>; the label alone when there is no panel around it.</summary>
    public GameObject? messagePanel;

    public UiText? messageText;

    private readonly TextCache allCoinsShown = new();

    private bool AllDone => rules == null || rules.IsDone(currentIndex);

    protected override void OnFrame()
    {
        if (panel is not { ActiveInHierarchy: true } || AllDone) return;
        UpdateSliderUI(quiet: true);
        UpdateMarks();
        BuildSystem.Instance?.OnClickActivationButton();
    }

    public void UpdateStateUI(int index)
    {
        currentIndex = index;
        HideMessage();
        foreach (var row in nowToSpawnNeed) Destroy(row.GameObject);
        nowToSpawnNeed.Clear();
        for (var i = 0; i < (rules?.UpgradeCount ?? 0) && i < nextReward.Length; i++) nextReward[i]?.SetActive(false);
        if (rules?.NeedAt(currentIndex) is not { } need)
        {
            Log.Write(AllDoneLog);
            ShowAllDone();
            return;
        }
        var spawner = monsterSpawner ?? MonsterSpawner.Instance;
        foreach (var entry in need.monsterIndex)
        {
            if (itemPref == null) break;
            var row = Scene.Instantiate(itemPref, itemParent).GetComponent<UpgradeUIItem>();
            if (row == null) continue;
            nowToSpawnNeed.Add(row);
            if (spawner?.GetMonsterOfIndex(entry) is not { } data)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, MissingMonsterLog, entry));
                continue;
            }
            if (row.image != null) row.image.Picture = data.icon;
            if (row.text != null) row.text.Text = data.monsterName;
        }
        UpdateMarks();
        if (currentIndex < nextReward.Length) nextReward[currentIndex]?.SetActive(true);
        CallLater(UpdateSliderUI, SliderDelay);
    }

    public void UpdateSliderUI() => UpdateSliderUI(quiet: false);

    /// <summary>Whether the base holds a monster for every entry; one monster meets every entry naming its kind. <paramref name="value"/> is not used.</summary>
    public bool HasNeedsMonster(int value)
    {
        if (AllDone)
        {
            Log.Write(AllDoneLog);
            return false;
        }
        return BaseManager.Instance is { } home && rules!.HasMonsters(currentIndex, home.CheckOnNeedMonster);
    }

    /// <summary>Whether the wallet holds the coins the upgrade takes. <paramref name="value"/> is not used.</summary>
    public bool HasNeedsMoney(int value) => Money.I is { } wallet && rules != null && rules.HasCoins(currentIndex, wallet.Coins);

    /// <summary>Says what the upgrade still lacks; nothing when it lacks nothing or none is left.</summary>
    public void ShowMissing()
    {
        if (Check() is not { CanUpgrade: false } check || messageText == null) return;
        messageText.Text = MissingMessage(Strings, check, KindName);
        MessageObject?.SetActive(true);
        CancelCall(nameof(HideMessage));
        CallLater(HideMessage, MessageSeconds);
    }

    /// <summary>"Missing: Pink Blob, Toothy, $3.8K more coins": the kinds the base lacks by name, then the coins short.</summary>
    public static string MissingMessage(StringTable strings, UpgradeCheck check, Func<int, string> nameOf)
    {
        var parts = check.Missing.Select(nameOf).ToList();
        if (!check.HasCoins) parts.Add(strings.Format(TextKeys.UpgradeCoinsShort, StringManager.FormatMoney(check.CoinsShort)));
        return strings.Format(TextKeys.UpgradeMissing, string.Join(", ", parts));
    }

    /// <summary>The rows' marks, the coins line and a shown message say themselves again in the new language.</summary>
    public void OnLanguageChanged()
    {
        if (panel is not { ActiveInHierarchy: true } || AllDone) return;
        UpdateSliderUI(quiet: true);
        UpdateMarks();
        if (MessageObject is { ActiveSelf: true } && Check() is { CanUpgrade: false } check && messageText != null)
            messageText.Text = MissingMessage(Strings, check, KindName);
    }

    /// <summary>"$1.5K/$5K": the wallet against the coins the next upgrade needs.</summary>
    public static string MoneyText(long coins, long need) => StringManager.FormatMoney(coins) + "/" + StringManager.FormatMoney(need);

    private void UpdateSliderUI(bool quiet)
    {
        if (rules?.NeedAt(currentIndex) is not { } need)
        {
            ShowAllDone();
            if (!quiet) Log.Write(AllDoneLog);
            return;
        }
        var coins = Money.I?.Coins ?? 0;
        if (slider != null)
        {
            slider.MaxValue = need.needMoneyToUpgrade;
            slider.SetValueWithoutNotify(coins);
        }
        allUpgrText?.SetActive(false);
        if (allCoinsText != null)
        {
            allCoinsText.GameObject.SetActive(true);
            allCoinsText.Text = allCoinsShown.Format(Strings, TextKeys.UpgradeAllCoins, StringManager.FormatMoney(coins));
        }
        if (text == null) return;
        text.GameObject.SetActive(true);
        text.Text = MoneyText(coins, need.needMoneyToUpgrade);
    }

    /// <summary>Each row says whether the base has its monster now; rows follow the upgrade's entries in order.</summary>
    private void UpdateMarks()
    {
        if (Check() is not { } check) return;
        for (var i = 0; i < nowToSpawnNeed.Count && i < check.OnBase.Count; i++) nowToSpawnNeed[i].ShowOnBase(check.OnBase[i]);
    }

    private UpgradeCheck? Check()
    {
        var home = BaseManager.Instance;
        return rules?.Check(currentIndex, Money.I?.Coins ?? 0, kind => home != null && home.CheckOnNeedMonster(kind));
    }

    /// <summary>A kind by its name; one the catalog lacks by its number, so the player can still report it.</summary>
    private string KindName(int kind) =>
        (monsterSpawner ?? MonsterSpawner.Instance)?.GetMonsterOfIndex(kind)?.monsterName ?? "#" + kind.ToString(CultureInfo.InvariantCulture);

    private GameObject? MessageObject => messagePanel ?? messageText?.GameObject;

    private void HideMessage() => MessageObject?.SetActive(false);

    private void ShowAllDone()
    {
        allUpgrText?.SetActive(true);
        text?.GameObject.SetActive(false);
        allCoinsText?.GameObject.SetActive(false);
    }
}
