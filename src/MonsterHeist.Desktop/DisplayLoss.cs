using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace MonsterHeist.Desktop;

/// <summary>
/// Hears of the X server going away under the window (killed, crashed, a remote session dropped).
/// raylib's window library is never told: X's own library calls its fatal-I/O handler, whose default
/// prints one line and exits the process with 1 on the spot, nothing saved. The handler installed
/// here runs the host's shutdown instead and ends the process with the code it returns; it must not
/// return into X, which would exit all the same.
/// </summary>
internal static unsafe partial class DisplayLoss
{
    private const string X11 = "libX11.so.6";

    private static Func<int>? shutdown;

    /// <summary>False, with the reason, where there is no X library to hook (a system with no X at all).</summary>
    public static bool Watch(Func<int> onLost, out string? problem)
    {
        shutdown = onLost;
        try
        {
            SetIOErrorHandler(&OnIOError);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = e.Message;
            return false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnIOError(nint display)
    {
        var code = 1;
        // Nothing may escape back into native code, and there is no window left to show it in.
        try
        {
            code = shutdown?.Invoke() ?? 1;
        }
        catch (Exception e)
        {
            Report(e);
        }
        Environment.Exit(code);
        return code;
    }

    private static void Report(Exception e)
    {
        try
        {
            Console.Error.WriteLine($"The game could not close after losing the display: {e}");
        }
        catch (IOException)
        {
            // The terminal went with the display.
        }
    }

    [LibraryImport(X11, EntryPoint = "XSetIOErrorHandler")]
    private static partial nint SetIOErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);
}
