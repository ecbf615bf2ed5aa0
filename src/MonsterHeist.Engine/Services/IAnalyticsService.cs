namespace MonsterHeist.Engine.Services;

/// <summary>An analytics service that records named events, some with parameters.</summary>
public interface IAnalyticsService
{
    /// <summary>The start-up check; it may complete on a worker thread.</summary>
    Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>May be called from the thread that completed the start-up check.</summary>
    void SetAnalyticsCollectionEnabled(bool enabled);

    void LogEvent(string name);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
