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
public sealed partial class BotBaseManager : Component, IMonsterHome
{
    /// <summary>A freshly started base holds at least this many monsters, leaving at least one slot free.</summary>
    public const int MinStartMonsters = 9;

    public const float IncomeTickSeconds = 1f;

    private readonly SlotTable slots;
    private bool loaded;

    public BotBaseManager() => slots = new SlotTable(this, UpdateTriggerText);

    public int indexBase;
    public SceneNode? botSpawnpoint;
    public SceneNode?[] baseSpots = [];
    public CollectTrigger?[] collectTriggers = [];
    public SceneNode? homePointsParent;
    public BotBaseTrigger? baseTrigger;
    public BotController? bot;
    public SceneNode[] homePoints = [];
    public float incomeInterval = 1f;
    public int lastAssignedSlotIndex;
    public SceneNode?[] barrierActivationPoints = [];

    /// <summary>Monsters a bot claimed on the lane that are walking in: each holds a slot for itself.</summary>
    public List<Monster?> monstersGoingToBase => slots.Incoming;

    /// <summary>The monster of each slot, same index as <see cref="baseSpots"/>; an empty entry is a free slot.</summary>
    public List<Monster?> monstersAtBase
    {
        get => slots.Monsters;
        set => slots.Monsters = value;
    }

    /// <summary>Income accrued per usable slot: bookkeeping only, no pad shows it and nothing pays it out.</summary>
    public List<float> collectedAmounts => slots.Amounts;

    /// <summary>One empty entry per usable slot: a rival's pads show what a monster earns, not what its slot has.</summary>
    public List<GameObject?> activeTriggers => slots.Pads;

    public List<SceneNode> baseSpotsActive => slots.Usable;

    public int activeSlots
    {
        get => slots.UsableCount;
        set => slots.UsableCount = value;
    }

    /// <summary>True when the barrier is down (the name is the one the bots' code has always read; see <see cref="IsOpen"/>).</summary>
    public bool IsBarrierTimeSoon => barrierTimer <= 0;

    /// <summary>True when the barrier is down, despite its name; <see cref="IsOpen"/> says the same truthfully.</summary>
    public bool IsBarrierActive => barrierTimer <= 0;

    /// <summary>The barrier is down: thieves may walk in.</summary>
    public bool IsOpen => barrierTimer <= 0;

    public Vec3 BasePosition => Node.Position;

    public bool IsPlayerHome => false;

    public SceneNode? EntranceNode => baseTrigger?.Node;

    public float BarrierSecondsLeft => barrierTimer;

    public IReadOnlyList<GameObject?> BarrierWalls => barrierObject;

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
        slots.CountUsable(baseSpots);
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
            monster.SettleAt(this, slot);
            monstersAtBase[i] = monster;
            ShowPad(i, data);
        }
    }

    /// <summary>True while a usable slot is free for one more monster, counting those already walking in.</summary>
    public bool HasFreeSlot() => slots.HasFreeSlot();

    /// <summary>Reserves the first free usable slot for the incoming monster and returns its node; null when every usable slot is taken.</summary>
    public SceneNode? GetFreeSlotTransform(Monster incoming)
    {
        var i = slots.FirstFree();
        if (i < 0) return null;
        PutInSlot(i, incoming);
        return baseSpots[i];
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
        if (slots.FirstFree() >= 0) return true;
        var cheapest = CheapestResident();
        return cheapest >= 0 && monster.monsterData is { } data && monstersAtBase[cheapest]!.monsterData!.price < data.price;
    }

    /// <summary>What may be stolen from the base: its monsters not being carried off already, rarest first.</summary>
    public List<Monster> GetAvailableMonstersForSteal() => slots.AvailableForSteal();

    /// <summary>Takes a stolen monster out of the base: it goes away and its slot is free.</summary>
    public void RemoveMonster(Monster monster)
    {
        var index = monstersAtBase.IndexOf(monster);
        if (index < 0) return;
        if (!monster.IsDestroyed) Destroy(monster.GameObject);
        slots.Clear(index);
    }

    /// <summary>Lets go of a monster that now stands elsewhere (the player carried it home) without destroying it.</summary>
    public void Release(Monster monster) => slots.Clear(monstersAtBase.IndexOf(monster));

    /// <summary>A claimed lane monster on its way in keeps a slot for itself until it arrives.</summary>
    public void ReserveSlotFor(Monster monster) => slots.Reserve(monster);

    public void ReleaseSlotFor(Monster monster) => slots.Unreserve(monster);

    public void ForgetGoingToBase(Monster monster) => slots.Unreserve(monster);

    /// <summary>A monster its bot carried home comes in through the entrance, as one walking in does.</summary>
    public bool Receive(Monster monster) => baseTrigger != null && baseTrigger.Admit(monster);

    /// <summary>Carried off for good by the player, who keeps the monster itself: the slot lets go of it.</summary>
    public void LoseMonster(Monster monster) => Release(monster);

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
    public int MultiMonster(int index) => slots.MultiMonster(index);

    public static int MultiMonster(MonsterCategoryDefaultGoldDiamondBlood c) => MonsterData.MultiMonster(c);

    /// <summary>A slot still holds its monster while that monster lives and belongs to this base.</summary>
    public bool Holds(Monster? m) => slots.Holds(m);

    protected override void CheckWiring(WiringCheck check)
    {
        check.Require(baseTrigger, nameof(baseTrigger));
        check.Require(botSpawnpoint, nameof(botSpawnpoint));
    }

    protected override void OnCreated() => homePoints = BotManager.LoadChildren(homePointsParent, "homePointsParent", Log);

    protected override void OnStart()
    {
        barrierCooldown = FirstBarrierSeconds;
        slots.CountUsable(baseSpots);
        StartRoutine(PasiveEarn());
        StartBarrierTimer();
    }

    /// <summary>
    /// A rival's slots earn by the player's own formula, so they take the player's wallet factors
    /// (its multiplier and profit): both kinds of base follow one income rule.
    /// </summary>
    private IEnumerable<Wait> PasiveEarn()
    {
        while (true)
        {
            if (Money.I is { } wallet) slots.Earn(wallet);
            yield return Wait.Seconds(IncomeTickSeconds);
        }
    }

    /// <summary>A rival's pads are never registered per slot, so a tick changes nothing they show.</summary>
    private void UpdateTriggerText(int index)
    {
        if (index >= activeTriggers.Count || index >= collectedAmounts.Count) return;
        if (activeTriggers[index]?.GetComponent<CollectTrigger>() is { } pad) pad.UpdateText((long)collectedAmounts[index]);
    }

    private void PutInSlot(int index, Monster monster)
    {
        slots.Put(index, monster);
        lastAssignedSlotIndex = index;
    }

    /// <summary>
    /// Shows a slot's pad with what its monster earns a second, and leaves it shown when the slot
    /// empties: a rival's pad tells the player what the base's monsters are worth, it never pays.
    /// </summary>
    internal void ShowPad(int index, MonsterData data)
    {
        if (PadOf(index) is not { } pad) return;
        pad.GameObject.SetActive(true);
        pad.isPlayer = false;
        pad.UpdateText(data.passiveIncomePerSecond);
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
            if (slots.At(i) is not { IsFree: true, monsterData: { } data }) continue;
            if (best < 0 || data.price < monstersAtBase[best]!.monsterData!.price) best = i;
        }
        return best;
    }
}
