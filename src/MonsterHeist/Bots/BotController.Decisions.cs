using MonsterHeist.Core;
using System.Globalization;
using MonsterHeist.Base;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Bots;

/// <summary>What a bot decides to do: wander, claim lane monsters, rob open bases, chase thieves, keep its barrier up.</summary>
public sealed partial class BotController
{
    public const float ClaimRadius = 20f;
    public const float ClaimDistance = 3f;
    public const float ChaseRadius = 15f;
    public const float HitDistance = 2.5f;
    public const float WanderGiveUpSeconds = 10f;
    public const float HomePointChance = 0.3f;
    public const float PlayerRobberyChance = 0.25f;

    /// <summary>A robbery sets out only when the victim's barrier runs out within this many seconds...</summary>
    public const float RobberyLeadSeconds = 5f;

    /// <summary>...and is given up as soon as more than this is left of it.</summary>
    public const float RobberyGraceSeconds = 1f;

    private readonly List<Collider> nearby = new();
    private bool reportedNoPoints;

    /// <summary>One step of claiming lane monsters; wandering when there is nothing to claim or no room for it.</summary>
    public void HandleStealLogic()
    {
        if (Now < nextCollectTime)
        {
            Wander();
            return;
        }
        if (currentState != BotState.Stealing)
        {
            // A base that can take nothing needs no search of the lane.
            currentTargetMonster = botBase != null && botBase.CanTakeAny() ? FindStealableMonster() : null;
            if (currentTargetMonster == null)
            {
                currentTargetMonster = null;
                Wander();
                return;
            }
            currentState = BotState.Stealing;
            SetDestination(currentTargetMonster.Node.Position);
        }
        // The target may have gone, been bought or claimed by someone else, or the base may have filled
        // up meanwhile: standing on in Stealing would stall the bot until its next barrier trip.
        if (currentTargetMonster is not { } target || !IsOnLane(target) || botBase == null || !botBase.HasRoomFor(target))
        {
            currentTargetMonster = null;
            Wander();
            return;
        }
        var at = target.Node.Position;
        if (Vec3.Distance(Node.Position, at) <= ClaimDistance)
        {
            target.SendTo(botBase, byPlayer: false);
            botBase.ReserveSlotFor(target);
            currentTargetMonster = null;
            nextCollectTime = Now + Random.Next(20, 60);
            currentState = BotState.Idle;
            return;
        }
        if (agent != null && Vec3.Distance(agent.Destination, at) > 1f) SetDestination(at);
    }

    /// <summary>The nearest lane monster within 20 units that nobody has bought, that the tier wants and that the base has room for.</summary>
    public Monster? FindStealableMonster()
    {
        Scene.Physics.OverlapSphere(Node.Position, ClaimRadius, nearby, 1 << GameLayers.Monster, hitTriggers: true);
        Monster? best = null;
        var bestDistance = float.MaxValue;
        var priceToBeat = botBase?.PriceToBeat() ?? long.MinValue;
        foreach (var c in nearby)
        {
            if (c.GameObject.GetComponent<Monster>() is not { } m || !IsOnLane(m) || m.monsterData is not { } data || !CanBotSteal(data.category) || data.price <= priceToBeat) continue;
            var d = Vec3.Distance(Node.Position, m.Node.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = m;
            }
        }
        nearby.Clear();
        return best;
    }

    public void Wander()
    {
        if (currentState != BotState.Wandering)
        {
            currentState = BotState.Wandering;
            PickNewWanderTarget();
        }
        var dt = Time.DeltaTime;
        moveTimer += dt;
        if (Vec3.Distance(Node.Position, currentTarget) <= stopDistance)
        {
            basePauseTimer += dt;
            if (basePauseTimer >= Range(1f, 3f))
            {
                PickNewWanderTarget();
                basePauseTimer = 0f;
                moveTimer = 0f;
            }
        }
        else if (moveTimer > WanderGiveUpSeconds)
        {
            PickNewWanderTarget();
            moveTimer = 0f;
        }
    }

    /// <summary>A home point three times in ten, a watch point otherwise; the other kind when one kind is missing.</summary>
    public void PickNewWanderTarget()
    {
        var home = botBase?.homePoints ?? [];
        var watch = BotManager.Instance?.watchPoints ?? [];
        var points = Random.NextSingle() < HomePointChance ? home : watch;
        if (points.Length == 0) points = home.Length == 0 ? watch : home;
        if (points.Length == 0)
        {
            if (!reportedNoPoints) Log.Warning(string.Format(CultureInfo.InvariantCulture, "🤖 Бот {0}: нет точек для прогулки, стоит на месте", indexBot));
            reportedNoPoints = true;
            currentTarget = Node.Position;
        }
        else currentTarget = points[Random.Next(points.Length)].Position;
        SetDestination(currentTarget);
        moveTimer = 0f;
    }

