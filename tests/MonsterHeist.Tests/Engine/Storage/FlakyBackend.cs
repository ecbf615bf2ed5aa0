using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;

namespace MonsterHeist.Tests.Engine.Storage;

/// <summary>A backend in memory that counts every write it is handed and refuses them, as a full disk does, while told to.</summary>
internal sealed class FlakyBackend : ISettingsBackend
{
    public const string Refusal = "No space left on device";

    public Dictionary<string, SettingValue> Saved { get; private set; } = new();

    public bool Failing { get; set; }

    /// <summary>Every write the store attempted, refused ones included.</summary>
    public int Attempts { get; private set; }

    public IReadOnlyDictionary<string, SettingValue> Load(DebugLog log) => Saved;

    public void Write(IReadOnlyDictionary<string, SettingValue> values)
    {
        Attempts++;
        CheckWritable();
        Saved = new Dictionary<string, SettingValue>(values);
    }

    public void CheckWritable()
    {
        if (Failing) throw new IOException(Refusal);
    }
}
