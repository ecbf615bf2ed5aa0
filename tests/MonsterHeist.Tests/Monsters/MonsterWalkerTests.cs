/*
 * Tests how a monster walks, when it offers the buy panel, how it finds its record and what the
 * factory adds to a template instance. Most tests put a lane monster into a BaseWorld, give it a
 * target with SetTarget or TrySendToBase, run frames and compare positions and flags. The world
 * runs 64 frames a second and the common monster covers two units in that time, which is where the
 * waiting times come from.
 */
using MonsterHeist.Core;
using MonsterHeist.Monsters;
using MonsterHeist.Tests.Base;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Tests.Monsters;

[Collection("Scenes")]
public sealed class MonsterWalkerTests
{
    /// <summary>
    /// Makes a trigger box tagged Respawn, six units wide, three high and two deep, centred on the
    /// given position.
    /// </summary>
    private static GameObject Disposal(BaseWorld w, Vec3 position)
    {
        var disposal = w.Scene.Create("Disposal");
        disposal.Tag = Tags.Respawn;
        disposal.Node.Position = position;
        var volume = disposal.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vec3(6, 3, 2);
        return disposal;
    }

    [Fact]
    public void The_buy_panel_opens_at_two_units_and_closes_only_beyond_two_and_a_half()
    {
        using var w = BaseWorld.Load();
        var monster = w.LaneMonster(w.Common, Vec3.Zero);
        w.Run(1);

        (float distance, bool open)[] walk = [(3f, false), (2.01f, false), (2f, true), (2.5f, true), (2.51f, false), (2.2f, false), (1f, true)];
        // The steps depend on their order, because the panel opens at 2 and closes beyond 2.5. At
        // 2.5 it stays open, having opened at 2; at 2.2 it stays shut, having closed at 2.51.
        foreach (var (distance, open) in walk)
        {
            w.MovePlayer(new Vec3(distance, 0, 0));
            w.Run(1);
            Assert.Equal(open, w.Panel.ActiveSelf);
            Assert.Equal(open, monster.isSellPanelVisible);
        }
        Assert.Same(monster, w.SellUi.currentMonster);
        Assert.Equal(("Blob", "Buy: $25"), (w.NameLine.Text, w.CostLine.Text));
    }

    [Fact]
    public void A_monster_walking_home_never_offers_the_buy_panel()
    {
        using var w = BaseWorld.Load();
        var monster = w.LaneMonster(w.Common, Vec3.Zero);
        w.Run(1);
        w.Base.TrySendToBase(monster);

        for (var i = 0; i < 60; i++)
        {
            // The player keeps one unit beside the monster, well inside the opening distance, so
            // distance can't be what keeps the panel shut.
            w.MovePlayer(monster.Node.Position + new Vec3(1, 0, 0));
            w.Run(1);
            Assert.False(w.Panel.ActiveSelf);
        }
        Assert.False(monster.isSellPanelVisible);
    }

    [Fact]
    public void A_walker_keeps_its_own_height_lands_on_its_goal_and_faces_its_way_with_the_model_side()
    {
        using var w = BaseWorld.Load();
        var goal = w.Scene.Create("Goal");
        // The goal hangs at height 5 while the walker starts at 0.5, so a walker that copied its
        // goal's height would fail.
        goal.Node.Position = new Vec3(0, 5, 1);
        var monster = w.LaneMonster(w.Common, new Vec3(0, 0.5f, 0));
        monster.SetTarget(goal.Node, false);
        // Sixteen frames are a quarter of a second, which at two units a second gives half a unit
        // along Z.
        w.Run(16);
        Assert.True(Vec3.Distance(new Vec3(0, 0.5f, 0.5f), monster.Node.Position) < 1e-5f, $"{monster.Node.Position}");

        // The remaining half unit takes another quarter second; the rest of the time would reveal
        // a walker that overshoots its goal.
        w.RunSeconds(1);

        Assert.Equal(new Vec3(0, 0.5f, 1), monster.Node.Position);
        // The model's front is its local +X, so walking towards +Z has to turn that axis to +Z.
        var modelFront = monster.Node.TransformDirection(Vec3.UnitX);
        Assert.True(Vec3.Distance(Vec3.UnitZ, modelFront) < 0.05f, $"model front {modelFront}");
    }

