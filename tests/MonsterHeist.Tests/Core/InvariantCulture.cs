using System.Globalization;

namespace MonsterHeist.Tests.Core;

/// <summary>Pins the current culture for the length of a test, so money texts do not follow the machine's locale.</summary>
public sealed class InvariantCulture : IDisposable
{
    private readonly CultureInfo saved = CultureInfo.CurrentCulture;

    public InvariantCulture(CultureInfo? culture = null) => CultureInfo.CurrentCulture = culture ?? CultureInfo.InvariantCulture;

    /// <summary>The invariant culture with a decimal comma, as many players' locales have.</summary>
    public static CultureInfo DecimalComma()
    {
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.NumberFormat.NumberDecimalSeparator = ",";
        c.NumberFormat.NumberGroupSeparator = ".";
        return c;
    }

    public void Dispose() => CultureInfo.CurrentCulture = saved;
}
