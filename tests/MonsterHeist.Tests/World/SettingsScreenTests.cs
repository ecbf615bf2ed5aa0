/*
 * Drives the settings window the way a player does, with mouse, touch and keys, and follows each
 * value to the audio sources, the camera, the store and the percentage labels. Most tests use
 * ScreenScene, a small scene with a HUD, a camera and a few audio sources around the real settings
 * screen. The last two build the full game scene instead, to check that each source there is
 * marked once and that the frame rate switch outlives a run. Input takes effect only when a frame
 * runs, so presses, moves and releases are each followed by one.
 */
using MonsterHeist.Content;
using MonsterHeist.Core;
using MonsterHeist.Hosting;
using MonsterHeist.Monsters;
using MonsterHeist.Player;
using MonsterHeist.Scenes;
using MonsterHeist.Tests.Core;
using MonsterHeist.Ui;
using MonsterHeist.World;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Storage;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.World;

[Collection("Scenes")]
public sealed class SettingsScreenTests
{
    /// <summary>
    /// The scene is built by a callback while the rig is being constructed, which is why the
    /// properties have private setters and start as null. They are filled before the constructor
    /// returns.
    /// </summary>
    private sealed class ScreenScene : IDisposable
    {
        public ScreenScene(bool phone = false, Action<SettingsStore>? stored = null)
        {
            Rig = new SettingsRig(s =>
            {
                var hud = UiBuilder.Canvas(s, "HUD");
                var area = UiBuilder.Panel(hud, "CameraArea", UiAnchor.Right, Vector2.Zero, new Vector2(960, 1080), Rgba.Clear);
                // The area only marks out where a finger turns the camera; as a raycast target it
                // could take clicks meant for the controls.
                area.RaycastTarget = false;
                Camera = PlayerFactory.BuildCamera(s, area);
                var managers = s.Create("GameManager");
                Speaker = managers.AddComponent<AudioSource>();
                var player = s.Create("Player");
                Steps = player.AddComponent<AudioSource>();
                Jump = player.AddComponent<AudioSource>();
                // Marked as music before the screen is built, so a test can tell whether the
                // builder respects an existing mark.
                Marked = SettingsRig.Source(s, "AlreadyMusic", isMusic: true);
                // Built last, because the builder marks the sources it finds; one created after
                // this line would be missing from MarkedSources.
                Screen = SettingsScreen.Build(s, hud, TestGame.Content.Sounds, Camera);
            }, phone, stored: stored);
            // Loading starts nothing, so these frames let the components start and take the stored
            // values before a test looks.
            Rig.Run(2);
        }

        public SettingsRig Rig { get; }
        public SettingsScreen Screen { get; private set; } = null!;
        public CameraController Camera { get; private set; } = null!;
        public AudioSource Speaker { get; private set; } = null!;
        public AudioSource Steps { get; private set; } = null!;
        public AudioSource Jump { get; private set; } = null!;
        public AudioSource Marked { get; private set; } = null!;

        /// <summary>
        /// The source the music player plays through, made by the screen and separate from the four
        /// created above.
        /// </summary>
        public AudioSource MusicSource => Screen.Music.audioSource!;

        public UiText Percent(string row) => Rig.Scene.Objects.Single(o => o.Name == row + "Percent").GetComponent<UiText>()!;

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void The_builder_marks_every_unmarked_source_as_sound_and_leaves_marked_ones_alone()
    {
        using var f = new ScreenScene(stored: st =>
        {
            st.SetFloat(StoreKeys.Sound, 0.4f);
            st.SetFloat(StoreKeys.Music, 0.8f);
        });

        // The comparison includes order, which here is the order of creation. Marked must not
        // appear, since it had its mark already.
        Assert.Equal(new[] { f.Speaker, f.Steps, f.Jump }, f.Screen.MarkedSources.Select(i => i.source));
        Assert.All(f.Screen.MarkedSources, i => Assert.False(i.isMusic));
        Assert.Equal((0.4f, 0.4f, 0.4f, 0.8f), (f.Speaker.Volume, f.Steps.Volume, f.Jump.Volume, f.Marked.Volume));
        // Exactly one mark per source: none was missed and none was marked twice.
        foreach (var source in f.Rig.Scene.FindAll<AudioSource>())
            Assert.Single(f.Rig.Scene.FindAll<AudioSourceInfo>(), i => i.source == source);
        Assert.Equal(0.4f, f.Screen.Pitch.audioSource!.Volume);
    }

