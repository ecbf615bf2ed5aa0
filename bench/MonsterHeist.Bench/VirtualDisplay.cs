using System.Diagnostics;

namespace MonsterHeist.Bench;

/// <summary>
/// The display the window runs go to: the one in DISPLAY, or a virtual X server started for the
/// benchmark (1280×720, as a machine without a GPU gives) and stopped with it.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>A display to draw on, or null with the reason.</summary>
    public static VirtualDisplay? Open(out string? problem)
    {
        problem = null;
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } existing) return new VirtualDisplay(existing, null);
        for (var n = 90; n < 160; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            Process server;
            try
            {
                server = Process.Start(start)!;
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                problem = $"no display and no virtual X server ({e.Message}; apt-get install xvfb)";
                return null;
            }
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();
            var ready = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{n}") && !server.HasExited && ready.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
            if (File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualDisplay($":{n}", server);
            Stop(server);
        }
        problem = "no virtual X server could be started";
        return null;
    }

    public void Dispose()
    {
        if (server != null) Stop(server);
    }

    private static void Stop(Process p)
    {
        if (!p.HasExited)
        {
            p.Kill();
            p.WaitForExit();
        }
        p.Dispose();
    }
}
