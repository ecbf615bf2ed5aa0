/*
 * Tests how tunes.json is read and turned into sound. Most tests build on Valid, which joins the
 * menu tune with two smaller ones, and pass it through the parser; two go on to render the parsed
 * tunes and compare samples. One checks a part's choice of pitches without any file. The broken
 * files are Valid with pieces of text replaced, so changing the wording of the fixtures can stop a
 * fault from being made.
 */
using MonsterHeist.Content;
using MonsterHeist.World;
using MonsterHeist.Engine.Audio;

namespace MonsterHeist.Tests.Content;

public class TunesFileTests
{
    /// <summary>One tune the game plays, two bars at 120 beats a minute: four seconds.</summary>
    private const string Menu = """
        {
          "name": "menu", "bpm": 120, "bars": 2,
          "chords": [[60, 64, 67], [57, 60, 64]],
          "parts": [
            { "layer": "bass", "play": "root", "transpose": -24, "beats": [0, 2], "length": 1, "volume": 0.5 },
            { "layer": "bell", "play": "arpeggio", "beats": [0, 1, 2, 3], "length": 0.5, "volume": 0.3 },
            { "layer": "hat", "beats": [0.5, 1.5], "length": 0.05, "volume": 0.2 }
          ],
          "melodies": [ { "layer": "lead", "volume": 0.4, "notes": [[0, 2, 72], [4, 4, 76]] } ]
        }
        """;

    /// <summary>
    /// Calm has only parts and night only melodies, so Valid also shows that a tune may do without
    /// either one, though not without both.
    /// </summary>
    private const string Others = """
        { "name": "calm", "bpm": 90, "bars": 1, "chords": [[53, 57, 60]], "parts": [ { "layer": "pad", "play": "chord", "beats": [0], "length": 4, "volume": 0.2 } ] },
        { "name": "night", "bpm": 70, "bars": 1, "chords": [[57]], "melodies": [ { "layer": "bell", "volume": 0.3, "notes": [[0, 1, 69]] } ] }
        """;

    /// <summary>
    /// The order menu, calm, night gives the indexes 0, 1 and 2 that the tests and the expected
    /// entries rely on.
    /// </summary>
    private const string Valid = $$"""
        { "peak": 0.5, "tunes": [ {{Menu}}, {{Others}} ] }
        """;

    [Fact]
    public void The_shipped_tunes_are_the_three_the_game_plays()
    {
        var book = ContentFiles.Tunes.Load(GameFolders.RequireContent());

        // The comparison is ordered: the file must list the tunes in the same order as
        // TuneBook.Names.
        Assert.Equal(TuneBook.Names, book.Tunes.Select(t => t.Name));
        Assert.InRange(book.Peak, 0.1f, 0.8f);
    }

    [Fact]
    public void A_tune_lasts_its_bars_and_peaks_where_the_file_says()
    {
        var book = ContentFiles.Tunes.Parse(Valid, "tunes.json");

        var clip = book.Render(book.Tunes[0]);

        Assert.Equal("menu", clip.Name);
        // Two bars of four beats are 8 beats; at 120 a minute each takes half a second, which
        // gives 4 seconds.
        Assert.Equal(4f, clip.Length, 3);
        // Absolute values are used because the loudest sample may be a negative one. The result
        // must match the file's "peak", compared to three decimals.
        Assert.Equal(0.5f, clip.Samples.Max(MathF.Abs), 3);
    }

    [Fact]
    public void An_edited_note_changes_the_tune_and_nothing_else()
    {
        var book = ContentFiles.Tunes.Parse(Valid, "tunes.json");
        // A note is start beat, length and pitch, so only the pitch goes up by one; the note still
        // ends on beat 8, where the tune does.
        var edited = ContentFiles.Tunes.Parse(Valid.Replace("[4, 4, 76]", "[4, 4, 77]"), "tunes.json");

        Assert.NotEqual(book.Render(book.Tunes[0]).Samples, edited.Render(edited.Tunes[0]).Samples);
        // The two clips come from separately parsed books, so this holds only while rendering the
        // same tune twice gives identical samples.
        Assert.Equal(book.Render(book.Tunes[1]).Samples, edited.Render(edited.Tunes[1]).Samples);
    }

    /// <summary>
    /// With the chord 60, 64, 67, Root takes the first note: 60 - 12 = 48. Arpeggio takes one note
    /// per hit and wraps round: hit 4 of three notes is position 1, so 64 + 12 = 76. Drum gives a
    /// single 0 and ignores chord and transposition.
    /// </summary>
    [Theory]
    [InlineData(TunePlay.Root, -12, 0, new[] { 48 })]
    [InlineData(TunePlay.Chord, 0, 0, new[] { 60, 64, 67 })]
    [InlineData(TunePlay.Arpeggio, 12, 0, new[] { 72 })]
    [InlineData(TunePlay.Arpeggio, 12, 4, new[] { 76 })]
    [InlineData(TunePlay.Drum, 5, 1, new[] { 0 })]
    public void AHitPlaysItsPartOfTheBarsChord(TunePlay play, int transpose, int hit, int[] expected)
    {
        // The drum row is built on the Bell layer too, so the expected pitches depend on the way
        // of playing and not on the layer.
        var part = new TunePart(TuneLayer.Bell, play, transpose, [0f], 1f, 1f);

        Assert.Equal(expected, part.Pitches([60, 64, 67], hit));
    }