    [Fact]
    public void The_music_starts_from_the_tunes_and_fades_up_to_the_music_volume()
    {
        using var f = new ScreenScene(stored: st => st.SetFloat(StoreKeys.Music, 0.6f));
        Assert.Contains(f.Screen.Music.currentClip!.Name, new[] { "menu", "calm", "night" });
        Assert.True(f.Screen.Music.musicClips.All(c => c.Length >= SettingsScreen.MinTrackSeconds));

        // Long enough for the fade to finish, so the volume can be compared with the stored 0.6.
        f.Rig.RunSeconds(3f);
        Assert.True(f.MusicSource.IsPlaying);
        Assert.Equal(0.6f, f.MusicSource.Volume, 4);
    }

    [Fact]
    public void The_button_opens_the_window_whose_sliders_set_music_and_sound_and_show_percentages_and_close_shuts_it()
    {
        using var f = new ScreenScene();
        Assert.False(f.Screen.Window.ActiveSelf);
        // Each figure says where its knob stands: the standard sensitivity sits under a third of the way along.
        Assert.Equal(("50%", "100%", "29%"), (f.Percent("Music").Text, f.Percent("Sound").Text, f.Percent("Sensitivity").Text));

        f.Rig.Click(f.Screen.OpenButton);
        Assert.True(f.Screen.Settings.IsOpen);

        // Lets the music fade end first; until then the source's volume would not be the slider's
        // value.
        f.Rig.RunSeconds(3f);
        var music = f.Screen.Settings.musicSlider!;
        // A press on the track moves the knob straight there without a drag. The point is a pixel
        // position, so the results are compared to two decimals.
        f.Rig.Input.MoveMouse(SettingsRig.AlongSlider(music, 0.25f));
        f.Rig.Input.MouseDown(0);
        f.Rig.Run(1);
        f.Rig.Input.MouseUp(0);
        f.Rig.Run(1);

        Assert.Equal(0.25f, music.Value, 2);
        Assert.Equal(0.25f, f.Rig.Settings.GetFloat(StoreKeys.Music), 2);
        Assert.Equal(0.25f, f.MusicSource.Volume, 2);
        Assert.Equal(0.25f, f.Marked.Volume, 2);
        // The sound source keeps its default of 1, so the music slider reaches only sources marked
        // as music.
        Assert.Equal(1f, f.Speaker.Volume);
        Assert.Equal("25%", f.Percent("Music").Text);

        var sound = f.Screen.Settings.soundSlider!;
        // This time the knob is pressed at 0.7 and dragged to 0.1 while held, so the final value
        // has to come from the move and not from the press.
        f.Rig.Input.MoveMouse(SettingsRig.AlongSlider(sound, 0.7f));
        f.Rig.Input.MouseDown(0);
        f.Rig.Run(1);
        f.Rig.Input.MoveMouse(SettingsRig.AlongSlider(sound, 0.1f));
        f.Rig.Run(1);
        f.Rig.Input.MouseUp(0);
        f.Rig.Run(1);
        Assert.Equal(0.1f, f.Speaker.Volume, 2);
        Assert.Equal(0.1f, f.Jump.Volume, 2);
        Assert.Equal("10%", f.Percent("Sound").Text);
        Assert.Equal(0.25f, f.MusicSource.Volume, 2);

        f.Rig.Click(f.Screen.CloseButton);
        Assert.False(f.Screen.Settings.IsOpen);
    }

    [Fact]
    public void With_phone_controls_a_finger_drags_the_sensitivity_into_the_camera_without_turning_it_and_a_tap_outside_closes()
    {
        using var f = new ScreenScene(phone: true);
        var button = f.Screen.OpenButton.Rect!.ScreenRect.Center;
        // Each gesture has its own finger number, and a frame between begin and end lets the press
        // be seen before the release.
        f.Rig.Input.TouchBegin(3, button);
        f.Rig.Run(1);
        f.Rig.Input.TouchEnd(3);
        f.Rig.Run(1);
        Assert.True(f.Screen.Settings.IsOpen);
        var cameraArea = f.Rig.Scene.Find("CameraArea")!.GetComponent<UiRect>()!.ScreenRect;
        // The panel is 960 units wide and covers 640 pixels, so the canvas is drawn at two thirds.
        // The rectangle is kept to compare with after closing.
        Assert.Equal(640f, cameraArea.Width, 1);
        // An open window takes the camera's touch area down to zero width, so dragging a slider
        // cannot turn the view.
        Assert.Equal(0f, f.Camera.touchAreaRect.Width);

        var slider = f.Screen.Settings.sentivitySlider!;
        // A finger a little above the thin track still takes hold of it.
        f.Rig.Input.TouchBegin(4, SettingsRig.AlongSlider(slider, 0.1f) - new Vector2(0, 20));
        f.Rig.Run(1);
        // The drag ends at the far end of the track, where the value must be the slider's maximum
        // in the slider, the camera and the store alike.
        f.Rig.Input.TouchMove(4, SettingsRig.AlongSlider(slider, 1f));
        f.Rig.Run(1);
        f.Rig.Input.TouchEnd(4);
        f.Rig.Run(1);

        Assert.Equal(SettingsScreen.MaxSensitivity, slider.Value, 4);
        Assert.Equal(SettingsScreen.MaxSensitivity, f.Camera.sensitivity, 4);
        Assert.Equal(SettingsScreen.MaxSensitivity, f.Rig.Settings.GetFloat(StoreKeys.Sensitivity), 4);
        Assert.Equal("100%", f.Percent("Sensitivity").Text);

        // A point near the left edge, away from the window, so the tap counts as one outside.
        f.Rig.Input.TouchBegin(5, new Vector2(40, 700));
        f.Rig.Run(1);
        f.Rig.Input.TouchEnd(5);
        f.Rig.Run(1);
        Assert.False(f.Screen.Settings.IsOpen);
        // Closing gives the camera back the same area it had before.
        Assert.Equal(cameraArea, f.Camera.touchAreaRect);
    }

