/*
 * Pins down the timing of TimedBarrier: how locks start, count down, restart, stop and refuse bad
 * lengths. Tests run the scene by exact numbers of frames and compare the timer, label texts,
 * visibility and log lines. Starting a lock takes one step off the timer at once, so expected
 * values are often a whole number less TestGame.Step. All but the last lock test use BarrierWorld;
 * that one wires a bare barrier by hand to give it empty and destroyed references.
 */
using MonsterHeist.Base;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Base;

[Collection("Scenes")]
public sealed class BarrierTests
{
    /// <summary>
    /// Says that the barrier is activated for 25 seconds. The match is by text, so rewording the
    /// game's log line breaks these counts.
    /// </summary>
    private const string Activated25 = "🛡️ Барьер активирован на 25 секунд";
    private const string Deactivated = "❌ Барьер деактивирован";

    [Fact]
    public void A_fresh_game_starts_locked_for_25_seconds_and_unlocks_the_frame_after_the_timer_crosses_zero()
    {
        using var w = BarrierWorld.Load();
        w.Run(1);

        Assert.True(w.Shown);
        Assert.All(w.LabelTexts, t => Assert.Equal("25s", t));
        Assert.Equal(1, w.TimesLogged(Activated25));
        Assert.False(w.Barrier.usedInitial);

        // The first frame already took one step, so this run brings the timer to exactly 0. The
        // walls are still up then; the unlock comes in the following frame.
        w.RunSeconds(25f - TestGame.Step);
        Assert.Equal(0f, w.Barrier.barrierTimer);
        Assert.True(w.Shown);
        Assert.All(w.LabelTexts, t => Assert.Equal("0s", t));
        Assert.Equal(0, w.TimesLogged(Deactivated));

        w.Run(1);
        Assert.True(w.Hidden);
        Assert.All(w.LabelTexts, t => Assert.Equal("", t));
        Assert.Equal(1, w.TimesLogged(Deactivated));
        Assert.False(w.Barrier.IsLocked);
        Assert.Equal(0f, w.Barrier.barrierTimer);

        // Three idle seconds show that the ended countdown does not unlock a second time.
        w.RunSeconds(3);
        Assert.Equal(1, w.TimesLogged(Deactivated));
    }

    /// <summary>
    /// Fractions round up, so 24.01 shows 25s while 24 stays 24s. Values below zero show 0s, and
    /// 59.5 gives 60s because there is no minutes form.
    /// </summary>
    [Theory]
    [InlineData(25f, "25s")]
    [InlineData(24.01f, "25s")]
    [InlineData(24f, "24s")]
    [InlineData(0.4f, "1s")]
    [InlineData(0f, "0s")]
    [InlineData(-0.01f, "0s")]
    [InlineData(59.5f, "60s")]
    public void The_countdown_shows_the_next_whole_second(float left, string text) =>
        Assert.Equal(text, TimedBarrier.CountdownText(left));

    [Fact]
    public void The_labels_count_down_with_the_timer()
    {
        using var w = BarrierWorld.Load();
        w.Run(1);

        // The timer stands at 25 less a step, so a second later it is just under 24 and rounds up
        // to 24s.
        w.RunSeconds(1);
        Assert.All(w.LabelTexts, t => Assert.Equal("24s", t));
        w.RunSeconds(20);
        Assert.All(w.LabelTexts, t => Assert.Equal("4s", t));
    }

    /// <summary>
    /// Two upgrades add 10 seconds each to the stored time: 35 + 20 = 55.
    /// </summary>
    [Theory]
    [InlineData(0, 35)]
    [InlineData(2, 55)]
    public void The_first_request_locks_for_the_starting_length_and_later_ones_for_the_wallets_time(int upgrades, int later)
    {
        using var w = BarrierWorld.Load(upgrades);
        w.Run(1);
        w.RunOutLock();

        w.Barrier.ActivateNextBarrier();
        // The second request meets a running lock and is ignored. The count of 2 is therefore the
        // starting lock plus the first request.
        w.Barrier.ActivateNextBarrier();
        Assert.Equal(2, w.TimesLogged(Activated25));
        Assert.True(w.Barrier.usedInitial);
        Assert.True(w.Shown);
        w.Run(1);
        // One step went when the lock started and one in the frame just run.
        Assert.Equal(25f - 2 * TestGame.Step, w.Barrier.barrierTimer);

        w.RunOutLock();
        w.Barrier.ActivateNextBarrier();
        Assert.Equal(1, w.TimesLogged($"🛡️ Барьер активирован на {later} секунд"));
        Assert.Equal(later - TestGame.Step, w.Barrier.barrierTimer);
        Assert.All(w.LabelTexts, t => Assert.Equal($"{later}s", t));
    }

