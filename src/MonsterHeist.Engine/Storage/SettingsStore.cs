using MonsterHeist.Engine.Services;
namespace MonsterHeist.Engine.Storage;

/// <summary>
/// The persistent key-value store: values live in memory and reads never touch the disk. A change
/// marks the store dirty and <see cref="Flush"/> hands a snapshot of a dirty store to the backend.
/// On its own the store writes whenever <see cref="Save"/> is called; a loop that drives it
/// (<see cref="DeferSavesToFlush"/>) flushes once at the end of every frame and at quit, so however
/// many changes and saves a frame makes, the file is written once and a kill loses at most that frame.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, SettingValue> values;
    private readonly ISettingsBackend backend;
    private readonly DebugLog log;
    private bool deferred;
    private int failedWrites;

    public SettingsStore(ISettingsBackend backend, DebugLog log)
    {
        this.backend = backend;
        this.log = log;
        // Copied because a backend may return its own dictionary, as MemorySettingsBackend does,
        // and edits must not reach it before Save.
        values = new Dictionary<string, SettingValue>(backend.Load(log), StringComparer.Ordinal);
    }

    /// <summary>Writes that reached the backend.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Something changed, or a save was asked for, since the backend last took the values.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Why the disk refused the latest write (or the check of the folder); null once a write lands.</summary>
    public string? SaveProblem { get; private set; }

    public IReadOnlyCollection<string> Keys => values.Keys;

    /// <summary>
    /// Kinds are not converted: after SetFloat(key, 1f), GetInt(key, 3) gives 3.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));

    public void SetString(string key, string value) => Set(key, SettingValue.Of(value ?? ""));

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The stored value of any kind; for keeping a value aside that its reader cannot use.</summary>
    public bool TryGetValue(string key, out SettingValue value) => values.TryGetValue(key, out value);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Asks for the values to be written, changed or not: at once on a store of its own, at the next
    /// <see cref="Flush"/> on one a loop drives.
    /// </summary>
    public void Save()
    {
        IsDirty = true;
        if (!deferred) Flush();
    }

    /// <summary>
    /// From now on <see cref="Save"/> only marks the store dirty and its owner calls <see cref="Flush"/>;
    /// the loop takes its store this way.
    /// </summary>
    public void DeferSavesToFlush() => deferred = true;

    /// <summary>
    /// Writes the values when the store is dirty. A write the disk refuses leaves it dirty, so the
    /// next flush tries again; the log hears of a run of failures once, and of its end.
    /// </summary>
    public void Flush()
    {
        if (!IsDirty) return;
        try
        {
            backend.Write(values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (failedWrites == 0) log.Error($"Settings could not be saved: {e.Message}; they are kept, and every later save tries again.");
            Refused(e);
            return;
        }
        IsDirty = false;
        SaveCount++;
        if (failedWrites > 0) log.Write($"Settings saved again after {failedWrites} failed {(failedWrites == 1 ? "write" : "writes")}.");
        failedWrites = 0;
        SaveProblem = null;
    }

    /// <summary>
    /// Asks the backend whether it would take a write, so a folder that refuses saves is known before
    /// any is due. A refusal counts as a failed save that the caller reports: <see cref="SaveProblem"/>
    /// says why, and the store stays dirty, so every flush tries a real write until one lands.
    /// </summary>
    public bool CheckWritable()
    {
        try
        {
            backend.CheckWritable();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refused(e);
            IsDirty = true;
            return false;
        }
    }

    private void Refused(Exception e)
    {
        failedWrites++;
        SaveProblem = e.Message;
    }

    /// <summary>A key set to the value it holds changes nothing, so a frame that writes back what it read costs no write.</summary>
    private void Set(string key, SettingValue value)
    {
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        IsDirty = true;
    }
}
