/*
 * Checks the rewarded video behind the luck button: watched to the end, skipped, and with no ad to
 * show, and also where analytics events are written. Build makes a HUD, the button, a spawner and
 * the rewards, and hands them back in a Built record that owns the game. Tests run two frames
 * first so that the ad request has been answered, then click and advance time. The file test
 * builds its own scene because it needs a data folder.
 */
using MonsterHeist.Core;
using MonsterHeist.Monsters;
using MonsterHeist.Scenes;
using MonsterHeist.Tests.Core;
using MonsterHeist.Tests.Monsters;
using MonsterHeist.Engine;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;
using MonsterHeist.Engine.Ui;
using MonsterHeist.Services;

namespace MonsterHeist.Tests.Services;

[Collection("Scenes")]
public sealed class RewardsBuilderTests
{
    /// <summary>
    /// Tests take the record apart into locals but keep it in a using variable, since disposing it
    /// is what ends the game.
    /// </summary>
    private sealed record Built(TestGame Game, RewardsBuilder.Built Rewards, UiButton Luck, MonsterSpawner Spawner) : IDisposable
    {
        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The stored callback sets up saved settings for the game, as the no-fill test does to have
    /// its very first ad request fail.
    /// </summary>
    private static Built Build(Action<SettingsStore>? stored = null)
    {
        RewardsBuilder.Built rewards = null!;
        UiButton luck = null!;
        MonsterSpawner spawner = null!;
        var test = TestGame.WithScene(s =>
        {
            var canvas = UiBuilder.Canvas(s, "HUD");
            luck = UiBuilder.Button(canvas, "LuckButton", "LUCK", UiAnchor.TopRight, new Vector2(-24, 200), new Vector2(330, 90));
            spawner = TestSpawner.On(s.Create("Lane"));
            // The spawner needs the button as well as the rewards do: once luck mode runs, the
            // button is expected to be disabled.
            spawner.specialModeButtonAd = luck;
            rewards = RewardsBuilder.Build(s, canvas, luck, spawner, 600);
        }, new() { Stored = stored });
        return new Built(test, rewards, luck, spawner);
    }

    /// <summary>
    /// The cast holds for games made by Build, which have no data folder; with one, the service is
    /// an AnalyticsFileSink.
    /// </summary>
    private static AnalyticsMemorySink Sink(Built b) => (AnalyticsMemorySink)b.Rewards.Analytics.Service;

    [Fact]
    public void The_luck_button_plays_a_break_and_starts_the_luck_mode_only_when_it_ends()
    {
        using var built = Build();
        var (t, rewards, luck, spawner) = built;
        t.Run(2);
        Assert.True(rewards.LocalAds.IsRewardedAdReady(rewards.LuckReward.rewardAdUnitId));

        luck.Click();
        t.Run(1);
        var panel = rewards.Video.panel!;
        Assert.True(panel.ActiveSelf);
        // The countdown rounds up: just under 5 seconds left shows "5", and about half a second
        // left shows "1".
        Assert.Equal("5", rewards.Video.countdownText!.Text);
        Assert.False(spawner.specialModeActive);

        t.RunSeconds(4.5f);
        Assert.Equal("1", rewards.Video.countdownText.Text);
        Assert.False(spawner.specialModeActive);
        // Brings the total to about 5.25 seconds, just past the end of the break.
        t.RunSeconds(0.75f);
        Assert.False(panel.ActiveSelf);
        Assert.True(spawner.specialModeActive);
        Assert.False(luck.Interactable);
        Assert.Equal(new[] { "ad_impression", "reward_ads_" + RewardsBuilder.LuckRewardName }, Sink(built).Events.Select(e => e.Name));

        // The used video is replaced by a fresh one.
        t.Run(2);
        Assert.True(rewards.LocalAds.IsRewardedAdReady(rewards.LuckReward.rewardAdUnitId));
    }

    [Fact]
    public void Skipping_the_break_grants_nothing_and_the_next_watched_one_pays_once()
    {
        using var built = Build();
        var (t, rewards, luck, spawner) = built;
        t.Run(2);
        luck.Click();
        t.RunSeconds(2f);
        rewards.Video.OnClickClose();
        // Eight seconds after the click, longer than the whole break, so a reward that skipping
        // had merely delayed would have shown by now.
        t.RunSeconds(6f);
        Assert.False(rewards.Video.panel!.ActiveSelf);
        Assert.False(spawner.specialModeActive);
        Assert.DoesNotContain(Sink(built).Events, e => e.Name.StartsWith("reward_ads_", StringComparison.Ordinal));

        luck.Click();
        t.RunSeconds(6f);
        Assert.True(spawner.specialModeActive);
        // Counts over both breaks, so the skipped one must have added nothing and the watched one
        // exactly one event.
        Assert.Single(Sink(built).Events, e => e.Name.StartsWith("reward_ads_", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_fill_the_button_shows_the_no_ad_panel_which_hides_itself()
    {
        using var built = Build(s => s.SetInt(StoreKeys.AdNoFill, 1));
        var (t, rewards, luck, spawner) = built;
        t.Run(2);
        // The request made at the start has already failed once, before any click.
        Assert.Equal(1, rewards.LuckReward.retryAttempt);

        luck.Click();
        // Read without running a frame, so the click itself must open the panel.
        Assert.True(rewards.NoAdPanel.ActiveSelf);
        Assert.False(rewards.Video.panel!.ActiveSelf);
        t.RunSeconds(RewardsBuilder.NoAdSeconds + 0.1f);
        Assert.False(rewards.NoAdPanel.ActiveSelf);
        Assert.False(spawner.specialModeActive);

        t.RunSeconds(2f);
        // Exactly one more request has failed since the start, so retries go on by themselves but
        // not on every frame.
        Assert.Equal(2, rewards.LuckReward.retryAttempt);
    }

    [Fact]
    public async Task Events_go_to_a_file_in_the_data_folder_when_the_run_has_one()
    {
        // A new name for each run keeps events from an earlier run out of the single-line check
        // below.
        var root = Path.Combine(Path.GetTempPath(), "mh-rewards-" + Guid.NewGuid().ToString("N"));
        try
        {
            RewardsBuilder.Built rewards = null!;
            // This inner using disposes the game before the file is read, so whatever the sink
            // finishes on disposal is done by then.
            using (var game = TestGame.WithScene(s =>
            {
                var canvas = UiBuilder.Canvas(s, "HUD");
                var luck = UiBuilder.Button(canvas, "LuckButton", "LUCK", UiAnchor.Center, Vector2.Zero, new Vector2(100, 50));
                rewards = RewardsBuilder.Build(s, canvas, luck, TestSpawner.On(s.Create("Lane")), 600);
            }, new() { DataFolder = new DataFolder(root) }))
            {
                game.Run(1);
                // Waits for the startup check before logging, so the event is not sent while that
                // check is still undecided.
                await rewards.Analytics.StartupCheck!;
                rewards.Analytics.LogEvent("player_upgrade_base_0");
                Assert.True(((AnalyticsFileSink)rewards.Analytics.Service).CollectionEnabled);
            }
            // Exactly one line may be there, so nothing but the event logged above has reached the
            // file.
            var line = Assert.Single(File.ReadAllLines(Path.Combine(root, AnalyticsFileSink.FileName)));
            Assert.Contains("\"event\":\"player_upgrade_base_0\"", line);
        }
        finally
        {
            // The folder may be missing if the test failed early, and deleting it then would throw
            // and hide the first failure.
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }
}
