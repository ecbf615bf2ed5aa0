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
public sealed partial class BaseManager : Component, IMonsterHome, IMonsterBuyer, INotifyMonsterReachedBase, INotifyMonsterSold, INotifyMonsterGone
{
    // The keys of the base's messages: no empty seat, already on its way, not enough coins; their texts are in the string table.
    public const string NoSeatsMessage = TextKeys.NoSeats;
    public const string AlreadyGoingMessage = TextKeys.AlreadyGoing;
    public const string NoMoneyMessage = TextKeys.NoMoney;
    public const float MessageSeconds = 3f;
    public const float IncomeTickSeconds = 1f;

    public static BaseManager? Instance { get; private set; }

    private readonly SlotTable slots;

    public BaseManager() => slots = new SlotTable(this, UpdateTriggerText);

    public SceneNode?[] baseSpots = [];
    public SceneNode? baseTrigger;
    public UiText? coinText;
    public MonsterSpawner? monsterSpawner;
    public GameObject? messagePanel;
    public UiText? messageText;
    public CollectTrigger?[] collectTriggers = [];
    public AudioSource? collectAudio;
    public AudioClip? cashAudioClip;

    /// <summary>The sound of a collection; bound in the scene (the rising run of pickups), it plays instead of the plain cash sound.</summary>
    public ActionList collectSound = new();

    public TimedBarrier? timedBarrier;
    public GameManager? gm;
    public float messageTimer;
    public float passiveTimer = 1f;

    /// <summary>The usable slots, in slot order; a slot's index is its position here.</summary>
    public List<SceneNode> baseSpotsActive => slots.Usable;

    /// <summary>The pad object registered for each usable slot.</summary>
    public List<GameObject?> activeTriggers => slots.Pads;

    /// <summary>Uncollected coins of each usable slot.</summary>
    public List<float> collectedAmounts => slots.Amounts;

    public int activeSlots
    {
        get => slots.UsableCount;
        set => slots.UsableCount = value;
    }

    /// <summary>Monsters on their way in (bought ones, and one the player carries home), each holding a slot.</summary>
    public List<Monster?> monstersGoingToBase => slots.Incoming;

    /// <summary>The monster of each slot index; an empty or missing entry is a free slot.</summary>
    public List<Monster?> monstersAtBase
    {
        get => slots.Monsters;
        set => slots.Monsters = value;
    }

    public bool IsPlayerHome => true;

    public SceneNode? EntranceNode => baseTrigger;

    public float BarrierSecondsLeft => timedBarrier?.barrierTimer ?? 0f;

    public IReadOnlyList<GameObject?> BarrierWalls => timedBarrier?.visualBarriers ?? [];

    public bool HasFreeSlot() => slots.HasFreeSlot();

    public SceneNode? GetNextFreeSpot()
    {
        var i = slots.FirstFree();
        return i < 0 ? null : baseSpotsActive[i];
    }

    public void TrySendToBase(Monster monster)
    {
        if (!HasFreeSlot())
        {
            ShowMessage(Strings.Text(NoSeatsMessage));
            return;
        }
        if (monster.isGoingToBase || monstersGoingToBase.Contains(monster))
        {
            ShowMessage(Strings.Text(AlreadyGoingMessage));
            return;
        }
        var price = monster.monsterData?.price ?? 0;
        if (Money.I is not { } wallet || !wallet.TrySpend(price))
        {
            ShowMessage(Strings.Text(NoMoneyMessage));
            return;
        }
        monster.SendTo(this, byPlayer: true);
        slots.Reserve(monster);
        Log.Write(string.Format(CultureInfo.InvariantCulture, "🛒 Куплен '{0}' за {1}", NameOf(monster), price));
    }

    public void OnMonsterReachedBaseTrigger(Monster monster)
    {
        slots.Unreserve(monster);
        var tutorKey = StoreKeys.ForGame(StoreKeys.TutorFinish, Suffix);
        if (Settings.GetInt(tutorKey) != 1)
        {
            foreach (var listener in Listeners.In<INotifyTutorialFinished>(Scene)) listener.OnTutorialFinished();
            Settings.SetInt(tutorKey, 1);
            Settings.Save();
        }
        var i = slots.FirstFree();
        if (i < 0)
        {
            Log.Warning("❌ Нет свободных слотов для регистрации монстра!");
            return;
        }
        monster.SettleAt(this, baseSpotsActive[i]);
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
        if (monster.Home != this && index < baseSpotsActive.Count) monster.SettleAt(this, baseSpotsActive[index]);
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
        if (collectSound.Count > 0) collectSound.Invoke();
        else if (collectAudio != null) collectAudio.PlayOneShot(cashAudioClip);
        collectedAmounts[index] = 0;
        UpdateTriggerText(index);
        ShowEarned(amount);
    }

