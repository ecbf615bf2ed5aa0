/*
 * Builds an UpgradePlan from the nullable fields of a parsed upgrades file, stopping with a
 * ContentException that names the file, the entry and the field. Run walks the levels in list
 * order, so a level's position is its number, and hands each to Level, which calls Reward for the
 * grant and then builds the need for the next upgrade. Each value is checked before it goes into a
 * level. Run knows nothing of the monster catalog, so AgainstCatalog is a second step over the
 * finished plan.
 */
using System.Text.Json;
using MonsterHeist.Base;
using MonsterHeist.Core;
using MonsterHeist.Monsters;

namespace MonsterHeist.Content;

/// <summary>Checks a parsed upgrades file and turns it into the base's levels; the first fault found is thrown.</summary>
public sealed class UpgradesValidator
{
    /// <summary>A guard against a slipped digit: every level adds this to the barrier, and a barrier of many minutes leaves rivals nothing to do.</summary>
    public const int MaxBarrierSeconds = 600;

    /// <summary>
    /// Only names the file in faults; nothing here opens it.
    /// </summary>
    private readonly string file;
    private readonly UpgradesFile data;

    internal UpgradesValidator(string file, UpgradesFile data)
    {
        this.file = file;
        this.data = data;
    }

    internal UpgradePlan Run()
    {
        // Unknown fields are refused before missing ones, so a misspelled name is reported as
        // itself and not as the absence of the right one.
        RejectUnknown(data.Unknown, "file", "");
        // The pattern fails on a null list as well as a short one. Two entries are the least that
        // make one upgrade: level 0, which needs a next, and level 1, which must not have one.
        if (data.Levels is not { Count: >= 2 }) throw Fault("file", "levels", "must list level 0 and at least one level above it");
        var levels = new List<UpgradeLevel>();
        for (var i = 0; i < data.Levels.Count; i++) levels.Add(Level(i, data.Levels[i], last: i == data.Levels.Count - 1));
        return new UpgradePlan(levels);
    }

    /// <summary>Every monster an upgrade needs must be a kind of the catalog, or the upgrade could never be made.</summary>
    public static UpgradePlan AgainstCatalog(UpgradePlan plan, MonsterCatalog catalog, string file)
    {
        // Takes the plan Run returned and gives the same plan back when each number is found, so
        // the call can be chained.
        var kinds = catalog.Records.Select(r => r.index).ToHashSet();
        for (var i = 0; i < plan.Levels.Count; i++)
        {
            // A level without a next, such as the last one, takes no monsters.
            if (plan.Levels[i].Next is not { } next) continue;
            for (var m = 0; m < next.monsterIndex.Length; m++)
                if (!kinds.Contains(next.monsterIndex[m]))
                    throw new ContentException(file, EntryOf(i), $"next.monsters[{m}]", $"names catalog number {next.monsterIndex[m]}, which no kind of the monster catalog has");
        }
        return plan;
    }

