/*
 * Starts the headless game on a copy of a real save whose base record or build level has been
 * altered, then checks which monsters stand, what is logged and what remains stored. Start
 * prepares the settings file in a temporary folder and runs ten frames. Starting again on the same
 * folder shows what survived on disk, so the first game is disposed before the file is read or
 * reopened. The altered record has three entries, which the expected load counts rest on.
 */
using System.Text.Json;
using MonsterHeist.Base;
using MonsterHeist.Core;
using MonsterHeist.Hosting;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Storage;
using MonsterHeist.Tests.Engine.Storage;

namespace MonsterHeist.Tests.Base;

/// <summary>
/// Saved base entries that cannot stand on the base today are never dropped untold: kept aside with
/// a reason, or kept in the save until their slot is usable again; the load line counts what stood.
/// </summary>
[Collection("Scenes")]
public sealed class BaseEntryKeepTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no two cases share a save.
    /// </summary>
    private readonly TempFolder gameDir = new();

    public void Dispose() => gameDir.Dispose();

    /// <summary>The real save's base record with its last entry (catalog position 10, slot 2) given other numbers.</summary>
    private static string Record(int catalog, int slot) =>
        RealSave.BaseRecord().Replace("\"monsterDataIndex\":10,", $"\"monsterDataIndex\":{catalog},").Replace("\"slotIndex\":2}", $"\"slotIndex\":{slot}}}");

    /// <summary>
    /// Each row spoils one number and leaves the other valid. The flipped bit gives 10 | 512 = 522,
    /// as the shift binds tighter than the or.
    /// </summary>
    public static TheoryData<string, int, int> Unplaceable => new()
    {
        { "a catalog number below the catalog", -1, 2 },
        { "a catalog number past its end", 100000, 2 },
        { "a catalog number with a bit flipped", 10 | 1 << 9, 2 },
        { "a slot below the first", 10, -1 },
        { "a slot no base level has", 10, 999 },
    };

    [Theory]
    [MemberData(nameof(Unplaceable))]
    public void An_entry_that_cannot_stand_anywhere_is_kept_aside_with_its_reason_and_the_load_counts_what_stood(string why, int catalog, int slot)
    {
        // Text kept from an earlier load is planted first, to show that new entries are appended
        // after a line break instead of replacing it.
        var earlier = "{\"list\":[]}";
        using (var game = Start(Replace(RealSave.Bytes, RealSave.UnreadableBaseKey, $"{{\"string\":{JsonSerializer.Serialize(earlier)}}}"), Record(catalog, slot)))
        {
            // Two of the three entries stand. The row's description is the failure message, naming
            // the case that broke.
            Assert.True(game.Engine.Log.Recent.Any(l => l.Text == "📥 Загружено монстров: 2"), why);
            Assert.Contains(game.Engine.Log.Recent, l => l.Level == MonsterHeist.Engine.Services.LogLevel.Error && l.Text.Contains("не встал"));
            var kept = game.Engine.Settings.GetString(RealSave.UnreadableBaseKey);
            Assert.StartsWith(earlier + "\n", kept);
            Assert.Contains($"\"monsterDataIndex\":{catalog},", kept);
        }
        // No file and no record are given, so this reads what the first run left. The entry must
        // appear once: neither lost nor added again by a second load.
        using var again = Start(null, null);
        Assert.Equal(1, CountOf(again.Engine.Settings.GetString(RealSave.UnreadableBaseKey), $"\"monsterDataIndex\":{catalog},"));
    }

    [Fact]
    public void Of_two_entries_for_one_slot_the_later_stands_and_the_earlier_is_kept_aside()
    {
        // Appends a fourth entry that claims slot 2, already held by the entry with catalog number
        // 10. Three monsters then stand, with number 7 in the slot.
        var record = RealSave.BaseRecord().Replace("]}", ",{\"monsterDataIndex\":7,\"collectedAmount\":3,\"slotIndex\":2}]}");
        using var game = Start(null, record);

        Assert.Contains(game.Engine.Log.Recent, l => l.Text == "📥 Загружено монстров: 3");
        Assert.Equal(game.Find<MonsterSpawner>().monsterDataList[7], game.Find<BaseManager>().monstersAtBase[2]!.monsterData);
        Assert.Contains("\"monsterDataIndex\":10,", game.Engine.Settings.GetString(RealSave.UnreadableBaseKey));
    }

    [Fact]
    public void An_entry_of_a_slot_the_base_cannot_use_today_stays_saved_and_stands_once_the_level_reads_again()
    {
        // A string where the level should be a number makes the level unreadable. The base then
        // has 12 slots, 0 to 11, and slot 15 is out of reach.
        var damagedLevel = Replace(RealSave.Bytes, StoreKeys.CurrentBuild, "{\"string\":\"one\"}");
        using (var game = Start(damagedLevel, Record(10, 15)))
        {
            Assert.Equal(12, game.Find<BaseManager>().activeSlots);
            Assert.Contains(game.Engine.Log.Recent, l => l.Text == "📥 Загружено монстров: 2");
            // Saving while the entry is not standing is the risky moment: a save built only from
            // the monsters on the base would lose it.
            game.Find<BaseManager>().SaveBase();
            game.RunFrames(1);
            Assert.Contains("\"slotIndex\":15}", game.Engine.Settings.GetString(RealSave.BaseKey));
        }
        var saved = File.ReadAllBytes(DataFolder.SettingsPathUnder(gameDir.Root));
        // With level 1 readable again the base has 18 slots, so the entry waiting for slot 15 can
        // stand.
        File.WriteAllBytes(DataFolder.SettingsPathUnder(gameDir.Root), WithLevel(saved, 1));
        using var back = HeadlessGame.Start(gameDir.Root, seed: 3, () => RealSave.Now);
        back.RunFrames(10);

        var home = back.Find<BaseManager>();
        Assert.Equal(18, home.activeSlots);
        Assert.Equal(back.Find<MonsterSpawner>().monsterDataList[10], home.monstersAtBase[15]!.monsterData);
        Assert.Contains(back.Engine.Log.Recent, l => l.Text == "📥 Загружено монстров: 3");
    }

    /// <summary>The real game on the real save, with a base record of its own and the earlier kept text, when given.</summary>
    private HeadlessGame Start(byte[]? file, string? record)
    {
        // A given file replaces what is there; without one the existing file stays, and the real
        // save is used only if the folder has none. The record is written last, so it lands in
        // whichever file was chosen.
        var path = DataFolder.SettingsPathUnder(gameDir.Root);
        if (file != null || !File.Exists(path)) File.WriteAllBytes(path, file ?? RealSave.Bytes);
        if (record != null) File.WriteAllBytes(path, WithBase(File.ReadAllBytes(path), record));
        var game = HeadlessGame.Start(gameDir.Root, seed: 3, () => RealSave.Now);
        game.RunFrames(10);
        return game;
    }

    /// <summary>
    /// The record is itself JSON but is stored as a string value, so it is serialised once more to
    /// escape its quotes.
    /// </summary>
    private static byte[] WithBase(byte[] file, string record) => Replace(file, RealSave.BaseKey, $"{{\"string\":{JsonSerializer.Serialize(record)}}}");

    private static byte[] WithLevel(byte[] file, int level) => Replace(file, StoreKeys.CurrentBuild, $"{{\"int\":{level}}}");

    /// <summary>
    /// Sets one top-level key, adding it if absent, and copies the other values as raw text so they
    /// keep their exact form. The new value must already be valid JSON, since it is joined in
    /// unchecked.
    /// </summary>
    private static byte[] Replace(byte[] file, string key, string json)
    {
        using var doc = JsonDocument.Parse(file);
        var values = doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetRawText());
        values[key] = json;
        return System.Text.Encoding.UTF8.GetBytes("{" + string.Join(",", values.Select(v => JsonSerializer.Serialize(v.Key) + ":" + v.Value)) + "}");
    }

    /// <summary>
    /// Counts by how much the text shrinks when the piece is removed: a 20-character piece found
    /// twice shortens it by 40, and 40 / 20 = 2. The piece must not be empty.
    /// </summary>
    private static int CountOf(string text, string piece) => (text.Length - text.Replace(piece, "").Length) / piece.Length;
}
