/*
 * Pairs each listed collider with the player's once, at start, so colliders put in the list later
 * are not paired.
 */
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Effects;

/// <summary>Lets the player pass through a set of colliders.</summary>
public sealed class IgnoreColliders : Component
{
    public Collider? playerCollider;
    public Collider?[] ignoredColliders = [];

    protected override void OnStart()
    {
        if (playerCollider == null || playerCollider.IsDestroyed)
        {
            Log.Warning("❌ Не назначен коллайдер игрока!");
            return;
        }
        foreach (var collider in ignoredColliders)
        {
            // Empty or destroyed entries are skipped, so one gap does not stop the rest of the
            // list.
            if (collider == null || collider.IsDestroyed) continue;
            Scene.Physics.IgnoreCollision(collider, playerCollider);
            Log.Write("✅ Игнорируем: " + collider.GameObject.Name);
        }
    }
}
