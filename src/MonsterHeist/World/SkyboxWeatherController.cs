/*
 * Runs one endless coroutine loop that repaints a single sky material in place. For each step it
 * picks the next state, blends colours, sun direction and sun light over a few seconds, copies the
 * values that cannot be blended, sets fog and rain, and then holds the state. A string tag ties
 * these stages together: the picker returns it, and the lighting and the fog and rain stages look
 * it up. The very first launch holds a clear day before the loop begins; later launches enter the
 * loop straight from the start.
 */
using MonsterHeist.Core;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;

namespace MonsterHeist.World;

/// <summary>
/// Runs the day: morning, day (or rain), evening (or the red special weather) and night (or the
/// special night) follow each other for ever. Each step blends the sky's gradient, the sun disc
/// and the sun light, then switches the rest of the sky at once and sets fog and rain. The sky on
/// screen is <see cref="mainSkybox"/>; the other skies only lend it their values.
/// </summary>
public sealed class SkyboxWeatherController : Component
{
    /// <summary>A brand-new player sees a clear day this long before the cycle starts.</summary>
    public const float FirstLaunchClearSeconds = 70f;

    /// <summary>
    /// The tags are spelled like the sky names in SkyPalette. They select the light in
    /// GetLightingValues and the fog and rain in ApplyFogAndRain, so a new state needs its tag
    /// handled in both.
    /// </summary>
    public const string MorningTag = "morning";
    public const string DayTag = "day";
    public const string RainTag = "rain";
    public const string FogTag = "fog";
    public const string EveningTag = "evening";
    public const string SpecialWeatherTag = "specialWeather";
    public const string NightTag = "night";
    public const string SpecialNightTag = "specialNight";

    /// <summary>
    /// Names here and in the lists below are the cycle's own; SkyProperties.Map turns them into the
    /// shader's before use, for example _SkyColor into _TopColor.
    /// </summary>
    private static readonly string[] BlendedColors = { "_SkyColor", "_EquatorColor", "_GroundColor" };
    private const string BlendedDirection = "_SunDirection";

    /// <summary>
    /// Values copied in one go once the blend has ended. The sun disc's own colour is in none of
    /// the lists, so the main material keeps its own whichever sky lends the rest.
    /// </summary>
    private static readonly string[] DirectFloats =
    {
        "_EquatorHeight", "_EquatorSmoothness", "_BackgroundExposure", "_StarsIntensity", "_StarsSize", "_StarsHeightMask",
        "_StarsSunMask", "_SunSize", "_SunIntensity", "_MoonSize", "_MoonIntensity", "_FogHeight", "_FogSmoothness", "_FogFill",
        // Our shader's cloud amount has no counterpart among the names above; it switches with them.
        SkyProperties.CloudCover,
    };

    private static readonly string[] DirectVectors = { "_MoonDirection", "_StarsRotationAxis", "_CloudsRotationAxis", "_SkyboxRotationAxis" };

    private static readonly string[] DirectTextures =
    {
        "_BackgroundCubemap", "_PatternCubemap", "_StarsCubemap", "_SunTexture", "_MoonTexture", "_CloudsCubemap",
    };

    /// <summary>
    /// The complete set of keywords the main material can have after a copy, because
    /// CopyDirectValues clears the others.
    /// </summary>
    private static readonly string[] DirectKeywords =
    {
        "_ENABLESTARS_ON", "_ENABLESUN_ON", "_ENABLEMOON_ON", "_ENABLECLOUDS_ON", "_ENABLEBUILTINFOG_ON", "_ENABLEPATTERNOVERLAY_ON",
        "_ENABLESTARSROTATION_ON", "_ENABLESTARSTWINKLING_ON", "_ENABLECLOUDSROTATION_ON", "_BACKGROUNDMODE_COLORS",
        "_BACKGROUNDMODE_CUBEMAP", "_BACKGROUNDMODE_COMBINED",
    };

    public static SkyboxWeatherController? Instance { get; private set; }

