using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Time;

/// <summary>
/// A resumable sequence of steps owned by one component. Starting it runs the steps up to the
/// first wait at once; afterwards the loop resumes it after the frame callbacks of the frame in
/// which its wait has run out.
/// </summary>
/// <remarks>
/// A timed wait that follows another counts from the moment the previous one ran out, not from the
/// frame that noticed it, so a once-a-second routine ticks once per game second whatever the frame
/// rate and time scale. It resumes at most once a frame: when frames are longer than its waits, it
/// ticks every frame and owes at most one wait, so a long stretch of slow frames never leaves it a
/// burst of ticks to pay back.
/// </remarks>
public sealed class Routine
{
    private readonly IEnumerator<Wait> steps;
    private Wait wait;
    private double waitStartedAt;
    private double resumeAt;
    private long waitFrame;
    private bool waited;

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
        // Only a timed wait that has just run out passes its overshoot on; the first wait and one after a frame or condition count from now.
        double? ranOutAt = waited && wait.kind == Wait.Kind.Seconds ? resumeAt : null;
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
        waited = true;
        waitFrame = clock.FrameCount;
        var now = clock.TimePrecise;
        waitStartedAt = now;
        resumeAt = TimedWait.Next(ranOutAt ?? now, wait.seconds, now);
        return true;
    }

    internal bool IsDue(Clock clock)
    {
        if (clock.FrameCount <= waitFrame) return false;
        return wait.kind switch
        {
            Wait.Kind.Seconds => TimedWait.IsDue(clock.TimePrecise, resumeAt, waitStartedAt, wait.seconds),
            Wait.Kind.Until => wait.condition!(),
            _ => true,
        };
    }
}
