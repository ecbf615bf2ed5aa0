using MonsterHeist.Bots;
using MonsterHeist.Monsters;
using MonsterHeist.Platform;

namespace MonsterHeist.Player;

/// <summary>The player character: movement, jumps, knockdowns and the player's side of stealing.</summary>
public sealed class PlayerController : Component
{
    public static PlayerController? Instance { get; private set; }

    public float SpeedScale = 1f;
    public float JumpScale = 1f;
    public bool canSteal;
    public bool isStealing;
    public Monster? stealingMonster;
    public BotBaseManager? stealBBM;

    public bool IsCanSteal() => false;

    public void Stealing(Monster monster)
    {
    }

    public void ReceiveHit(Vec3 hitDirection, float force, float upForce, float time)
    {
    }
}
