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
        Assert.Equal(new CommandLine { DataDir = "/tmp/d", Frames = 120, Screenshot = "out/a.png", TimeScale = 0.5f, Seed = -7, Phone = true, Scene = "Loading" }, options);
    }

    [Fact]
    public void The_measuring_options_are_read()
    {
        var options = CommandLine.Parse(new[] { "--uncapped", "--dump-frame", "frames/game", "--frames", "10" }, out var error);

        Assert.Null(error);
        Assert.Equal(new CommandLine { Uncapped = true, DumpFrame = "frames/game", Frames = 10 }, options);
    }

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

    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--frames needs", "--frames")]
    [InlineData("--frames needs", "--frames", "0")]
    [InlineData("--frames needs", "--frames", "1e3")]
    [InlineData("--frames needs", "--frames", "--headless")]
    [InlineData("--seed needs", "--seed", "x")]
    [InlineData("--time-scale needs", "--time-scale", "NaN")]
    [InlineData("--time-scale needs", "--time-scale", "-0.1")]
    [InlineData("--data-dir needs", "--data-dir")]
    [InlineData("PNG", "--screenshot", "shot.jpg")]
    [InlineData("cannot be used with --headless", "--headless", "--screenshot", "a.png")]
    [InlineData("--dump-frame needs a folder", "--dump-frame")]
    [InlineData("--dump-frame needs a window", "--headless", "--dump-frame", "out")]
    public void Bad_values_are_refused_with_a_reason(string reason, params string[] args)
    {
        var options = CommandLine.Parse(args, out var error);

        Assert.Null(options);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }
}
