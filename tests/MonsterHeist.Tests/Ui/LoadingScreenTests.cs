/*
 * Tests how LoadScreen holds back a scene change. The screen waits for two things, fifteen seconds
 * and a load progress of 0.9, and its bar shows whichever is further behind. WithGameScene uses
 * the engine's own load of a small scene, so time is the limit; WithSlowLoad injects a load driven
 * by the game clock, so progress can be the limit. Both return before the first frame, and the
 * tests then count frames to pin changes to an exact one.
 */
using MonsterHeist.Ui;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Time;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Ui;

[Collection("Scenes")]
public sealed class LoadingScreenTests
{
    /// <summary>
    /// The step is 1/64 second, so this is 64 and whole seconds fall exactly on a frame.
    /// </summary>
    private static readonly int FramesPerSecond = TestGame.Frames(1f);

    /// <summary>A load the test drives: its progress climbs steadily and reaches 0.9 after <c>seconds</c> of game time.</summary>
    private sealed class SlowLoad(Clock clock, float seconds) : LoadingOperation
    {
        /// <summary>
        /// Measured from the clock's zero, not from the start of the load. With 20 seconds, the
        /// progress at 10 seconds is 0.9 * 10 / 20 = 0.45, half of what the screen waits for.
        /// </summary>
        public override float Progress => MathF.Min(LoadScreen.HeldBackProgress, LoadScreen.HeldBackProgress * clock.Time / seconds);

        /// <summary>
        /// It never completes, so the loading scene stays and the screen can still be inspected
        /// after letting the load through.
        /// </summary>
        public override bool IsDone => false;

        /// <summary>
        /// Starts out true, so a false value seen by a test was set by the screen.
        /// </summary>
        public override bool AllowActivation { get; set; } = true;
    }

    /// <summary>
    /// Finding this component proves that the builder of the "Game" scene ran.
    /// </summary>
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

    /// <summary>
    /// The second scene's name matches the default next scene of Screen. Null hints become three;
    /// an empty array stays empty, for the test without hints.
    /// </summary>
    private static (TestGame world, LoadScreen screen) WithGameScene(string[]? hints = null)
    {
        LoadScreen? screen = null;
        var world = TestGame.WithScene(scene => screen = Screen(scene, hints ?? ["a", "b", "c"]),
            others: ("Game", scene => scene.Create("World").AddComponent<GameMarker>()));
        return (world, screen!);
    }

    /// <summary>
    /// At the default 1000 seconds the progress after 45 seconds is only about 0.04, so the hint
    /// tests never reach the scene change.
    /// </summary>
    private static (TestGame world, LoadScreen screen, SlowLoad? load) WithSlowLoad(string[] hints, float loadSeconds = 1000f)
    {
        LoadScreen? screen = null;
        SlowLoad? load = null;
        var world = TestGame.WithScene(scene => screen = Screen(scene, hints, _ => load = new SlowLoad(scene.Engine.Clock, loadSeconds)));
        return (world, screen!, load);
    }

    [Fact]
    public void A_quick_load_is_held_back_until_fifteen_seconds_while_the_bar_follows_the_time()
    {
        var (world, screen) = WithGameScene();
        using var _ = world;

        world.Run(10 * FramesPerSecond);
        Assert.Equal(0.9f, screen.Load!.Progress);
        Assert.False(screen.Load.AllowActivation);
        Assert.Equal(TestGame.SceneName, world.Engine.Scenes.Active!.Name);
        // The load already stands at 0.9, which counts as full, so the bar shows the lagging time:
        // 10 / 15.
        Assert.Equal(10f / 15f, screen.loadingBar!.Value, 4);

        world.Run(5 * FramesPerSecond - 1);
        Assert.Equal(TestGame.SceneName, world.Engine.Scenes.Active!.Name);
        Assert.True(screen.loadingBar.Value < 1f);

        // Frame 960, exactly 15 seconds: the bar fills, the load completes, the scene changes and
        // the old screen is destroyed, all in this one frame.
        world.Run(1);
        Assert.Equal(1f, screen.loadingBar.Value);
        Assert.True(screen.Load.IsDone);
        Assert.Equal("Game", world.Engine.Scenes.Active!.Name);
        Assert.NotNull(world.Engine.Scenes.Active.FindComponent<GameMarker>());
        Assert.True(screen.IsDestroyed);
    }

