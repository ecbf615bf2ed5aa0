using MonsterHeist.Inventory;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;

namespace MonsterHeist.Player;

/// <summary>
/// Using a held item, one rule for the player and the bots: the swing, the dash, then the hit, the
/// bees or the cloak, in the order of the item's effect, on the targets found at the moment of the
/// press; and putting a placing item's object down. Who may be a target, and when a use makes a
/// sound, is each side's own.
/// </summary>
public sealed class ItemUse
{
    /// <summary>Directions this short count as none.</summary>
    private const float ZeroLength = 1e-5f;

    private readonly Component owner;
    private readonly IItemWielder user;
    private readonly List<Collider> touching = new();

    /// <param name="owner">The component the dash runs on and the log lines come from.</param>
    public ItemUse(Component owner, IItemWielder user)
    {
        this.owner = owner;
        this.user = user;
    }

    /// <summary>Whether a use of the effect does anything; one that does not plays no sound either.</summary>
    public static bool Acts(ItemEffect effect) => effect.Swing != null || effect.Dash != null || effect.Hit != null || effect.Bees || effect.Cloak != null;

    /// <summary>Fills <paramref name="into"/> with every target whose body touches the sphere on <paramref name="layerMask"/>, the user never among them.</summary>
    public void FindTargets(Vec3 centre, float radius, int layerMask, List<IItemTarget> into)
    {
        into.Clear();
        owner.Scene.Physics.OverlapSphere(centre, radius, touching, layerMask, hitTriggers: false);
        foreach (var c in touching)
        {
            var target = c.AttachedRigidbody?.GetComponent<IItemTarget>() ?? c.GetComponent<IItemTarget>();
            if (target == null || target == user || into.Contains(target)) continue;
            into.Add(target);
        }
    }

    public void Use(ItemEffect effect, IReadOnlyList<IItemTarget> targets)
    {
        if (effect.Swing is { } swing)
        {
            user.SetTriggerAnimation(swing.Trigger, swing.Seconds);
            user.SetBoolAnimation(ItemSwing.AttackBool, true, swing.Seconds);
        }
        if (effect.Dash is { } dash) Dash(user.Node.Forward, dash.Speed, dash.Seconds);
        if (effect.Hit != null || effect.Bees)
            foreach (var target in targets)
            {
                if (effect.Hit is { } hit) target.ReceiveHit(target.Node.Position - user.Node.Position, hit.Force, hit.UpForce, hit.KnockdownSeconds);
                if (effect.Bees) target.BeeLauncher();
                owner.Log.Write("Hit:" + target.Name);
            }
        if (effect.Cloak is { } cloak && user.Body is { } body)
        {
            body.SetActive(!body.ActiveSelf);
            user.SpeedScale = body.ActiveSelf ? 1f : cloak.HiddenSpeedScale;
        }
    }

    /// <summary>Pushes the user's body along <paramref name="direction"/> at <paramref name="force"/> units a second, then gives it back the velocity it had.</summary>
    public void Dash(Vec3 direction, float force, float duration) => owner.StartRoutine(Dashing(direction, force, duration));

    /// <summary>
    /// Puts the item's object down at <paramref name="at"/>, on its own in the world. An object that
    /// catches gets its <see cref="Trap"/>, which knows who set it.
    /// </summary>
    public GameObject? Place(ItemDefinition item, SceneNode? at, bool byPlayer)
    {
        if (item.spawnTemplate is not { } template)
        {
            owner.Log.Warning($"{owner}: \"{item.id}\" has nothing to put down.");
            return null;
        }
        var point = at ?? user.Node;
        var placed = owner.Instantiate(template, point.Position, point.Rotation);
        if (item.effect.Place is { CatchSeconds: > 0f } place)
        {
            var trap = placed.GetComponent<Trap>() ?? placed.AddComponent<Trap>();
            trap.isPlayer = byPlayer;
            trap.catchSeconds = place.CatchSeconds;
        }
        return placed;
    }

    private IEnumerable<Wait> Dashing(Vec3 direction, float force, float duration)
    {
        if (user.Rigidbody is not { } rb) yield break;
        var before = rb.Velocity;
        var length = direction.Length();
        rb.Velocity = length <= ZeroLength ? Vec3.Zero : direction / length * force;
        yield return Wait.Seconds(duration);
        rb.Velocity = before;
    }
}
