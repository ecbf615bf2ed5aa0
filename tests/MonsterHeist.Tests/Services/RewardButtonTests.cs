/*
 * Checks the life of a RewardButton: attaching to the ad service, loading and retrying, showing a
 * video and paying its reward. Most tests build an AdsFixture, run one frame so that the manager
 * has started, and then raise the service's notifications by hand. The flag isAdRewarded ties the
 * steps together: ShowAds sets it when a video is ready, and a reward pays out only while it is
 * set. Paid counts the payouts per button, and Analytics holds what was reported.
 */
using MonsterHeist.Core;
using MonsterHeist.Services;
using MonsterHeist.Tests.Core;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Tests.Services;

[Collection("Scenes")]
public sealed class RewardButtonTests
{
    [Fact]
    public void Enabling_attaches_and_loads_once_and_the_manager_starts_the_service_with_the_key_setting()
    {
        using var f = AdsFixture.Build(stored: s => s.SetString(StoreKeys.AdSdkKey, "secret-key-value"));
        var button = f.Buttons[0];
        // True before any frame has run: the manager is already in the scene, so enabling the
        // button attaches it at once.
        Assert.True(button.isInit);
        Assert.Equal(new[] { AdSettings.DefaultRewardedAdUnitId }, f.Scripted.Loads);
        // One handler for each of the eight events of the ad service.
        Assert.Equal(8, f.Scripted.HandlerCount);

        f.Game.Run(1);
        // The panel comes from the manager during the first frame, the same frame in which the
        // service is initialized.
        Assert.Same(f.Panel, button.noAdPanel);
        Assert.Equal("secret-key-value", f.Scripted.SdkKey);
        Assert.Equal(1, f.Scripted.InitializeCalls);
        f.Scripted.CompleteInitialization();
        Assert.Equal(1, f.Game.LogCount(LogLevel.Log, "SDK рекламы инициализирован"));
        // The key must reach the service but stay out of the log.
        Assert.False(f.Game.Log.Contains("secret-key-value"));

        // Off and on again: handlers come and go, but the first load is not repeated.
        button.GameObject.SetActive(false);
        Assert.Equal(0, f.Scripted.HandlerCount);
        button.GameObject.SetActive(true);
        Assert.Equal(8, f.Scripted.HandlerCount);
        Assert.Single(f.Scripted.Loads);
    }

    [Fact]
    public void Load_failures_retry_after_2_4_8_16_32_then_64_seconds_and_a_success_starts_over()
    {
        using var f = AdsFixture.Build();
        f.Game.Run(1);
        // The wait is 2 to the power of the failures in a row, held at 64 from the sixth on.
        var expected = new[] { 2f, 4f, 8f, 16f, 32f, 64f, 64f, 64f };
        foreach (var delay in expected)
        {
            var loads = f.Scripted.Loads.Count;
            f.Scripted.LoadFailed();
            // Brackets the moment of the retry: for the third failure nothing is loaded at 7.75
            // seconds and one load has been made at 8.25.
            f.Game.RunSeconds(delay - 0.25f);
            Assert.Equal(loads, f.Scripted.Loads.Count);
            f.Game.RunSeconds(0.5f);
            Assert.Equal(loads + 1, f.Scripted.Loads.Count);
        }
        // The counter goes on past the limit; it is the delay that is capped.
        Assert.Equal(8, f.Buttons[0].retryAttempt);

        f.Scripted.Loaded();
        Assert.Equal(0, f.Buttons[0].retryAttempt);
        var before = f.Scripted.Loads.Count;
        f.Scripted.LoadFailed();
        // After a success the wait is 2 seconds again, where an unreset counter would give 64.
        f.Game.RunSeconds(2.25f);
        Assert.Equal(before + 1, f.Scripted.Loads.Count);
    }

