using MonsterHeist.Content;
using MonsterHeist.Desktop;

namespace MonsterHeist.Tests.Content;

public sealed class GameFoldersTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "mh-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    [Theory]
    [InlineData(GameFolders.ContentName)]
    [InlineData(GameFolders.AssetsName)]
    public void TheCopyNextToTheAssembliesComesFirst(string folder)
    {
        var bin = Directory.CreateDirectory(Path.Combine(root, "src", "bin")).FullName;
        Directory.CreateDirectory(Path.Combine(bin, folder));
        File.WriteAllText(Path.Combine(root, "MonsterHeist.slnx"), "");
        Directory.CreateDirectory(Path.Combine(root, folder));

        Assert.Equal(Path.Combine(bin, folder), GameFolders.Find(folder, bin));
    }

    [Theory]
    [InlineData(GameFolders.ContentName)]
    [InlineData(GameFolders.AssetsName)]
    public void WithoutACopyTheCheckoutAboveIsUsed(string folder)
    {
        var bin = Directory.CreateDirectory(Path.Combine(root, "src", "Game", "bin", "Debug")).FullName;
        File.WriteAllText(Path.Combine(root, "MonsterHeist.slnx"), "");
        Directory.CreateDirectory(Path.Combine(root, folder));

        Assert.Equal(Path.Combine(root, folder), GameFolders.Find(folder, bin));
    }

    [Fact]
    public void AContentFolderOutsideACheckoutIsNotTaken()
    {
        var bin = Directory.CreateDirectory(Path.Combine(root, "app", "bin")).FullName;
        Directory.CreateDirectory(Path.Combine(root, GameFolders.ContentName));

        Assert.Null(GameFolders.Find(GameFolders.ContentName, bin));
    }

    [Fact]
    public void TheGamesContentIsCopiedNextToTheTests() =>
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "content", "monsters.json")));

    [Fact]
    public void TheDesktopFindsItsFontWithTheSameFinder() =>
        Assert.True(File.Exists(Path.Combine(GameFolders.FindAssets()!, "fonts", DesktopHost.FontFile)));
}