    /// <summary>
    /// Written to on each blend and copy, so it must not be the same material as one of the skies
    /// below; that sky would lose the values it lends on later rounds.
    /// </summary>
    public Material? mainSkybox;
    public Material? morningSkybox;
    public Material? daySkybox;
    public Material? eveningSkybox;
    public Material? nightSkybox;
    public Material? specialNightSkybox;
    public Material? specialWeatherSkybox;
    public Material? fogSkybox;
    public Material? rainSkybox;
    public Material? windSkybox;
    public Material? stormSkybox;
    public DirectionalLight? sunLight;
    public Rgba morningLightColor = new(1f, 0.85f, 0.6f, 1f);
    public Rgba dayLightColor = new(1f, 1f, 1f, 1f);
    public Rgba eveningLightColor = new(1f, 0.7f, 0.5f, 1f);
    public Rgba nightLightColor = new(0.2f, 0.3f, 0.6f, 1f);
    public Rgba fogLightColor = new(0.5f, 0.5f, 0.6f, 1f);
    public Rgba rainLightColor = new(0.4f, 0.4f, 0.5f, 1f);
    public Rgba specialWeatherLightColor = new(1f, 0f, 0f, 1f);
    public float morningIntensity = 0.6f;
    public float dayIntensity = 1f;
    public float eveningIntensity = 0.5f;
    public float nightIntensity = 0.2f;
    public float fogIntensity = 0.3f;
    public float rainIntensity = 0.4f;
    public float specialWeatherIntensity = 0.8f;
    public Rgba fogColor = new(0.7f, 0.7f, 0.8f, 1f);
    public Rgba rainFogColor = new(0.4f, 0.4f, 0.45f, 1f);
    public GameObject? rainEffectObject;
    /// <summary>
    /// Position in the round: 0 morning, 1 day, 2 evening, 3 night. It is advanced before use, so a
    /// start value of 0 makes day or rain the first state.
    /// </summary>
    public int currentIndex;
    /// <summary>
    /// Seconds of blending, which come on top of the hold time: with these defaults an ordinary
    /// state takes 3 + 90 = 93 seconds and an extended one 3 + 180 = 183.
    /// </summary>
    public float transitionDuration = 3f;
    public float defaultStateDuration = 90f;
    public float extendedStateDuration = 180f;
    public bool isExtended;
    public bool rain;
    public bool fog;
    public bool wind;
    public bool storm;
    public bool isMoonNight;
    public bool isRedNight;

