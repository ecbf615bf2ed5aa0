using MonsterHeist.Monsters;
using MonsterHeist.Platform;

namespace MonsterHeist.Base;

/// <summary>The player's base: slots, income, collect pads and messages.</summary>
public sealed class BaseManager : Component
{
    public static BaseManager? Instance { get; private set; }

    public SceneNode?[] baseSpots = [];
    public List<SceneNode> baseSpotsActive = new();
    public SceneNode? baseTrigger;
    public List<Monster?> monstersGoingToBase = new();
    public List<Monster?> monstersAtBase = new();

    public bool HasFreeSlot() => false;

    public void TrySendToBase(Monster monster)
    {
    }

    public void OnMonsterReachedBaseTrigger(Monster monster)
    {
    }

    public void RemoveMonster(Monster monster)
    {
    }

    public void ShowMessage(string msg)
    {
    }

    public static int MultiMonster(MonsterCategoryDefaultGoldDiamondBlood c) => MonsterData.MultiMonster(c);

    public List<Monster> GetAvailableMonstersForSteal() => new();
}
