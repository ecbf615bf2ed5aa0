/*
 * Puts a table of named damages, and two cases built separately, through both a bare settings
 * store and a headless game. Check is the shared path: it makes the damage in one temp folder,
 * opens a store on it and compares the keys and the file set aside, then makes the same damage in
 * a second folder and starts the game there. Expected values default to those of RealSave, so a
 * table entry states only what its damage alters. Money is reached through the static Money.I, so
 * these tests share a collection, which xUnit runs one test at a time.
 */
using System.Text;
using MonsterHeist.Base;
using MonsterHeist.Core;
using MonsterHeist.Hosting;
using MonsterHeist.Player;
using MonsterHeist.World;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;
using MonsterHeist.Tests.Engine.Storage;

namespace MonsterHeist.Tests.Base;

/// <summary>
/// The real game started on a damaged copy of a real save: it starts, every key that can be read
/// loads, whatever was dropped is kept somewhere, and money stays finite and sane.
/// </summary>
[Collection("Scenes")]
public sealed class DamagedSaveTests : IDisposable
{
    /// <summary>Stands for a byte that is not UTF-8 in the texts below.</summary>
    private const string Bad = "«FF»";

    /// <summary>
    /// Only the bare store opens this folder, so a corrupt-named entry found here comes from that
    /// one load and not from the game.
    /// </summary>
    private readonly TempFolder storeDir = new();
    private readonly TempFolder gameDir = new();

    /// <summary>
    /// xUnit builds a new instance for each case, so each starts with two empty folders and removes
    /// them here.
    /// </summary>
    public void Dispose()
    {
        storeDir.Dispose();
        gameDir.Dispose();
    }

    /// <summary>
    /// One way to damage the save. <see cref="Make"/> puts the damaged settings entry in place and returns
    /// its bytes (null for a pipe or a folder); <see cref="Dropped"/> are the keys that cannot load, null for all;
    /// <see cref="Changed"/> is a key given another value that still reads.
    /// </summary>
    private sealed record Damage(
        Func<string, byte[]?> Make, string[]? Dropped, string? Changed = null, long Coins = RealSave.Coins, int Monsters = RealSave.Monsters, Action<HeadlessGame>? Check = null);

    /// <summary>
    /// Takes a function so that the bytes are built when the test runs. Built in the static table,
    /// a failed assertion in Replaced would break the type's initialiser and with it every test
    /// here. Check calls the result twice, so the function must give equal bytes each time.
    /// </summary>
    private static Func<string, byte[]?> Write(Func<byte[]> bytes) => path =>
    {
        var b = bytes();
        File.WriteAllBytes(path, b);
        return b;
    };

    /// <summary>
    /// Encodes the text between the markers and joins the pieces with a raw 0xFF, which no valid
    /// UTF-8 contains: "52«FF»0" becomes 35 32 FF 30. Text without a marker is a single piece and
    /// comes out as plain UTF-8.
    /// </summary>
    private static byte[] Bytes(string text) =>
        text.Split(Bad).Select(Encoding.UTF8.GetBytes).Aggregate((a, b) => [.. a, 0xFF, .. b]);

    /// <summary>The real save with a piece of its text replaced; the piece must be there.</summary>
    private static byte[] Replaced(string piece, string with)
    {
        var text = RealSave.Text;
        // Without this a sample that lost the piece would give index -1 below and fail with an
        // unhelpful range error.
        Assert.Contains(piece, text);
        // Only the first occurrence is replaced, so a piece needs its quotes or other context to
        // hit the intended place.
        var at = text.IndexOf(piece, StringComparison.Ordinal);
        return Bytes(text[..at] + with + text[(at + piece.Length)..]);
    }

    /// <summary>
    /// The base record is JSON stored as a string inside JSON, so it is serialised once more to
    /// escape its quotes.
    /// </summary>
    private static byte[] WithBase(string record) => RealSave.WithValue(RealSave.BaseKey, $"{{\"string\":{System.Text.Json.JsonSerializer.Serialize(record)}}}");