    [Fact]
    public void A_slow_load_is_let_through_in_the_frame_its_progress_reaches_the_door_and_the_bar_follows_it()
    {
        var (world, screen, _) = WithSlowLoad(["a"], loadSeconds: 20f);
        using var _w = world;

        world.Run(10 * FramesPerSecond);
        Assert.Equal(0.5f, screen.loadingBar!.Value, 4);
        world.Run(5 * FramesPerSecond);
        // Progress is 0.675 of the needed 0.9, which gives 0.75. The fifteen seconds are over, yet
        // the load is still held.
        Assert.Equal(0.75f, screen.loadingBar.Value, 4);
        Assert.False(screen.Load!.AllowActivation);

        world.Run(5 * FramesPerSecond - 1);
        Assert.False(screen.Load.AllowActivation);
        world.Run(1);
        Assert.True(screen.Load.AllowActivation);
        Assert.Equal(1f, screen.loadingBar.Value);
    }

    [Fact]
    public void Every_hint_is_shown_once_in_a_cycle_and_hints_change_every_five_seconds()
    {
        string[] hints = ["a", "b", "c"];
        var (world, screen, _) = WithSlowLoad(hints);
        using var _w = world;

        var shown = new List<string>();
        var changeFrames = new List<int>();
        world.Run(1);
        shown.Add(screen.hintText!.Text);
        for (var frame = 2; frame <= 45 * FramesPerSecond; frame++)
        {
            world.Run(1);
            // The timer is set back to exactly zero in the frame that changes the hint, so zero
            // marks a change.
            if (screen.hintTimer != 0f) continue;
            changeFrames.Add(frame);
            shown.Add(screen.hintText.Text);
        }

        // Changes fall on frames 320, 640 and so on up to 2880. These nine and the first hint make
        // the ten counted below.
        Assert.Equal(Enumerable.Range(1, 9).Select(i => i * 5 * FramesPerSecond), changeFrames);
        Assert.Equal(10, shown.Count);
        // Compares three full groups of three and leaves the tenth hint out. Each group is sorted
        // first, because the order within a cycle is not fixed.
        for (var cycle = 0; cycle + 3 <= shown.Count; cycle += 3)
            Assert.Equal(hints, shown.Skip(cycle).Take(3).Order());
    }

    [Fact]
    public void A_single_hint_comes_back_every_five_seconds()
    {
        var (world, screen, _) = WithSlowLoad(["only"]);
        using var _w = world;

        world.Run(5 * FramesPerSecond);
        Assert.Equal(0f, screen.hintTimer);
        Assert.Equal("only", screen.hintText!.Text);
        // One entry, not two: the list of shown hints starts over when every hint has been used.
        Assert.Equal([0], screen.shownHints);
        world.Run(5 * FramesPerSecond);
        Assert.Equal(0f, screen.hintTimer);
        Assert.Equal(0, screen.currentHintIndex);
    }

    [Fact]
    public void Without_hints_or_with_an_unknown_scene_the_screen_reports_it_and_does_not_crash()
    {
        var (noHints, screen) = WithGameScene(hints: []);
        using (noHints)
        {
            // One second beyond the minimum, so the scene change is due. Missing hints are logged
            // once and do not stop it, while an unknown scene leaves the screen where it is.
            noHints.RunSeconds(16f);
            Assert.Equal(1, noHints.LogCount(LogLevel.Error, "no hints"));
            Assert.Equal("Game", noHints.Engine.Scenes.Active!.Name);
        }

        LoadScreen? lost = null;
        using var unknown = TestGame.WithScene(scene => lost = Screen(scene, ["a"], next: "Nowhere"));
        unknown.RunSeconds(16f);
        Assert.Null(lost!.Load);
        Assert.Equal(1, unknown.LogCount(LogLevel.Error, "'Nowhere' cannot be loaded"));
        Assert.Equal(TestGame.SceneName, unknown.Engine.Scenes.Active!.Name);
    }
}
