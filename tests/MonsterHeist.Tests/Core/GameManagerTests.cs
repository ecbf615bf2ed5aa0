/*
 * Exercises GameManager in small scenes: warnings, respawn, pause, button sounds, platform hints,
 * the settings suffix and links. The callback given to TestGame.WithScene creates the objects and
 * fills the manager's fields; the test then advances frames or seconds and looks at the result.
 * Checks made before the first Run concern what creation alone has done. GameManager.Instance is
 * static, so a scene must be disposed before the next one is examined.
 */
using MonsterHeist.Core;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Core;

[Collection("Scenes")]
public sealed class GameManagerTests
{
    /// <summary>
    /// The default suffix is not empty, so the manager keeps it and chooses none; tests of that
    /// choice pass "". The fields are filled after AddComponent, so they take effect because the
    /// manager reads them later, once the scene has been built.
    /// </summary>
    private static GameManager AddManager(Scene s, string nameGame = "_t")
    {
        var gm = s.Create("GameManager").AddComponent<GameManager>();
        gm.nameGame = nameGame;
        gm.audioSourceForClip = gm.GameObject.AddComponent<AudioSource>();
        return gm;
    }

    /// <summary>
    /// Both sound settings must give the same timing for the label.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Steal_warnings_two_seconds_apart_show_the_second_and_hide_three_seconds_after_it(bool isSound)
    {
        GameManager gm = null!;
        UiText label = null!;
        using var t = TestGame.WithScene(s =>
        {
            gm = AddManager(s);
            label = s.Create("Warning").AddComponent<UiText>();
            label.GameObject.SetActive(false);
            gm.stoleWaningText = label;
        });
        t.Run(1);

        gm.StealWarningText("有人偷了你的东西 A", Rgba.Red, isSound);
        Assert.True(label.GameObject.ActiveSelf);
        t.RunSeconds(2f);
        gm.StealWarningText("你失去了你的东西！B", Rgba.White, isSound);
        Assert.Equal("你失去了你的东西！B", label.Text);
        Assert.Equal(Rgba.White, label.Color);

        // Now 3.5 seconds after the first warning and 1.5 after the second. The first warning's
        // three seconds have run out, so a timer left over from it would have hidden the label by
        // now.
        t.RunSeconds(1.5f);
        Assert.True(label.GameObject.ActiveSelf);
        // At 2.75 seconds after the second warning the label still shows; the next quarter second
        // completes the three, and the text is cleared as well as hidden.
        t.RunSeconds(1.25f);
        Assert.True(label.GameObject.ActiveSelf);
        t.RunSeconds(0.25f);
        Assert.False(label.GameObject.ActiveSelf);
        Assert.Equal("", label.Text);
    }

    [Fact]
    public void Respawn_returns_to_the_position_before_the_first_frame()
    {
        GameManager gm = null!;
        SceneNode elsewhere = null!;
        using var t = TestGame.WithScene(s =>
        {
            gm = AddManager(s);
            gm.player = s.Create("Player");
            // The position to return to. It is set while the scene is being built, before the
            // manager has had a frame.
            gm.player.Node.Position = new Vec3(1, 0, 2);
            elsewhere = s.Create("Spot").Node;
            elsewhere.Position = new Vec3(9, 0, 9);
        });
        t.Run(1);
        gm.OnClickChangePosition(elsewhere);
        Assert.Equal(new Vec3(9, 0, 9), gm.player!.Node.Position);
        // Moves the player once more, so that Respawn has to pass over both the chosen spot and
        // this place.
        gm.player.Node.Position = new Vec3(-3, 0, 4);

        gm.Respawn();

        Assert.Equal(new Vec3(1, 0, 2), gm.player.Node.Position);
    }

    [Fact]
    public void External_pause_and_resume_leave_time_scale_and_volume_at_one()
    {
        GameManager gm = null!;
        GameObject overlay = null!;
        using var t = TestGame.WithScene(s =>
        {
            gm = AddManager(s);
            overlay = s.Create("Paused");
            overlay.SetActive(false);
            gm.externalPauseObj = overlay;
        });
        t.Run(1);
        // Values other than 1, to tell a reset from a restore: resuming gives 1 and 1, not the
        // earlier 4 and 0.3.
        t.Clock.TimeScale = 4f;
        t.Engine.Audio.Volume = 0.3f;

        gm.SetExternalPause(true);
        Assert.True(overlay.ActiveSelf);
        Assert.Equal(0f, t.Clock.TimeScale);
        Assert.Equal(0f, t.Engine.Audio.Volume);
        // With a time scale of 0 the game clock must stand still, however long the game is run.
        var frozen = t.Clock.Time;
        t.RunSeconds(1f);
        Assert.Equal(frozen, t.Clock.Time);

        gm.SetExternalPause(false);
        Assert.False(overlay.ActiveSelf);
        Assert.Equal(1f, t.Clock.TimeScale);
        Assert.Equal(1f, t.Engine.Audio.Volume);
    }

