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

        public IEnumerable<Wait> Every(float seconds, int times)
        {
            for (var i = 0; i < times; i++)
            {
                yield return Wait.Seconds(seconds);
                Marks.Add(Time.Time);
            }
        }

        public void Ping() => Marks.Add(Time.Time);

        public void Pong() => Marks.Add(-Time.Time);
    }

    private static (GameLoop engine, Timed timed) Setup()
    {
        Timed t = null!;
        var engine = TestEngine.WithScene(s => t = s.Create("t").AddComponent<Timed>());
        engine.Run(1);
        return (engine, t);
    }

    [Theory]
    [InlineData(1f, 3f, 3)]
    [InlineData(4f, 3f, 12)]
    public void RoutineWaitsFollowScaledTime(float scale, float wallSeconds, int expectedMarks)
    {
        var (engine, t) = Setup();
        engine.Clock.TimeScale = scale;
        t.StartRoutine(t.Every(1f, 100));
        engine.RunSeconds(wallSeconds + 0.001f);
        Assert.Equal(expectedMarks, t.Marks.Count);
        for (var i = 0; i < t.Marks.Count; i++)
            Assert.InRange(t.Marks[i] - t.Marks[0], i - 0.1f, i + 0.1f);
    }

    [Fact]
    public void TimeScaleZeroFreezesWaitsCallsAndPhysicsButNotFrames()
    {
        var (engine, t) = Setup();
        t.StartRoutine(t.Every(0.5f, 10));
        t.CallLater(t.Ping, 0.5f);
        engine.Clock.TimeScale = 0;
        var framesBefore = t.Frames;
        var timeBefore = engine.Clock.Time;
        engine.RunSeconds(5);
        Assert.Empty(t.Marks);
        Assert.Equal(timeBefore, engine.Clock.Time);
        Assert.Equal(framesBefore + 300, t.Frames);
        Assert.True(t.IsCallPending(nameof(Timed.Ping)));
        engine.Clock.TimeScale = 1;
        engine.RunSeconds(0.55f);
        Assert.Equal(2, t.Marks.Count);
    }

    [Fact]
    public void DelayedCallsRunInTimeOrderThenScheduleOrder()
    {
        var (engine, t) = Setup();
        t.CallLater(t.Pong, 0.2f);
        t.CallLater(t.Ping, 0.1f);
        t.CallLater(t.Ping, 0.2f);
        engine.RunSeconds(1);
        Assert.Equal(3, t.Marks.Count);
        Assert.True(t.Marks[0] > 0);
        Assert.True(t.Marks[1] < 0);
        Assert.True(t.Marks[2] > 0);
    }

    [Fact]
    public void CancelByNameAndRepeatingCalls()
    {
        var (engine, t) = Setup();
        t.CallLater(t.Ping, 1f);
        t.CallRepeating(t.Pong, 0.5f, 1f);
        t.CancelCall(nameof(Timed.Ping));
        Assert.False(t.IsCallPending(nameof(Timed.Ping)));
        Assert.True(t.IsCallPending(nameof(Timed.Pong)));
        engine.RunSeconds(3.01f);
        Assert.Equal(3, t.Marks.Count);
        Assert.All(t.Marks, m => Assert.True(m < 0));
        t.CancelCall(nameof(Timed.Pong));
        engine.RunSeconds(3);
        Assert.Equal(3, t.Marks.Count);
    }

    [Fact]
    public void StoppedRoutineNeverResumes()
    {
        var (engine, t) = Setup();
        var r = t.StartRoutine(t.Every(0.1f, 10));
        engine.RunSeconds(0.25f);
        t.StopRoutine(r);
        var count = t.Marks.Count;
        engine.RunSeconds(2);
        Assert.Equal(count, t.Marks.Count);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void PhysicsStepsFollowScaledTimeWithACatchUpCap()
    {
        var (engine, _) = Setup();
        var steps = 0;
        engine.Scenes.Active!.Create("p").AddComponent<StepCounter>().OnStep = () => steps++;
        engine.Run(1);
        steps = 0;
        engine.RunSeconds(1f);
        Assert.InRange(steps, 49, 51);
        steps = 0;
        engine.Frame(Clock.MaxFrameTime);
        Assert.True(steps <= GameLoop.MaxPhysicsStepsPerFrame);
    }

    private sealed class StepCounter : Component
    {
        public Action? OnStep;

        protected override void OnPhysicsStep() => OnStep?.Invoke();
    }
}
