/*
 * Checks that settings survive a trip through a JSON file, and that a damaged file costs as little
 * as possible. Open builds a new store on the same path, so reopening shows what is really on
 * disk. A file with nothing to load is moved aside, a partly readable one is copied aside while
 * its sound keys load, and both are logged. The tests then save and reopen to show that the
 * repaired file raises no further complaint.
 */
using System.Text.Json;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;

namespace MonsterHeist.Tests.Engine.Storage;

public class FileSettingsBackendTests : IDisposable
{
    /// <summary>
    /// A fixed clock in place of the real one, so that the name given to a file set aside can be
    /// written out in the tests.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Each test gets its own folder, because xUnit creates the class anew for each test and
    /// disposes it afterwards.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly DebugLog log = new(null, echoToConsole: false);

    public void Dispose() => folder.Dispose();

    private string SettingsPath => folder.File("settings.json");

    /// <summary>
    /// Values pass between two stores only through the file, but the log is shared, so errors add
    /// up over several calls in one test.
    /// </summary>
    private SettingsStore Open() => new(new FileSettingsBackend(SettingsPath, () => Noon), log);

    [Fact]
    public void No_file_is_an_empty_store_and_no_complaint()
    {
        var store = Open();
        Assert.Empty(store.Keys);
        Assert.Empty(log.Recent);
        // Opening a store does not create its file; that waits for a save.
        Assert.Empty(folder.Names());
    }

    [Fact]
    public void Every_kind_round_trips_through_the_file()
    {
        var store = Open();
        store.SetInt("max", int.MaxValue);
        store.SetInt("min", int.MinValue);
        store.SetFloat("tenth", 0.1f);
        store.SetFloat("big", float.MaxValue);
        store.SetFloat("tiny", float.Epsilon);
        // JSON has no number for NaN or the infinities, so these three need a form of their own in
        // the file.
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.PositiveInfinity);
        store.SetFloat("-inf", float.NegativeInfinity);
        store.SetString("empty", "");
        store.SetString("text", "有人偷了你的东西 \"quoted\"\n\ttab \\ Привет 👾");
        store.SetString("looks like a number", "1.5");
        store.SetString("", "empty key");
        store.Save();

        var again = Open();
        Assert.Equal(store.Keys.Order(), again.Keys.Order());
        Assert.Equal(int.MaxValue, again.GetInt("max"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(0.1f, again.GetFloat("tenth"));
        Assert.Equal(float.MaxValue, again.GetFloat("big"));
        Assert.Equal(float.Epsilon, again.GetFloat("tiny"));
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.Equal(float.PositiveInfinity, again.GetFloat("inf"));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("-inf"));
        Assert.Equal("", again.GetString("empty", "x"));
        Assert.Equal("有人偷了你的东西 \"quoted\"\n\ttab \\ Привет 👾", again.GetString("text"));
        // The value was stored as a string, so reading it as a float gives the fallback -1 and not
        // 1.5: the kind is kept and nothing is converted.
        Assert.Equal(-1f, again.GetFloat("looks like a number", -1f));
        Assert.Equal("empty key", again.GetString(""));
        Assert.Empty(log.Recent);
        // No temporary file is left after the save, and nothing was set aside on reading.
        Assert.Equal(["settings.json"], folder.Names());
    }

    [Fact]
    public void The_file_is_plain_JSON_and_a_save_replaces_it()
    {
        var store = Open();
        store.SetInt("Coins", 5);
        store.SetFloat("music", 0.5f);
        store.Save();
        store.DeleteKey("music");
        store.SetString("name", "Bob");
        store.Save();

        using var doc = JsonDocument.Parse(File.ReadAllText(SettingsPath));
        // A value is wrapped in an object that names its kind, as in { "Coins": { "int": 5 } }.
        Assert.Equal(5, doc.RootElement.GetProperty("Coins").GetProperty("int").GetInt32());
        Assert.Equal("Bob", doc.RootElement.GetProperty("name").GetProperty("string").GetString());
        // A deleted key is gone from the file, so a save writes the whole store and does not merge
        // into what was there.
        Assert.False(doc.RootElement.TryGetProperty("music", out _));
    }

