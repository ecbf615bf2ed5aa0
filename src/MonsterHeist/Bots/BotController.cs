using MonsterHeist.Base;
using MonsterHeist.Effects;
using MonsterHeist.Monsters;
using MonsterHeist.Player;
using MonsterHeist.Engine.Animation;
using MonsterHeist.Engine.Navigation;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Bots;

/// <summary>
/// A computer-controlled rival. Every physics step it decides, in a fixed order of precedence, what
/// to do: lie down after a hit, chase a thief, go and raise its barrier, set out to rob an open base,
/// follow that errand, hop, and otherwise claim lane monsters or wander. Its tier, drawn at the
/// start, decides which lane monsters it wants and how early it heads for its barrier.
/// </summary>
public sealed partial class BotController : Component, IItemWielder
{
    public enum JumpStyle
    {
        Never = 0,
        Sometimes = 1,
        Often = 2,
    }

    public int indexBot;
    public BotTier tier;
    public JumpStyle jumpType = JumpStyle.Sometimes;
    public NavAgent? agent;
    public Animator? animator;
    public GameObject? bodyObj;
    public BotBaseManager? botBase;
    public float detectionRange = 50f;
    public float stopDistance = 1.5f;
    public float stealCooldown = 5f;
    public float jumpCooldownMin = 5f;
    public float jumpCooldownMax = 10f;
    public float jumpForce = 10f;
    public float speed = 6.5f;
    public float nextJumpTime;
    public float moveTimer;
    public float SpeedScale { get; set; } = 1f;
    public float JumpScale { get; set; } = 1f;
    public float baseWanderTargetTimer;
    public float basePauseTimer;
    public SceneNode? currentWanderTarget;
    public float nextCollectTime;
    public bool isGoBarrier;
    public Vec3 currentTarget;
    public BotState currentState = BotState.Idle;
    public Monster? currentTargetMonster;
    public bool isKnockedDown;
    public float knockdownTimer;
    public float knockbackForce = 5f;
    public float jumpTime = 0.4f;
    public float jumpHeight = 1.5f;
    public float posLowToJump = 0.3f;
    public float jumpTimer;
    public Vec3 jumpStartPos;
    public Vec3 jumpEndPos;
    public bool isMoving;
    public bool isJumping;
    public bool anotherAnimation;
    public bool isTakeItem { get; set; }
    public float attackCooldown = 2f;
    public float nextAttackTime;
    public float stealTargetCheckCooldown = 10f;
    public float nextStealTargetCheckTime;
    public bool WantToStealPlayer;

    public static readonly int _Hit = CharacterAnimation.Hit;
    public static readonly int _Down = CharacterAnimation.Down;
    public static readonly int _Attack1 = CharacterAnimation.Attack1;
    public static readonly int _Attack2 = CharacterAnimation.Attack2;
    public static readonly int _Idle = CharacterAnimation.Idle;
    public static readonly int _Run = CharacterAnimation.Run;
    public static readonly int _Jump = CharacterAnimation.Jump;

    public Rigidbody? rb;
    public SceneNode? player;
    public BotAttack? botAttack;
    public PlayerController? plContr;
    public BaseManager? playerBase;
    public float nextStealTime;
    public bool isGoToStealMonster;
    public bool isGoToHomeBecauseStealMonster;
    public bool isStealing;
    public bool canSteal;
    public Monster? wantStealeMonster;
    public Monster? stealingMonster;
    public BotBaseManager? stealBotBase;
    public Vec3 monsterPosition;
    public Quaternion monsterRotation;

    /// <summary>Seconds between two attempts to start a robbery, from the first frame on.</summary>
    public const float RobberyCheckSeconds = 15f;

    /// <summary>The tier a draw of [0, 1] gives: 70 % Noob, 20 % Medium, 10 % Pro.</summary>
    public static BotTier TierFor(float r) => r <= 0.7f ? BotTier.Noob : r <= 0.9f ? BotTier.Medium : BotTier.Pro;

    /// <summary>The lane categories a tier claims: Noob up to Epic, Medium from Epic up, Pro from Mythic up.</summary>
    public static bool CanBotSteal(BotTier tier, Category category) => tier switch
    {
        BotTier.Noob => (int)category < 3,
        BotTier.Medium => (int)category > 1,
        BotTier.Pro => (int)category > 3,
        _ => false,
    };