    /// <summary>The tag of the state the cycle last chose; empty before the first choice.</summary>
    public string CurrentTag { get; private set; } = "";

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        // A newer controller may have taken the slot already, and this one going away must not
        // empty it.
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        if (mainSkybox == null)
        {
            Log.Error("SkyboxWeatherController: no main sky material, the weather cycle does not run");
            return;
        }
        if (Settings.HasKey(StoreKeys.HasLaunchedBefore))
        {
            StartRoutine(CycleSkyStates());
            return;
        }
        Scene.Render.Sky = mainSkybox;
        // Brings over only the day's unblended values; the gradient and sun direction stay as the
        // main material has them until the first blend.
        CopyDirectValues(daySkybox);
        if (sunLight != null)
        {
            sunLight.Color = dayLightColor;
            sunLight.Intensity = dayIntensity;
        }
        Scene.Render.Fog = false;
        rainEffectObject?.SetActive(false);
        // Stored before the wait, so a player who quits during the clear day goes straight into
        // the cycle next time.
        Settings.SetInt(StoreKeys.HasLaunchedBefore, 1);
        Settings.Save();
        StartRoutine(InitialClearSkyThenCycle());
    }

    private IEnumerable<Wait> InitialClearSkyThenCycle()
    {
        yield return Wait.Seconds(FirstLaunchClearSeconds);
        StartRoutine(CycleSkyStates());
    }

    private IEnumerable<Wait> CycleSkyStates()
    {
        while (true)
        {
            var target = GetNextSkybox(out var special, out var tag);
            isExtended = special;
            CurrentTag = tag;
            if (target == null) Log.Warning($"SkyboxWeatherController: no sky material for \"{tag}\", the sky keeps its look");
            GetLightingValues(tag, out var color, out var intensity);
            var blend = StartRoutine(TransitionSkyVisuals(target, color, intensity));
            // A blend with nothing to do over time, such as one with a zero duration, can be over
            // already, and then no wait is needed.
            if (blend.IsRunning) yield return Wait.Until(() => !blend.IsRunning);
            // Stars, moon and clouds switch only now, after the gradient has reached its end
            // colours.
            CopyDirectValues(target);
            ApplyFogAndRain(tag);
            yield return Wait.Seconds(isExtended ? extendedStateDuration : defaultStateDuration);
        }
    }

    /// <summary>
    /// Advances the round and rolls for the variant: rain replaces day in 25% of rounds, red
    /// weather replaces evening in 30%, the special night replaces night in 40%. Only the last two
    /// count as special and so last longer. The material may be null, but the tag is set
    /// regardless, so light, fog and rain still follow the state.
    /// </summary>
    internal Material? GetNextSkybox(out bool isSpecial, out string tag)
    {
        currentIndex = (currentIndex + 1) % 4;
        rain = false;
        fog = false;
        wind = false;
        isMoonNight = false;
        isRedNight = false;
        isSpecial = false;
        switch (currentIndex)
        {
            case 0:
                tag = MorningTag;
                return morningSkybox;
            case 1:
                if (Random.NextDouble() < 0.25)
                {
                    tag = RainTag;
                    return rainSkybox;
                }
                tag = DayTag;
                return daySkybox;
            case 2:
                if (Random.NextDouble() < 0.3)
                {
                    tag = SpecialWeatherTag;
                    isSpecial = true;
                    isRedNight = true;
                    return specialWeatherSkybox;
                }
                tag = EveningTag;
                return eveningSkybox;
            default:
                if (Random.NextDouble() < 0.4)
                {
                    tag = SpecialNightTag;
                    isSpecial = true;
                    isMoonNight = true;
                    return specialNightSkybox;
                }
                tag = NightTag;
                return nightSkybox;
        }
    }

    /// <summary>
    /// Both kinds of night share one light, and an unknown tag gets daylight.
    /// </summary>
    internal void GetLightingValues(string tag, out Rgba color, out float intensity)
    {
        (color, intensity) = tag switch
        {
            MorningTag => (morningLightColor, morningIntensity),
            DayTag => (dayLightColor, dayIntensity),
            RainTag => (rainLightColor, rainIntensity),
            FogTag => (fogLightColor, fogIntensity),
            EveningTag => (eveningLightColor, eveningIntensity),
            SpecialWeatherTag => (specialWeatherLightColor, specialWeatherIntensity),
            NightTag or SpecialNightTag => (nightLightColor, nightIntensity),
            _ => (dayLightColor, dayIntensity),
        };
    }

    internal IEnumerable<Wait> TransitionSkyVisuals(Material? target, Rgba targetLightColor, float targetLightIntensity)
    {
        var main = mainSkybox;
        if (main == null) yield break;
        var colorNames = BlendedColors.Select(SkyProperties.Map).ToArray();
        var directionName = SkyProperties.Map(BlendedDirection);
        // Start values are read once, before the loop writes to the same material; reading them
        // each frame would make the blend compound instead of running evenly.
        var startColors = colorNames.Select(main.GetColor).ToArray();
        // A missing target keeps the sky where it is while the light still changes.
        var endColors = target != null ? colorNames.Select(target.GetColor).ToArray() : startColors;
        var startDirection = main.GetVector(directionName);
        var endDirection = target?.GetVector(directionName) ?? startDirection;
        var startLightColor = sunLight?.Color ?? targetLightColor;
        var startLightIntensity = sunLight?.Intensity ?? targetLightIntensity;

        var elapsed = 0f;
        // With a duration of 0 or less the loop is skipped, which also avoids dividing by zero,
        // and the end values are set at once.
        while (elapsed < transitionDuration)
        {
            var t = Math.Clamp(elapsed / transitionDuration, 0f, 1f);
            for (var i = 0; i < colorNames.Length; i++) main.SetColor(colorNames[i], Rgba.Lerp(startColors[i], endColors[i], t));
            main.SetVector(directionName, Direction(Vector4.Lerp(startDirection, endDirection, t)));
            if (sunLight != null)
            {
                sunLight.Color = Rgba.Lerp(startLightColor, targetLightColor, t);
                // Halfway from day (1) to evening (0.5), at 1.5 of 3 seconds, t is 0.5 and the
                // intensity 0.75.
                sunLight.Intensity = startLightIntensity + (targetLightIntensity - startLightIntensity) * t;
            }
            elapsed += Time.DeltaTime;
            yield return Wait.Frame;
        }

        // The loop's last pass still has t below 1, so the exact end values are set here.
        for (var i = 0; i < colorNames.Length; i++) main.SetColor(colorNames[i], endColors[i]);
        main.SetVector(directionName, Direction(endDirection));
        if (sunLight != null)
        {
            sunLight.Color = targetLightColor;
            sunLight.Intensity = targetLightIntensity;
        }
    }

    /// <summary>
    /// A property the target lacks keeps its previous value on the main material. An old moon
    /// direction can therefore remain after a moonlit sky, and it is the cleared moon keyword that
    /// marks the moon as off.
    /// </summary>
    internal void CopyDirectValues(Material? target)
    {
        var main = mainSkybox;
        if (main == null || target == null) return;
        foreach (var name in DirectFloats.Select(SkyProperties.Map))
            if (target.HasProperty(name)) main.SetFloat(name, target.GetFloat(name));
        foreach (var name in DirectVectors.Select(SkyProperties.Map))
            if (target.HasProperty(name)) main.SetVector(name, target.GetVector(name));
        foreach (var name in DirectTextures.Select(SkyProperties.Map))
            if (target.HasProperty(name)) main.SetTexture(name, target.GetTexture(name));
        main.ClearKeywords();
        foreach (var keyword in DirectKeywords.Select(SkyProperties.Map))
        {
            if (target.IsKeywordEnabled(keyword)) main.EnableKeyword(keyword);
            else main.DisableKeyword(keyword);
        }
    }

    internal void ApplyFogAndRain(string tag)
    {
        // Everything is switched off first, so leaving rain needs no step of its own and tags
        // without fog end up clear.
        rainEffectObject?.SetActive(false);
        var render = Scene.Render;
        render.Fog = false;
        if (tag == FogTag)
        {
            render.Fog = true;
            render.FogColor = fogColor;
        }
        else if (tag == RainTag)
        {
            render.Fog = true;
            render.FogColor = rainFogColor;
            rainEffectObject?.SetActive(true);
        }
    }

    /// <summary>
    /// Keeps W at 0, as SkyLook writes its directions, whatever the blended vectors carried there.
    /// </summary>
    private static Vector4 Direction(Vector4 v) => v with { W = 0f };
}