    [Fact]
    public void A_leftover_temporary_file_is_ignored_and_replaced()
    {
        var first = Open();
        first.SetInt("Coins", 1);
        first.Save();
        // Imitates a save that was cut off: the temporary file is broken while the real one is
        // still whole.
        File.WriteAllText(SettingsPath + ".tmp", "{ half a save");

        var store = Open();
        Assert.Equal(1, store.GetInt("Coins"));
        store.SetInt("Coins", 2);
        store.Save();
        Assert.Equal(2, Open().GetInt("Coins"));
        // The new save wrote over the leftover and then put it in the file's place, so just one
        // name remains.
        Assert.Equal(["settings.json"], folder.Names());
        Assert.Empty(log.Recent);
    }

    /// <summary>
    /// Texts from which no key can be loaded. "{ } junk" belongs here too: it opens with a sound
    /// but empty object, so there is nothing to rescue from it.
    /// </summary>
    public static TheoryData<string> NotAnObject => new()
    {
        "",
        "  \n ",
        "not json at all",
        "{ } junk",
        "[1, 2, 3]",
        "\"text\"",
        "null",
    };

    [Theory]
    [MemberData(nameof(NotAnObject))]
    public void A_file_that_is_no_json_object_is_kept_aside_logged_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(SettingsPath, content);

        var store = Open();

        Assert.Empty(store.Keys);
        var aside = SettingsPath + ".corrupt-20261223T120000Z";
        // The file was moved and not copied, so its old name is free until the next save.
        Assert.Equal(["settings.json.corrupt-20261223T120000Z"], folder.Names());
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(log.Recent);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(SettingsPath, error.Text);
        Assert.Contains(aside, error.Text);

