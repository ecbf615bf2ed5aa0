/*
 * Checks how the monster near the player is picked as a target and offered in the sell panel, for
 * selling if it is the player's own and for taking if it is a bot's. The tests move the player or
 * camera and run a few frames so that the detector and the panel catch up, then read both. They
 * cover distance, the panel's place on screen, its language and the key holds that carry out an
 * offer. Frames run at 64 a second, which the hold tests count on.
 */
using MonsterHeist.Core;
using MonsterHeist.Monsters;
using MonsterHeist.Tests.Base;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Monsters;

[Collection("Scenes")]
public sealed class MonsterSellDetectorTests
{
    /// <summary>
    /// Puts a diamond Gem on the lane and gives it to a test home that is not the player's, so the
    /// detector treats it as a bot's.
    /// </summary>
    private static Monster BotMonster(BaseWorld w, Vec3 position)
    {
        var monster = w.LaneMonster(w.Diamond, position);
        return new TestHome().Own(monster);
    }

    [Fact]
    public void A_bought_monster_walking_home_is_offered_for_sale_only_once_it_stands_in_its_slot()
    {
        using var w = BaseWorld.Load();
        var monster = w.LaneMonster(w.Common, new Vec3(0, 0, 2));
        w.Run(1);
        w.Base.TrySendToBase(monster);

        // Collects over the whole walk, so an offer that shows for a single frame still fails the
        // test.
        var offered = false;
        // Gives the walk at most six seconds; the Contains check after the loop fails if the
        // monster has not arrived by then.
        for (var i = 0; i < 64 * 6 && !w.Base.monstersAtBase.Contains(monster); i++)
        {
            // Keeps the player one unit away in each frame, so distance cannot be the reason that
            // no offer appears.
            w.MovePlayer(monster.Node.Position + new Vec3(1, 0, 0));
            w.Run(1);
            offered |= w.SellUi.sellMonster || w.Panel.ActiveSelf;
        }
        Assert.False(offered);
        Assert.Contains(monster, w.Base.monstersAtBase);

        w.MovePlayer(monster.Node.Position + new Vec3(1, 0, 0));
        w.Run(3);

        Assert.True(w.SellUi.sellMonster);
        Assert.Same(monster, w.Detector.currentTarget);
    }

