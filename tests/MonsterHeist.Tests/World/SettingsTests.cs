/*
 * Checks how GameSettings moves values between its sliders, the store, the marked audio sources
 * and the camera. At the start stored values go into the sliders and on to the sources and camera;
 * after that a slider change goes to its sources and the store. A second apply follows 0.1 seconds
 * in, so tests that count saves or need settled volumes run half a second first. Values are set on
 * sliders or handlers directly, without pointer input.
 */
using MonsterHeist.Core;
using MonsterHeist.Player;
using MonsterHeist.World;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Storage;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.World;

/// <summary>The settings component on its own: three bare sliders, a camera and a few marked sources.</summary>
[Collection("Scenes")]
public sealed class SettingsTests
{
    private sealed class SlidersScene : IDisposable
    {
        /// <summary>
        /// No frame has run when this returns, so a test runs the first one itself and can see what
        /// the start does.
        /// </summary>
        public SlidersScene(Action<SettingsStore>? stored = null)
        {
            Rig = new SettingsRig(s =>
            {
                var canvas = UiBuilder.Canvas(s, "Ui");
                Settings = s.Create("Settings").AddComponent<GameSettings>();
                Settings.musicSlider = UiBuilder.Slider(canvas, "Music", UiAnchor.Top, new Vector2(0, 100), new Vector2(400, 30));
                Settings.soundSlider = UiBuilder.Slider(canvas, "Sound", UiAnchor.Top, new Vector2(0, 200), new Vector2(400, 30));
                // The range reaches below zero because a stored sensitivity may be negative.
                Settings.sentivitySlider = UiBuilder.Slider(canvas, "Sensitivity", UiAnchor.Top, new Vector2(0, 300), new Vector2(400, 30), -1f, 1f);
                Camera = PlayerFactory.BuildCamera(s);
                Settings.cc = Camera;
                Music = SettingsRig.Source(s, "Music", isMusic: true);
                Sfx = SettingsRig.Source(s, "Footsteps", isMusic: false);
                Hit = SettingsRig.Source(s, "Hit", isMusic: false);
            }, stored: stored);
        }

        public SettingsRig Rig { get; }
        public GameSettings Settings { get; private set; } = null!;
        public CameraController Camera { get; private set; } = null!;
        public AudioSource Music { get; private set; } = null!;
        public AudioSource Sfx { get; private set; } = null!;
        public AudioSource Hit { get; private set; } = null!;

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void At_the_start_the_sliders_show_the_stored_values_and_every_source_and_the_camera_takes_them()
    {
        using var f = new SlidersScene(st =>
        {
            st.SetFloat(StoreKeys.Music, 0.25f);
            st.SetFloat(StoreKeys.Sound, 0.75f);
            st.SetFloat(StoreKeys.Sensitivity, -0.4f);
        });
        f.Rig.Run(1);

        Assert.Equal((0.25f, 0.75f, -0.4f), (f.Settings.musicSlider!.Value, f.Settings.soundSlider!.Value, f.Settings.sentivitySlider!.Value));
        // The camera takes the size without the sign: -0.4 on the slider and in the store becomes
        // 0.4 here.
        Assert.Equal(0.4f, f.Camera.sensitivity, 5);
        Assert.Same(f.Camera, f.Settings.cc);
        Assert.Equal((0.25f, 0.75f, 0.75f), (f.Music.Volume, f.Sfx.Volume, f.Hit.Volume));
        Assert.Equal(-0.4f, f.Rig.Settings.GetFloat(StoreKeys.Sensitivity));
    }

    [Fact]
    public void With_nothing_stored_the_defaults_are_half_music_full_sound_and_the_camera_keeps_its_sensitivity()
    {
        using var f = new SlidersScene();
        f.Rig.Run(1);

        Assert.Equal((0.5f, 1f), (f.Settings.musicSlider!.Value, f.Settings.soundSlider!.Value));
        // With no stored sensitivity the slider takes the camera's own 0.1, where music and sound
        // fall back to fixed defaults.
        Assert.Equal(0.1f, f.Settings.sentivitySlider!.Value, 5);
        Assert.Equal(0.1f, f.Camera.sensitivity, 5);
        // The start also writes the defaults into the store, so later reads find a value.
        Assert.Equal(0.5f, f.Rig.Settings.GetFloat(StoreKeys.Music));
        Assert.Equal(0.1f, f.Rig.Settings.GetFloat(StoreKeys.Sensitivity), 5);
    }