    /// <summary>
    /// Replace changes every match, so some rows alter two tunes: "volume": 0.3 is in menu's bell
    /// part and in night's melody, and menu is the one expected in the report. The short chord list
    /// leaves one chord for two bars. Beat 4 is refused because a bar's beats start at 0, and beat
    /// 8 because menu has eight. The row transposed off the keyboard needs both edits: a root of
    /// 100 raised by 40 gives 140. A tune with neither parts nor melodies is reported under
    /// "parts".
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        { "no peak", Valid.Replace("\"peak\": 0.5, ", ""), "file", "peak" },
        { "peak too loud", Valid.Replace("\"peak\": 0.5", "\"peak\": 1.5"), "file", "peak" },
        { "no tunes", """{ "peak": 0.5, "tunes": [] }""", "file", "tunes" },
        { "a tune the game lacks", Valid.Replace("\"name\": \"night\"", "\"name\": \"day\""), "tunes[2] \"day\"", "name" },
        { "a tune twice", Valid.Replace("\"name\": \"night\"", "\"name\": \"calm\""), "tunes[2] \"calm\"", "name" },
        { "a tune the game plays left out", $$"""{ "peak": 0.5, "tunes": [ {{Menu}} ] }""", "file", "tunes" },
        { "unknown field", Valid.Replace("\"bars\": 2,", "\"bars\": 2, \"swing\": 0.1,"), "tunes[0] \"menu\"", "swing" },
        { "tempo out of range", Valid.Replace("\"bpm\": 120", "\"bpm\": 1200"), "tunes[0] \"menu\"", "bpm" },
        { "tempo as text", Valid.Replace("\"bpm\": 120", "\"bpm\": \"fast\""), "tunes[0] \"menu\"", "bpm" },
        { "a chord short", Valid.Replace(", [57, 60, 64]]", "]"), "tunes[0] \"menu\"", "chords" },
        { "a note off the keyboard", Valid.Replace("[57, 60, 64]", "[57, 60, 164]"), "tunes[0] \"menu\"", "chords[1][2]" },
        { "unknown instrument", Valid.Replace("\"layer\": \"bass\"", "\"layer\": \"tuba\""), "tunes[0] \"menu\"", "parts[0].layer" },
        { "a drum with a pitch", Valid.Replace("{ \"layer\": \"hat\",", "{ \"layer\": \"hat\", \"play\": \"root\","), "tunes[0] \"menu\"", "parts[2].play" },
        { "a pitched part without play", Valid.Replace("\"play\": \"arpeggio\", ", ""), "tunes[0] \"menu\"", "parts[1].play" },
        { "unknown way to play", Valid.Replace("\"arpeggio\"", "\"strum\""), "tunes[0] \"menu\"", "parts[1].play" },
        { "a beat outside the bar", Valid.Replace("[0, 1, 2, 3]", "[0, 1, 2, 4]"), "tunes[0] \"menu\"", "parts[1].beats" },
        { "a hit of no length", Valid.Replace("\"length\": 0.5", "\"length\": 0"), "tunes[0] \"menu\"", "parts[1].length" },
        { "a silent part", Valid.Replace("\"volume\": 0.3", "\"volume\": 0"), "tunes[0] \"menu\"", "parts[1].volume" },
        { "transposed off the keyboard", Valid.Replace("\"transpose\": -24", "\"transpose\": 40").Replace("[60, 64, 67]", "[100, 104, 107]"), "tunes[0] \"menu\"", "parts[0].transpose" },
        { "transposed too far", Valid.Replace("\"transpose\": -24", "\"transpose\": -60"), "tunes[0] \"menu\"", "parts[0].transpose" },
        { "a note without its pitch", Valid.Replace("[0, 2, 72]", "[0, 2]"), "tunes[0] \"menu\"", "melodies[0].notes[0]" },
        { "a note after the end", Valid.Replace("[4, 4, 76]", "[8, 1, 76]"), "tunes[0] \"menu\"", "melodies[0].notes[1]" },
        { "half a semitone", Valid.Replace("[4, 4, 76]", "[4, 4, 76.5]"), "tunes[0] \"menu\"", "melodies[0].notes[1]" },
        { "a melody on a drum", Valid.Replace("{ \"layer\": \"lead\"", "{ \"layer\": \"kick\""), "tunes[0] \"menu\"", "melodies[0].layer" },
        { "a tune of nothing", Valid.Replace("\"melodies\": [ { \"layer\": \"bell\", \"volume\": 0.3, \"notes\": [[0, 1, 69]] } ]", "\"melodies\": []"), "tunes[2] \"night\"", "parts" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Every_fault_names_the_file_the_entry_and_the_field(string fault, string json, string entry, string field)
    {
        // Throws accepts exactly ContentException, so a raw JSON or conversion error escaping the
        // parser, say for a tempo given as text, fails the row.
        var e = Assert.Throws<ContentException>(() => ContentFiles.Tunes.Parse(json, "tunes.json"));

        // The label appears only in this message, where it tells which row failed and what was
        // reported instead.
        Assert.True(e.Entry == entry && e.Field == field, $"{fault}: got {e.Message}");
        Assert.Equal("tunes.json", e.File);
    }
}
