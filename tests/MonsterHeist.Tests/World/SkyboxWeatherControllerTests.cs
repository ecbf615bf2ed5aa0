/*
 * Drives the sky cycle frame by frame on a manual clock and checks which state it picks, how it
 * blends and how long it holds. WeatherWorld builds the scene; its configure callback runs before
 * the first frame, so durations, skies and the starting index must be set there. One frame is then
 * run to let the cycle start, and later steps advance by seconds or until the next state. Because
 * choices come from the scene's seeded random floats, a test can either predict them from the same
 * seed or search for a seed that gives the state it needs.
 */
using MonsterHeist.Core;
using MonsterHeist.World;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;

namespace MonsterHeist.Tests.World;

/// <summary>
/// The controller publishes itself through a static Instance, and xunit does not run classes of one
/// collection in parallel, so scenes here cannot replace each other's instance.
/// </summary>
[Collection("Scenes")]
public sealed class SkyboxWeatherControllerTests
{
    /// <summary>
    /// Shortens the longest state to 0.25 + 1 = 1.25 seconds, well inside the 5 second limit the
    /// long walks pass to UntilNextState.
    /// </summary>
    private static void Quick(WeatherWorld w)
    {
        w.Controller.transitionDuration = 0.25f;
        w.Controller.defaultStateDuration = 0.5f;
        w.Controller.extendedStateDuration = 1f;
    }