    [Fact]
    public void The_music_slider_sets_music_sources_only_and_saves_and_the_sound_slider_the_others()
    {
        using var f = new SlidersScene();
        f.Rig.RunSeconds(0.5f);
        // Counted after the start has settled, so the differences below come from the sliders
        // alone.
        var saves = f.Rig.Settings.SaveCount;

        f.Settings.musicSlider!.Value = 0.2f;
        f.Rig.Run(1);
        Assert.Equal((0.2f, 1f, 1f), (f.Music.Volume, f.Sfx.Volume, f.Hit.Volume));
        Assert.Equal(0.2f, f.Rig.Settings.GetFloat(StoreKeys.Music));
        // One change makes exactly one save.
        Assert.Equal(saves + 1, f.Rig.Settings.SaveCount);

        f.Settings.soundSlider!.Value = 0.6f;
        f.Rig.Run(1);
        Assert.Equal((0.2f, 0.6f, 0.6f), (f.Music.Volume, f.Sfx.Volume, f.Hit.Volume));
        Assert.Equal(0.6f, f.Rig.Settings.GetFloat(StoreKeys.Sound));
        Assert.Equal(saves + 2, f.Rig.Settings.SaveCount);
        // Looks in the backend and not the store, which shows that the value was really written
        // out.
        Assert.Contains(StoreKeys.Sound, f.Rig.Backend.Saved.Keys);
    }

    [Fact]
    public void A_negative_sensitivity_is_stored_unchanged_without_a_save_and_the_camera_gets_its_size()
    {
        using var f = new SlidersScene();
        f.Rig.RunSeconds(0.5f);
        var saves = f.Rig.Settings.SaveCount;

        // Calls the handler directly, so the slider itself does not move and only the handler's
        // own effects are seen.
        f.Settings.OnValueChanged_SensitivitySlider(-0.35f);

        Assert.Equal(-0.35f, f.Rig.Settings.GetFloat(StoreKeys.Sensitivity));
        Assert.Equal(0.35f, f.Camera.sensitivity);
        // Setting a value and saving the store are separate steps; for sensitivity only the first
        // happens here.
        Assert.Equal(saves, f.Rig.Settings.SaveCount);
    }

    [Fact]
    public void Sources_that_turn_up_before_the_delayed_apply_get_the_slider_values_and_later_ones_the_stored_ones()
    {
        using var f = new SlidersScene(st => st.SetFloat(StoreKeys.Sound, 0.3f));
        f.Rig.Run(1);
        // A source that set its own volume after it was marked is put right by the apply 0.1 s in.
        f.Sfx.Volume = 0.9f;
        // Five frames so far make 5/64, about 0.078 seconds, so the delayed apply has not come and
        // the wrong volume still stands.
        f.Rig.Run(4);
        Assert.Equal(0.9f, f.Sfx.Volume);
        f.Rig.RunSeconds(0.1f);
        Assert.Equal(0.3f, f.Sfx.Volume);

        // Made long after the delayed apply, so the volume must come from the store as the source
        // is marked, with no frame run in between.
        var late = f.Rig.Scene.Build(() => SettingsRig.Source(f.Rig.Scene, "Late", isMusic: false));
        Assert.Equal(0.3f, late.Volume);
    }

    [Fact]
    public void Disabled_marks_are_left_alone_by_the_sliders()
    {
        using var f = new SlidersScene();
        f.Rig.RunSeconds(0.5f);
        var info = f.Sfx.GameObject.GetComponent<AudioSourceInfo>()!;
        // The apply goes by marks, so switching the mark off takes the source out while its sound
        // can still play.
        info.Enabled = false;

        f.Settings.soundSlider!.Value = 0.1f;

        // No frame is run: the slider reaches Hit at once, and Sfx keeps the full volume it
        // started with.
        Assert.Equal((1f, 0.1f), (f.Sfx.Volume, f.Hit.Volume));
    }
}
