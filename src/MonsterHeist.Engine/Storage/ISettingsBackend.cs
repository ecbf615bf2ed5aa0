using MonsterHeist.Engine.Services;
namespace MonsterHeist.Engine.Storage;

/// <summary>Where the settings store keeps its values between runs.</summary>
public interface ISettingsBackend
{
    /// <summary>The stored values; an unreadable store is reported to the log and reads as empty.</summary>
    IReadOnlyDictionary<string, SettingValue> Load(DebugLog log);

    /// <summary>Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the disk refuses.</summary>
    void Write(IReadOnlyDictionary<string, SettingValue> values);

    /// <summary>Throws as <see cref="Write"/> does when a write would be refused, without changing what is stored.</summary>
    void CheckWritable();
}
