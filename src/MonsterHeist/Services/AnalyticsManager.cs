using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Services;

/// <summary>
/// The one analytics manager of the run: it starts the analytics service and forwards event names
/// to it. It survives scene loads; the copy a reloaded scene brings removes itself.
/// </summary>
public sealed class AnalyticsManager : Component
{
    public static AnalyticsManager? Instance { get; private set; }

    /// <summary>The service events go to; the builder sets it, else events stay in memory.</summary>
    public IAnalyticsService? analyticsService;

    public IAnalyticsService Service => analyticsService ??= new AnalyticsMemorySink(Engine.UtcNow);

    /// <summary>The start-up check and its continuation; done once collection has been switched on.</summary>
    public Task? StartupCheck { get; private set; }

    protected override void OnCreated()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        Engine.Scenes.KeepAcrossLoads(GameObject);
    }

    protected override void OnStart()
    {
        if (Instance != this) return;
        var service = Service;
        // Whatever the check finds, collection goes on; the continuation may run on a worker thread
        // and touches nothing but the service.
        StartupCheck = service.CheckAndFixDependenciesAsync()
            .ContinueWith(_ => service.SetAnalyticsCollectionEnabled(true), TaskContinuationOptions.ExecuteSynchronously);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void LogEvent(string eventName)
    {
        Service.LogEvent(eventName);
        Log.Write("Logged event: " + eventName);
    }
}