        store.SetInt("Coins", 3);
        store.Save();
        Assert.Equal(3, Open().GetInt("Coins"));
        // The later save leaves the file set aside untouched.
        Assert.Equal(content, File.ReadAllText(aside));
    }

    /// <summary>One key between two sound ones; "«FF»" stands for a byte that is not UTF-8.</summary>
    public static TheoryData<string, string> DamagedKeys => new()
    {
        { "\"Coins\": 5", "\"Coins\"" },
        { "\"Coins\": { \"int\": \"5\" }", "\"Coins\"" },
        { "\"Coins\": { \"int\": 1.5 }", "\"Coins\"" },
        { "\"Coins\": { \"int\": 99999999999 }", "\"Coins\"" },
        { "\"Coins\": { \"bool\": true }", "\"Coins\"" },
        { "\"Coins\": { \"int\": 1, \"float\": 2 }", "\"Coins\"" },
        { "\"Coins\": { }", "\"Coins\"" },
        { "\"music\": { \"float\": \"loud\" }", "\"music\"" },
        { "\"sensitivityCamera\": { \"float\": \"fast\" }", "\"sensitivityCamera\"" },
        { "\"name\": { \"string\": null }", "\"name\"" },
        { "\"name\": { \"string\": \"Bo«FF»b\" }", "\"name\"" },
        { "\"name\": { \"string\": \"\\ud800\" }", "\"name\"" },
        { "\"name\": { \"string\": \"\\udc00x\" }", "\"name\"" },
        { "\"na«FF»me\": { \"string\": \"Bob\" }", "key number 2" },
        { "\"na\\ud800me\": { \"string\": \"Bob\" }", "key number 2" },
        { "\"name\": { \"str«FF»ing\": \"Bob\" }", "\"name\"" },
    };

    /// <summary>
    /// The damaged key stands between two sound ones, which must both load. The second value is
    /// what the log line must call it: its name, or "key number 2" when the name itself cannot be
    /// read, counting "before" as number 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedKeys))]
    public void A_key_that_cannot_be_read_is_dropped_with_one_line_and_the_file_as_it_was_is_copied_aside(string damaged, string named)
    {
        var original = Bytes($"{{ \"before\": {{ \"int\": 1 }}, {damaged}, \"after\": {{ \"string\": \"x\" }} }}");
        File.WriteAllBytes(SettingsPath, original);

        var store = Open();

        Assert.Equal(["after", "before"], store.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(1, store.GetInt("before"));
        Assert.Equal("x", store.GetString("after"));
        var copy = SettingsPath + ".corrupt-20261223T120000Z";
        // Compared as bytes, since some rows hold a byte that would not survive being read as
        // text.
        Assert.Equal(original, File.ReadAllBytes(copy));
        var error = Assert.Single(log.Recent);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(named, error.Text);
        Assert.Contains(copy, error.Text);

        store.Save();
        var again = Open();
        Assert.Equal(["after", "before"], again.Keys.Order(StringComparer.Ordinal));
        // Still the one line from the first opening: the save wrote a sound file, so reading it
        // again adds nothing.
        Assert.Single(log.Recent);
        Assert.Equal(original, File.ReadAllBytes(copy));
    }

    /// <summary>
    /// One to three UTF-8 byte order marks in front of the text are skipped.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Byte_order_marks_and_whole_numbers_written_with_a_point_are_read(int marks)
    {
        var bom = Enumerable.Repeat<byte[]>([0xEF, 0xBB, 0xBF], marks).SelectMany(b => b);
        // An int may be written with a point or exponent if its value is whole: 5.0 reads as 5 and
        // -3e1 as -30, while 1.5 is among the damaged keys above.
        File.WriteAllBytes(SettingsPath, [.. bom, .. Bytes("{ \"Coins\": { \"int\": 5.0 }, \"Time\": { \"int\": -3e1 }, \"music\": { \"float\": 0.5 } }")]);

        var store = Open();

        Assert.Equal(5, store.GetInt("Coins"));
        Assert.Equal(-30, store.GetInt("Time"));
        Assert.Equal(0.5f, store.GetFloat("music"));
        Assert.Empty(log.Recent);
        Assert.Equal(["settings.json"], folder.Names());
    }

    [Fact]
    public void A_folder_in_the_files_place_is_moved_aside_so_saves_work_again()
    {
        Directory.CreateDirectory(SettingsPath);
        // A file inside shows below that the folder was moved with its contents and not deleted.
        File.WriteAllText(Path.Combine(SettingsPath, "inside"), "kept");

        var store = Open();
        store.SetInt("Coins", 4);
        store.Save();

        Assert.Equal(1, store.SaveCount);
        Assert.Equal(4, Open().GetInt("Coins"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(SettingsPath + ".corrupt-20261223T120000Z", "inside")));
        Assert.Equal(1, log.ErrorCount);
    }

    [SkippableFact]
    public void A_named_pipe_in_the_files_place_is_never_opened_but_moved_aside()
    {
        Skip.If(OperatingSystem.IsWindows(), "Named pipes live outside the file system on Windows.");
        // Opening a pipe for reading blocks until something opens it for writing, so a backend
        // that tried would hang this test.
        Assert.True(TempFolder.MakeFifo(SettingsPath));

        var store = Open();

        Assert.Empty(store.Keys);
        Assert.Equal(["settings.json.corrupt-20261223T120000Z"], folder.Names());
        Assert.Contains("not a regular file", Assert.Single(log.Recent).Text);
        store.SetInt("Coins", 6);
        store.Save();
        Assert.Equal(6, Open().GetInt("Coins"));
    }

    /// <summary>
    /// Nested(2) gives "[[5]]". The rows below use depths of 65 and 100,000 to show that deep
    /// nesting costs just the key that holds it.
    /// </summary>
    private static string Nested(int depth) => new string('[', depth) + "5" + new string(']', depth);

    /// <summary>
    /// Text damaged around two sound keys, "a" (1) and "b" ("x"), the keys that still load, and a piece
    /// of the log line that says what was lost.
    /// </summary>
    public static TheoryData<string, string[], string> DamagedText => new()
    {
        { "{ \"a\": { \"int\": 1 }, \"b\": { \"string\": \"x\" }", ["a", "b"], "ends at byte 43 before its closing brace" },
        { "{ \"a\": { \"int\": 1 }, \"b\": { \"string\": \"x", ["a"], "byte 21 to the end of the file (key \"b\" onwards)" },
        { "{ \"a\": { \"int\": 1 }, \"b\": { \"string\": \"x\" } }x}", ["a", "b"], "byte 45 to the end of the file after the closing brace" },
        { "{ \"a\": { \"int\": 1 } }, \"b\": { \"string\": \"x\" } }", ["a", "b"], "bytes 21 to 22 after the closing brace" },
        { "[ \"a\": { \"int\": 1 }, \"b\": { \"string\": \"x\" } }", ["a", "b"], "bytes 0 to 1 cannot be read" },
        { "{ \"a\": { \"int\": 1 }; \"b\": { \"string\": \"x\" } }", ["a", "b"], "bytes 19 to 20 cannot be read" },
        { "{ \"a\": { \"int\": 1 },\n \"c\": { \"int\": 2 ]\n, \"b\": { \"string\": \"x\" } }", ["a", "b"], "(key \"c\" onwards)" },
        { "{ \"a\": { \"int\": 1 }, \"c\": { \"string\": \"unterminated }, \"b\": { \"string\": \"x\" } }", ["a", "b"], "(key \"c\" onwards)" },
        { "{ \"a\": { \"int\": 1 }, \"c\u0001\": { \"int\": 2 }, \"b\": { \"string\": \"x\" } }", ["a", "b"], "bytes 21 to 40 cannot be read" },
        { $"{{ \"a\": {{ \"int\": 1 }}, \"c\": {{ \"int\": {Nested(65)} }}, \"b\": {{ \"string\": \"x\" }} }}", ["a", "b"], "key \"c\" holds { \"int\": [[[[" },
        { $"{{ \"a\": {{ \"int\": 1 }}, \"c\": {Nested(100_000)}, \"b\": {{ \"string\": \"x\" }} }}", ["a", "b"], "key \"c\" holds [[[[" },
    };

    /// <summary>
    /// Offsets in the expected messages count bytes from 0 and leave out the end. In the row with a
    /// semicolon after the first value, that semicolon is byte 19 and is reported as "bytes 19 to
    /// 20". In the first row the text is 43 bytes long and lacks just its last brace, so both keys
    /// load.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedText))]
    public void Damaged_text_loads_the_keys_around_the_damage_and_the_file_as_it_was_is_copied_aside(string text, string[] loaded, string named)
    {
        var original = Bytes(text);
        File.WriteAllBytes(SettingsPath, original);

        var store = Open();

        Assert.Equal(loaded, store.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(1, store.GetInt("a"));
        // One row is cut off inside the value of "b", so there the key is lost and has nothing to
        // compare.
        if (loaded.Contains("b")) Assert.Equal("x", store.GetString("b"));
        var copy = SettingsPath + ".corrupt-20261223T120000Z";
        Assert.Equal(original, File.ReadAllBytes(copy));
        // One damaged text may give several lines, and each must be an error that tells where the
        // copy is.
        Assert.All(log.Recent, l => Assert.Equal((LogLevel.Error, true), (l.Level, l.Text.Contains(copy, StringComparison.Ordinal))));
        Assert.True(log.Recent.Any(l => l.Text.Contains(named, StringComparison.Ordinal)), string.Join("\n", log.Recent.Select(l => l.Text)));

        store.Save();
        // The number of errors differs from row to row, so it is noted here to show that reopening
        // the saved file adds none.
        var errors = log.ErrorCount;
        Assert.Equal(loaded, Open().Keys.Order(StringComparer.Ordinal));
        Assert.Equal(errors, log.ErrorCount);
    }

    [Fact]
    public void A_key_given_twice_takes_its_later_value_and_keeps_the_earlier_one_under_a_key_of_its_own()
    {
        // Coins three times, around a key that already has the first name an earlier value would take;
        // music twice with the same value, which loses nothing.
        var original = Bytes("{ \"Coins\": { \"string\": \"5250\" }, \"Coins.earlier\": { \"int\": 7 }, \"Coins\": { \"string\": \"40\" }, " +
            "\"music\": { \"float\": 0.5 }, \"Coins\": { \"string\": \"1\" }, \"music\": { \"float\": 0.5 } }");
        File.WriteAllBytes(SettingsPath, original);

        var store = Open();

        // The last of 5250, 40 and 1 wins. 5250 is moved out first; "Coins.earlier" is taken by a
        // real key, so it goes to "-2", and 40 then goes to "-3".
        Assert.Equal("1", store.GetString("Coins"));
        Assert.Equal(7, store.GetInt("Coins.earlier"));
        Assert.Equal("5250", store.GetString("Coins.earlier-2"));
        Assert.Equal("40", store.GetString("Coins.earlier-3"));
        Assert.Equal(0.5f, store.GetFloat("music"));
        // Coins, the three "earlier" keys and music, which was repeated with an equal value and so
        // gets no second key and no log line.
        Assert.Equal(5, store.Keys.Count);
        Assert.Equal(original, File.ReadAllBytes(SettingsPath + ".corrupt-20261223T120000Z"));
        // Cuts the middle out of each line, from after the first ": " up to the remark about the
        // copied file, because the rest holds a path that differs from run to run.
        Assert.Equal(
            ["key \"Coins\" is given more than once; the last value is used, and the one before it is kept as \"Coins.earlier-2\"",
             "key \"Coins\" is given more than once; the last value is used, and the one before it is kept as \"Coins.earlier-3\""],
            log.Recent.Select(l => l.Text[(l.Text.IndexOf(": ", StringComparison.Ordinal) + 2)..l.Text.IndexOf("; the file as it was", StringComparison.Ordinal)]));

        store.Save();
        var again = Open();
        Assert.Equal(store.Keys.Order(), again.Keys.Order());
        Assert.Equal("5250", again.GetString("Coins.earlier-2"));
        Assert.Equal(2, log.ErrorCount);
    }

    [Fact]
    public void A_file_of_many_bad_keys_loads_the_good_ones_and_logs_a_few_lines_not_one_per_key()
    {
        // The bad keys hold a bare number where an object naming the kind is expected.
        var text = "{ " + string.Join(", ", Enumerable.Range(0, 5000).Select(i => $"\"bad{i}\": {i}")) + ", \"a\": { \"int\": 1 } }";
        File.WriteAllText(SettingsPath, text);

        var store = Open();

        Assert.Equal(["a"], store.Keys);
        // Twenty lines for single keys and one that sums up the other 5000 - 20 = 4980.
        Assert.Equal(21, log.ErrorCount);
        Assert.Contains("4980 more problems like these", log.Recent.Last().Text);
        Assert.Equal(text, File.ReadAllText(SettingsPath + ".corrupt-20261223T120000Z"));
    }

    [Fact]
    public void Checking_the_folder_leaves_no_file_behind_and_fails_as_a_save_would()
    {
        var backend = new FileSettingsBackend(SettingsPath);
        backend.CheckWritable();
        // The check may write to the folder to try it, but must clean up after itself.
        Assert.Empty(folder.Names());

        File.WriteAllText(folder.File("blocker"), "a file where the folder should be");
        // The parent of this path is a file, so the folder cannot be made.
        Assert.ThrowsAny<IOException>(() => new FileSettingsBackend(Path.Combine(folder.File("blocker"), "settings.json")).CheckWritable());
        Directory.CreateDirectory(backend.TempPath);
        // A folder where the temporary file belongs blocks the write; which of the two exceptions
        // comes depends on the platform.
        Assert.True(Record.Exception(backend.CheckWritable) is IOException or UnauthorizedAccessException);
    }

    /// <summary>
    /// Encodes the text as UTF-8 and puts the byte 0xFF, which valid UTF-8 does not contain,
    /// wherever the marker stands: "Bo«FF»b" becomes 42 6F FF 62. Text without the marker is simply
    /// encoded.
    /// </summary>
    private static byte[] Bytes(string text) =>
        text.Split("«FF»").Select(System.Text.Encoding.UTF8.GetBytes).Aggregate((a, b) => [.. a, 0xFF, .. b]);

    /// <summary>
    /// The clock stands still, so both files want the same name; the second gets "-2" and does not
    /// overwrite the first.
    /// </summary>
    [Fact]
    public void Two_damaged_files_in_the_same_second_keep_both()
    {
        File.WriteAllText(SettingsPath, "first");
        // The store is not needed, as opening alone sets the file aside.
        Open();
        File.WriteAllText(SettingsPath, "second");
        Open();
        Assert.Equal(["settings.json.corrupt-20261223T120000Z", "settings.json.corrupt-20261223T120000Z-2"], folder.Names());
        Assert.Equal("second", File.ReadAllText(SettingsPath + ".corrupt-20261223T120000Z-2"));
    }

    [Fact]
    public void A_failed_save_is_logged_not_thrown_and_keeps_the_values()
    {
        File.WriteAllText(folder.File("blocker"), "a file where the folder should be");
        var store = new SettingsStore(new FileSettingsBackend(Path.Combine(folder.File("blocker"), "settings.json")), log);
        store.SetInt("Coins", 9);

        store.Save();

        // SaveCount rises only for a save that succeeded, and the values stay in memory for
        // another try.
        Assert.Equal(0, store.SaveCount);
        Assert.Equal(1, log.ErrorCount);
        Assert.True(log.Contains("Settings could not be saved"));
        Assert.Equal(9, store.GetInt("Coins"));
    }

    [Fact]
    public void A_save_that_cannot_replace_the_file_leaves_the_old_one_and_no_temporary_file()
    {
        var store = Open();
        store.SetInt("Coins", 1);
        store.Save();
        // A folder in the temporary file's place makes the write fail before anything is replaced.
        Directory.CreateDirectory(SettingsPath + ".tmp");
        store.SetInt("Coins", 2);

        store.Save();

        Assert.Equal(1, store.SaveCount);
        Assert.Equal(1, log.ErrorCount);
        Directory.Delete(SettingsPath + ".tmp");
        // The file still holds 1, although the store in memory had already moved on to 2.
        Assert.Equal(1, Open().GetInt("Coins"));
    }
}