    [Fact]
    public void The_frame_is_pinned_above_the_monster_and_hides_behind_the_camera_while_the_mode_stays()
    {
        using var w = BaseWorld.Load();
        w.Run(1);
        var monster = w.Arrive(w.Common);
        w.MovePlayer(monster.Node.Position + new Vec3(-1.5f, 0, 0));
        w.Run(3);

        var rect = w.Panel.GetComponent<UiRect>()!;
        var expected = w.Camera.WorldToScreenPoint(monster.Node.Position + w.Detector.uiOffset);
        // A positive Z means that the point lies in front of the camera, without which the
        // comparison below would mean little.
        Assert.True(expected.Z > 0);
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), rect.PivotScreenPoint) < 0.01f);
        Assert.True(w.Panel.ActiveSelf);

        // The camera stands five units beyond the monster and looks further along +Z, which leaves
        // the monster behind it.
        w.Camera.Node.Position = monster.Node.Position + new Vec3(0, 3, 5);
        w.Camera.Node.LookAt(monster.Node.Position + new Vec3(0, 3, 50));
        w.Run(1);
        Assert.False(w.Panel.ActiveSelf);
        // Only the frame hides; the offer itself stays, so the panel can return as soon as the
        // camera turns back.
        Assert.True(w.SellUi.sellMonster);

        w.Camera.Node.LookAt(monster.Node.Position);
        w.Run(1);
        Assert.True(w.Panel.ActiveSelf);
    }

    [Fact]
    public void The_nearest_owned_monster_is_offered_and_walking_away_closes_everything()
    {
        using var w = BaseWorld.Load();
        w.Run(1);
        var first = w.Arrive(w.Common);
        var second = w.Arrive(w.Golden);
        w.MovePlayer(w.Spots[1].Position + new Vec3(-1.8f, 0, 0));
        w.Run(3);
        Assert.Same(second, w.SellUi.currentMonster);
        Assert.Equal("售卖: $17", w.CostLine.Text);

        // 1.9 units away is still within reach, while the 2.2 used below is not, so the limit lies
        // between them.
        w.MovePlayer(w.Spots[0].Position + new Vec3(0, 0, -1.9f));
        w.Run(3);
        Assert.Same(first, w.SellUi.currentMonster);

        w.MovePlayer(w.Spots[0].Position + new Vec3(0, 0, -2.2f));
        w.Run(3);
        Assert.Null(w.SellUi.currentMonster);
        Assert.Null(w.Detector.currentTarget);
        Assert.False(w.Detector.isSellPanelVisible);
        Assert.False(w.SellUi.sellMonster);
        Assert.False(w.Panel.ActiveSelf);
    }

    [Fact]
    public void A_bots_monster_is_offered_for_taking_and_a_stolen_one_being_carried_is_not()
    {
        using var w = BaseWorld.Load();
        var monster = BotMonster(w, new Vec3(10, 0, 0));
        w.MovePlayer(new Vec3(11.5f, 0, 0));
        w.Run(3);

        Assert.True(w.SellUi.stealingMonster);
        Assert.Equal(("拿", "Gem"), (w.NameLine.Text, w.CostLine.Text));
        // Three frames have run but the panel was shown once: the detector does not show it again
        // for an unchanged target.
        Assert.Equal(1, w.LogCount(LogLevel.Log, "MonsterSellUI.Instance.ShowSellPanel(monster, state: 2)"));

        Assert.True(monster.PickUp());
        w.Run(1);

        Assert.False(w.SellUi.stealingMonster);
        Assert.False(w.Panel.ActiveSelf);
    }

    [Fact]
    public void An_open_panel_says_its_offer_again_in_the_language_the_player_picks()
    {
        using var w = BaseWorld.Load();
        w.Run(1);
        w.Arrive(w.Golden);
        w.MovePlayer(w.Spots[0].Position + new Vec3(0, 0, -1.9f));
        w.Run(3);
        Assert.Equal("售卖: $17", w.CostLine.Text);

        Assert.True(Languages.Switch(w.Game.Engine, Languages.English));
        // No frame runs between the switch and this check, so the text must change within the
        // switch itself.
        Assert.Equal("Sell: $17", w.CostLine.Text);

        BotMonster(w, new Vec3(10, 0, 0));
        w.MovePlayer(new Vec3(11.5f, 0, 0));
        w.Run(3);
        Assert.Equal(("Steal", "Gem"), (w.NameLine.Text, w.CostLine.Text));
        Assert.True(Languages.Switch(w.Game.Engine, Languages.Chinese));
        Assert.Equal(("拿", "Gem"), (w.NameLine.Text, w.CostLine.Text));
    }

    [Fact]
    public void Taking_needs_a_one_second_hold()
    {
        using var w = BaseWorld.Load();
        BotMonster(w, new Vec3(10, 0, 0));
        w.MovePlayer(new Vec3(11.5f, 0, 0));
        w.Run(3);
        w.Input.KeyDown(Key.E);
        // After 63 frames the hold is one frame short of a second; the next one completes it.
        w.Run(63);
        Assert.True(w.SellUi.stealingMonster);

        w.Run(1);

        // The hold ran its action; with nobody to carry the monster the panel simply closes,
        // and stays closed while the player keeps standing there.
        Assert.False(w.SellUi.stealingMonster);
        w.Input.KeyUp(Key.E);
        // With the key released, five more frames beside the same monster must not open the panel
        // again.
        w.Run(5);
        Assert.False(w.Panel.ActiveSelf);
    }

    [Fact]
    public void A_lane_monster_passing_nearer_does_not_take_the_panel_from_a_sale_being_held()
    {
        using var w = BaseWorld.Load();
        w.Run(1);
        var own = w.Arrive(w.Common);
        w.MovePlayer(own.Node.Position + new Vec3(-1.5f, 0, 0));
        w.Run(3);
        w.Input.KeyDown(Key.E);
        w.Run(60);

        // The passer is 0.3 units from the player and the own monster 1.5, so by distance alone it
        // would win.
        var passer = w.LaneMonster(w.Golden, own.Node.Position + new Vec3(-1.5f, 0, 0.3f));
        w.Run(60);
        Assert.Same(own, w.SellUi.currentMonster);
        Assert.True(w.SellUi.sellMonster);
        // Brings the hold to 192 frames, or three seconds. The sale was still open after 120.
        w.Run(72);

        Assert.True(own.IsDestroyed);
        Assert.Equal(1012, w.Money.Coins);
        // The held key must not carry over to the passer and buy it once the sale is done.
        Assert.False(passer.hasPaid);
    }
}
