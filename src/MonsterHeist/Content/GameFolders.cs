namespace MonsterHeist.Content;

/// <summary>
/// Finds the game's folders on disk, content/ (the data files) and assets/ (the fonts), the same way
/// for every host: the copy next to the assemblies first, then a repository checkout above them or
/// above the working directory, so a run from the source tree sees edits at once.
/// </summary>
public static class GameFolders
{
    public const string ContentName = "content";
    public const string AssetsName = "assets";

    /// <summary>Marks the repository root when walking up from a build folder.</summary>
    private const string RepositoryMarker = "MonsterHeist.slnx";

    /// <summary>The content folder, or null when none can be found.</summary>
    public static string? FindContent() => Find(ContentName, AppContext.BaseDirectory, Environment.CurrentDirectory);

    /// <summary>The assets folder, or null when none can be found.</summary>
    public static string? FindAssets() => Find(AssetsName, AppContext.BaseDirectory, Environment.CurrentDirectory);

    /// <summary>The content folder; fails with a <see cref="ContentException"/> when there is none.</summary>
    public static string RequireContent() => FindContent() ?? throw new ContentException(
        ContentName, "file", "(folder)", $"no '{ContentName}' folder next to {AppContext.BaseDirectory} or in a checkout above it");

    public static string? Find(string folderName, params string[] startFolders)
    {
        foreach (var start in startFolders)
        {
            var beside = Path.Combine(start, folderName);
            if (Directory.Exists(beside)) return Path.GetFullPath(beside);
        }
        foreach (var start in startFolders)
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, folderName);
                if (File.Exists(Path.Combine(dir.FullName, RepositoryMarker)) && Directory.Exists(candidate)) return candidate;
            }
        return null;
    }
}
