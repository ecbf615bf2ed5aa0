/*
 * Checks how the data folder is chosen, which paths lie under it, and when it is created on disk.
 * Building a DataFolder only settles its paths; Ensure, or saving settings opened through it,
 * brings the folder into being. The tests that touch the disk work inside a temporary folder.
 */
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;

namespace MonsterHeist.Tests.Engine.Storage;

public class DataFolderTests
{
    [Fact]
    public void Files_live_under_the_root()
    {
        // A relative path goes in and a rooted one comes out, so later changes of the working
        // directory can't move the files. The static helpers below merely join paths and leave "r"
        // relative.
        var data = new DataFolder(Path.Combine("some", "where"));
        Assert.True(Path.IsPathRooted(data.Root));
        Assert.Equal(Path.Combine(data.Root, "settings.json"), data.SettingsPath);
        Assert.Equal(Path.Combine(data.Root, "monsterheist.log"), data.LogPath);
        Assert.Equal(Path.Combine("r", "settings.json"), DataFolder.SettingsPathUnder("r"));
        Assert.Equal(Path.Combine("r", "monsterheist.log"), DataFolder.LogPathUnder("r"));
    }

    [Fact]
    public void The_default_is_in_the_users_application_data()
    {
        // DoNotVerify returns the path even if the folder doesn't exist. The result can still be
        // empty when the system names no such folder, in which case only the last path segment is
        // checked.
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        Assert.Equal("MonsterHeist", Path.GetFileName(DataFolder.DefaultRoot));
        if (appData != "") Assert.Equal(Path.Combine(appData, "MonsterHeist"), DataFolder.DefaultRoot);
        Assert.Equal(DataFolder.DefaultRoot, DataFolder.FromOption(null).Root);
        // A blank option counts as no option and selects the default.
        Assert.Equal(DataFolder.DefaultRoot, DataFolder.FromOption("  ").Root);
        Assert.Equal(Path.GetFullPath("mine"), DataFolder.FromOption("mine").Root);
    }

    [Fact]
    public void Ensure_creates_the_folder_on_demand_and_reports_failure()
    {
        using var temp = new TempFolder();
        var data = new DataFolder(Path.Combine(temp.Root, "a", "b"));
        Assert.False(Directory.Exists(data.Root));
        Assert.True(data.Ensure(out var error));
        Assert.Null(error);
        Assert.True(Directory.Exists(data.Root));

        // An ordinary file where a parent folder is needed makes creation fail; Ensure then
        // returns false with a message instead of throwing.
        File.WriteAllText(temp.File("file"), "");
        Assert.False(new DataFolder(Path.Combine(temp.Root, "file", "x")).Ensure(out error));
        Assert.Contains("cannot be created", error);
    }

    [Fact]
    public void Open_settings_reads_and_writes_the_settings_file()
    {
        using var temp = new TempFolder();
        var data = new DataFolder(Path.Combine(temp.Root, "new"));
        var log = new DebugLog(null, echoToConsole: false);
        // The folder "new" doesn't exist yet, so the save has to create it. The second
        // OpenSettings below builds another store, which proves that the value came from disk.
        var store = data.OpenSettings(log);
        store.SetFloat("music", 0.25f);
        store.Save();
        Assert.True(File.Exists(data.SettingsPath));
        Assert.Equal(0.25f, data.OpenSettings(log).GetFloat("music"));
    }
}
