/*
 * Checks that the log keeps working in memory whatever happens to its file, and that the file is
 * rotated at start and during a run. Each test opens a DebugLog on a path in a temporary folder,
 * or on a path chosen to fail, and passes it a StringWriter in place of the error stream.
 * Complaints about the file itself arrive in that writer, so an empty one means that file handling
 * went well.
 */
using MonsterHeist.Engine.Services;
using MonsterHeist.Tests.Engine.Storage;

namespace MonsterHeist.Tests.Engine.Services;

public sealed class DebugLogTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so neither the folder nor the
    /// captured error text carries over between tests.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly StringWriter stderr = new();

    public void Dispose() => folder.Dispose();

    private string LogPath => folder.File("monsterheist.log");

    [SkippableFact]
    public void A_file_that_stops_taking_lines_is_given_up_with_one_complaint_and_the_log_goes_on()
    {
        Skip.IfNot(File.Exists("/dev/full"), "No /dev/full here to stand in for a full disk.");
        // On Linux this device can be opened but fails writes as if the disk were full, so the
        // failure comes while writing and not in the constructor.
        using var log = new DebugLog("/dev/full", echoToConsole: false, stderr);

        for (var i = 0; i < 5; i++) log.Error($"line {i}");

        Assert.Equal(5, log.ErrorCount);
        Assert.True(log.Contains("line 4"));
        // Five failed lines must yield one complaint, or a full disk would flood the error stream.
        // Removing empty entries discards the piece after the final newline.
        var complaint = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("/dev/full cannot be written", complaint);
    }

    [Fact]
    public void A_log_that_cannot_be_opened_or_is_used_after_closing_never_throws()
    {
        // A plain file used as a parent folder makes the open fail.
        File.WriteAllText(folder.File("blocker"), "a file where the folder should be");
        using (var log = new DebugLog(Path.Combine(folder.File("blocker"), "monsterheist.log"), echoToConsole: false, stderr))
        {
            log.Write("still kept in memory");
            Assert.True(log.Contains("still kept in memory"));
        }
        Assert.Contains("cannot be opened", stderr.ToString());

        var closed = new DebugLog(LogPath, echoToConsole: false, stderr);
        closed.Write("before");
        closed.Dispose();
        closed.Write("after");
        closed.Dispose();
        // The line written after Dispose is still kept in memory, hence two recent entries, but
        // doesn't reach the file. The second Dispose must be harmless too.
        Assert.Equal(2, closed.Recent.Count);
        Assert.Contains("before", File.ReadAllText(LogPath));
        Assert.DoesNotContain("after", File.ReadAllText(LogPath));
    }

    [Fact]
    public void A_log_past_its_size_at_start_is_rotated_and_the_oldest_dropped()
    {
        // The text is ASCII, so the file is exactly MaxFileBytes long: reaching the limit is
        // enough to rotate. The current log then becomes number 1, "older" moves from 1 to 2, and
        // "oldest" is dropped.
        File.WriteAllText(LogPath, new string('c', (int)DebugLog.MaxFileBytes));
        File.WriteAllText(DebugLog.OlderFile(LogPath, 1), "older");
        File.WriteAllText(DebugLog.OlderFile(LogPath, 2), "oldest");

        using (var log = new DebugLog(LogPath, echoToConsole: false, stderr)) log.Write("fresh start");

        Assert.Equal(["monsterheist.1.log", "monsterheist.2.log", "monsterheist.log"], folder.Names());
        Assert.EndsWith("fresh start" + Environment.NewLine, File.ReadAllText(LogPath));
        Assert.Equal(DebugLog.MaxFileBytes, new FileInfo(DebugLog.OlderFile(LogPath, 1)).Length);
        Assert.Equal("older", File.ReadAllText(DebugLog.OlderFile(LogPath, 2)));
        Assert.Equal("", stderr.ToString());
    }

    [Fact]
    public void A_small_log_keeps_growing_across_starts()
    {
        using (var first = new DebugLog(LogPath, echoToConsole: false, stderr)) first.Write("first run");
        using (var second = new DebugLog(LogPath, echoToConsole: false, stderr)) second.Write("second run");

        Assert.Equal(["monsterheist.log"], folder.Names());
        Assert.Contains("first run", File.ReadAllText(LogPath));
        Assert.Contains("second run", File.ReadAllText(LogPath));
    }

    [Fact]
    public void A_long_run_rotates_its_log_as_it_grows_and_keeps_the_last_few()
    {
        var line = new string('x', 200);
        // The count makes more than three full files: the lines hold about 3 * MaxFileBytes
        // characters plus 100 * 200 = 20,000 more. At least one file must therefore be dropped,
        // leaving three names.
        using (var log = new DebugLog(LogPath, echoToConsole: false, stderr))
            for (var i = 0; i < 3 * DebugLog.MaxFileBytes / line.Length + 100; i++) log.Write(line);

        Assert.Equal(["monsterheist.1.log", "monsterheist.2.log", "monsterheist.log"], folder.Names());
        // The 300 bytes of slack leave room for one 200-character line, with whatever is written
        // around it, to carry a file past the limit.
        foreach (var name in folder.Names()) Assert.InRange(new FileInfo(folder.File(name)).Length, 1, DebugLog.MaxFileBytes + 300);
        Assert.Equal("", stderr.ToString());
    }
}
