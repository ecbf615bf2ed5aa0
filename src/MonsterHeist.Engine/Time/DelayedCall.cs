using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Time;

/// <summary>A pending call of a named method of a component, after a delay of scaled time.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Component owner, Action method, double now, float delay, float period, long order)
    {
        Owner = owner;
        Method = method;
        Name = method.Method.Name;
        SetAt = now;
        WaitLength = delay;
        DueAt = now + delay;
        Period = period;
        Order = order;
    }

    public Component Owner { get; }

    public string Name { get; }

    internal Action Method { get; }

    internal double DueAt { get; set; }

    /// <summary>When the current wait began: the scheduling, or the last call of a repeating one.</summary>
    internal double SetAt { get; set; }

    /// <summary>Seconds of the current wait: the delay, then the period.</summary>
    internal float WaitLength { get; set; }

    /// <summary>Seconds between repeats; 0 for a call that happens once.</summary>
    public float Period { get; }

    internal long Order { get; set; }

    public bool IsCancelled { get; internal set; }
}
