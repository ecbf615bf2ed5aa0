/*
 * Writes a settings file with one selected inventory entry, starts the real game on it, and checks
 * that the selection is already in effect without any input. One test follows a held item through
 * to a click in the world and also looks over the rivals' weapons; the other covers an item that
 * is worn. `StartWithSelected` must write the file before the game starts, since the game reads
 * its save from that folder.
 */
using System.Text.Json;
using MonsterHeist.Bots;
using MonsterHeist.Core;
using MonsterHeist.Hosting;
using MonsterHeist.Inventory;
using MonsterHeist.Player;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Tests.Player;

/// <summary>Items in the real game scene: the player's hand, the click, the attack button and the armed rivals.</summary>
[Collection("Scenes")]
public sealed class CombatInTheGameTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("mh-combat-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void A_kept_selection_is_in_the_hand_from_the_start_a_click_on_the_world_uses_it_and_every_rival_holds_a_weapon()
    {
        using var game = StartWithSelected(ItemIds.Slap);
        game.RunFrames(5);

        var attack = PlayerAttack.Instance!;
        Assert.Same(PlayerController.Instance!.playerAttack, attack);
        Assert.Equal(ItemIds.Slap, attack.currentId);
        Assert.True(PlayerController.Instance.isTakeItem);
        Assert.True(attack.heldItemDisplay!.isHasItem);
        Assert.Equal("AttackButton", attack.attackButton!.Name);
        Assert.True(attack.attackButton.ActiveSelf);

        // The pointer is moved in a frame of its own, then pressed and released in one frame each,
        // which makes a short, still click.
        game.Input.MoveMouse(new Vector2(900, 420));
        game.RunFrames(1);
        game.Input.MouseDown(0);
        game.RunFrames(1);
        game.Input.MouseUp(0);
        game.RunFrames(1);
        Assert.Equal(1, game.Engine.Audio.PlayCount("item " + ItemIds.Slap));

        // Only rivals whose controller is enabled count, and there must be seven of them.
        var bots = game.Engine.Scenes.Active!.FindAll<BotAttack>().Where(b => b.botController is { Enabled: true }).ToList();
        Assert.Equal(7, bots.Count);
        foreach (var bot in bots)
        {
            Assert.NotNull(bot.newItem);
            Assert.True(bot.heldItemDisplay!.isHasItem, bot.Name);
            Assert.NotNull(bot.holdPoint!.speedCoil?.GetComponent<MeshRenderer>()?.Mesh);
        }
        Assert.Equal(0, game.Engine.Log.ErrorCount);
    }

    [Fact]
    public void A_kept_worn_item_is_worn_from_the_start_on_the_body_the_player_wears()
    {
        using var game = StartWithSelected(ItemIds.CoilCombo);
        game.RunFrames(5);

        var pc = PlayerController.Instance!;
        // The combo raises both factors, and as a worn item it leaves the hand empty.
        Assert.Equal((2.5f, 2.1f, false), (pc.SpeedScale, pc.JumpScale, pc.isTakeItem));
        var hold = pc.animator!.GameObject.GetComponent<HoldPoint>()!;
        Assert.True(hold.GameObject.ActiveInHierarchy);
        Assert.Equal(["combo"], ItemSelectionTests.Shown(hold));
        Assert.False(pc.playerAttack!.attackButton!.ActiveSelf);
    }

    /// <summary>The game over a save whose inventory holds one entry of the item, selected.</summary>
    private HeadlessGame StartWithSelected(string id)
    {
        // The inventory is stored as a string inside the settings JSON, so it is serialized once
        // more: the quotes of the inner JSON come out escaped and fit into the outer object. The
        // selected index 0 written below points at its only entry.
        var saved = JsonSerializer.Serialize($$"""{"ids":["{{id}}"],"quantities":[1],"weights":[]}""");
        File.WriteAllText(Path.Combine(dataDir, "settings.json"),
            $$"""{ "{{StoreKeys.MyGameInventory}}": { "string": {{saved}} }, "{{StoreKeys.MyGameInventorySelected}}": { "int": 0 } }""");
        return HeadlessGame.Start(dataDir, seed: 5);
    }
}
