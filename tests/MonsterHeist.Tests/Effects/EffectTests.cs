/*
 * Checks the colour effects on images, text and materials at chosen moments, and the controller
 * that sets a particle emitter's rate. A test builds a small scene, runs one frame to get the
 * components started, advances game time and compares the result with a value worked out from the
 * elapsed time. The two text effects are routines, which the tests start by hand through
 * StartRoutine.
 */
using MonsterHeist.Effects;
using MonsterHeist.Tests.Core;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Ui;
using MonsterHeist.Ui;

namespace MonsterHeist.Tests.Effects;

[Collection("Scenes")]
public sealed class EffectTests
{
    private static void AssertColor(Rgba expected, Rgba actual)
    {
        // Three decimals allow for the rounding that builds up over many frames.
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(1.25f, 0.75f)]
    [InlineData(1.75f, 0.25f)]
    [InlineData(2.25f, 0.25f)]
    public void RainbowColorLerp_sweeps_the_hue_up_in_one_second_and_back_in_the_next(float seconds, float hue)
    {
        UiImage image = null!;
        using var t = TestGame.WithScene(s =>
        {
            var o = s.Create("Image");
            image = o.AddComponent<UiImage>();
            o.AddComponent<RainbowColorLerp>().targetImage = image;
        });
        // A frame of zero length lets the components start without using up any time, so the
        // seconds that follow count from zero.
        t.RunFrameOf(0f);
        t.RunSeconds(seconds);
        // The hue turns back at 1: after 1.25 seconds it is 2 - 1.25 = 0.75, and at 2.25 it is
        // rising again at 0.25.
        AssertColor(Rgba.FromHsv(hue), image.Color);
    }

    [Fact]
    public void RainbowMaterial_keeps_its_alpha_and_RainbowImage_takes_its_own_image()
    {
        var material = new Material("m");
        UiImage image = null!;
        using var t = TestGame.WithScene(s =>
        {
            var o = s.Create("Sign");
            var rm = o.AddComponent<RainbowMaterial>();
            rm.mat = material;
            rm.a = 0.5f;
            image = o.AddComponent<UiImage>();
            o.AddComponent<RainbowImage>().speed = 0.5f;
        });
        t.RunFrameOf(0f);
        t.RunSeconds(1.5f);
        AssertColor(Rgba.FromHsv(0.5f).WithAlpha(0.5f), material.Color);
        AssertColor(Rgba.FromHsv(0.75f), image.Color);
        t.RunSeconds(1f);
        // This hue wraps and does not turn back: 2.5 seconds at speed 0.5 make 1.25, which gives
        // 0.25.
        AssertColor(Rgba.FromHsv(0.25f), image.Color);
    }

    [Fact]
    public void SecterText_is_grey_at_whole_seconds_and_white_at_the_halves()
    {
        UiText text = null!;
        SecterText effect = null!;
        using var t = TestGame.WithScene(s =>
        {
            var o = s.Create("Label");
            text = o.AddComponent<UiText>();
            effect = o.AddComponent<SecterText>();
        });
        t.RunFrameOf(0f);
        effect.StartRoutine(effect.WhiteGrayPulse(text));
        foreach (var (at, grey) in new[] { (1f, 0.5f), (1.5f, 1f), (1.75f, 0.75f), (2f, 0.5f), (2.5f, 1f) })
        {
            // The listed times are clock times, so each turn runs just the part still missing.
            // Halfway between grey 1 at 1.5 and 0.5 at 2 lies 0.75.
            t.RunSeconds(at - t.Clock.Time);
            AssertColor(new Rgba(grey, grey, grey), text.Color);
        }
    }

    [Fact]
    public void RainbowText_steps_the_hue_from_its_start_and_ends_with_its_text()
    {
        UiText text = null!;
        RainbowText effect = null!;
        using var t = TestGame.WithScene(s =>
        {
            var o = s.Create("Label");
            text = o.AddComponent<UiText>();
            // The effect sits on an object of its own, so it outlives the text and its routine has
            // to end by itself.
            effect = s.Create("Owner").AddComponent<RainbowText>();
        });
        t.Run(1);
        var routine = effect.StartRoutine(effect.RainbowEffect(text));
        // No frame has run since the start, so the routine takes its first step within
        // StartRoutine.
        AssertColor(Rgba.FromHsv(TestGame.Step * 0.3f), text.Color);

        // With the first step this makes 64, one second of game time, and the hue gains 0.3 a
        // second.
        t.Run(63);
        AssertColor(Rgba.FromHsv(0.3f), text.Color);
        // 320 steps are five seconds: the hue reaches 1.5 and wraps to 0.5.
        t.Run(256);
        AssertColor(Rgba.FromHsv(0.3f * 5 - 1f), text.Color);

        t.Scene.Destroy(text.GameObject);
        t.Run(2);
        Assert.False(routine.IsRunning);
    }

    [Theory]
    [InlineData(0, 10f)]
    [InlineData(1, 7f)]
    [InlineData(2, 30f)]
    [InlineData(3, 40f)]
    [InlineData(4, 50f)]
    [InlineData(5, 7f)]
    public void ParticleRateController_sets_the_rate_of_its_type_on_its_own_emitter(int type, float rate)
    {
        ParticleEmitter emitter = null!;
        using var t = TestGame.WithScene(s =>
        {
            var o = s.Create("Sparks");
            emitter = o.AddComponent<ParticleEmitter>();
            emitter.RateOverTime = 7f;
            o.AddComponent<ParticleRateController>().type = type;
        });
        t.Run(1);
        // Types 1 and 5 leave the emitter at the 7 set above, a rate that none of the other types
        // gives.
        Assert.Equal(rate, emitter.RateOverTime);
    }
}
