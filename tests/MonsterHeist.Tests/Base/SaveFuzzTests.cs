/*
 * Damages the bytes of one save and checks what the settings store and the game make of each
 * result. A Mutation carries the damaged bytes together with the key or stretch that the damage
 * may cost. Load writes the bytes to disk, opens a SettingsStore on them and compares the
 * untouched keys with the values read from the undamaged file. The seeded test then also runs the
 * game through Play in a folder of its own and checks the wallet and the slots. The cut and bit
 * tests stop at the store and share one folder, which Load empties before each use.
 */
using System.Text;
using System.Text.Json;
using MonsterHeist.Base;
using MonsterHeist.Core;
using MonsterHeist.Hosting;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;
using MonsterHeist.Tests.Engine.Storage;

namespace MonsterHeist.Tests.Base;

/// <summary>
/// A real save damaged a few hundred seeded ways, byte by byte and value by value, then cut at every
/// byte and given a flipped bit in every byte: the game must start on every one, load every key the
/// damage did not touch, keep a copy of the file whenever it dropped something, and keep its money sane.
/// </summary>
[Collection("Scenes")]
public sealed class SaveFuzzTests
{
    /// <summary>
    /// A fixed seed makes mutation n the same on each run, so the number in a failure message is
    /// enough to find it again. One Random serves the whole loop, so adding, removing or reordering
    /// a draw in Mutate changes the mutations that follow.
    /// </summary>
    private const int Seed = 20250301;
    private const int Mutations = 300;

    /// <summary>
    /// Raw JSON pasted in as a key's value. Each entry has to stay well-formed JSON: a broken one
    /// would spoil the entries after it, while the mutation names a single key as damaged. Some are
    /// readable settings, such as {"bool":true}, which test a wrong kind rather than unreadable
    /// text.
    /// </summary>
    private static readonly string[] HostileValues =
    [
        "5", "null", "true", "[]", "{}", "\"text\"", "{\"int\":\"5\"}", "{\"int\":1.5}", "{\"int\":1e40}", "{\"float\":\"fast\"}",
        "{\"float\":\"NaN\"}", "{\"float\":\"Infinity\"}", "{\"float\":\"-Infinity\"}", "{\"float\":1e300}", "{\"float\":3e38}", "{\"float\":-1e30}",
        "{\"string\":null}", "{\"string\":5}", "{\"string\":\"\\ud800\"}", "{\"string\":\" 5000.0 \"}", "{\"string\":\"1e9\"}", "{\"string\":\"1,000\"}",
        "{\"string\":\"9223372036854775807\"}", "{\"string\":\"-9223372036854775808\"}", "{\"int\":2147483647}", "{\"bool\":true}",
        "{\"int\":1,\"float\":2}", "[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]",
    ];

    /// <summary>
    /// Raw JSON put in place of one number in a base entry. The quotes in the first one belong to
    /// the JSON, so it is a string where a number stood.
    /// </summary>
    private static readonly string[] HostileNumbers =
        ["\"0\"", "null", "{}", "[]", "0.0", "-0.0", "1e40", "3e38", "-3e38", "1e60", "0.5", "2147483648", "-1", "99999999999", "true", "1E1"];

    /// <summary>
    /// What one mutation did: the bytes; the one key it was aimed at; the stretch of the original file
    /// it damaged ([From, To), To past the end for a cut), which costs every key whose text it overlaps;
    /// and what else the store must show.
    /// </summary>
    private sealed record Mutation(string What, byte[] Bytes, string? Key = null, int From = -1, int To = -1, Action<SettingsStore>? Expect = null)
    {
        /// <summary>
        /// Both ranges exclude their end: damage [10, 11) touches a span (5, 11) but not (11, 20).
        /// With From and To left at -1 no span overlaps, so only Key counts. A byte between two
        /// entries touches no key, and then all of them must load.
        /// </summary>
        public bool Touches(string key, (int Start, int End) span) => key == Key || From < span.End && span.Start < To;
    }