    [Fact]
    public void Button_sounds_skip_empty_entries_and_wire_each_button_once_after_a_tenth_of_a_second()
    {
        UiButton a = null!, b = null!;
        using var t = TestGame.WithScene(s =>
        {
            var gm = AddManager(s);
            a = s.Create("A").AddComponent<UiButton>();
            b = s.Create("B").AddComponent<UiButton>();
            gm.btns = [a, null, b];
        });
        // One frame is shorter than the tenth of a second the wiring waits for, so there are no
        // listeners yet; the 0.125 seconds below go past it.
        t.Run(1);
        Assert.Equal(0, a.ListenerCount);

        t.RunSeconds(0.125f);
        Assert.Equal(1, a.ListenerCount);
        Assert.Equal(1, b.ListenerCount);
        // A longer run shows that the wiring is not repeated, which would play the sound several
        // times for one click.
        t.RunSeconds(2f);
        Assert.Equal(1, a.ListenerCount);
        Assert.Equal(1, b.ListenerCount);
        // The null entry between the two buttons must be passed over without an error in the log.
        Assert.Equal(0, t.Log.ErrorCount);
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, true)]
    [InlineData(RuntimePlatform.WindowsPlayer, true)]
    [InlineData(RuntimePlatform.OSXPlayer, true)]
    [InlineData(RuntimePlatform.Phone, false)]
    public void Desktop_hides_touch_controls_and_shows_desktop_hints_phone_the_reverse(RuntimePlatform platform, bool desktop)
    {
        var pc = new Picture("pc", 1, 1, [Rgba.White]);
        var phone = new Picture("phone", 1, 1, [Rgba.Black]);
        GameManager gm = null!;
        GameObject controls = null!;
        UiImage hint1 = null!, hint2 = null!;
        using var t = TestGame.WithScene(s =>
        {
            gm = AddManager(s);
            controls = s.Create("Touch controls");
            controls.SetActive(!desktop);
            hint1 = s.Create("Hint1").AddComponent<UiImage>();
            hint2 = s.Create("Hint2").AddComponent<UiImage>();
            gm.playerController = controls;
            gm.interactImages = [hint1, null, hint2];
            gm.interactSpriteForPC = pc;
            gm.interactSpriteForMobile = phone;
        }, new() { Platform = platform });

        // The platform is decided while the scene is created, so this holds before any frame; the
        // hint pictures are exchanged in the first frame. The null among the hints must not keep
        // the second from getting its picture.
        Assert.Equal(desktop, gm.isPC);
        Assert.Equal(!desktop, controls.ActiveSelf);
        Assert.Equal(desktop ? 1 : 0, t.LogCount(LogLevel.Log, "Это ПК"));
        t.Run(1);
        Assert.Same(desktop ? pc : phone, hint1.Picture);
        Assert.Same(desktop ? pc : phone, hint2.Picture);
    }

    [Fact]
    public void Creation_sets_the_frame_rate_target_and_publishes_the_instance_until_unload()
    {
        GameManager gm = null!;
        // Not a using declaration, because the test itself disposes the scene halfway to see
        // Instance cleared.
        var t = TestGame.WithScene(s => gm = AddManager(s));
        Assert.Same(gm, GameManager.Instance);
        Assert.Equal(144, t.Clock.TargetFrameRate);
        Assert.Equal(0, t.Clock.VSyncCount);
        t.Dispose();
        Assert.Null(GameManager.Instance);
    }

    [Fact]
    public void An_empty_suffix_is_chosen_once_and_kept_across_runs()
    {
        // Shared by the three runs in place of a settings store that outlives the game.
        var backend = new MemorySettingsBackend();
        using (var first = TestGame.WithScene(s => AddManager(s, ""), new() { Backend = backend }))
        {
            first.Run(1);
            Assert.Equal("_mh1", GameManager.Instance!.nameGame);
            Assert.Equal("_mh1", backend.Saved[StoreKeys.NameGame].String);
        }

        // A value the manager would not pick itself. Finding "_old" in the second run proves that
        // the suffix was read from the store and not chosen anew as "_mh1".
        backend.Saved[StoreKeys.NameGame] = SettingValue.Of("_old");
        using (var second = TestGame.WithScene(s => AddManager(s, ""), new() { Backend = backend }))
            Assert.Equal("_old", GameManager.Instance!.nameGame);

        // A suffix set in the scene wins over the stored one but does not overwrite it.
        using var third = TestGame.WithScene(s => AddManager(s, "_scene"), new() { Backend = backend });
        Assert.Equal("_scene", GameManager.Instance!.nameGame);
        Assert.Equal("_old", third.Settings.GetString(StoreKeys.NameGame));
    }

    [Fact]
    public void Line_finish_hides_the_guide_line_object()
    {
        GameManager gm = null!;
        GameObject line = null!;
        using var t = TestGame.WithScene(s =>
        {
            gm = AddManager(s);
            line = s.Create("Guide line");
            // Any component on the line's object stands in for the guide line here.
            gm.lineDrawer = line.AddComponent<AudioSource>();
        });
        gm.SetBlackLineFinish();
        Assert.False(line.ActiveSelf);
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    public void Link_buttons_open_only_web_addresses(string url, bool opens)
    {
        var log = new DebugLog(null, false);
        // The browser records addresses instead of opening them. It writes to a log of its own, so
        // the warnings counted below in the game's log do not come from it.
        var browser = new NoBrowser(log);
        GameManager gm = null!;
        MenuManager menu = null!;
        using var t = TestGame.WithScene(s =>
        {
            gm = AddManager(s);
            menu = s.Create("Menu").AddComponent<MenuManager>();
        }, new() { Browser = browser });

        gm.OnClickOpenLink(url);
        menu.OnClickOpenURL(url);

        // Both routes, the manager's and the menu's, get the same address, hence 2 of one kind and
        // 0 of the other. Addresses with http or https are opened; a file address or a plain path
        // is refused with a warning for each click.
        Assert.Equal(opens ? 2 : 0, browser.Opened.Count);
        Assert.Equal(opens ? 0 : 2, t.LogCount(LogLevel.Warning, "Ссылка не открыта"));
    }
}
