/*
 * Runs the game as a child process and judges it from outside, by its exit code, its two output
 * streams and the files it leaves in a temporary folder. Runs that end by themselves go through
 * DesktopProcess.Run. The two tests that must act on a live game start the process directly, wait
 * for a line that shows it is running, delete the settings file, and then send a signal or take
 * the display away. Tests that need a window use the real display or xvfb-run and are skipped
 * where neither works. Exit code 0 means a good run, 1 a failed one and 2 a refused command line.
 */
using System.Diagnostics;
using System.Globalization;
using MonsterHeist.Engine.Storage;

namespace MonsterHeist.Tests.Desktop;

/// <summary>The real program in a real window: it must draw the scene and the HUD, and reject bad command lines.</summary>
public sealed class DesktopWindowTests : IDisposable
{
    /// <summary>
    /// Only the name is made here, not the folder. xUnit builds a new instance for each test case,
    /// so cases never share saves or logs.
    /// </summary>
    private readonly string temp = Path.Combine(Path.GetTempPath(), "mh-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(temp)) Directory.Delete(temp, recursive: true);
    }

    [SkippableFact]
    public void A_window_run_saves_a_screenshot_showing_the_ground_and_the_wallet()
    {
        var underXvfb = !DesktopProcess.HasDisplay;
        // Without a display the run needs xvfb-run; if that is missing too, the machine cannot run
        // this test, which is a skip and not a failure.
        Skip.If(underXvfb && DesktopProcess.XvfbRun == null, "No display: DISPLAY is not set and xvfb-run is not installed (apt-get install xvfb xauth).");
        var shot = Path.Combine(temp, "shots", "frame.png");

        var run = DesktopProcess.Run(new[] { "--frames", "60", "--screenshot", shot, "--data-dir", Path.Combine(temp, "data"), "--seed", "1", "--scene", "Game" }, underXvfb);

        // Both skips must come before the exit code is checked, or a machine that cannot open a
        // window would be reported as a broken game.
        Skip.If(underXvfb && run.Stderr.Contains("xvfb-run: error", StringComparison.Ordinal), "xvfb-run could not start a display: " + run.Stderr);
        Skip.If(run.ExitCode == 1 && run.Stderr.Contains("No window could be opened", StringComparison.Ordinal), "The display did not take a window: " + run.Stderr);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        Assert.Matches(@"frames: 60, seconds: [\d.]+, fps: [\d.]+", run.Stdout);
        // The sound system's complaints about missing cards are summed up in the log, not poured onto stderr.
        Assert.DoesNotContain("ALSA lib", run.Stderr, StringComparison.Ordinal);
        Assert.True(File.Exists(shot), "no screenshot was written");
        Assert.True(File.Exists(Path.Combine(temp, "data", DataFolder.LogFileName)), "no log file in the data folder");

        var pixels = Png.Read(shot, out var width, out var height);
        Assert.Equal((1280, 720), (width, height));
        // Take(2) stops at the second colour found, so a normal picture is not searched to its
        // end.
        Assert.True(pixels.Distinct().Take(2).Count() > 1, "the screenshot is one flat colour");

        // Green must lead both red and blue by more than 40, which leaves out greys and pale
        // tints. At 1280 by 720 more than 92160 such pixels are needed, a tenth of the picture.
        var green = pixels.Count(c => c.G > c.R + 40 && c.G > c.B + 40);
        Assert.True(green > width * height / 10, $"only {green} ground-green pixels");

        // The wallet sits in the top-left: gold coin and figures on a dark rounded panel.
        var (gold, dark) = (0, 0);
        // Searches the top 144 rows and the left 426 columns. Gold and dark are counted separately
        // and both must be found, so a yellow object or a shadow alone does not pass as the
        // wallet.
        for (var y = 0; y < height / 5; y++)
            for (var x = 0; x < width / 3; x++)
            {
                var c = pixels[y * width + x];
                if (c.R > 200 && c.G > 150 && c.B < 110) gold++;
                if (c.R < 70 && c.G < 70 && c.B < 90) dark++;
            }
        Assert.True(gold > 300 && dark > 2000, $"no wallet found: {gold} gold and {dark} dark pixels in the top-left");
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        var underXvfb = !DesktopProcess.HasDisplay;
        Skip.If(underXvfb && DesktopProcess.XvfbRun == null, "No display: DISPLAY is not set and xvfb-run is not installed (apt-get install xvfb xauth).");
        Directory.CreateDirectory(temp);
        var blocker = Path.Combine(temp, "blocker");
        // A path below a plain file cannot be created whatever rights the user has, whereas a
        // read-only folder would not stop root.
        File.WriteAllText(blocker, "a file where the screenshot's folder should be");

        var run = DesktopProcess.Run(new[] { "--frames", "2", "--screenshot", Path.Combine(blocker, "frame.png"), "--data-dir", Path.Combine(temp, "data"), "--seed", "1", "--scene", "Game" }, underXvfb);

        Skip.If(underXvfb && run.Stderr.Contains("xvfb-run: error", StringComparison.Ordinal), "xvfb-run could not start a display: " + run.Stderr);
        // A window that fails to open also exits with 1, the code this test expects, so that case
        // has to be told apart by its message first.
        Skip.If(run.ExitCode == 1 && run.Stderr.Contains("No window could be opened", StringComparison.Ordinal), "The display did not take a window: " + run.Stderr);
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        Assert.Contains("Screenshot folder for", run.Stderr, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_window_run_writes_its_last_frame_for_the_bare_replay()
    {
        var underXvfb = !DesktopProcess.HasDisplay;
        Skip.If(underXvfb && DesktopProcess.XvfbRun == null, "No display: DISPLAY is not set and xvfb-run is not installed (apt-get install xvfb xauth).");
        var dump = Path.Combine(temp, "frame");

        var run = DesktopProcess.Run(new[] { "--frames", "20", "--dump-frame", dump, "--data-dir", Path.Combine(temp, "data"), "--seed", "1", "--scene", "Crowd", "--uncapped" }, underXvfb);

        Skip.If(underXvfb && run.Stderr.Contains("xvfb-run: error", StringComparison.Ordinal), "xvfb-run could not start a display: " + run.Stderr);
        Skip.If(run.ExitCode == 1 && run.Stderr.Contains("No window could be opened", StringComparison.Ordinal), "The display did not take a window: " + run.Stderr);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        Assert.Matches(@"first frame after: [\d.]+ s", run.Stdout);
        // The file has no index, so the reads below must follow the order it was written in; one
        // field too many or too few shifts all that come after.
        using var frame = new BinaryReader(File.OpenRead(Path.Combine(dump, "frame.bin")));
        Assert.Equal("MHFRAME2", new string(frame.ReadChars(8)));
        Assert.Equal((1280, 720), (frame.ReadInt32(), frame.ReadInt32()));
        // The game's own shaders go with the frame, so the replay draws with what the game drew with.
        frame.ReadBytes(4 + 12 * 4);
        // The count is read before the first pair, and the tuple reads vertex before fragment.
        // ToList makes the reads happen now; left lazy, they would run later, and again on each
        // pass, from the wrong place in the file.
        var shaders = Enumerable.Range(0, frame.ReadInt32()).Select(_ => (vertex: frame.ReadString(), fragment: frame.ReadString())).ToList();
        Assert.Contains(shaders, s => s.vertex.Contains("#define VERTEX_LIGHT", StringComparison.Ordinal));
        Assert.Contains(shaders, s => s.fragment.Contains("noiseTexture", StringComparison.Ordinal));
        // Among the textures, the font atlas whole: 2048 wide, with its letters in.
        var textures = Enumerable.Range(0, frame.ReadInt32()).Select(_ => (file: frame.ReadString(), filter: frame.ReadInt32(), wrap: frame.ReadInt32(), mipmaps: frame.ReadBoolean())).ToList();
        // The atlas is recognised as the one texture with mipmaps. Single also fails the test if a
        // second one ever gets them.
        var atlas = textures.Single(t => t.mipmaps);
        var font = Png.Read(Path.Combine(dump, atlas.file), out var width, out _);
        Assert.Equal(2048, width);
        Assert.Contains(font, c => c.A > 200);
    }

    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--frames", "many")]
    [InlineData("--time-scale", "-1")]
    [InlineData("--time-scale", "1e7")]
    [InlineData("--headless", "--screenshot", "x.png")]
    public void A_bad_command_line_exits_with_code_2_and_prints_the_usage(params string[] args)
    {
        // The last case joins two options that are each valid alone, so the refusal has to come
        // from checking them together.
        var run = DesktopProcess.Run(args);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Usage:", run.Stderr, StringComparison.Ordinal);
        Assert.Contains("--data-dir", run.Stderr, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Without_a_display_the_window_program_says_how_to_run_it_and_exits_1()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "only X11 hosts need a DISPLAY");

        // Both variables are taken from the child's environment, so the test gives the same result
        // on a desktop with a working display.
        var run = DesktopProcess.Run(new[] { "--frames", "5", "--data-dir", Path.Combine(temp, "data"), "--scene", "Game" }, unset: ["DISPLAY", "WAYLAND_DISPLAY"]);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("no display: run under xvfb-run, or with --headless", run.Stderr, StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void Sigterm_ctrl_c_and_a_closed_terminal_end_a_live_run_the_way_closing_does_with_the_game_saved(string signal)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "signals are sent with kill(1)");
        var data = Path.Combine(temp, "data");
        // Started directly because the test needs the process id and a game that is still running;
        // with no --frames it does not stop by itself.
        var info = new ProcessStartInfo(DesktopProcess.DotnetPath) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { DesktopProcess.ProgramPath, "--headless", "--scene", "Game", "--data-dir", data, "--seed", "3" }) info.ArgumentList.Add(a);
        using var game = Process.Start(info)!;
        var started = new TaskCompletionSource();
        game.OutputDataReceived += (_, e) =>
        {
            // Data is null when the stream ends. TrySetResult is used because more than one line
            // may contain the text, and a second SetResult would throw.
            if (e.Data?.Contains("SDK", StringComparison.Ordinal) == true) started.TrySetResult();
        };
        game.BeginOutputReadLine();
        // The error stream is read although nothing looks at it: once a redirected pipe is full,
        // the child blocks on its next write.
        game.BeginErrorReadLine();
        Assert.True(started.Task.Wait(TimeSpan.FromMinutes(1)), "the game did not get going");
        // With the file gone, settings found after the exit must have been saved after this point
        // and cannot be left from the start.
        File.Delete(DataFolder.SettingsPathUnder(data));

        using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(CultureInfo.InvariantCulture)])) kill.WaitForExit();

        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), "the game did not stop");
        // A process ended by the signal itself would report a nonzero code, so 0 shows that the
        // game handled it and closed in its own time.
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("LastExitTime", File.ReadAllText(DataFolder.SettingsPathUnder(data)), StringComparison.Ordinal);
        Assert.Contains("Monster Heist closing (", File.ReadAllText(DataFolder.LogPathUnder(data)), StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Losing_the_display_ends_a_window_run_the_way_closing_does_with_the_game_saved()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display is an X server");
        var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        Skip.If(xvfb == null, "Xvfb is not installed (apt-get install xvfb xauth).");
        // A server of the test's own, so the test can take it away; it picks a free display and says which.
        var serverInfo = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With -displayfd 1 the server writes its display number to standard output once it is
        // ready, so reading that line both finds the display and waits for it.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24" }) serverInfo.ArgumentList.Add(a);
        using var server = Process.Start(serverInfo)!;
        server.BeginErrorReadLine();
        var display = server.StandardOutput.ReadLineAsync();
        // A server that exits early closes the stream and the line comes back null, which the
        // length pattern turns into a skip as well.
        Skip.IfNot(display.Wait(TimeSpan.FromSeconds(30)) && display.Result is { Length: > 0 }, "Xvfb did not start");

        var data = Path.Combine(temp, "data");
        var info = new ProcessStartInfo(DesktopProcess.DotnetPath) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The server gives a bare number, so 99 becomes ":99". The Wayland variable is removed so
        // that the window cannot open on the desktop's own session, where killing this server
        // would not touch it.
        info.Environment["DISPLAY"] = ":" + display.Result;
        info.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var a in new[] { DesktopProcess.ProgramPath, "--scene", "Game", "--data-dir", data, "--seed", "3" }) info.ArgumentList.Add(a);
        using var game = Process.Start(info)!;
        var started = new TaskCompletionSource();
        // Output and error lines arrive on different threads, hence a concurrent queue; it is kept
        // only to explain a failure.
        var output = new System.Collections.Concurrent.ConcurrentQueue<string>();
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null) output.Enqueue(e.Data);
            if (e.Data?.Contains("SDK", StringComparison.Ordinal) == true) started.TrySetResult();
        };
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) output.Enqueue(e.Data);
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            Assert.True(started.Task.Wait(TimeSpan.FromMinutes(1)), "the game did not get going\n" + string.Join("\n", output));
            File.Delete(DataFolder.SettingsPathUnder(data));

            // The game is not told anything; it has to notice the lost connection and still save
            // and log before it exits.
            server.Kill();

            Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), "the game did not stop");
        }
        finally
        {
            // A failed assertion above would otherwise leave the game or the server running after
            // the test.
            if (!game.HasExited) game.Kill();
            if (!server.HasExited) server.Kill();
        }
        // The timed wait can return before the last output lines are delivered; this one without a
        // limit also waits for them, so the message below is complete.
        game.WaitForExit();
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{string.Join("\n", output)}");
        Assert.Contains("LastExitTime", File.ReadAllText(DataFolder.SettingsPathUnder(data)), StringComparison.Ordinal);
        Assert.Contains("Monster Heist closing (the display is gone)", File.ReadAllText(DataFolder.LogPathUnder(data)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_whose_saves_are_refused_says_so_at_start_plays_and_exits_with_code_1()
    {
        var data = Path.Combine(temp, "data");
        // A folder in the temporary file's place refuses every save, as a read-only folder or a full disk does.
        Directory.CreateDirectory(DataFolder.SettingsPathUnder(data) + ".tmp");

        var run = DesktopProcess.Run(new[] { "--headless", "--frames", "30", "--scene", "Game", "--data-dir", data });

        // The refused save shows only in the exit code and the messages: all 30 frames are still
        // played.
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        Assert.Matches("frames: 30,", run.Stdout);
        Assert.Contains($"The data folder {data} cannot be written", run.Stderr, StringComparison.Ordinal);
        Assert.Contains("The game closes without its latest progress saved", run.Stderr, StringComparison.Ordinal);
        Assert.False(File.Exists(DataFolder.SettingsPathUnder(data)));
    }


    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var run = DesktopProcess.Run(new[] { "--help" });

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Usage:", run.Stdout, StringComparison.Ordinal);
        Assert.Matches(@"Loading\s+the loading screen, which then opens the game \(the default\)", run.Stdout);
    }

    [Fact]
    public void A_headless_run_plays_the_frames_without_a_window_and_reports_the_rate()
    {
        // With the option ignored, 61 frames would come to about 1.02 game seconds; with it they
        // come to about 2.02, so the pattern tells the two apart.
        var run = DesktopProcess.Run(new[] { "--headless", "--frames", "61", "--data-dir", Path.Combine(temp, "data"), "--time-scale", "2" });

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        // The first frame runs at the game's own scale; the option holds from then on: 1/60 + 60 × 2/60 s.
        Assert.Matches(@"frames: 61, seconds: [\d.]+, fps: [\d.]+, game seconds: 2\.0\d", run.Stdout);
    }

    [Fact]
    public void An_unknown_scene_exits_with_code_2_and_names_the_scenes()
    {
        var run = DesktopProcess.Run(new[] { "--headless", "--frames", "1", "--scene", "Nowhere", "--data-dir", Path.Combine(temp, "data") });

        // A wrong scene name counts as a bad command line, so it gives 2 and not the 1 of a run
        // that failed.
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Unknown scene 'Nowhere'", run.Stderr, StringComparison.Ordinal);
        Assert.Contains("Game", run.Stderr, StringComparison.Ordinal);
    }
}
