namespace MonsterHeist.Desktop;

/// <summary>Where the desktop program keeps settings, saves and its log unless told otherwise.</summary>
public static class DesktopDataFolder
{
    public const string FolderName = "MonsterHeist";

    public static string Default()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = AppContext.BaseDirectory;
        return Path.Combine(root, FolderName);
    }
}
