/*
 * Checks the order in which ContentPaths.FindRoot looks for the content folder: first beside the
 * given directory's own files, then in a checkout further up, and null if neither is found. The
 * tests build small directory trees under a temporary root that is unique to each test instance,
 * and Dispose removes them.
 */
using MonsterHeist.Content;

namespace MonsterHeist.Tests.Content;

public sealed class ContentPathsTests : IDisposable
{
    /// <summary>
    /// Only a path at this point. A test that builds no tree leaves nothing behind, so Dispose has
    /// to check that the directory exists.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "mh-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void The_copy_next_to_the_assemblies_comes_first()
    {
        var bin = Directory.CreateDirectory(Path.Combine(root, "src", "bin")).FullName;
        Directory.CreateDirectory(Path.Combine(bin, "content"));
        File.WriteAllText(Path.Combine(root, "MonsterHeist.slnx"), "");
        // Both candidates exist, so the result shows which one is preferred.
        Directory.CreateDirectory(Path.Combine(root, "content"));

        Assert.Equal(Path.Combine(bin, "content"), ContentPaths.FindRoot(bin));
    }

    [Fact]
    public void Without_a_copy_the_checkout_above_is_used()
    {
        var bin = Directory.CreateDirectory(Path.Combine(root, "src", "Game", "bin", "Debug")).FullName;
        // The solution file marks the directory as a checkout. It lies four levels above the
        // start, so the search has to climb.
        File.WriteAllText(Path.Combine(root, "MonsterHeist.slnx"), "");
        Directory.CreateDirectory(Path.Combine(root, "content"));

        Assert.Equal(Path.Combine(root, "content"), ContentPaths.FindRoot(bin));
    }

    [Fact]
    public void A_content_folder_outside_a_checkout_is_not_taken()
    {
        var bin = Directory.CreateDirectory(Path.Combine(root, "app", "bin")).FullName;
        // The same folder without a solution file beside it is not accepted.
        Directory.CreateDirectory(Path.Combine(root, "content"));

        Assert.Null(ContentPaths.FindRoot(bin));
    }

    [Fact]
    public void The_games_content_is_copied_next_to_the_tests() =>
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "content", "monsters.json")));
}
