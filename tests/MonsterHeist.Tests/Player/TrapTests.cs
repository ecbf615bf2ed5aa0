/*
 * Checks placing an item from the inventory and what a trap does to the player who walks onto it.
 * ItemRig supplies the scene, the player and the attack button; a test selects an item or
 * instantiates a trap, presses the vertical axis and advances time. The times are chosen to fall
 * just before and just after the five seconds of a hold.
 */
using MonsterHeist.Inventory;
using MonsterHeist.Player;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Player;

[Collection("Scenes")]
public sealed class TrapTests
{
    /// <summary>
    /// Counts above one show that a single placement empties the entry: after placing one of 3
    /// traps, HasItem is false and two are not left over.
    /// </summary>
    [Theory]
    [InlineData(ItemIds.Trap, 3, true)]
    [InlineData(ItemIds.RageTable, 2, false)]
    public void Placing_an_item_for_one_use_puts_it_down_in_front_silently_and_takes_its_whole_entry_whatever_it_counted(string id, int quantity, bool catches)
    {
        using var rig = new ItemRig();
        rig.Select(id, quantity);
        Assert.True(rig.Pc.isTakeItem);

        rig.Attack.OnClikc();
        rig.Run(1);

        var placed = Assert.Single(rig.Scene.Roots, o => o.Name == id);
        Assert.True(Vec3.Distance(rig.Pc.Node.Position + new Vec3(0, 0, CharacterModel.SpawnDistance), placed.Node.Position) < 0.05f);
        // The pattern is false for a missing component too, which is what the rage table row
        // expects.
        Assert.Equal(catches, placed.GetComponent<Trap>() is { isPlayer: true });
        Assert.False(rig.Inventory.HasItem(id));
        Assert.Null(rig.Inventory.GetSelectedItem());
        Assert.False(rig.Pc.isTakeItem);
        Assert.False(rig.AttackButton.ActiveSelf);
        Assert.Equal(0, rig.Hold.itemPosition!.ChildCount);
        Assert.Equal(0, rig.SoundsOf(id));
        Assert.True(rig.Attack.isCanSpawn);
    }

    [Fact]
    public void The_players_own_trap_never_catches_the_player()
    {
        using var rig = new ItemRig();
        rig.Select(ItemIds.Trap);
        rig.Attack.OnClikc();
        rig.Run(1);

        // The trap lies straight ahead on +Z, so walking forward leads over it.
        rig.Rig.Input.SetAxis("Vertical", 1f);
        rig.RunSeconds(1f);

        Assert.False(rig.Pc.isTrap);
        Assert.True(rig.Pc.Node.Position.Z > CharacterModel.SpawnDistance + 3f);
        // Seven seconds in all outlast a hold and its clean-up, so a trap still found here was not
        // used up by its owner.
        rig.RunSeconds(6f);
        Assert.Contains(rig.Scene.FindAll<Trap>(), t => t.isPlayer);
    }

    [Fact]
    public void A_trap_not_set_by_the_player_holds_the_player_once_for_five_seconds_and_is_gone_five_seconds_later()
    {
        using var rig = new ItemRig();
        var template = TestGame.Content.Items.Find(ItemIds.Trap)!.def.spawnTemplate!;
        var trap = rig.Scene.Instantiate(template, new Vec3(0, 0, 2f), Quaternion.Identity);
        trap.AddComponent<Trap>();
        rig.Run(1);

        rig.Rig.Input.SetAxis("Vertical", 1f);
        // Waits for the catch itself, so the times below count from it and not from the start of
        // the walk.
        Assert.True(RunUntil(rig, () => rig.Pc.isTrap, 2f));
        var caught = rig.Pc.Node.Position;
        // 4.8 seconds is still inside the hold, and the 0.4 added below makes 5.2, just past it.
        rig.RunSeconds(4.8f);
        Assert.True(rig.Pc.isTrap);
        Assert.True(Vec3.Distance(caught, rig.Pc.Node.Position) < 0.3f);
        Assert.False(trap.IsDestroyed);

        rig.RunSeconds(0.4f);
        Assert.False(rig.Pc.isTrap);
        Assert.True(trap.IsDestroyed);
        // The axis has stayed pressed throughout, so the player moves on as soon as the hold ends.
        rig.RunSeconds(0.5f);
        Assert.True(rig.Pc.Node.Position.Z > caught.Z + 2f);
    }

    /// <summary>
    /// Tests the condition before each frame, so one already true costs no frame, and once more at
    /// the end to count the last frame.
    /// </summary>
    private static bool RunUntil(ItemRig rig, Func<bool> condition, float seconds)
    {
        for (var i = 0; i < TestGame.Frames(seconds); i++)
        {
            if (condition()) return true;
            rig.Run(1);
        }
        return condition();
    }
}