    [Fact]
    public void Every_damaged_copy_starts_keeps_what_it_drops_and_keeps_money_sane()
    {
        var random = new Random(Seed);
        var original = RealSave.Bytes;
        var values = RealSave.Values();
        var spans = RealSave.Spans();
        for (var n = 0; n < Mutations; n++)
        {
            var mutation = Mutate(random, original, values);
            try
            {
                var store = Load(mutation, values, spans);
                // A cut inside the first entry leaves the store without keys, and the game is not
                // run on it.
                if (store.Keys.Count > 0) Play(mutation.Bytes);
            }
            catch (Exception e)
            {
                // Adds the number and kind of the mutation to the message and keeps the first
                // exception inside for its stack trace.
                throw new Xunit.Sdk.XunitException($"mutation {n} ({mutation.What}): {e.Message}", e);
            }
        }
    }

    [Fact]
    public void A_cut_anywhere_keeps_exactly_the_keys_before_it()
    {
        var original = RealSave.Bytes;
        var values = RealSave.Values();
        var spans = RealSave.Spans();
        using var folder = new TempFolder();
        // Runs from one byte left to one byte missing, so even the longest copy lacks the end of
        // the file.
        for (var cut = 1; cut < original.Length; cut++)
        {
            // The open end makes the damage reach past the last span, so a key counts as touched
            // when its span ends after the cut; one that ends exactly at the cut must survive.
            var mutation = new Mutation($"a cut at byte {cut}", original[..cut], From: cut, To: int.MaxValue);
            var store = Load(mutation, values, spans, folder);
            // Load only proves that untouched keys survive. This equality also fails on a key too
            // many, such as one read from half an entry. Both sides are sorted, so the order of
            // the store's keys does not matter.
            Assert.Equal(spans.Where(s => s.Value.End <= cut).Select(s => s.Key).Order(StringComparer.Ordinal), store.Keys.Order(StringComparer.Ordinal));
        }
    }

    [Fact]
    public void A_flipped_bit_in_any_byte_costs_at_most_the_key_it_lies_in()
    {
        var original = RealSave.Bytes;
        var values = RealSave.Values();
        var spans = RealSave.Spans();
        using var folder = new TempFolder();
        for (var at = 0; at < original.Length; at++)
            for (var bit = 0; bit < 8; bit++)
            {
                // Starts from a fresh clone each time, so flips do not add up and exactly one bit
                // differs.
                var bytes = (byte[])original.Clone();
                bytes[at] ^= (byte)(1 << bit);
                // The returned store is not needed: the assertions inside Load are the test.
                Load(new Mutation($"bit {bit} of byte {at} flipped", bytes, From: at, To: at + 1), values, spans, folder);
            }
    }

    /// <summary>
    /// Opens a store on the damaged file. Whatever the damage cost is kept byte for byte beside it, and
    /// every key it did not touch loads as it was: as itself, or set aside as an earlier value when the
    /// damage made another key of the same name.
    /// </summary>
    private static SettingsStore Load(Mutation m, IReadOnlyDictionary<string, SettingValue> original, Dictionary<string, (int Start, int End)> spans, TempFolder? shared = null)
    {
        // Only a folder made here is disposed at the end; a shared one stays with the caller, who
        // uses it for the next round.
        var own = shared == null ? new TempFolder() : null;
        var folder = shared ?? own!;
        try
        {
            // Removes what the last round left in a shared folder. An old ".corrupt-" copy would
            // otherwise fail the count of copies below.
            foreach (var name in folder.Names()) File.Delete(folder.File(name));
            var path = DataFolder.SettingsPathUnder(folder.Root);
            File.WriteAllBytes(path, m.Bytes);
            var log = new DebugLog(null, false);
            var store = new SettingsStore(new FileSettingsBackend(path, () => RealSave.Now), log);

            var kept = folder.Names().Where(x => x.Contains(".corrupt-", StringComparison.Ordinal)).ToArray();
            // The log and the copy must agree: with an error logged there is exactly one copy,
            // equal to the damaged input, and with none logged there is no copy.
            if (log.ErrorCount > 0) Assert.Equal(m.Bytes, File.ReadAllBytes(folder.File(Assert.Single(kept))));
            else Assert.Empty(kept);

            // Here original holds the parsed values, not bytes. Keys the damage touched are
            // skipped, since they may load changed or not at all.
            foreach (var (key, value) in original)
                if (!m.Touches(key, spans[key]))
                    Assert.True(Holds(store, key, value), $"{key} did not load as it was ({m.What}); the log says: {string.Join(" | ", log.Recent.Select(l => l.Text))}");
            m.Expect?.Invoke(store);
            return store;
        }
        finally
        {
            own?.Dispose();
        }
    }

