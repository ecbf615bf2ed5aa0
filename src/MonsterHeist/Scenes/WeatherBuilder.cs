/*
 * Builds the sky materials, the rain emitter and the blood weather label, and connects them to the
 * components that run the weather. One main sky material is shared by the renderer, the
 * SkyboxWeatherController and the BloodWeatherTimer, while the named skies are handed over as
 * separate materials. Both components and AmbientFromSky sit on a single Weather object. Build
 * returns every piece in a Weather record, so callers need not search the scene for them.
 */
using MonsterHeist.Monsters;
using MonsterHeist.World;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Scenes;

/// <summary>
/// The sky of the game scene: the weather cycle with its skies, the rain that follows the camera,
/// and blood weather with its label under the wallet.
/// </summary>
public static class WeatherBuilder
{
    public const string MainSkyName = "mainSkybox";

    private static readonly Rgba LabelColor = new(1f, 0.62f, 0.6f);
    private static readonly Rgba LabelBacking = new(0.16f, 0.03f, 0.05f, 0.72f);

    /// <summary>What <see cref="Build"/> made.</summary>
    public sealed record Weather(
        SkyboxWeatherController Controller,
        BloodWeatherTimer BloodTimer,
        Material MainSky,
        IReadOnlyDictionary<string, Material> Skies,
        ParticleEmitter Rain,
        UiText TimerText,
        UiImage TimerIcon);

    /// <summary>Builds with the skies and the rain of <paramref name="palette"/>.</summary>
    public static Weather Build(Scene scene, Canvas hudCanvas, DirectionalLight? sun, MonsterSpawner? spawner, SkyPalette palette) =>
        scene.Build(() =>
        {
            // Keyed by the palette's own names. A duplicate in Names makes ToDictionary throw, and
            // a name used below but absent from Names fails at its lookup.
            var skies = SkyPalette.Names.ToDictionary(name => name, palette.Create);
            // The sky on screen starts as the clear day a new player is promised; the cycle rewrites it from there.
            var main = palette.Create(SkyPalette.Day);
            // Comes from its own Create call instead of skies[Day], because this material is
            // renamed and rewritten, while the day entry serves the controller and the ambient
            // light as a reference.
            main.Name = MainSkyName;
            // The controller and the timer receive this same object below. Giving either a
            // different material would leave its changes to the main sky off the screen.
            scene.Render.Sky = main;

            var rain = BuildRain(scene, palette.RainEffect);

            var go = scene.Create("Weather");
            var controller = go.AddComponent<SkyboxWeatherController>();
            controller.mainSkybox = main;
            controller.morningSkybox = skies[SkyPalette.Morning];
            controller.daySkybox = skies[SkyPalette.Day];
            controller.eveningSkybox = skies[SkyPalette.Evening];
            controller.nightSkybox = skies[SkyPalette.Night];
            controller.specialNightSkybox = skies[SkyPalette.SpecialNight];
            controller.specialWeatherSkybox = skies[SkyPalette.SpecialWeather];
            controller.fogSkybox = skies[SkyPalette.Fog];
            controller.rainSkybox = skies[SkyPalette.Rain];
            controller.windSkybox = skies[SkyPalette.Wind];
            controller.stormSkybox = skies[SkyPalette.Storm];
            // The sun may be null, as may the spawner given to the timer; both are passed on
            // without a check.
            controller.sunLight = sun;
            // The controller gets the whole object rather than the emitter, so switching it also
            // covers the camera follower.
            controller.rainEffectObject = rain.GameObject;
            go.AddComponent<AmbientFromSky>().reference = skies[SkyPalette.Day];

            var (text, icon) = BuildLabel(hudCanvas);
            var timer = go.AddComponent<BloodWeatherTimer>();
            timer.monsterSpawner = spawner;
            timer.timerText = text;
            timer.timerIcon = icon;
            timer.normalSkybox = main;
            timer.bloodSkybox = skies[SkyPalette.Blood];

            return new Weather(controller, timer, main, skies, rain, text, icon);
        });

    private static ParticleEmitter BuildRain(Scene scene, RainLook look)
    {
        var go = scene.Create("Rain");
        var follow = go.AddComponent<FollowCamera>();
        // Height only raises the emitter; the shift forward is kept separately in ahead.
        follow.offset = new Vec3(0f, look.Height, 0f);
        follow.ahead = look.Ahead;
        var rain = go.AddComponent<ParticleEmitter>();
        rain.RateOverTime = look.Rate;
        rain.StartColor = look.DropColor;
        rain.StartSize = look.Size;
        rain.Speed = look.Speed;
        rain.Lifetime = look.Lifetime;
        rain.Direction = look.DirectionVector;
        rain.Spread = 0.04f;
        rain.SpawnBox = look.AreaSize;
        rain.StreakDots = look.StreakDots;
        rain.StreakLength = look.StreakLength;
        // Rain starts switched off, in keeping with the clear day sky set as the first one.
        go.SetActive(false);
        return rain;
    }

    private static (UiText text, UiImage icon) BuildLabel(Canvas hud)
    {
        var panel = UiBuilder.Panel(hud, "BloodWeather", UiAnchor.TopLeft, new Vector2(24, 226), new Vector2(500, 62), LabelBacking, 22f);
        var icon = UiBuilder.Image(panel, "BloodDrop", BloodDropIcon.Picture, UiAnchor.Left, new Vector2(12, 0), new Vector2(48, 48));
        // The text starts at 64, just past the icon's right edge at 12 + 48 = 60, and ends at 64 +
        // 424 = 488, leaving the same margin of 12 inside the 500-wide panel.
        var text = UiBuilder.Text(panel, "Timer", "", UiAnchor.Left, new Vector2(64, 0), new Vector2(424, 52), 32f, LabelColor, TextAlign.Left);
        // Only the drop icon starts hidden; the panel stays active with an empty text.
        icon.GameObject.SetActive(false);
        return (text, icon);
    }
}