    /// <summary>
    /// 30,000 entries share slots 0 to 4, so 6,000 claim each slot; the case using it expects five
    /// monsters, one per slot.
    /// </summary>
    private static string HugeRecord() =>
        $"{{\"list\":[{string.Join(",", Enumerable.Range(0, 30_000).Select(i => $"{{\"monsterDataIndex\":{i % 20},\"collectedAmount\":{i},\"slotIndex\":{i % 5}}}"))}]}}";

    /// <summary>
    /// Two layers are told apart. A key in Dropped is refused by the store, which sets the file
    /// aside; with an empty Dropped the store takes everything and the game must cope with the odd
    /// value, in some cases keeping the text under an "unreadable" key. Coins: 250 is the balance
    /// expected when no usable coins were loaded. For the multiplier, 1e300 exceeds a float and
    /// falls back to 1, while 3e38 still fits (the limit is about 3.4e38) and is capped at
    /// MaxMulti.
    /// </summary>
    private static readonly Dictionary<string, Damage> Damages = new()
    {
        ["a byte that is not UTF-8 in a value"] = new(Write(() => Replaced("\"5250\"", $"\"52{Bad}0\"")), [RealSave.CoinsKey], Coins: 250),
        ["a byte that is not UTF-8 in a key"] = new(Write(() => Replaced("\"music\"", $"\"mu{Bad}ic\"")), [StoreKeys.Music]),
        ["a lone surrogate in a value"] = new(Write(() => RealSave.WithValue(RealSave.CoinsKey, "{\"string\":\"\\ud800\"}")), [RealSave.CoinsKey], Coins: 250),
        ["a lone surrogate in a key"] = new(Write(() => Replaced("\"sound\"", "\"so\\udc00und\"")), [StoreKeys.Sound]),
        ["a byte-order mark"] = new(Write(() => [0xEF, 0xBB, 0xBF, .. RealSave.Bytes]), []),
        ["the camera sensitivity as text"] = new(Write(() => RealSave.WithValue(StoreKeys.SensitivityCamera, "{\"float\":\"fast\"}")), [StoreKeys.SensitivityCamera]),
        ["the coins as a number"] = new(Write(() => RealSave.WithValue(RealSave.CoinsKey, "{\"string\":5250}")), [RealSave.CoinsKey], Coins: 250),
        ["the multiplier as text"] = new(Write(() => RealSave.WithValue(RealSave.MultiKey, "{\"float\":\"1.25\"}")), [RealSave.MultiKey]),
        ["the base record as an object"] = new(Write(() => RealSave.WithValue(RealSave.BaseKey, "{\"string\":{\"list\":[]}}")), [RealSave.BaseKey], Monsters: 0),
        ["the music volume as a list"] = new(Write(() => RealSave.WithValue(StoreKeys.Music, "[0.5]")), [StoreKeys.Music]),
        ["the suffix as null"] = new(Write(() => RealSave.WithValue(StoreKeys.NameGame, "{\"string\":null}")), [StoreKeys.NameGame]),
        ["a time stamp as a float"] = new(Write(() => RealSave.WithValue(StoreKeys.LastExitTime + RealSave.Suffix, "{\"int\":1.5}")), [StoreKeys.LastExitTime + RealSave.Suffix]),
        ["a huge base record"] = new(Write(() => WithBase(HugeRecord())), [], RealSave.BaseKey, Monsters: 5),
        ["a multiplier that is not a number"] = new(Write(() => RealSave.WithValue(RealSave.MultiKey, "{\"float\":\"NaN\"}")), [], RealSave.MultiKey, Check: g => Assert.Equal(1f, Money.I!.Multi)),
        ["an infinite multiplier"] = new(Write(() => RealSave.WithValue(RealSave.MultiKey, "{\"float\":\"Infinity\"}")), [], RealSave.MultiKey, Check: g => Assert.Equal(1f, Money.I!.Multi)),
        ["a multiplier of 1e300"] = new(Write(() => RealSave.WithValue(RealSave.MultiKey, "{\"float\":1e300}")), [], RealSave.MultiKey, Check: g => Assert.Equal(1f, Money.I!.Multi)),
        ["a multiplier of 3e38"] = new(Write(() => RealSave.WithValue(RealSave.MultiKey, "{\"float\":3e38}")), [], RealSave.MultiKey, Check: g => Assert.Equal(Money.MaxMulti, Money.I!.Multi)),
        ["a slot amount of 3e38"] = new(Write(() => WithBase(RealSave.BaseRecord().Replace("\"collectedAmount\":6,", "\"collectedAmount\":3e38,"))), [], RealSave.BaseKey,
            Check: g => Assert.Equal(RealSave.BaseRecord().Replace("\"collectedAmount\":6,", "\"collectedAmount\":3e38,"), g.Engine.Settings.GetString(RealSave.UnreadableBaseKey))),
        ["a base slot written as text"] = new(Write(() => WithBase(RealSave.BaseRecord().Replace("\"slotIndex\":0}", "\"slotIndex\":\"0\"}"))), [], RealSave.BaseKey, Monsters: 2,
            Check: g => Assert.Contains("\"slotIndex\":\"0\"", g.Engine.Settings.GetString(RealSave.UnreadableBaseKey))),
        ["a base slot written as 0.0"] = new(Write(() => WithBase(RealSave.BaseRecord().Replace("\"slotIndex\":0}", "\"slotIndex\":0.0}"))), [], RealSave.BaseKey,
            Check: g => Assert.False(g.Engine.Settings.HasKey(RealSave.UnreadableBaseKey))),
        ["coins with spaces and a point"] = new(Write(() => RealSave.WithValue(RealSave.CoinsKey, "{\"string\":\" 5250.0 \"}")), [], RealSave.CoinsKey),
        ["coins as 1e9"] = new(Write(() => RealSave.WithValue(RealSave.CoinsKey, "{\"string\":\"1e9\"}")), [], RealSave.CoinsKey, Coins: 250, Check: g =>
        {
            // Runs after the balance of 250 was checked, so the extra coin disturbs nothing; the
            // old text must still be there once the balance has changed.
            Money.I!.Add(1);
            Assert.Equal("1e9", g.Engine.Settings.GetString(RealSave.UnreadableCoinsKey));
        }),
        ["a named pipe"] = new(path => TempFolder.MakeFifo(path) ? null : throw new SkipException("No named pipes here."), null, Coins: 250, Monsters: 0),
        ["a folder"] = new(path =>
        {
            // A folder holds the settings path, so there are no bytes to compare; the null leaves
            // only the existence of the kept entry to be checked.
            Directory.CreateDirectory(path);
            return null;
        }, null, Coins: 250, Monsters: 0),
    };

    /// <summary>
    /// Passes names, not Damage objects, because xUnit can serialise strings and so list each case
    /// separately, which it cannot do with delegates.
    /// </summary>
    public static TheoryData<string> Cases => new(Damages.Keys);

    /// <summary>
    /// Skippable because the pipe case throws SkipException where pipes cannot be made; a plain
    /// theory would report that as a failure.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_on_a_damaged_save_keeps_what_it_drops_and_its_money_stays_sane(string name) => Check(Damages[name]);

    [Fact]
    public void Half_a_file_plays_with_the_keys_before_the_cut_and_keeps_the_file_aside()
    {
        var half = RealSave.Bytes.Length / 2;
        // A key counts as lost when its span ends beyond the cut; one ending exactly at it is
        // expected to load.
        var lost = RealSave.Spans().Where(s => s.Value.End > half).Select(s => s.Key).ToArray();
        // Guards against a cut so early that no key survives, which would leave nothing to prove
        // about loading.
        Assert.NotEqual(RealSave.Values().Count, lost.Length);
        Check(new Damage(Write(() => RealSave.Bytes[..half]), lost,
            Coins: lost.Contains(RealSave.CoinsKey) ? 250 : RealSave.Coins,
            Monsters: lost.Contains(RealSave.BaseKey) ? 0 : RealSave.Monsters));
    }

    [Fact]
    public void Coins_given_twice_play_with_the_later_balance_and_keep_the_earlier_one_under_its_own_key()
    {
        var text = RealSave.Text;
        // Removes the root's closing brace and appends a second coins entry, keeping the JSON well
        // formed. In the interpolated string the four braces print as two: one closes the entry,
        // the other the root.
        var bytes = Encoding.UTF8.GetBytes(text[..text.LastIndexOf('}')].TrimEnd() + $",\"{RealSave.CoinsKey}\":{{\"string\":\"1\"}}}}");
        var path = DataFolder.SettingsPathUnder(gameDir.Root);
        File.WriteAllBytes(path, bytes);
        var earlier = RealSave.CoinsKey + FileSettingsBackend.EarlierValueSuffix;

        // The block ends the game before the folder is inspected, so the checks below see what
        // remains after shutdown.
        using (var game = HeadlessGame.Start(gameDir.Root, seed: 3, () => RealSave.Now))
        {
            game.RunFrames(10);

            Assert.Equal(1, Money.I!.Coins);
            Assert.Equal(RealSave.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Engine.Settings.GetString(earlier));
            Assert.Contains(game.Engine.Log.Recent, l => l.Level == LogLevel.Error && l.Text.Contains($"key \"{RealSave.CoinsKey}\" is given more than once", StringComparison.Ordinal));
        }

        Assert.Equal(bytes, File.ReadAllBytes(gameDir.File(Assert.Single(gameDir.Names(), n => n.StartsWith("settings.json.corrupt-", StringComparison.Ordinal)))));
        // A fresh store on the same path shows that the earlier balance reached the disk and was
        // not just held in memory.
        var reopened = new SettingsStore(new FileSettingsBackend(path), new DebugLog(null, false));
        Assert.Equal(RealSave.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), reopened.GetString(earlier));
    }

    private void Check(Damage damage)
    {
        var storePath = DataFolder.SettingsPathUnder(storeDir.Root);
        var bytes = damage.Make(storePath);
        var store = new SettingsStore(new FileSettingsBackend(storePath, () => RealSave.Now), new DebugLog(null, false));
        EveryReadableKeyLoads(store, damage.Dropped, damage.Changed);
        WhatWasDroppedIsKept(bytes, damage.Dropped);

        // Damaged afresh in the other folder, because the store has already dealt with the first
        // copy and the game must meet the damage itself.
        damage.Make(DataFolder.SettingsPathUnder(gameDir.Root));
        using var game = HeadlessGame.Start(gameDir.Root, seed: 3, () => RealSave.Now);
        game.RunFrames(10);

        // An exception that is only logged would not fail the test, so the log text is searched
        // for one.
        Assert.DoesNotContain(game.Engine.Log.Recent, l => l.Text.Contains("Exception", StringComparison.Ordinal));
        MoneyIsSane(game, damage.Coins, damage.Monsters);
        damage.Check?.Invoke(game);
    }

    private static void EveryReadableKeyLoads(SettingsStore store, string[]? dropped, string? changed)
    {
        // Null means nothing could be read, unlike an empty array, which means every key must
        // load.
        if (dropped == null)
        {
            Assert.Empty(store.Keys);
            return;
        }
        foreach (var (key, value) in RealSave.Values())
        {
            if (dropped.Contains(key))
            {
                Assert.False(store.HasKey(key), $"{key} should be dropped");
                continue;
            }
            Assert.True(store.TryGetValue(key, out var loaded), $"{key} did not load");
            // A changed key must still load, but its value differs from the real save by design;
            // the game checks judge its effect.
            if (key != changed) Assert.Equal(value, loaded);
        }
    }

    private void WhatWasDroppedIsKept(byte[]? bytes, string[]? dropped)
    {
        var kept = storeDir.Names().Where(n => n.StartsWith("settings.json.corrupt-", StringComparison.Ordinal)).ToArray();
        // Null does not match this pattern, so a wholly unreadable entry goes on to the check that
        // it was kept.
        if (dropped is { Length: 0 })
        {
            Assert.Empty(kept);
            return;
        }
        var aside = storeDir.File(Assert.Single(kept));
        // The kept file must equal the damaged one byte for byte. A pipe or folder has no contents
        // to read here, so its presence is enough.
        if (bytes != null) Assert.Equal(bytes, File.ReadAllBytes(aside));
        else Assert.True(Path.Exists(aside));
    }

    private static void MoneyIsSane(HeadlessGame game, long coins, int monsters)
    {
        Assert.Equal(coins, Money.I!.Coins);
        // NaN fails this too, since CompareTo ranks it below every number.
        Assert.InRange(Money.I.Multi, 0f, Money.MaxMulti);
        var home = game.Find<BaseManager>();
        Assert.Equal(monsters, home.monstersAtBase.Count(m => m is { IsDestroyed: false }));
        Assert.All(home.collectedAmounts, a => Assert.True(SlotAmount.IsSane(a), $"slot amount {a}"));
        // Slots without a pad or text are passed over; the lone minus in the pattern also rejects
        // negative amounts.
        foreach (var pad in home.collectTriggers)
            if (pad?.amountText is { } text) Assert.DoesNotMatch("NaN|∞|Infinity|-", text.Text);
    }
}
