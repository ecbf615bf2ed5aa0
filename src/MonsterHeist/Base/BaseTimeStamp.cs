namespace MonsterHeist.Base;

/// <summary>
/// The saved moment of the base: a 64-bit value with the kind of clock in its top two bits and a
/// tick count (100 ns since 0001-01-01) in the lower 62. The base writes the local kind (top bits
/// 10) holding UTC ticks, so the decimal text is negative; a time zone change between two runs
/// does not move it. Plain tick counts of the other kinds are read too.
/// </summary>
public static class BaseTimeStamp
{
    private const long TicksMask = 0x3FFFFFFFFFFFFFFF;
    private const ulong LocalFlag = 0x8000000000000000;
    private const ulong UtcFlag = 0x4000000000000000;

    /// <summary>Tick counts of the local kind that lie this close below 2^62 were wrapped from below 0.</summary>
    private const long WrapLimit = (1L << 62) - TimeSpan.TicksPerDay;

    /// <summary>The stamp of a moment of the engine's wall clock (a time of unspecified kind is taken as UTC, as the clock gives it).</summary>
    public static long Pack(DateTime utc)
    {
        var ticks = utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime().Ticks : utc.Ticks;
        return (long)((ulong)ticks | LocalFlag);
    }

    /// <summary>The stamp as UTC ticks; a stamp of unspecified kind counts as local wall-clock time.</summary>
    public static long UtcTicks(long stamp, TimeSpan localOffset)
    {
        var ticks = stamp & TicksMask;
        var kind = (ulong)stamp & (LocalFlag | UtcFlag);
        if ((kind & LocalFlag) != 0) return ticks > WrapLimit ? ticks - (1L << 62) : ticks;
        return kind == UtcFlag ? ticks : ticks - localOffset.Ticks;
    }
}
