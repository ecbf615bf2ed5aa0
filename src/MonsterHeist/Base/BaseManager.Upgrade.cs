using System.Globalization;
using MonsterHeist.Monsters;

namespace MonsterHeist.Base;

/// <summary>The base's side of an upgrade: the monsters it asks for, taking them, and the slots a new level shows.</summary>
public sealed partial class BaseManager
{
    /// <summary>What each upgrade takes; set by the scene that builds the upgrade.</summary>
    public UpgradeRules? upgradeRules;

    /// <summary>Takes the monsters the upgrade from level <paramref name="currentBuild"/> needs off the base.</summary>
    public void Upgrade(bool isSave, int currentBuild)
    {
        if (upgradeRules?.NeedAt(currentBuild) is not { } need)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "⚠️ Нет требований улучшения для уровня {0}", currentBuild));
            return;
        }
        // One monster per entry at most; an entry whose kind is no longer on the base takes nothing.
        foreach (var index in need.monsterIndex)
            if (FirstTakeable(index) is { } monster) RemoveMonster(monster);
        CreateCollectTrigger(activeSlots - 1);
        SaveBase();
    }

    /// <summary>Some monster on the base, not being carried off, has this catalog number.</summary>
    public bool CheckOnNeedMonster(int index) => FirstTakeable(index) != null;

    /// <summary>Some monster on the base, not being carried off, has this name.</summary>
    public bool CheckOnNeedMonster(string name)
    {
        foreach (var m in monstersAtBase)
            if (IsTakeable(m) && m!.monsterData?.monsterName == name) return true;
        return false;
    }

    /// <summary>
    /// Makes every slot the scene now shows usable, keeping the slots already in use where they are.
    /// The new spots come after the old ones, as they do when the base counts them at its next start,
    /// so the stored slot numbers mean the same either way.
    /// </summary>
    public void RecountSlots()
    {
        foreach (var spot in baseSpots)
        {
            if (spot == null || !spot.GameObject.ActiveInHierarchy || baseSpotsActive.Contains(spot)) continue;
            baseSpotsActive.Add(spot);
            activeSlots++;
            activeTriggers.Add(null);
            collectedAmounts.Add(0f);
            CreateCollectTrigger(baseSpotsActive.Count - 1);
        }
        PlaceWaitingMonsters();
    }

    private Monster? FirstTakeable(int index)
    {
        foreach (var m in monstersAtBase)
            if (IsTakeable(m) && m!.monsterData?.index == index) return m;
        return null;
    }

    /// <summary>A monster a rival is carrying away is no longer the player's to give.</summary>
    private static bool IsTakeable(Monster? m) => IsPresent(m) && !m!.isSealingNow;
}
