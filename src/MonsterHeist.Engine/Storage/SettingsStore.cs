/*
 * Serves typed settings from one in-memory dictionary, filled from the backend on construction.
 * Setters and deletes change only that dictionary, so a change reaches the backend only through a
 * later Save. A typed getter returns its default when the key is missing or holds another kind.
 */
using MonsterHeist.Engine.Services;
namespace MonsterHeist.Engine.Storage;

/// <summary>
/// The persistent key-value store: values live in memory and reads never touch the disk;
/// <see cref="Save"/> hands a snapshot to the backend.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, SettingValue> values;
    private readonly ISettingsBackend backend;
    private readonly DebugLog log;

    public SettingsStore(ISettingsBackend backend, DebugLog log)
    {
        this.backend = backend;
        this.log = log;
        // Copied because a backend may return its own dictionary, as MemorySettingsBackend does,
        // and edits must not reach it before Save.
        values = new Dictionary<string, SettingValue>(backend.Load(log), StringComparer.Ordinal);
    }

    public int SaveCount { get; private set; }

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

    public void SetInt(string key, int value) => values[key] = SettingValue.Of(value);

    public void SetFloat(string key, float value) => values[key] = SettingValue.Of(value);

    public void SetString(string key, string value) => values[key] = SettingValue.Of(value ?? "");

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The stored value of any kind; for keeping a value aside that its reader cannot use.</summary>
    public bool TryGetValue(string key, out SettingValue value) => values.TryGetValue(key, out value);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    /// <summary>
    /// An I/O or access failure is logged and leaves SaveCount unchanged; other exceptions reach
    /// the caller.
    /// </summary>
    public void Save()
    {
        try
        {
            // This is the live dictionary, so a backend that keeps the values must copy them.
            backend.Write(values);
            SaveCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings could not be saved: {e.Message}");
        }
    }
}
