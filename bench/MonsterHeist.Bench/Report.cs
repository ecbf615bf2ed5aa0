/*
 * Rows stay in the order they were added and are held until Print, since the column width depends
 * on the longest name.
 */
namespace MonsterHeist.Bench;

/// <summary>Collects named figures and prints them as an aligned table.</summary>
public sealed class Report
{
    private readonly List<(string name, string value)> rows = new();

    public void Add(string name, string value) => rows.Add((name, value));

    public void Add(string name, double value, string unit) => rows.Add((name, $"{value:0.###} {unit}"));

    public void Print(TextWriter output)
    {
        // Max throws on an empty list, so no rows means width zero.
        var width = rows.Count == 0 ? 0 : rows.Max(r => r.name.Length);
        foreach (var (name, value) in rows) output.WriteLine($"{name.PadRight(width)}  {value}");
    }
}
