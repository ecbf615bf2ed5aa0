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
    /// <summary>The key of the red warning while a monster of the player's is carried off, with its name.</summary>
    public const string GrabWarning = TextKeys.TheftUnderWay;

    /// <summary>The key of the white warning once it is gone, with its name.</summary>
    public const string LossWarning = TextKeys.TheftDone;
    public const float CarrySpeedScale = 0.5f;

    /// <summary>Between the monster's name and its thief's on the player's warnings.</summary>
    public const string ThiefSeparator = " — ";

    private readonly MonsterCarry carry = new();

    /// <summary>Starts carrying a monster: it rides on the bot's head, the bot slows down, and the player hears of it when it was theirs.</summary>
    public void Stealing(Monster monster)
    {
        var carryPoint = GetComponentInChildren<HoldPoint>()?.monsterPosition ?? Node;
        monsterPosition = monster.Node.Position;
        monsterRotation = monster.Node.Rotation;
        if (!carry.PickUp(monster, carryPoint, carryPoint == Node ? Vec3.UnitY * CharacterModel.CarryHeight : Vec3.Zero, botBase)) return;
        SetRunAnimator();
        isStealing = true;
        stealingMonster = monster;
        animator?.SetBool("IsTake", true);
        botAttack?.UnSelectableSlot();
        SpeedScale = CarrySpeedScale;
        if (monster.Home is { IsPlayerHome: true } home)
        {
            GameManager.Instance?.StealWarningText(Warning(GrabWarning, monster), new Rgba(1, 0, 0, 1), true);
            Log.Write($"🚨 {GamerName} взял '{NameOf(monster)}' со слота {SlotOf(home, monster)} базы игрока");
        }
        else stealBotBase = monster.bbm;
    }

    /// <summary>
    /// Delivers the carried monster into the own base and takes it out of the base it came from. When
    /// the own base has no place for it, it goes back where it was taken instead of being lost to both.
    /// </summary>
    public void StealFinish()
    {
        if (!isStealing || stealingMonster is not { } monster) return;
        var fromPlayer = monster.isPlayer;
        if (!carry.Deliver())
        {
            Log.Write($"🤖 Бот {indexBot}: дома нет места, '{NameOf(monster)}' возвращается");
            if (fromPlayer) LogBackHome(monster);
            EndCarry();
            return;
        }
        if (fromPlayer)
        {
            GameManager.Instance?.StealWarningText(Warning(LossWarning, monster), new Rgba(1, 1, 1, 1), false);
            Log.Write($"❌ {GamerName} унёс '{NameOf(monster)}' с базы игрока навсегда");
        }
        EndCarry();
    }

    /// <summary>Drops the carried monster back where it stood; its base never let go of it.</summary>
    public void StealBreak()
    {
        if (!isStealing) return;
        if (carry.DropBack() is { isPlayer: true } monster) LogBackHome(monster);
        EndCarry();
    }

    /// <summary>The player's losses reach the log whichever way they end; this is the happy end.</summary>
    private void LogBackHome(Monster monster)
    {
        if (monster.Home is { } home) Log.Write($"↩️ '{NameOf(monster)}' вернулся на слот {SlotOf(home, monster)} базы игрока");
    }

    private static int SlotOf(IMonsterHome home, Monster monster) => home is Base.BaseManager own ? own.monstersAtBase.IndexOf(monster) : -1;

    /// <summary>Ends a robbery, whichever way it ends: speed and the errand flags return to rest.</summary>
    private void EndCarry()
    {
        SpeedScale = 1f;
        animator?.SetBool("IsTake", false);
        isStealing = false;
        stealingMonster = null;
        wantStealeMonster = null;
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
        if (m is not { IsFree: true, Place: MonsterPlace.AtSlot, Home: { } home } || home == botBase || home.BarrierSecondsLeft > 0f) return false;
        return WantToStealPlayer ? home.IsPlayerHome && home == playerBase : !home.IsPlayerHome;
    }

    private static string NameOf(Monster m) => m.monsterData?.monsterName ?? m.Name;

    /// <summary>The gamer name over this bot's head and on its base's sign; empty for a bot without one.</summary>
    public string GamerName => GetComponentInChildren<BotNameGenerator>(includeInactive: true)?.nameBot ?? "";

    /// <summary>A warning's words, what was taken, and who took it: the player knows whose base to go and steal it back from.</summary>
    private string Warning(string key, Monster m) =>
        GamerName is { Length: > 0 } thief ? Strings.Format(key, NameOf(m)) + ThiefSeparator + thief : Strings.Format(key, NameOf(m));
}
