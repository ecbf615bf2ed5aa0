/*
 * Turns a parsed animation file into FigureAnimations, or throws a ContentException at the first
 * fault it meets. AnimatorControllers.Timings is the reference, and names are compared both ways:
 * Run does so for controllers and Seconds for the entries of each table. A controller or state
 * added to the reference therefore makes loading fail until the file has a value for it. Nothing
 * is filled in by default, except that a table may be absent when its controller expects no names
 * in it.
 */
using System.Text.Json;
using MonsterHeist.Effects;

namespace MonsterHeist.Content;

/// <summary>Checks a parsed animation file against the timings each controller reads, and builds the controllers.</summary>
internal sealed class AnimationValidator
{
    /// <summary>Longest pass of a state; anything longer reads as a typing slip.</summary>
    public const float MaxStateSeconds = 30f;

    /// <summary>Longest blend between states or of an overlay.</summary>
    public const float MaxFadeSeconds = 5f;

    private readonly string file;
    private readonly AnimationFile data;

    public AnimationValidator(string file, AnimationFile data)
    {
        this.file = file;
        this.data = data;
    }

    public FigureAnimations Run()
    {
        // Comes before the check for missing controllers, so a misspelt top-level field is
        // reported by its own name and not as an absent "controllers".
        RejectUnknown(data.Unknown, "file", "");
        if (data.Controllers == null) throw Fault("file", "controllers", "is missing");
        // Names the game does not have are refused first; otherwise a misspelt controller would be
        // reported only as the correct one missing.
        foreach (var name in data.Controllers.Keys)
            if (!AnimatorControllers.Timings.ContainsKey(name))
                throw Fault($"controllers.{name}", "(entry)", $"is not a controller of the game (expected {string.Join(", ", AnimatorControllers.Timings.Keys)})");
        var timings = new Dictionary<string, AnimationTimings>();
        foreach (var (name, names) in AnimatorControllers.Timings)
        {
            var entry = $"controllers.{name}";
            // An entry written as null has its key present but holds nothing, so it counts as
            // missing too.
            if (!data.Controllers.TryGetValue(name, out var c) || c == null) throw Fault(entry, "(entry)", "is missing");
            RejectUnknown(c.Unknown, entry, "");
            timings[name] = new AnimationTimings(
                Seconds(entry, "stateSeconds", c.StateSeconds, names.States, "a state", zeroAllowed: false, MaxStateSeconds),
                Seconds(entry, "crossfadeSeconds", c.CrossfadeSeconds, names.Crossfades, "a change", zeroAllowed: true, MaxFadeSeconds),
                Seconds(entry, "overlayFadeSeconds", c.OverlayFadeSeconds, names.Overlays, "an overlay", zeroAllowed: true, MaxFadeSeconds));
        }
        return new FigureAnimations(timings);
    }

    /// <summary>One table of seconds: exactly the names the controller reads, each in range.</summary>
    private Dictionary<string, float> Seconds(
        string entry, string table, Dictionary<string, float>? values, IReadOnlyList<string> expected, string what, bool zeroAllowed, float max)
    {
        if (values == null)
        {
            if (expected.Count == 0) return new Dictionary<string, float>();
            throw Fault(entry, table, "is missing");
        }
        var range = zeroAllowed ? $"between 0 and {max}" : $"above 0 and at most {max}";
        foreach (var (name, value) in values)
        {
            if (!expected.Contains(name))
                throw Fault(entry, $"{table}.{name}", $"is not {what} of this controller (expected {(expected.Count > 0 ? string.Join(", ", expected) : "none")})");
            // The finite test is needed because NaN fails every comparison and would pass the
            // range checks. The maximum itself is allowed: a state of 30 passes, 30.5 does not,
            // and 0 is accepted only for fades.
            if (!float.IsFinite(value) || value > max || (zeroAllowed ? value < 0f : value <= 0f))
                throw Fault(entry, $"{table}.{name}", $"must be {range} seconds, got {value}");
        }
        // With strangers already refused, this makes the table's names exactly the expected ones,
        // so the parsed dictionary can be returned as it is.
        foreach (var name in expected)
            if (!values.ContainsKey(name)) throw Fault(entry, $"{table}.{name}", "is missing");
        return values;
    }

    private void RejectUnknown(Dictionary<string, JsonElement>? unknown, string entry, string prefix)
    {
        // Names only the first unknown field; further ones surface on later runs, once it is
        // removed.
        if (unknown is { Count: > 0 }) throw Fault(entry, prefix + unknown.Keys.First(), "is not a known field");
    }

    /// <summary>
    /// Returns the exception for the caller to throw, so the compiler sees that the path ends there
    /// and treats the checked values as non-null afterwards.
    /// </summary>
    private ContentException Fault(string entry, string field, string problem) => new(file, entry, field, problem);
}
