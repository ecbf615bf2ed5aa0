namespace MonsterHeist.Engine.Services;

/// <summary>
/// The ad service a player can use without any network: a "video" is a short in-game break with a
/// countdown that pays its reward when the countdown runs out; closing it early pays nothing.
/// Like a remote service it answers later: notifications wait for the next <see cref="Update"/>,
/// which the screen that shows the break calls once per frame, so they always arrive on the frame loop.
/// </summary>
public sealed class AdLocalService : IAdService
{
    public const string NetworkName = "local";

    /// <summary>The answer a load gets when the stand-in is told to have no video.</summary>
    public static readonly AdError NoFill = new(204, "No fill");

    public static readonly AdError NotReady = new(-1, "No video is loaded for this ad unit");

    private readonly Func<bool> noFill;
    private readonly HashSet<string> loaded = new(StringComparer.Ordinal);
    private List<Action> pending = new();
    private List<Action> delivering = new();

    /// <param name="videoSeconds">Length of the break; shorter than half a second is raised to that.</param>
    /// <param name="noFill">Asked at every load: true makes the load fail as if no network had a video.</param>
    public AdLocalService(float videoSeconds, Func<bool>? noFill = null)
    {
        VideoSeconds = float.IsFinite(videoSeconds) ? MathF.Max(0.5f, videoSeconds) : 5f;
        this.noFill = noFill ?? (() => false);
    }

    public float VideoSeconds { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>The key is kept only to be handed on; the stand-in needs none.</summary>
    public bool HasSdkKey { get; private set; }

    /// <summary>The ad unit of the video being shown, or null when none is.</summary>
    public string? PlayingUnit { get; private set; }

    public bool IsPlaying => PlayingUnit != null;

    public float SecondsLeft { get; private set; }

    /// <summary>How far the current video has played, from 0 to 1.</summary>
    public float Progress => IsPlaying ? 1f - SecondsLeft / VideoSeconds : 0f;

    public event Action? Initialized;
    public event Action<string, AdInfo>? RewardedAdLoaded;
    public event Action<string, AdError>? RewardedAdLoadFailed;
    public event Action<string, AdInfo>? RewardedAdDisplayed;
    public event Action<string, AdError, AdInfo>? RewardedAdFailedToDisplay;

    /// <summary>A local break has no advertiser to click through to, so this never fires.</summary>
    public event Action<string, AdInfo>? RewardedAdClicked
    {
        add { }
        remove { }
    }

    public event Action<string, AdInfo>? RewardedAdHidden;
    public event Action<string, AdReward, AdInfo>? RewardedAdReceivedReward;
    public event Action<string, AdInfo>? RewardedAdRevenuePaid;

    public void SetSdkKey(string key) => HasSdkKey = !string.IsNullOrEmpty(key);

    public void Initialize()
    {
        if (IsInitialized) return;
        pending.Add(() =>
        {
            if (IsInitialized) return;
            IsInitialized = true;
            Initialized?.Invoke();
        });
    }

    public void LoadRewardedAd(string adUnitId)
    {
        var unit = adUnitId ?? "";
        pending.Add(() =>
        {
            if (noFill())
            {
                loaded.Remove(unit);
                RewardedAdLoadFailed?.Invoke(unit, NoFill);
                return;
            }
            loaded.Add(unit);
            RewardedAdLoaded?.Invoke(unit, Info(unit));
        });
    }

    public bool IsRewardedAdReady(string adUnitId) => !IsPlaying && loaded.Contains(adUnitId ?? "");

    public void ShowRewardedAd(string adUnitId)
    {
        var unit = adUnitId ?? "";
        if (!IsRewardedAdReady(unit))
        {
            pending.Add(() => RewardedAdFailedToDisplay?.Invoke(unit, NotReady, Info(unit)));
            return;
        }
        // A shown video is used up; the next one has to be loaded again.
        loaded.Remove(unit);
        PlayingUnit = unit;
        SecondsLeft = VideoSeconds;
        pending.Add(() => RewardedAdDisplayed?.Invoke(unit, Info(unit)));
        pending.Add(() => RewardedAdRevenuePaid?.Invoke(unit, Info(unit)));
    }

    /// <summary>The player closes the break; before the countdown has run out this forfeits the reward.</summary>
    public void Close()
    {
        if (PlayingUnit is not { } unit) return;
        PlayingUnit = null;
        SecondsLeft = 0f;
        pending.Add(() => RewardedAdHidden?.Invoke(unit, Info(unit)));
    }

    /// <summary>Delivers the notifications that were waiting, then plays the video on by this much real time.</summary>
    public void Update(float unscaledDelta)
    {
        // Handlers ask for new loads while they run; those answers belong to the next update.
        (pending, delivering) = (delivering, pending);
        foreach (var notify in delivering) notify();
        delivering.Clear();

        if (PlayingUnit is not { } unit) return;
        if (float.IsFinite(unscaledDelta) && unscaledDelta > 0f) SecondsLeft -= unscaledDelta;
        if (SecondsLeft > 0f) return;
        PlayingUnit = null;
        SecondsLeft = 0f;
        Finished(unit);
    }

    // Apart from Update, whose every call would otherwise make the closure these notifications share.
    private void Finished(string unit)
    {
        pending.Add(() => RewardedAdReceivedReward?.Invoke(unit, new AdReward("reward", 1), Info(unit)));
        pending.Add(() => RewardedAdHidden?.Invoke(unit, Info(unit)));
    }

    private static AdInfo Info(string unit) => new(NetworkName, unit, "", 0.0);
}
