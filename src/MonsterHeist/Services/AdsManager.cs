using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Services;

/// <summary>Starts the ad service and owns the no-ad panel every reward button shares.</summary>
public sealed class AdsManager : Component
{
    public static AdsManager? Instance { get; private set; }

    public GameObject? NoAdPanel;
    private string _sdkKey = "";

    /// <summary>The service every reward button of the scene talks to; the builder sets it.</summary>
    public IAdService? adService;

    protected override void OnCreated()
    {
        Instance = this;
        _sdkKey = AdSettings.SdkKey(Settings);
    }

    protected override void OnStart()
    {
        if (adService == null)
        {
            Log.Error("AdsManager: нет рекламного сервиса");
            return;
        }
        if (adService.IsInitialized) return;
        adService.Initialized += OnSdkInitialized;
        adService.SetSdkKey(_sdkKey);
        adService.Initialize();
    }

    protected override void OnDestroyed()
    {
        if (adService != null) adService.Initialized -= OnSdkInitialized;
        if (Instance == this) Instance = null;
    }

    private void OnSdkInitialized()
    {
        if (adService != null) adService.Initialized -= OnSdkInitialized;
        Log.Write("✅ SDK рекламы инициализирован");
    }
}
