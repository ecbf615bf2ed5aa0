namespace MonsterHeist.Engine.Services;

public enum LogLevel
{
    Log,
    Warning,
    Error,
}

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>The game's debug log: three levels, to the console and to a file in the data folder.</summary>
public sealed class DebugLog : IDisposable
{
    private const int RecentCapacity = 2000;
    private readonly Queue<LogLine> recent = new();
    private readonly StreamWriter? file;
    private readonly bool echoToConsole;

    public DebugLog(string? filePath, bool echoToConsole)
    {
        this.echoToConsole = echoToConsole;
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file {filePath} cannot be opened: {e.Message}");
        }
    }

    /// <summary>The latest lines, oldest first; tests and the on-screen console read them.</summary>
    public IReadOnlyCollection<LogLine> Recent => recent;

    public int ErrorCount { get; private set; }

    public event Action<LogLine>? LineWritten;

    public void Write(string text) => Add(LogLevel.Log, text);

    public void Warning(string text) => Add(LogLevel.Warning, text);

    public void Error(string text) => Add(LogLevel.Error, text);

    public void Exception(Exception e, string context) => Add(LogLevel.Error, $"{context}: {e}");

    public bool Contains(string fragment) => recent.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => file?.Dispose();

    private void Add(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        if (level == LogLevel.Error) ErrorCount++;
        recent.Enqueue(line);
        if (recent.Count > RecentCapacity) recent.Dequeue();
        var stamp = $"{DateTime.Now:HH:mm:ss.fff} {Tag(level)} {text}";
        if (echoToConsole)
        {
            if (level == LogLevel.Log) Console.WriteLine(stamp);
            else Console.Error.WriteLine(stamp);
        }
        file?.WriteLine(stamp);
        LineWritten?.Invoke(line);
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn]",
        LogLevel.Error => "[error]",
        _ => "[log]",
    };
}
