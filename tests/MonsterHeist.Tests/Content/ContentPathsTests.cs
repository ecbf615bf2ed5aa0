using MonsterHeist.Content;

namespace MonsterHeist.Tests.Content;

public sealed class ContentPathsTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "mh-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void TheCopyNextToTheAssembliesComesFirst()
    {
        var bin = Directory.CreateDirectory(Path.Combine(root, "src", "bin")).FullName;
        Directory.CreateDirectory(Path.Combine(bin, "content"));
        File.WriteAllText(Path.Combine(root, "MonsterHeist.slnx"), "");
        Directory.CreateDirectory(Path.Combine(root, "content"));

        Assert.Equal(Path.Combine(bin, "content"), ContentPaths.FindRoot(bin));
    }

    [Fact]
    public void WithoutACopyTheCheckoutAboveIsUsed()
    {
        var bin = Directory.CreateDirectory(Path.Combine(root, "src", "Game", "bin", "Debug")).FullName;
        File.WriteAllText(Path.Combine(root, "MonsterHeist.slnx"), "");
        Directory.CreateDirectory(Path.Combine(root, "content"));

        Assert.Equal(Path.Combine(root, "content"), ContentPaths.FindRoot(bin));
    }

    [Fact]
    public void AContentFolderOutsideACheckoutIsNotTaken()
    {
        var bin = Directory.CreateDirectory(Path.Combine(root, "app", "bin")).FullName;
        Directory.CreateDirectory(Path.Combine(root, "content"));

        Assert.Null(ContentPaths.FindRoot(bin));
    }

    [Fact]
    public void TheGamesContentIsCopiedNextToTheTests() =>
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "content", "monsters.json")));
}
