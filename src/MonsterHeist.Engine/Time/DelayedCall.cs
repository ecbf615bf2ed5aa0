using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Time;

/// <summary>A pending call of a named method of a component, after a delay of scaled time.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Component owner, Action method, double dueAt, float period, long order)
    {
        Owner = owner;
        Method = method;
        Name = method.Method.Name;
        DueAt = dueAt;
        Period = period;
        Order = order;
    }

    public Component Owner { get; }

    public string Name { get; }

    internal Action Method { get; }

    internal double DueAt { get; set; }

    /// <summary>Seconds between repeats; 0 for a call that happens once.</summary>
    public float Period { get; }

    internal long Order { get; set; }

    public bool IsCancelled { get; internal set; }
}
