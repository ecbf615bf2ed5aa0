using System.Globalization;
using MonsterHeist.Core;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Base;

/// <summary>
/// The player's base: a row of slots, each holding one monster that earns into its slot once a
/// second, and a collect pad per slot that pays the slot out. Bought monsters reserve room while
/// they walk in and take the first free slot on arrival.
/// </summary>
public sealed partial class BaseManager : Component, INotifyMonsterReachedBase, INotifyMonsterSold, INotifyMonsterGone
{
    public const string NoSeatsMessage = "There are no empty seats!";
    public const string AlreadyGoingMessage = "你在前进的道上!";
    public const string NoMoneyMessage = "钱不够！";
    public const float MessageSeconds = 3f;
    public const float IncomeTickSeconds = 1f;

    public static BaseManager? Instance { get; private set; }

    public SceneNode?[] baseSpots = [];
    public List<SceneNode> baseSpotsActive = new();
    public SceneNode? baseTrigger;
    public UiText? coinText;
    public MonsterSpawner? monsterSpawner;
    public GameObject? messagePanel;
    public UiText? messageText;
    public CollectTrigger?[] collectTriggers = [];
    public List<GameObject?> activeTriggers = new();
    public List<float> collectedAmounts = new();
    public AudioSource? collectAudio;
    public AudioClip? cashAudioClip;
    public int activeSlots;
    public TimedBarrier? timedBarrier;
    public GameManager? gm;
    public List<Monster?> monstersGoingToBase = new();
    public List<Monster?> monstersAtBase = new();
    public float messageTimer;
    public float passiveTimer = 1f;

    public bool HasFreeSlot()
    {
        var occupied = 0;
        foreach (var m in monstersAtBase)
            if (IsPresent(m)) occupied++;
        return occupied + monstersGoingToBase.Count < activeSlots;
    }

    public SceneNode? GetNextFreeSpot()
    {
        var i = FirstFreeSlot();
        return i < 0 ? null : baseSpotsActive[i];
    }

    public void TrySendToBase(Monster monster)
    {
        if (!HasFreeSlot())
        {
            ShowMessage(NoSeatsMessage);
            return;
        }
        if (monster.isGoingToBase || monstersGoingToBase.Contains(monster))
        {
            ShowMessage(AlreadyGoingMessage);
            return;
        }
        var price = monster.monsterData?.price ?? 0;
        if (Money.I is not { } wallet || !wallet.TrySpend(price))
        {
            ShowMessage(NoMoneyMessage);
            return;
        }
        monster.MarkAsPaid();
        if (baseTrigger != null) monster.GoToBase(baseTrigger);
        monstersGoingToBase.Add(monster);
    }

    public void OnMonsterReachedBaseTrigger(Monster monster)
    {
        monstersGoingToBase.Remove(monster);
        var tutorKey = StoreKeys.ForGame(StoreKeys.TutorFinish, Suffix);
        if (Settings.GetInt(tutorKey) != 1)
        {
            foreach (var listener in Listeners.In<INotifyTutorialFinished>(Scene)) listener.OnTutorialFinished();
            Settings.SetInt(tutorKey, 1);
            Settings.Save();
        }
        var i = FirstFreeSlot();
        if (i < 0)
        {
            Log.Warning("❌ Нет свободных слотов для регистрации монстра!");
            return;
        }
        monster.MoveToBaseSpot(baseSpotsActive[i]);
        RegisterMonster(monster, i);
        foreach (var listener in Listeners.In<INotifyMonsterArrived>(Scene)) listener.OnMonsterArrived(monster);
    }