    /// <summary>The coins a slot's pad holds now, as collecting it would pay them.</summary>
    public long UncollectedCoins(Monster monster)
    {
        var index = monstersAtBase.IndexOf(monster);
        return index < 0 || index >= collectedAmounts.Count ? 0 : (long)SlotAmount.Sane(collectedAmounts[index]);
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
        slots.Clear(index);
        if (index < activeTriggers.Count) activeTriggers[index]?.SetActive(false);
        SaveBase();
    }

    /// <summary>Removes the first monster on the base whose kind has this catalog number.</summary>
    public void RemoveMonster(int index)
    {
        foreach (var m in monstersAtBase)
            // One being carried off is not the base's to give up.
            if (m is { IsFree: true } && m.monsterData?.index == index)
            {
                RemoveMonster(m);
                return;
            }
    }

    /// <summary>Variant income factor of the monster in a slot; 1 for an empty slot.</summary>
    public int MultiMonster(int index) => slots.MultiMonster(index);

    public static int MultiMonster(MonsterCategoryDefaultGoldDiamondBlood c) => MonsterData.MultiMonster(c);

    /// <summary>What a bot may take from the base: every monster not being carried off already, rarest first.</summary>
    public List<Monster> GetAvailableMonstersForSteal() => slots.AvailableForSteal();

    /// <summary>A sale says what it paid as a pad does; the coins left on its pad are gone with the monster.</summary>
    void INotifyMonsterSold.OnMonsterSold(Monster monster, long paid)
    {
        RemoveMonster(monster);
        ShowEarned(paid);
    }

    private void ShowEarned(long amount)
    {
        if (coinText == null) return;
        // Hidden and shown again so its appearance starts over.
        coinText.GameObject.SetActive(false);
        coinText.GameObject.SetActive(true);
        coinText.Text = "+ " + StringManager.FormatMoney(amount);
    }

    /// <summary>A bought monster that will never arrive gives its reserved room back.</summary>
    void INotifyMonsterGone.OnMonsterGone(Monster monster) => ReleaseSlotFor(monster);

    /// <summary>Holds a slot for a monster on its way here that no purchase went through for: one the player carries home.</summary>
    public void ReserveSlotFor(Monster monster) => slots.Reserve(monster);

    /// <summary>Gives up the slot held for a monster that will not arrive after all.</summary>
    public void ReleaseSlotFor(Monster monster) => slots.Unreserve(monster);

    public bool CanTake(Monster monster) => slots.FirstFree() >= 0;

    /// <summary>A carried monster delivered home takes the first free slot, as one that walked in.</summary>
    public bool Receive(Monster monster)
    {
        if (slots.FirstFree() < 0) return false;
        OnMonsterReachedBaseTrigger(monster);
        return true;
    }

    /// <summary>A monster a rival carried home for good: gone from its slot, as a sold one.</summary>
    public void LoseMonster(Monster monster) => RemoveMonster(monster);

    protected override void OnCreated() => Instance = this;

    protected override void CheckWiring(WiringCheck check)
    {
        check.Require(baseTrigger, nameof(baseTrigger));
        check.Require(monsterSpawner, nameof(monsterSpawner));
        check.Require(timedBarrier, nameof(timedBarrier));
        check.Require(gm, nameof(gm));
    }

    protected override void OnStart()
    {
        slots.CountUsable(baseSpots);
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
            if (Money.I is { } wallet) slots.Earn(wallet);
            yield return Wait.Seconds(IncomeTickSeconds);
        }
    }

    /// <summary>The monster a slot holds; none for an empty slot, an index off the list or a monster gone or delivered elsewhere.</summary>
    private Monster? SlotMonster(int index) => slots.At(index);

    private static bool IsPresent(Monster? m) => m is { IsDestroyed: false };

    private static string NameOf(Monster m) => m.monsterData?.monsterName ?? m.Name;

    /// <summary>A slot's amount as a pad shows it: the fraction dropped, capped at the 32-bit range.</summary>
    private static int ToShownAmount(float amount) =>
        float.IsNaN(amount) ? 0
        : amount >= int.MaxValue ? int.MaxValue
        : amount <= int.MinValue ? int.MinValue
        : (int)amount;

    private string Suffix => gm?.nameGame ?? "";
}
