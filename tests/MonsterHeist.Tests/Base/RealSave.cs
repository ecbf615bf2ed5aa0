using System.Text;
using System.Text.Json;
using MonsterHeist.Base;
using MonsterHeist.Core;
using MonsterHeist.Hosting;
using MonsterHeist.Monsters;
using MonsterHeist.Player;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;
using MonsterHeist.Tests.Engine.Storage;

namespace MonsterHeist.Tests.Base;

/// <summary>
/// A settings file as the real game leaves it after some play: three monsters on the base with coins
/// in their slots, a balance, an upgrade's multiplier and the settings a player touches. Built once
/// by running the game headless, then damaged by the tests in many ways.
/// </summary>
internal static class RealSave
{
    public static readonly DateTime Now = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public const string Suffix = GameManager.DefaultNameGame;

    public const long Coins = 5250;

    public const int Monsters = 3;

    public const float Multi = 1.25f;

    public static string CoinsKey => StoreKeys.ForGame(StoreKeys.Coins, Suffix);

    public static string MultiKey => StoreKeys.ForGame(StoreKeys.Multi, Suffix);

    public static string BaseKey => StoreKeys.ForGame(StoreKeys.BaseMonstersJson, Suffix);

    public static string UnreadableBaseKey => StoreKeys.ForGame(StoreKeys.BaseMonstersJsonUnreadable, Suffix);

    public static string UnreadableCoinsKey => StoreKeys.ForGame(StoreKeys.CoinsUnreadable, Suffix);

    private static readonly Lazy<byte[]> Saved = new(Build);

    /// <summary>The file's bytes; every caller gets its own copy.</summary>
    public static byte[] Bytes => (byte[])Saved.Value.Clone();

    public static string Text => Encoding.UTF8.GetString(Saved.Value);

    /// <summary>Every key of the file with what it holds.</summary>
    public static IReadOnlyDictionary<string, SettingValue> Values()
    {
        using var temp = new TempFolder();
        File.WriteAllBytes(DataFolder.SettingsPathUnder(temp.Root), Saved.Value);
        var store = new SettingsStore(new FileSettingsBackend(DataFolder.SettingsPathUnder(temp.Root)), new DebugLog(null, false));
        return store.Keys.ToDictionary(k => k, k => store.TryGetValue(k, out var v) ? v : default);
    }

    /// <summary>The stored base record's text, as the game wrote it.</summary>
    public static string BaseRecord()
    {
        using var doc = JsonDocument.Parse(Saved.Value);
        return doc.RootElement.GetProperty(BaseKey).GetProperty("string").GetString()!;
    }

    /// <summary>The file with one key's value replaced by raw JSON text.</summary>
    public static byte[] WithValue(string key, string json)
    {
        using var doc = JsonDocument.Parse(Saved.Value);
        var builder = new StringBuilder("{");
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            if (builder.Length > 1) builder.Append(',');
            builder.Append(JsonSerializer.Serialize(entry.Name)).Append(':').Append(entry.Name == key ? json : entry.Value.GetRawText());
        }
        return Encoding.UTF8.GetBytes(builder.Append('}').ToString());
    }

    /// <summary>Where each key's name and value lie in the file (end exclusive), so a damaged byte can be blamed on its key.</summary>
    public static Dictionary<string, (int Start, int End)> Spans()
    {
        var spans = new Dictionary<string, (int, int)>();
        var reader = new Utf8JsonReader(Saved.Value);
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

    private static byte[] Build()
    {
        using var temp = new TempFolder();
        using (var game = HeadlessGame.Start(temp.Root, seed: 11, () => Now))
        {
            game.RunFrames(5);
            var spawner = game.Find<MonsterSpawner>();
            for (var i = 0; i < Monsters; i++) spawner.SpawnOnBase(spawner.monsterDataList[i * 5]);
            Money.I!.Coins = Coins;
            Money.I.Multi = Multi;
            game.Engine.Settings.SetFloat(StoreKeys.SensitivityCamera, 0.5f);
            game.RunSeconds(3);
        }
        return File.ReadAllBytes(DataFolder.SettingsPathUnder(temp.Root));
    }
}
