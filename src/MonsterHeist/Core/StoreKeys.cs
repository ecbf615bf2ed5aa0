namespace MonsterHeist.Core;

/// <summary>
/// Every key the game keeps in the settings store. Saves are read back by these exact texts, so a
/// key is never renamed.
/// </summary>
public static class StoreKeys
{
    // Keys of one game: always stored through ForGame.
    public const string Coins = "Coins";

    /// <summary>Where a stored balance that is not a number is kept before a write replaces it, so it can still be recovered.</summary>
    public const string CoinsUnreadable = "CoinsUnreadable";

    public const string Multi = "Multi";

    /// <summary>Seconds of every timed barrier after the first.</summary>
    public const string Time = "Time";

    public const string FirstSessionPlayed = "FirstSessionPlayed";

    /// <summary>1 once the first monster has reached the player's base.</summary>
    public const string TutorFinish = "tutorFinish";

    /// <summary>The base record as JSON.</summary>
    public const string BaseMonstersJson = "BaseMonstersJson";

    /// <summary>Where a base record that could not be read is kept, so a fix can still recover it.</summary>
    public const string BaseMonstersJsonUnreadable = "BaseMonstersJsonUnreadable";

    public const string LastExitTime = "LastExitTime";

    // Keys of the installation, stored as they are.

    /// <summary>The suffix chosen for a scene that sets none.</summary>
    public const string NameGame = "nameGame";

    /// <summary>Remaining seconds of a running luck mode.</summary>
    public const string SpecialModeActive = "specialModeActive";

    public const string Music = "music";
    public const string Sound = "sound";

    /// <summary>The settings screen's sensitivity slider.</summary>
    public const string Sensitivity = "sensitivity";

    /// <summary>The touch rotator's sensitivity.</summary>
    public const string SensitivityCamera = "sensitivityCamera";

    /// <summary>The camera's own sensitivity, read at its start; the spelling is the stored key's.</summary>
    public const string Sentivity = "sentivity";

    /// <summary>Whether the frame-rate counter shows (1) or not (0, the default).</summary>
    public const string ShowFps = "showFps";

    /// <summary>The language the player chose, "en" or "zh"; absent follows the host.</summary>
    public const string Language = "language";

    public const string HasLaunchedBefore = "HasLaunchedBefore";

    /// <summary>1 to play in creative mode.</summary>
    public const string CreativeMode = "creativeMode";

    /// <summary>1 always online, 0 always offline, absent asks the operating system.</summary>
    public const string InternetOverride = "internetOverride";

    /// <summary>The ad service's SDK key; never shown or logged.</summary>
    public const string AdSdkKey = "adSdkKey";

    public const string AdRewardedUnitId = "adRewardedUnitId";

    /// <summary>The base's upgrade level; only the base's build system reads and writes it.</summary>
    public const string CurrentBuild = "currentBuild";

    /// <summary>Index of the worn skin.</summary>
    public const string Player = "player";

    /// <summary>The inventory record as JSON.</summary>
    public const string MyGameInventory = "MY_GAME_INVENTORY";

    /// <summary>Where an inventory record that could not be read whole is kept, so a fix can still recover it.</summary>
    public const string MyGameInventoryUnreadable = "MY_GAME_INVENTORY_UNREADABLE";

    /// <summary>Slot of the selected inventory entry, −1 for none.</summary>
    public const string MyGameInventorySelected = "MY_GAME_INVENTORY_SELECTED";

    /// <summary>1 once an inventory has been created.</summary>
    public const string FirstOpenInv = "first_open_inv";

    /// <summary>The identifier reported as "ad_platform" with every impression.</summary>
    public const string AdPlatform = "adPlatform";

    /// <summary>1 makes every load fail as if no network had a video.</summary>
    public const string AdNoFill = "adNoFill";

    /// <summary>Length in seconds of the local stand-in's break.</summary>
    public const string AdVideoSeconds = "adVideoSeconds";

    /// <summary>1 when the item shop's entry of this index was unlocked by a video; absent or 0 when not.</summary>
    public static string ItemUnlocked(int index) => "item" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>1 when the skin of this index is owned; the key counts skins from 1.</summary>
    public static string SkinOwned(int index) => "player_" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A key of one game: the key's text with the game's suffix straight after it.</summary>
    public static string ForGame(string key, string nameGame) => key + nameGame;

    /// <summary>The discovery of a kind in one variant: the variant's name, then the monster's; no game suffix.</summary>
    public static string Discovery(string variant, string monsterName) => variant + monsterName;
}
