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
/// A real save damaged a couple of hundred seeded ways, byte by byte and value by value; the game must
/// start on every one, load every key the damage did not touch, keep whatever it drops, and keep its money sane.
/// </summary>
[Collection("Scenes")]
public sealed class SaveFuzzTests
{
    private const int Seed = 20250301;
    private const int Mutations = 200;

    private static readonly string[] HostileValues =
    [
        "5", "null", "true", "[]", "{}", "\"text\"", "{\"int\":\"5\"}", "{\"int\":1.5}", "{\"int\":1e40}", "{\"float\":\"fast\"}",
        "{\"float\":\"NaN\"}", "{\"float\":\"Infinity\"}", "{\"float\":\"-Infinity\"}", "{\"float\":1e300}", "{\"float\":3e38}", "{\"float\":-1e30}",
        "{\"string\":null}", "{\"string\":5}", "{\"string\":\"\\ud800\"}", "{\"string\":\" 5000.0 \"}", "{\"string\":\"1e9\"}", "{\"string\":\"1,000\"}",
        "{\"string\":\"9223372036854775807\"}", "{\"string\":\"-9223372036854775808\"}", "{\"int\":2147483647}", "{\"bool\":true}",
        "{\"int\":1,\"float\":2}", "[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]",
    ];

    private static readonly string[] HostileNumbers =
        ["\"0\"", "null", "{}", "[]", "0.0", "-0.0", "1e40", "3e38", "-3e38", "1e60", "0.5", "2147483648", "-1", "99999999999", "true", "1E1"];

    /// <summary>What one mutation did: the bytes, and the one key it was aimed at (or the byte it touched).</summary>
    private sealed record Mutation(string What, byte[] Bytes, string? Key, int? At);

