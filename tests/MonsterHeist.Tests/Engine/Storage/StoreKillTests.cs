/*
 * Starts the store writer five times on one shared temporary folder, so a later round begins from
 * the file that the killed one before it left. A round reads a few "saved N" lines, spins for a
 * random while, kills the process, then drains the lines still in the pipe. After that it loads
 * the file through SettingsStore and checks it against the last number read. The kill has to come
 * before the drain, because ReadToEnd returns only once the output is closed.
 */
using System.Diagnostics;
using System.Text;
using MonsterHeist.StoreWriter;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;

namespace MonsterHeist.Tests.Engine.Storage;

/// <summary>
/// Runs the store writer as its own process and kills it at random moments: whatever the moment,
/// the file must load cleanly with a counter and text from the same save, no older than the last
/// save the writer reported.
/// </summary>
public class StoreKillTests : IDisposable
{
    /// <summary>Only stops a run whose writer hangs; no result depends on it.</summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(2);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_killed_writer_always_leaves_a_consistent_file()
    {
        var writer = WriterDll();
        // The fixed seed repeats the line counts and spin lengths; the exact spot a kill hits
        // still varies with process timing.
        var random = new Random(1223);
        var lastReported = 0;
        for (var round = 0; round < 5; round++)
        {
            var stderr = new StringBuilder();
            using var process = StartWriter(writer, stderr);
            try
            {
                // Gives 2 to 5 lines.
                var savesToWait = 2 + random.Next(4);
                for (var seen = 0; seen < savesToWait;)
                {
                    var line = ReadLine(process) ?? throw new Xunit.Sdk.XunitException($"The writer stopped: {stderr}");
                    Assert.StartsWith("saved ", line);
                    lastReported = int.Parse(line["saved ".Length..]);
                    seen++;
                }
                // Lands the kill anywhere in a save: writing, flushing or renaming.
                Thread.SpinWait(random.Next(0, 400_000));
            }
            finally
            {
                // Runs even when an assertion above fails, so no writer outlives its round; after
                // the wait nothing writes to the folder any more.
                process.Kill();
                process.WaitForExit();
            }
            // Saves reported between the last line read and the kill are still in the pipe, and
            // they raise the number the file must reach.
            foreach (var line in process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries))
                lastReported = int.Parse(line["saved ".Length..]);

            var log = new DebugLog(null, echoToConsole: false);
            var store = new SettingsStore(new FileSettingsBackend(DataFolder.SettingsPathUnder(folder.Root)), log);
            Assert.Empty(log.Recent);
            var counter = store.GetInt(StorePayload.CounterKey);
            // The counter may be ahead: a save can be complete on disk before its line is printed.
            Assert.True(counter >= lastReported, $"round {round}: the file has save {counter}, the writer had reported {lastReported}");
            // The expected text is computed from the loaded counter, so a mix of two saves fails
            // here.
            Assert.Equal(StorePayload.BlobFor(counter), store.GetString(StorePayload.BlobKey));
            Assert.DoesNotContain(folder.Names(), n => n.Contains(".corrupt-"));
        }
        // Five rounds of at least two saves reach 10 only if the counter carries on from round to
        // round.
        Assert.True(lastReported >= 10);
    }

    private Process StartWriter(string dll, StringBuilder stderr)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(folder.Root);
        var process = Process.Start(info) ?? throw new InvalidOperationException("The writer did not start.");
        process.ErrorDataReceived += (_, e) =>
        {
            lock (stderr) stderr.AppendLine(e.Data);
        };
        // Reading stderr in the background keeps a full pipe from blocking the writer.
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>
    /// Returns null once the output has ended, and throws when no line comes within HangGuard.
    /// </summary>
    private static string? ReadLine(Process process)
    {
        var read = process.StandardOutput.ReadLineAsync();
        if (!read.Wait(HangGuard)) throw new Xunit.Sdk.XunitException("The writer printed nothing for too long.");
        return read.Result;
    }

    /// <summary>
    /// Reuses the host running these tests if it is dotnet, otherwise leaves the search to the
    /// PATH.
    /// </summary>
    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    /// <summary>The writer's build output, beside this assembly's: tests/&lt;project&gt;/bin/&lt;configuration&gt;/&lt;framework&gt;/.</summary>
    private static string WriterDll()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        // Four levels up from the framework folder: configuration, bin, project, tests.
        var tests = here.Parent.Parent!.Parent!.Parent!.FullName;
        var dll = Path.Combine(tests, "MonsterHeist.StoreWriter", "bin", configuration, framework, "MonsterHeist.StoreWriter.dll");
        Assert.True(File.Exists(dll), $"The store writer is not built at {dll}; build the test project, which builds it first.");
        return dll;
    }
}
