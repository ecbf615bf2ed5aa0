/*
 * Compares the windowed game with a bare replay of one of its own frames by running both as child
 * processes and reading the figures they print. Window checks for both programs and a display,
 * then passes each scene to WindowScene, whose first run dumps the frame that the replays draw.
 * Figure finds numbers by their printed labels, so the label texts here must match what the
 * programs write. Missing programs, no display or a failed run become "not measured" lines in the
 * report.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace MonsterHeist.Bench;

/// <summary>
/// The real window against a bare raylib program drawing the same frame: the game dumps a frame of a
/// scene, then game and replay run in turn so both see the same machine, and each pair gives a ratio.
/// </summary>
public static partial class Benchmarks
{
    private const int WindowPairs = 5;
    /// <summary>
    /// Text, because it goes straight into the argument lists; game and replay share it so both
    /// average over the same number of frames.
    /// </summary>
    private const string WindowFrames = "600";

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
        // A scene whose dumping run fails returns 0, which leaves this maximum as it was.
        var peak = 0.0;
        foreach (var (scene, label) in new[] { ("Game", "game scene"), ("Crowd", "crowd scene (40 monsters in view)"), ("Rivals", "rivals scene (every bot in view, every base full)") })
            peak = Math.Max(peak, WindowScene(report, display.Name, desktop, bare, scene, label));
        report.Add("window program peak memory while playing (goal under 250)", peak, "MiB");
    }

    /// <returns>The game's peak memory over the scene's runs, in MiB.</returns>
    private static double WindowScene(Report report, string display, string desktop, string bare, string scene, string label)
    {
        var dump = TempDir();
        var first = ChildRun.Start(display, desktop, GameArgs(scene).Append("--dump-frame").Append(dump));
        // The exit code is not enough: the game only logs a dump it could not write and can still
        // exit with 0, so the file itself is checked too.
        if (first.ExitCode != 0 || !File.Exists(Path.Combine(dump, "frame.bin")))
        {
            report.Add($"window {label}", $"not measured (exit {first.ExitCode}): {LastLine(first.Errors)}");
            return 0;
        }
        var gameFps = new List<double>();
        var bareFps = new List<double>();
        var ratios = new List<double>();
        var cpuRatios = new List<double>();
        var starts = new List<double>();
        // The dumping run writes pictures and is not playing; it only warms the machine up.
        var peak = 0.0;
        var barePeak = 0.0;
        for (var i = 0; i < WindowPairs; i++)
        {
            var game = ChildRun.Start(display, desktop, GameArgs(scene));
            var replay = ChildRun.Start(display, bare, new[] { dump, "--frames", WindowFrames });
            // A pair counts only when both rates were printed. One missing figure ends the scene,
            // and the peak of the earlier pairs is still returned.
            if (Figure(game.Output, "fps") is not { } g || Figure(replay.Output, "fps") is not { } b)
            {
                report.Add($"window {label}", $"not measured: game exit {game.ExitCode}, replay exit {replay.ExitCode} {LastLine(replay.Errors)}");
                return peak;
            }
            gameFps.Add(g);
            bareFps.Add(b);
            // Frame rates are inverse to cost, so the replay's goes on top: 300 against the game's
            // 240 gives 1.25, a game frame costing 1.25 times the replay's.
            ratios.Add(b / g);
            // Milliseconds are already a cost, so here the game's figure goes on top.
            if (Figure(game.Output, "cpu ms per frame") is { } gc && Figure(replay.Output, "cpu ms per frame") is { } bc && bc > 0) cpuRatios.Add(gc / bc);
            if (Figure(game.Output, "first frame after") is { } s) starts.Add(s);
            peak = Math.Max(peak, game.PeakMiB);
            barePeak = Math.Max(barePeak, replay.PeakMiB);
        }
        report.Add($"window {label} frames/s (1280×720, median of {WindowPairs})", Median(gameFps), "");
        report.Add($"window {label} bare replay frames/s", Median(bareFps), "");
        report.Add($"window {label} frame cost ÷ bare replay's (goal 1.3 at most)", Median(ratios), "×");
        report.Add($"window {label} ratio of each pair", string.Join(", ", ratios.Select(r => r.ToString("0.00", CultureInfo.InvariantCulture))));
        if (cpuRatios.Count > 0) report.Add($"window {label} processor time per frame ÷ bare replay's", Median(cpuRatios), "×");
        report.Add($"window {label} peak memory, game / bare replay", $"{peak:0.#} / {barePeak:0.#} MiB");
        if (starts.Count > 0) report.Add($"window {label} start to first frame (goal under 1.5)", Median(starts), "s");
        return peak;
    }

    /// <summary>
    /// The fixed seed gives every run the same random start; TempDir is called anew for each
    /// argument list.
    /// </summary>
    private static IEnumerable<string> GameArgs(string scene) =>
        new[] { "--frames", WindowFrames, "--seed", "1", "--scene", scene, "--data-dir", TempDir(), "--uncapped" };

    /// <summary>
    /// Takes the first "name: number" in the text: "fps" in "seconds: 5.000, fps: 120.0" gives 120.
    /// Null when the label was not printed.
    /// </summary>
    private static double? Figure(string output, string name)
    {
        var match = Regex.Match(output, Regex.Escape(name) + @": ([\d.]+)", RegexOptions.CultureInvariant);
        return match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    /// <summary>
    /// Sorts a copy, so the pairs keep their order for the report. An even count averages the
    /// middle two (1, 2, 4, 8 gives 3); an empty list gives 0.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? 0 : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static string LastLine(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "";
}
