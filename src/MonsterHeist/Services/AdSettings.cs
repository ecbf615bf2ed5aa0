using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;

namespace MonsterHeist.Services;

/// <summary>
/// The build's ad settings, read from the settings store (keys without the per-game suffix) so that
/// no service identity lives in code. The defaults suit the local stand-in, which needs no real key.
/// </summary>
public static class AdSettings
{
    /// <summary>The ad service's SDK key; never shown or logged.</summary>
    public const string SdkKeyKey = "adSdkKey";

    public const string RewardedAdUnitIdKey = "adRewardedUnitId";

    /// <summary>The identifier reported as "ad_platform" with every impression.</summary>
    public const string AdPlatformKey = "adPlatform";

    /// <summary>1 makes every load fail as if no network had a video.</summary>
    public const string NoFillKey = "adNoFill";

    /// <summary>Length in seconds of the local stand-in's break.</summary>
    public const string VideoSecondsKey = "adVideoSeconds";

    public const string DefaultSdkKey = "";

    public const string DefaultRewardedAdUnitId = "0000000000000000";

    public const string DefaultAdPlatform = AdLocalService.NetworkName;

    public const float DefaultVideoSeconds = 5f;

    public static string SdkKey(SettingsStore settings) => settings.GetString(SdkKeyKey, DefaultSdkKey);

    public static string RewardedAdUnitId(SettingsStore settings) => settings.GetString(RewardedAdUnitIdKey, DefaultRewardedAdUnitId);

    public static string AdPlatform(SettingsStore settings) => settings.GetString(AdPlatformKey, DefaultAdPlatform);

    public static bool NoFill(SettingsStore settings) => settings.GetInt(NoFillKey, 0) == 1;

    public static float VideoSeconds(SettingsStore settings) => settings.GetFloat(VideoSecondsKey, DefaultVideoSeconds);
}
