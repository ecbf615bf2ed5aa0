/*
 * Plays the hosted game scene to check that MonsterSellUI hides its panel while the player is
 * knocked down and shows it again afterwards. The two steal tests start from
 * BesideOpenRivalMonster, which puts the player next to a stealable monster; the sale test stands
 * beside a lane monster instead. From there they press E, call ReceiveHit and advance frames,
 * reading the outcome from the PlayerController and MonsterSellUI singletons. Those Instance
 * properties are read only after HeadlessGame.Start has set up the scene.
 */
using MonsterHeist.Bots;
using MonsterHeist.Hosting;
using MonsterHeist.Monsters;
using MonsterHeist.Player;
using MonsterHeist.Engine.Input;
using MonsterHeist.Tests.Engine.Storage;

namespace MonsterHeist.Tests.Player;

/// <summary>What the hold panel offers a player who was knocked down, in the real game scene.</summary>
[Collection("Scenes")]
public sealed class KnockdownOfferTests : IDisposable
{
    /// <summary>
    /// Seconds passed to ReceiveHit. The tests look at the floor phase until 0.1 s before this runs
    /// out, so frame rounding cannot let the player up early.
    /// </summary>
    private const float Knockdown = 2f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test gets its own storage root,
    /// and Dispose removes it after the game inside the test has been disposed.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_thief_knocked_down_is_offered_the_dropped_monster_only_once_standing_again()
    {
        using var game = HeadlessGame.Start(folder.Root, seed: 8);
        var (victim, loot) = BesideOpenRivalMonster(game);
        var pc = PlayerController.Instance!;
        var ui = MonsterSellUI.Instance!;
        var data = loot.monsterData;
        // Counted before the steal, so that the later comparison shows the dropped monster was
        // returned and not lost or doubled.
        var residents = Residents(victim);
        game.Input.KeyDown(Key.E);
        // A hold of 1.1 s completes the steal; the 0.5 s used in the half-held test does not.
        game.RunSeconds(1.1f);
        Assert.Same(loot, pc.stealingMonster);

        // Struck with E still held: the monster goes back to its slot, right beside the player on the floor.
        pc.ReceiveHit(Vec3.Zero, 0f, 0f, Knockdown);
        // Checks frame by frame for 1.9 s, about 114 frames, because a panel that only flickered
        // on would escape a single check at the end.
        for (var t = 0f; t < Knockdown - 0.1f; t += 1f / 60)
        {
            game.RunFrames(1);
            Assert.True(pc.isKnockedDown);
            Assert.False(ui.panel!.ActiveSelf, "a panel is offered to the player on the floor");
            Assert.False(ui.IsHolding);
        }
        Assert.False(pc.isStealing);
        Assert.Equal(residents, Residents(victim));
        game.Input.KeyUp(Key.E);

        game.RunSeconds(0.3f);
        Assert.False(pc.isKnockedDown);
        Assert.True(ui.panel!.ActiveSelf);
        // The base took it back as a fresh copy of the same monster.
        var back = ui.currentMonster!;
        Assert.Contains(back, victim.monstersAtBase);
        // The instance differs from the stolen one, so identity is checked through the shared
        // monsterData.
        Assert.Same(data, back.monsterData);
        Assert.Equal("拿", ui.monsterNameText!.Text);

        // E was released above and is pressed anew, which shows the offer works as an ordinary
        // steal of the returned monster.
        game.Input.KeyDown(Key.E);
        game.RunSeconds(1.1f);
        Assert.Same(back, pc.stealingMonster);
    }

    [Fact]
    public void A_steal_half_held_when_the_blow_lands_is_dropped_and_takes_nothing_from_the_floor()
    {
        using var game = HeadlessGame.Start(folder.Root, seed: 8);
        var (_, loot) = BesideOpenRivalMonster(game);
        var pc = PlayerController.Instance!;
        var ui = MonsterSellUI.Instance!;
        game.Input.KeyDown(Key.E);
        game.RunSeconds(0.5f);
        // Proves the hold was under way; without this the later IsHolding check would pass even if
        // nothing had started.
        Assert.True(ui.IsHolding);

        pc.ReceiveHit(Vec3.Zero, 0f, 0f, Knockdown);
        game.RunSeconds(Knockdown - 0.1f);

        Assert.True(pc.isKnockedDown);
        Assert.False(pc.isStealing);
        Assert.False(ui.IsHolding);
        Assert.False(ui.panel!.ActiveSelf);
        Assert.False(loot.isSealingNow);
    }

    [Fact]
    public void A_lane_monster_offers_itself_for_sale_to_a_knocked_down_player_only_once_standing_again()
    {
        using var game = HeadlessGame.Start(folder.Root, seed: 3);
        game.RunSeconds(3f);
        var pc = PlayerController.Instance!;
        var ui = MonsterSellUI.Instance!;
        // First throws if no unpaid monster is in the lane, so the 3 s run above must be long
        // enough for one to appear.
        var lane = game.FindAll<Monster>().First(m => !m.hasPaid && !m.isGoingToBase);
        // Puts the player back beside the monster before advancing one frame, so the distance
        // stays the same even if the monster moves.
        void Beside()
        {
            pc.rb!.Position = lane.Node.Position + new Vec3(0, 0.5f, 1f);
            pc.rb.Velocity = Vec3.Zero;
            game.RunFrames(1);
        }
        Beside();
        Beside();
        Assert.Same(lane, ui.currentMonster);

        pc.ReceiveHit(Vec3.Zero, 0f, 0f, Knockdown);
        for (var t = 0f; t < Knockdown - 0.1f; t += 1f / 60)
        {
            Beside();
            Assert.False(ui.panel!.ActiveSelf, "the buy panel is offered to the player on the floor");
        }
        // Twelve more frames add 0.2 s to the 1.9 s already spent, which passes the 2 s knockdown.
        for (var i = 0; i < 12; i++) Beside();
        Assert.False(pc.isKnockedDown);
        Assert.Same(lane, ui.currentMonster);
        Assert.True(ui.panel!.ActiveSelf);
    }

    /// <summary>The player beside the best monster of a rival base whose barrier is down, with the bots standing still.</summary>
    private static (BotBaseManager victim, Monster loot) BesideOpenRivalMonster(HeadlessGame game)
    {
        game.RunFrames(2);
        var victim = game.Find<BotManager>().botBases[1]!;
        foreach (var b in game.FindAll<BotController>()) b.Enabled = false;
        // An expired timer alone is not enough: the game has to run on before the monsters are
        // asked for, and an empty list would fail at the index below.
        victim.barrierTimer = 0f;
        game.RunSeconds(1.1f);
        var loot = victim.GetAvailableMonstersForSteal()[0];
        var pc = PlayerController.Instance!;
        pc.rb!.Position = loot.Node.Position + new Vec3(0, 0.5f, 1.2f);
        pc.rb.Velocity = Vec3.Zero;
        game.RunFrames(3);
        return (victim, loot);
    }

    private static int Residents(BotBaseManager b) => b.monstersAtBase.Count(m => m is { IsDestroyed: false });
}
