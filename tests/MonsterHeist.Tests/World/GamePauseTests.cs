/*
 * Runs the game headless and checks what pausing freezes and what quitting writes to disk. Each
 * test starts a game on a temporary folder of its own, reaches the menu through simulated keys and
 * clicks, then reads the engine clock, the audio state or the saved file. The game takes its time
 * from a field that a test can move forward. The player and the money are reached through static
 * instances, and the shared collection makes xUnit run the scene test classes one after another.
 */
using System.Globalization;
using System.Text.Json;
using MonsterHeist.Base;
using MonsterHeist.Core;
using MonsterHeist.Hosting;
using MonsterHeist.Player;
using MonsterHeist.World;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Storage;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.World;

/// <summary>The pause menu in the real game scene, driven with the keyboard and the mouse.</summary>
[Collection("Scenes")]
public sealed class GamePauseTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("mh-pause-").FullName;
    private DateTime now = new(2026, 5, 4, 10, 0, 0, DateTimeKind.Utc);

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>A tap, and a frame with the key up again before the next one.</summary>
    private static void Press(HeadlessGame game, Key key)
    {
        game.Input.KeyDown(key);
        game.Input.KeyUp(key);
        game.RunFrames(2);
    }

    private static void Click(HeadlessGame game, UiControl control)
    {
        // The press and the release are given a frame each, so the interface sees two separate
        // states of the button.
        game.Input.MoveMouse(control.Rect!.ScreenRect.Center);
        game.Input.MouseDown(0);
        game.RunFrames(1);
        game.Input.MouseUp(0);
        game.RunFrames(1);
    }

    /// <summary>
    /// Single throws unless exactly one button matches, and only active ones count, so the menu has
    /// to be open before this is called.
    /// </summary>
    private static UiButton Button(HeadlessGame game, string name) =>
        game.FindAll<UiButton>().Single(b => b.GameObject.Name == name && b.GameObject.Node.Parent?.GameObject.Name == "Box" && b.GameObject.ActiveInHierarchy);

    [Fact]
    public void Esc_stops_the_game_behind_the_menu_and_resuming_gives_back_the_speed_it_ran_at()
    {
        using var game = HeadlessGame.Start(dataDir, seed: 4, () => now);
        game.RunSeconds(0.5f);
        var pause = game.Find<GamePause>();
        // A speed other than 1 tells giving back the earlier scale apart from merely resetting it.
        game.Engine.Clock.TimeScale = 4f;
        var player = PlayerController.Instance!;

        Press(game, Key.Escape);
        Assert.True(pause.IsOpen);
        Assert.Equal(0f, game.Engine.Clock.TimeScale);
        Assert.True(game.Engine.Audio.Paused);

        var standing = player.Node.Position;
        var gameTime = game.Engine.Clock.Time;
        game.Input.KeyDown(Key.W);
        game.RunSeconds(1f);
        game.Input.KeyUp(Key.W);
        Assert.Equal(standing, player.Node.Position);
        Assert.Equal(gameTime, game.Engine.Clock.Time);

        // Esc on the settings window opened from the menu closes that window only.
        Click(game, Button(game, "Settings"));
        var settings = game.Find<GameSettings>();
        Assert.True(settings.IsOpen);
        Press(game, Key.Escape);
        Assert.False(settings.IsOpen);
        Assert.True(pause.IsOpen);

        Press(game, Key.Escape);
        Assert.False(pause.IsOpen);
        Assert.Equal(4f, game.Engine.Clock.TimeScale);
        Assert.False(game.Engine.Audio.Paused);
    }

    [Fact]
    public void Quit_in_the_menu_saves_the_base_to_disk_and_tells_the_host_to_close()
    {
        using var game = HeadlessGame.Start(dataDir, seed: 4, () => now);
        game.RunSeconds(0.5f);
        Money.I!.Add(777);
        now = now.AddMinutes(42);

        Press(game, Key.Escape);
        Click(game, Button(game, "Quit"));

        Assert.True(game.Engine.IsQuitting);
        // The file is read before the game is disposed, so the save has to come from quitting
        // itself.
        using var saved = JsonDocument.Parse(File.ReadAllText(DataFolder.SettingsPathUnder(dataDir)));
        var suffix = GameManager.DefaultNameGame;
        var exit = saved.RootElement.GetProperty(StoreKeys.LastExitTime + suffix).GetProperty("string").GetString();
        Assert.Equal(BaseTimeStamp.Pack(now).ToString(CultureInfo.InvariantCulture), exit);
        // 1027 is the 777 added above on top of 250.
        Assert.Contains("1027", saved.RootElement.GetRawText());
    }
}
