using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Services;

/// <summary>Reports a fixed event name when a callback list calls <see cref="GO"/>.</summary>
public sealed class AnalyticsEvent : Component
{
    public string value = "";

    public void GO()
    {
        if (AnalyticsManager.Instance is { } analytics) analytics.LogEvent(value);
        else Log.Error($"Нет AnalyticsManager: событие {value} не отправлено");
    }
}
