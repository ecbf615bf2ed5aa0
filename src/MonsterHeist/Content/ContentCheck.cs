using System.Collections;
using System.Globalization;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Content;

/// <summary>
/// The checks every validator makes, at one entry of one file: a number within the range a designer
/// could mean, a list no longer than one would write, a colour that is a colour. Each gives back the
/// value it passed, or throws a <see cref="ContentException"/> naming the file, the entry and the field.
/// The ranges are what stand between a typing slip and a scene build that runs out of memory or
/// feeds the physics an infinity, so every number and every list of a content file goes through one.
/// </summary>
internal readonly record struct ContentCheck(string File, string Entry)
{
    /// <summary>How much of a text a message quotes: enough to recognise it, never a whole pasted file.</summary>
    private const int QuotedLength = 40;

    public void That(bool ok, string field, string problem)
    {
        if (!ok) throw Fault(field, problem);
    }

    public float Number(string field, float value, float min, float max) =>
        float.IsFinite(value) && value >= min && value <= max ? value : throw OutOfRange(field, Show(min), Show(max), Show(value));

    public double Number(string field, double value, double min, double max) =>
        double.IsFinite(value) && value >= min && value <= max ? value : throw OutOfRange(field, Show(min), Show(max), Show(value));

    public int Whole(string field, int value, int min, int max) =>
        value >= min && value <= max ? value : throw OutOfRange(field, Show(min), Show(max), Show(value));

    public long Whole(string field, long value, long min, long max) =>
        value >= min && value <= max ? value : throw OutOfRange(field, Show(min), Show(max), Show(value));

    /// <summary>Exactly <paramref name="length"/> numbers, each within its range; <paramref name="shape"/> says what they mean ("[width, depth]").</summary>
    public float[] Numbers(string field, float[]? values, int length, float min, float max, string shape)
    {
        if (values == null || values.Length != length) throw Fault(field, $"must be {shape}");
        for (var i = 0; i < length; i++) Number($"{field}[{i}]", values[i], min, max);
        return values;
    }

    /// <summary>A point [x, y, z] no further than <paramref name="reach"/> from the origin along each axis.</summary>
    public Vec3 Point(string field, float[]? point, Vec3 reach)
    {
        if (point is not { Length: 3 }) throw Fault(field, "must be a point [x, y, z]");
        return new Vec3(
            Number(field + "[0]", point[0], -reach.X, reach.X),
            Number(field + "[1]", point[1], -reach.Y, reach.Y),
            Number(field + "[2]", point[2], -reach.Z, reach.Z));
    }

    /// <summary>A list (or object of named items) of at most <paramref name="max"/> <paramref name="items"/>.</summary>
    public T Items<T>(string field, T? list, int max, string items) where T : class, ICollection
    {
        if (list == null) throw Fault(field, $"must be a list of {items}");
        if (list.Count > max) throw Fault(field, $"lists {Show(list.Count)} {items}; at most {Show(max)} are allowed");
        return list;
    }

    public Rgba Colour(string field, string? text)
    {
        if (text == null) throw Fault(field, "is missing");
        return Rgba.TryParseHtml(text, out var c) ? c : throw Fault(field, $"is not a colour like #RRGGBB ({Quote(text)})");
    }

    /// <summary>A text of at most <paramref name="maxLength"/> characters: a name the game shows or saves, never a pasted page.</summary>
    public string Text(string field, string? text, int maxLength)
    {
        if (text == null) throw Fault(field, "is missing");
        return text.Length <= maxLength ? text : throw Fault(field, $"is {Show(text.Length)} characters long; at most {maxLength} are allowed");
    }

    /// <summary>A text from a file as a message quotes it, cut short if it is long.</summary>
    public static string Quote(string? text) => text == null ? "null" : $"'{Cut(text)}'";

    public static string Cut(string text) => text.Length <= QuotedLength ? text : text[..QuotedLength] + "…";

    private ContentException Fault(string field, string problem) => new(File, Entry, field, problem);

    private ContentException OutOfRange(string field, string min, string max, string value) =>
        Fault(field, $"must be between {min} and {max}, got {value}");

    /// <summary>
    /// A number as a person would write it. The reader turns a number too large for the field into an
    /// infinity, which is named as what it was: a number too large.
    /// </summary>
    private static string Show(float value) => float.IsFinite(value) ? value.ToString(CultureInfo.InvariantCulture) : Infinite(value);

    private static string Show(double value) => double.IsFinite(value) ? value.ToString(CultureInfo.InvariantCulture) : Infinite(value);

    private static string Infinite(double value) =>
        double.IsNaN(value) ? "no number" : value > 0 ? "a number too large to hold" : "a negative number too large to hold";

    private static string Show(long value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
