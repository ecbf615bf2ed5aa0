/*
 * Starts the built desktop program through the dotnet host, waits for it to end and returns its
 * exit code with everything it printed. Callers decide whether to go through xvfb-run by looking
 * at HasDisplay and XvfbRun first, since Run does not check that the tool exists.
 */
using System.Diagnostics;

namespace MonsterHeist.Tests.Desktop;

/// <summary>Runs the desktop program (copied next to the tests by the project reference) as a child process.</summary>
internal static class DesktopProcess
{
    /// <summary>
    /// Upper limit for one child run; past it the process tree is killed and the test gets a
    /// TimeoutException.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "MonsterHeist.Desktop.dll");

    /// <summary>The dotnet host that runs these tests, so the child uses the same runtime.</summary>
    public static string DotnetPath =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>
    /// An empty DISPLAY counts as no display.
    /// </summary>
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? XvfbRun => new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);

    /// <param name="unset">Environment variables the child runs without.</param>
    public static Result Run(IEnumerable<string> args, bool underXvfb = false, params string[] unset)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Changes only the environment handed to the child, not that of the test process.
        foreach (var name in unset) info.Environment.Remove(name);
        if (underXvfb)
        {
            info.FileName = XvfbRun!;
            // These must come before the program path: xvfb-run takes its own options first, then
            // the command to run. -a picks a free display number, so runs side by side do not
            // collide.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", DotnetPath }) info.ArgumentList.Add(a);
        }
        else info.FileName = DotnetPath;
        info.ArgumentList.Add(ProgramPath);
        foreach (var a in args) info.ArgumentList.Add(a);

        using var process = Process.Start(info) ?? throw new InvalidOperationException("The desktop program did not start.");
        // Both streams are drained while the child runs; otherwise a full pipe would block it and
        // the wait would time out.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The desktop program did not finish within {Timeout}.");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
