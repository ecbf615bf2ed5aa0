/*
 * Writes events through AnalyticsFileSink into a temporary folder and reads the file back as JSON,
 * one document per line. A fixed clock makes the time text predictable, and a quiet DebugLog
 * counts the errors the sink reports. xUnit creates a new instance for each test, so each one gets
 * its own folder and log, and Dispose clears them away.
 */
using System.Text.Json;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;

namespace MonsterHeist.Tests.Services;

public sealed class AnalyticsFileSinkTests : IDisposable
{
    /// <summary>
    /// The 250 milliseconds and the UTC kind show up in the expected text as ".250Z".
    /// </summary>
    private static readonly DateTime At = new(2026, 5, 4, 3, 2, 1, 250, DateTimeKind.Utc);
    private readonly string folder = Path.Combine(Path.GetTempPath(), "mh-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly DebugLog log = new(null, echoToConsole: false);

    public void Dispose()
    {
        log.Dispose();
        // Deleting a folder that is not there would throw, so a test that never created it needs
        // this check.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task Events_are_appended_as_json_lines_with_their_parameters_in_order()
    {
        var sink = AnalyticsFileSink.In(new DataFolder(folder), log, () => At);
        Assert.Equal(AnalyticsDependencyStatus.Available, await sink.CheckAndFixDependenciesAsync());
        sink.LogEvent("buy_to_use_item_2_name_Speed Coil");
        sink.LogEvent("ad_impression", new[]
        {
            AnalyticsParameter.Of("ad_platform", "local"),
            AnalyticsParameter.Of("currency", "USD"),
            AnalyticsParameter.Of("value", 0.5),
            AnalyticsParameter.Of("broken", double.NaN),
        });

        var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsFileSink.FileName));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("2026-05-04T03:02:01.250Z", first.RootElement.GetProperty("time").GetString());
        Assert.Equal("buy_to_use_item_2_name_Speed Coil", first.RootElement.GetProperty("event").GetString());
        // An event logged without parameters leaves the property out instead of writing an empty
        // object.
        Assert.False(first.RootElement.TryGetProperty("parameters", out _));

        using var second = JsonDocument.Parse(lines[1]);
        var parameters = second.RootElement.GetProperty("parameters").EnumerateObject().ToArray();
        // EnumerateObject follows the order in the text, so this compares the written order as
        // well as the names.
        Assert.Equal(new[] { "ad_platform", "currency", "value", "broken" }, parameters.Select(p => p.Name));
        Assert.Equal("local", parameters[0].Value.GetString());
        Assert.Equal(0.5, parameters[2].Value.GetDouble());
        // JSON has no number for NaN; the key stays and its value becomes null.
        Assert.Equal(JsonValueKind.Null, parameters[3].Value.ValueKind);
    }

    [Fact]
    public void An_unwritable_file_is_reported_once_and_the_game_goes_on()
    {
        Directory.CreateDirectory(folder);
        // A folder where the file should be makes every append fail.
        var path = Path.Combine(folder, "events");
        Directory.CreateDirectory(path);
        var sink = new AnalyticsFileSink(path, log, () => At);
        sink.LogEvent("a");
        sink.LogEvent("b");
        // Both appends fail but one error is logged, so a broken file does not fill the log, and
        // neither call throws.
        Assert.Equal(1, log.ErrorCount);
    }
}