    /// <summary>What the cycle must choose, worked out from the scene's random floats: morning draws none.</summary>
    private static List<string> Expected(double[] draws, int states)
    {
        // Starts at slot 1 because the controller's index begins at 0 and is advanced before the
        // first choice. For draws 0.2, 0.35, 0.35 the result is rain, evening, specialNight, then
        // morning without a draw, so the fourth draw belongs to the next day slot.
        var tags = new List<string>();
        var next = 0;
        for (var index = 1; tags.Count < states; index = (index + 1) % 4)
            tags.Add(index switch
            {
                0 => "morning",
                1 => draws[next++] < 0.25 ? "rain" : "day",
                2 => draws[next++] < 0.3 ? "specialWeather" : "evening",
                _ => draws[next++] < 0.4 ? "specialNight" : "night",
            });
        return tags;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    public void The_cycle_walks_day_evening_night_morning_drawing_one_random_float_per_choice_except_morning(int seed)
    {
        const int states = 120;
        // Asks for one draw per state, which is more than enough: 120 states hold 30 mornings, so
        // 90 are used.
        var expected = Expected(WeatherWorld.FirstDraws(seed, states), states);
        using var w = WeatherWorld.Load(seed, configure: Quick);
        var seen = new List<string>();
        var flags = new List<(bool extended, bool moon, bool red)>();
        // The first frame makes the first choice; without it the tag would still be empty when the
        // loop records it.
        w.Run(1);
        while (seen.Count < states)
        {
            // Tag and flags are read before moving on, so entry i of both lists describes the same
            // state.
            seen.Add(w.Controller.CurrentTag);
            flags.Add((w.Controller.isExtended, w.Controller.isMoonNight, w.Controller.isRedNight));
            w.UntilNextState(5f);
        }

        Assert.Equal(expected, seen);
        for (var i = 0; i < states; i++)
        {
            Assert.Equal(seen[i] is "specialNight" or "specialWeather", flags[i].extended);
            Assert.Equal(seen[i] == "specialNight", flags[i].moon);
            Assert.Equal(seen[i] == "specialWeather", flags[i].red);
        }
        // Checked once, after the walk has moved on to a day slot; picking the rain state is shown
        // by the tag, not by the rain flag.
        Assert.False(w.Controller.rain || w.Controller.fog || w.Controller.wind || w.Controller.storm);
    }

    [Fact]
    public void Over_many_days_the_special_states_come_at_their_chances()
    {
        using var w = WeatherWorld.Load(7, configure: Quick);
        var counts = new Dictionary<string, int>();
        w.Run(1);
        // 4000 states are 1000 full rounds of four slots, so the slot totals are exact and only
        // the split within a slot is random. The ranges allow 0.04 either side of 0.25, 0.3 and
        // 0.4, and the fixed seed keeps the outcome the same on each run.
        for (var i = 0; i < 4000; i++)
        {
            counts[w.Controller.CurrentTag] = counts.GetValueOrDefault(w.Controller.CurrentTag) + 1;
            w.UntilNextState(5f);
        }

        Assert.Equal(1000, counts["morning"]);
        Assert.Equal(1000, counts["rain"] + counts["day"]);
        Assert.InRange(counts["rain"] / 1000f, 0.21f, 0.29f);
        Assert.InRange(counts["specialWeather"] / 1000f, 0.26f, 0.34f);
        Assert.InRange(counts["specialNight"] / 1000f, 0.36f, 0.44f);
        Assert.False(counts.ContainsKey("fog") || counts.ContainsKey("wind") || counts.ContainsKey("storm"));
    }

    [Fact]
    public void A_first_launch_shows_a_clear_day_for_70_seconds_and_stores_the_key()
    {
        // Rain is switched on, and below the sky is cleared, so the asserts can only pass if the
        // first frame really resets the scene to a clear day.
        using var w = WeatherWorld.Load(launchedBefore: false, configure: x =>
        {
            x.Rain.SetActive(true);
            x.Skies["day"].EnableKeyword(SkyProperties.StarsKeyword);
        });
        w.Scene.Render.Sky = null;
        w.Run(1);

        Assert.Same(w.Main, w.Scene.Render.Sky);
        Assert.Equal(w.Skies["day"].GetFloat(SkyProperties.StarDensity), w.Main.GetFloat(SkyProperties.StarDensity));
        Assert.True(w.Main.IsKeywordEnabled(SkyProperties.StarsKeyword));
        Assert.Equal(w.Controller.dayLightColor, w.Sun.Color);
        Assert.Equal(w.Controller.dayIntensity, w.Sun.Intensity);
        Assert.False(w.Scene.Render.Fog);
        Assert.False(w.Rain.ActiveSelf);
        Assert.Equal(1, w.Engine.Settings.GetInt(StoreKeys.HasLaunchedBefore));
        // Looks in the backend as well as the settings, which proves the key was written through
        // and would be found by a later launch.
        Assert.Equal(SettingValue.Of(1), w.Backend.Saved[StoreKeys.HasLaunchedBefore]);

        // Stops just short of 70 seconds, where no state has been chosen yet, then steps 0.2
        // seconds across the boundary.
        w.RunSeconds(69.9f);
        Assert.Equal("", w.Controller.CurrentTag);
        Assert.Equal(0, w.Controller.currentIndex);
        w.RunSeconds(0.2f);
        Assert.Contains(w.Controller.CurrentTag, new[] { "day", "rain" });
    }

    [Fact]
    public void A_later_launch_starts_the_first_blend_on_the_first_frame()
    {
        // With the launch key already stored there is no 70 second hold, so the index has moved to
        // 1 after a single frame.
        using var w = WeatherWorld.Load(launchedBefore: true);
        w.Run(1);

        Assert.Equal(1, w.Controller.currentIndex);
        Assert.Contains(w.Controller.CurrentTag, new[] { "day", "rain" });
        Assert.Same(SkyboxWeatherController.Instance, w.Controller);
    }

    [Fact]
    public void A_blend_moves_the_gradient_sun_disc_and_light_in_a_straight_line_and_switches_the_rest_at_its_end()
    {
        // Day and rain share one sky here, so the target is known whatever the first draw says.
        using var w = WeatherWorld.Load(configure: x =>
        {
            x.Controller.rainSkybox = x.Skies["day"];
            x.Controller.rainLightColor = x.Controller.dayLightColor;
            x.Controller.rainIntensity = x.Controller.dayIntensity;
        });
        // Start values are copied before the first frame because the blend writes into the main
        // material itself.
        var target = w.Skies["day"];
        var startTop = w.Main.GetColor(SkyProperties.Top);
        var startLight = w.Sun.Color;
        var startIntensity = w.Sun.Intensity;
        var startSize = w.Main.GetFloat(SkyProperties.SunSize);

        w.Run(1);
        w.RunSeconds(1.5f);
        // Half of the 3 second blend. The main sky starts at shade 0 and day has 0.2, so the top
        // colour should be near 0.1; two decimals leave room for a frame of timing.
        var t = 1.5f / 3f;
        Assert.Equal(Rgba.Lerp(startTop, target.GetColor(SkyProperties.Top), t).R, w.Main.GetColor(SkyProperties.Top).R, 2);
        Assert.Equal(Rgba.Lerp(startLight, w.Controller.dayLightColor, t).G, w.Sun.Color.G, 2);
        Assert.Equal(startIntensity + (w.Controller.dayIntensity - startIntensity) * t, w.Sun.Intensity, 2);
        var halfway = w.Main.GetVector(SkyProperties.SunDirection);
        Assert.Equal(target.GetVector(SkyProperties.SunDirection).X * t, halfway.X, 2);
        // Both skies carry 7 in W, so a zero shows that the blend sets W itself and does not
        // interpolate it.
        Assert.Equal(0f, halfway.W);
        // Sun size differs between the two skies, 0.01 against 0.03, so being unchanged halfway
        // means it is not blended but copied at the end.
        Assert.Equal(startSize, w.Main.GetFloat(SkyProperties.SunSize));

        // Brings the total to 3.1 seconds, past the end of the blend, so exact equality can be
        // asked for.
        w.RunSeconds(1.6f);
        Assert.Equal(target.GetColor(SkyProperties.Top), w.Main.GetColor(SkyProperties.Top));
        Assert.Equal(target.GetColor(SkyProperties.Horizon), w.Main.GetColor(SkyProperties.Horizon));
        Assert.Equal(target.GetColor(SkyProperties.Bottom), w.Main.GetColor(SkyProperties.Bottom));
        Assert.Equal(target.GetVector(SkyProperties.SunDirection) with { W = 0 }, w.Main.GetVector(SkyProperties.SunDirection));
        Assert.Equal(w.Controller.dayLightColor, w.Sun.Color);
        Assert.Equal(w.Controller.dayIntensity, w.Sun.Intensity);
        Assert.Equal(target.GetFloat(SkyProperties.SunSize), w.Main.GetFloat(SkyProperties.SunSize));
        Assert.Equal(target.GetFloat(SkyProperties.StarDensity), w.Main.GetFloat(SkyProperties.StarDensity));
    }

    [Fact]
    public void Rain_turns_fog_and_the_rain_effect_on_after_its_blend_and_the_next_state_turns_them_off_93_seconds_later()
    {
        // The first choice is the day slot, where a draw below 0.25 means rain.
        var seed = WeatherWorld.SeedWhereFirstDraw(d => d < 0.25);
        using var w = WeatherWorld.Load(seed);
        w.Run(1);
        var chosenAt = w.Engine.Clock.TimePrecise;
        Assert.Equal("rain", w.Controller.CurrentTag);
        // WeatherWorld turns scene fog on when it builds, so this is not yet the rain's fog.
        Assert.True(w.Scene.Render.Fog, "the scene's own fog holds until the blend ends");
        Assert.False(w.Rain.ActiveSelf);

        w.RunSeconds(3.1f);
        Assert.True(w.Scene.Render.Fog);
        Assert.Equal(w.Controller.rainFogColor, w.Scene.Render.FogColor);
        Assert.True(w.Rain.ActiveSelf);
        Assert.Equal(w.Controller.rainLightColor, w.Sun.Color);

        w.UntilNextState(200f);
        // Counted from the choice, not from the end of the blend: 3 seconds of blending plus 90 of
        // holding.
        Assert.InRange(w.Engine.Clock.TimePrecise - chosenAt, 92.9, 93.1);
        Assert.Contains(w.Controller.CurrentTag, new[] { "evening", "specialWeather" });
        Assert.True(w.Rain.ActiveSelf, "the rain keeps falling through the next blend");
        w.RunSeconds(3.1f);
        Assert.False(w.Scene.Render.Fog);
        Assert.False(w.Rain.ActiveSelf);
    }

    [Fact]
    public void A_special_night_takes_the_night_light_and_holds_for_180_seconds()
    {
        var seed = WeatherWorld.SeedWhereFirstDraw(d => d < 0.4);
        // Index 2 makes the night slot the first choice, so the seed's first draw is the one
        // compared with 0.4.
        using var w = WeatherWorld.Load(seed, configure: x => x.Controller.currentIndex = 2);
        w.Run(1);
        var chosenAt = w.Engine.Clock.TimePrecise;
        Assert.Equal("specialNight", w.Controller.CurrentTag);
        Assert.True(w.Controller.isExtended);

        w.RunSeconds(3.1f);
        Assert.Equal(w.Controller.nightLightColor, w.Sun.Color);
        Assert.Equal(w.Controller.nightIntensity, w.Sun.Intensity);
        Assert.False(w.Scene.Render.Fog);

        w.UntilNextState(400f);
        // The 3 second blend comes before the 180 second hold, giving 183 from choice to choice.
        Assert.InRange(w.Engine.Clock.TimePrecise - chosenAt, 182.9, 183.1);
        Assert.Equal("morning", w.Controller.CurrentTag);
        Assert.False(w.Controller.isExtended);
        Assert.False(w.Controller.isMoonNight);
    }

    /// <summary>
    /// At the end of a blend, properties the target has are copied, ones it lacks stay as they
    /// were, and the keyword set is replaced as a whole.
    /// </summary>
    [Fact]
    public void The_direct_copy_keeps_what_the_target_lacks_and_always_rewrites_the_keywords()
    {
        var moon = new Picture("moon", 1, 1, new[] { Rgba.White });
        using var w = WeatherWorld.Load(configure: x =>
        {
            // Makes rain and day the same sky, so the result does not depend on the first draw.
            x.Controller.rainSkybox = x.Skies["day"];
            x.Main.SetTexture("_MoonTexture", moon);
            x.Main.SetFloat(SkyProperties.MoonSize, 0.3f);
            x.Main.EnableKeyword(SkyProperties.MoonKeyword);
            x.Main.EnableKeyword("_ENABLECLOUDS_ON");
            x.Skies["day"].EnableKeyword(SkyProperties.StarsKeyword);
            // Sets the property with a null value, which is different from lacking it: the main
            // sky must gain the property too.
            x.Skies["day"].SetTexture("_SunTexture", null);
        });
        w.Run(1);
        w.RunSeconds(3.1f);

        Assert.Same(moon, w.Main.GetTexture("_MoonTexture"));
        Assert.Equal(0.3f, w.Main.GetFloat(SkyProperties.MoonSize));
        Assert.True(w.Main.HasProperty("_SunTexture"));
        // The moon and cloud keywords are gone although the moon's texture and size survived, so
        // keywords are not merged.
        Assert.Equal(new[] { SkyProperties.StarsKeyword }, w.Main.Keywords);
    }

    /// <summary>
    /// Names without a mapping come back unchanged, as the last two checks show.
    /// </summary>
    [Fact]
    public void The_cycle_names_map_onto_the_sky_shader_names()
    {
        Assert.Equal("_TopColor", SkyProperties.Map("_SkyColor"));
        Assert.Equal("_HorizonColor", SkyProperties.Map("_EquatorColor"));
        Assert.Equal("_BottomColor", SkyProperties.Map("_GroundColor"));
        Assert.Equal("_Exposure", SkyProperties.Map("_BackgroundExposure"));
        Assert.Equal("_StarDensity", SkyProperties.Map("_StarsIntensity"));
        Assert.Equal("_STARS", SkyProperties.Map("_ENABLESTARS_ON"));
        Assert.Equal("_MOON", SkyProperties.Map("_ENABLEMOON_ON"));
        Assert.Equal("_SunDirection", SkyProperties.Map("_SunDirection"));
        Assert.Equal("_MoonTexture", SkyProperties.Map("_MoonTexture"));
    }

    [Fact]
    public void Without_a_main_sky_the_cycle_says_so_and_stays_still()
    {
        // A missing main sky must end in a logged error and an empty tag, not in an exception that
        // stops the frame.
        using var w = WeatherWorld.Load(configure: x => x.Controller.mainSkybox = null);
        w.RunSeconds(5f);

        Assert.Equal("", w.Controller.CurrentTag);
        Assert.Contains(w.Engine.Log.Recent, l => l.Level == LogLevel.Error && l.Text.Contains("main sky", StringComparison.Ordinal));
    }

    [Fact]
    public void Zero_durations_step_a_state_per_frame_or_two_without_hanging()
    {
        // With no time to wait, the cycle must still give the frame back between states, otherwise
        // Run would never return.
        using var w = WeatherWorld.Load(configure: x =>
        {
            x.Controller.transitionDuration = 0f;
            x.Controller.defaultStateDuration = 0f;
            x.Controller.extendedStateDuration = 0f;
        });
        w.Run(40);

        Assert.InRange(w.Controller.currentIndex, 0, 3);
        // A change may take at most two frames; the small addition absorbs rounding in the clock
        // difference.
        Assert.True(w.UntilNextState(0.1f) <= 2 * TestGame.Step + 1e-6f);
    }
}
