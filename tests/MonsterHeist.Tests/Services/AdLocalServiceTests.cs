/*
 * Drives AdLocalService by hand through Update and checks which notifications it raises and in
 * what order. Heard subscribes to the service's events and writes each one into a single list, so
 * order across different events can be compared. Requests only queue their notifications, so the
 * tests call Update, often with zero seconds, before they look at the list.
 */
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Tests.Services;

public sealed class AdLocalServiceTests
{
    private sealed class Heard
    {
        public readonly List<string> Names = new();

        public Heard(IAdService ads)
        {
            ads.Initialized += () => Names.Add("initialized");
            ads.RewardedAdLoaded += (_, _) => Names.Add("loaded");
            ads.RewardedAdLoadFailed += (_, _) => Names.Add("load failed");
            ads.RewardedAdDisplayed += (_, _) => Names.Add("displayed");
            ads.RewardedAdFailedToDisplay += (_, _, _) => Names.Add("failed to display");
            ads.RewardedAdHidden += (_, _) => Names.Add("hidden");
            ads.RewardedAdReceivedReward += (_, _, _) => Names.Add("reward");
            ads.RewardedAdRevenuePaid += (_, _) => Names.Add("revenue");
        }
    }

    /// <summary>
    /// Returns a service with "u" ready to show. The list already holds "initialized" and "loaded"
    /// by then, so callers clear it before they start counting.
    /// </summary>
    private static (AdLocalService ads, Heard heard) Loaded(float seconds = 3f)
    {
        var ads = new AdLocalService(seconds);
        var heard = new Heard(ads);
        ads.Initialize();
        ads.LoadRewardedAd("u");
        ads.Update(0f);
        return (ads, heard);
    }

    [Fact]
    public void Notifications_wait_for_the_next_update()
    {
        var ads = new AdLocalService(3f);
        var heard = new Heard(ads);
        ads.Initialize();
        ads.LoadRewardedAd("u");
        // Neither the state nor the list changes on the request itself; the zero-length update
        // below delivers both requests in call order.
        Assert.False(ads.IsInitialized);
        Assert.False(ads.IsRewardedAdReady("u"));
        Assert.Empty(heard.Names);
        ads.Update(0f);
        Assert.Equal(new[] { "initialized", "loaded" }, heard.Names);
        Assert.True(ads.IsRewardedAdReady("u"));
        Assert.False(ads.IsRewardedAdReady("other"));
    }

    [Fact]
    public void A_video_watched_to_the_end_pays_then_hides_and_must_be_loaded_again()
    {
        var (ads, heard) = Loaded(3f);
        heard.Names.Clear();
        ads.ShowRewardedAd("u");
        Assert.True(ads.IsPlaying);
        Assert.False(ads.IsRewardedAdReady("u"));
        ads.Update(1f);
        // Two of the three seconds have now passed, which leaves the 1 second checked below, and
        // revenue is reported before the end is reached.
        ads.Update(1f);
        Assert.Equal(new[] { "displayed", "revenue" }, heard.Names);
        Assert.Equal(1f, ads.SecondsLeft, 3);
        ads.Update(1f);
        Assert.False(ads.IsPlaying);
        // Delivers whatever the end of the video queued, without moving time on.
        ads.Update(0f);
        Assert.Equal(new[] { "displayed", "revenue", "reward", "hidden" }, heard.Names);
        Assert.False(ads.IsRewardedAdReady("u"));
    }

    [Fact]
    public void Closing_before_the_end_hides_without_a_reward()
    {
        var (ads, heard) = Loaded(3f);
        heard.Names.Clear();
        ads.ShowRewardedAd("u");
        // Stops 0.1 seconds short of the end. The 5 seconds after Close would cover the rest, so a
        // reward still pending would show up in the list.
        ads.Update(2.9f);
        ads.Close();
        ads.Update(5f);
        Assert.Equal(new[] { "displayed", "revenue", "hidden" }, heard.Names);
    }

    [Fact]
    public void Showing_without_a_loaded_video_fails_to_display_and_no_fill_fails_every_load()
    {
        var noFill = true;
        // The lambda reads the variable on each call, so changing noFill further down changes the
        // answer of this same service.
        var ads = new AdLocalService(3f, () => noFill);
        var heard = new Heard(ads);
        ads.LoadRewardedAd("u");
        // Shown before any update, so nothing is loaded yet; the failed load is still reported
        // first because it was asked for first.
        ads.ShowRewardedAd("u");
        ads.Update(0f);
        Assert.Equal(new[] { "load failed", "failed to display" }, heard.Names);
        Assert.False(ads.IsPlaying);

        noFill = false;
        ads.LoadRewardedAd("u");
        ads.Update(0f);
        Assert.True(ads.IsRewardedAdReady("u"));
    }

    /// <summary>
    /// Zero is raised to 0.5 seconds, NaN falls back to 5 and an ordinary 7 is kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(float.NaN, 5f)]
    [InlineData(7f, 7f)]
    public void The_break_has_a_sane_length(float asked, float length) =>
        Assert.Equal(length, new AdLocalService(asked).VideoSeconds);
}
