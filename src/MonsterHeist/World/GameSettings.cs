using MonsterHeist.Core;
using MonsterHeist.Player;
using MonsterHeist.Ui;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.World;

/// <summary>
/// The settings screen: music and sound volume and camera sensitivity, each on a slider, stored
/// and applied whenever a slider moves and once more shortly after the start; the frame-rate
/// counter's switch; and the language, applied at once. The screen's window is opened and closed here too.
/// </summary>
public sealed class GameSettings : Component, INotifyLanguageChanged
{
    /// <summary>Late enough that sources coming alive in the first moments of the scene get the slider values too.</summary>
    public const float ApplyAllDelay = 0.1f;

    public UiSlider? musicSlider;
    public UiSlider? soundSlider;
    public UiSlider? sentivitySlider;
    public CameraController? cc;

    /// <summary>The window with the sliders; hidden until opened.</summary>
    public GameObject? window;

    /// <summary>The HUD's frame-rate counter, found in the scene when not set.</summary>
    public GameObject? fpsCounter;

    /// <summary>The label of the window's switch for the counter.</summary>
    public UiText? fpsSwitchLabel;

    /// <summary>The languages offered, in order, each with its button at the same place in <see cref="languageButtons"/>.</summary>
    public string[] languages = [];

    public UiButton?[] languageButtons = [];

    public Rgba chosenLanguageColor = new(0.25f, 0.45f, 0.9f);
    public Rgba otherLanguageColor = new(0.28f, 0.31f, 0.42f);

    private ScreenRect heldTouchArea;

    public bool IsOpen => window is { ActiveSelf: true };

    public bool ShowsFps => Settings.GetInt(StoreKeys.ShowFps) != 0;

    public void ToggleFps()
    {
        Settings.SetInt(StoreKeys.ShowFps, ShowsFps ? 0 : 1);
        Settings.Save();
        ShowFps();
    }

    /// <summary>Speaks <paramref name="language"/> from now on, every text on screen at once, and keeps the choice.</summary>
    public void ChooseLanguage(string language)
    {
        if (language != Strings.Language) Languages.Switch(Engine, language);
    }

    public void OnLanguageChanged()
    {
        ShowFps();
        ShowLanguage();
    }

    public void OnValueChanged_MusicSlider(float value)
    {
        Settings.SetFloat(StoreKeys.Music, value);
        Settings.Save();
        SetVolumes(music: true, value);
    }

    public void OnValueChanged_SoundSlider(float value)
    {
        Settings.SetFloat(StoreKeys.Sound, value);
        Settings.Save();
        SetVolumes(music: false, value);
    }

    public void OnValueChanged_SensitivitySlider(float value)
    {
        Settings.SetFloat(StoreKeys.Sensitivity, value);
        if (cc != null) cc.sensitivity = MathF.Abs(value);
    }

    public void ApplyAll()
    {
        if (musicSlider != null) OnValueChanged_MusicSlider(musicSlider.Value);
        if (soundSlider != null) OnValueChanged_SoundSlider(soundSlider.Value);
        if (sentivitySlider != null) OnValueChanged_SensitivitySlider(sentivitySlider.Value);
    }

    public void Open()
    {
        if (window == null || IsOpen) return;
        window.SetActive(true);
        // A finger on a slider would otherwise also turn the camera behind the window.
        if (cc == null) return;
        heldTouchArea = cc.touchAreaRect;
        cc.touchAreaRect = default;
    }

    public void Close()
    {
        if (window == null || !IsOpen) return;
        window.SetActive(false);
        // A camera that measured its area again meanwhile (the screen changed) keeps the new one.
        if (cc != null && cc.touchAreaRect == default) cc.touchAreaRect = heldTouchArea;
    }

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    protected override void CheckWiring(WiringCheck check) => check.Require(cc, nameof(cc));

    protected override void OnStart()
    {
        fpsCounter ??= Scene.FindComponent<FPSDisplay>(includeInactive: true)?.GameObject;
        ShowFps();
        ShowLanguage();
        if (musicSlider != null) musicSlider.ValueChanged += OnValueChanged_MusicSlider;
        if (soundSlider != null) soundSlider.ValueChanged += OnValueChanged_SoundSlider;
        if (sentivitySlider != null) sentivitySlider.ValueChanged += OnValueChanged_SensitivitySlider;

        var music = Settings.GetFloat(StoreKeys.Music, AudioSourceInfo.DefaultMusic);
        var sound = Settings.GetFloat(StoreKeys.Sound, AudioSourceInfo.DefaultSound);
        var sensitivity = Settings.GetFloat(StoreKeys.Sensitivity, cc?.sensitivity ?? sentivitySlider?.Value ?? 0f);

        if (musicSlider != null) musicSlider.Value = music;
        if (soundSlider != null) soundSlider.Value = sound;
        if (sentivitySlider != null) sentivitySlider.Value = sensitivity;
        if (cc != null) cc.sensitivity = MathF.Abs(sensitivity);

        CallLater(ApplyAll, ApplyAllDelay);
    }

    protected override void OnFrame()
    {
        if (IsOpen && Input.GetKeyDown(Key.Escape)) Close();
    }

    private void ShowFps()
    {
        fpsCounter?.SetActive(ShowsFps);
        if (fpsSwitchLabel != null) fpsSwitchLabel.Text = Strings.Text(ShowsFps ? TextKeys.SettingsOn : TextKeys.SettingsOff);
    }

    private void ShowLanguage()
    {
        for (var i = 0; i < languageButtons.Length && i < languages.Length; i++)
            if (languageButtons[i]?.GetComponent<UiImage>() is { } image)
                image.Color = languages[i] == Strings.Language ? chosenLanguageColor : otherLanguageColor;
    }

    private void SetVolumes(bool music, float value)
    {
        foreach (var info in Scene.FindAll<AudioSourceInfo>())
            if (info.IsLive && info.isMusic == music) info.SetValue(value);
    }
}
