namespace MonsterHeist.Engine.Services;

/// <summary>
/// A rewarded-video ad service. Its rewarded notifications are global: every listener hears every
/// notification, whichever listener asked for the video.
/// </summary>
public interface IAdService
{
    bool IsInitialized { get; }

    /// <summary>Raised once when initialisation has completed.</summary>
    event Action? Initialized;

    void SetSdkKey(string key);

    /// <summary>Starts initialisation; it completes later and raises <see cref="Initialized"/>.</summary>
    void Initialize();

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId);

    event Action<string, AdInfo>? RewardedAdLoaded;

    event Action<string, AdError>? RewardedAdLoadFailed;

    event Action<string, AdInfo>? RewardedAdDisplayed;

    event Action<string, AdError, AdInfo>? RewardedAdFailedToDisplay;

    event Action<string, AdInfo>? RewardedAdClicked;

    /// <summary>
    /// The video was closed, watched to the end or not. A service reports a video's revenue and its
    /// reward before it reports the video hidden.
    /// </summary>
    event Action<string, AdInfo>? RewardedAdHidden;

    event Action<string, AdReward, AdInfo>? RewardedAdReceivedReward;

    event Action<string, AdInfo>? RewardedAdRevenuePaid;
}