    /// <summary>Sets out to rob an open base: the player's one time in four, another bot's otherwise.</summary>
    public void GoStealFromUnprotectedBase()
    {
        WantToStealPlayer = Random.NextSingle() < PlayerRobberyChance;
        IMonsterHome victim;
        if (WantToStealPlayer)
        {
            if (playerBase == null || !HasRareMonsters(playerBase)) return;
            victim = playerBase;
        }
        else
        {
            var others = OtherBases();
            if (others.Count == 0 || !others.Exists(HasRareMonsters)) return;
            victim = others[Random.Next(others.Count)];
        }
        var best = First(victim.GetAvailableMonstersForSteal());
        if (best == null || botBase == null || !botBase.HasRoomFor(best) || victim.BarrierSecondsLeft >= RobberyLeadSeconds) return;
        wantStealeMonster = best;
        if (victim is BotBaseManager rival) stealBotBase = rival;
        SetDestination(best.Node.Position);
        isGoToStealMonster = true;
    }

    /// <summary>Whether a base, the player's or a rival's, has anything above Common that may be taken.</summary>
    public static bool HasRareMonsters(IMonsterHome home) => home.GetAvailableMonstersForSteal().Exists(IsAboveCommon);

    /// <summary>
    /// Whether to head for the barrier now, drawn afresh every step: Medium and Pro bots go with 5 to
    /// 14 seconds left, Noob bots later or only once it has run out.
    /// </summary>
    public bool ShouldGoToBarrier()
    {
        if (botBase == null) return false;
        var t = botBase.barrierTimer;
        if (tier != BotTier.Noob) return t <= Random.Next(5, 15);
        var r = Random.NextSingle();
        return r <= 0.3f ? t <= Range(3f, 5f) : r <= 0.7f ? t <= Range(0f, 5f) : t < 0;
    }

    public void GoToBarrier()
    {
        if (botBase == null) return;
        isGoBarrier = true;
        currentState = BotState.GoingToBarrier;
        var point = botBase.GetClosestBarrierPoint(Node.Position).Position;
        SetDestination(point);
        if (Vec3.Distance(Node.Position, point) > stopDistance) return;
        isGoToStealMonster = false;
        isGoToHomeBecauseStealMonster = false;
        currentState = BotState.Idle;
    }

    /// <summary>
    /// Chases the player while the player carries a stolen monster: any bot within 15 units, the
    /// robbed base's own bot at any distance; within reach it hits, at most once per cooldown.
    /// </summary>
    public bool CheckAndChaseStolenMonster()
    {
        if (plContr is not { isStealing: true, stealingMonster: { } loot } thief) return false;
        var to = thief.Node.Position - Node.Position;
        var d = to.Length();
        if (d > ChaseRadius && loot.bbm != botBase) return false;
        SetDestination(thief.Node.Position);
        if (d <= HitDistance && Now >= nextAttackTime)
        {
            thief.ReceiveHit(d <= ZeroLength ? Vec3.Zero : to / d, 1.5f, 2f, 3f);
            nextAttackTime = Now + attackCooldown;
        }
        return true;
    }

    /// <summary>Seconds of barrier the current victim has left: the player's lock, or the robbed bot base's.</summary>
    private float VictimBarrierTimer() => (WantToStealPlayer ? playerBase : stealBotBase as IMonsterHome)?.BarrierSecondsLeft ?? float.MaxValue;

    private List<BotBaseManager> OtherBases()
    {
        var list = new List<BotBaseManager>();
        foreach (var b in BotManager.Instance?.botBases ?? [])
            if (b is { IsDestroyed: false } && b != botBase) list.Add(b);
        return list;
    }

    /// <summary>Still walking the lane: nobody has bought it and it is not on its way to a base.</summary>
    private static bool IsOnLane(Monster m) => m is { IsAlive: true, Place: MonsterPlace.Lane, hasPaid: false };

    private static bool IsAboveCommon(Monster m) => (m.monsterData?.category ?? Category.Common) > Category.Common;

    private static Monster? First(List<Monster> list) => list.Count > 0 ? list[0] : null;
}
