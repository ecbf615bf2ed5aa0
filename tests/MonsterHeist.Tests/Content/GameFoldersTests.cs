/*
 * Checks how GameFolders finds a folder by name, for the content as well as the assets: a copy in
 * the start directory wins over one in a checkout above it, and a folder outside a checkout is
 * ignored. These tests work on a temporary tree that Dispose deletes, while the last two look at
 * the real output of the build.
 */
using MonsterHeist.Content;
using MonsterHeist.Desktop;

namespace MonsterHeist.Tests.Content;

public sealed class GameFoldersTests : IDisposable
{
    /// <summary>
    /// Unique to each test instance, since xUnit creates a new one for each test and each row of a
    /// theory. The directory itself is made by the tests that need it.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "mh-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    [Theory]
    [InlineData(GameFolders.ContentName)]
    [InlineData(GameFolders.AssetsName)]
    public void The_copy_next_to_the_assemblies_comes_first(string folder)
    {
        var bin = Directory.CreateDirectory(Path.Combine(root, "src", "bin")).FullName;
        Directory.CreateDirectory(Path.Combine(bin, folder));
        File.WriteAllText(Path.Combine(root, "MonsterHeist.slnx"), "");
        // The folder exists in the checkout too, so the assertion decides between two valid finds.
        Directory.CreateDirectory(Path.Combine(root, folder));

        Assert.Equal(Path.Combine(bin, folder), GameFolders.Find(folder, bin));
    }

    [Theory]
    [InlineData(GameFolders.ContentName)]
    [InlineData(GameFolders.AssetsName)]
    public void Without_a_copy_the_checkout_above_is_used(string folder)
    {
        var bin = Directory.CreateDirectory(Path.Combine(root, "src", "Game", "bin", "Debug")).FullName;
        // An empty solution file is enough, as only its presence marks the checkout.
        File.WriteAllText(Path.Combine(root, "MonsterHeist.slnx"), "");
        Directory.CreateDirectory(Path.Combine(root, folder));

        Assert.Equal(Path.Combine(root, folder), GameFolders.Find(folder, bin));
    }

    [Fact]
    public void A_content_folder_outside_a_checkout_is_not_taken()
    {
        var bin = Directory.CreateDirectory(Path.Combine(root, "app", "bin")).FullName;
        // No solution file is written here, and that alone changes the result to null.
        Directory.CreateDirectory(Path.Combine(root, GameFolders.ContentName));

        Assert.Null(GameFolders.Find(GameFolders.ContentName, bin));
    }

    [Fact]
    public void The_games_content_is_copied_next_to_the_tests() =>
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "content", "monsters.json")));

    /// <summary>
    /// If no assets folder is found, FindAssets gives null and Path.Combine throws, so the test
    /// fails with an exception instead of a false assertion.
    /// </summary>
    [Fact]
    public void The_desktop_finds_its_font_with_the_same_finder() =>
        Assert.True(File.Exists(Path.Combine(GameFolders.FindAssets()!, "fonts", DesktopHost.FontFile)));
}
