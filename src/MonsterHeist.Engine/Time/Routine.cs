using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Time;

/// <summary>
/// A resumable sequence of steps owned by one component. Starting it runs the steps up to the
/// first wait at once; afterwards the loop resumes it after the frame callbacks of the frame in
/// which its wait has run out.
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait> steps;
    private Wait wait;
    private double resumeAt;
    private long waitFrame;

    internal Routine(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        this.steps = steps;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        steps.Dispose();
    }

    /// <summary>Runs steps until the next wait; false once the routine has ended.</summary>
    internal bool Advance(Clock clock)
    {
        if (!IsRunning) return false;
        bool more;
        try
        {
            more = steps.MoveNext();
        }
        catch (Exception e)
        {
            IsRunning = false;
            Owner.Engine.Log.Exception(e, $"routine of {Owner.GetType().Name} on '{Owner.GameObject.Name}'");
            return false;
        }
        if (!more || !IsRunning)
        {
            IsRunning = false;
            return false;
        }
        wait = steps.Current;
        waitFrame = clock.FrameCount;
        resumeAt = clock.TimePrecise + wait.seconds;
        return true;
    }

    internal bool IsDue(Clock clock)
    {
        if (clock.FrameCount <= waitFrame) return false;
        return wait.kind switch
        {
            Wait.Kind.Seconds => clock.TimePrecise >= resumeAt - 1e-9,
            Wait.Kind.Until => wait.condition!(),
            _ => true,
        };
    }
}
