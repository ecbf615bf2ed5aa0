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

    private readonly MonsterCarry carry = new();

    /// <summary>The player's own base, where a stolen monster is carried; handed in by the scene's builder. Without one nothing can be stolen.</summary>
    public BaseManager? home;

    /// <summary>
    /// Why a steal may not start, checked in the order the player is told, or null when it may.
    /// </summary>
    public static string? StealRefusal(bool hasFreeSlot, bool isStealing, bool canSteal) =>
        !hasFreeSlot ? NoFreeSlotMessage
        : isStealing ? AlreadyStealingMessage
        : !canSteal ? OutsideStealZoneMessage
        : null;

    bool IMonsterThief.IsKnockedDown => isKnockedDown;

    public bool IsCanSteal()
    {
        var refusal = StealRefusal(home?.HasFreeSlot() ?? false, isStealing, canSteal);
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
        var carryPoint = CarryPoint();
        // One carried off by a bot, or standing on no rival's slot, is not there to take.
        if (monster.Home is not { IsPlayerHome: false } ||
            !carry.PickUp(monster, carryPoint, carryPoint == Node ? Vec3.UnitY * CharacterModel.CarryHeight : Vec3.Zero, home))
        {
            Log.Warning($"PlayerController: '{monster.Name}' cannot be carried off now.");
            return;
        }
        if (inventoryButton != null) inventoryButton.Interactable = false;
        inventoryObj?.SetActive(false);
        backpackObj?.SetActive(false);
        isStealing = true;
        stealingMonster = monster;
        animator?.SetBool("IsTake", true);
        playerAttack?.UnSelectableSlot();
        SpeedScale = CarrySpeedScale;
    }

    /// <summary>The rival base the carried monster was taken from; none while nothing is carried.</summary>
    public IMonsterHome? StealVictim => carry.From;

    /// <summary>
    /// Delivers the carried monster into a free slot at home; the rival's base lets go of it. With no
    /// slot free after all, the steal breaks and the monster goes back, rather than being left
    /// unregistered where it stands.
    /// </summary>
    public void StealFinish()
    {
        if (!isStealing) return;
        if (carry.To == null) Log.Warning("PlayerController: there is no player base to deliver the monster to.");
        else if (stealingMonster != null && !carry.To.CanTake(stealingMonster)) Log.Warning(NoFreeSlotMessage);
        var monster = stealingMonster;
        var from = carry.From;
        if (carry.Deliver() && monster != null)
            Log.Write($"🦝 Игрок унёс '{monster.monsterData?.monsterName ?? monster.Name}' с базы {(from as Component)?.Name} к себе");
        EndCarry();
    }

    /// <summary>Hit or tripped while carrying: the monster goes back to the slot it was taken from.</summary>
    public void StealBreak()
    {
        if (!isStealing) return;
        carry.DropBack();
        EndCarry();
    }

    /// <summary>Ends carrying, whichever way it ends: the hotbar comes back and speed returns.</summary>
    private void EndCarry()
    {
        if (inventoryButton != null) inventoryButton.Interactable = true;
        inventoryObj?.SetActive(true);
        SpeedScale = 1f;
        animator?.SetBool("IsTake", false);
        isStealing = false;
        stealingMonster = null;
    }

    private SceneNode CarryPoint()
    {
        var hold = animator?.GameObject.GetComponentInChildren<HoldPoint>() ?? GetComponentInChildren<HoldPoint>();
        if (hold?.monsterPosition is { } point) return point;
        Log.Warning($"PlayerController on '{Name}' has no carry point; the monster rides on the player's head.");
        return Node;
    }
}
