using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Desktop;

/// <summary>
/// Hears every mouse button press of the window. raylib keeps only each button's latest state, so
/// a click that goes down and up within one frame (a touchpad tap, a quick click) never shows
/// there. GLFW reports each press to a callback, but raylib's library does not export GLFW, so the
/// callback setter is found in the library's symbol table and raylib's own callback is chained on.
/// Without that table (another system, a stripped build) quick clicks stay unseen.
/// </summary>
internal static unsafe class GlfwClickHook
{
    private const string Anchor = "InitWindow";
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string CurrentWindow = "glfwGetCurrentContext";
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> chained;
    private static int presses;

    public static bool Installed { get; private set; }

    /// <summary>Called once the window is open, on the thread that runs it.</summary>
    public static void Install(DebugLog log)
    {
        if (Installed) return;
        if (!OperatingSystem.IsLinux())
        {
            log.Write("Mouse clicks shorter than a frame are not caught on this system.");
            return;
        }
        try
        {
            if (Locate(out var setCallback, out var currentWindow, out var reason))
            {
                var window = ((delegate* unmanaged[Cdecl]<nint>)currentWindow)();
                if (window != 0)
                {
                    var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setCallback;
                    chained = set(window, &OnButton);
                    Installed = true;
                    return;
                }
                reason = "the window has no GLFW context";
            }
            log.Write($"Mouse clicks shorter than a frame are not caught: {reason}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            log.Write($"Mouse clicks shorter than a frame are not caught: {e.Message}");
        }
    }

    /// <summary>The buttons (bit 0 left, 1 right, 2 middle) pressed since the last call.</summary>
    public static int TakePresses()
    {
        var taken = presses;
        presses = 0;
        return taken;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (action == Press && button is >= 0 and < 3) presses |= 1 << button;
        if (chained != null) chained(window, button, action, mods);
    }

    private static bool Locate(out nint setCallback, out nint currentWindow, out string reason)
    {
        setCallback = 0;
        currentWindow = 0;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var handle) || !NativeLibrary.TryGetExport(handle, Anchor, out var anchor))
        {
            reason = "raylib's library is not loaded";
            return false;
        }
        if (MappedFile(anchor) is not var (path, loadBase))
        {
            reason = "raylib's library is not found in memory";
            return false;
        }
        var symbols = ElfSymbols.FindFunctions(File.ReadAllBytes(path), new HashSet<string> { Anchor, SetCallback, CurrentWindow });
        if (!symbols.TryGetValue(Anchor, out var anchorOffset) || !symbols.TryGetValue(SetCallback, out var setOffset) || !symbols.TryGetValue(CurrentWindow, out var currentOffset))
        {
            reason = $"{Path.GetFileName(path)} lists no GLFW functions";
            return false;
        }
        // The table's offsets must put the exported function exactly where the loader did; anything else means a layout we do not know.
        if ((ulong)anchor - anchorOffset != (ulong)loadBase)
        {
            reason = $"{Path.GetFileName(path)} is laid out in memory differently from its file";
            return false;
        }
        setCallback = loadBase + (nint)setOffset;
        currentWindow = loadBase + (nint)currentOffset;
        reason = "";
        return true;
    }

    /// <summary>The file mapped at <paramref name="address"/> and where its first byte is mapped.</summary>
    private static (string Path, nint Base)? MappedFile(nint address)
    {
        var lines = File.ReadAllLines("/proc/self/maps");
        string? path = null;
        foreach (var line in lines)
        {
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6 || !TryRange(parts[0], out var start, out var end)) continue;
            if ((ulong)address >= start && (ulong)address < end) path = parts[5].Trim();
        }
        if (path == null || !path.StartsWith('/')) return null;
        foreach (var line in lines)
        {
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6 || parts[5].Trim() != path || parts[2].Trim('0').Length != 0 || !TryRange(parts[0], out var start, out _)) continue;
            return (path, (nint)start);
        }
        return null;
    }

    private static bool TryRange(string text, out ulong start, out ulong end)
    {
        start = end = 0;
        var dash = text.IndexOf('-');
        return dash > 0
            && ulong.TryParse(text.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out start)
            && ulong.TryParse(text.AsSpan(dash + 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out end);
    }
}
