using MonsterHeist.Core;
using MonsterHeist.Monsters;
using MonsterHeist.Player;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Bots;

/// <summary>A bot's robberies: grabbing a monster of an open base, carrying it home, delivering it or dropping it.</summary>
public sealed partial class BotController
{
    public const string GrabWarning = "有人偷了你的东西 ";
    public const string LossWarning = "你失去了你的东西！";
    public const float CarrySpeedScale = 0.5f;

    /// <summary>Where the carried monster hung in the world before it was grabbed, so a drop puts it back in its slot.</summary>
    private SceneNode? monsterParent;

    /// <summary>Starts carrying a monster: it rides on the bot's head, the bot slows down, and the player hears of it when it was theirs.</summary>
    public void Stealing(Monster monster)
    {
        SetRunAnimator();
        monsterPosition = monster.Node.Position;
        monsterRotation = monster.Node.Rotation;
        monsterParent = monster.Node.Parent;
        isStealing = true;
        stealingMonster = monster;
        monster.isSealingNow = true;
        animator?.SetBool("IsTake", true);
        botAttack?.UnSelectableSlot();
        SpeedScale = CarrySpeedScale;
        var carry = GetComponentInChildren<HoldPoint>()?.monsterPosition ?? Node;
        monster.Node.SetParent(carry, keepWorld: false);
        monster.Node.LocalPosition = carry == Node ? Vec3.UnitY * CharacterModel.CarryHeight : Vec3.Zero;
        monster.Node.LocalRotation = Quaternion.Identity;
        if (WantToStealPlayer) Core.GameManager.Instance?.StealWarningText(GrabWarning + NameOf(monster), new Rgba(1, 0, 0, 1), true);
        else stealBotBase = monster.bbm;
    }

    /// <summary>
    /// Delivers the carried monster into the own base and takes it out of the base it came from. When
    /// the own base has no place for it, it goes back where it was taken instead of being lost to both.
    /// </summary>
    public void StealFinish()
    {
        if (!isStealing || stealingMonster is not { } monster) return;
        if (botBase?.baseTrigger is not { } entrance || !botBase.CanTake(monster))
        {
            Log.Write($"🤖 Бот {indexBot}: дома нет места, '{NameOf(monster)}' возвращается");
            StealBreak();
            return;
        }
        SpeedScale = 1f;
        animator?.SetBool("IsTake", false);
        monster.isSealingNow = false;
        monster.isPlayer = false;
        monster.isBot = true;
        var victim = monster.bbm;
        monster.Node.SetParent(null);
        entrance.Trigger(monster);
        isGoToHomeBecauseStealMonster = false;
        isStealing = false;
        isGoToStealMonster = false;
        wantStealeMonster = null;
        if (WantToStealPlayer)
        {
            Core.GameManager.Instance?.StealWarningText(LossWarning + NameOf(monster), new Rgba(1, 1, 1, 1), false);
            playerBase?.RemoveMonster(monster);
        }
        else (victim ?? stealBotBase)?.RemoveMonster(monster);
        stealingMonster = null;
    }

    /// <summary>Drops the carried monster back where it stood; its base never let go of it.</summary>
    public void StealBreak()
    {
        if (!isStealing) return;
        SpeedScale = 1f;
        animator?.SetBool("IsTake", false);
        isStealing = false;
        if (stealingMonster is { IsDestroyed: false } monster)
        {
            monster.isSealingNow = false;
            monster.Node.SetParent(monsterParent is { GameObject.IsDestroyed: false } ? monsterParent : null, keepWorld: false);
            monster.Node.Position = monsterPosition;
            monster.Node.Rotation = monsterRotation;
        }
        stealingMonster = null;
        wantStealeMonster = null;
        monsterParent = null;
        isGoToStealMonster = false;
        isGoToHomeBecauseStealMonster = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Respawn))
        {
            Respawn();
            return;
        }
        if (other.CompareTag(Tags.Obstacle))
        {
            var to = other.Node.Position - Node.Position;
            var d = to.Length();
            ReceiveHit(d <= ZeroLength ? Vec3.Zero : to / d, 1f, 1f, 3f);
            Log.Write("Hit:" + other.GameObject.Name);
            return;
        }
        if (isStealing && other.GetComponent<BotBaseTrigger>() is { } entrance && entrance == botBase?.baseTrigger)
        {
            StealFinish();
            return;
        }
        if (stealingMonster == null && other.GameObject.GetComponent<Monster>() is { } monster && CanGrab(monster))
        {
            Stealing(monster);
            isGoToStealMonster = false;
            SetDestination(botBase?.GetRandomHomePoint() ?? Node.Position);
            isGoToHomeBecauseStealMonster = true;
        }
    }

    /// <summary>
    /// A monster may be grabbed from its slot in a base whose barrier is down: the player's when the
    /// bot is out to rob the player, another bot's otherwise; never one already carried or walking.
    /// </summary>
    private bool CanGrab(Monster m)
    {
        if (m.isSealingNow || m.IsDestroyed || m.GameObject.IsDestroying || !m.hasPaid || m.isGoingToBase || m.bbm == botBase) return false;
        if (WantToStealPlayer) return m.isPlayer && playerBase != null && playerBase.monstersAtBase.Contains(m) && PlayerBarrierTimer() <= 0f;
        return m.isBot && m.bbm is { } victim && victim.Holds(m) && victim.barrierTimer <= 0f;
    }

    private static string NameOf(Monster m) => m.monsterData?.monsterName ?? m.Name;
}
