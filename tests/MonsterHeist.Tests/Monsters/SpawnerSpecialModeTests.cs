/*
 * Checks the spawner's timed special mode: its countdown, its controls and its effect on what is
 * spawned. Lane builds a spawner with a label, a panel and a button and writes the stored
 * remainder into the settings; a test then starts the lane, advances it by seconds or loop steps,
 * and reads the controls, the settings or the list of spawned monsters. The countdown takes its
 * first second off at once, so a mode of N seconds shows N - 1 immediately, shows 00:00 during its
 * last second and ends after N seconds.
 */
using static MonsterHeist.Tests.Monsters.SpawnerLane;
using MonsterHeist.Core;
using MonsterHeist.Monsters;
using Variant = MonsterHeist.Monsters.MonsterCategoryDefaultGoldDiamondBlood;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Monsters;

[Collection("Scenes")]
public sealed class SpawnerSpecialModeTests
{
    private static readonly MonsterData Common = Record("Noobini", Category.Common, index: 1);

    /// <summary>
    /// Keeps the created controls at hand, so a test can inspect them even when the spawner was not
    /// given the label.
    /// </summary>
    private sealed record Controls(UiText Label, GameObject Panel, UiButton Button);

    /// <summary>
    /// The stored value is set while the lane is being created, before a test calls Start, because
    /// the mode resumes from it at the start. Without explicit records the catalog is the single
    /// Common one.
    /// </summary>
    private static SpawnerLane Lane(out Controls controls, int stored = 0, bool withLabel = true, params MonsterData[] records)
    {
        // Filled by the callback below, which has to run inside Create; otherwise the controls
        // handed out would be null.
        Controls made = null!;
        var lane = Create(records.Length > 0 ? records : [Common], l =>
        {
            made = new Controls(
                l.Scene.Create("Left").AddComponent<UiText>(),
                l.Scene.Create("Panel"),
                l.Scene.Create("AdButton").AddComponent<UiButton>());
            if (withLabel) l.Spawner.specialModeText = made.Label;
            l.Spawner.specialModePanel = made.Panel;
            l.Spawner.specialModeButtonAd = made.Button;
        }, stored: s => s.SetInt(StoreKeys.SpecialModeActive, stored));
        controls = made;
        return lane;
    }

    private static int Stored(SpawnerLane lane) => lane.Settings.GetInt(StoreKeys.SpecialModeActive);

    [Fact]
    public void A_stored_remainder_of_37_runs_the_mode_for_37_seconds_from_the_start()
    {
        using var lane = Lane(out var c, stored: 37);
        lane.Start();
        Assert.True(lane.Spawner.specialModeActive);
        Assert.True(c.Panel.ActiveSelf);
        Assert.False(c.Button.Interactable);
        // 37 becomes 36 at the start, in the label and in the settings alike.
        Assert.Equal("00:36", c.Label.Text);
        Assert.Equal(36, Stored(lane));

        // After 36 seconds the label reaches 00:00, yet the mode lasts until second 37. Stopping
        // at 36.5 and again at 37 pins down that last second.
        lane.RunSeconds(36.5f);
        Assert.True(lane.Spawner.specialModeActive);
        Assert.Equal("00:00", c.Label.Text);
        Assert.Equal(0, Stored(lane));

        lane.RunSeconds(0.5f);
        Assert.False(lane.Spawner.specialModeActive);
        Assert.False(c.Panel.ActiveSelf);
        Assert.True(c.Button.Interactable);
    }

    [Fact]
    public void The_panel_starts_hidden_when_no_mode_is_pending()
    {
        using var lane = Lane(out var c);
        lane.Start();
        Assert.False(lane.Spawner.specialModeActive);
        Assert.False(c.Panel.ActiveSelf);
        Assert.True(c.Button.Interactable);
    }

    [Fact]
    public void The_remainder_is_stored_every_second_even_without_a_label()
    {
        using var lane = Lane(out var c, stored: 37, withLabel: false);
        lane.Start();
        lane.RunSeconds(5f);
        // 36 at the start, less five more seconds, is 31. The label exists but was not attached,
        // so its text stays empty while storing goes on.
        Assert.Equal(31, Stored(lane));
        Assert.Equal("", c.Label.Text);
    }

    [Fact]
    public void Activating_a_running_mode_neither_extends_nor_restarts_it()
    {
        using var lane = Lane(out var c);
        lane.Start();
        lane.Spawner.ActivateSpecialMode(100);
        lane.RunSeconds(1f);
        // 100 seconds show 99 at once and 98 one second later, which is 01:38.
        Assert.Equal("01:38", c.Label.Text);

        // The longer time must be ignored: label and stored value stay at 98 and the end still
        // comes 100 seconds after the first activation.
        lane.Spawner.ActivateSpecialMode(600);
        Assert.Equal("01:38", c.Label.Text);
        Assert.Equal(98, Stored(lane));
        Assert.False(c.Button.Interactable);

        lane.RunSeconds(98.5f);
        Assert.True(lane.Spawner.specialModeActive);
        lane.RunSeconds(0.5f);
        Assert.False(lane.Spawner.specialModeActive);
        Assert.True(c.Button.Interactable);
    }

    [Fact]
    public void The_G_key_starts_a_twenty_minute_mode_once()
    {
        using var lane = Lane(out var c);
        lane.Start();
        lane.Tap(Key.G);
        Assert.True(lane.Spawner.specialModeActive);
        Assert.Equal("19:59", c.Label.Text);
        Assert.Equal(1199, Stored(lane));

        lane.RunSeconds(10f);
        lane.Tap(Key.G);
        // 1199 less ten seconds is 1189. A restart by the second key press would have brought it
        // back to 1199.
        Assert.Equal(1189, Stored(lane));
    }

    [Fact]
    public void During_the_mode_every_eleventh_loop_step_brings_a_top_rarity_monster()
    {
        var secret = Record("Secreto", Category.Secret, index: 9);
        using var lane = Lane(out _, stored: 1000, records: [Common, secret]);
        lane.Start();
        lane.Steps(33);

        // Positions are counted from 1, which equals the loop step as long as each step spawns one
        // monster.
        var steps = lane.Spawned.Select((d, i) => (d, step: i + 1)).Where(x => x.d == secret).Select(x => x.step);
        // An exact list also shows that the Secret record does not turn up in the steps between.
        Assert.Equal([11, 22, 33], steps);
        // 33 steps leave the counter at 66, so it advances by two per step on average during the
        // mode.
        Assert.Equal(66, lane.Spawner.spawnCounter);
    }

    [Fact]
    public void During_the_mode_Blood_records_join_the_ordinary_draw_without_blood_weather()
    {
        var blood = Record("Noobini", Category.Common, Variant.Blood, index: 1);
        using var lane = Lane(out _, stored: 1000, records: [Common, blood]);
        lane.Start();
        lane.Steps(20);

        // Rules out blood weather as the source of the Blood record, which leaves the mode.
        Assert.False(lane.Spawner.isBloodWeather);
        Assert.Contains(blood, lane.Spawned);
        Assert.Contains(Common, lane.Spawned);
    }
}
