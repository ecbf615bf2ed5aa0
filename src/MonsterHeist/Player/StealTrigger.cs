using MonsterHeist.Core;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Player;

/// <summary>The volume over a rival's base inside which the player may steal its monsters.</summary>
public sealed class StealTrigger : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player) && PlayerController.Instance is { } player) player.canSteal = true;
    }

    // Leaving any volume clears the flag, even while the player still stands in an overlapping one.
    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Player) && PlayerController.Instance is { } player) player.canSteal = false;
    }
}
