/*
 * Covers carrying a rival's monster: when a steal is refused, what changes on the player while
 * carrying, and how the carry ends by delivery or by a hit. Each scene test adds its monster, base
 * or interface objects through the PlayerRig callback, settles the body, then calls Stealing
 * directly, so no steal control has to be pressed. Delivery is reached by walking into a trigger
 * box with scripted input, while a hit is given by a direct call. The closing checks look at both
 * sides, the player's state and the monster's parent and flags.
 */
using MonsterHeist.Base;
using MonsterHeist.Monsters;
using MonsterHeist.Player;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;
using MonsterHeist.Bots;

namespace MonsterHeist.Tests.Player;

[Collection("Scenes")]
public sealed class PlayerStealTests
{
    /// <summary>
    /// The checks rank free slot first, then already stealing, then the steal zone. In the first
    /// row all three fail and only the slot is reported; null means that the steal is allowed.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, PlayerController.NoFreeSlotMessage)]
    [InlineData(false, false, true, PlayerController.NoFreeSlotMessage)]
    [InlineData(true, true, false, PlayerController.AlreadyStealingMessage)]
    [InlineData(true, true, true, PlayerController.AlreadyStealingMessage)]
    [InlineData(true, false, false, PlayerController.OutsideStealZoneMessage)]
    [InlineData(true, false, true, null)]
    public void A_steal_is_refused_for_the_first_failing_check(bool hasFreeSlot, bool isStealing, bool canSteal, string? refusal) =>
        Assert.Equal(refusal, PlayerController.StealRefusal(hasFreeSlot, isStealing, canSteal));

    [Fact]
    public void Without_a_free_slot_at_home_only_that_reason_is_logged()
    {
        // This home is given no base spots, which leaves it without a free slot.
        using var rig = new PlayerRig(extra: (s, r) => PlayerRig.Home(s, r, s.Create("Entrance").Node));
        rig.Settle();
        // Makes the second check fail as well, so the test can show that the refusal stops at the
        // first reason.
        rig.Pc.isStealing = true;

        Assert.False(rig.Pc.IsCanSteal());

        // The Russian lines say, in order, that there are no free places, that you are already
        // stealing, and that you cannot steal beyond the base.
        Assert.True(rig.Logged("Нет свободных мест"));
        Assert.False(rig.Logged("Уже воруете"));
        Assert.False(rig.Logged("Вы не можете воровать за пределы базы"));
    }

    [Fact]
    public void A_carried_monster_rides_on_the_carry_point_at_half_speed_with_the_backpack_shut()
    {
        Monster monster = null!;
        UiButton button = null!;
        GameObject hotbar = null!, backpack = null!;
        // The callback runs while the scene is built and after the player exists, so it can fill
        // these locals and attach the interface objects to the player.
        using var rig = new PlayerRig(extra: (s, r) =>
        {
            monster = PlayerRig.RivalMonster(s, new Vec3(1.5f, 0, 1));
            button = s.Create("InventoryButton").AddComponent<UiButton>();
            hotbar = s.Create("Hotbar");
            backpack = s.Create("Backpack");
            r.Pc.inventoryButton = button;
            r.Pc.inventoryObj = hotbar;
            r.Pc.backpackObj = backpack;
        });
        rig.Settle();
        // Starting from 1.5 shows that carrying sets the scale to 0.5 instead of halving it, which
        // would give 0.75.
        rig.Pc.SpeedScale = 1.5f;

        rig.Pc.Stealing(monster);

        var carry = rig.Pc.GetComponentInChildren<HoldPoint>()!.monsterPosition!;
        Assert.Same(carry, monster.Node.Parent);
        Assert.True(monster.isSealingNow);
        Assert.True(rig.Pc.isStealing);
        Assert.Same(monster.bbm, rig.Pc.stealBBM);
        Assert.Equal(0.5f, rig.Pc.SpeedScale);
        Assert.True(rig.Pc.animator!.GetBool("IsTake"));
        Assert.False(button.Interactable);
        Assert.False(hotbar.ActiveSelf);
        Assert.False(backpack.ActiveSelf);

        rig.Input.SetAxis("Horizontal", -1f);
        rig.RunSeconds(0.5f);
        rig.AssertHorizontalSpeed(rig.Pc.runSpeed * 0.5f, rig.Flat(rig.Rb.Velocity).Length());
        // The monster is now a child of the carry point, so it must keep up with the moving player
        // without any lag.
        Assert.True(Vec3.Distance(carry.Position, monster.Node.Position) < 1e-4f);
        Assert.InRange(monster.Node.Position.Y - rig.Position.Y, 2f, 3f);
    }

