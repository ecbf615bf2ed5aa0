namespace MonsterHeist.Engine.Services;

/// <summary>Keeps the events in memory: for runs that keep no files, and for tests that read them back.</summary>
public sealed class AnalyticsMemorySink(Func<DateTime>? utcNow = null) : IAnalyticsService
{
    private readonly Func<DateTime> utcNow = utcNow ?? (() => DateTime.UtcNow);
    private volatile bool collectionEnabled;

    public List<AnalyticsEventRecord> Events { get; } = new();

    public bool CollectionEnabled => collectionEnabled;

    /// <summary>Memory is always there, so the check is done before anyone waits for it.</summary>
    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(AnalyticsDependencyStatus.Available);

    public void SetAnalyticsCollectionEnabled(bool enabled) => collectionEnabled = enabled;

    public void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        Events.Add(new AnalyticsEventRecord(utcNow(), name ?? "", parameters.ToArray()));
}
