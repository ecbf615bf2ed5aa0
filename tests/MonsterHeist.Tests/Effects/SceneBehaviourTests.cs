/*
 * Exercises small scene components, each in its own game: hiding by chance, timed and immediate
 * events, toggling, delayed destruction, rotation and ignored colliders. The scene callback
 * creates the objects and sets their fields, and the test then drives them by showing, hiding,
 * calling or running frames. Results are collected through captured variables, active flags and
 * the log.
 */
using MonsterHeist.Effects;
using MonsterHeist.Tests.Core;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Time;
using MonsterHeist.Ui;
using MonsterHeist.Engine.Navigation;

namespace MonsterHeist.Tests.Effects;

[Collection("Scenes")]
public sealed class SceneBehaviourTests
{
    [Fact]
    public void HideWithChance_hides_about_forty_percent_once_before_the_first_frame()
    {
        var objects = new List<GameObject>();
        using var t = TestGame.WithScene(s =>
        {
            for (var i = 0; i < 2000; i++)
            {
                var o = s.Create($"Bush{i}");
                o.AddComponent<HideWithChance>();
                objects.Add(o);
            }
        });
        // Nothing is hidden until the first frame, so the choice is not made while the scene is
        // built.
        Assert.All(objects, o => Assert.True(o.ActiveSelf));
        t.Run(1);
        var hidden = objects.Count(o => !o.ActiveSelf);
        // At 40 percent, 800 of 2000 are expected with a standard deviation of about 22, so this
        // range leaves more than four deviations on either side.
        Assert.InRange(hidden, 700, 900);
        // Showing all of them again and running on proves the draw is not repeated.
        foreach (var o in objects) o.SetActive(true);
        t.Run(5);
        Assert.All(objects, o => Assert.True(o.ActiveSelf));
    }

    [Fact]
    public void EventTime_shown_hidden_and_shown_again_invokes_once_three_seconds_after_the_last_showing()
    {
        var calls = new List<float>();
        GameObject o = null!;
        Clock clock = null!;
        using var t = TestGame.WithScene(s =>
        {
            o = s.Create("Timer");
            // The clock is assigned only after the scene is built; the callback reads it when it
            // is invoked, at least three seconds later.
            o.AddComponent<EventTime>().onInvoke.Add(() => calls.Add(clock.Time));
        });
        clock = t.Clock;
        t.RunSeconds(1f);
        o.SetActive(false);
        t.RunSeconds(1f);
        o.SetActive(true);
        var shownAt = t.Clock.Time;

        // The earlier second of being shown must not count: 1 + 2.5 seconds would already be past
        // the delay, yet no call may have come.
        t.RunSeconds(2.5f);
        Assert.Empty(calls);
        t.RunSeconds(1f);
        var call = Assert.Single(calls);
        // The call comes in the first frame at or after three seconds, so it may be late by up to
        // one step.
        Assert.InRange(call - shownAt, 3f, 3f + TestGame.Step);
        t.RunSeconds(5f);
        Assert.Single(calls);
    }

    [Fact]
    public void EventWhenEnabled_runs_each_time_it_is_shown_and_EventInfo_on_request()
    {
        var enabled = 0;
        var requested = 0;
        GameObject o = null!;
        EventInfo info = null!;
        using var t = TestGame.WithScene(s =>
        {
            o = s.Create("Trigger");
            o.AddComponent<EventWhenEnabled>().onInvoke.Add(() => enabled++);
            info = o.AddComponent<EventInfo>();
            info.onInvoke.Add(() => requested++);
        });
        // The listener was added after the component and is still called, so enabling happens once
        // the build callback has set everything up. No frame is needed for it.
        Assert.Equal(1, enabled);
        o.SetActive(false);
        o.SetActive(true);
        // Hiding and showing leaves the request count alone; only this call raises it.
        info.GO();
        Assert.Equal(2, enabled);
        Assert.Equal(1, requested);
    }

    [Theory]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, false, true, true)]
    public void ReplacerObj_flips_each_object_on_its_own(bool shown1, bool shown2, bool after1, bool after2)
    {
        ReplacerObj replacer = null!;
        using var t = TestGame.WithScene(s =>
        {
            replacer = s.Create("Replacer").AddComponent<ReplacerObj>();
            replacer.obj1 = s.Create("One");
            replacer.obj2 = s.Create("Two");
            replacer.obj1.SetActive(shown1);
            replacer.obj2.SetActive(shown2);
        });
        replacer.Toggle();
        Assert.Equal(after1, replacer.obj1!.ActiveSelf);
        Assert.Equal(after2, replacer.obj2!.ActiveSelf);
    }

    [Fact]
    public void SetActiveAnim_and_DestroyObj_act_on_their_object()
    {
        GameObject target = null!;
        SetActiveAnim anim = null!;
        DestroyObj destroyer = null!;
        using var t = TestGame.WithScene(s =>
        {
            target = s.Create("Target");
            var o = s.Create("Controls");
            anim = o.AddComponent<SetActiveAnim>();
            anim.obj = target;
            destroyer = o.AddComponent<DestroyObj>();
            destroyer.obj = target;
            destroyer.time = 1f;
        });
        anim.SetActiveFalse();
        Assert.False(target.ActiveSelf);
        anim.SetActiveTrue();
        Assert.True(target.ActiveSelf);

        destroyer.Destroy();
        // With a delay of 1 second, the target must survive 0.75 and be gone by 1.25.
        t.RunSeconds(0.75f);
        Assert.False(target.IsDestroyed);
        t.RunSeconds(0.5f);
        Assert.True(target.IsDestroyed);
    }

    [Fact]
    public void Rotate_turns_its_node_by_speed_times_scaled_time()
    {
        SceneNode node = null!;
        using var t = TestGame.WithScene(s =>
        {
            var r = s.Create("Fan").AddComponent<Rotate>();
            r.vector = Vec3.UnitY;
            node = r.Node;
        });
        // A frame of zero length adds no turn, so the whole 90 degrees must come from the second
        // that follows.
        t.RunFrameOf(0f);
        t.RunSeconds(1f);
        Assert.Equal(90f, node.EulerAngles.Y, 2);
        // A time scale of 0 stops the turning although frames still run.
        t.Clock.TimeScale = 0f;
        t.RunSeconds(1f);
        Assert.Equal(90f, node.EulerAngles.Y, 2);
    }

    [Fact]
    public void IgnoreColliders_without_the_player_collider_warns_and_does_nothing_else()
    {
        // The list holds one null entry and the player's collider is left unset; a single warning
        // must appear and no line about an ignored collider.
        using var t = TestGame.WithScene(s => s.Create("Gate").AddComponent<IgnoreColliders>().ignoredColliders = [null]);
        t.Run(1);
        Assert.Equal(1, t.LogCount(LogLevel.Warning, "❌ Не назначен коллайдер игрока!"));
        Assert.Equal(0, t.LogCount(LogLevel.Log, "✅ Игнорируем: "));
    }
}
