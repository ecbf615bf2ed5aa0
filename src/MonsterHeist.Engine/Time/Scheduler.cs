/*
 * Keeps running routines and pending delayed calls in two lists timed by one Clock. Start and
 * Schedule add entries, while StopAll and Cancel only mark them. RunRoutines and RunDelayedCalls
 * run what is due, then remove the ended, cancelled or orphaned entries, so callbacks can start,
 * schedule or cancel work during a pass.
 */
using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Time;

/// <summary>
/// Runs routines and delayed calls for the loop. Due items run in time order and, at equal
/// times, in the order they were scheduled, so a replay with the same inputs does the same.
/// </summary>
public sealed class Scheduler
{
    private readonly Clock clock;
    private readonly List<Routine> routines = new();
    private readonly List<DelayedCall> calls = new();
    private readonly List<DelayedCall> due = new();
    private long nextOrder;

    internal Scheduler(Clock clock) => this.clock = clock;

    public int RoutineCount => routines.Count;

    internal Routine Start(Component owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(owner, steps);
        // The first steps run here; a routine that ends without waiting is not listed.
        if (routine.Advance(clock)) routines.Add(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.Stop();
    }

    internal DelayedCall Schedule(Component owner, Action method, float delay, float period)
    {
        // Cancel and IsPending match by owner and method name, so a static method or a lambda that
        // captures locals is refused.
        if (method.Target != owner)
            throw new ArgumentException("A delayed call must name a method of the component that schedules it.", nameof(method));
        // A negative or NaN delay becomes 0, which is due at the next run even while time is
        // paused.
        var call = new DelayedCall(owner, method, clock.TimePrecise, delay > 0 ? delay : 0f, period, nextOrder++);
        calls.Add(call);
        return call;
    }

    internal bool IsPending(Component owner, string name)
    {
        foreach (var c in calls)
            if (c.Owner == owner && !c.IsCancelled && c.Name == name) return true;
        return false;
    }

    internal void Cancel(Component owner, string? name)
    {
        foreach (var c in calls)
            if (c.Owner == owner && (name == null || c.Name == name)) c.IsCancelled = true;
    }

    internal void RunRoutines()
    {
        // Routines started during the pass land beyond this count and wait for the next one.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            // A routine whose owner is not live is skipped but stays listed until the owner is
            // destroyed.
            if (!r.IsRunning || !r.Owner.IsLive) continue;
            if (r.IsDue(clock)) r.Advance(clock);
        }
        routines.RemoveAll(r => !r.IsRunning || r.Owner.IsDestroyed);
    }

    internal void RunDelayedCalls()
    {
        var now = clock.TimePrecise;
        due.Clear();
        foreach (var c in calls)
            if (!c.IsCancelled && !c.Owner.IsDestroyed && TimedWait.IsDue(now, c.DueAt, c.SetAt, c.WaitLength)) due.Add(c);
        if (due.Count > 0)
        {
            // List.Sort is not stable, so Order must settle equal times.
            due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Order.CompareTo(b.Order));
            foreach (var c in due)
            {
                // An earlier call in this pass may have cancelled this one or destroyed its owner.
                if (c.IsCancelled || c.Owner.IsDestroyed) continue;
                // Rescheduled before the call, so the method can cancel its own repeats. Due at 2
                // with period 1: run at 2.1, it is next due at 3; run at 3.5, at 3.5.
                if (c.Period > 0)
                {
                    // Each call runs at most once a frame, so a period shorter than the frame owes one call at most.
                    c.DueAt = TimedWait.Next(c.DueAt, c.Period, now);
                    c.SetAt = now;
                    c.WaitLength = c.Period;
                    c.Order = nextOrder++;
                }
                else
                {
                    // Marked before the call, so inside its method IsPending no longer counts this
                    // entry.
                    c.IsCancelled = true;
                }
                try
                {
                    c.Method();
                }
                catch (Exception e)
                {
                    c.Owner.Engine.Log.Exception(e, $"delayed call {c.Name} of {c.Owner.GetType().Name}");
                }
            }
        }
        calls.RemoveAll(c => c.IsCancelled || c.Owner.IsDestroyed);
    }

    internal void Clear()
    {
        foreach (var r in routines) r.Stop();
        routines.Clear();
        calls.Clear();
    }
}
