namespace MonsterHeist.Engine.Services;

/// <summary>One event as an analytics sink received it.</summary>
public sealed record AnalyticsEventRecord(DateTime TimeUtc, string Name, IReadOnlyList<AnalyticsParameter> Parameters);