    [Fact]
    public void Retries_stand_still_while_the_game_is_paused()
    {
        using var f = AdsFixture.Build();
        f.Game.Run(1);
        f.Scripted.LoadFailed();
        f.Game.Clock.TimeScale = 0f;
        // Ten seconds would cover the 2 second retry if it ran on real time. The one load so far
        // is the one made on enabling.
        f.Game.RunSeconds(10f);
        Assert.Single(f.Scripted.Loads);
        f.Game.Clock.TimeScale = 1f;
        // The wait goes on in game time, so it runs out once the scale is back to 1.
        f.Game.RunSeconds(2.25f);
        Assert.Equal(2, f.Scripted.Loads.Count);
    }

    [Fact]
    public void Only_the_button_that_showed_the_video_pays_and_reports_while_both_hear_every_notification()
    {
        using var f = AdsFixture.Build(buttons: 2);
        f.Game.Run(1);
        f.Scripted.Loaded();
        // Raising Loaded does not make the scripted service ready; ShowAds looks at this separate
        // flag.
        f.Scripted.Ready = true;

        f.Buttons[0].ShowAds();
        Assert.True(f.Buttons[0].isAdRewarded);
        Assert.Single(f.Scripted.Shows);
        var loads = f.Scripted.Loads.Count;
        f.Scripted.WatchToEnd();

        Assert.Equal(new[] { 1, 0 }, f.Paid);
        Assert.False(f.Buttons[0].isAdRewarded);
        // Both buttons hear the end of the video and each loads again, hence two more loads,
        // although one button paid.
        Assert.Equal(loads + 2, f.Scripted.Loads.Count);
        Assert.Equal(new[] { "ad_impression", "reward_ads_b0" }, f.EventNames);
        Assert.Equal(1, f.Game.LogCount(LogLevel.Log, "Logged event: reward_ads_b0"));
        // The impression goes to the service without the log line that a plain LogEvent writes.
        Assert.Equal(0, f.Game.LogCount(LogLevel.Log, "Logged event: ad_impression"));
    }

    [Fact]
    public void The_impression_carries_its_six_parameters_in_order()
    {
        using var f = AdsFixture.Build();
        f.Game.Run(1);
        f.Scripted.Ready = true;
        f.Buttons[0].ShowAds();
        // Reported because this button showed the video; with two buttons the one that did not
        // show it stays silent, as the test above checks.
        f.Scripted.RevenuePaid();

        var impression = Assert.Single(f.Analytics.Events);
        Assert.Equal("ad_impression", impression.Name);
        Assert.Equal(
            new[]
            {
                AnalyticsParameter.Of("ad_platform", AdSettings.DefaultAdPlatform),
                AnalyticsParameter.Of("ad_source", "net-x"),
                AnalyticsParameter.Of("ad_unit_name", "unit-1"),
                AnalyticsParameter.Of("ad_format", "placement-a"),
                AnalyticsParameter.Of("currency", "USD"),
                AnalyticsParameter.Of("value", 0.0125),
            },
            impression.Parameters);
    }

    [Fact]
    public void A_reward_without_a_shown_video_pays_nothing()
    {
        using var f = AdsFixture.Build();
        f.Game.Run(1);
        // The button hears this reward, but without ShowAds its flag is not set, so it neither
        // pays nor reports.
        f.Scripted.Rewarded();
        Assert.Equal(new[] { 0 }, f.Paid);
        Assert.Empty(f.Analytics.Events);
    }

    [Fact]
    public void A_video_closed_early_leaves_nothing_owed_when_another_button_later_pays()
    {
        using var f = AdsFixture.Build(buttons: 2);
        f.Game.Run(1);
        f.Scripted.Ready = true;
        f.Buttons[0].ShowAds();
        f.Scripted.Displayed();
        f.Scripted.Hidden();
        // Hiding clears the flag. Left set, the first button would also pay when the second one's
        // video ends, giving 1, 1 instead of 0, 1.
        Assert.False(f.Buttons[0].isAdRewarded);

        f.Buttons[1].ShowAds();
        f.Scripted.WatchToEnd();
        Assert.Equal(new[] { 0, 1 }, f.Paid);

        f.Buttons[0].ShowAds();
        // A failed display clears the flag as well, so the reward raised next pays nothing.
        f.Scripted.FailedToDisplay();
        f.Scripted.Rewarded();
        Assert.Equal(new[] { 0, 1 }, f.Paid);
    }

