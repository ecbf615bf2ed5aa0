/*
 * Checks how ContentFile turns JSON text into a checked object, or into a ContentException that
 * names the file, the entry and the field. A small shelf model serves as content: the loader reads
 * the text, and Check then applies a rule to the finished object. Most fault tests give edited
 * copies of Valid straight to Parse, while the others go through Load and a temporary folder.
 * xUnit makes a new instance per test, so each test gets its own folder, and Dispose removes it.
 */
using MonsterHeist.Content;

namespace MonsterHeist.Tests.Content;

/// <summary>The pipeline every data file goes through, over a small file of its own.</summary>
public sealed class ContentLoaderTests : IDisposable
{
    private const string Valid = """
        // a shelf of boxes, and labels by colour
        {
          "title": "Shelf",
          "boxes": [
            { "name": "small", "size": 1 },
            { "name": "large", "size": 3, },
          ],
          "labels": { "red": { "text": "hot" } }
        }
        """;

    /// <summary>
    /// Boxes are labelled by index and name, as in boxes[1] "large"; labels are given no name field
    /// and go by their key, as in labels.red.
    /// </summary>
    private static readonly ContentFile<Shelf> File = ContentFile<Shelf>.Json<Shelf>("shelf.json", Check,
        new ContentEntries("boxes", "name"), new ContentEntries("labels"));

    private readonly string folder = Directory.CreateTempSubdirectory("mh-loader-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public sealed class Shelf
    {
        public required string Title { get; init; }

        public List<Box> Boxes { get; init; } = [];

        public Dictionary<string, Label> Labels { get; init; } = [];
    }

    public sealed class Box
    {
        public required string Name { get; init; }

        public int Size { get; init; }

        public Label? Label { get; init; }
    }

    public sealed class Label
    {
        public required string Text { get; init; }
    }

    private static Shelf Check(Shelf shelf, string file)
    {
        // A size left out stays 0, so it would be refused just as a written 0 is.
        for (var i = 0; i < shelf.Boxes.Count; i++)
            if (shelf.Boxes[i].Size <= 0)
                throw new ContentException(file, ContentException.EntryOf("boxes", i, shelf.Boxes[i].Name), "size", "must be positive");
        return shelf;
    }

    [Fact]
    public void A_file_is_read_from_the_content_folder_with_comments_trailing_commas_and_any_letter_case()
    {
        // The static field File hides the System.IO class of that name here, hence the full name.
        System.IO.File.WriteAllText(Path.Combine(folder, "shelf.json"), Valid.Replace("\"size\": 3", "\"SIZE\": 3"));

        var shelf = File.Load(folder);

        Assert.Equal("Shelf", shelf.Title);
        Assert.Equal([1, 3], shelf.Boxes.Select(b => b.Size));
        Assert.Equal("hot", shelf.Labels["red"].Text);
    }

    /// <summary>
    /// Each row breaks one spot of Valid. A Replace that matches nothing leaves the file valid, and
    /// the test then fails because nothing is thrown.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        { "not JSON", Valid.Replace("\"size\": 3,", "\"size\": 3,,"), "boxes[1] \"large\"", "(entry)" },
        { "wrong type in an entry", Valid.Replace("\"size\": 3", "\"size\": \"big\""), "boxes[1] \"large\"", "size" },
        { "wrong type outside the entries", Valid.Replace("\"Shelf\"", "42"), "file", "title" },
        { "null where an object belongs", Valid.Replace("\"size\": 1", "\"size\": 1, \"label\": { \"text\": null }"), "boxes[0] \"small\"", "label.text" },
        { "missing required field", Valid.Replace("\"text\": \"hot\"", ""), "labels.red", "text" },
        { "entry named by key", Valid.Replace("\"hot\"", "7"), "labels.red", "text" },
        { "failed validation", Valid.Replace("\"size\": 1", "\"size\": 0"), "boxes[0] \"small\"", "size" },
        { "null file", "null", "file", "(root)" },
        { "empty file", "", "file", "(root)" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Every_fault_names_the_file_the_entry_and_the_field(string fault, string json, string entry, string field)
    {
        var e = Assert.Throws<ContentException>(() => File.Parse(json, "shelf.json"));

        Assert.True(e.Entry == entry && e.Field == field, $"{fault}: got {e.Message}");
        Assert.Equal("shelf.json", e.File);
        Assert.StartsWith($"shelf.json: {entry}, field '{field}': ", e.Message);
        Assert.False(string.IsNullOrWhiteSpace(e.Problem), fault);
    }

    [Fact]
    public void A_reader_error_says_on_which_line()
    {
        var e = Assert.Throws<ContentException>(() => File.Parse(Valid.Replace("\"size\": 3", "\"size\": \"big\""), "shelf.json"));

        Assert.Contains("(line 6)", e.Problem);
        Assert.DoesNotContain("Path:", e.Problem);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_reported_with_its_path()
    {
        var missing = Path.Combine(folder, "shelf.json");
        var e = Assert.Throws<ContentException>(() => File.Load(folder));
        Assert.Equal((missing, "file", "(file)"), (e.File, e.Entry, e.Field));

        // A directory under the file's name makes the path exist and still fail to open as a file,
        // which is a different failure from a missing one.
        Directory.CreateDirectory(missing);
        e = Assert.Throws<ContentException>(() => File.Load(folder));
        Assert.Equal(missing, e.File);
        Assert.StartsWith("cannot be read", e.Problem);
    }
}
