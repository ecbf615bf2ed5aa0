namespace MonsterHeist.Engine.Storage;

public enum SettingKind : byte
{
    Int,
    Float,
    String,
}

/// <summary>One stored value; the kind is part of it, as a float key read as an integer gives the default.</summary>
public readonly record struct SettingValue(SettingKind Kind, int Int, float Float, string? String)
{
    public static SettingValue Of(int v) => new(SettingKind.Int, v, 0, null);

    public static SettingValue Of(float v) => new(SettingKind.Float, 0, v, null);

    public static SettingValue Of(string v) => new(SettingKind.String, 0, 0, v);

    /// <summary>The value as invariant text, whatever its kind.</summary>
    public string Text => Kind switch
    {
        SettingKind.Int => Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        SettingKind.Float => Float.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => String ?? "",
    };
}
