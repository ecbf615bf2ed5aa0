using MonsterHeist.Core;
using MonsterHeist.Effects;
using MonsterHeist.Player;
using MonsterHeist.Engine.Navigation;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Bots;

/// <summary>A bot's body: steering on its agent, turning, hops, knockdowns, respawn and the animation of its states.</summary>
public sealed partial class BotController
{
    /// <summary>Directions this short count as none.</summary>
    private const float ZeroLength = 1e-5f;

    public const float TurnRate = 8f;
    public const float HopDistance = 4f;
    public const float BeeLauncherSeconds = 2f;

    /// <summary>The size of the body the hops and the barrier check sweep; the bot's capsule.</summary>
    public const float BodyRadius = 0.45f;

    public const float BodyHeight = 2f;

    private Vec3 lastFreePosition;
    private NavSurface? surface;

    GameObject? IItemWielder.Body => bodyObj;

    Rigidbody? IItemWielder.Rigidbody => rb;

    /// <summary>A destination out of reach is the agent's to report, once, with where the bot stood.</summary>
    public void SetDestination(Vec3 pos)
    {
        if (agent is { IsLive: true }) agent.SetDestination(pos);
    }

    public void RotateTo(Vec3 dir)
    {
        var flat = MathUtil.Flat(dir);
        if (flat.LengthSquared() <= 0.01f) return;
        var target = MathUtil.LookRotation(Vec3.Normalize(flat), Vec3.UnitY);
        Node.Rotation = Quaternion.Slerp(Node.Rotation, target, Math.Clamp(Time.DeltaTime * TurnRate, 0f, 1f));
    }

    public bool IsGrounded() => Scene.Physics.CheckSphere(Node.Position, posLowToJump, GameLayers.StandOnMask, hitTriggers: false);

    /// <summary>Hops forward by its style; a hop that would end in a wall or off the walkable ground ends short of it.</summary>
    public void TryJump()
    {
        var hop = jumpType switch
        {
            JumpStyle.Never => false,
            JumpStyle.Sometimes => Random.NextSingle() <= 0.5f,
            _ => true,
        };
        if (!hop) return;
        AddRigidbody();
        isJumping = true;
        jumpTimer = 0f;
        jumpStartPos = Node.Position;
        jumpEndPos = ClampHop(jumpStartPos, jumpStartPos + Node.Forward * HopDistance);
    }

    /// <summary>Knocks the bot back and down for <paramref name="time"/> seconds; a carried monster drops back where it was.</summary>
    public void ReceiveHit(Vec3 hitDirection, float force, float upForce, float time)
    {
        if (isKnockedDown) return;
        isKnockedDown = true;
        knockdownTimer = time;
        StopAgent();
        GameManager.Instance?.PlayerHitSound();
        ResetAllAnimatorTriggers();
        animator?.SetTrigger(_Hit);
        AddRigidbody();
        if (rb != null)
        {
            rb.Velocity = Vec3.Zero;
            var length = hitDirection.Length();
            var d = length <= ZeroLength ? Vec3.Zero : hitDirection / length;
            rb.AddForce((d * knockbackForce + Vec3.UnitY * upForce) * force, ForceMode.Impulse);
        }
        StealBreak();
        CallLater(AgentEnable, knockdownTimer - 0.1f);
    }

    /// <summary>Stuns the bot where it stands for 2 s; no push, no sound, and a carried monster stays carried.</summary>
    public void BeeLauncher()
    {
        isKnockedDown = true;
        knockdownTimer = BeeLauncherSeconds;
        StopAgent();
        ResetAllAnimatorTriggers();
        animator?.SetTrigger(_Idle);
        CallLater(AgentEnable, BeeLauncherSeconds - 0.1f);
    }

    public void AgentEnable()
    {
        if (agent != null) agent.Enabled = true;
        DeleteRigidbody();
    }

    public void AddRigidbody()
    {
        if (rb == null)
        {
            rb = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
            rb.FreezeRotation = true;
        }
        rb.IsKinematic = false;
    }

    public void DeleteRigidbody()
    {
        if (rb != null) rb.IsKinematic = true;
    }

    /// <summary>Puts the bot back at its base after a fall out of the world.</summary>
    public void Respawn()
    {
        if (botBase?.botSpawnpoint is not { } spawn)
        {
            Log.Warning($"🤖 Бот {indexBot}: некуда вернуться (нет botSpawnpoint)");
            return;
        }
        var at = spawn.Position;
        if (agent != null) agent.Warp(at);
        if (rb != null)
        {
            rb.Velocity = Vec3.Zero;
            rb.Position = agent != null ? Node.Position : at;
        }
        else Node.Position = at;
        lastFreePosition = Node.Position;
    }

    public void Animate()
    {
        if (anotherAnimation || animator == null) return;
        if (!isJumping) isMoving = (agent?.Velocity.Length() ?? 0f) > 0.1f;
        CharacterAnimation.ShowBasicState(animator, isTakeItem, airborne: isJumping, isMoving);
    }