    public bool CanBotSteal(Category category) => CanBotSteal(tier, category);

    public void AssignRandomTier() => tier = TierFor(Random.NextSingle());

    public bool IsCanSteal() => botBase != null && botBase.CanTakeAny() && !isStealing;

    private float Now => Time.Time;

    /// <summary>Its base may be missing (the registry pairs by index, and runs a bot without one); the rest it cannot play without.</summary>
    protected override void CheckWiring(WiringCheck check)
    {
        check.Require(agent, nameof(agent));
        check.Require(plContr, nameof(plContr));
        check.Require(playerBase, nameof(playerBase));
        check.Require(player, nameof(player));
    }

    protected override void OnStart()
    {
        SpeedScale = 1f;
        JumpScale = 1f;
        stealTargetCheckCooldown = RobberyCheckSeconds;
        AddRigidbody();
        if (rb != null) rb.IsKinematic = true;
        AssignRandomTier();
        botAttack = GetComponent<BotAttack>();
        if (agent != null)
        {
            agent.StoppingDistance = stopDistance;
            agent.UpdateRotation = false;
            agent.AutoBraking = false;
        }
        botBase?.LoadBase(tier);
        nextCollectTime = Random.Next(1, 20);
        nextJumpTime = Now + Range(jumpCooldownMin, jumpCooldownMax);
        PickNewWanderTarget();
        IgnoreOwnBarrier();
        lastFreePosition = Node.Position;
    }

    /// <summary>The decision loop; where a step ends the loop, the steps after it wait for the next physics step.</summary>
    protected override void OnPhysicsStep()
    {
        if (isKnockedDown)
        {
            CountKnockdown();
            return;
        }
        Animate();
        RotateTo(agent?.Velocity ?? Vec3.Zero);
        if (agent != null) agent.Speed = SpeedScale * speed;
        // A hop is finished before anything else is decided: a decision that ended the loop
        // mid-hop would leave the bot hanging in the air with its agent off.
        if (isJumping)
        {
            JumpStep();
            return;
        }
        if (CheckAndChaseStolenMonster() && !isStealing) return;
        if (ShouldGoToBarrier())
        {
            GoToBarrier();
            return;
        }
        if (Now >= nextStealTargetCheckTime && IsCanSteal() && !isGoToHomeBecauseStealMonster && !isGoToStealMonster)
        {
            GoStealFromUnprotectedBase();
            nextStealTargetCheckTime = Now + stealTargetCheckCooldown;
        }
        if (isGoToStealMonster)
        {
            if (VictimBarrierTimer() <= RobberyGraceSeconds && wantStealeMonster is { IsFree: true } wanted)
            {
                SetDestination(wanted.Node.Position);
                return;
            }
            isGoToStealMonster = false;
        }
        if ((agent?.Velocity.Length() ?? 0f) > 0.2f && Now >= nextJumpTime && IsGrounded() && !isStealing)
        {
            TryJump();
            nextJumpTime = Now + Range(jumpCooldownMin, jumpCooldownMax);
            if (isJumping)
            {
                JumpStep();
                return;
            }
        }
        if (!isGoBarrier) HandleStealLogic();
    }

    protected override void OnLateFrame() => KeepOutOfForeignBarriers();

    /// <summary>A uniform draw in [min, max].</summary>
    private float Range(float min, float max) => min + (max - min) * Random.NextSingle();

    /// <summary>The own barrier never stops its bot, neither its walls nor the area it closes to paths.</summary>
    private void IgnoreOwnBarrier()
    {
        if (botBase == null) return;
        var body = GetComponent<Collider>();
        foreach (var wall in botBase.barrierObject)
        {
            if (wall == null) continue;
            if (body != null)
                foreach (var c in wall.GetComponentsInChildren<Collider>(includeInactive: true))
                    Scene.Physics.IgnoreCollision(body, c);
            if (agent != null)
                foreach (var blocker in wall.GetComponentsInChildren<NavBlocker>(includeInactive: true))
                    agent.IgnoreBlocker(blocker);
        }
    }
}
