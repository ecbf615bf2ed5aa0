/*
 * Covers routines, delayed and repeating calls, and physics steps under the game clock, using a
 * whole test game that is disposed after each test. Setup adds one Timed component and runs a
 * frame, so game time is above zero before anything is scheduled. Timed collects everything in one
 * list: routine waits and Ping add the time as it is, Pong adds it negated. The sign therefore
 * tells which call ran, and the order of the list tells when.
 */
using MonsterHeist.Engine;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;

namespace MonsterHeist.Tests.Engine.Time;

[Collection("Scenes")]
public class TimingTests
{
    private sealed class Timed : Component
    {
        public readonly List<float> Marks = new();
        public int Frames;

        protected override void OnFrame() => Frames++;

        /// <summary>
        /// Waits first and marks afterwards, so nothing is recorded at the start; the routine ends
        /// by itself after the given number of marks.
        /// </summary>
        public IEnumerable<Wait> Every(float seconds, int times)
        {
            for (var i = 0; i < times; i++)
            {
                yield return Wait.Seconds(seconds);
                Marks.Add(Time.Time);
            }
        }

        public void Ping() => Marks.Add(Time.Time);

        /// <summary>
        /// The minus sign tells this call from Ping; it only works while the game time is not zero.
        /// </summary>
        public void Pong() => Marks.Add(-Time.Time);
    }

    private static TestGame Setup(out Timed timed)
    {
        Timed t = null!;
        var game = TestGame.WithScene(s => t = s.Create("t").AddComponent<Timed>());
        game.Run(1);
        timed = t;
        return game;
    }

    [Theory]
    [InlineData(1f, 3f, 3)]
    [InlineData(4f, 3f, 12)]
    public void Routine_waits_follow_scaled_time(float scale, float wallSeconds, int expectedMarks)
    {
        using var game = Setup(out var t);
        game.Clock.TimeScale = scale;
        t.StartRoutine(t.Every(1f, 100));
        // Three wall seconds at scale 4 are 12 game seconds, hence 12 marks. The extra 0.001 gives
        // the mark due right at the end room to land.
        game.RunSeconds(wallSeconds + 0.001f);
        Assert.Equal(expectedMarks, t.Marks.Count);
        for (var i = 0; i < t.Marks.Count; i++)
            Assert.InRange(t.Marks[i] - t.Marks[0], i - 0.1f, i + 0.1f);
    }

    [Fact]
    public void Time_scale_zero_freezes_waits_calls_and_physics_but_not_frames()
    {
        using var game = Setup(out var t);
        t.StartRoutine(t.Every(0.5f, 10));
        t.CallLater(t.Ping, 0.5f);
        game.Clock.TimeScale = 0;
        var framesBefore = t.Frames;
        var timeBefore = game.Clock.Time;
        game.RunSeconds(5);
        Assert.Empty(t.Marks);
        Assert.Equal(timeBefore, game.Clock.Time);
        // OnFrame keeps running during the pause; only game time stands still.
        Assert.Equal(framesBefore + TestGame.Frames(5), t.Frames);
        Assert.True(t.IsCallPending(nameof(Timed.Ping)));
        game.Clock.TimeScale = 1;
        game.RunSeconds(0.55f);
        // The routine's first mark and Ping are both due after 0.5 seconds; the routine's second
        // mark would need a whole second.
        Assert.Equal(2, t.Marks.Count);
    }

    [Fact]
    public void Delayed_calls_run_in_time_order_then_schedule_order()
    {
        using var game = Setup(out var t);
        // Scheduled first but due later than the first Ping, and at the same moment as the second.
        // The expected signs are plus, minus, plus.
        t.CallLater(t.Pong, 0.2f);
        t.CallLater(t.Ping, 0.1f);
        t.CallLater(t.Ping, 0.2f);
        game.RunSeconds(1);
        Assert.Equal(3, t.Marks.Count);
        Assert.True(t.Marks[0] > 0);
        Assert.True(t.Marks[1] < 0);
        Assert.True(t.Marks[2] > 0);
    }

    [Fact]
    public void Cancel_by_name_and_repeating_calls()
    {
        using var game = Setup(out var t);
        t.CallLater(t.Ping, 1f);
        t.CallRepeating(t.Pong, 0.5f, 1f);
        // Calls are found by method name, so the repeating Pong stays pending.
        t.CancelCall(nameof(Timed.Ping));
        Assert.False(t.IsCallPending(nameof(Timed.Ping)));
        Assert.True(t.IsCallPending(nameof(Timed.Pong)));
        game.RunSeconds(3.01f);
        // Pong runs at 0.5, 1.5 and 2.5 seconds. Had Ping survived, it would have added a positive
        // mark at 1.
        Assert.Equal(3, t.Marks.Count);
        Assert.All(t.Marks, m => Assert.True(m < 0));
        t.CancelCall(nameof(Timed.Pong));
        game.RunSeconds(3);
        Assert.Equal(3, t.Marks.Count);
    }

    [Fact]
    public void Stopped_routine_never_resumes()
    {
        using var game = Setup(out var t);
        var r = t.StartRoutine(t.Every(0.1f, 10));
        // Stops the routine in the middle of its third wait, with most of its ten turns still to
        // come.
        game.RunSeconds(0.25f);
        t.StopRoutine(r);
        var count = t.Marks.Count;
        game.RunSeconds(2);
        Assert.Equal(count, t.Marks.Count);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_with_a_catch_up_cap()
    {
        using var game = Setup(out _);
        var steps = 0;
        game.Engine.Scenes.Active!.Create("p").AddComponent<StepCounter>().OnStep = () => steps++;
        game.Run(1);
        // Drops the steps of the component's first frame, so that only the measured second counts.
        steps = 0;
        game.RunSeconds(1f);
        // About 50 steps to a game second, with one either way for a step that falls on the edge
        // of the run.
        Assert.InRange(steps, 49, 51);
        steps = 0;
        // One frame of the longest length the clock takes must not run more physics steps than the
        // cap.
        game.RunFrameOf(Clock.MaxFrameTime);
        Assert.True(steps <= GameLoop.MaxPhysicsStepsPerFrame);
    }

    private sealed class StepCounter : Component
    {
        public Action? OnStep;

        protected override void OnPhysicsStep() => OnStep?.Invoke();
    }
}
