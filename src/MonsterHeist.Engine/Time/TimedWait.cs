namespace MonsterHeist.Engine.Time;

/// <summary>The timing rule that routine waits and repeating delayed calls share.</summary>
internal static class TimedWait
{
    /// <summary>Float frame times summed into game time may land a hair short of a due time.</summary>
    private const double Tolerance = 1e-9;

    /// <summary>
    /// When a wait of <paramref name="length"/> that counts from <paramref name="from"/> (the moment the
    /// previous one ran out) is due. Never before <paramref name="now"/>: a wait owes at most one length.
    /// </summary>
    public static double Next(double from, float length, double now) => Math.Max(from + length, now);

    /// <summary>
    /// Due once its time has come and, for a wait with a length, once game time has moved since it was
    /// set, so a paused game (time scale 0) holds every timed wait, even one owed from before.
    /// </summary>
    public static bool IsDue(double now, double dueAt, double setAt, float length) =>
        now >= dueAt - Tolerance && (length <= 0 || now > setAt);
}
