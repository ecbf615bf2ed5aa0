using MonsterHeist.Core;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;

namespace MonsterHeist.Services;

/// <summary>
/// The build's ad settings, read from the settings store (keys without the per-game suffix) so that
/// no service identity lives in code. The defaults suit the local stand-in, which needs no real key.
/// </summary>
public static class AdSettings
{
    public const string DefaultSdkKey = "";

    public const string DefaultRewardedAdUnitId = "0000000000000000";

    public const string DefaultAdPlatform = AdLocalService.NetworkName;

    public const float DefaultVideoSeconds = 5f;

    public static string SdkKey(SettingsStore settings) => settings.GetString(StoreKeys.AdSdkKey, DefaultSdkKey);

    public static string RewardedAdUnitId(SettingsStore settings) => settings.GetString(StoreKeys.AdRewardedUnitId, DefaultRewardedAdUnitId);

    public static string AdPlatform(SettingsStore settings) => settings.GetString(StoreKeys.AdPlatform, DefaultAdPlatform);

    public static bool NoFill(SettingsStore settings) => settings.GetInt(StoreKeys.AdNoFill, 0) == 1;

    public static float VideoSeconds(SettingsStore settings) => settings.GetFloat(StoreKeys.AdVideoSeconds, DefaultVideoSeconds);
}
