/*
 * Builds the weather into a scene with a camera, sun, HUD and monster spawner, then checks the
 * wiring and what the frames do with it. The constructor fills the fields from inside the scene
 * callback, and no frame has run when a test begins. Tests that need live behaviour run frames
 * themselves, and some set the sky or the rain by hand between frames. The last test reads only
 * the pixels of the timer's icon.
 */
using MonsterHeist.Core;
using MonsterHeist.Monsters;
using MonsterHeist.Scenes;
using MonsterHeist.World;
using MonsterHeist.Tests.Monsters;
using MonsterHeist.Engine;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.World;

/// <summary>
/// xUnit creates a new instance for each test, so each gets its own game and disposes it
/// afterwards.
/// </summary>
[Collection("Scenes")]
public sealed class WeatherBuilderTests : IDisposable
{
    private readonly TestGame game;
    private readonly Scene scene;
    private WeatherBuilder.Weather weather = null!;
    private Camera camera = null!;
    private MonsterSpawner spawner = null!;
    private Canvas hud = null!;
    private Rgba sceneAmbient;

    public WeatherBuilderTests()
    {
        game = TestGame.WithScene(s =>
        {
            var cam = s.Create("Main Camera");
            cam.Node.Position = new Vec3(5, 7, -3);
            camera = cam.AddComponent<Camera>();
            var sun = s.Create("Sun").AddComponent<DirectionalLight>();
            var lane = s.Create("Lane");
            // The lane is switched off before the spawner is added, so the spawner is there to be
            // wired and flagged without running.
            lane.SetActive(false);
            spawner = TestSpawner.On(lane);
            hud = UiBuilder.Canvas(s, "HUD");
            // Taken before the weather is built, so it holds the scene's own ambient light as the
            // baseline for the night comparison.
            sceneAmbient = s.Render.AmbientColor;
            weather = WeatherBuilder.Build(s, hud, sun, spawner, TestGame.Content.Skies);
        }, new() { UtcNow = new DateTime(2025, 5, 1, 6, 2, 0, DateTimeKind.Utc) });
        scene = game.Scene;
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void It_wires_the_cycle_and_blood_weather_to_one_main_sky_that_starts_as_the_clear_day()
    {
        var c = weather.Controller;
        Assert.Same(weather.MainSky, scene.Render.Sky);
        Assert.Same(weather.MainSky, c.mainSkybox);
        Assert.Equal(WeatherBuilder.MainSkyName, weather.MainSky.Name);
        // The main sky must be a material of its own that merely starts with the day's colours; if
        // it were the same object, changing one would change the other.
        Assert.NotSame(weather.Skies[SkyPalette.Day], weather.MainSky);
        Assert.Equal(weather.Skies[SkyPalette.Day].GetColor(SkyProperties.Top), weather.MainSky.GetColor(SkyProperties.Top));
        var fields = new[]
        {
            c.morningSkybox, c.daySkybox, c.eveningSkybox, c.nightSkybox, c.specialNightSkybox, c.specialWeatherSkybox,
            c.fogSkybox, c.rainSkybox, c.windSkybox, c.stormSkybox, weather.BloodTimer.bloodSkybox,
        };
        // The fields above are listed in the order of the palette names, blood last, so two skies
        // wired to each other's fields fail here.
        Assert.Equal(SkyPalette.Names, fields.Select(m => m!.Name));
        Assert.Same(scene.FindComponent<DirectionalLight>(), c.sunLight);
        Assert.Same(weather.Rain.GameObject, c.rainEffectObject);
        Assert.False(weather.Rain.GameObject.ActiveSelf);
        Assert.Same(spawner, weather.BloodTimer.monsterSpawner);
        Assert.Same(weather.MainSky, weather.BloodTimer.normalSkybox);
        Assert.Same(weather.TimerText, weather.BloodTimer.timerText);
        // The label sits two levels below the canvas, with one parent in between.
        Assert.Same(hud.GameObject, weather.TimerText.GameObject.Node.Parent!.Parent!.GameObject);
        Assert.Same(BloodDropIcon.Picture, weather.TimerIcon.Picture);
    }

    [Fact]
    public void On_the_first_frame_blood_weather_shows_its_label_and_sky_and_the_clear_day_is_stored()
    {
        game.Run(1);

        Assert.True(spawner.isBloodWeather);
        // The blood material itself becomes the scene's sky, in place of the main sky that was
        // there before the frame.
        Assert.Same(weather.Skies[SkyPalette.Blood], scene.Render.Sky);
        Assert.Equal("Blood Weather ends in 08:00", weather.TimerText.Text);
        Assert.True(weather.TimerIcon.GameObject.ActiveSelf);
        Assert.Equal(1, game.Settings.GetInt(StoreKeys.HasLaunchedBefore));
    }

    [Fact]
    public void The_rain_falls_ahead_of_the_camera_wherever_it_goes()
    {
        game.Run(1);
        weather.Rain.GameObject.SetActive(true);
        // These frames let some drops grow older than the 0.3 seconds the fall check needs; the
        // two after the camera's jump let the emitter catch up.
        game.Run(30);
        camera.Node.Position = new Vec3(-20, 6, 40);
        game.Run(2);

        var rainLook = TestGame.Content.Skies.RainEffect;
        // The camera is never rotated here, so ahead of it is simply +Z in the world.
        var expected = camera.Node.Position + Vec3.UnitZ * rainLook.Ahead + Vec3.UnitY * rainLook.Height;
        Assert.True(Vec3.Distance(expected, weather.Rain.Node.Position) < 1e-3f, $"rain at {weather.Rain.Node.Position}, camera at {camera.Node.Position}");
        var particles = weather.Rain.Particles;
        Assert.NotEmpty(particles);
        var old = particles.Where(p => p.Age > 0.3f).ToList();
        Assert.NotEmpty(old);
        // Born at most at the top of the box over the camera's first place, a drop falls at nearly its full speed.
        var top = 7 + rainLook.Height + rainLook.Area[1] / 2 + rainLook.StreakLength;
        // A drop aged 0.4 seconds must be lower than the top by more than 0.38 times the speed.
        // The 7 in the top is the camera's first height; the later height of 6 is lower, so the
        // bound also holds for drops born after the move.
        Assert.All(old, p => Assert.True(p.Position.Y < top - p.Age * rainLook.Speed * 0.95f, $"a drop at {p.Position} aged {p.Age} has not fallen"));
    }

    [Fact]
    public void The_ambient_light_darkens_under_a_night_sky_and_is_the_scene_own_under_the_day()
    {
        game.Run(1);
        // The first frame put up the blood sky, so the main sky is set back by hand and one more
        // frame lets the ambient light follow it.
        scene.Render.Sky = weather.MainSky;
        game.Run(1);
        Assert.Equal(sceneAmbient.R, scene.Render.AmbientColor.R, 3);
        Assert.Equal(sceneAmbient.B, scene.Render.AmbientColor.B, 3);

        scene.Render.Sky = weather.Skies[SkyPalette.Night];
        game.Run(1);
        var night = scene.Render.AmbientColor;
        // The sum of the three channels must drop below 60 percent of the scene's own, whatever
        // the tint.
        Assert.True(night.R + night.G + night.B < (sceneAmbient.R + sceneAmbient.G + sceneAmbient.B) * 0.6f, $"night ambient {night}");
    }

    [Fact]
    public void The_blood_drop_is_a_red_drop_on_a_clear_ground()
    {
        var p = BloodDropIcon.Picture;
        // Pixels are stored row by row, with row 0 at the tip's end of the drop.
        Rgba At(int x, int y) => p.Pixels[y * p.Width + x];

        Assert.Equal(0f, At(0, 0).A);
        Assert.Equal(0f, At(p.Width - 1, 0).A);
        // Ten pixels left of the centre near the tip must be clear, which proves the shape narrows
        // there.
        Assert.Equal(0f, At(p.Width / 2 - 10, 8).A);
        var belly = At(p.Width / 2 + 6, (int)(p.Height * 0.7f));
        Assert.Equal(1f, belly.A);
        Assert.True(belly.R > 0.5f && belly.G < 0.2f && belly.B < 0.2f, $"belly {belly}");
        // Any opacity will do at the tip, since a soft edge may leave it partly transparent, while
        // the belly must be fully opaque.
        Assert.True(At(p.Width / 2, 12).A > 0f, "the tip reaches up");
    }
}
