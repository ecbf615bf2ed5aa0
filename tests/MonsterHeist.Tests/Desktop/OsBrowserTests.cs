/*
 * Checks which strings OsBrowser passes on to a process launch, which it refuses, and how it
 * reports a launch that fails. The launch function is a constructor argument, so Record puts the
 * ProcessStartInfo in a list and nothing is started. The tests then read that list and the log's
 * recent entries. xUnit builds a new instance per test case, so the list and log start fresh.
 */
using System.ComponentModel;
using System.Diagnostics;
using MonsterHeist.Desktop;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Tests.Desktop;

public sealed class OsBrowserTests
{
    private readonly DebugLog log = new(null, echoToConsole: false);
    private readonly List<ProcessStartInfo> launched = new();

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/a")]
    [InlineData("example.com")]
    [InlineData("--help")]
    [InlineData("http://")]
    [InlineData("https://example.com/\nrm -rf")]
    [InlineData("")]
    public void Anything_but_a_web_address_is_refused_and_logged(string url)
    {
        new OsBrowser(log, Record).Open(url);

        Assert.Empty(launched);
        Assert.Contains(log.Recent, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Refused to open", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://example.com/store?id=1&x=2")]
    [InlineData("http://example.com/a b")]
    public void A_web_address_goes_to_the_opener_as_one_argument(string url)
    {
        new OsBrowser(log, Record).Open(url);

        var info = Assert.Single(launched);
        // On Windows the check ends with the single launch; the assertions below describe the
        // macOS and Linux openers.
        if (OperatingSystem.IsWindows()) return;
        Assert.False(info.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        Assert.Equal(new Uri(url).AbsoluteUri, Assert.Single(info.ArgumentList));
        Assert.Empty(info.Arguments);
    }

    [Fact]
    public void A_missing_opener_is_logged_not_thrown()
    {
        new OsBrowser(log, _ => throw new Win32Exception(2, "No such file")).Open("https://example.com");

        Assert.Contains(log.Recent, l => l.Level == LogLevel.Error && l.Text.Contains("No such file", StringComparison.Ordinal));
    }

    private bool Record(ProcessStartInfo info)
    {
        launched.Add(info);
        return true;
    }
}
