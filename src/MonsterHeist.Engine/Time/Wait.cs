namespace MonsterHeist.Engine.Time;

/// <summary>What a <see cref="Routine"/> step waits for before it goes on.</summary>
public readonly struct Wait
{
    internal enum Kind : byte { Frame, Seconds, Until }

    internal readonly Kind kind;
    internal readonly float seconds;
    internal readonly Func<bool>? condition;

    private Wait(Kind kind, float seconds, Func<bool>? condition)
    {
        this.kind = kind;
        this.seconds = seconds;
        this.condition = condition;
    }

    /// <summary>Resume in the next frame.</summary>
    public static Wait Frame => new(Kind.Frame, 0, null);

    /// <summary>
    /// Resume in the first frame in which this many seconds of scaled time have passed; 0, less or
    /// not a number resumes in the next frame.
    /// </summary>
    public static Wait Seconds(float seconds) => new(Kind.Seconds, seconds > 0 ? seconds : 0f, null);

    /// <summary>Resume in the first later frame in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, 0, condition);
}
