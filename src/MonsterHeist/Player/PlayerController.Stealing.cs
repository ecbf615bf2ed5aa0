using MonsterHeist.Base;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Player;

/// <summary>The player's side of stealing: taking a rival's monster, carrying it home, or dropping it back when hit.</summary>
public sealed partial class PlayerController
{
    public const string NoFreeSlotMessage = "Нет свободных мест";
    public const string AlreadyStealingMessage = "Уже воруете";
    public const string OutsideStealZoneMessage = "Вы не можете воровать за пределы базы";

    /// <summary>
    /// Why a steal may not start, checked in the order the player is told, or null when it may.
    /// </summary>
    public static string? StealRefusal(bool hasFreeSlot, bool isStealing, bool canSteal) =>
        !hasFreeSlot ? NoFreeSlotMessage
        : isStealing ? AlreadyStealingMessage
        : !canSteal ? OutsideStealZoneMessage
        : null;

    public bool IsCanSteal()
    {
        var refusal = StealRefusal(BaseManager.Instance?.HasFreeSlot() ?? false, isStealing, canSteal);
        if (refusal == null) return true;
        Log.Write(refusal);
        return false;
    }

    public void Stealing(Monster monster)
    {
        if (monster == null || monster.IsDestroyed)
        {
            Log.Warning("PlayerController: there is no monster to carry.");
            return;
        }
        // A second monster would be left hanging on the player for good.
        if (isStealing)
        {
            Log.Write(AlreadyStealingMessage);
            return;
        }
        // One carried off by a bot, or standing on no rival's slot, is not there to take.
        if (monster.isSealingNow || monster.bbm == null)
        {
            Log.Warning($"PlayerController: '{monster.Name}' cannot be carried off now.");
            return;
        }
        if (inventoryButton != null) inventoryButton.Interactable = false;
        inventoryObj?.SetActive(false);
        backpackObj?.SetActive(false);
        stealBBM = monster.bbm;
        isStealing = true;
        stealingMonster = monster;
        monster.isSealingNow = true;
        animator?.SetBool("IsTake", true);
        SpeedScale = CarrySpeedScale;
        // The slot it will take at home is held for it, so a purchase meanwhile cannot take it.
        BaseManager.Instance?.ReserveSlotFor(monster);
        var carry = CarryPoint();
        monster.Node.SetParent(carry, keepWorld: false);
        monster.Node.LocalPosition = carry == Node ? Vec3.UnitY * CharacterModel.CarryHeight : Vec3.Zero;
        monster.Node.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Ends carrying, whichever way it ends: the hotbar comes back and speed returns. The monster, if it still lives.</summary>
    private Monster? EndCarry()
    {
        if (!isStealing) return null;
        var monster = stealingMonster;
        if (inventoryButton != null) inventoryButton.Interactable = true;
        inventoryObj?.SetActive(true);
        SpeedScale = 1f;
        animator?.SetBool("IsTake", false);
        isStealing = false;
        stealingMonster = null;
        if (monster != null) BaseManager.Instance?.ReleaseSlotFor(monster);
        return monster == null || monster.IsDestroyed ? null : monster;
    }

    /// <summary>
    /// Delivers the carried monster into a free slot at home; the rival's base lets go of it. With no
    /// slot free after all, the steal breaks and the monster goes back, rather than being left
    /// unregistered where it stands.
    /// </summary>
    public void StealFinish()
    {
        if (!isStealing) return;
        var home = BaseManager.Instance;
        if (stealingMonster != null) home?.ReleaseSlotFor(stealingMonster);
        if (home?.GetNextFreeSpot() == null)
        {
            Log.Warning(home == null ? "PlayerController: there is no player base to deliver the monster to." : NoFreeSlotMessage);
            StealBreak();
            return;
        }
        if (EndCarry() is not { } monster) return;
        monster.isSealingNow = false;
        monster.isPlayer = true;
        monster.isBot = false;
        Release(monster);
        stealBBM?.Release(monster);
        monster.bbm = null;
        home.OnMonsterReachedBaseTrigger(monster);
    }

    public void StealBreak()
    {
        if (EndCarry() is not { } monster) return;
        // Cleared first: the rival's base refuses a monster that is still being carried.
        monster.isSealingNow = false;
        if (stealBBM?.baseTrigger is { } trigger) trigger.Trigger(monster);
        else Log.Warning($"PlayerController: '{monster.Name}' has no rival base to go back to.");
        Release(monster);
    }

    private SceneNode CarryPoint()
    {
        var hold = animator?.GameObject.GetComponentInChildren<HoldPoint>() ?? GetComponentInChildren<HoldPoint>();
        if (hold?.monsterPosition is { } point) return point;
        Log.Warning($"PlayerController on '{Name}' has no carry point; the monster rides on the player's head.");
        return Node;
    }

    /// <summary>Takes the monster off the player, wherever on the figure it sits, keeping its place in the world.</summary>
    private void Release(Monster monster)
    {
        if (monster.Node.Parent is { } parent && parent.IsChildOf(Node)) monster.Node.SetParent(null);
    }
}
