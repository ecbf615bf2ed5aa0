using MonsterHeist.Core;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Player;

/// <summary>
/// The volume over a rival's base inside which the player may steal its monsters. The base's barrier
/// keeps the player out, not in: a thief it is raised over walks out through its walls.
/// </summary>
public sealed class StealTrigger : Component
{
    /// <summary>How far clear of the walls the player must be before they hold the player again: more than a body's width.</summary>
    public const float WallClearance = 1f;

    private readonly List<Collider> walls = new();
    private IMonsterHome? owner;
    private Aabb wallBounds;
    private bool wallsFound;
    private Collider? passing;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || PlayerController.Instance is not { } player) return;
        player.canSteal = true;
        LetThrough(other);
    }

    // The walls may come up while the player stands here.
    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag(Tags.Player)) LetThrough(other);
    }

    // Leaving any volume clears the flag, even while the player still stands in an overlapping one.
    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Player) && PlayerController.Instance is { } player) player.canSteal = false;
    }

    // The walls hold again only once the body is well clear of them: restored while it still
    // overlaps one, they would push it back in.
    protected override void OnPhysicsStep()
    {
        if (passing == null) return;
        if (!passing.IsDestroyed && Near(passing.Node.Position)) return;
        foreach (var wall in walls)
            if (!passing.IsDestroyed && !wall.IsDestroyed) Scene.Physics.IgnoreCollision(passing, wall, ignore: false);
        passing = null;
    }

    private void LetThrough(Collider body)
    {
        if (passing == body) return;
        FindWalls();
        // Only one who came in while the walls were down: the walls do not let anyone in.
        if (walls.Count == 0 || owner is not { BarrierSecondsLeft: <= 0f }) return;
        foreach (var wall in walls)
            if (!wall.IsDestroyed) Scene.Physics.IgnoreCollision(body, wall);
        passing = body;
    }

    private bool Near(Vec3 p) =>
        p.X > wallBounds.Min.X - WallClearance && p.X < wallBounds.Max.X + WallClearance &&
        p.Z > wallBounds.Min.Z - WallClearance && p.Z < wallBounds.Max.Z + WallClearance;

    private void FindWalls()
    {
        if (wallsFound) return;
        wallsFound = true;
        var points = new List<Vec3>();
        owner = GameObject.GetComponentInParent<IMonsterHome>();
        foreach (var part in owner?.BarrierWalls ?? [])
        {
            if (part == null) continue;
            foreach (var c in part.GetComponentsInChildren<Collider>(includeInactive: true))
            {
                if (c.IsTrigger) continue;
                walls.Add(c);
                points.Add(c.WorldBounds.Min);
                points.Add(c.WorldBounds.Max);
            }
        }
        wallBounds = Aabb.Of(points);
    }
}