    [Fact]
    public void Entering_the_base_entrance_delivers_the_carried_monster()
    {
        Monster monster = null!;
        BaseManager home = null!;
        GameObject hotbar = null!, backpack = null!;
        UiButton button = null!;
        using var rig = new PlayerRig(extra: (s, r) =>
        {
            // The box is 1 deep around z = 5, so the player walking forward from the origin meets
            // it at about z = 4.5. Its node also serves as the home's entrance.
            home = PlayerRig.Home(s, r, PlayerRig.Volume(s, "BaseTrigger", new Vec3(0, 1, 5), new Vec3(4, 2, 1)).Node);
            var slot = s.Create("Slot", home.GameObject);
            slot.Node.Position = new Vec3(0, 0, 8);
            // The single spot is what gives the delivery a free slot; the monster must end up
            // exactly there, as entry 0 of the base.
            home.baseSpots = [slot.Node];
            monster = PlayerRig.RivalMonster(s, new Vec3(1.5f, 0, 1));
            button = s.Create("InventoryButton").AddComponent<UiButton>();
            hotbar = s.Create("Hotbar");
            backpack = s.Create("Backpack");
            r.Pc.inventoryButton = button;
            r.Pc.inventoryObj = hotbar;
            r.Pc.backpackObj = backpack;
        });
        rig.Settle();
        rig.Pc.Stealing(monster);

        rig.Input.SetAxis("Vertical", 1f);
        // Stops as soon as the delivery clears the flag. The limit of 200 frames turns a missed
        // delivery into a failed assertion instead of an endless loop.
        for (var i = 0; i < 200 && rig.Pc.isStealing; i++) rig.Run(1);

        Assert.False(rig.Pc.isStealing);
        Assert.Null(rig.Pc.stealingMonster);
        Assert.Null(monster.Node.Parent);
        Assert.Same(monster, home.monstersAtBase[0]);
        Assert.Equal(new Vec3(0, 0, 8), monster.Node.Position);
        // Ownership changes hands in full: the link to the rival base is cleared and the flags
        // switch from bot to player.
        Assert.Null(monster.bbm);
        Assert.False(monster.isSealingNow);
        Assert.True(monster.isPlayer);
        Assert.False(monster.isBot);
        Assert.Equal(1f, rig.Pc.SpeedScale);
        Assert.False(rig.Pc.animator!.GetBool("IsTake"));
        Assert.True(button.Interactable);
        Assert.True(hotbar.ActiveSelf);
        // Delivery brings the hotbar and its button back, but the backpack stays closed.
        Assert.False(backpack.ActiveSelf);
    }

    [Fact]
    public void Entering_the_base_entrance_empty_handed_changes_nothing()
    {
        GameObject hotbar = null!;
        using var rig = new PlayerRig(extra: (s, r) =>
        {
            // Spans z = 2.5 to 3.5, so a final position beyond z = 4 proves that the player went
            // right through it.
            PlayerRig.Volume(s, "BaseTrigger", new Vec3(0, 1, 3), new Vec3(4, 2, 1));
            hotbar = s.Create("Hotbar");
            // A hidden hotbar and a scale of 1.5 are both values that a delivery would change, to
            // shown and 1, so a delivery run by mistake would be noticed.
            hotbar.SetActive(false);
            r.Pc.inventoryObj = hotbar;
        });
        rig.Settle();
        rig.Pc.SpeedScale = 1.5f;
        rig.Input.SetAxis("Vertical", 1f);
        rig.RunSeconds(0.6f);

        Assert.True(rig.Position.Z > 4f);
        Assert.Equal(1.5f, rig.Pc.SpeedScale);
        Assert.False(hotbar.ActiveSelf);
    }

    [Fact]
    public void A_hit_drops_the_monster_back_to_its_rival_base()
    {
        Monster monster = null!;
        using var rig = new PlayerRig(extra: (s, r) => monster = PlayerRig.RivalMonster(s, new Vec3(1.5f, 0, 1)));
        rig.Settle();
        rig.Pc.Stealing(monster);
        rig.Input.SetAxis("Vertical", 1f);
        rig.RunSeconds(0.5f);

        // The hit lands after half a second of walking, so the monster is dropped from a moving
        // player. The checks below cover its parent and flags, not the place where it comes down.
        rig.Pc.ReceiveHit(new Vec3(0, 0, -1), 1.5f, 2f, 3f);

        Assert.False(rig.Pc.isStealing);
        Assert.Null(rig.Pc.stealingMonster);
        Assert.False(monster.Node.IsChildOf(rig.Pc.Node));
        Assert.False(monster.isSealingNow);
        Assert.True(monster.isBot);
        Assert.Equal(1f, rig.Pc.SpeedScale);
        Assert.False(rig.Pc.animator!.GetBool("IsTake"));
    }

    [Fact]
    public void A_second_monster_is_not_taken_while_one_is_carried()
    {
        Monster first = null!, second = null!;
        using var rig = new PlayerRig(extra: (s, r) =>
        {
            first = PlayerRig.RivalMonster(s, new Vec3(1.5f, 0, 1));
            second = PlayerRig.RivalMonster(s, new Vec3(-1.5f, 0, 1));
        });
        rig.Settle();
        rig.Pc.Stealing(first);
        // The second call must leave both monsters as they were: the first still carried, the
        // second unparented and not marked as being stolen.
        rig.Pc.Stealing(second);

        Assert.Same(first, rig.Pc.stealingMonster);
        Assert.Null(second.Node.Parent);
        Assert.False(second.isSealingNow);
    }
}
