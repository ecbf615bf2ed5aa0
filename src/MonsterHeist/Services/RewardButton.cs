using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Services;

/// <summary>
/// Offers a reward for a watched video. The service's notifications reach every enabled button, so
/// each keeps its own load and back-off and pays out only for a video it showed itself.
/// </summary>
public sealed class RewardButton : Component
{
    /// <summary>Load retries wait 2 to the power of the failure count, at most this power.</summary>
    public const int MaxRetryPower = 6;

    public int rewardID;
    public string nameReward = "";
    public GameObject? noAdPanel;
    public ActionList onInvoke = new();
    public string rewardAdUnitId = "";
    public bool isInit { get; private set; }
    public bool isAdRewarded { get; private set; }
    public int retryAttempt { get; private set; }

    private IAdService? attached;
    private string adPlatform = "";
    // Every enabled button hears every revenue notification; only the one that showed the video
    // reports the impression, so the revenue is counted once.
    private bool awaitingImpression;

    protected override void OnCreated()
    {
        rewardAdUnitId = AdSettings.RewardedAdUnitId(Settings);
        adPlatform = AdSettings.AdPlatform(Settings);
    }

    protected override void OnEnabled()
    {
        // A button built before the ads manager finds no service yet; it tries again before its first frame.
        if (AdsManager.Instance?.adService == null) return;
        if (!isInit) InitializeRewardedAds();
        else Attach();
    }

    protected override void OnStart()
    {
        if (AdsManager.Instance == null)
        {
            Log.Error($"RewardButton '{Name}': нет AdsManager");
            return;
        }
        noAdPanel = AdsManager.Instance.NoAdPanel;
        if (!isInit && IsLive) InitializeRewardedAds();
    }

    protected override void OnDisabled() => Detach();

    protected override void OnDestroyed() => Detach();

    /// <summary>Shows a video when one is ready, else brings the no-ad panel up afresh.</summary>
    public void ShowAds()
    {
        var ads = attached ?? AdsManager.Instance?.adService;
        if (ads != null && ads.IsRewardedAdReady(rewardAdUnitId))
        {
            isAdRewarded = true;
            awaitingImpression = true;
            ads.ShowRewardedAd(rewardAdUnitId);
            return;
        }
        // Off and on again, so whatever the panel does when it appears (its timed hide) starts over.
        noAdPanel?.SetActive(false);
        noAdPanel?.SetActive(true);
    }

    public void InitializeRewardedAds()
    {
        if (!Attach()) return;
        LoadRewardedAd();
        isInit = true;
    }

    private bool Attach()
    {
        if (attached != null) return true;
        var ads = AdsManager.Instance?.adService;
        if (ads == null) return false;
        attached = ads;
        ads.RewardedAdLoaded += OnRewardedAdLoadedEvent;
        ads.RewardedAdLoadFailed += OnRewardedAdLoadFailedEvent;
        ads.RewardedAdDisplayed += OnRewardedAdDisplayedEvent;
        ads.RewardedAdFailedToDisplay += OnRewardedAdFailedToDisplayEvent;
        ads.RewardedAdClicked += OnRewardedAdClickedEvent;
        ads.RewardedAdHidden += OnRewardedAdHiddenEvent;
        ads.RewardedAdReceivedReward += OnRewardedAdReceivedRewardEvent;
        ads.RewardedAdRevenuePaid += OnRewardedAdRevenuePaidEvent;
        return true;
    }

    private void Detach()
    {
        if (attached is not { } ads) return;
        attached = null;
        ads.RewardedAdLoaded -= OnRewardedAdLoadedEvent;
        ads.RewardedAdLoadFailed -= OnRewardedAdLoadFailedEvent;
        ads.RewardedAdDisplayed -= OnRewardedAdDisplayedEvent;
        ads.RewardedAdFailedToDisplay -= OnRewardedAdFailedToDisplayEvent;
        ads.RewardedAdClicked -= OnRewardedAdClickedEvent;
        ads.RewardedAdHidden -= OnRewardedAdHiddenEvent;
        ads.RewardedAdReceivedReward -= OnRewardedAdReceivedRewardEvent;
        ads.RewardedAdRevenuePaid -= OnRewardedAdRevenuePaidEvent;
    }

    private void LoadRewardedAd() => (attached ?? AdsManager.Instance?.adService)?.LoadRewardedAd(rewardAdUnitId);

    /// <summary>Seconds before the next load after <paramref name="failures"/> failures in a row: 2, 4 … 64.</summary>
    public static float RetryDelay(int failures) => MathF.Pow(2f, Math.Clamp(failures, 0, MaxRetryPower));

    private void AdCompleted()
    {
        if (!isAdRewarded) return;
        onInvoke.Invoke();
        isAdRewarded = false;
        // A reward that took its own button away (a VIP skin's, whose video button goes once the skin
        // is owned) leaves it deaf to the video's end, which is where the next video is asked for. The
        // other buttons may be away too (the dressing room hides the game's screen), and then nobody
        // would ask: every button would find no video for minutes.
        if (attached == null) LoadRewardedAd();
        if (string.IsNullOrEmpty(nameReward)) return;
        if (AnalyticsManager.Instance is { } analytics) analytics.LogEvent("reward_ads_" + nameReward);
        else Log.Error($"Нет AnalyticsManager: событие reward_ads_{nameReward} не отправлено");
    }

    private void CollectImpression(string adUnitId, AdInfo adInfo)
    {
        if (!awaitingImpression) return;
        awaitingImpression = false;
        if (AnalyticsManager.Instance?.Service is not { } analytics) return;
        analytics.LogEvent("ad_impression", new[]
        {
            AnalyticsParameter.Of("ad_platform", adPlatform),
            AnalyticsParameter.Of("ad_source", adInfo.NetworkName),
            AnalyticsParameter.Of("ad_unit_name", adInfo.AdUnitIdentifier),
            AnalyticsParameter.Of("ad_format", adInfo.Placement),
            AnalyticsParameter.Of("currency", "USD"),
            AnalyticsParameter.Of("value", adInfo.Revenue),
        });
    }

    private void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo) => retryAttempt = 0;

    private void OnRewardedAdLoadFailedEvent(string adUnitId, AdError error)
    {
        retryAttempt++;
        CallLater(LoadRewardedAd, RetryDelay(retryAttempt));
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo adInfo)
    {
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdError error, AdInfo adInfo)
    {
        ForgetShownVideo();
        LoadRewardedAd();
    }

    private void OnRewardedAdClickedEvent(string adUnitId, AdInfo adInfo)
    {
    }

    private void OnRewardedAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        ForgetShownVideo();
        LoadRewardedAd();
    }

    /// <summary>
    /// A video that ended without paying (closed early, or never shown) leaves nothing owed: without
    /// this, a later video of another button would pay this one's list too. The service reports a
    /// reward before it reports the video hidden, so a watched video has paid by now.
    /// </summary>
    private void ForgetShownVideo()
    {
        isAdRewarded = false;
        awaitingImpression = false;
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo adInfo) => AdCompleted();

    private void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) => CollectImpression(adUnitId, adInfo);
}
