using System.Diagnostics;
using MonsterHeist.Bench;

// Prints figures for the game's speed and memory; nothing here passes or fails.
var only = args.Length > 0 ? args[0] : null;
var report = new Report();
foreach (var bench in Benchmarks.All)
{
    if (only != null && !bench.Name.Contains(only, StringComparison.OrdinalIgnoreCase)) continue;
    var sw = Stopwatch.StartNew();
    bench.Run(report);
    Console.Error.WriteLine($"({bench.Name} took {sw.Elapsed.TotalSeconds:F1} s)");
}
report.Print(Console.Out);
