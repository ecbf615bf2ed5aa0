/*
 * Replaces a real ad service with one that does nothing by itself. Calls from the code under test
 * are only noted in lists, a counter or a property, and no answer follows until the test calls one
 * of the raising methods, which run the subscribed handlers synchronously. Readiness is likewise
 * set by hand and is not tied to loading, so a test can combine states freely.
 */
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Tests.Services;

/// <summary>An ad service the test answers for: it records what it was asked and raises what the test says.</summary>
internal sealed class ScriptedAdService : IAdService
{
    /// <summary>
    /// Each rewarded event carries this unit id, whatever id was passed to load or show.
    /// </summary>
    public static readonly AdInfo Info = new("net-x", "unit-1", "placement-a", 0.0125);

    public bool IsInitialized { get; set; }

    public string? SdkKey { get; private set; }

    public int InitializeCalls { get; private set; }

    public bool Ready { get; set; }

    public List<string> Loads { get; } = new();

    public List<string> Shows { get; } = new();

    public event Action? Initialized;
    public event Action<string, AdInfo>? RewardedAdLoaded;
    public event Action<string, AdError>? RewardedAdLoadFailed;
    public event Action<string, AdInfo>? RewardedAdDisplayed;
    public event Action<string, AdError, AdInfo>? RewardedAdFailedToDisplay;
    public event Action<string, AdInfo>? RewardedAdClicked;
    public event Action<string, AdInfo>? RewardedAdHidden;
    public event Action<string, AdReward, AdInfo>? RewardedAdReceivedReward;
    public event Action<string, AdInfo>? RewardedAdRevenuePaid;

    /// <summary>
    /// Sums the subscribers of the rewarded events and leaves out Initialized. An event without
    /// handlers is null and counts as 0, so one handler on each of the eight gives 8, and full
    /// unsubscription brings it back to 0.
    /// </summary>
    public int HandlerCount =>
        (RewardedAdLoaded?.GetInvocationList().Length ?? 0) + (RewardedAdLoadFailed?.GetInvocationList().Length ?? 0) +
        (RewardedAdDisplayed?.GetInvocationList().Length ?? 0) + (RewardedAdFailedToDisplay?.GetInvocationList().Length ?? 0) +
        (RewardedAdClicked?.GetInvocationList().Length ?? 0) + (RewardedAdHidden?.GetInvocationList().Length ?? 0) +
        (RewardedAdReceivedReward?.GetInvocationList().Length ?? 0) + (RewardedAdRevenuePaid?.GetInvocationList().Length ?? 0);

    public void SetSdkKey(string key) => SdkKey = key;

    public void Initialize() => InitializeCalls++;

    public void LoadRewardedAd(string adUnitId) => Loads.Add(adUnitId);

    public bool IsRewardedAdReady(string adUnitId) => Ready;

    public void ShowRewardedAd(string adUnitId) => Shows.Add(adUnitId);

    public void CompleteInitialization()
    {
        // Set before the event is raised, so a handler that reads IsInitialized already sees true.
        IsInitialized = true;
        Initialized?.Invoke();
    }

    public void Loaded() => RewardedAdLoaded?.Invoke(Info.AdUnitIdentifier, Info);

    public void LoadFailed() => RewardedAdLoadFailed?.Invoke(Info.AdUnitIdentifier, new AdError(204, "No fill"));

    public void Displayed() => RewardedAdDisplayed?.Invoke(Info.AdUnitIdentifier, Info);

    public void FailedToDisplay() => RewardedAdFailedToDisplay?.Invoke(Info.AdUnitIdentifier, new AdError(-1, "x"), Info);

    public void Clicked() => RewardedAdClicked?.Invoke(Info.AdUnitIdentifier, Info);

    public void Hidden() => RewardedAdHidden?.Invoke(Info.AdUnitIdentifier, Info);

    public void Rewarded() => RewardedAdReceivedReward?.Invoke(Info.AdUnitIdentifier, new AdReward("coins", 10), Info);

    public void RevenuePaid() => RewardedAdRevenuePaid?.Invoke(Info.AdUnitIdentifier, Info);

    /// <summary>A video watched to the end, in the order services report it.</summary>
    public void WatchToEnd()
    {
        Displayed();
        RevenuePaid();
        // The reward comes before the hiding, so a handler for Hidden can already know whether the
        // video paid.
        Rewarded();
        Hidden();
    }
}
