/*
 * Checks routines and repeating calls by counting how often they run over a known number of
 * frames. Setup builds a scene holding one Ticker and runs one frame at normal speed before it
 * sets the time scale. The tests then start a routine or a repeating call, advance the engine and
 * compare the counts with worked-out numbers. A routine runs to its first wait as soon as it
 * starts, so its tick count is one ahead of a repeating call with the same period. The last test
 * checks the limits of the clock's scale on its own.
 */
using MonsterHeist.Engine;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;

namespace MonsterHeist.Tests.Engine.Time;

/// <summary>Timed waits and repeating calls keep to game time whatever the frame rate and the time scale.</summary>
[Collection("Scenes")]
public class TimedWaitTests
{
    /// <summary>The frame of a 60 Hz display: these tests are about frame rates, so they pick theirs.</summary>
    private const float Display = 1f / 60;

    private sealed class Ticker : Component
    {
        public readonly List<double> Ticks = new();
        public int Calls;

        /// <summary>
        /// Records the time before waiting, so the first tick marks the start itself.
        /// </summary>
        public IEnumerable<Wait> Every(float seconds)
        {
            while (true)
            {
                Ticks.Add(Time.TimePrecise);
                yield return Wait.Seconds(seconds);
            }
        }

        /// <summary>
        /// Asks for a new wait on each turn, so one wait object is not carried over from the last.
        /// </summary>
        public IEnumerable<Wait> Steps(Func<Wait> next)
        {
            while (true)
            {
                Ticks.Add(Time.TimePrecise);
                yield return next();
            }
        }

        public void Call() => Calls++;
    }

    private static (GameLoop engine, Ticker ticker) Setup(float scale)
    {
        Ticker t = null!;
        var engine = TestGame.WithScene(s => t = s.Create("t").AddComponent<Ticker>()).Engine;
        engine.Run(1, Display);
        engine.Clock.TimeScale = scale;
        return (engine, t);
    }

    [Theory]
    [InlineData(1f, 20)]
    [InlineData(1f, 60)]
    [InlineData(1f, 144)]
    [InlineData(8f, 20)]
    [InlineData(8f, 60)]
    [InlineData(8f, 144)]
    [InlineData(60f, 60)]
    [InlineData(60f, 144)]
    [InlineData(0.25f, 60)]
    public void A_once_a_second_routine_ticks_once_per_game_second_at_any_frame_rate_and_time_scale(float scale, int fps)
    {
        var (engine, t) = Setup(scale);
        var start = engine.Clock.TimePrecise;
        t.StartRoutine(t.Every(1f));

        TestGame.RunGameMinute(engine, fps);

        // Ticks at game seconds 0, 1, ... 60 make 61.
        Assert.Equal(61, t.Ticks.Count);
        // Each tick lands in the first frame at or after its game second.
        var frame = scale / fps;
        // Measured from the start and not from the tick before, so lateness cannot build up. At
        // scale 8 and 20 frames a second a frame is 0.4 game seconds, so tick 3 must land between
        // 3.0 and 3.4.
        for (var i = 0; i < t.Ticks.Count; i++) Assert.InRange(t.Ticks[i] - start, i - 1e-6, i + frame + 1e-6);
    }

    [Theory]
    [InlineData(1f, 60, 0.75f)]
    [InlineData(8f, 60, 0.75f)]
    [InlineData(60f, 144, 0.75f)]
    [InlineData(1f, 144, 0.3f)]
    public void A_repeating_call_keeps_its_period_in_game_time(float scale, int fps, float period)
    {
        var (engine, t) = Setup(scale);
        t.CallRepeating(t.Call, period, period);

        TestGame.RunGameMinute(engine, fps);

        // Counts the run as 60.5 game seconds: a period of 0.75 gives 80 calls, and 0.3 gives 201,
        // the last due at 60.3.
        Assert.Equal((int)(60.5f / period), t.Calls);
    }

    [Fact]
    public void Frames_longer_than_the_wait_tick_every_frame_and_owe_at_most_one_wait_afterwards()
    {
        // Time scale 60 at 20 frames a second: every frame is three game seconds.
        var (engine, t) = Setup(60f);
        t.StartRoutine(t.Every(1f));
        t.CallRepeating(t.Call, 1f, 1f);
        engine.Run(20, 1f / 20);
        // One tick at the start and one for each of the 20 frames, although 60 game seconds went
        // by: missed seconds are not made up within a frame.
        Assert.Equal(21, t.Ticks.Count);
        Assert.Equal(20, t.Calls);

        engine.Clock.TimeScale = 1f;
        engine.Run(1, Display);
        // This frame is only 1/60 of a game second long, so the extra tick and call come from the
        // one wait still owed.
        Assert.Equal(22, t.Ticks.Count);
        Assert.Equal(21, t.Calls);

        // The owed wait is paid; from then on once a second, with no burst of catching up.
        engine.RunSeconds(10.5f, Display);
        Assert.Equal(32, t.Ticks.Count);
        Assert.Equal(31, t.Calls);
        // Checks the last nine gaps, which leaves out the one right after the owed tick. Each may
        // differ from a second by about one frame.
        for (var i = t.Ticks.Count - 9; i < t.Ticks.Count; i++) Assert.InRange(t.Ticks[i] - t.Ticks[i - 1], 1 - 1.01 / 60, 1 + 1.01 / 60);
    }

    public static TheoryData<string, Func<Wait>> ImmediateWaits => new()
    {
        { "zero seconds", () => Wait.Seconds(0f) },
        { "negative seconds", () => Wait.Seconds(-2f) },
        { "not a number", () => Wait.Seconds(float.NaN) },
        { "one frame", () => Wait.Frame },
        { "shorter than a frame", () => Wait.Seconds(0.001f) },
    };

    [Theory]
    [MemberData(nameof(ImmediateWaits))]
    public void Waits_of_a_frame_or_less_resume_once_in_every_frame(string what, Func<Wait> wait)
    {
        var (engine, t) = Setup(1f);
        t.StartRoutine(t.Steps(wait));

        engine.Run(30, Display);

        // One tick at the start plus one in each of 30 frames; a wait that resumed within the same
        // frame would give more.
        Assert.True(31 == t.Ticks.Count, what);
    }

    [Fact]
    public void A_paused_game_holds_a_wait_that_is_owed_from_before_the_pause()
    {
        var (engine, t) = Setup(60f);
        t.StartRoutine(t.Every(1f));
        t.CallRepeating(t.Call, 1f, 1f);
        // Three frames of three game seconds each against one-second waits leave both the routine
        // and the call behind when the pause begins.
        engine.Run(3, 1f / 20);
        var (ticks, calls) = (t.Ticks.Count, t.Calls);

        engine.Clock.TimeScale = 0f;
        engine.Run(100, Display);

        Assert.Equal((ticks, calls), (t.Ticks.Count, t.Calls));
    }

    /// <summary>
    /// Negative and NaN scales become 0, which is a pause; scales above the maximum are cut to it,
    /// and 8 and 100 pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(1e7f, Clock.MaxTimeScale)]
    [InlineData(float.MaxValue, Clock.MaxTimeScale)]
    [InlineData(100f, 100f)]
    [InlineData(8f, 8f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_time_scale_stays_between_a_pause_and_its_maximum(float asked, float scale)
    {
        var clock = new Clock { TimeScale = asked };
        Assert.Equal(scale, clock.TimeScale);
    }
}
