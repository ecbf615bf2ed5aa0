using MonsterHeist.Core;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Base;

/// <summary>
/// The slots of a base, the player's or a rival's: which spots are usable, which monster stands on
/// each, what each has earned, and how many are held for monsters on their way in. Both kinds of
/// base keep their slots in one of these, so counting, reserving and earning follow one rule.
/// </summary>
public sealed class SlotTable
{
    private readonly IMonsterHome owner;
    private readonly Action<int> amountChanged;

    /// <param name="owner">The base whose monsters these slots hold.</param>
    /// <param name="amountChanged">Told the slot index whenever a slot's earnings change, for its pad.</param>
    public SlotTable(IMonsterHome owner, Action<int> amountChanged)
    {
        this.owner = owner;
        this.amountChanged = amountChanged;
    }

    /// <summary>The usable spots in slot order; a slot's index is its place here.</summary>
    public List<SceneNode> Usable { get; } = new();

    /// <summary>The monster of each slot index; a missing or empty entry is a free slot.</summary>
    public List<Monster?> Monsters { get; set; } = new();

    /// <summary>Uncollected coins of each usable slot.</summary>
    public List<float> Amounts { get; } = new();

    /// <summary>The pad object registered for each usable slot (none until one is).</summary>
    public List<GameObject?> Pads { get; } = new();

    /// <summary>Monsters on their way in, each holding one free slot without a fixed index.</summary>
    public List<Monster?> Incoming { get; } = new();

    public int UsableCount { get; set; }

    public bool IsCounted { get; private set; }

    /// <summary>Takes the spots whose objects are active now as the usable slots, once, in order.</summary>
    public void CountUsable(IEnumerable<SceneNode?> spots)
    {
        if (IsCounted) return;
        IsCounted = true;
        UsableCount = 0;
        foreach (var spot in spots)
        {
            if (spot == null || !spot.GameObject.ActiveInHierarchy) continue;
            Usable.Add(spot);
            UsableCount++;
            Pads.Add(null);
            Amounts.Add(0f);
        }
    }

    /// <summary>
    /// A slot still holds its monster while that monster lives and belongs to this base: one a thief
    /// carries still does, one delivered elsewhere (a copy now stands in for it) no longer does.
    /// </summary>
    public bool Holds(Monster? m) => m is { IsAlive: true, Place: MonsterPlace.AtSlot or MonsterPlace.Carried } && m.Home == owner;

    /// <summary>The monster a slot holds; none for an empty slot or an index off the list.</summary>
    public Monster? At(int index) => index >= 0 && index < Monsters.Count && Holds(Monsters[index]) ? Monsters[index] : null;

    /// <summary>The first usable slot that holds nothing; −1 when every one does.</summary>
    public int FirstFree()
    {
        for (var i = 0; i < UsableCount && i < Usable.Count; i++)
            if (At(i) == null) return i;
        return -1;
    }

    /// <summary>True while a usable slot is free for one more monster, counting those already on their way in.</summary>
    public bool HasFreeSlot()
    {
        Incoming.RemoveAll(static m => m is not { IsAlive: true });
        var free = 0;
        for (var i = 0; i < UsableCount && i < Usable.Count; i++)
            if (At(i) == null) free++;
        return free > Incoming.Count;
    }

    public void Reserve(Monster monster)
    {
        if (!Incoming.Contains(monster)) Incoming.Add(monster);
    }

    public void Unreserve(Monster monster) => Incoming.Remove(monster);

    /// <summary>Puts a monster in a slot with nothing earned yet.</summary>
    public void Put(int index, Monster monster)
    {
        while (Monsters.Count <= index) Monsters.Add(null);
        Monsters[index] = monster;
        if (index < Amounts.Count) Amounts[index] = 0f;
    }

    /// <summary>Empties a slot; what it had earned is lost with its monster.</summary>
    public void Clear(int index)
    {
        if (index < 0 || index >= Monsters.Count) return;
        Monsters[index] = null;
        if (index < Amounts.Count) Amounts[index] = 0f;
    }

    /// <summary>Its monsters that may be taken, rarest first; none a thief already carries.</summary>
    public List<Monster> AvailableForSteal()
    {
        var list = new List<Monster>();
        foreach (var m in Monsters)
            if (Holds(m) && m!.Place == MonsterPlace.AtSlot) list.Add(m);
        list.Sort(static (a, b) => CategoryOf(b).CompareTo(CategoryOf(a)));
        return list;
    }

    /// <summary>Variant income factor of the monster in a slot; 1 for an empty slot.</summary>
    public int MultiMonster(int index) => At(index)?.monsterData is { } data ? MonsterData.MultiMonster(data.monsterCategoryDGDB) : 1;

    /// <summary>
    /// One second's income: every held slot earns its monster's income × variant factor × the whole
    /// part of the wallet's multiplier × the wallet's profit, the product in 64-bit integers, kept
    /// within the sane range of an amount.
    /// </summary>
    public void Earn(Money wallet)
    {
        var multi = (long)wallet.Multi;
        for (var i = 0; i < Monsters.Count && i < Amounts.Count; i++)
        {
            if (At(i)?.monsterData is not { } data) continue;
            Amounts[i] = SlotAmount.Add(Amounts[i], data.passiveIncomePerSecond * MultiMonster(i) * multi * wallet.Profit);
            amountChanged(i);
        }
    }

    private static int CategoryOf(Monster m) => (int)(m.monsterData?.category ?? Category.Common);
}