    public void SetRunAnimator()
    {
        if (animator == null) return;
        animator.ResetTrigger(_Jump);
        animator.ResetTrigger(_Idle);
        animator.SetTrigger(_Run);
    }

    public void ResetAllAnimatorTriggers() => CharacterAnimation.ResetAllTriggers(animator);

    public void SetTriggerAnimation(string value, float time)
    {
        animator?.SetTrigger(value);
        HoldBasicStates(time);
    }

    public void SetBoolAnimation(string value, bool value2, float time)
    {
        animator?.SetBool(value, value2);
        HoldBasicStates(time);
    }

    public void AnotherAnimFalse()
    {
        anotherAnimation = false;
        CharacterAnimation.EndItemAnimation(animator);
    }

    /// <summary>The item animation plays on its own for this long; the basic states wait.</summary>
    private void HoldBasicStates(float time)
    {
        anotherAnimation = true;
        CallLater(AnotherAnimFalse, time);
    }

    private void CountKnockdown()
    {
        knockdownTimer -= Time.DeltaTime;
        if (knockdownTimer > 0f) return;
        isKnockedDown = false;
        if (agent != null) agent.IsStopped = false;
        currentState = BotState.Idle;
    }

    /// <summary>One physics step of a hop: a half-sine arc from its start to its end, the agent off meanwhile.</summary>
    private void JumpStep()
    {
        jumpTimer += Time.DeltaTime;
        if (agent is { Enabled: true }) agent.Enabled = false;
        var t = jumpTimer / jumpTime;
        if (t >= 1f)
        {
            DeleteRigidbody();
            isJumping = false;
            if (agent != null) agent.Enabled = true;
            return;
        }
        var at = jumpStartPos + Math.Clamp(t, 0f, 1f) * (jumpEndPos - jumpStartPos) + new Vec3(0, MathF.Sin(t * MathF.PI) * jumpHeight, 0);
        if (rb != null) rb.Position = at;
        else Node.Position = at;
    }

    private void StopAgent()
    {
        if (agent is not { Enabled: true }) return;
        agent.IsStopped = true;
        agent.Velocity = Vec3.Zero;
        agent.Enabled = false;
    }

    /// <summary>
    /// Where a hop from <paramref name="from"/> towards <paramref name="to"/> may end: short of the first
    /// wall, raised foreign barrier or other solid thing on the way, and on walkable ground.
    /// </summary>
    private Vec3 ClampHop(Vec3 from, Vec3 to)
    {
        var along = MathUtil.Flat(to - from);
        var length = along.Length();
        if (length <= ZeroLength) return from;
        var dir = along / length;
        if (FirstBlock(from, dir, length, GameLayers.StandOnMask | (1 << GameLayers.BarrierWalls)) is { } blocked) length = Math.Max(0f, blocked - 0.05f);
        surface ??= Scene.FindComponent<NavSurface>();
        if (surface is not { IsBuilt: true } built) return from + dir * length;
        return built.ClampMove(from, from + dir * length, agent);
    }

    /// <summary>
    /// Distance the body can sweep along a level direction before it touches a collider of the mask
    /// that stops it: the own barrier never does. Null when nothing is in the way.
    /// </summary>
    private float? FirstBlock(Vec3 from, Vec3 dir, float length, int mask)
    {
        var origin = from + Vec3.UnitY * (BodyHeight / 2);
        var travelled = 0f;
        for (var tries = 0; tries < 4 && travelled < length; tries++)
        {
            if (!Scene.Physics.SphereCast(origin, BodyRadius, dir, length - travelled, out var hit, mask, hitTriggers: false)) return null;
            if (!IsOwnBarrier(hit.Collider)) return travelled + hit.Distance;
            var skip = hit.Distance + BodyRadius * 2;
            travelled += skip;
            origin += dir * skip;
        }
        return null;
    }

    /// <summary>
    /// A raised barrier of another base stops the bot by its walls: it stays where it last stood free
    /// of them. The walls' blockers keep planned paths out, but an agent on a scene without a baked
    /// surface walks straight at its destination, and then only this holds it back.
    /// </summary>
    private void KeepOutOfForeignBarriers()
    {
        if (rb is { IsKinematic: false })
        {
            lastFreePosition = Node.Position;
            return;
        }
        var now = Node.Position;
        var step = MathUtil.Flat(now - lastFreePosition);
        var length = step.Length();
        if (length <= ZeroLength) return;
        if (FirstBlock(lastFreePosition, step / length, length, 1 << GameLayers.BarrierWalls) != null)
        {
            Node.Position = lastFreePosition;
            return;
        }
        lastFreePosition = now;
    }

    private bool IsOwnBarrier(Collider c)
    {
        if (botBase == null) return false;
        foreach (var wall in botBase.barrierObject)
            if (wall != null && (c.GameObject == wall || c.Node.IsChildOf(wall.Node))) return true;
        return false;
    }
}
