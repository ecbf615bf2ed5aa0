/*
 * Runs the loading scene from the real start-up path and follows it until the game scene has taken
 * over. One engine is stepped by hand through the 15 second load: 10 seconds to look at the hint,
 * the turning monsters and the percentage, then the last 5 to cross into the game. The scene
 * reference taken at the start is only good for the checks before that handover.
 */
using MonsterHeist.Core;
using MonsterHeist.Effects;
using MonsterHeist.Hosting;
using MonsterHeist.Scenes;
using MonsterHeist.Ui;
using MonsterHeist.Engine.Animation;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Ui;

[Collection("Scenes")]
public sealed class LoadingSceneTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("mh-loading-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void The_loading_scene_shows_the_title_a_hint_and_turning_monsters_then_hands_over_to_the_game()
    {
        using var engine = GameBootstrap.Start(new GameStartOptions { DataDir = dataDir, Seed = 3, Network = new FixedNetworkStatus(true) }, LoadingScene.Name);
        var loading = engine.Scenes.Active!;
        var screen = loading.FindComponent<LoadScreen>()!;
        Assert.Equal(GameScenes.Game, screen.nextScene);
        Assert.Equal(15, screen.loadTime);
        Assert.Equal(5, screen.hintChangeInterval);

        var texts = loading.FindAll<UiText>().Select(t => t.Text).ToList();
        Assert.Contains("MONSTER HEIST", texts);
        var turning = loading.FindAll<Rotate>();
        Assert.True(turning.Count >= 3);
        Assert.All(turning, t => Assert.NotNull(t.GetComponentInChildren<Animator>()));

        var startYaw = turning[0].Node.Rotation;
        engine.Run(TestGame.Frames(10f), TestGame.Step);
        Assert.Contains(screen.hintText!.Text, TextKeys.Hints.Select(engine.Strings.Text));
        Assert.NotEqual(startYaw, turning[0].Node.Rotation);
        // 10 of 15 seconds is 66.7 percent, so the label cuts the fraction off and does not round
        // to 67.
        Assert.Contains("LOADING 66%", loading.FindAll<UiText>().Select(t => t.Text));
        Assert.Null(GameManager.Instance);

        engine.Run(TestGame.Frames(5f), TestGame.Step);
        Assert.Equal(GameScenes.Game, engine.Scenes.Active!.Name);
        // The new scene is already active, but its singletons are checked only after it has had a
        // frame of its own.
        engine.Frame(TestGame.Step);
        Assert.NotNull(GameManager.Instance);
        Assert.NotNull(Money.I);
        Assert.Equal(0, engine.Log.ErrorCount);
    }
}
