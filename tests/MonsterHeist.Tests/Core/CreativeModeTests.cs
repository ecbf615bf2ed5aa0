/*
 * Tests creative mode's start and its keys in a small scene built by CreativeWorld. Each test
 * chooses whether the scene or the stored setting turns the mode on, runs a frame so the manager
 * can start, then presses keys and reads the wallet, clock speed, cursor and screens. Keys that do
 * something with the mode on are also pressed with it off, where nothing may change. The last
 * tests cover reloading the scene and erasing the saved data.
 */
using MonsterHeist.Core;
using MonsterHeist.Engine.Input;

namespace MonsterHeist.Tests.Core;

/// <summary>
/// Classes in the same xunit collection don't run in parallel, which matters here because Money.I
/// and MoneyManager.Instance are static and shared.
/// </summary>
[Collection("Scenes")]
public sealed class CreativeModeTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Creative_mode_starts_with_a_huge_wallet_and_the_key_panel_from_the_scene_or_the_players_setting(bool creative, bool optedIn)
    {
        using var world = CreativeWorld.Start(creative, optedIn);
        var started = 0;
        // Subscribed before the first frame, as the event is raised when the mode starts; after
        // two frames the count must still be 1.
        world.Manager.creativeModeEvent.Add(() => started++);
        Assert.False(world.Manager.instructionPanel!.ActiveSelf);

        world.Run(2);

        Assert.True(world.Manager.IsRunning);
        Assert.Equal(6842540009, Money.I!.Coins);
        Assert.True(world.Manager.instructionPanel.ActiveInHierarchy);
        Assert.Equal(1, started);
        Assert.NotNull(MoneyManager.Instance);
    }

    [Theory]
    [InlineData(Key.V)]
    [InlineData(Key.R)]
    [InlineData(Key.I)]
    [InlineData(Key.F6)]
    [InlineData(Key.F7)]
    [InlineData(Key.F8)]
    [InlineData(Key.F9)]
    [InlineData(Key.F10)]
    public void With_creative_mode_off_no_key_does_anything(Key key)
    {
        using var world = CreativeWorld.Start(creative: false);
        world.Run(1);
        var scene = world.Scene;

        // The frame before this lets the manager start, so a key that does nothing is ignored
        // because the mode is off and not because it came too early.
        world.Press(key);

        Assert.False(world.Manager.IsRunning);
        Assert.Same(scene, world.Scene);
        // 250 is the balance this world starts with, so neither the huge wallet nor a money key
        // has touched it.
        Assert.Equal(250, Money.I!.Coins);
        Assert.Equal(1f, world.Engine.Clock.TimeScale);
        Assert.True(world.Hud.ActiveSelf);
        Assert.False(world.Manager.instructionPanel!.ActiveSelf);
        Assert.False(world.Engine.Input.CursorLocked);
        Assert.Null(MoneyManager.Instance);
    }

    /// <summary>
    /// Starting from 3000, F6 adds 2500, F7 adds 25000 and F8 takes 5000. The last row ends at
    /// -2000, so the wallet is not stopped at zero.
    /// </summary>
    [Theory]
    [InlineData(Key.F6, 5500)]
    [InlineData(Key.F7, 28000)]
    [InlineData(Key.F8, -2000)]
    public void Money_keys_change_the_wallet_without_the_reward_panel(Key key, long expected)
    {
        using var world = CreativeWorld.Start(creative: true);
        world.Run(1);
        // Replaces the huge starting balance, so the expected sums are small and easy to follow.
        Money.I!.Coins = 3000;

        world.Press(key);

        Assert.Equal(expected, Money.I.Coins);
    }

    /// <summary>
    /// From normal speed F9 gives 4 and F10 gives 8, but from either fast speed both keys return to
    /// 1. F9, F9, F10 therefore goes 4, 1, 8, and F9, F10 goes 4, 1 without reaching 8.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.F9 }, 4f)]
    [InlineData(new[] { Key.F10 }, 8f)]
    [InlineData(new[] { Key.F9, Key.F10 }, 1f)]
    [InlineData(new[] { Key.F10, Key.F9 }, 1f)]
    [InlineData(new[] { Key.F9, Key.F9, Key.F10 }, 8f)]
    public void Speed_keys_switch_between_normal_and_fast(Key[] keys, float expected)
    {
        using var world = CreativeWorld.Start(creative: true);
        world.Run(1);

        foreach (var key in keys) world.Press(key);

        Assert.Equal(expected, world.Engine.Clock.TimeScale);
    }

    [Fact]
    public void V_hides_the_shown_screens_and_locks_the_cursor_and_a_second_press_brings_them_back()
    {
        using var world = CreativeWorld.Start(creative: true);
        world.Run(1);
        // This screen is closed before V is pressed, so the second press must bring back only what
        // the first one hid.
        var closed = world.Named("Closed");
        Assert.Equal(3, world.Manager.canvases.Length);

        world.Press(Key.V);
        Assert.False(world.Manager.isActiveCanvas);
        Assert.False(world.Hud.ActiveSelf);
        Assert.False(world.Phone.ActiveSelf);
        Assert.True(world.Engine.Input.CursorLocked);
        Assert.False(world.Engine.Input.CursorVisible);

        world.Press(Key.V);
        Assert.True(world.Manager.isActiveCanvas);
        Assert.True(world.Hud.ActiveSelf);
        Assert.True(world.Phone.ActiveSelf);
        Assert.False(closed.ActiveSelf);
        Assert.False(world.Engine.Input.CursorLocked);
        Assert.True(world.Engine.Input.CursorVisible);
    }

    [Fact]
    public void I_flips_the_instruction_panel()
    {
        using var world = CreativeWorld.Start(creative: true);
        world.Run(1);
        var panel = world.Manager.instructionPanel!;

        // The panel is already open when creative mode starts, so the first press closes it.
        world.Press(Key.I);
        Assert.False(panel.ActiveSelf);
        world.Press(Key.I);
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void Several_keys_in_one_frame_all_act()
    {
        using var world = CreativeWorld.Start(creative: true);
        world.Run(1);
        Money.I!.Coins = 0;

        // All three keys go down before a single frame runs; Press would not do, as the keys must
        // arrive together.
        world.Input.KeyDown(Key.F6);
        world.Input.KeyDown(Key.F7);
        world.Input.KeyDown(Key.F9);
        world.Run(1);

        // Both money keys count: 0 + 2500 + 25000.
        Assert.Equal(27500, Money.I.Coins);
        Assert.Equal(4f, world.Engine.Clock.TimeScale);
    }

    [Fact]
    public void R_reloads_the_scene_at_normal_speed()
    {
        using var world = CreativeWorld.Start(creative: true);
        world.Run(1);
        var before = world.Scene;
        // Speeds the clock up first, so the 1 checked at the end shows that reloading resets it.
        world.Press(Key.F10);

        world.Press(Key.R);

        // The name is the same after a reload, so only a different scene object proves that it
        // happened.
        Assert.NotSame(before, world.Scene);
        Assert.True(before.IsUnloaded);
        Assert.Equal(TestGame.SceneName, world.Scene.Name);
        Assert.Equal(1f, world.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Clear_data_erases_every_saved_key_even_ones_written_later_in_the_frame_and_keeps_the_opt_in()
    {
        // The mode is on through the stored setting alone, so it can start again after the reload
        // only if that key survives the erasing.
        using var world = CreativeWorld.Start(creative: false, optedIn: true, stored: s => s.SetString("Coins_t", "99"));
        world.Run(1);
        var before = world.Scene;

        world.Manager.ClearData();
        // The erasing is checked only after this frame, so that a key saved later in the same
        // frame as the call is covered as well.
        world.Run(1);

        Assert.NotSame(before, world.Scene);
        Assert.False(world.Engine.Settings.HasKey("written"));
        Assert.False(world.Engine.Settings.HasKey("Coins_t"));
        Assert.Equal(1, world.Engine.Settings.GetInt(StoreKeys.CreativeMode));

        // The new scene needs a frame of its own before its manager has started.
        world.Run(1);
        Assert.True(world.Manager.IsRunning);
    }
}
