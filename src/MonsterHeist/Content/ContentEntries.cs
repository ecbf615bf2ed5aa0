namespace MonsterHeist.Content;

/// <summary>
/// A list at the top of a data file whose items are the file's entries: an array, whose items are
/// named by their <see cref="NameField"/> when they have one, or an object, whose items are named by key.
/// </summary>
public sealed record ContentEntries(string List, string? NameField = null);
