using MonsterHeist.Core;
using MonsterHeist.Hosting;
using MonsterHeist.Services;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;

namespace MonsterHeist.Tests.Hosting;

[Collection("Scenes")]
public sealed class HeadlessGameTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("mh-headless-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void TheGameSceneStartsWithTheWalletOnScreenAndDisposeClearsEverySingleton()
    {
        var game = HeadlessGame.Start(dataDir, seed: 7);
        game.RunFrames(2);

        Assert.Equal(250, Money.I!.Coins);
        Assert.Equal("$250", game.Find<CoinText>().coinText!.Text);
        Assert.True(game.Find<GameManager>().isPC);
        Assert.Equal(0, game.Engine.Log.ErrorCount);

        game.Dispose();
        Assert.Null(GameManager.Instance);
        Assert.Null(Money.I);
    }

    [Fact]
    public void CoinsSurviveARestartAndTheKeysKeepTheirSuffix()
    {
        using (var first = HeadlessGame.Start(dataDir, seed: 1))
        {
            first.RunFrames(1);
            Money.I!.Add(1234);
        }
        using var second = HeadlessGame.Start(dataDir, seed: 2);
        second.RunFrames(1);

        Assert.Equal(1484, Money.I!.Coins);
        Assert.Equal(GameManager.DefaultNameGame, GameManager.Instance!.nameGame);
    }

    [Fact]
    public void APlayerWhoFallsOffTheEdgeOfTheWorldIsPutBackAtTheStart()
    {
        using var game = HeadlessGame.Start(dataDir, seed: 5);
        game.RunFrames(2);
        var pc = MonsterHeist.Player.PlayerController.Instance!;
        var start = pc.Node.Position;

        pc.rb!.Position = new Vec3(150, 2, 0);
        game.RunSeconds(4f);

        Assert.True(Vec3.Distance(start, pc.Node.Position) < 1.5f, $"the player is at {pc.Node.Position}, not back at {start}");
    }

    [Fact]
    public void TheCrowdSceneIsTheGameSceneWithFortyMonstersInFrontOfTheCamera()
    {
        using var engine = GameBootstrap.Start(new GameStartOptions { DataDir = dataDir, Seed = 6, Network = new FixedNetworkStatus(true) }, MonsterHeist.Scenes.CrowdScene.Name);
        for (var i = 0; i < 5; i++) engine.Frame(1f / 60);

        var camera = GameManager.Instance!.playerCamera!;
        var crowd = engine.Scenes.Active!.Find("Crowd")!.GetComponentsInChildren<MonsterHeist.Monsters.Monster>();
        Assert.Equal(MonsterHeist.Scenes.CrowdScene.Count, crowd.Count);
        Assert.All(crowd, m => Assert.True(camera.WorldToScreenPoint(m.Node.Position).Z > 0, $"{m.Name} is behind the camera"));
    }

    [Fact]
    public void AnUnreadableSaveIsKeptAsideAndTheGameStartsFresh()
    {
        File.WriteAllText(DataFolder.SettingsPathUnder(dataDir), "{ this is not json");

        using var game = HeadlessGame.Start(dataDir, seed: 3);
        game.RunFrames(1);

        Assert.Equal(250, Money.I!.Coins);
        Assert.Single(Directory.GetFiles(dataDir, "settings.json.corrupt-*"));
        Assert.True(game.Engine.Log.ErrorCount >= 1);
    }

    [Fact]
    public void TheNoConnectionPanelFreezesTheGameWhenTheSettingSaysOffline()
    {
        var store = new SettingsStore(new FileSettingsBackend(DataFolder.SettingsPathUnder(dataDir)), new DebugLog(null, false));
        store.SetInt(StoreKeys.InternetOverride, 0);
        store.Save();

        using var game = HeadlessGame.Start(dataDir, seed: 4);
        game.RunSeconds(5.2f);

        Assert.Equal(0f, game.Engine.Clock.TimeScale);
        Assert.True(game.Find<InternetController>().internetPanel!.ActiveSelf);
    }
}