    [Fact]
    public void Escape_closes_the_window_and_the_button_toggles_it()
    {
        using var f = new ScreenScene();
        // Click is called on the control itself, so no pointer or frame is involved and the window
        // opens at once.
        f.Screen.OpenButton.Click();
        Assert.True(f.Screen.Settings.IsOpen);
        f.Rig.Input.KeyDown(Key.Escape);
        f.Rig.Run(1);
        f.Rig.Input.KeyUp(Key.Escape);
        Assert.False(f.Screen.Settings.IsOpen);

        f.Screen.OpenButton.Click();
        f.Screen.OpenButton.Click();
        Assert.False(f.Screen.Settings.IsOpen);
    }

    [Fact]
    public void In_the_game_scene_every_source_plays_at_its_setting_walking_monsters_included()
    {
        using var game = TestGame.WithScene(s => GameSceneBuilder.Build(s, TestGame.Content), new()
        {
            Stored = s =>
            {
                // Two different values, neither of them a default, so a source that took the wrong
                // setting or none shows up below.
                s.SetFloat(StoreKeys.Sound, 0.35f);
                s.SetFloat(StoreKeys.Music, 0.7f);
            },
        });
        // Gives monsters time to appear and the music time to fade up to its volume.
        game.RunSeconds(3f);

        var monsters = game.Scene.FindAll<Monster>();
        Assert.NotEmpty(monsters);
        Assert.All(monsters, m => Assert.Equal(0.35f, m.audioSource!.Volume));
        var infos = game.Scene.FindAll<AudioSourceInfo>();
        foreach (var source in game.Scene.FindAll<AudioSource>())
        {
            // Fails on a source with no mark as well as on one with two. The mark then decides
            // which of the two volumes is expected.
            var info = Assert.Single(infos, i => i.source == source);
            Assert.Equal(info.isMusic ? 0.7f : 0.35f, source.Volume, 4);
        }
        Assert.Single(infos, i => i.isMusic);
        Assert.Same(CameraController.Instance, game.Scene.FindComponent<GameSettings>()!.cc);
        Assert.Equal(0, game.Log.ErrorCount);
    }

    [Fact]
    public void The_frame_rate_counter_is_off_until_its_switch_turns_it_on_and_stays_on_next_time()
    {
        // Shared by both runs, so the second can only know of the switch through what the first
        // one stored. The first game sits in its own using block, so its singletons are cleared
        // before the second is built.
        var backend = new MemorySettingsBackend();
        using (var game = TestGame.WithScene(s => GameSceneBuilder.Build(s, TestGame.Content), new() { Backend = backend }))
        {
            game.Run(2);
            // The counter's object is switched off at the start, and a search without
            // includeInactive would miss it.
            var counter = game.Scene.FindComponent<FPSDisplay>(includeInactive: true)!;
            var settings = game.Scene.FindComponent<GameSettings>()!;
            Assert.False(counter.GameObject.ActiveSelf);
            Assert.Equal("OFF", settings.fpsSwitchLabel!.Text);

            settings.ToggleFps();
            // The counter needs a frame after it is switched on to write its text.
            game.Run(1);
            Assert.True(counter.GameObject.ActiveInHierarchy);
            Assert.Equal("ON", settings.fpsSwitchLabel.Text);
            Assert.StartsWith("FPS: ", counter.fpsText!.Text);
        }
        using var again = TestGame.WithScene(s => GameSceneBuilder.Build(s, TestGame.Content), new() { Backend = backend });
        again.Run(2);
        Assert.True(again.Scene.FindComponent<FPSDisplay>(includeInactive: true)!.GameObject.ActiveSelf);
    }
}
