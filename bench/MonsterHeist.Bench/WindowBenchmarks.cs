/*
 * Measures by starting the desktop program and the bare replay as child processes and reading the
 * figures they print. Window checks that both programs and a display exist, then hands each scene
 * to WindowScene, which makes one dumping run, one comparison of pictures and then the timed
 * pairs. The dump directory ties these together: the game's first run fills it and every replay
 * reads it. Figure and Collections pick numbers out of the output text by its exact wording, so a
 * change to what the programs print must be matched here. A missing prerequisite or figure becomes
 * a "not measured" line in the report.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using MonsterHeist.BareFrame;

namespace MonsterHeist.Bench;

/// <summary>
/// The real window against a bare raylib program drawing the same frame: the game dumps a frame of a
/// scene with a screenshot of it, the replay draws it once for a screenshot of its own (the ratio
/// means something only when the two pictures match), then game and replay run in turn so both see
/// the same machine, each timed from the same frame after its warm-up, and each pair gives a ratio.
/// </summary>
public static partial class Benchmarks
{
    /// <summary>
    /// An odd number, so the median of the pairs is one that was really measured, not an average of
    /// two.
    /// </summary>
    private const int WindowPairs = 5;
    /// <summary>
    /// Kept as text because it goes straight onto both command lines; game and replay must get the
    /// same count.
    /// </summary>
    private const string WindowFrames = "600";

    /// <summary>Frames before the timers start: the game's mesh uploads and coarse copies are made in the first few.</summary>
    private const string WindowWarmUp = "120";

    /// <summary>Share of the screen the replay's picture may differ in and still count as the game's frame.</summary>
    private const double ComparableShare = 0.0025;

    /// <summary>
    /// The display is held for all scenes and released on return, which also stops a virtual server
    /// started here.
    /// </summary>
    private static void Window(Report report)
    {
        var desktop = Path.Combine(AppContext.BaseDirectory, "MonsterHeist.Desktop.dll");
        var bare = Path.Combine(AppContext.BaseDirectory, "MonsterHeist.BareFrame.dll");
        if (!File.Exists(desktop) || !File.Exists(bare))
        {
            report.Add("window", "not measured: the desktop program or the bare replay was not built next to the benchmark");
            return;
        }
        using var display = VirtualDisplay.Open(out var problem);
        if (display == null)
        {
            report.Add("window", $"not measured: {problem}");
            return;
        }
        // A scene whose dumping run fails returns 0 and so leaves the maximum alone.
        var peak = 0.0;
        foreach (var (scene, label) in new[] { ("Game", "game scene"), ("Crowd", "crowd scene (40 monsters in view)"), ("Rivals", "rivals scene (every bot in view, every base full)") })
            peak = Math.Max(peak, WindowScene(report, display.Name, desktop, bare, scene, label));
        report.Add("window program peak memory while playing (goal under 200)", peak, "MiB");
    }

    /// <returns>The game's peak memory over the scene's runs, in MiB.</returns>
    private static double WindowScene(Report report, string display, string desktop, string bare, string scene, string label)
    {
        var dump = TempDir();
        var gameShot = Path.Combine(dump, "game.png");
        var replayShot = Path.Combine(dump, "replay.png");
        // Dump and screenshot come from the same run, so that the replay's picture can be held
        // against the frame it was given.
        var first = ChildRun.Start(display, desktop, GameArgs(scene).Concat(["--dump-frame", dump, "--screenshot", gameShot]));
        // The exit code alone is not enough: without frame.bin the replay has nothing to draw.
        if (first.ExitCode != 0 || !File.Exists(Path.Combine(dump, "frame.bin")))
        {
            report.Add($"window {label}", $"not measured (exit {first.ExitCode}): {LastLine(first.Errors)}");
            return 0;
        }
        // This exit code is not looked at; a replay that wrote no picture shows up as a null share
        // from the comparison, with its reason.
        var shot = ChildRun.Start(display, bare, [dump, "--frames", "3", "--screenshot", replayShot]);
        var differing = PixelComparison.DifferingShare(gameShot, replayShot, out var unlike);
        // A null share counts as not comparable. At 1280×720 the limit comes to 2304 of 921,600
        // pixels.
        var comparable = differing is { } d && d <= ComparableShare;
        var picture = differing is { } share
            ? string.Create(CultureInfo.InvariantCulture, $"{share * 100:0.###} % of pixels differ by more than {PixelComparison.Fuzz}/255")
            : $"not compared: {unlike ?? LastLine(shot.Errors)}";
        var draws = DrawCounts(dump);

        var gameFps = new List<double>();
        var bareFps = new List<double>();
        var ratios = new List<double>();
        var cpuRatios = new List<double>();
        var starts = new List<double>();
        var allocated = new List<double>();
        // Counts and seconds are added up over the pairs and turned into one rate at the end, as a
        // single short run may see no collection at all.
        var (collections, seconds) = ((gen0: 0, gen1: 0, gen2: 0), 0.0);
        // The dumping run writes pictures and is not playing: its memory is not the game's.
        var peak = 0.0;
        var barePeak = 0.0;
        for (var i = 0; i < WindowPairs; i++)
        {
            var game = ChildRun.Start(display, desktop, GameArgs(scene));
            var replay = ChildRun.Start(display, bare, [dump, "--frames", WindowFrames, "--warm-up", WindowWarmUp]);
            // One run without a frame rate abandons the scene with no medians, but the peak of the
            // pairs already done is still returned.
            if (Figure(game.Output, "fps") is not { } g || Figure(replay.Output, "fps") is not { } b)
            {
                report.Add($"window {label}", $"not measured: game exit {game.ExitCode}, replay exit {replay.ExitCode} {LastLine(replay.Errors)}");
                return peak;
            }
            gameFps.Add(g);
            bareFps.Add(b);
            // Frame cost is the inverse of frame rate, so game cost ÷ replay cost is replay rate ÷
            // game rate: 300 against 250 gives 1.2.
            ratios.Add(b / g);
            // These figures are costs already, so the game's goes on top here. The figure is
            // optional: a pair without it, or with a replay time of zero, is left out.
            if (Figure(game.Output, "cpu ms per frame") is { } gc && Figure(replay.Output, "cpu ms per frame") is { } bc && bc > 0) cpuRatios.Add(gc / bc);
            if (Figure(game.Output, "first frame after") is { } s) starts.Add(s);
            if (Figure(game.Output, "allocated bytes per frame") is { } a) allocated.Add(a);
            // Counts are taken only together with their run's seconds, or the rate would divide by
            // the wrong time.
            if (Collections(game.Output) is { } c && Figure(game.Output, "seconds") is { } t)
            {
                collections = (collections.gen0 + c.gen0, collections.gen1 + c.gen1, collections.gen2 + c.gen2);
                seconds += t;
            }
            peak = Math.Max(peak, game.PeakMiB);
            barePeak = Math.Max(barePeak, replay.PeakMiB);
        }
        report.Add($"window {label} frames/s (1280×720, median of {WindowPairs})", Median(gameFps), "");
        report.Add($"window {label} bare replay frames/s", Median(bareFps), "");
        report.Add($"window {label} picture against the bare replay's", picture);
        // When the pictures differ too much the ratios are withheld, while the absolute figures
        // are still reported.
        if (comparable)
        {
            report.Add($"window {label} frame cost ÷ bare replay's (goal 1.15 at most)", Median(ratios), "×");
            report.Add($"window {label} ratio of each pair", string.Join(", ", ratios.Select(r => r.ToString("0.00", CultureInfo.InvariantCulture))));
            if (cpuRatios.Count > 0) report.Add($"window {label} processor time per frame ÷ bare replay's", Median(cpuRatios), "×");
        }
        else report.Add($"window {label} frame cost ÷ bare replay's", "not comparable: the replay does not draw the game's picture");
        report.Add($"window {label} draw calls in the scene (meshes / all)", $"{draws.meshes} / {draws.all}");
        report.Add($"window {label} peak memory, game / bare replay", $"{peak:0.#} / {barePeak:0.#} MiB");
        if (starts.Count > 0) report.Add($"window {label} start to first frame (goal under 1.5)", Median(starts), "s");
        if (allocated.Count > 0) report.Add($"window {label} bytes allocated per frame, every thread (goal 0)", Median(allocated), "B");
        // Two collections in 50 seconds come out as 144 an hour. With no usable run there is no
        // time to divide by and the line is left out.
        if (seconds > 0)
            report.Add($"window {label} collections per hour of play, gen 0 / 1 / 2", string.Create(CultureInfo.InvariantCulture,
                $"{collections.gen0 * 3600 / seconds:0} / {collections.gen1 * 3600 / seconds:0} / {collections.gen2 * 3600 / seconds:0}"));
        return peak;
    }

    /// <summary>
    /// Null when the output lacks the line, which keeps "not printed" apart from three zeros.
    /// </summary>
    private static (int gen0, int gen1, int gen2)? Collections(string output)
    {
        var match = Regex.Match(output, @"collections: gen0 (\d+), gen1 (\d+), gen2 (\d+)", RegexOptions.CultureInvariant);
        return match.Success ? (int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture)) : null;
    }

    /// <summary>The draws the dumped frame's 3D pass made: mesh draws, and those with the sky, effect and line batches.</summary>
    private static (int meshes, int all) DrawCounts(string dump)
    {
        // Steps of any other kind count in neither figure.
        var steps = FrameFile.Read(dump).Steps;
        var meshes = steps.Count(s => s is FrameSteps.Mesh);
        return (meshes, meshes + steps.Count(s => s is FrameSteps.Sky or FrameSteps.Quads or FrameSteps.Lines));
    }

    /// <summary>
    /// Scene, seed, frame count and warm-up are the same for each run of a scene, the dumping run
    /// included; TempDir is asked for a data directory on every call.
    /// </summary>
    private static IEnumerable<string> GameArgs(string scene) =>
        ["--frames", WindowFrames, "--warm-up", WindowWarmUp, "--seed", "1", "--scene", scene, "--data-dir", TempDir(), "--uncapped"];

    /// <summary>
    /// Takes the first "name: number" in the output, so "fps: 143.2" gives 143.2 and a unit after
    /// it is ignored. The name is escaped to be matched literally, and a figure with a minus sign
    /// is not found.
    /// </summary>
    private static double? Figure(string output, string name)
    {
        var match = Regex.Match(output, Regex.Escape(name) + @": ([\d.]+)", RegexOptions.CultureInvariant);
        return match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    /// <summary>
    /// Sorts a copy, which leaves the caller's list in the order of the pairs for the line that
    /// prints each ratio. An even count averages the middle two, so 1, 2, 3, 10 gives 2.5; an empty
    /// list gives 0.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? 0 : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>
    /// Blank lines are dropped first, so a trailing newline does not hide the message; empty text
    /// gives an empty string.
    /// </summary>
    private static string LastLine(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "";
}
