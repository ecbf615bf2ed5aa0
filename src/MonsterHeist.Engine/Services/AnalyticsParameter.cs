namespace MonsterHeist.Engine.Services;

/// <summary>A named value attached to an analytics event: a text or a double-precision number.</summary>
public readonly record struct AnalyticsParameter(string Name, string? Text, double Number)
{
    public bool IsText => Text != null;

    public static AnalyticsParameter Of(string name, string text) => new(name, text ?? "", 0.0);

    public static AnalyticsParameter Of(string name, double number) => new(name, null, number);
}
