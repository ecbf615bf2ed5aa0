using System.Globalization;
using MonsterHeist.Base;
using MonsterHeist.Core;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Bots;

/// <summary>
/// A rival's base: a row of slots filled at the start with monsters of its bot's tier, growing when
/// the bot brings monsters home and losing them to thieves, earning by the same tick as the player's
/// base, and locked by a barrier of walls that its own bot raises again. Nothing of it is saved.
/// </summary>
public sealed partial class BotBaseManager : Component
{
    /// <summary>A freshly started base holds at least this many monsters, leaving at least one slot free.</summary>
    public const int MinStartMonsters = 9;

    public const float IncomeTickSeconds = 1f;

    public int indexBase;
    public SceneNode? botSpawnpoint;
    public SceneNode?[] baseSpots = [];
    public CollectTrigger?[] collectTriggers = [];
    public SceneNode? homePointsParent;
    public BotBaseTrigger? baseTrigger;
    public BotController? bot;

    /// <summary>Monsters a bot claimed on the lane that are walking in: each holds a slot for itself.</summary>
    public List<Monster?> monstersGoingToBase = new();

    /// <summary>The monster of each slot, same index as <see cref="baseSpots"/>; an empty entry is a free slot.</summary>
    public List<Monster?> monstersAtBase = new();

    public List<float> collectedAmounts = new();
    public List<GameObject?> activeTriggers = new();
    public List<SceneNode> baseSpotsActive = new();
    public SceneNode[] homePoints = [];
    public int activeSlots;
    public float incomeInterval = 1f;
    public int lastAssignedSlotIndex;
    public GameObject?[] barrierObject = [];
    public UiText?[] timerText = [];
    public SceneNode?[] barrierActivationPoints = [];
    public float barrierCooldown = 50f;
    public float barrierTimer;

    private bool slotsCounted;
    private bool loaded;

    public bool IsBarrierTimeSoon => barrierTimer <= 0;

    public bool IsBarrierActive => barrierTimer <= 0;

    public Vec3 BasePosition => Node.Position;

    /// <summary>
    /// How many monsters a fresh base starts with, drawn anew for every slot filled: from 9 up to one
    /// less than its usable slots, and never more than it can hold when it has fewer.
    /// </summary>
    public static int DrawFillTarget(Random random, int usableSlots)
    {
        var low = Math.Clamp(MinStartMonsters, 0, Math.Max(0, usableSlots - 1));
        return random.Next(low, Math.Max(low + 1, usableSlots));
    }

