using System.Reflection;

namespace MonsterHeist.Core;

/// <summary>
/// The key of every text a player reads; the texts themselves, in each language, are in
/// content/strings.json, which must hold exactly these keys. A new text is a constant here and an
/// entry under every language of that file.
/// </summary>
public static class TextKeys
{
    /// <summary>A language's name in its own words, on the settings' language buttons.</summary>
    public const string LanguageName = "languageName";

    public const string BaseOpenCaption = "base.openCaption";
    public const string BaseOpenHint = "base.openHint";
    public const string HoldOutOfReach = "hold.outOfReach";

    /// <summary>{0}: the coins still on the monster's pad.</summary>
    public const string HoldPadCoinsNote = "hold.padCoinsNote";

    public const string ShopOpen = "shop.open";

    /// <summary>{0}: the base upgrades an item needs before the shop sells it.</summary>
    public const string ShopLocked = "shop.locked";

    public const string LoadingTitle = "loading.title";
    public const string LoadingTagline = "loading.tagline";
    public const string LoadingTip = "loading.tip";

    /// <summary>{0}: the whole percentage loaded.</summary>
    public const string LoadingPercent = "loading.percent";

    public const string HintBuy = "hint.buy";
    public const string HintIncome = "hint.income";
    public const string HintPads = "hint.pads";
    public const string HintOffline = "hint.offline";
    public const string HintLuck = "hint.luck";
    public const string HintCountdowns = "hint.countdowns";
    public const string HintBarrier = "hint.barrier";
    public const string HintRivals = "hint.rivals";
    public const string HintThieves = "hint.thieves";
    public const string HintRobRival = "hint.robRival";
    public const string HintCarry = "hint.carry";
    public const string HintHazards = "hint.hazards";
    public const string HintCarefulRivals = "hint.carefulRivals";
    public const string HintIndex = "hint.index";
    public const string HintVariants = "hint.variants";
    public const string HintBloodWeather = "hint.bloodWeather";

    public const string NoConnectionTitle = "noConnection.title";
    public const string NoConnectionBody = "noConnection.body";
    public const string NoConnectionRetry = "noConnection.retry";

    /// <summary>{0}: frames per second.</summary>
    public const string Fps = "hud.fps";

    /// <summary>{0}: the reason the disk gave.</summary>
    public const string SaveNotSaved = "save.notSaved";

    /// <summary>{0} and {1}: minutes and seconds left.</summary>
    public const string MythicCountdown = "spawn.mythicCountdown";

    /// <summary>{0} and {1}: minutes and seconds left.</summary>
    public const string LegendaryCountdown = "spawn.legendaryCountdown";

    /// <summary>{0} and {1}: minutes and seconds left.</summary>
    public const string BloodWeatherEnds = "weather.bloodEnds";

    /// <summary>{0}: the time left, as a time span.</summary>
    public const string BloodWeatherNext = "weather.bloodNext";

    public const string LuckMode = "luck.title";
    public const string LuckButton = "luck.button";

    /// <summary>The luck button where a keyboard can press it too.</summary>
    public const string LuckButtonWithKey = "luck.buttonWithKey";

    public const string Home = "hud.home";
    public const string Jump = "phone.jump";

    /// <summary>{0}: the price.</summary>
    public const string HoldBuyPrice = "hold.buyPrice";

    /// <summary>{0}: what a sale pays.</summary>
    public const string HoldSellPrice = "hold.sellPrice";

    public const string HoldSteal = "hold.steal";
    public const string HoldBuyButton = "hold.buyButton";
    public const string HoldSellButton = "hold.sellButton";
    public const string HoldStealButton = "hold.stealButton";

    public const string NoSeats = "base.noSeats";
    public const string AlreadyGoing = "base.alreadyGoing";
    public const string NoMoney = "base.noMoney";
    public const string YourBase = "base.yours";

    /// <summary>{0}: the rival's number, counted from 1.</summary>
    public const string RivalBase = "base.rival";

    /// <summary>{0}: the monster's name.</summary>
    public const string TheftUnderWay = "theft.underWay";

    /// <summary>{0}: the monster's name.</summary>
    public const string TheftDone = "theft.done";

    public const string BarrierLocked = "barrier.locked";
    public const string BaseLocked = "barrier.baseLocked";

    /// <summary>{0}: the seconds the lock would last.</summary>
    public const string BarrierReady = "barrier.ready";

