using MonsterHeist.Monsters;
using MonsterHeist.Player;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.World;

/// <summary>
/// The player's side of a hazard: running into its volume knocks the player down like a bot's hit,
/// which also drops a carried monster back to its base. Bots take their knock themselves from the
/// volume's tag. A monster walking home stumbles instead of letting the bar pass through it. The
/// volume's node rides ahead of the moving part, so the knock throws along its travel.
/// </summary>
public sealed class ObstacleHit : Component
{
    public float force = 1f;
    public float upForce = 1.5f;
    public float seconds = 2f;

    /// <summary>How a monster walking home that the hazard catches is thrown.</summary>
    public StumbleHop stumble = StumbleHop.Default;

    /// <summary>The hazard's hit volume, whose centre the node leads.</summary>
    public BoxCollider? volume;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Monster>() is { } monster)
        {
            monster.Stumble(Travel, stumble);
            return;
        }
        var pc = other.AttachedRigidbody?.GetComponent<PlayerController>() ?? other.GetComponent<PlayerController>();
        pc?.ReceiveHit(MathUtil.Flat(Travel), force, upForce, seconds);
    }

    private Vec3 Travel => volume != null ? Node.Position - Node.TransformPoint(volume.Center) : Vec3.Zero;
}
