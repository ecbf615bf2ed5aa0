using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Player;

/// <summary>
/// A placed trap: it snaps shut on the first one of the other side to walk in, and is gone once they
/// are free again. A trap the player did not set holds the player in place; one the player set never
/// holds the player, and knocks a bot down as a taser does instead, for it has no controls to take.
/// </summary>
public sealed class Trap : Component
{
    /// <summary>How long a bot caught in the player's trap lies down.</summary>
    public const float BotKnockdownSeconds = 3f;

    public bool isPlayer;

    /// <summary>How long the player is held; the trap goes as long after.</summary>
    public float catchSeconds = 5f;

    private bool sprung;

    protected override void OnTriggerEnter(Collider other)
    {
        if (sprung) return;
        var target = other.AttachedRigidbody?.GetComponent<IItemTarget>() ?? other.GetComponent<IItemTarget>();
        if (target is PlayerController player)
        {
            if (isPlayer) return;
            player.Trap(catchSeconds);
            Spring(catchSeconds);
        }
        else if (target != null && isPlayer)
        {
            target.ReceiveHit(Vec3.Zero, 0f, 0f, BotKnockdownSeconds);
            Spring(BotKnockdownSeconds);
        }
    }

    private void Spring(float seconds)
    {
        sprung = true;
        Destroy(GameObject, seconds);
    }
}