    /// <summary>
    /// Looks under the key itself, then under the names for earlier values: the key with the
    /// suffix, then the same with -2, -3 and so on. The search ends at the first name the store
    /// lacks, so it relies on numbering without gaps.
    /// </summary>
    private static bool Holds(SettingsStore store, string key, SettingValue value)
    {
        if (store.TryGetValue(key, out var loaded) && loaded.Equals(value)) return true;
        var aside = key + FileSettingsBackend.EarlierValueSuffix;
        for (var n = 2; store.TryGetValue(aside, out loaded); n++)
        {
            if (loaded.Equals(value)) return true;
            aside = $"{key}{FileSettingsBackend.EarlierValueSuffix}-{n}";
        }
        return false;
    }

    /// <summary>The game on the damaged file: it starts without an exception and its money is sane.</summary>
    private static void Play(byte[] bytes)
    {
        // Declared before the game, so it is disposed after it: the folder outlives the game that
        // uses it.
        using var gameDir = new TempFolder();
        File.WriteAllBytes(DataFolder.SettingsPathUnder(gameDir.Root), bytes);
        using var game = HeadlessGame.Start(gameDir.Root, seed: 5, () => RealSave.Now);
        game.RunFrames(3);
        // An exception that was logged instead of thrown would not fail the test by itself, so the
        // recent log lines are searched too.
        Assert.DoesNotContain(game.Engine.Log.Recent, l => l.Text.Contains("Exception", StringComparison.Ordinal));
        MoneyIsSaneAndUnreadableTextsAreKept(game);
    }

    private static void MoneyIsSaneAndUnreadableTextsAreKept(HeadlessGame game)
    {
        var settings = game.Engine.Settings;
        var wallet = Money.I!;
        // NaN fails here as well, because .NET's ordering puts it below 0.
        Assert.InRange(wallet.Multi, 0f, Money.MaxMulti);
        var home = game.Find<BaseManager>();
        Assert.True(home.monstersAtBase.Count(x => x is { IsDestroyed: false }) <= home.activeSlots);
        Assert.All(home.collectedAmounts, a => Assert.True(SlotAmount.IsSane(a), $"slot amount {a}"));

        var record = settings.GetString(RealSave.BaseKey);
        // An empty record has nothing to lose and counts as whole. Any other must parse with no
        // damaged entry; one bad entry is enough to require the full text under the unreadable
        // key.
        var readsWhole = record.Length == 0 || BaseSaveJson.TryRead(record, out _, out _, out var damaged) && damaged == 0;
        if (!readsWhole) Assert.Contains(record, settings.GetString(RealSave.UnreadableBaseKey));

        // Read before Add(1), because the check below is about the text that was stored before the
        // wallet changed.
        var coins = settings.TryGetValue(RealSave.CoinsKey, out var stored) ? stored : (SettingValue?)null;
        wallet.Add(1);
        // Only a string that TryParseCoins accepts counts as readable, so {"int":2147483647} must
        // have its text kept although it is a number. Blank text is exempt.
        if (coins is { } c && !(c.Kind == SettingKind.String && Money.TryParseCoins(c.String, out _)) && !string.IsNullOrWhiteSpace(c.Text))
            Assert.Equal(c.Text, settings.GetString(RealSave.UnreadableCoinsKey));
    }

