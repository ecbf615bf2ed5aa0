/*
 * Hooks the button on its own object when enabled, and on each click hands the event name to
 * whichever AnalyticsManager exists at that moment, logging an error if there is none.
 */
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Services;

/// <summary>Reports a fixed event name on every click of the button on the same object.</summary>
public sealed class AnalyticsButton : Component
{
    public string value = "";
    public bool isInit { get; private set; }
    public UiButton? button;

    protected override void OnEnabled()
    {
        // Enabling again must not add a second listener, or one click would report twice.
        if (isInit) return;
        button = GetComponent<UiButton>();
        if (button == null)
        {
            Log.Error($"AnalyticsButton '{Name}': нет кнопки");
            return;
        }
        button.AddListener(OnClick);
        isInit = true;
    }

    public void OnClick()
    {
        if (AnalyticsManager.Instance is { } analytics) analytics.LogEvent(value);
        else Log.Error($"Нет AnalyticsManager: событие {value} не отправлено");
    }
}
