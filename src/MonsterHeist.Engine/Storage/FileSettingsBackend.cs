using MonsterHeist.Engine.Services;

namespace MonsterHeist.Engine.Storage;

/// <summary>
/// Keeps the settings in one JSON file: every key maps to an object with one member naming its kind,
/// <c>{"Coins": {"string": "250"}, "music": {"float": 0.5}}</c>. A save writes a temporary file beside it,
/// forces it to disk and renames it over the old one, so a kill at any moment leaves the old file or
/// the new one, never a mix. A file that cannot be understood is moved aside and reported, never wiped.
/// </summary>
public sealed class FileSettingsBackend : ISettingsBackend
{
    private static readonly IReadOnlyDictionary<string, SettingValue> Empty = new Dictionary<string, SettingValue>();
    private readonly Func<DateTime> utcNow;

    public FileSettingsBackend(string path, Func<DateTime>? utcNow = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string Path { get; }

    /// <summary>Where a save is written before it replaces <see cref="Path"/>.</summary>
    public string TempPath => Path + ".tmp";

    public IReadOnlyDictionary<string, SettingValue> Load(DebugLog log)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(Path)) return Empty;
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving over a file we could not read would lose it, so it goes aside like a damaged one.
            SetAside(log, $"cannot be read ({e.Message})");
            return Empty;
        }
        if (SettingsJson.TryRead(bytes, out var values, out var problem)) return values;
        SetAside(log, $"is damaged ({problem})");
        return Empty;
    }

    /// <summary>Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the disk refuses.</summary>
    public void Write(IReadOnlyDictionary<string, SettingValue> values)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                SettingsJson.Write(stream, values);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TempPath);
            throw;
        }
    }

    private void SetAside(DebugLog log, string what)
    {
        var aside = AsideName();
        try
        {
            File.Move(Path, aside);
            log.Error($"Settings file {Path} {what}; it was kept as {aside} and the game starts with empty settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings file {Path} {what} and could not be moved to {aside} ({e.Message}); the game starts with empty settings.");
        }
    }

    private string AsideName()
    {
        var stamp = utcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var name = $"{Path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(name); n++) name = $"{Path}.corrupt-{stamp}-{n}";
        return name;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save overwrites it; a leftover temporary file is never read.
        }
    }
}
