using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Desktop;

/// <summary>
/// What native libraries print. raylib's own messages go into the game's log instead of onto the
/// console, and while a device starts, the lines libraries write straight onto stderr (the sound
/// system listing every sound card it cannot find) are gathered so the caller can sum them up.
/// </summary>
internal static unsafe partial class NativeOutput
{
    private const int StandardError = 2;

    private static DebugLog? log;
    private static List<string>? gathered;

    public static void RouteRaylibLog(DebugLog into)
    {
        log = into;
        Raylib.SetTraceLogCallback(&OnRaylibMessage);
    }

    /// <summary>Runs <paramref name="start"/> and returns what it said through raylib's log, then what it printed onto stderr, line by line.</summary>
    public static List<string> Gather(Action start)
    {
        var lines = new List<string>();
        gathered = lines;
        try
        {
            if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) lines.AddRange(GatherStandardError(start));
            else start();
        }
        finally
        {
            gathered = null;
        }
        return lines;
    }

    /// <summary>One line for a log: how many lines there were and the first of them.</summary>
    public static string Summary(IReadOnlyList<string> lines) =>
        lines.Count switch
        {
            0 => "",
            1 => lines[0],
            _ => $"{lines[0]} (and {lines.Count - 1} more lines)",
        };

    private static List<string> GatherStandardError(Action start)
    {
        Console.Error.Flush();
        var path = Path.GetTempFileName();
        using var sink = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, 4096, FileOptions.DeleteOnClose);
        var saved = Dup(StandardError);
        if (saved < 0 || Dup2((int)sink.SafeFileHandle.DangerousGetHandle(), StandardError) < 0)
        {
            if (saved >= 0) Close(saved);
            start();
            return [];
        }
        try
        {
            start();
        }
        finally
        {
            FlushAll(0);
            Dup2(saved, StandardError);
            Close(saved);
        }
        sink.Position = 0;
        using var reader = new StreamReader(sink);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibMessage(int level, sbyte* text, sbyte* args)
    {
        // Nothing may escape back into native code.
        try
        {
            var line = "raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
            if (gathered != null) gathered.Add(line);
            else if (level >= (int)TraceLogLevel.Error) log?.Error(line);
            else if (level == (int)TraceLogLevel.Warning) log?.Warning(line);
            else log?.Write(line);
        }
        catch (Exception e)
        {
            log?.Warning($"A raylib message could not be read: {e.Message}");
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "fflush")]
    private static partial int FlushAll(nint stream);
}
