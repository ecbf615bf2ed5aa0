using System.Text;
using System.Text.Json;
using MonsterHeist.Engine.Storage;

namespace MonsterHeist.Engine.Services;

/// <summary>
/// The analytics service a player can use offline: every event is appended to a file as one JSON
/// line, <c>{"time":"…Z","event":"ad_impression","parameters":{"ad_platform":"local",…,"value":0}}</c>,
/// parameters in the order they were given. Events are written at once and never queued.
/// </summary>
public sealed class AnalyticsFileSink : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly Func<DateTime> utcNow;
    private readonly DebugLog log;
    private volatile bool collectionEnabled;
    private bool failing;

    public AnalyticsFileSink(string path, DebugLog log, Func<DateTime>? utcNow = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>The events file inside a data folder.</summary>
    public static AnalyticsFileSink In(DataFolder folder, DebugLog log, Func<DateTime>? utcNow = null) =>
        new(System.IO.Path.Combine(folder.Root, FileName), log, utcNow);

    public string Path { get; }

    public bool CollectionEnabled => collectionEnabled;

    /// <summary>Makes sure the file's folder exists; runs on a worker thread and writes nothing to the log.</summary>
    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            return AnalyticsDependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return AnalyticsDependencyStatus.Unavailable;
        }
    });

    public void SetAnalyticsCollectionEnabled(bool enabled) => collectionEnabled = enabled;

    public void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        var line = Line(utcNow(), name ?? "", parameters);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            File.AppendAllText(Path, line + "\n", new UTF8Encoding(false));
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line per run of failures: a full disk would otherwise fill the log with copies.
            if (!failing) log.Error($"Analytics file {Path} cannot be written: {e.Message}");
            failing = true;
        }
    }

    /// <summary>One event as its JSON line, without the line break.</summary>
    public static string Line(DateTime timeUtc, string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.SpecifyKind(timeUtc, DateTimeKind.Utc).ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            if (parameters.Count > 0)
            {
                json.WriteStartObject("parameters");
                foreach (var p in parameters)
                {
                    if (p.IsText) json.WriteString(p.Name, p.Text);
                    // JSON has no NaN or infinity; a broken figure from a service must not break the line.
                    else if (double.IsFinite(p.Number)) json.WriteNumber(p.Name, p.Number);
                    else json.WriteNull(p.Name);
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
