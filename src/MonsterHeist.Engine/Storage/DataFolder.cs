using MonsterHeist.Engine.Services;
namespace MonsterHeist.Engine.Storage;

/// <summary>
/// Where the game keeps what outlives a run: the settings file and the log. By default a
/// "MonsterHeist" folder in the user's application data folder; <c>--data-dir</c> picks another root.
/// </summary>
public sealed class DataFolder
{
    public const string FolderName = "MonsterHeist";

    public const string SettingsFileName = "settings.json";

    public const string LogFileName = "monsterheist.log";

    public DataFolder(string root) => Root = Path.GetFullPath(root);

    /// <summary>The user's application data folder + "MonsterHeist"; the working folder stands in where a system has none.</summary>
    public static string DefaultRoot
    {
        get
        {
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            return Path.Combine(string.IsNullOrEmpty(appData) ? Directory.GetCurrentDirectory() : appData, FolderName);
        }
    }

    public static DataFolder Default => new(DefaultRoot);

    public string Root { get; }

    public string SettingsPath => SettingsPathUnder(Root);

    public string LogPath => LogPathUnder(Root);

    public static string SettingsPathUnder(string root) => Path.Combine(root, SettingsFileName);

    public static string LogPathUnder(string root) => Path.Combine(root, LogFileName);

    /// <summary>The folder a command-line option names, or the default one when it names none.</summary>
    public static DataFolder FromOption(string? dataDir) => string.IsNullOrWhiteSpace(dataDir) ? Default : new DataFolder(dataDir);

    /// <summary>Creates the folder if it is missing; on failure says why instead of throwing.</summary>
    public bool Ensure(out string? error)
    {
        try
        {
            Directory.CreateDirectory(Root);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"Data folder {Root} cannot be created: {e.Message}";
            return false;
        }
    }

    /// <summary>The settings store kept in this folder's settings file.</summary>
    public SettingsStore OpenSettings(DebugLog log) => new(new FileSettingsBackend(SettingsPath), log);
}
