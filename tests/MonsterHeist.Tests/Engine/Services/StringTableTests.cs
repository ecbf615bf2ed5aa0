/*
 * Checks looking up and filling in texts by key in the language in use, and what is shown when a
 * key, a language or a value is missing. Faulty requests yield readable text and one logged error
 * instead of an exception.
 */
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Tests.Engine.Services;

public sealed class StringTableTests
{
    /// <summary>
    /// English comes first and is the language a new table starts in.
    /// </summary>
    private static readonly StringBook Book = new(
    [
        ("en", new Dictionary<string, string> { ["title"] = "SETTINGS", ["left"] = "{0:D2}:{1:D2} left", ["named"] = "{0} is lost" }),
        ("zh", new Dictionary<string, string> { ["title"] = "设置", ["left"] = "还剩 {0:D2}:{1:D2}", ["named"] = "失去了{0}" }),
    ]);

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so error counts start at zero.
    /// </summary>
    private readonly DebugLog log = new(null, echoToConsole: false);

    [Fact]
    public void A_text_reads_in_the_language_in_use_and_an_unknown_language_changes_nothing()
    {
        var table = new StringTable(Book, log);
        Assert.Equal(("en", "SETTINGS"), (table.Language, table.Text("title")));

        Assert.True(table.Use("zh"));
        Assert.Equal("设置", table.Text("title"));
        Assert.Equal("失去了Toothy", table.Format("named", "Toothy"));

        // An unknown language is refused by the return value alone: Chinese stays in use and no
        // error is logged.
        Assert.False(table.Use("fr"));
        Assert.Equal(("zh", "设置"), (table.Language, table.Text("title")));
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void A_missing_key_reads_as_itself_and_is_logged_once()
    {
        var table = new StringTable(Book, log);

        Assert.Equal("settings.nope", table.Text("settings.nope"));
        Assert.Equal("settings.nope", table.Format("settings.nope", 1));

        // Text and Format both missed the same key, and together they log one error.
        Assert.Equal(1, log.ErrorCount);
        Assert.Contains("settings.nope", log.Recent.Single().Text);
    }

    [Fact]
    public void A_text_given_fewer_values_than_it_asks_for_shows_as_written_and_is_logged_once()
    {
        var table = new StringTable(Book, log);
        Span<char> buffer = stackalloc char[64];

        Assert.Equal("{0:D2}:{1:D2} left", table.Format("left", 5));
        // Still succeeds, with the raw text in the buffer, and shares its one error with the
        // Format call above.
        Assert.True(table.TryFormat(buffer, "left", out var written, 5));
        Assert.Equal("{0:D2}:{1:D2} left", buffer[..written].ToString());
        Assert.Equal(1, log.ErrorCount);
    }

    [Fact]
    public void A_text_is_filled_in_place_in_the_placeholders_own_formats_and_refuses_a_buffer_too_small()
    {
        var table = new StringTable(Book, log);
        Span<char> buffer = stackalloc char[64];

        // The D2 format pads to two digits, so 1 and 5 become "01:05".
        Assert.True(table.TryFormat(buffer, "left", out var written, 1, 5));
        Assert.Equal("01:05 left", buffer[..written].ToString());
        Assert.Equal(table.Format("left", 1, 5), buffer[..written].ToString());
        // The filled text has 10 characters and the slice has room for 4.
        Assert.False(table.TryFormat(buffer[..4], "left", out _, 1, 5));
    }
}
