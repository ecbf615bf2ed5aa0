namespace MonsterHeist.Engine.Services;

/// <summary>Headless stand-in: records the address in the log instead of opening it.</summary>
public sealed class NoBrowser(DebugLog log) : IBrowser
{
    public List<string> Opened { get; } = new();

    public void Open(string url)
    {
        Opened.Add(url);
        log.Write($"open url: {url}");
    }
}
