/*
 * Checks the timer that turns blood weather on and off from the UTC clock, along with the label,
 * icon and sky that go with it. Each test loads a weather world at a chosen time, runs one frame
 * for the first tick and then moves on by seconds. The expected values describe a window that
 * opens every three hours from midnight and lasts ten minutes unless a test changes its length.
 */
namespace MonsterHeist.Tests.World;

[Collection("Scenes")]
public sealed class BloodWeatherTimerTests
{
    private static DateTime Utc(int hour, int minute, int second) => new(2025, 5, 1, hour, minute, second, DateTimeKind.Utc);

    /// <summary>
    /// Inside a window the label counts to its end: 03:04:20 leaves 05:40 until 03:10:00. Outside
    /// it counts to the next opening: 13:27:05 leaves 01:32:55 until 15:00:00. The end is
    /// exclusive, so 03:10:00 already counts towards 06:00:00.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 20, true, "Blood Weather ends in 05:40")]
    [InlineData(3, 0, 0, true, "Blood Weather ends in 10:00")]
    [InlineData(3, 9, 59, true, "Blood Weather ends in 00:01")]
    [InlineData(0, 0, 0, true, "Blood Weather ends in 10:00")]
    [InlineData(21, 5, 30, true, "Blood Weather ends in 04:30")]
    [InlineData(3, 10, 0, false, "下一个血色天气倒计时  02:50:00")]
    [InlineData(5, 59, 59, false, "下一个血色天气倒计时  00:00:01")]
    [InlineData(23, 59, 59, false, "下一个血色天气倒计时  00:00:01")]
    [InlineData(13, 27, 5, false, "下一个血色天气倒计时  01:32:55")]
    public void The_first_tick_decides_from_the_utc_clock_and_writes_the_label(int hour, int minute, int second, bool blood, string text)
    {
        using var w = WeatherWorld.Load(utcStart: Utc(hour, minute, second));
        w.Run(1);

        Assert.Equal(blood, w.Spawner.isBloodWeather);
        Assert.Equal(text, w.Label.Text);
        Assert.Equal(blood, w.Icon.GameObject.ActiveSelf);
        Assert.Same(blood ? w.BloodSky : w.Main, w.Scene.Render.Sky);
    }

    [Fact]
    public void The_flag_and_sky_change_at_the_edges_of_the_window_and_the_label_counts_every_second()
    {
        using var w = WeatherWorld.Load(utcStart: Utc(2, 59, 58));
        w.Run(1);
        Assert.False(w.Spawner.isBloodWeather);
        Assert.Equal("下一个血色天气倒计时  00:00:02", w.Label.Text);
        Assert.False(w.Icon.GameObject.ActiveSelf);

        w.RunSeconds(1f);
        Assert.Equal("下一个血色天气倒计时  00:00:01", w.Label.Text);
        w.RunSeconds(1f);
        Assert.True(w.Spawner.isBloodWeather);
        Assert.Same(w.BloodSky, w.Scene.Render.Sky);
        Assert.Equal("Blood Weather ends in 10:00", w.Label.Text);
        Assert.True(w.Icon.GameObject.ActiveSelf);

        // Inside the window the sky is left alone: whatever shows it stays.
        w.Scene.Render.Sky = w.Skies["day"];
        w.RunSeconds(1f);
        Assert.Same(w.Skies["day"], w.Scene.Render.Sky);
        Assert.Equal("Blood Weather ends in 09:59", w.Label.Text);

        // The clock stands at 03:00:01, so 597 seconds bring it to 03:09:58, two seconds before
        // the window closes.
        w.RunSeconds(597f);
        Assert.True(w.Spawner.isBloodWeather);
        Assert.Equal("Blood Weather ends in 00:02", w.Label.Text);
        w.RunSeconds(2f);
        Assert.False(w.Spawner.isBloodWeather);
        // Closing the window sets the normal sky over the day sky put in by hand above.
        Assert.Same(w.Main, w.Scene.Render.Sky);
        Assert.Equal("下一个血色天气倒计时  02:50:00", w.Label.Text);
        Assert.False(w.Icon.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_duration_of_zero_never_brings_blood_weather()
    {
        using var w = WeatherWorld.Load(utcStart: Utc(3, 0, 0), configure: x => x.Timer.bloodDurationMinutes = 0);
        w.Run(1);
        w.RunSeconds(5f);

        Assert.False(w.Spawner.isBloodWeather);
        Assert.Same(w.Main, w.Scene.Render.Sky);
        // Five seconds past 03:00:00 the label already counts to 06:00:00, as the empty window has
        // no time in it.
        Assert.Equal("下一个血色天气倒计时  02:59:55", w.Label.Text);
    }

    [Fact]
    public void Without_a_label_or_skies_the_schedule_still_switches_the_flag()
    {
        using var w = WeatherWorld.Load(utcStart: Utc(9, 9, 58), configure: x =>
        {
            x.Timer.timerText = null;
            x.Timer.bloodSkybox = null;
            x.Timer.normalSkybox = null;
        });
        w.Run(1);
        Assert.True(w.Spawner.isBloodWeather);
        // The flag is on, yet the sky stays because the timer has no blood sky to set.
        Assert.Same(w.Main, w.Scene.Render.Sky);

        w.RunSeconds(2f);
        Assert.False(w.Spawner.isBloodWeather);
        Assert.Equal("", w.Label.Text);
        Assert.Same(w.Main, w.Scene.Render.Sky);
    }
}