    /// <summary>
    /// Draws one of twelve kinds of damage and states what it may cost. Positions refer to the
    /// original bytes, because they are compared with spans measured there.
    /// </summary>
    private static Mutation Mutate(Random random, byte[] original, IReadOnlyDictionary<string, SettingValue> values)
    {
        var keys = values.Keys.ToArray();
        var bytes = (byte[])original.Clone();
        var at = random.Next(bytes.Length);
        switch (random.Next(12))
        {
            case 0:
                bytes[at] ^= (byte)(1 << random.Next(8));
                return new("a flipped bit", bytes, From: at, To: at + 1);
            case 1:
                // The draw may repeat the old byte; the copy is then undamaged and the checks
                // still hold.
                bytes[at] = (byte)random.Next(256);
                return new("a replaced byte", bytes, From: at, To: at + 1);
            case 2:
                return new("a cut", bytes[..at], From: at, To: int.MaxValue);
            case 3:
                var junk = new byte[1 + random.Next(8)];
                random.NextBytes(junk);
                // The junk goes in before byte at, so the one key whose span holds that byte is
                // excused. Later bytes move, but their keys must still load.
                return new("inserted junk", [.. bytes[..at], .. junk, .. bytes[at..]], From: at, To: at + 1);
            case 4:
                var key = keys[random.Next(keys.Length)];
                return new($"{key} as a hostile value", RealSave.WithValue(key, HostileValues[random.Next(HostileValues.Length)]), key);
            case 5:
                return new("a damaged base record", BaseWith(DamagedRecord(random)), RealSave.BaseKey);
            case 6:
                // Names no key and no stretch, so all keys must load as they were. The same goes
                // for the two marks and the trailing bytes below.
                return new("a byte-order mark", [0xEF, 0xBB, 0xBF, .. bytes]);
            case 7:
                var twice = keys[random.Next(keys.Length)];
                return new($"{twice} twice", WithLater(bytes, twice, HostileValues[random.Next(HostileValues.Length)]), twice);
            case 8:
                return new("two byte-order marks", [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, .. bytes]);
            case 9:
                var tail = new byte[1 + random.Next(8)];
                random.NextBytes(tail);
                return new("bytes after the end", [.. bytes, .. tail]);
            case 10:
                var again = keys[random.Next(keys.Length)];
                var later = SettingValue.Of("1");
                // Naming the key makes Load skip it, so Expect takes over: the later value must
                // win and the earlier one be set aside. If the save already held "1", the two
                // values are equal and no second copy is asked for.
                return new($"{again} twice, the later one readable", WithLater(bytes, again, "{\"string\":\"1\"}"), again, Expect: s =>
                {
                    Assert.True(s.TryGetValue(again, out var now) && now.Equals(later), $"{again} does not hold its later value");
                    if (!values[again].Equals(later)) Assert.True(Holds(s, again, values[again]), $"{again}'s earlier value is not kept");
                });
            default:
                var deep = keys[random.Next(keys.Length)];
                // Gives 65 to 5064 levels, more than the 64 that System.Text.Json reads by
                // default.
                var depth = 65 + random.Next(5000);
                return new($"{deep} nested {depth} deep", RealSave.WithValue(deep, $"{{\"int\":{new string('[', depth)}1{new string(']', depth)}}}"), deep);
        }
    }

    /// <summary>The file with one more entry for a key it has, just before its closing brace.</summary>
    private static byte[] WithLater(byte[] bytes, string key, string json)
    {
        // Drops the last character as the closing brace, so it needs the undamaged file with
        // nothing after that brace.
        var text = Encoding.UTF8.GetString(bytes);
        return Encoding.UTF8.GetBytes(text[..^1].TrimEnd() + $",{JsonSerializer.Serialize(key)}:{json}}}");
    }

    /// <summary>The real base record with a field or two made hostile, or its entries repeated many times.</summary>
    private static string DamagedRecord(Random random)
    {
        using var doc = JsonDocument.Parse(RealSave.BaseRecord());
        var entries = doc.RootElement.GetProperty("list").EnumerateArray().Select(e => e.GetRawText()).ToList();
        // One time in four the entries stay valid and only their number grows: three entries
        // repeated up to 2000 times make 6000.
        if (random.Next(4) == 0)
            return $"{{\"list\":[{string.Join(",", Enumerable.Repeat(string.Join(",", entries), 1 + random.Next(2000)))}]}}";
        var fields = new[] { "monsterDataIndex", "collectedAmount", "slotIndex" };
        var i = random.Next(entries.Count);
        var field = fields[random.Next(fields.Length)];
        using var entry = JsonDocument.Parse(entries[i]);
        // Rebuilds the entry from raw text, because a hostile value such as 1e60 has to reach the
        // record exactly as written. The other fields are copied unchanged.
        entries[i] = "{" + string.Join(",", entry.RootElement.EnumerateObject().Select(p =>
            $"\"{p.Name}\":{(p.Name == field ? HostileNumbers[random.Next(HostileNumbers.Length)] : p.Value.GetRawText())}")) + "}";
        return $"{{\"list\":[{string.Join(",", entries)}]}}";
    }

    /// <summary>
    /// The record is stored as text inside a "string" value, so it is serialized once more to
    /// escape its quotes.
    /// </summary>
    private static byte[] BaseWith(string record) => RealSave.WithValue(RealSave.BaseKey, $"{{\"string\":{JsonSerializer.Serialize(record)}}}");
}
