using System.Text.Json;

namespace MonsterHeist.Content;

/// <summary>
/// One data file of the game: its name, and how its text becomes checked content. Every file is read
/// the same way (<see cref="ContentLoader"/>); what differs is the shape it is written in, the lists
/// whose items are its entries, and the validator that turns the shape into what the game uses.
/// </summary>
public sealed class ContentFile<T>
{
    private readonly Func<string, string, T> parse;

    private ContentFile(string fileName, Func<string, string, T> parse)
    {
        FileName = fileName;
        this.parse = parse;
    }

    public string FileName { get; }

    /// <summary>
    /// A JSON file read as <typeparamref name="TFile"/> and checked by <paramref name="validate"/>, which is
    /// given the parsed file and the name to report faults under. <paramref name="entries"/> lets a reader
    /// error inside a list item name that item rather than the whole file.
    /// </summary>
    public static ContentFile<T> Json<TFile>(string fileName, Func<TFile, string, T> validate, params ContentEntries[] entries)
        where TFile : class =>
        new(fileName, (json, file) => validate(ContentLoader.Deserialize<TFile>(json, file, entries), file));

    /// <summary>Reads the file from the content folder <paramref name="contentRoot"/>.</summary>
    public T Load(string contentRoot) => LoadFrom(Path.Combine(contentRoot, FileName));

    public T LoadFrom(string path) => Parse(ContentLoader.ReadText(path), path);

    /// <summary>Parses and checks the text; <paramref name="file"/> names the source in messages.</summary>
    public T Parse(string json, string file) => parse(json, file);
}
