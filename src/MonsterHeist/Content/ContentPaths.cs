namespace MonsterHeist.Content;

/// <summary>
/// Finds the game's content folder: the copy next to the assemblies first, then a repository
/// checkout above them or above the working directory, so a run from the source tree sees edits at once.
/// </summary>
public static class ContentPaths
{
    public const string FolderName = "content";

    /// <summary>Marks the repository root when walking up from a build folder.</summary>
    private const string RepositoryMarker = "MonsterHeist.slnx";

    /// <summary>The content folder, or null when none can be found.</summary>
    public static string? FindRoot() => FindRoot(AppContext.BaseDirectory, Environment.CurrentDirectory);

    public static string? FindRoot(params string[] startFolders)
    {
        foreach (var start in startFolders)
        {
            var beside = Path.Combine(start, FolderName);
            if (Directory.Exists(beside)) return Path.GetFullPath(beside);
        }
        foreach (var start in startFolders)
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, FolderName);
                if (File.Exists(Path.Combine(dir.FullName, RepositoryMarker)) && Directory.Exists(candidate)) return candidate;
            }
        return null;
    }

    /// <summary>Full path of a content file; fails with a <see cref="ContentException"/> when there is no content folder.</summary>
    public static string PathOf(string fileName)
    {
        var root = FindRoot() ?? throw new ContentException(
            fileName, "file", FolderName,
            $"no '{FolderName}' folder next to {AppContext.BaseDirectory} or in a checkout above it");
        return Path.Combine(root, fileName);
    }
}
