/*
 * Picks a cheap monster that is still for sale and puts the player beside it or at a given point,
 * working on the current PlayerController.Instance.
 */
using MonsterHeist.Hosting;
using MonsterHeist.Monsters;
using MonsterHeist.Player;

namespace MonsterHeist.Tests.Hosting;

/// <summary>Moves for tests that play the real game scene: where the player stands and what is in reach.</summary>
internal static class HeadlessPlayer
{
    public static Monster NearestLaneMonster(HeadlessGame game)
    {
        var player = PlayerController.Instance!.Node.Position;
        // First throws when no monster qualifies, so the test stops here.
        return game.FindAll<Monster>()
            .Where(m => !m.hasPaid && !m.IsDestroyed && m.GameObject.ActiveInHierarchy && m.monsterData!.price < 1000)
            .OrderBy(m => Vec3.Distance(m.Node.Position, player))
            .First();
    }

    public static void StandBeside(HeadlessGame game, Monster monster) =>
        PlacePlayer(game, monster.Node.Position + new Vec3(0, 0, -1.2f));

    public static void PlacePlayer(HeadlessGame game, Vec3 position)
    {
        var pc = PlayerController.Instance!;
        pc.rb!.Position = position;
        // Without this, speed from before the jump would carry the player off the spot.
        pc.rb.Velocity = Vec3.Zero;
    }
}