    public const string Settings = "settings.title";
    public const string SettingsMusic = "settings.music";
    public const string SettingsSound = "settings.sound";
    public const string SettingsSensitivity = "settings.sensitivity";
    public const string SettingsFps = "settings.fps";
    public const string SettingsLanguage = "settings.language";
    public const string SettingsOn = "settings.on";
    public const string SettingsOff = "settings.off";
    public const string SettingsClose = "settings.close";

    public const string Paused = "pause.title";
    public const string Resume = "pause.resume";
    public const string Quit = "pause.quit";

    public const string Index = "index.button";
    public const string IndexTitle = "index.title";
    public const string IndexDiscovered = "index.discovered";

    public const string RarityCommon = "rarity.common";
    public const string RarityRare = "rarity.rare";
    public const string RarityEpic = "rarity.epic";
    public const string RarityLegendary = "rarity.legendary";
    public const string RarityMythic = "rarity.mythic";
    public const string RarityDivine = "rarity.divine";
    public const string RaritySecret = "rarity.secret";

    public const string VariantDefault = "variant.default";
    public const string VariantGolden = "variant.golden";
    public const string VariantDiamond = "variant.diamond";
    public const string VariantBlood = "variant.blood";

    public const string Upgrade = "upgrade.button";
    public const string UpgradeTitle = "upgrade.title";
    public const string UpgradeNeeds = "upgrade.needs";
    public const string UpgradeAllDone = "upgrade.allDone";
    public const string UpgradeDone = "upgrade.done";

    /// <summary>{0}: the coins in the wallet.</summary>
    public const string UpgradeAllCoins = "upgrade.allCoins";

    /// <summary>{0}: what the upgrade lacks, joined by commas.</summary>
    public const string UpgradeMissing = "upgrade.missing";

    /// <summary>{0}: the coins short.</summary>
    public const string UpgradeCoinsShort = "upgrade.coinsShort";

    public const string UpgradeOnBase = "upgrade.onBase";
    public const string UpgradeNotOnBase = "upgrade.notOnBase";

    /// <summary>{0} and {1}: the level now and the next one.</summary>
    public const string UpgradeLevel = "upgrade.level";

    /// <summary>{0}: the new income factor.</summary>
    public const string UpgradeRewardIncome = "upgrade.rewardIncome";

    /// <summary>{0}: the seconds the barrier gains.</summary>
    public const string UpgradeRewardBarrier = "upgrade.rewardBarrier";

    public const string UpgradeRewardSlots = "upgrade.rewardSlots";

    public const string Skins = "skins.title";
    public const string SkinBuy = "skins.buy";
    public const string SkinSelect = "skins.select";
    public const string SkinSelected = "skins.selected";
    public const string SkinWatchVideo = "skins.watchVideo";
    public const string SkinRandom = "skins.random";
    public const string SkinVip = "skins.vip";
    public const string SkinLocked = "skins.locked";

    public const string RewardTitle = "reward.title";
    public const string RewardCollect = "reward.collect";
    public const string FreeCoins = "reward.freeCoins";
    public const string NoVideo = "video.none";
    public const string VideoTitle = "video.title";
    public const string VideoBody = "video.body";
    public const string VideoSkip = "video.skip";

    public const string WelcomeBack = "welcome.title";

    /// <summary>{0}: the coins earned while away.</summary>
    public const string WelcomeBackEarned = "welcome.earned";

    public const string CreativeTitle = "creative.title";
    public const string CreativeClearData = "creative.clearData";
    public const string CreativeScreens = "creative.screens";
    public const string CreativeReload = "creative.reload";
    public const string CreativePanel = "creative.panel";
    public const string CreativeCoinsSmall = "creative.coinsSmall";
    public const string CreativeCoinsLarge = "creative.coinsLarge";
    public const string CreativeCoinsTaken = "creative.coinsTaken";
    public const string CreativeSpeed4 = "creative.speed4";
    public const string CreativeSpeed8 = "creative.speed8";
    public const string CreativeSpawns = "creative.spawns";

    /// <summary>The loading screen's hints, in no particular order: it shows them at random.</summary>
    public static readonly string[] Hints =
    [
        HintBuy, HintIncome, HintPads, HintOffline, HintLuck, HintCountdowns, HintBarrier, HintRivals,
        HintThieves, HintRobRival, HintCarry, HintHazards, HintCarefulRivals, HintIndex, HintVariants, HintBloodWeather,
    ];

    /// <summary>Every key above, for the check that the texts file holds them all and nothing else.</summary>
    public static readonly IReadOnlySet<string> All = typeof(TextKeys)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToHashSet(StringComparer.Ordinal);
}
