using System.Diagnostics;
using System.Text;

namespace MonsterHeist.Bench;

/// <summary>
/// A program run to its end: its output, its exit code and its peak resident memory, read from
/// the system (VmHWM, the high-water mark) while it runs, so the figure is the child's own.
/// </summary>
public sealed record ChildRun(int ExitCode, string Output, string Errors, double PeakMiB)
{
    public static ChildRun Start(string display, string dll, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = new StringBuilder();
        var errors = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var peakKiB = 0L;
        var status = $"/proc/{process.Id}/status";
        while (!process.WaitForExit(25)) peakKiB = Math.Max(peakKiB, HighWaterKiB(status));
        process.WaitForExit();
        lock (output) lock (errors) return new ChildRun(process.ExitCode, output.ToString(), errors.ToString(), peakKiB / 1024.0);
    }

    private static long HighWaterKiB(string status)
    {
        try
        {
            foreach (var line in File.ReadLines(status))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            // The process ended between two readings; the last one stands.
        }
        return 0;
    }
}
