/*
 * Turns the program's arguments into an immutable set of options for the desktop host. Parse walks
 * the list once, and an accepted option replaces the record with a changed copy, so a repeated
 * option keeps its last value. The local function Value shares the loop's index and moves it past
 * the value it takes. Rules that span two options wait until the loop is done, so the order of
 * arguments does not matter to them. A failure leaves through Fail, with null as the result and
 * the reason in error.
 */
using System.Globalization;
using MonsterHeist.Engine.Time;
using MonsterHeist.Scenes;

namespace MonsterHeist.Desktop;

/// <summary>The desktop program's options, parsed from its arguments.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Being a const, this can interpolate only constant strings, so the scene names must stay
    /// const. The time-scale range is typed by hand while Parse checks Clock.MaxTimeScale; change
    /// both together.
    /// </summary>
    public const string Usage =
        $"""
        Usage: MonsterHeist.Desktop [options]

          --data-dir DIR     folder for settings, saves and the log (default: the user's data folder)
          --headless         run without a window or sound (fixed 1/60 s frames)
          --frames N         stop after N frames and print the frame rate
          --screenshot FILE  save the last frame as a PNG (needs a window)
          --time-scale X     game speed, from 0 to 100 (default 1)
          --seed N           seed of the game's random sources (default: from the clock)
          --phone            phone controls: the left mouse button is the first finger
          --scene NAME       start in another scene; NAME is one of
                               {LoadingScene.Name}  the loading screen, which then opens the game (the default)
                               {GameScenes.Game}     straight into the game
                               {CrowdScene.Name}    the game with forty monsters in view, for measuring
                               {RivalsScene.Name}   the whole map from above, every base full, for measuring
          --uncapped         draw as fast as the machine can, past the game's frame-rate target (for measuring)
          --warm-up N        with --frames: draw N frames before timing the rest (for measuring)
          --dump-frame DIR   write the last frame's meshes, matrices, panels and glyphs to DIR for the
                             benchmark's bare replay program (needs a window)
          --help             show this text

        In the game: Esc opens the pause menu (resume, settings, quit); quitting, closing the
        window, Ctrl+C and SIGTERM all save before the program ends.
        """;

    public string? DataDir { get; init; }

    public bool Headless { get; init; }

    /// <summary>
    /// Null means no limit; a headless run then sleeps to keep to real time, and no frame rate is
    /// printed.
    /// </summary>
    public int? Frames { get; init; }

    /// <summary>
    /// Without a frame limit, the host draws once more after the loop ends to take this picture.
    /// </summary>
    public string? Screenshot { get; init; }

    /// <summary>
    /// The host applies this after the first frame, because that frame sets the time scale itself.
    /// </summary>
    public float TimeScale { get; init; } = 1f;

    /// <summary>
    /// When null, the host derives a seed from the clock and logs it.
    /// </summary>
    public int? Seed { get; init; }

    public bool Phone { get; init; }

    /// <summary>
    /// Any non-empty name passes Parse; the host looks it up in the engine and exits with 2 when it
    /// is unknown.
    /// </summary>
    public string? Scene { get; init; }

    public bool Uncapped { get; init; }

    /// <summary>Frames drawn before the frame rate is timed.</summary>
    public int WarmUp { get; init; }

    public string? DumpFrame { get; init; }

    public bool Help { get; init; }

    /// <summary>The options, or null with the reason in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var result = new CommandLine();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value()
            {
                // A following option is not swallowed as a value: "--seed --phone" reports a
                // missing seed. Only a double dash counts, so "--seed -5" still works.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            switch (arg)
            {
                case "--help" or "-h":
                    // Parsing goes on, so a bad argument after --help still gives an error.
                    result = result with { Help = true };
                    break;
                case "--headless":
                    result = result with { Headless = true };
                    break;
                case "--phone":
                    result = result with { Phone = true };
                    break;
                case "--uncapped":
                    result = result with { Uncapped = true };
                    break;
                case "--dump-frame":
                    // The length pattern turns away both a missing value (null) and an empty
                    // argument.
                    if (Value() is not { Length: > 0 } dump) return Fail(out error, "--dump-frame needs a folder");
                    result = result with { DumpFrame = dump };
                    break;
                case "--data-dir":
                    if (Value() is not { Length: > 0 } dir) return Fail(out error, "--data-dir needs a folder");
                    result = result with { DataDir = dir };
                    break;
                case "--scene":
                    if (Value() is not { Length: > 0 } scene) return Fail(out error, "--scene needs a scene name");
                    result = result with { Scene = scene };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } shot) return Fail(out error, "--screenshot needs a file name");
                    if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return Fail(out error, $"--screenshot writes PNG files, not '{shot}'");
                    result = result with { Screenshot = shot };
                    break;
                case "--warm-up":
                    // NumberStyles.None takes digits alone, so a sign fails here, as does the null
                    // of a missing value. Zero is accepted and means no warm-up.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var warmUp))
                        return Fail(out error, "--warm-up needs a whole number of frames");
                    result = result with { WarmUp = warmUp };
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                        return Fail(out error, "--frames needs a whole number above 0");
                    result = result with { Frames = frames };
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return Fail(out error, "--seed needs a whole number");
                    result = result with { Seed = seed };
                    break;
                case "--time-scale":
                    var scaleText = Value();
                    // NaN would slip past the comparison with 0, and an oversized number such as
                    // 1e50 parses to infinity, hence the finite check.
                    if (!float.TryParse(scaleText, NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) || !float.IsFinite(scale) || scale < 0)
                        return Fail(out error, "--time-scale needs a number of 0 or more");
                    if (scale > Clock.MaxTimeScale)
                        return Fail(out error, string.Create(CultureInfo.InvariantCulture, $"--time-scale {scaleText} is too fast: the game runs at most {Clock.MaxTimeScale} times real time"));
                    result = result with { TimeScale = scale };
                    break;
                default:
                    // Stray values land here too: in "--headless 5" the 5 is reported as an
                    // unknown option.
                    return Fail(out error, $"unknown option '{arg}'");
            }
        }
        if (result.Headless && result.Screenshot != null) return Fail(out error, "--screenshot needs a window and cannot be used with --headless");
        if (result.Headless && result.DumpFrame != null) return Fail(out error, "--dump-frame needs a window and cannot be used with --headless");
        // With no --frames the comparison against null is false, so the negated form rejects that
        // case as well; WarmUp >= Frames would let it through. A warm-up of 10 needs at least 11
        // frames, leaving one to time.
        if (result.WarmUp > 0 && !(result.WarmUp < result.Frames)) return Fail(out error, "--warm-up needs --frames with more frames than it warms up");
        return result;
    }

    /// <summary>
    /// Returns null as a CommandLine so that Parse can set the error and leave in one statement.
    /// </summary>
    private static CommandLine? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }
}
