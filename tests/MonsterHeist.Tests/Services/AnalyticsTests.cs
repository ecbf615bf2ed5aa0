/*
 * Checks how AnalyticsManager and the components that report through it pass events to a service.
 * Each test puts an AnalyticsMemorySink, or nothing, behind the manager and then reads the
 * recorded events and the log lines. The manager is reached through a static Instance, so the
 * class belongs to the "Scenes" collection, whose tests xUnit does not run in parallel with each
 * other. The last test covers BannerObjs, which depends on the network state instead.
 */
using MonsterHeist.Services;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Services;

[Collection("Scenes")]
public sealed class AnalyticsTests
{
    [Fact]
    public void A_reloaded_scene_keeps_the_first_manager_and_its_service()
    {
        var sinks = new List<AnalyticsMemorySink>();
        // The start scene is empty and "Game" is registered beside it, so its builder runs again
        // at each load and adds one more sink: sinks[0] for the first load, sinks[1] for the
        // second.
        using var t = TestGame.WithScene(_ => { }, others: ("Game", s =>
        {
            var sink = new AnalyticsMemorySink();
            sinks.Add(sink);
            s.Create("Analytics").AddComponent<AnalyticsManager>().analyticsService = sink;
        }
        ));
        t.Engine.Scenes.LoadNow("Game");
        t.Run(1);
        var first = AnalyticsManager.Instance;
        Assert.NotNull(first);
        Assert.True(sinks[0].CollectionEnabled);

        t.Engine.Scenes.LoadNow("Game");
        t.Run(2);
        Assert.Same(first, AnalyticsManager.Instance);
        Assert.False(first!.IsDestroyed);
        // Leaves out destroyed managers, so Single shows that the second load did not leave an
        // extra one alive.
        var live = t.Engine.Scenes.Running.SelectMany(s => s.FindAll<AnalyticsManager>()).Where(m => !m.IsDestroyed);
        Assert.Single(live);
        // The second manager's service was never switched on, and the event logged below reaches
        // the first sink alone.
        Assert.False(sinks[1].CollectionEnabled);

        AnalyticsManager.Instance!.LogEvent("after_reload");
        Assert.Equal("after_reload", Assert.Single(sinks[0].Events).Name);
        Assert.Empty(sinks[1].Events);
    }

    [Fact]
    public void LogEvent_reports_the_bare_name_and_writes_one_log_line()
    {
        var sink = new AnalyticsMemorySink();
        using var t = TestGame.WithScene(s => s.Create("Analytics").AddComponent<AnalyticsManager>().analyticsService = sink);
        t.Run(1);
        AnalyticsManager.Instance!.LogEvent("buy_player_1");
        var e = Assert.Single(sink.Events);
        Assert.Equal("buy_player_1", e.Name);
        Assert.Empty(e.Parameters);
        // The "Logged event: " prefix belongs to the log line; the sink gets the bare name.
        Assert.Equal(1, t.LogCount(LogLevel.Log, "Logged event: buy_player_1"));
    }

    [Fact]
    public void An_analytics_button_enabled_again_and_again_reports_one_event_per_click()
    {
        var sink = new AnalyticsMemorySink();
        AnalyticsButton tracker = null!;
        using var t = TestGame.WithScene(s =>
        {
            s.Create("Analytics").AddComponent<AnalyticsManager>().analyticsService = sink;
            var canvas = UiBuilder.Canvas(s, "C");
            var button = UiBuilder.Button(canvas, "Shop", "Shop", UiAnchor.Center, Vector2.Zero, new Vector2(100, 50));
            tracker = button.GameObject.AddComponent<AnalyticsButton>();
            tracker.value = "open_shop";
        });
        t.Run(1);
        // Handlers left behind by these off and on cycles would make the two clicks below report
        // more than two events.
        for (var i = 0; i < 3; i++)
        {
            tracker.GameObject.SetActive(false);
            tracker.GameObject.SetActive(true);
        }
        tracker.button!.Click();
        tracker.button.Click();
        Assert.Equal(new[] { "open_shop", "open_shop" }, sink.Events.Select(e => e.Name));
    }

    [Fact]
    public void An_analytics_event_reports_its_value_from_a_list()
    {
        var sink = new AnalyticsMemorySink();
        var list = new ActionList();
        using var t = TestGame.WithScene(s =>
        {
            s.Create("Analytics").AddComponent<AnalyticsManager>().analyticsService = sink;
            var ev = s.Create("Opened").AddComponent<AnalyticsEvent>();
            ev.value = "panel_opened";
            list.Add(ev.GO, ev);
        });
        // No frame has been run: the manager can already be found once the scene is loaded.
        list.Invoke();
        Assert.Equal("panel_opened", Assert.Single(sink.Events).Name);
    }

    [Fact]
    public void Without_a_manager_a_report_is_an_error_line_not_a_crash()
    {
        AnalyticsEvent ev = null!;
        // The scene has no manager, so GO must cope with a missing Instance; it logs an error that
        // mentions AnalyticsManager and returns.
        using var t = TestGame.WithScene(s => ev = s.Create("Opened").AddComponent<AnalyticsEvent>());
        ev.value = "x";
        ev.GO();
        Assert.Equal(1, t.LogCount(LogLevel.Error, "AnalyticsManager"));
    }

    /// <summary>
    /// Online the list runs once without an error; offline it does not run and one error is logged.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void Banner_objects_run_their_list_only_online(bool online, int runs, int errors)
    {
        var count = 0;
        using var t = TestGame.WithScene(s => s.Create("Banner").AddComponent<BannerObjs>().onInvoke.Add(() => count++),
            new() { Network = new FixedNetworkStatus(online) });
        t.Run(1);
        Assert.Equal(runs, count);
        Assert.Equal(errors, t.LogCount(LogLevel.Error, "Ads is not avaliable"));
    }
}
