using MonsterHeist.Engine.Services;
namespace MonsterHeist.Engine.Storage;

/// <summary>Keeps the last saved snapshot in memory; for tests and throw-away runs.</summary>
public sealed class MemorySettingsBackend : ISettingsBackend
{
    public Dictionary<string, SettingValue> Saved { get; private set; } = new();

    public IReadOnlyDictionary<string, SettingValue> Load(DebugLog log) => Saved;

    public void Write(IReadOnlyDictionary<string, SettingValue> values) => Saved = new Dictionary<string, SettingValue>(values);

    /// <summary>Memory always takes a write.</summary>
    public void CheckWritable()
    {
    }
}