    /// <summary>Fills the base at the start with random monsters of the tier; once only, whoever asks again.</summary>
    public void LoadBase(BotTier tier)
    {
        CountActiveSlots();
        if (loaded)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "🤖 База бота {0} уже заполнена", indexBase));
            return;
        }
        loaded = true;
        if (MonsterSpawner.Instance is not { } spawner)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "🤖 База бота {0} пуста: нет MonsterSpawner", indexBase));
            return;
        }
        monstersAtBase = new List<Monster?>(new Monster?[baseSpots.Length]);
        for (var i = 0; i < baseSpots.Length && i < DrawFillTarget(Random, baseSpotsActive.Count); i++)
        {
            if (baseSpots[i] is not { } slot) continue;
            if (spawner.GetRandomMonsterForTier(tier) is not { } data) return;
            if (MonsterFactory.Create(Scene, data, slot.Position, slot.Rotation, slot, spawner) is not { } monster) continue;
            monster.MarkAsPaid();
            monster.bbm = this;
            monster.isBot = true;
            monstersAtBase[i] = monster;
            ShowPad(i, data);
        }
    }

    /// <summary>True while a usable slot is free for one more monster, counting those already walking in.</summary>
    public bool HasFreeSlot()
    {
        var free = 0;
        for (var i = 0; i < activeSlots && i < baseSpots.Length; i++)
            if (!Holds(SlotEntry(i))) free++;
        monstersGoingToBase.RemoveAll(m => m is not { IsDestroyed: false, isGoingToBase: true });
        return free > monstersGoingToBase.Count;
    }

    /// <summary>Reserves the first free usable slot for the incoming monster and returns its node; null when every usable slot is taken.</summary>
    public SceneNode? GetFreeSlotTransform(Monster incoming)
    {
        for (var i = 0; i < activeSlots && i < baseSpots.Length; i++)
        {
            if (Holds(SlotEntry(i))) continue;
            PutInSlot(i, incoming);
            return baseSpots[i];
        }
        return null;
    }

    public SceneNode? GetLastAssignedSlot() =>
        lastAssignedSlotIndex >= 0 && lastAssignedSlotIndex < baseSpots.Length ? baseSpots[lastAssignedSlotIndex] : null;

    /// <summary>
    /// Puts a more expensive newcomer in the place of the cheapest resident, which goes away. A
    /// resident being carried off is not the base's to give up.
    /// </summary>
    public bool TryReplaceWithStronger(Monster newMonster)
    {
        var cheapest = CheapestResident();
        if (newMonster.monsterData is not { } data || cheapest < 0 || monstersAtBase[cheapest]!.monsterData!.price >= data.price) return false;
        var resident = monstersAtBase[cheapest]!;
        Log.Write(string.Format(CultureInfo.InvariantCulture, "🔁 База бота {0}: {1} уступает место {2}", indexBase, resident.Name, data.monsterName));
        Destroy(resident.GameObject);
        PutInSlot(cheapest, newMonster);
        return true;
    }

    /// <summary>
    /// Whether to send for this monster: a free usable slot, or, with every slot taken and nothing
    /// already on its way in, a cheaper resident it would replace. A full base keeps trading up instead
    /// of going quiet for good, and never sends for a monster that would find no place.
    /// </summary>
    public bool HasRoomFor(Monster monster) => HasFreeSlot() || (monstersGoingToBase.Count == 0 && CanTake(monster));

    /// <summary>
    /// The price a newcomer has to beat to be sent for, worked out once for a whole search of the
    /// lane: none while a usable slot is free, the cheapest resident's with every slot taken and
    /// nothing on its way in, and out of reach otherwise. Agrees with <see cref="HasRoomFor"/>.
    /// </summary>
    public long PriceToBeat()
    {
        if (HasFreeSlot()) return long.MinValue;
        if (monstersGoingToBase.Count != 0 || CheapestResident() is not (>= 0 and var cheapest)) return long.MaxValue;
        return monstersAtBase[cheapest]!.monsterData!.price;
    }

    /// <summary>Whether anything at all could still come in: a free usable slot, or a resident some dearer newcomer could replace.</summary>
    public bool CanTakeAny() => HasFreeSlot() || (monstersGoingToBase.Count == 0 && CheapestResident() >= 0);

    /// <summary>True when a monster handed in now would find a place: a free usable slot, or a cheaper resident to replace.</summary>
    public bool CanTake(Monster monster)
    {
        for (var i = 0; i < activeSlots && i < baseSpots.Length; i++)
            if (!Holds(SlotEntry(i))) return true;
        var cheapest = CheapestResident();
        return cheapest >= 0 && monster.monsterData is { } data && monstersAtBase[cheapest]!.monsterData!.price < data.price;
    }

    /// <summary>What may be stolen from the base: its monsters not being carried off already, rarest first.</summary>
    public List<Monster> GetAvailableMonstersForSteal()
    {
        var list = new List<Monster>();
        foreach (var m in monstersAtBase)
            if (Holds(m) && !m!.isSealingNow) list.Add(m);
        list.Sort(static (a, b) => CategoryOf(b).CompareTo(CategoryOf(a)));
        return list;
    }

    /// <summary>Takes a stolen monster out of the base: it goes away and its slot is free.</summary>
    public void RemoveMonster(Monster monster)
    {
        var index = monstersAtBase.IndexOf(monster);
        if (index < 0) return;
        if (!monster.IsDestroyed) Destroy(monster.GameObject);
        EmptySlot(index);
    }

    /// <summary>Lets go of a monster that now stands elsewhere (the player carried it home) without destroying it.</summary>
    public void Release(Monster monster)
    {
        var index = monstersAtBase.IndexOf(monster);
        if (index >= 0) EmptySlot(index);
    }

    /// <summary>A claimed lane monster on its way in keeps a slot for itself until it arrives.</summary>
    public void ReserveSlotFor(Monster monster)
    {
        if (!monstersGoingToBase.Contains(monster)) monstersGoingToBase.Add(monster);
    }

    public void ForgetGoingToBase(Monster monster) => monstersGoingToBase.Remove(monster);

    public Vec3 GetRandomHomePoint() =>
        homePoints.Length == 0 ? Node.Position : homePoints[Random.Next(homePoints.Length)].Position;

    /// <summary>The activation point nearest to a position; the entrance (or the base) when there is none.</summary>
    public SceneNode GetClosestBarrierPoint(Vec3 fromPos)
    {
        SceneNode? best = null;
        var bestDistance = float.MaxValue;
        foreach (var point in barrierActivationPoints)
        {
            if (point == null) continue;
            var d = Vec3.Distance(point.Position, fromPos);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = point;
            }
        }
        return best ?? baseTrigger?.Node ?? Node;
    }

    /// <summary>Variant income factor of the monster in a slot; 1 for an empty slot.</summary>
    public int MultiMonster(int index) =>
        Holds(SlotEntry(index)) && monstersAtBase[index]!.monsterData is { } data ? MonsterData.MultiMonster(data.monsterCategoryDGDB) : 1;

    public static int MultiMonster(MonsterCategoryDefaultGoldDiamondBlood c) => MonsterData.MultiMonster(c);

    protected override void OnCreated() => homePoints = BotManager.LoadChildren(homePointsParent, "homePointsParent", Log);

    protected override void OnStart()
    {
        barrierCooldown = FirstBarrierSeconds;
        bot = BotManager.Instance?.GetBot(indexBase);
        if (BotManager.Instance == null) Log.Warning(string.Format(CultureInfo.InvariantCulture, "🤖 База бота {0}: нет BotManager", indexBase));
        CountActiveSlots();
        StartRoutine(PasiveEarn());
        barrierTimer = barrierCooldown;
        countdown = StartRoutine(BarrierCountdown());
    }

    /// <summary>Counts the usable slots once, whichever comes first: the base's first frame or its bot filling it.</summary>
    private void CountActiveSlots()
    {
        if (slotsCounted) return;
        slotsCounted = true;
        activeSlots = 0;
        foreach (var spot in baseSpots)
        {
            if (spot == null || !spot.GameObject.ActiveInHierarchy) continue;
            baseSpotsActive.Add(spot);
            activeSlots++;
            activeTriggers.Add(null);
            collectedAmounts.Add(0f);
        }
    }

    private IEnumerable<Wait> PasiveEarn()
    {
        while (true)
        {
            if (Money.I is { } wallet)
            {
                var multi = (long)wallet.Multi;
                for (var i = 0; i < monstersAtBase.Count && i < collectedAmounts.Count; i++)
                {
                    if (!Holds(monstersAtBase[i]) || monstersAtBase[i]!.monsterData is not { } data) continue;
                    collectedAmounts[i] += data.passiveIncomePerSecond * MultiMonster(i) * multi * wallet.Profit;
                    UpdateTriggerText(i);
                }
            }
            yield return Wait.Seconds(IncomeTickSeconds);
        }
    }

    private void UpdateTriggerText(int index)
    {
        if (index >= activeTriggers.Count || index >= collectedAmounts.Count) return;
        if (activeTriggers[index]?.GetComponent<CollectTrigger>() is { } pad) pad.UpdateText((long)collectedAmounts[index]);
    }

    private void PutInSlot(int index, Monster monster)
    {
        while (monstersAtBase.Count <= index) monstersAtBase.Add(null);
        monstersAtBase[index] = monster;
        if (index < collectedAmounts.Count) collectedAmounts[index] = 0;
        lastAssignedSlotIndex = index;
    }

    private void EmptySlot(int index)
    {
        monstersAtBase[index] = null;
        if (index < collectedAmounts.Count) collectedAmounts[index] = 0;
        if (index < activeTriggers.Count) activeTriggers[index]?.SetActive(false);
        PadOf(index)?.GameObject.SetActive(false);
    }

    /// <summary>Shows a slot's pad with what its monster earns; a rival's pad never pays the player.</summary>
    internal void ShowPad(int index, MonsterData data)
    {
        if (PadOf(index) is not { } pad) return;
        pad.GameObject.SetActive(true);
        pad.isPlayer = false;
        pad.UpdateText(data.VariantIncomePerSecond);
    }

    /// <summary>The pad of a slot: the slot's own, or the one listed for it.</summary>
    private CollectTrigger? PadOf(int index)
    {
        if (index < 0 || index >= baseSpots.Length) return null;
        return baseSpots[index]?.GameObject.GetComponent<CollectTrigger>() ?? (index < collectTriggers.Length ? collectTriggers[index] : null);
    }

    /// <summary>The usable slot holding the cheapest monster that is not being carried off, the lower slot on a tie; −1 for none.</summary>
    private int CheapestResident()
    {
        var best = -1;
        for (var i = 0; i < activeSlots && i < monstersAtBase.Count; i++)
        {
            var m = monstersAtBase[i];
            if (!Holds(m) || m!.isSealingNow || m.monsterData is not { } data) continue;
            if (best < 0 || data.price < monstersAtBase[best]!.monsterData!.price) best = i;
        }
        return best;
    }

    private Monster? SlotEntry(int index) => index >= 0 && index < monstersAtBase.Count ? monstersAtBase[index] : null;

    /// <summary>
    /// A slot still holds its monster while that monster lives, belongs to this base and is not
    /// leaving: one delivered to a thief's base stays in the list but is no longer ours.
    /// </summary>
    public bool Holds(Monster? m) => m is { IsDestroyed: false, isBot: true } && m.bbm == this && !m.GameObject.IsDestroying;

    private static int CategoryOf(Monster m) => (int)(m.monsterData?.category ?? Category.Common);
}
