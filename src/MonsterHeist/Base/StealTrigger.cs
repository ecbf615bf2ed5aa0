using MonsterHeist.Player;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Base;

/// <summary>The volume over a rival's base inside which the player may steal its monsters.</summary>
public sealed class StealTrigger : Component
{
    public const string PlayerTag = "Player";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PlayerTag) && PlayerController.Instance is { } player) player.canSteal = true;
    }

    // Leaving any volume clears the flag, even while the player still stands in an overlapping one.
    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(PlayerTag) && PlayerController.Instance is { } player) player.canSteal = false;
    }
}
