using System.ComponentModel;
using System.Diagnostics;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Desktop;

/// <summary>
/// Opens web addresses in the system browser. Only absolute http and https addresses are handed on,
/// as one argument of the opener program, so no text from the game ever reaches a shell.
/// </summary>
public sealed class OsBrowser : IBrowser
{
    private readonly DebugLog log;
    private readonly Func<ProcessStartInfo, bool> launch;

    /// <param name="launch">Starts the opener; tests pass a recorder instead of starting programs.</param>
    public OsBrowser(DebugLog log, Func<ProcessStartInfo, bool>? launch = null)
    {
        this.log = log;
        this.launch = launch ?? Start;
    }

    public void Open(string url)
    {
        if (!IsWebAddress(url, out var uri))
        {
            log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return;
        }
        var info = OpenerFor(uri.AbsoluteUri);
        try
        {
            if (launch(info)) log.Write($"Opened {uri.AbsoluteUri}");
            else log.Error($"Could not open {uri.AbsoluteUri}: the opener did not start.");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Error($"Could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }

    public static bool IsWebAddress(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>The opener program of this operating system with the address as its only argument.</summary>
    public static ProcessStartInfo OpenerFor(string absoluteUrl)
    {
        if (OperatingSystem.IsWindows())
        {
            // The address is already checked to be http(s), so the shell's file association can only pick the browser.
            return new ProcessStartInfo(absoluteUrl) { UseShellExecute = true };
        }
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(absoluteUrl);
        return info;
    }

    private static bool Start(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null || info.UseShellExecute;
    }
}
