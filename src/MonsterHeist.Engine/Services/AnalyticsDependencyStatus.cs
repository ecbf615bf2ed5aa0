namespace MonsterHeist.Engine.Services;

/// <summary>The outcome of the analytics service's start-up check.</summary>
public enum AnalyticsDependencyStatus
{
    Available,
    Unavailable,
}
