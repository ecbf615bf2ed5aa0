/*
 * Runs the rivals in full game scenes, with the shipped content and a fixed seed for each test.
 * Three tests start the game headless and check the starting layout, the bots' first 100 seconds,
 * and a theft by the player from the key press to the saved record. The last one boots the rivals
 * scene and checks that its bases are full and its bots in view. Saves go to a temporary folder
 * that is deleted after each test.
 */
using MonsterHeist.Base;
using MonsterHeist.Bots;
using MonsterHeist.Hosting;
using MonsterHeist.Monsters;
using MonsterHeist.Player;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Bots;

/// <summary>The rivals in the real game scene.</summary>
[Collection("Scenes")]
public sealed class RivalsSceneTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("mh-rivals-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void Seven_named_bots_of_several_bodies_own_seven_walled_bases_filled_with_their_tier()
    {
        using var game = HeadlessGame.Start(dataDir, seed: 4);
        // Gives the registry time to make the bots and fill the bases, yet is short enough for the
        // countdown to still show 65s.
        game.RunSeconds(0.6f);
        var registry = game.Find<BotManager>();
        var bases = registry.botBases.Select(b => b!).ToList();
        var bots = registry.bots.Select(b => b!).ToList();

        Assert.Equal(7, bots.Count);
        Assert.True(registry.botsPref.Select(t => t!.Name).Distinct().Count() >= 3);
        // Bot i must sit at index i, because the loop below pairs bots and bases by position.
        Assert.Equal(Enumerable.Range(0, 7), bots.Select(b => b.indexBot));
        for (var i = 0; i < 7; i++)
        {
            var b = bases[i];
            Assert.Same(bots[i], b.bot);
            var name = bots[i].GetComponentInChildren<BotNameGenerator>()!.nameBot;
            Assert.NotEqual("", name);
            Assert.Equal(name, b.GetComponentInChildren<BotTableTextName>()!.text!.Text);
            Assert.Equal(12, b.activeSlots);
            // With 12 active slots this leaves one to three free, so a bot has room for what it
            // brings home.
            Assert.InRange(b.monstersAtBase.Count(m => m != null), 9, 11);
            Assert.All(b.barrierObject, wall => Assert.True(wall!.ActiveSelf));
            Assert.Equal("65s", b.timerText[0]!.Text);
            Assert.All(b.monstersAtBase.OfType<Monster>(), m => Assert.Contains(m.monsterData!.category, BotBaseManagerTests.StartCategories(bots[i].tier)));
            Assert.NotEmpty(b.homePoints);
            Assert.Equal(2, b.barrierActivationPoints.Length);
        }
        Assert.Equal(17, registry.watchPoints.Length);
        Assert.Equal(0, game.Engine.Log.ErrorCount);
        // The robot sign picks out the bots' own log lines, so warnings from elsewhere do not fail
        // the test.
        Assert.DoesNotContain(game.Engine.Log.Recent, l => l.Level == LogLevel.Warning && l.Text.Contains("🤖"));
    }

    [Fact]
    public void Bots_walk_off_claim_lane_monsters_for_their_bases_and_raise_their_barriers_again()
    {
        using var game = HeadlessGame.Start(dataDir, seed: 3);
        game.RunFrames(2);
        var registry = game.Find<BotManager>();
        // Positions and fill are noted before time is sped up, as the checks below compare against
        // them.
        var starts = registry.bots.Select(b => b!.Node.Position).ToList();
        var filled = registry.botBases.Sum(b => b!.monstersAtBase.Count(m => m != null));
        game.Engine.Clock.TimeScale = 4f;

        // At four times speed, 25 seconds here are 100 seconds of game time.
        game.RunSeconds(100f / 4);

        // A bot passes if it is more than 3 units from its start or is on its way to raise its
        // barrier, which may keep it close by.
        Assert.All(registry.bots.Select((b, i) => (b!, i)), p => Assert.True(Vec3.Distance(starts[p.i], p.Item1.Node.Position) > 3f || p.Item1.isGoBarrier));
        // Destroyed monsters are left out, so a rise in the sum means that new ones came in.
        Assert.True(registry.botBases.Sum(b => b!.monstersAtBase.Count(m => m is { IsDestroyed: false })) > filled, "lane monsters were claimed");
        Assert.All(registry.botBases, b => Assert.True(b!.barrierTimer > 0f, "every barrier was raised again"));
        Assert.Equal(0, game.Engine.Log.ErrorCount);
    }

    [Fact]
    public void The_player_steals_from_an_open_bot_base_by_holding_E_carries_it_home_at_half_speed_and_keeps_it()
    {
        using var game = HeadlessGame.Start(dataDir, seed: 8);
        game.RunFrames(2);
        var pc = PlayerController.Instance!;
        var victim = game.Find<BotManager>().botBases[1]!;
        // The bots are stopped so that none raises the barrier again or takes the loot during the
        // test.
        foreach (var b in game.FindAll<BotController>()) b.Enabled = false;
        victim.barrierTimer = 0f;
        // Zeroing the timer does not lower the wall at once; the base needs some running time to
        // react.
        game.RunSeconds(1.1f);
        Assert.False(victim.barrierObject[0]!.ActiveSelf);
        var loot = victim.GetAvailableMonstersForSteal()[0];

        // Close in front of the loot, so that it is within reach before the key goes down.
        Place(pc, loot.Node.Position + new Vec3(0, 0.5f, 1.2f));
        game.RunFrames(3);
        Assert.True(pc.canSteal);
        game.Input.KeyDown(Key.E);
        // The theft needs the key held and not just pressed, so time runs between KeyDown and
        // KeyUp.
        game.RunSeconds(1.1f);
        game.Input.KeyUp(Key.E);
        game.RunFrames(1);

        Assert.True(pc.isStealing);
        Assert.Same(loot, pc.stealingMonster);
        Assert.Equal(PlayerController.CarrySpeedScale, pc.SpeedScale);

        var home = game.Find<BaseManager>();
        // The entrance node lies above the ground, so the offset brings the player down into its
        // volume.
        Place(pc, home.baseTrigger!.Position + new Vec3(0, -0.8f, 0));
        game.RunFrames(3);

        Assert.False(pc.isStealing);
        Assert.Contains(loot, home.monstersAtBase);
        Assert.True(loot.isPlayer);
        // The victim gives up its slot only on delivery, so a leftover entry here would mean that
        // two bases claim the monster.
        Assert.DoesNotContain(loot, victim.monstersAtBase);
        Assert.Contains(loot.monsterData!.recordName, SavedRecords(game, home));
    }

    [Fact]
    public void The_rivals_scene_shows_every_bot_over_full_bases()
    {
        using var engine = GameBootstrap.Start(new GameStartOptions { DataDir = dataDir, Seed = 6, Network = new FixedNetworkStatus(true) }, MonsterHeist.Scenes.RivalsScene.Name);
        for (var i = 0; i < 30; i++) engine.Frame(1f / 60);

        var camera = MonsterHeist.Core.GameManager.Instance!.playerCamera!;
        Assert.All(engine.Scenes.Active!.FindAll<BotBaseManager>(), b => Assert.False(b.HasFreeSlot()));
        Assert.False(BaseManager.Instance!.HasFreeSlot());
        Assert.All(engine.Scenes.Active!.FindAll<BotController>(), bot =>
        {
            var p = camera.WorldToScreenPoint(bot.Node.Position);
            // Z above 0 means in front of the camera; without that test a bot behind it could
            // still land within the screen's bounds.
            Assert.True(p.Z > 0 && p.X >= 0 && p.X <= engine.Screen.Width && p.Y >= 0 && p.Y <= engine.Screen.Height, $"{bot.Name} is out of view at {p}");
        });
    }

    private static void Place(PlayerController pc, Vec3 at)
    {
        pc.rb!.Position = at;
        // Left-over speed would move the player off the spot in the next frames.
        pc.rb.Velocity = Vec3.Zero;
    }

    private static IEnumerable<string> SavedRecords(HeadlessGame game, BaseManager home)
    {
        var json = game.Engine.Settings.GetString(home.SAVE_KEY);
        // Finds records by searching the saved text for each catalog index. The comma after the
        // number matters: without it, index 1 would also match 12.
        return home.monsterSpawner!.monsterDataList.Where((d, k) => json.Contains($"\"monsterDataIndex\":{k},", StringComparison.Ordinal)).Select(d => d.recordName);
    }
}
