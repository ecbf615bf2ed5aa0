namespace MonsterHeist.Content;

/// <summary>A content file that cannot be used, with where the fault is: file, entry and field.</summary>
public sealed class ContentException : Exception
{
    /// <param name="field">The field within the entry; empty means the entry as a whole, "(entry)".</param>
    public ContentException(string file, string entry, string field, string problem, Exception? inner = null)
        : base($"{file}: {entry}, field '{FieldOrEntry(field)}': {problem}", inner)
    {
        File = file;
        Entry = entry;
        Field = FieldOrEntry(field);
        Problem = problem;
    }

    public string File { get; }

    /// <summary>
    /// The entry as "list[index] \"name\"" for an item of an array, "list.key" for an item of an object,
    /// or "file" for faults of the whole file.
    /// </summary>
    public string Entry { get; }

    public string Field { get; }

    public string Problem { get; }

    private static string FieldOrEntry(string field) => field.Length > 0 ? field : "(entry)";

    /// <summary>The entry of an array item, named by its own name field, cut short when that is long.</summary>
    public static string EntryOf(string list, int index, string? name) =>
        string.IsNullOrEmpty(name) ? $"{list}[{index}]" : $"{list}[{index}] \"{ContentCheck.Cut(name)}\"";
}
