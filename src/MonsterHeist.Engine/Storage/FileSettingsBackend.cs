using MonsterHeist.Engine.Services;

namespace MonsterHeist.Engine.Storage;

/// <summary>
/// Keeps the settings in one JSON file: every key maps to an object with one member naming its kind,
/// <c>{"Coins": {"string": "250"}, "music": {"float": 0.5}}</c>. A save writes a temporary file beside it,
/// forces it to disk and renames it over the old one, so a kill at any moment leaves the old file or
/// the new one, never a mix. Nothing a player had is ever wiped: a file in which nothing reads is moved
/// aside, and a file that reads only in part (a damaged key, a cut, bytes after its end, a key given
/// twice) is copied aside before the next save writes what could be read.
/// </summary>
public sealed class FileSettingsBackend : ISettingsBackend
{
    /// <summary>
    /// Added to a key's name for the value it had before the same key came again in the file, as
    /// "Coins.earlier" (then "Coins.earlier-2"); the later value is the key's own.
    /// </summary>
    public const string EarlierValueSuffix = ".earlier";

    /// <summary>Lines a damaged file gets in the log: the copy holds the rest, and a flood would push the older logs out.</summary>
    private const int MaxDamageLines = 20;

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
            if (Directory.Exists(Path))
            {
                // Every save would fail against a folder; moved aside, the game can save again.
                SetAside(log, "is a folder, not a file", Directory.Move);
                return Empty;
            }
            var info = new FileInfo(Path);
            if (!info.Exists) return Empty;
            // A pipe or a device reports no size, and opening one can wait forever: only content is read.
            if (info.Length == 0)
            {
                SetAside(log, "is empty or not a regular file", File.Move);
                return Empty;
            }
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving over a file we could not read would lose it, so it goes aside like a damaged one.
            SetAside(log, $"cannot be read ({e.Message})", File.Move);
            return Empty;
        }
        if (!SettingsJson.TryRead(bytes, out var values, out var damage, out var problem))
        {
            SetAside(log, $"is damaged ({problem})", File.Move);
            return Empty;
        }
        if (damage.Count > 0) KeepCopy(log, damage);
        return values;
    }

    /// <summary>
    /// Creates and removes the temporary file a save writes, so a folder that refuses saves is known
    /// before the first one. Throws as <see cref="Write"/> does.
    /// </summary>
    public void CheckWritable()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        using (new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
        {
        }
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

    private void SetAside(DebugLog log, string what, Action<string, string> move)
    {
        var aside = AsideName();
        try
        {
            move(Path, aside);
            log.Error($"Settings file {Path} {what}; it was kept as {aside} and the game starts with empty settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings file {Path} {what} and could not be moved to {aside} ({e.Message}); the game starts with empty settings.");
        }
    }

    /// <summary>The next save writes only what could be read, so the file as it was is copied aside first.</summary>
    private void KeepCopy(DebugLog log, List<string> damage)
    {
        var copy = AsideName();
        string kept;
        try
        {
            File.Copy(Path, copy);
            kept = $"the file as it was is kept as {copy}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = $"the file as it was could not be copied to {copy} ({e.Message})";
        }
        foreach (var what in damage.Take(MaxDamageLines)) log.Error($"Settings file {Path}: {what}; {kept}.");
        if (damage.Count > MaxDamageLines) log.Error($"Settings file {Path}: {damage.Count - MaxDamageLines} more problems like these; {kept}.");
    }

    private string AsideName()
    {
        var stamp = utcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var name = $"{Path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(name) || Directory.Exists(name); n++) name = $"{Path}.corrupt-{stamp}-{n}";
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
