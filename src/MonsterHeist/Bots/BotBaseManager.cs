using MonsterHeist.Monsters;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Bots;

/// <summary>A rival's base; the player steals from it and drops stolen monsters back into it.</summary>
public sealed class BotBaseManager : Component
{
    public SceneNode?[] baseSpots = [];
    public BotBaseTrigger? baseTrigger;

    /// <summary>The monster of each slot, same index as <see cref="baseSpots"/>; an empty entry is a free slot.</summary>
    public List<Monster?> monstersAtBase = new();

    public int activeSlots;

    /// <summary>
    /// Reserves the first free slot among the usable ones for the incoming monster and returns its
    /// node; null when every usable slot is taken.
    /// </summary>
    public SceneNode? GetFreeSlotTransform(Monster incoming)
    {
        for (var i = 0; i < activeSlots && i < baseSpots.Length; i++)
        {
            if (i < monstersAtBase.Count && Owns(monstersAtBase[i])) continue;
            while (monstersAtBase.Count <= i) monstersAtBase.Add(null);
            monstersAtBase[i] = incoming;
            return baseSpots[i];
        }
        return null;
    }

    /// <summary>What may be stolen from the base: its monsters not being carried off already, rarest first.</summary>
    public List<Monster> GetAvailableMonstersForSteal()
    {
        var list = new List<Monster>();
        foreach (var m in monstersAtBase)
            if (Owns(m) && !m!.isSealingNow) list.Add(m);
        list.Sort(static (a, b) => CategoryOf(b).CompareTo(CategoryOf(a)));
        return list;
    }

    protected override void OnStart()
    {
        activeSlots = 0;
        foreach (var spot in baseSpots)
            if (spot != null && spot.GameObject.ActiveInHierarchy) activeSlots++;
    }

    /// <summary>
    /// A slot still holds its monster while that monster lives, belongs to this base and is not
    /// leaving: one delivered to a thief's base stays in the list but is no longer ours.
    /// </summary>
    private bool Owns(Monster? m) => m is { IsDestroyed: false, isBot: true } && m.bbm == this && !m.GameObject.IsDestroying;

    private static int CategoryOf(Monster m) => (int)(m.monsterData?.category ?? Category.Common);
}