    [Fact]
    public void A_disabled_button_pays_nothing_and_after_enabling_pays_its_next_reward()
    {
        using var f = AdsFixture.Build();
        f.Game.Run(1);
        f.Scripted.Ready = true;
        var button = f.Buttons[0];
        button.ShowAds();
        // Switching the object off detaches its handlers, so the reward raised next is not heard.
        button.GameObject.SetActive(false);
        f.Scripted.Rewarded();
        Assert.Equal(new[] { 0 }, f.Paid);

        button.GameObject.SetActive(true);
        // The flag set by ShowAds outlives the off and on, so this reward pays without a new
        // video.
        f.Scripted.Rewarded();
        Assert.Equal(new[] { 1 }, f.Paid);
        button.ShowAds();
        f.Scripted.WatchToEnd();
        Assert.Equal(new[] { 2 }, f.Paid);
    }

    /// <summary>
    /// An empty name suppresses the event and its log line, but the button's list still runs.
    /// </summary>
    [Theory]
    [InlineData("luck", "reward_ads_luck")]
    [InlineData("", null)]
    public void The_list_runs_and_the_reward_event_needs_a_name(string name, string? expectedEvent)
    {
        using var f = AdsFixture.Build(names: new[] { name });
        f.Game.Run(1);
        f.Scripted.Ready = true;
        f.Buttons[0].ShowAds();
        // Raises the reward alone, without revenue, so no impression gets into the expected
        // events.
        f.Scripted.Rewarded();
        Assert.Equal(new[] { 1 }, f.Paid);
        Assert.Equal(expectedEvent == null ? Array.Empty<string>() : new[] { expectedEvent }, f.EventNames);
        Assert.Equal(expectedEvent == null ? 0 : 1, f.Game.LogCount(LogLevel.Log, "Logged event: "));
    }

    [Fact]
    public void No_video_ready_brings_the_panel_up_again_in_the_same_frame_without_touching_the_flag()
    {
        using var f = AdsFixture.Build();
        f.Game.Run(1);
        f.Buttons[0].ShowAds();
        Assert.True(f.Panel.ActiveSelf);
        f.Game.Run(1);
        // Drops the entries from building the scene and from the first opening, so what remains
        // comes from the second click.
        f.PanelChanges.Changes.Clear();

        f.Buttons[0].ShowAds();
        Assert.True(f.Panel.ActiveSelf);
        var frame = f.Game.Clock.FrameCount;
        // The panel is already open, so it is closed and opened again within one frame, which
        // makes its enabling code run anew.
        Assert.Equal(new[] { ("off", frame), ("on", frame) }, f.PanelChanges.Changes);
        // With no video shown nothing is owed, so a later reward must not find the flag set.
        Assert.False(f.Buttons[0].isAdRewarded);
        Assert.Empty(f.Scripted.Shows);
        Assert.Empty(f.Analytics.Events);
    }

    [Fact]
    public void A_button_built_before_the_manager_attaches_before_its_first_frame()
    {
        var service = new ScriptedAdService();
        RewardButton button = null!;
        using var t = TestGame.WithScene(s =>
        {
            // Created ahead of the manager on purpose, unlike in the fixture, so enabling finds
            // nothing to attach to.
            button = s.Create("Early").AddComponent<RewardButton>();
            var ads = s.Create("Ads").AddComponent<AdsManager>();
            ads.adService = service;
        });
        Assert.False(button.isInit);
        t.Run(1);
        Assert.True(button.isInit);
        // The late attach makes a single load and adds one set of handlers.
        Assert.Single(service.Loads);
        Assert.Equal(8, service.HandlerCount);
    }

    /// <summary>
    /// Two to the power of the failures: 5 gives 32, 6 gives 64, and 40 stays at 64. The button
    /// counts a failure before it asks for the delay, so its first wait is the 2 seconds of the row
    /// for 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 2f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(40, 64f)]
    public void Retry_delay_doubles_up_to_64_seconds(int failures, float seconds) =>
        Assert.Equal(seconds, RewardButton.RetryDelay(failures));
}
