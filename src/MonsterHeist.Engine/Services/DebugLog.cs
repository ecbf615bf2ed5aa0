namespace MonsterHeist.Engine.Services;

public enum LogLevel
{
    Log,
    Warning,
    Error,
}

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The game's debug log: three levels, to the console and to a file in the data folder. Logging never
/// throws: a file that stops taking lines (a full disk) is given up with one line on stderr, and the
/// game goes on. The file is rotated at a size, keeping the last few.
/// </summary>
public sealed class DebugLog : IDisposable
{
    /// <summary>A log file this long is renamed to the first older one and a new file begins.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Log files kept: the current one and the older ones, "monsterheist.1.log" being the newest of those.</summary>
    public const int KeptFiles = 3;

    private const int RecentCapacity = 2000;
    private readonly Queue<LogLine> recent = new();
    private readonly string? filePath;
    private readonly bool echoToConsole;
    private readonly TextWriter errorOutput;
    private StreamWriter? file;
    private bool rotationFailed;

    /// <param name="errorOutput">Where the log reports its own trouble; stderr unless a test listens.</param>
    public DebugLog(string? filePath, bool echoToConsole, TextWriter? errorOutput = null)
    {
        this.echoToConsole = echoToConsole;
        this.errorOutput = errorOutput ?? Console.Error;
        if (filePath == null) return;
        this.filePath = Path.GetFullPath(filePath);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(this.filePath)!);
            var existing = new FileInfo(this.filePath);
            if (existing.Exists && existing.Length >= MaxFileBytes) TryRotate();
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Complain($"Log file {this.filePath} cannot be opened: {e.Message}");
        }
    }

    /// <summary>The latest lines, oldest first; tests and the on-screen console read them.</summary>
    public IReadOnlyCollection<LogLine> Recent => recent;

    public int ErrorCount { get; private set; }

    public event Action<LogLine>? LineWritten;

    /// <summary>The name of an older log: 1 is the newest of them.</summary>
    public static string OlderFile(string path, int age) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}.{age}{Path.GetExtension(path)}");

    public void Write(string text) => Add(LogLevel.Log, text);

    public void Warning(string text) => Add(LogLevel.Warning, text);

    public void Error(string text) => Add(LogLevel.Error, text);

    public void Exception(Exception e, string context) => Add(LogLevel.Error, $"{context}: {e}");

    public bool Contains(string fragment) => recent.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        var closing = file;
        file = null;
        try
        {
            closing?.Dispose();
        }
        catch (IOException)
        {
            // Its lines were already lost when the disk refused them.
        }
    }

    private void Add(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        if (level == LogLevel.Error) ErrorCount++;
        recent.Enqueue(line);
        if (recent.Count > RecentCapacity) recent.Dequeue();
        var stamp = $"{DateTime.Now:HH:mm:ss.fff} {Tag(level)} {text}";
        if (echoToConsole) ToConsole(level, stamp);
        ToFile(stamp);
        LineWritten?.Invoke(line);
    }

    private static void ToConsole(LogLevel level, string stamp)
    {
        try
        {
            if (level == LogLevel.Log) Console.WriteLine(stamp);
            else Console.Error.WriteLine(stamp);
        }
        catch (IOException)
        {
            // A closed terminal is no reason to stop the game; the file still has the line.
        }
    }

    private void ToFile(string stamp)
    {
        if (file == null) return;
        try
        {
            file.WriteLine(stamp);
            if (!rotationFailed && file.BaseStream.CanSeek && file.BaseStream.Length >= MaxFileBytes)
            {
                file.Dispose();
                file = null;
                TryRotate();
                Open();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var failed = filePath;
            Dispose();
            Complain($"Log file {failed} cannot be written ({e.Message}); log lines go to the console only from now on.");
        }
    }

    private void Open() =>
        file = new StreamWriter(new FileStream(filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };

    /// <summary>Shifts every log one age older, dropping the oldest, so the current name is free.</summary>
    private void TryRotate()
    {
        var path = filePath!;
        try
        {
            File.Delete(OlderFile(path, KeptFiles - 1));
            for (var age = KeptFiles - 2; age >= 1; age--)
                if (File.Exists(OlderFile(path, age))) File.Move(OlderFile(path, age), OlderFile(path, age + 1));
            File.Move(path, OlderFile(path, 1));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The current file grows on rather than losing lines; trying again at every line would only slow the game.
            rotationFailed = true;
            Complain($"Log file {path} cannot be rotated ({e.Message}); it keeps growing.");
        }
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn]",
        LogLevel.Error => "[error]",
        _ => "[log]",
    };

    private void Complain(string text)
    {
        try
        {
            errorOutput.WriteLine(text);
        }
        catch (IOException)
        {
            // Nowhere left to say it.
        }
    }
}
