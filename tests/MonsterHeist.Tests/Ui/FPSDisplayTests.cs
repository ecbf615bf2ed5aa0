/*
 * Checks that FPSDisplay derives its figure from the real length of a frame, ignoring the time
 * scale, and rounds it.
 */
using MonsterHeist.Ui;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Ui;

[Collection("Scenes")]
public sealed class FPSDisplayTests
{
    [Fact]
    public void FPSDisplay_reads_the_unscaled_frame_time_even_when_paused()
    {
        UiText text = null!;
        using var t = TestGame.WithScene(s =>
        {
            var o = s.Create("Fps");
            text = o.AddComponent<UiText>();
            o.AddComponent<FPSDisplay>().fpsText = text;
        });
        // With game time stopped, only unscaled time can give a figure: 1 / 0.02 is 50.
        t.Clock.TimeScale = 0f;
        t.RunFrameOf(0.02f);
        t.RunFrameOf(0.02f);
        Assert.Equal("FPS: 50", text.Text);
        t.RunFrameOf(1f / 144f);
        Assert.Equal("FPS: 144", text.Text);
    }

    /// <summary>
    /// Some of these lengths have no exact float form, so the reciprocal needs rounding, not
    /// truncation.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 50)]
    [InlineData(1f / 30f, 30)]
    [InlineData(0.008f, 125)]
    [InlineData(0.2f, 5)]
    public void Fps_rounds_to_the_nearest_integer(float dt, int fps) => Assert.Equal(fps, FPSDisplay.Fps(dt));
}
