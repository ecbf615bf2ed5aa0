using MonsterHeist.Content;

namespace MonsterHeist.Hosting;

/// <summary>
/// The content folder's data, loaded once per process for the hosts that start many games in one run
/// (tests, benchmarks, tools): the data never changes while the process runs. Scene builders never
/// read it; they are handed their content.
/// </summary>
public static class ContentCache
{
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load(GameFolders.RequireContent()));

    /// <summary>The game's own data; a fault throws the same <see cref="ContentException"/> on every read.</summary>
    public static GameContent Shipped => Content.Value;
}