    [Fact]
    public void Every_damaged_copy_starts_keeps_what_it_drops_and_keeps_money_sane()
    {
        var random = new Random(Seed);
        var original = RealSave.Bytes;
        var values = RealSave.Values();
        var spans = KeySpans(original);
        for (var n = 0; n < Mutations; n++)
        {
            var mutation = Mutate(random, original, values.Keys.ToArray());
            try
            {
                Check(mutation, values, spans);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"mutation {n} ({mutation.What}): {e.Message}", e);
            }
        }
    }

    private static void Check(Mutation m, IReadOnlyDictionary<string, SettingValue> original, Dictionary<string, (int start, int end)> spans)
    {
        using var storeDir = new TempFolder();
        var path = DataFolder.SettingsPathUnder(storeDir.Root);
        File.WriteAllBytes(path, m.Bytes);
        var log = new DebugLog(null, false);
        var store = new SettingsStore(new FileSettingsBackend(path, () => RealSave.Now), log);

        // Whatever was dropped is kept byte for byte.
        var kept = storeDir.Names().Where(x => x.Contains(".corrupt-", StringComparison.Ordinal)).ToArray();
        if (log.ErrorCount > 0) Assert.Equal(m.Bytes, File.ReadAllBytes(storeDir.File(Assert.Single(kept))));
        else Assert.Empty(kept);

        // Keys the damage did not reach load as they were, unless the file could not be read as an object at all.
        var readAsObject = store.Keys.Count > 0;
        foreach (var (key, value) in original)
        {
            var touched = key == m.Key || m.At is { } at && spans[key].start <= at && at < spans[key].end;
            if (touched || !readAsObject) continue;
            Assert.True(store.TryGetValue(key, out var loaded), $"{key} did not load");
            Assert.Equal(value, loaded);
        }

        // A file set aside whole starts the game empty, which the table of damaged saves covers once.
        if (!readAsObject) return;
        using var gameDir = new TempFolder();
        File.WriteAllBytes(DataFolder.SettingsPathUnder(gameDir.Root), m.Bytes);
        using var game = HeadlessGame.Start(gameDir.Root, seed: 5, () => RealSave.Now);
        game.RunFrames(3);
        Assert.DoesNotContain(game.Engine.Log.Recent, l => l.Text.Contains("Exception", StringComparison.Ordinal));
        MoneyIsSaneAndUnreadableTextsAreKept(game);
    }

    private static void MoneyIsSaneAndUnreadableTextsAreKept(HeadlessGame game)
    {
        var settings = game.Engine.Settings;
        var wallet = Money.I!;
        Assert.InRange(wallet.Multi, 0f, Money.MaxMulti);
        var home = game.Find<BaseManager>();
        Assert.True(home.monstersAtBase.Count(x => x is { IsDestroyed: false }) <= home.activeSlots);
        Assert.All(home.collectedAmounts, a => Assert.True(SlotAmount.IsSane(a), $"slot amount {a}"));

        var record = settings.GetString(RealSave.BaseKey);
        var readsWhole = record.Length == 0 || BaseSaveJson.TryRead(record, out _, out _, out var damaged) && damaged == 0;
        if (!readsWhole) Assert.Contains(record, settings.GetString(RealSave.UnreadableBaseKey));

        var coins = settings.TryGetValue(RealSave.CoinsKey, out var stored) ? stored : (SettingValue?)null;
        wallet.Add(1);
        if (coins is { } c && !(c.Kind == SettingKind.String && Money.TryParseCoins(c.String, out _)) && !string.IsNullOrWhiteSpace(c.Text))
            Assert.Equal(c.Text, settings.GetString(RealSave.UnreadableCoinsKey));
    }

    private static Mutation Mutate(Random random, byte[] original, string[] keys)
    {
        var bytes = (byte[])original.Clone();
        var at = random.Next(bytes.Length);
        switch (random.Next(8))
        {
            case 0:
                bytes[at] ^= (byte)(1 << random.Next(8));
                return new("a flipped bit", bytes, null, at);
            case 1:
                bytes[at] = (byte)random.Next(256);
                return new("a replaced byte", bytes, null, at);
            case 2:
                return new("a cut", bytes[..at], null, null);
            case 3:
                var junk = new byte[1 + random.Next(8)];
                random.NextBytes(junk);
                return new("inserted junk", [.. bytes[..at], .. junk, .. bytes[at..]], null, at);
            case 4:
                var key = keys[random.Next(keys.Length)];
                return new($"{key} as a hostile value", RealSave.WithValue(key, HostileValues[random.Next(HostileValues.Length)]), key, null);
            case 5:
                return new("a damaged base record", BaseWith(DamagedRecord(random)), RealSave.BaseKey, null);
            case 6:
                return new("a byte-order mark", [0xEF, 0xBB, 0xBF, .. bytes], null, null);
            default:
                var twice = keys[random.Next(keys.Length)];
                var text = Encoding.UTF8.GetString(bytes);
                var duplicated = text[..^1].TrimEnd() + $",{JsonSerializer.Serialize(twice)}:{HostileValues[random.Next(HostileValues.Length)]}}}";
                return new($"{twice} twice", Encoding.UTF8.GetBytes(duplicated), twice, null);
        }
    }

    /// <summary>The real base record with a field or two made hostile, or its entries repeated many times.</summary>
    private static string DamagedRecord(Random random)
    {
        using var doc = JsonDocument.Parse(RealSave.BaseRecord());
        var entries = doc.RootElement.GetProperty("list").EnumerateArray().Select(e => e.GetRawText()).ToList();
        if (random.Next(4) == 0)
            return $"{{\"list\":[{string.Join(",", Enumerable.Repeat(string.Join(",", entries), 1 + random.Next(2000)))}]}}";
        var fields = new[] { "monsterDataIndex", "collectedAmount", "slotIndex" };
        var i = random.Next(entries.Count);
        var field = fields[random.Next(fields.Length)];
        using var entry = JsonDocument.Parse(entries[i]);
        entries[i] = "{" + string.Join(",", entry.RootElement.EnumerateObject().Select(p =>
            $"\"{p.Name}\":{(p.Name == field ? HostileNumbers[random.Next(HostileNumbers.Length)] : p.Value.GetRawText())}")) + "}";
        return $"{{\"list\":[{string.Join(",", entries)}]}}";
    }

    private static byte[] BaseWith(string record) => RealSave.WithValue(RealSave.BaseKey, $"{{\"string\":{JsonSerializer.Serialize(record)}}}");

    /// <summary>Where each key's name and value lie in the file, so a damaged byte can be blamed on its key.</summary>
    private static Dictionary<string, (int start, int end)> KeySpans(byte[] file)
    {
        var spans = new Dictionary<string, (int, int)>();
        var reader = new Utf8JsonReader(file);
        reader.Read();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var start = (int)reader.TokenStartIndex;
            var name = reader.GetString()!;
            reader.Read();
            reader.Skip();
            spans[name] = (start, (int)reader.BytesConsumed);
        }
        return spans;
    }
}