    [Fact]
    public void A_request_during_the_starting_lock_is_ignored_and_keeps_the_starting_length_for_later()
    {
        using var w = BarrierWorld.Load();
        w.Run(1);
        w.RunSeconds(5);

        w.Barrier.ActivateNextBarrier();

        Assert.False(w.Barrier.usedInitial);
        Assert.Equal(1, w.TimesLogged(Activated25));
        // 25 less the first step and 5 seconds: the refused request did not touch the running
        // timer.
        Assert.Equal(20f - TestGame.Step, w.Barrier.barrierTimer);
    }

    [Fact]
    public void Starting_a_lock_while_one_runs_restarts_the_countdown_with_the_new_length()
    {
        using var w = BarrierWorld.Load();
        w.Run(1);
        w.RunSeconds(5);

        w.Barrier.StartBarrier(10);
        Assert.All(w.LabelTexts, t => Assert.Equal("10s", t));

        // One countdown only: the old one neither runs the timer down faster nor ends the new lock.
        w.RunSeconds(5);
        // 10 less the starting step and 5 seconds. Were the old countdown still running too, the
        // timer would have dropped about twice as far.
        Assert.Equal(5f - TestGame.Step, w.Barrier.barrierTimer);
        w.RunSeconds(5);
        w.Run(1);
        Assert.True(w.Hidden);
        // Replacing a running lock logs no deactivation; the single line belongs to the end of the
        // new one.
        Assert.Equal(1, w.TimesLogged(Deactivated));
        Assert.Equal(1, w.TimesLogged("🛡️ Барьер активирован на 10 секунд"));
    }

    [Fact]
    public void Stopping_ends_the_lock_at_once_and_the_countdown_never_comes_back()
    {
        using var w = BarrierWorld.Load();
        w.Run(1);
        w.RunSeconds(3);

        w.Barrier.StopBarrier();

        Assert.True(w.Hidden);
        Assert.All(w.LabelTexts, t => Assert.Equal("", t));
        Assert.False(w.Barrier.IsLocked);
        // The timer is compared with its value at the stop, not with zero, because what matters is
        // that nothing counts it down any more.
        var left = w.Barrier.barrierTimer;
        w.RunSeconds(30);
        Assert.Equal(left, w.Barrier.barrierTimer);
        Assert.Equal(1, w.TimesLogged(Deactivated));
        Assert.True(w.Hidden);
    }

    [Fact]
    public void A_lock_of_no_length_ends_as_it_starts_and_says_so_in_that_order()
    {
        using var w = BarrierWorld.Load();
        w.Run(1);
        // Clears the starting lock first, so the last two log lines can only come from the lock of
        // zero length.
        w.Barrier.StopBarrier();

        w.Barrier.StartBarrier(0);

        Assert.True(w.Hidden);
        Assert.False(w.Barrier.IsLocked);
        var lines = w.Game.Log.Recent.Select(l => l.Text).ToList();
        Assert.Equal(["🛡️ Барьер активирован на 0 секунд", Deactivated], lines.TakeLast(2));
    }

    /// <summary>
    /// Neither value could ever count down to zero, since taking a step off NaN or infinity leaves
    /// it unchanged; such a lock would never end.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_length_that_is_no_number_raises_no_lock(float duration)
    {
        using var w = BarrierWorld.Load();
        w.Run(1);
        // With the base open beforehand, hidden walls prove that the bad length raised nothing.
        w.RunOutLock();

        w.Barrier.StartBarrier(duration);

        Assert.False(w.Barrier.IsLocked);
        Assert.True(w.Hidden);
        Assert.Equal(1, w.Game.LogCount(LogLevel.Warning, "Барьер не поднят"));
    }

    [Fact]
    public void Missing_walls_and_labels_are_skipped()
    {
        GameObject wall = null!, gone = null!;
        UiText label = null!;
        TimedBarrier barrier = null!;
        using var t = TestGame.WithScene(s =>
        {
            wall = s.Create("Wall");
            gone = s.Create("Gone");
            label = s.Create("Label").AddComponent<UiText>();
            barrier = s.Create("Barrier").AddComponent<TimedBarrier>();
            barrier.initialDuration = 2;
            // One slot was never filled and another holds an object destroyed before the first
            // frame. The valid wall comes last, so it is reached only if both are passed over.
            barrier.visualBarriers = [null, gone, wall];
            barrier.countdownText = [null, label];
        });
        t.Scene.Destroy(gone);
        t.Run(1);

        Assert.True(wall.ActiveSelf);
        Assert.Equal("2s", label.Text);
        t.RunSeconds(2);
        // The lock ends in the frame after the timer reaches zero, so a spare frame is run.
        t.Run(1);
        Assert.False(wall.ActiveSelf);
        Assert.False(label.GameObject.ActiveSelf);
        Assert.Equal(0, t.Log.ErrorCount);
    }
}
