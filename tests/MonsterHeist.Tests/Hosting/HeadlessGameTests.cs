/*
 * Starts the whole game without a window and checks its start, saving and recovery from bad
 * states. Each test points the game at the same kind of temporary data folder, runs some frames of
 * a fixed step and then reads the game's static singletons. Because those singletons are shared by
 * the process, the "Scenes" collection keeps the tests from overlapping. A game must be disposed
 * before another starts or the folder is deleted.
 */
using MonsterHeist.Core;
using MonsterHeist.Hosting;
using MonsterHeist.Services;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;

namespace MonsterHeist.Tests.Hosting;

[Collection("Scenes")]
public sealed class HeadlessGameTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each test gets its own empty folder and no
    /// save carries over.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("mh-headless-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void The_game_scene_starts_with_the_wallet_on_screen_and_dispose_clears_every_singleton()
    {
        var game = HeadlessGame.Start(dataDir, seed: 7);
        // The game runs frames before the checks, so that the coin text shows the wallet's
        // starting value.
        game.RunFrames(2, TestGame.Step);

        Assert.Equal(250, Money.I!.Coins);
        Assert.Equal("$250", game.Find<CoinText>().coinText!.Text);
        Assert.True(game.Find<GameManager>().isPC);
        Assert.Equal(0, game.Engine.Log.ErrorCount);

        game.Dispose();
        Assert.Null(GameManager.Instance);
        Assert.Null(Money.I);
    }

    [Fact]
    public void Coins_survive_a_restart_and_the_keys_keep_their_suffix()
    {
        // The using block ends the first game before the second loads the same folder. No frame
        // runs after Add, so the coins must reach the save without one.
        using (var first = HeadlessGame.Start(dataDir, seed: 1))
        {
            first.RunFrames(1, TestGame.Step);
            Money.I!.Add(1234);
        }
        using var second = HeadlessGame.Start(dataDir, seed: 2);
        second.RunFrames(1, TestGame.Step);

        // 250 starting coins plus 1234. The other seed shows that the amount comes from the save.
        Assert.Equal(1484, Money.I!.Coins);
        // nameGame is part of some settings keys, such as the tutorial key read in
        // PlaythroughTests, so a different value after a restart would lose those entries.
        Assert.Equal(GameManager.DefaultNameGame, GameManager.Instance!.nameGame);
    }

    [Fact]
    public void A_player_who_falls_off_the_edge_of_the_world_is_put_back_at_the_start()
    {
        using var game = HeadlessGame.Start(dataDir, seed: 5);
        game.RunFrames(2, TestGame.Step);
        var pc = MonsterHeist.Player.PlayerController.Instance!;
        var start = pc.Node.Position;

        // The physics body is moved, not the node. Four seconds leave time to fall and be put
        // back, and the 1.5 units of tolerance allow for settling.
        pc.rb!.Position = new Vec3(150, 2, 0);
        game.RunSeconds(4f, TestGame.Step);

        Assert.True(Vec3.Distance(start, pc.Node.Position) < 1.5f, $"the player is at {pc.Node.Position}, not back at {start}");
    }

    [Fact]
    public void The_crowd_scene_is_the_game_scene_with_forty_monsters_in_front_of_the_camera()
    {
        // GameBootstrap is called directly because a scene name has to be passed. The fixed
        // network status keeps the result independent of the machine's connection.
        using var engine = GameBootstrap.Start(new GameStartOptions { DataDir = dataDir, Seed = 6, Network = new FixedNetworkStatus(true) }, MonsterHeist.Scenes.CrowdScene.Name);
        engine.Run(5, TestGame.Step);

        var camera = GameManager.Instance!.playerCamera!;
        var crowd = engine.Scenes.Active!.Find("Crowd")!.GetComponentsInChildren<MonsterHeist.Monsters.Monster>();
        Assert.Equal(MonsterHeist.Scenes.CrowdScene.Count, crowd.Count);
        // A positive Z from WorldToScreenPoint means that the point lies in front of the camera.
        Assert.All(crowd, m => Assert.True(camera.WorldToScreenPoint(m.Node.Position).Z > 0, $"{m.Name} is behind the camera"));
    }

    [Fact]
    public void An_unreadable_save_is_kept_aside_and_the_game_starts_fresh()
    {
        // The broken file has to be there before the start, when the settings are read. The game
        // must then rename it, log an error and begin with the default 250 coins.
        File.WriteAllText(DataFolder.SettingsPathUnder(dataDir), "{ this is not json");

        using var game = HeadlessGame.Start(dataDir, seed: 3);
        game.RunFrames(1, TestGame.Step);

        Assert.Equal(250, Money.I!.Coins);
        Assert.Single(Directory.GetFiles(dataDir, "settings.json.corrupt-*"));
        Assert.True(game.Engine.Log.ErrorCount >= 1);
    }

    [Fact]
    public void The_no_connection_panel_freezes_the_game_when_the_setting_says_offline()
    {
        // A separate store writes to the file that the game will load, so it must be saved before
        // the game starts.
        var store = new SettingsStore(new FileSettingsBackend(DataFolder.SettingsPathUnder(dataDir)), new DebugLog(null, false));
        store.SetInt(StoreKeys.InternetOverride, 0);
        store.Save();

        using var game = HeadlessGame.Start(dataDir, seed: 4);
        // Time scale 0 stops game time, but RunSeconds still finishes because it is driven by the
        // step passed in.
        game.RunSeconds(5.2f, TestGame.Step);

        Assert.Equal(0f, game.Engine.Clock.TimeScale);
        Assert.True(game.Find<InternetController>().internetPanel!.ActiveSelf);
    }
}