    private UpgradeLevel Level(int i, UpgradesFile.LevelEntry? entry, bool last)
    {
        var at = EntryOf(i);
        if (entry == null) throw Fault(at, "(entry)", "is null");
        RejectUnknown(entry.Unknown, at, "");
        var shows = new List<string>();
        // An empty list passes on level 0, just as a missing one does; only a list with entries is
        // refused.
        if (i == 0 && entry.Shows is { Count: > 0 }) throw Fault(at, "shows", "level 0 is the base as it starts; it shows nothing extra");
        // A missing list counts as empty, so a level may show nothing new. Order and repeats are
        // kept, so "slots" listed twice stays in the level twice.
        for (var s = 0; s < (entry.Shows?.Count ?? 0); s++)
        {
            var name = entry.Shows![s];
            if (name == null || !UpgradeShows.All.Contains(name))
                throw Fault(at, $"shows[{s}]", $"'{name}' is not something a level can show (expected {string.Join(", ", UpgradeShows.All)})");
            shows.Add(name);
        }
        if (entry.VideoCoins is not { } video) throw Fault(at, "videoCoins", "is missing");
        if (video < 0) throw Fault(at, "videoCoins", $"must not be negative, got {video}");
        // The reward is checked before next, so when both are wrong the reward is the one
        // reported.
        var reward = Reward(i, at, entry.Reward);
        if (last)
        {
            // Refused rather than ignored, since a next here usually means that the level after it
            // was left out or that the list ends too early.
            if (entry.Next != null) throw Fault(at, "next", "the last level has no upgrade after it");
            return new UpgradeLevel(shows, video, reward, null);
        }
        if (entry.Next is not { } next) throw Fault(at, "next", "is missing; only the last level has no upgrade after it");
        RejectUnknown(next.Unknown, at, "next.");
        if (next.Coins is not { } coins) throw Fault(at, "next.coins", "is missing");
        if (coins < 0) throw Fault(at, "next.coins", $"must not be negative, got {coins}");
        if (next.Monsters == null) throw Fault(at, "next.monsters", "is missing (write [] for an upgrade that takes no monsters)");
        // Only the sign is checked here; AgainstCatalog decides whether the number exists. Repeats
        // are allowed because each entry stands for one monster: [3, 3] asks for two of kind 3.
        for (var m = 0; m < next.Monsters.Length; m++)
            if (next.Monsters[m] < 0) throw Fault(at, $"next.monsters[{m}]", $"must be a catalog number, got {next.Monsters[m]}");
        return new UpgradeLevel(shows, video, reward, new NeedToUpgradeItem { needMoneyToUpgrade = coins, monsterIndex = next.Monsters });
    }

    private UpgradeReward? Reward(int i, string at, UpgradesFile.RewardEntry? entry)
    {
        // Level 0 is the one level that must have no reward, so null is a valid result only for
        // it.
        if (i == 0)
            return entry == null ? null : throw Fault(at, "reward", "level 0 is the base as it starts; no upgrade reaches it, so it grants nothing");
        if (entry == null) throw Fault(at, "reward", "is missing; every level an upgrade reaches grants a reward");
        RejectUnknown(entry.Unknown, at, "reward.");
        if (entry.Coins is not { } coins) throw Fault(at, "reward.coins", "is missing");
        if (coins < 0) throw Fault(at, "reward.coins", $"must not be negative, got {coins}");
        // The wallet keeps a multiplier only up to its cap; a bigger one would be cut without a word.
        if (entry.Multi is not { } multi) throw Fault(at, "reward.multi", "is missing");
        // The finite check is needed for NaN, which compares false with both bounds and would
        // otherwise pass.
        if (!float.IsFinite(multi) || multi <= 0f || multi > Money.MaxMulti)
            throw Fault(at, "reward.multi", $"must be above 0 and at most {Money.MaxMulti}, got {multi}");
        if (entry.BarrierSeconds is not { } seconds) throw Fault(at, "reward.barrierSeconds", "is missing");
        // Both ends are allowed: 0 adds nothing and 600 passes, while 601 is refused.
        if (seconds < 0 || seconds > MaxBarrierSeconds)
            throw Fault(at, "reward.barrierSeconds", $"must be between 0 and {MaxBarrierSeconds}, got {seconds}");
        if (entry.Keys == null) throw Fault(at, "reward.keys", "is missing (write [] for a reward that stores no key)");
        for (var k = 0; k < entry.Keys.Count; k++)
            if (string.IsNullOrWhiteSpace(entry.Keys[k])) throw Fault(at, $"reward.keys[{k}]", "must be a store key, not empty");
        return new UpgradeReward(coins, multi, seconds, entry.Keys.Select(k => k!).ToArray());
    }

    private void RejectUnknown(Dictionary<string, JsonElement>? unknown, string entry, string prefix)
    {
        // Holds the JSON properties that matched no field. One is reported at a time, with the
        // prefix giving its path: "bonus" inside a reward becomes "reward.bonus".
        if (unknown is { Count: > 0 }) throw Fault(entry, prefix + unknown.Keys.First(), "is not a known field");
    }

    private ContentException Fault(string entry, string field, string problem) => new(file, entry, field, problem);

    /// <summary>
    /// Shared by both steps, so a level is named the same way whichever one refuses it.
    /// </summary>
    private static string EntryOf(int i) => ContentException.EntryOf("levels", i, null);
}