    [Theory]
    [InlineData("gem_diamond", "Gem", "Mythic", "$45", "+$30/s")]
    [InlineData("no_such_record", "", "", "", "")]
    public void A_copy_finds_its_record_by_id_or_logs_the_miss_and_shows_an_empty_label(
        string id, string name, string category, string price, string income)
    {
        using var w = BaseWorld.Load();
        // The copy gets an id and a spawner but no record, which leaves the lookup to the monster
        // itself.
        var copy = MonsterFactory.Equip(w.Scene.Instantiate(w.Diamond.modelTemplate!, new Vec3(8, 0, 0), Quaternion.Identity));
        copy.monsterDataID = id;
        copy.monsterSpawner = w.Spawner;
        copy.MarkAsPaid();

        w.Run(1);

        var label = copy.mInfo!;
        Assert.Equal((name, category, price, income), (label.nameText!.Text, label.categoryText!.Text, label.priceText!.Text, label.incomeText!.Text));
        // An empty expected name marks the row with the unknown id, which must log the error
        // exactly once.
        Assert.Equal(name.Length == 0 ? 1 : 0,
            w.LogCount(LogLevel.Error, "❌ MonsterData with ID 'no_such_record' not found in MonsterSpawner list."));
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void The_disposal_volume_takes_every_monster_except_one_being_carried(bool bought, bool carried, bool gone)
    {
        using var w = BaseWorld.Load();
        var disposal = Disposal(w, new Vec3(0, 1, -10));
        var monster = w.LaneMonster(w.Common, new Vec3(0, 0, -6));
        w.Run(1);
        if (bought) w.Base.TrySendToBase(monster);
        // Aims the monster at the disposal instead of the base. The near face of the volume is at
        // Z -9, three units from the start, so three seconds are ample.
        monster.SetTarget(disposal.Node, bought);
        // A thief carries it into the disposal volume, as one who falls off the map with it would.
        if (carried) new TestHome().CarriedOff(monster).Node.Position = disposal.Node.Position;

        w.RunSeconds(3);

        Assert.Equal(gone, monster.IsDestroyed);
    }

    [Fact]
    public void A_monster_passing_the_entrance_without_being_bought_is_not_taken_in()
    {
        using var w = BaseWorld.Load();
        var beyond = w.Scene.Create("Beyond");
        beyond.Node.Position = BaseWorld.EntrancePosition + new Vec3(0, 0, 4);
        // From four units before the entrance to four beyond it is eight units, or four seconds of
        // walking, and the test runs five.
        var monster = w.LaneMonster(w.Common, BaseWorld.EntrancePosition - new Vec3(0, 1, 4));
        monster.SetTarget(beyond.Node, false);

        w.RunSeconds(5);

        Assert.Equal(beyond.Node.Position.Z, monster.Node.Position.Z);
        Assert.Empty(w.Base.monstersAtBase);
        Assert.False(monster.isPlayer);
    }

    [Fact]
    public void The_factory_gives_a_template_instance_its_walker_and_a_trigger_box_around_the_model()
    {
        using var w = BaseWorld.Load();
        var monster = w.LaneMonster(w.Golden, new Vec3(1, 0, 2));

        var box = monster.GetComponent<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        // With a size of one and its centre at half height, the box stands on the monster's
        // origin.
        Assert.Equal(new Vec3(0, 0.5f, 0), box.Center);
        Assert.Equal(Vec3.One, box.Size);
        Assert.Equal(GameLayers.Monster, monster.GameObject.Layer);
        Assert.Same(w.Golden, monster.monsterData);
        Assert.Equal("blob_gold", monster.monsterDataID);
        // Equipping a monster twice has to return the walker it already has and add no second
        // collider.
        Assert.Same(monster, MonsterFactory.Equip(monster.GameObject));
        Assert.Single(monster.GameObject.GetComponents<BoxCollider>());
    }
}
