using MonsterHeist.Core;
using MonsterHeist.Player;
using MonsterHeist.World;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Scenes;

/// <summary>
/// The background music, the settings button and its window (music, sound, camera sensitivity, the
/// frame-rate counter and the language), the audio pause in the background and the rising-pitch
/// sound, built into the game scene.
/// </summary>
public sealed record SettingsScreen(
    GameSettings Settings,
    MusicManager Music,
    AudioPauseOnFocus FocusPause,
    SoundPitchController Pitch,
    UiButton OpenButton,
    UiButton CloseButton,
    GameObject Window,
    IReadOnlyList<AudioSourceInfo> MarkedSources)
{
    /// <summary>Above the HUD and the phone controls, below the no-connection screen.</summary>
    public const int WindowSortOrder = 50;

    /// <summary>The tunes are short loops; each plays over at least this long before the shuffle moves on.</summary>
    public const float MinTrackSeconds = 40f;

    public const float MinSensitivity = 0.02f;
    public const float MaxSensitivity = 0.3f;

    /// <summary>The camera's own default sensitivity.</summary>
    public const float StandardSensitivity = 0.1f;

    private static readonly Rgba Dark = new(0.08f, 0.1f, 0.16f, 0.78f);
    private static readonly Rgba BoxColor = new(0.12f, 0.14f, 0.22f, 0.97f);
    private static readonly Rgba Soft = new(0.85f, 0.88f, 0.95f);
    private static readonly Rgba Accent = new(1f, 0.82f, 0.2f);

    /// <summary>The usual track would vanish into the window's own dark blue.</summary>
    private static readonly Rgba Track = new(0.28f, 0.31f, 0.42f);
    private static readonly Vector2 SliderSize = new(780, 34);

    /// <summary>The language the game speaks stands out from the others on its row.</summary>
    private static readonly Rgba ChosenLanguage = new(0.25f, 0.45f, 0.9f);

    /// <summary>
    /// Builds everything and marks as sound every audio source already in the scene that nothing
    /// marks yet, so call it after the rest of the scene is built. Sources created later mark themselves.
    /// The sensitivity slider turns <paramref name="camera"/>.
    /// </summary>
    public static SettingsScreen Build(Scene scene, Canvas hudCanvas, SoundBank sounds, CameraController camera) =>
        scene.Build(() =>
        {
            var marked = MarkUnmarkedSources(scene);

            var managers = scene.Create("Settings");
            var musicSource = managers.AddComponent<AudioSource>();
            musicSource.Loop = true;
            var musicInfo = managers.AddComponent<AudioSourceInfo>();
            musicInfo.source = musicSource;
            musicInfo.isMusic = true;
            var music = managers.AddComponent<MusicManager>();
            music.audioSource = musicSource;
            music.musicClips = MusicTracks.From(sounds.Tunes, MinTrackSeconds);

            var focusPause = managers.AddComponent<AudioPauseOnFocus>();

            var pitchSource = managers.AddComponent<AudioSource>();
            var pitchInfo = managers.AddComponent<AudioSourceInfo>();
            pitchInfo.source = pitchSource;
            var pitch = managers.AddComponent<SoundPitchController>();
            pitch.audioSource = pitchSource;
            pitch.soundClip = sounds.Cash;

            var settings = managers.AddComponent<GameSettings>();
            settings.cc = camera;
            var open = MakeOpenButton(hudCanvas, settings);
            var (window, close) = MakeWindow(scene, settings);
            settings.window = window;

            return new SettingsScreen(settings, music, focusPause, pitch, open, close, window, marked);
        });

    /// <summary>Marks as sound each audio source that no <see cref="AudioSourceInfo"/> looks after.</summary>
    private static List<AudioSourceInfo> MarkUnmarkedSources(Scene scene)
    {
        var claimed = new HashSet<AudioSource>(ReferenceEqualityComparer.Instance);
        foreach (var info in scene.FindAll<AudioSourceInfo>(includeInactive: true))
            if ((info.source ?? info.GameObject.GetComponent<AudioSource>()) is { } source) claimed.Add(source);
        var marked = new List<AudioSourceInfo>();
        foreach (var source in scene.FindAll<AudioSource>(includeInactive: true))
        {
            if (!claimed.Add(source)) continue;
            var info = source.GameObject.AddComponent<AudioSourceInfo>();
            info.source = source;
            marked.Add(info);
        }
        return marked;
    }

    private static UiButton MakeOpenButton(Canvas hud, GameSettings settings)
    {
        // In the column of buttons on the right, under the index.
        var button = UiBuilder.Button(hud, "SettingsButton", "", UiAnchor.TopRight, PlayPanels.ColumnSpot(3), PlayPanels.ColumnButton,
            color: Dark, cornerRadius: PlayPanels.ColumnCorner);
        UiBuilder.Image(button, "Gear", SettingsIcon.Gear, UiAnchor.Left, new Vector2(12, 0), new Vector2(46, 46), Soft);
        LocalizedText.Label(button, "Label", TextKeys.Settings, UiAnchor.Left, new Vector2(66, 0), new Vector2(164, 52), 30f, Rgba.White, TextAlign.Left);
        button.AddListener(ClickSound);
        button.AddListener(settings.Toggle);
        return button;
    }

    private static (GameObject window, UiButton close) MakeWindow(Scene scene, GameSettings settings)
    {
        var canvas = UiBuilder.Canvas(scene, "SettingsWindow", WindowSortOrder);
        // The dimmed screen around the box takes every pointer, and a tap on it closes the window.
        var dim = UiBuilder.Button(canvas, "Dim", "", UiAnchor.Center, Vector2.Zero, Vector2.Zero, settings.Close,
            new Rgba(0, 0, 0, 0.6f), cornerRadius: 0f);
        dim.Rect!.Fill();
        var box = UiBuilder.Panel(canvas, "Box", UiAnchor.Center, Vector2.Zero, new Vector2(900, 960), BoxColor, 36f);
        UiBuilder.Image(box, "Gear", SettingsIcon.Gear, UiAnchor.Top, new Vector2(-140, 44), new Vector2(64, 64), Accent);
        LocalizedText.Label(box, "Title", TextKeys.Settings, UiAnchor.Top, new Vector2(50, 40), new Vector2(300, 76), 60f, Rgba.White);

        settings.musicSlider = MakeRow(box, "Music", TextKeys.SettingsMusic, 0, 0f, 1f, AudioSourceInfo.DefaultMusic);
        settings.soundSlider = MakeRow(box, "Sound", TextKeys.SettingsSound, 1, 0f, 1f, AudioSourceInfo.DefaultSound);
        settings.sentivitySlider = MakeRow(box, "Sensitivity", TextKeys.SettingsSensitivity, 2, MinSensitivity, MaxSensitivity, StandardSensitivity);
        settings.fpsSwitchLabel = MakeSwitch(box, "Fps", TextKeys.SettingsFps, 3, settings.ToggleFps);
        MakeLanguageRow(box, 4, settings);

        var close = LocalizedText.Button(box, "Close", TextKeys.SettingsClose, UiAnchor.Bottom, new Vector2(0, -40), new Vector2(320, 96),
            color: new Rgba(0.25f, 0.45f, 0.9f), fontSize: 40f, cornerRadius: 24f);
        close.AddListener(ClickSound);
        close.AddListener(settings.Close);
        canvas.GameObject.SetActive(false);
        return (canvas.GameObject, close);
    }

    /// <summary>A caption and its percentage over a slider; rows stand 140 units apart below the title.</summary>
    private static UiSlider MakeRow(UiImage box, string name, string caption, int index, float min, float max, float value)
    {
        var top = 150f + index * 140f;
        LocalizedText.Label(box, name + "Caption", caption, UiAnchor.TopLeft, new Vector2(60, top), new Vector2(500, 56), 40f, Soft, TextAlign.Left);
        var percent = UiBuilder.Text(box, name + "Percent", SettingsPercentText.Format((value - min) / (max - min)), UiAnchor.TopRight, new Vector2(-60, top),
            new Vector2(220, 56), 40f, Accent, TextAlign.Right);
        var slider = UiBuilder.Slider(box, name + "Slider", UiAnchor.Top, new Vector2(0, top + 70), SliderSize, min, max, value);
        slider.GetComponent<UiImage>()!.Color = Track;
        // A finger needs more than the thin track: a clear strip around it catches presses for the slider.
        var grip = UiBuilder.Panel(slider, "Grip", UiAnchor.Center, Vector2.Zero, SliderSize + new Vector2(60, 56), Rgba.Clear);
        grip.RaycastTarget = true;
        var label = percent.GameObject.AddComponent<SettingsPercentText>();
        label.slider = slider;
        label.text = percent;
        return slider;
    }

    /// <summary>A caption with an on/off button in the row under the sliders; returns the button's label.</summary>
    private static UiText MakeSwitch(UiImage box, string name, string caption, int index, Action toggle)
    {
        var top = 150f + index * 140f;
        LocalizedText.Label(box, name + "Caption", caption, UiAnchor.TopLeft, new Vector2(60, top + 8), new Vector2(500, 56), 40f, Soft, TextAlign.Left);
        var button = UiBuilder.Button(box, name + "Switch", box.Engine.Strings.Text(TextKeys.SettingsOff), UiAnchor.TopRight, new Vector2(-60, top), new Vector2(200, 72),
            color: Track, fontSize: 36f, cornerRadius: 36f);
        button.AddListener(ClickSound);
        button.AddListener(toggle);
        return button.GetComponentInChildren<UiText>()!;
    }

    /// <summary>
    /// A caption and one button per language of the texts, each named in its own words, so a player
    /// who cannot read the one on screen still finds their own.
    /// </summary>
    private static void MakeLanguageRow(UiImage box, int index, GameSettings settings)
    {
        var top = 150f + index * 140f;
        LocalizedText.Label(box, "LanguageCaption", TextKeys.SettingsLanguage, UiAnchor.TopLeft, new Vector2(60, top + 8), new Vector2(300, 56), 40f, Soft, TextAlign.Left);
        var strings = box.Engine.Strings;
        var languages = strings.Book.Languages;
        settings.languages = languages.ToArray();
        settings.languageButtons = new UiButton?[languages.Count];
        settings.chosenLanguageColor = ChosenLanguage;
        settings.otherLanguageColor = Track;
        for (var i = 0; i < languages.Count; i++)
        {
            var language = languages[i];
            var name = strings.Book.TryGet(language, TextKeys.LanguageName, out var own) ? own : language;
            var button = UiBuilder.Button(box, "Language_" + language, name, UiAnchor.TopRight, new Vector2(-60 - (languages.Count - 1 - i) * 230, top),
                new Vector2(210, 72), color: Track, fontSize: 36f, cornerRadius: 36f);
            button.AddListener(ClickSound);
            button.AddListener(() => settings.ChooseLanguage(language));
            settings.languageButtons[i] = button;
        }
    }

    private static void ClickSound() => GameManager.Instance?.OnClickBtnSound();
}
