/*
 * Checks which of two listeners takes a held E when a shop's prompt and a monster's hold panel are
 * both in reach. Load builds a world with both, the test places the player, HoldE drives the key
 * through the simulated input, and the result is read from the shop panel, the monster's hasPaid
 * and the coins. The clock moves only when a test runs frames, so a position has to be followed by
 * a run before the key goes down.
 */
using MonsterHeist.Content;
using MonsterHeist.Inventory;
using MonsterHeist.Monsters;
using MonsterHeist.Scenes;
using MonsterHeist.Tests.Base;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Inventory;

/// <summary>E between a shop's prompt and the monster hold panel: one of them gets it, by the player's distance.</summary>
[Collection("Scenes")]
public sealed class InteractKeyTests
{
    /// <summary>A stall just behind the lane monster at the origin: its zone reaches over the monster's spot.</summary>
    private static readonly ItemShopLayout Stall = new() { Center = [0, 0, -3], Size = [3, 1], ZoneDepth = 3 };

    private static (BaseWorld world, ItemShopBuilder.Built shop, Monster monster) Load()
    {
        // Assigned inside the Also callback, which has to run during BaseWorld.Load, or the tuple
        // would carry null.
        ItemShopBuilder.Built shop = null!;
        var w = BaseWorld.Load(o => o.Also = (s, world) =>
        {
            var hud = s.Find("HUD")!.GetComponent<Canvas>()!;
            shop = ItemShopBuilder.Build(s, Stall, 10f, ItemCatalog.None, hud, s.Create("PhoneControls"));
        });
        w.Run(1);
        return (w, shop, w.LaneMonster(w.Common, Vec3.Zero));
    }

    private static void HoldE(BaseWorld w, float seconds)
    {
        w.Input.KeyDown(Key.E);
        w.RunSeconds(seconds);
        w.Input.KeyUp(Key.E);
        w.Run(1);
    }

    [Theory]
    [InlineData(0f, 0f, 1.5f, false, true, "at the monster, beside the zone")]
    [InlineData(0f, 0f, -0.6f, false, true, "in the zone, nearer the monster")]
    [InlineData(0.5f, 0f, -1.9f, true, false, "in the zone, nearer the counter")]
    [InlineData(1.5f, 0f, -2f, true, false, "at the counter, out of the monster's reach")]
    public void E_goes_to_the_prompt_the_player_stands_nearer(float x, float y, float z, bool opens, bool buys, string where)
    {
        var (w, shop, monster) = Load();
        using (w)
        {
            w.MovePlayer(new Vec3(x, y, z));
            w.Run(3);

            // At z = -0.6 the player is 0.6 from the monster and 2.4 from the stall's centre, so
            // the monster gets E and its price of 25 leaves 975 coins.
            HoldE(w, 1.2f);

            Assert.True(opens == shop.Panel.ActiveSelf, where);
            Assert.True(buys == monster.hasPaid, where);
            Assert.Equal(buys ? 975 : 1000, w.Money.Coins);
        }
    }

    [Fact]
    public void A_hold_under_way_at_the_counter_keeps_E_when_a_monster_comes_nearer()
    {
        var (w, shop, monster) = Load();
        using (w)
        {
            // Parked 20 units off, the monster cannot compete when E goes down, so the prompt owns
            // the hold from its start.
            monster.Node.Position = new Vec3(20, 0, 0);
            w.MovePlayer(new Vec3(0.5f, 0, -1.9f));
            w.Run(3);
            w.Input.KeyDown(Key.E);
            w.RunSeconds(0.4f);

            // Now 0.7 from the player, nearer than the stall's centre at about 1.2. The remaining
            // 0.8 s completes the same 1.2 s hold as above.
            monster.Node.Position = new Vec3(0.5f, 0, -1.2f);
            w.RunSeconds(0.8f);
            w.Input.KeyUp(Key.E);
            w.Run(1);

            Assert.True(shop.Panel.ActiveSelf);
            Assert.False(monster.hasPaid);
            Assert.Equal(1000, w.Money.Coins);
        }
    }
}
