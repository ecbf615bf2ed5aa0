namespace MonsterHeist.Content;

/// <summary>
/// The names a level of content/upgrades.json may show: the base's next hidden row of slots, and
/// the decorations and looks the upgrade builder knows how to make.
/// </summary>
public static class UpgradeShows
{
    /// <summary>The next row of slots the base keeps hidden, in row order.</summary>
    public const string Slots = "slots";

    public const string Flags = "flags";
    public const string Lamps = "lamps";
    public const string Hedges = "hedges";
    public const string Fountain = "fountain";
    public const string Banners = "banners";
    public const string Towers = "towers";
    public const string HighWalls = "highWalls";
    public const string GoldTrim = "goldTrim";
    public const string Statue = "statue";
    public const string Crown = "crown";

    public static readonly IReadOnlyList<string> All =
        [Slots, Flags, Lamps, Hedges, Fountain, Banners, Towers, HighWalls, GoldTrim, Statue, Crown];
}
