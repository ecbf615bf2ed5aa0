using MonsterHeist.Engine.Services;
namespace MonsterHeist.Engine.Storage;

/// <summary>Where the settings store keeps its values between runs.</summary>
public interface ISettingsBackend
{
    /// <summary>The stored values; an unreadable store is reported to the log and reads as empty.</summary>
    IReadOnlyDictionary<string, SettingValue> Load(DebugLog log);

    void Write(IReadOnlyDictionary<string, SettingValue> values);
}
