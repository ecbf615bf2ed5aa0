/*
 * Checks CommandLine.Parse from both sides: accepted arguments must give exactly the expected
 * options and a null error, refused ones must give null options and an error naming the reason.
 * Two further checks sit beside it: WindowState.FrameCap, which turns a scene's target rate and
 * the uncapped switch into the cap to use, and the usage text, which is compared with the scenes a
 * real engine reports. No window is opened, so these run on a machine without a display.
 */
using MonsterHeist.Hosting;
using MonsterHeist.Desktop;

namespace MonsterHeist.Tests.Desktop;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var options = CommandLine.Parse(
            new[] { "--data-dir", "/tmp/d", "--frames", "120", "--screenshot", "out/a.png", "--time-scale", "0.5", "--seed", "-7", "--phone", "--scene", "Loading" },
            out var error);

        Assert.Null(error);
        // Comparing the whole object also catches an option that changed without being asked for,
        // not just a wrong value in a named one.
        Assert.Equal(new CommandLine { DataDir = "/tmp/d", Frames = 120, Screenshot = "out/a.png", TimeScale = 0.5f, Seed = -7, Phone = true, Scene = "Loading" }, options);
    }

    /// <summary>
    /// Both ends of the range are included: 0 and 100 are taken here, while -0.1 and 100.5 are
    /// refused further down.
    /// </summary>
    [Theory]
    [InlineData("0", 0f)]
    [InlineData("100", 100f)]
    [InlineData("8", 8f)]
    public void Time_scales_from_a_pause_to_the_maximum_are_taken(string value, float scale)
    {
        Assert.Equal(scale, CommandLine.Parse(["--time-scale", value], out _)!.TimeScale);
    }

    [Fact]
    public void The_measuring_options_are_read()
    {
        var options = CommandLine.Parse(new[] { "--uncapped", "--dump-frame", "frames/game", "--frames", "10", "--warm-up", "4" }, out var error);

        Assert.Null(error);
        Assert.Equal(new CommandLine { Uncapped = true, DumpFrame = "frames/game", Frames = 10, WarmUp = 4 }, options);
    }

    /// <summary>
    /// Uncapped wins over the target and gives 0, as 144 does here; otherwise a target of zero or
    /// less falls back to the default rate and a positive one is kept.
    /// </summary>
    [Theory]
    [InlineData(-1, false, WindowState.DefaultFrameRate)]
    [InlineData(0, false, WindowState.DefaultFrameRate)]
    [InlineData(60, false, 60)]
    [InlineData(144, true, 0)]
    [InlineData(-1, true, 0)]
    public void Every_scene_is_held_to_a_frame_rate_unless_measuring(int target, bool uncapped, int cap)
    {
        Assert.Equal(cap, WindowState.FrameCap(target, uncapped));
    }

    [Fact]
    public void No_options_give_the_defaults()
    {
        var options = CommandLine.Parse(Array.Empty<string>(), out _);

        Assert.Equal(new CommandLine(), options);
        Assert.Equal(1f, options!.TimeScale);
        Assert.Null(options.Seed);
    }

    /// <summary>
    /// The first string is a fragment the error must contain; the rest are the arguments. Note the
    /// limit on warm-up: 10 of 10 frames is refused because no frame would be left after it.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--frames needs", "--frames")]
    [InlineData("--frames needs", "--frames", "0")]
    [InlineData("--frames needs", "--frames", "1e3")]
    [InlineData("--frames needs", "--frames", "--headless")]
    [InlineData("--seed needs", "--seed", "x")]
    [InlineData("--time-scale needs", "--time-scale", "NaN")]
    [InlineData("--time-scale needs", "--time-scale", "-0.1")]
    [InlineData("--time-scale 1e7 is too fast: the game runs at most 100 times real time", "--time-scale", "1e7")]
    [InlineData("too fast", "--time-scale", "100.5")]
    [InlineData("--time-scale needs", "--time-scale", "Infinity")]
    [InlineData("--data-dir needs", "--data-dir")]
    [InlineData("PNG", "--screenshot", "shot.jpg")]
    [InlineData("cannot be used with --headless", "--headless", "--screenshot", "a.png")]
    [InlineData("--dump-frame needs a folder", "--dump-frame")]
    [InlineData("--dump-frame needs a window", "--headless", "--dump-frame", "out")]
    [InlineData("--warm-up needs a whole number", "--warm-up", "x")]
    [InlineData("--warm-up needs --frames with more frames", "--warm-up", "10")]
    [InlineData("--warm-up needs --frames with more frames", "--frames", "10", "--warm-up", "10")]
    public void Bad_values_are_refused_with_a_reason(string reason, params string[] args)
    {
        var options = CommandLine.Parse(args, out var error);

        Assert.Null(options);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_usage_names_every_scene_and_which_one_a_run_starts_in()
    {
        var dataDir = Directory.CreateTempSubdirectory("mh-usage-").FullName;
        List<string> scenes;
        // ToList copies the names while the engine is still open, and the engine is closed before
        // its data folder is deleted.
        using (var engine = GameBootstrap.CreateEngine(new GameStartOptions { DataDir = dataDir })) scenes = GameBootstrap.SceneNames(engine).ToList();
        Directory.Delete(dataDir, recursive: true);

        Assert.NotEmpty(scenes);
        // A name must begin its own line and have text after it, so a mention inside another
        // scene's description does not count.
        Assert.All(scenes, name => Assert.Matches($@"\n\s+{name}\s+\S", CommandLine.Usage));
        Assert.Matches($@"{GameBootstrap.FirstScene}\s+.*\(the default\)", CommandLine.Usage);
    }
}
