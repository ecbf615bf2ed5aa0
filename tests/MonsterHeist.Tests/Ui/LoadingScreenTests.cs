using MonsterHeist.Tests.Core;
using MonsterHeist.Ui;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Time;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Ui;

[Collection("Scenes")]
public sealed class LoadingScreenTests
{
    private const int FramesPerSecond = 64;

    /// <summary>A load the test drives: its progress climbs steadily and reaches 0.9 after <c>seconds</c> of game time.</summary>
    private sealed class SlowLoad(Clock clock, float seconds) : LoadingOperation
    {
        public override float Progress => MathF.Min(LoadScreen.HeldBackProgress, LoadScreen.HeldBackProgress * clock.Time / seconds);

        public override bool IsDone => false;

        public override bool AllowActivation { get; set; } = true;
    }

    private sealed class GameMarker : Component
    {
    }

    private static LoadScreen Screen(Scene scene, string[] hints, Func<string, LoadingOperation?>? startLoad = null, string next = "Game") =>
        scene.Build(() =>
        {
            var canvas = UiBuilder.Canvas(scene, "Loading");
            var screen = canvas.GameObject.AddComponent<LoadScreen>();
            screen.nextScene = next;
            screen.hints = hints;
            screen.hintText = UiBuilder.Text(canvas, "Hint", "", UiAnchor.Center, Vector2.Zero, new Vector2(800, 80));
            screen.loadingBar = UiBuilder.Slider(canvas, "Bar", UiAnchor.Bottom, Vector2.Zero, new Vector2(800, 40));
            screen.startLoad = startLoad;
            return screen;
        });

    private static (TestScene world, LoadScreen screen) WithGameScene(string[]? hints = null)
    {
        LoadScreen? screen = null;
        var world = TestScene.Load(scene => screen = Screen(scene, hints ?? ["a", "b", "c"]),
            others: ("Game", scene => scene.Create("World").AddComponent<GameMarker>()));
        return (world, screen!);
    }

    private static (TestScene world, LoadScreen screen, SlowLoad? load) WithSlowLoad(string[] hints, float loadSeconds = 1000f)
    {
        LoadScreen? screen = null;
        SlowLoad? load = null;
        var world = TestScene.Load(scene => screen = Screen(scene, hints, _ => load = new SlowLoad(scene.Engine.Clock, loadSeconds)));
        return (world, screen!, load);
    }

    [Fact]
    public void AQuickLoadIsHeldBackUntilFifteenSecondsWhileTheBarFollowsTheTime()
    {
        var (world, screen) = WithGameScene();
        using var _ = world;

        world.Frames(10 * FramesPerSecond);
        Assert.Equal(0.9f, screen.Load!.Progress);
        Assert.False(screen.Load.AllowActivation);
        Assert.Equal("T", world.Engine.Scenes.Active!.Name);
        Assert.Equal(10f / 15f, screen.loadingBar!.Value, 4);

        world.Frames(5 * FramesPerSecond - 1);
        Assert.Equal("T", world.Engine.Scenes.Active!.Name);
        Assert.True(screen.loadingBar.Value < 1f);

        world.Frames(1);
        Assert.Equal(1f, screen.loadingBar.Value);
        Assert.True(screen.Load.IsDone);
        Assert.Equal("Game", world.Engine.Scenes.Active!.Name);
        Assert.NotNull(world.Engine.Scenes.Active.FindComponent<GameMarker>());
        Assert.True(screen.IsDestroyed);
    }

    [Fact]
    public void ASlowLoadIsLetThroughInTheFrameItsProgressReachesTheDoorAndTheBarFollowsIt()
    {
        var (world, screen, _) = WithSlowLoad(["a"], loadSeconds: 20f);
        using var _w = world;

        world.Frames(10 * FramesPerSecond);
        Assert.Equal(0.5f, screen.loadingBar!.Value, 4);
        world.Frames(5 * FramesPerSecond);
        Assert.Equal(0.75f, screen.loadingBar.Value, 4);
        Assert.False(screen.Load!.AllowActivation);

        world.Frames(5 * FramesPerSecond - 1);
        Assert.False(screen.Load.AllowActivation);
        world.Frames(1);
        Assert.True(screen.Load.AllowActivation);
        Assert.Equal(1f, screen.loadingBar.Value);
    }

    [Fact]
    public void EveryHintIsShownOnceInACycleAndHintsChangeEveryFiveSeconds()
    {
        string[] hints = ["a", "b", "c"];
        var (world, screen, _) = WithSlowLoad(hints);
        using var _w = world;

        var shown = new List<string>();
        var changeFrames = new List<int>();
        world.Frames(1);
        shown.Add(screen.hintText!.Text);
        for (var frame = 2; frame <= 45 * FramesPerSecond; frame++)
        {
            world.Frames(1);
            if (screen.hintTimer != 0f) continue;
            changeFrames.Add(frame);
            shown.Add(screen.hintText.Text);
        }

        Assert.Equal(Enumerable.Range(1, 9).Select(i => i * 5 * FramesPerSecond), changeFrames);
        Assert.Equal(10, shown.Count);
        for (var cycle = 0; cycle + 3 <= shown.Count; cycle += 3)
            Assert.Equal(hints, shown.Skip(cycle).Take(3).Order());
    }

    [Fact]
    public void ASingleHintComesBackEveryFiveSeconds()
    {
        var (world, screen, _) = WithSlowLoad(["only"]);
        using var _w = world;

        world.Frames(5 * FramesPerSecond);
        Assert.Equal(0f, screen.hintTimer);
        Assert.Equal("only", screen.hintText!.Text);
        Assert.Equal([0], screen.shownHints);
        world.Frames(5 * FramesPerSecond);
        Assert.Equal(0f, screen.hintTimer);
        Assert.Equal(0, screen.currentHintIndex);
    }

    [Fact]
    public void WithoutHintsOrWithAnUnknownSceneTheScreenReportsItAndDoesNotCrash()
    {
        var (noHints, screen) = WithGameScene(hints: []);
        using (noHints)
        {
            noHints.Seconds(16f);
            Assert.Equal(1, noHints.LogCount(LogLevel.Error, "no hints"));
            Assert.Equal("Game", noHints.Engine.Scenes.Active!.Name);
        }

        LoadScreen? lost = null;
        using var unknown = TestScene.Load(scene => lost = Screen(scene, ["a"], next: "Nowhere"));
        unknown.Seconds(16f);
        Assert.Null(lost!.Load);
        Assert.Equal(1, unknown.LogCount(LogLevel.Error, "'Nowhere' cannot be loaded"));
        Assert.Equal("T", unknown.Engine.Scenes.Active!.Name);
    }
}
