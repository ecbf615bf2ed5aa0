using System.Diagnostics;

namespace MonsterHeist.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// One fixed step: exits of colliders that left since the last step, then bodies follow nodes that
    /// game code moved, the world solves, nodes take their bodies' poses, and the step's collision and
    /// trigger callbacks run.
    /// </summary>
    internal void Step(float dt)
    {
        if (disposed || !(dt > 0f) || !float.IsFinite(dt)) return;
        DispatchPendingExits();

        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < bodies.Count; i++)
        {
            RefreshShapes(bodies[i]);
            bodies[i].BeforeStep(dt);
        }
        try
        {
            world.Step(dt, false);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Physics step");
        }
        for (var i = 0; i < bodies.Count; i++) bodies[i].AfterStep();
        DetectTriggers();
        LastStepTicks = Stopwatch.GetElapsedTime(start).Ticks;
        StepCount++;
        TotalStepTicks += LastStepTicks;

        DispatchCollisions();
        DispatchTriggers();
        DispatchPendingExits();
        KeepEndedPairs();
    }
}