    public void RegisterMonster(Monster monster, int index)
    {
        // Only a slot with its own amount can hold a monster; anything else would earn into nowhere.
        if (index < 0 || index >= collectedAmounts.Count)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "⚠️ collectedAmounts не содержит индекс {0}", index));
            return;
        }
        while (monstersAtBase.Count <= index) monstersAtBase.Add(null);
        monstersAtBase[index] = monster;
        CreateCollectTrigger(index);
        UpdateTriggerText(index);
        BuildSystem.Instance?.OnClickActivationButton();
        SaveBase();
    }

    public void CreateCollectTrigger(int index)
    {
        if (index < 0 || index >= collectTriggers.Length || index >= activeTriggers.Count || collectTriggers[index] is not { } pad) return;
        pad.slotIndex = index;
        var occupied = IsPresent(SlotMonster(index));
        pad.GameObject.SetActive(occupied);
        pad.UpdateText(occupied ? ToShownAmount(collectedAmounts[index]) : 0);
        activeTriggers[index] = pad.GameObject;
    }

    public void UpdateTriggerText(int index)
    {
        if (index < 0 || index >= activeTriggers.Count || index >= collectedAmounts.Count) return;
        if (activeTriggers[index]?.GetComponent<CollectTrigger>() is not { } pad) return;
        pad.UpdateText(ToShownAmount(collectedAmounts[index]));
    }

    public void CollectAtSlot(int index)
    {
        if (index < 0 || index >= collectedAmounts.Count || collectedAmounts[index] <= 0) return;
        if (Money.I is not { } wallet) return;
        var amount = (long)SlotAmount.Sane(collectedAmounts[index]);
        wallet.Add(amount);
        if (collectAudio != null) collectAudio.PlayOneShot(cashAudioClip);
        collectedAmounts[index] = 0;
        UpdateTriggerText(index);
        if (coinText != null)
        {
            // Hidden and shown again so its appearance starts over.
            coinText.GameObject.SetActive(false);
            coinText.GameObject.SetActive(true);
            coinText.Text = "+ " + StringManager.FormatMoney(amount);
        }
    }

    public void ShowMessage(string msg)
    {
        if (messageText == null) return;
        messagePanel?.SetActive(false);
        messageText.Text = msg;
        messageText.Enabled = true;
        messageTimer = MessageSeconds;
        messagePanel?.SetActive(true);
    }

    public void RemoveMonster(Monster monster)
    {
        var index = monstersAtBase.IndexOf(monster);
        if (index < 0) return;
        Destroy(monster.GameObject);
        monstersAtBase[index] = null;
        if (index < collectedAmounts.Count) collectedAmounts[index] = 0;
        if (index < activeTriggers.Count) activeTriggers[index]?.SetActive(false);
        SaveBase();
    }

    /// <summary>Removes the first monster on the base whose kind has this catalog number.</summary>
    public void RemoveMonster(int index)
    {
        foreach (var m in monstersAtBase)
            // One being carried off is not the base's to give up.
            if (IsPresent(m) && !m!.isSealingNow && m.monsterData?.index == index)
            {
                RemoveMonster(m);
                return;
            }
    }

    /// <summary>Variant income factor of the monster in a slot; 1 for an empty slot.</summary>
    public int MultiMonster(int index) =>
        SlotMonster(index)?.monsterData is { } data ? MultiMonster(data.monsterCategoryDGDB) : 1;

    public static int MultiMonster(MonsterCategoryDefaultGoldDiamondBlood c) => MonsterData.MultiMonster(c);

    /// <summary>What a bot may take from the base: every monster not being carried off already, rarest first.</summary>
    public List<Monster> GetAvailableMonstersForSteal()
    {
        var list = new List<Monster>();
        foreach (var m in monstersAtBase)
            if (IsPresent(m) && !m!.isSealingNow) list.Add(m);
        list.Sort(static (a, b) => CategoryOf(b).CompareTo(CategoryOf(a)));
        return list;
    }

    void INotifyMonsterSold.OnMonsterSold(Monster monster) => RemoveMonster(monster);

    /// <summary>A bought monster that will never arrive gives its reserved room back.</summary>
    void INotifyMonsterGone.OnMonsterGone(Monster monster) => ReleaseSlotFor(monster);

    /// <summary>Holds a slot for a monster on its way here that no purchase went through for: one the player carries home.</summary>
    public void ReserveSlotFor(Monster monster)
    {
        if (!monstersGoingToBase.Contains(monster)) monstersGoingToBase.Add(monster);
    }

    /// <summary>Gives up the slot held for a monster that will not arrive after all.</summary>
    public void ReleaseSlotFor(Monster monster) => monstersGoingToBase.Remove(monster);

    protected override void OnCreated() => Instance = this;

    protected override void OnStart()
    {
        gm = GameManager.Instance;
        timedBarrier ??= TimedBarrier.Instance;
        monsterSpawner ??= MonsterSpawner.Instance;
        activeSlots = 0;
        foreach (var spot in baseSpots)
        {
            if (spot == null || !spot.GameObject.ActiveInHierarchy) continue;
            baseSpotsActive.Add(spot);
            activeSlots++;
            activeTriggers.Add(null);
            collectedAmounts.Add(0f);
        }
        LoadBase();
        StartRoutine(PasiveEarn());
    }

    protected override void OnFrame()
    {
        if (messageText is not { Enabled: true }) return;
        messageTimer -= Time.DeltaTime;
        if (messageTimer > 0) return;
        messagePanel?.SetActive(false);
        messageText.Enabled = false;
    }

    protected override void OnAppQuit() => SaveBase();

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    private IEnumerable<Wait> PasiveEarn()
    {
        while (true)
        {
            if (Money.I is { } wallet)
            {
                // The live tick uses the whole part of the multiplier only.
                var multi = (long)wallet.Multi;
                for (var i = 0; i < monstersAtBase.Count && i < collectedAmounts.Count; i++)
                {
                    if (SlotMonster(i)?.monsterData is not { } data) continue;
                    collectedAmounts[i] = SlotAmount.Add(collectedAmounts[i], data.passiveIncomePerSecond * MultiMonster(i) * multi * wallet.Profit);
                    UpdateTriggerText(i);
                }
            }
            yield return Wait.Seconds(IncomeTickSeconds);
        }
    }

    private int FirstFreeSlot()
    {
        for (var i = 0; i < activeSlots && i < baseSpotsActive.Count; i++)
            if (!IsPresent(SlotMonster(i))) return i;
        return -1;
    }

    /// <summary>The live monster of a slot; null for an empty slot, an index off the list or a monster already destroyed.</summary>
    private Monster? SlotMonster(int index) =>
        index >= 0 && index < monstersAtBase.Count && IsPresent(monstersAtBase[index]) ? monstersAtBase[index] : null;

    private static bool IsPresent(Monster? m) => m is { IsDestroyed: false };

    private static int CategoryOf(Monster m) => (int)(m.monsterData?.category ?? Category.Common);

    /// <summary>A slot's amount as a pad shows it: the fraction dropped, capped at the 32-bit range.</summary>
    private static int ToShownAmount(float amount) =>
        float.IsNaN(amount) ? 0
        : amount >= int.MaxValue ? int.MaxValue
        : amount <= int.MinValue ? int.MinValue
        : (int)amount;

    private string Suffix => (gm ?? GameManager.Instance)?.nameGame ?? "";
}
