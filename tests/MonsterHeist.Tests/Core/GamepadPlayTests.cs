/*
 * Drives the game with simulated gamepad input and checks what the player, camera, hotbar and
 * clock do in response. The two play tests start a headless game on a temporary folder with a
 * fixed seed, run a little time so the scene settles, then alternate input calls with frames.
 * Input takes effect only while frames run, so each press, stick move or release is followed by
 * frames before its result is read. The last test starts no game and only inspects the default
 * button map.
 */
using MonsterHeist.Core;
using MonsterHeist.Hosting;
using MonsterHeist.Player;
using MonsterHeist.Engine.Input;

namespace MonsterHeist.Tests.Core;

/// <summary>The game played from a gamepad alone, in the real game scene.</summary>
[Collection("Scenes")]
public sealed class GamepadPlayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class per test, so each test has its own folder, and
    /// Dispose removes it after the test's game has been disposed.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("mh-pad-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void The_left_stick_walks_the_bottom_button_jumps_the_right_stick_turns_the_view_and_start_pauses()
    {
        using var game = HeadlessGame.Start(dataDir, seed: 4);
        game.RunSeconds(1f);
        var player = game.Find<PlayerController>();
        var camera = game.Find<CameraController>();
        var from = player.Node.Position;

        // The stick keeps its position between frames, so it is set back to zero after half a
        // second; otherwise the walk would go on into the jump check.
        game.Input.SetStick(left: true, new Vector2(0f, -1f));
        game.RunSeconds(0.5f);
        game.Input.SetStick(left: true, Vector2.Zero);
        // Only X and Z are compared, so a change of height cannot pass for walking.
        Assert.True(Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(player.Node.Position.X, player.Node.Position.Z)) > 2f, "the player walks");

        // Height is read again here because the walk may have ended on other ground than it began
        // on.
        var ground = player.Node.Position.Y;
        game.Input.PadDown(GamepadButton.South);
        game.RunSeconds(0.25f);
        game.Input.PadUp(GamepadButton.South);
        Assert.True(player.Node.Position.Y > ground + 0.5f, "the player jumps");

        var look = camera.Node.Forward;
        game.Input.SetStick(left: false, new Vector2(1f, 0f));
        game.RunSeconds(0.5f);
        game.Input.SetStick(left: false, Vector2.Zero);
        var byStick = camera.Node.Forward - look;
        game.Input.MouseDown(1);
        // One frame with the button held comes before the drag, so the starting view is read once
        // the press has been taken in.
        game.RunFrames(1);
        var beforeDrag = camera.Node.Forward;
        game.Input.MoveMouseBy(new Vector2(60f, 0f));
        game.RunFrames(1);
        game.Input.MouseUp(1);
        var byMouse = camera.Node.Forward - beforeDrag;
        Assert.True(byStick.Length() > 0.1f, "the stick turns the view");
        // A positive dot product means both changes of view point to the same side; their sizes
        // may differ.
        Assert.True(Vector3.Dot(byStick, byMouse) > 0f, "the stick turns the view as a mouse moved to the right does");

        game.Input.PadDown(GamepadButton.Start);
        game.RunFrames(2);
        game.Input.PadUp(GamepadButton.Start);
        game.RunFrames(1);
        Assert.Equal(0f, game.Engine.Clock.TimeScale);
    }

    [Fact]
    public void The_shoulders_step_through_the_hotbar_and_the_right_trigger_swings_the_held_slap_at_a_rival_in_reach()
    {
        using var game = HeadlessGame.Start(dataDir, seed: 4);
        game.RunSeconds(0.5f);
        var inventory = game.Find<MonsterHeist.Inventory.InventoryManager>();
        // Stepping can show a change only if the hotbar holds a second, different item, hence the
        // trap.
        Assert.True(inventory.AddItem(MonsterHeist.Inventory.ItemIds.Trap, 1f, 1));
        game.RunFrames(2);
        string? Held() => inventory.GetSelectedItem()?.GetID();

        game.Input.PadDown(GamepadButton.RightShoulder);
        game.RunFrames(1);
        game.Input.PadUp(GamepadButton.RightShoulder);
        game.RunFrames(1);
        var first = Held();
        game.Input.PadDown(GamepadButton.RightShoulder);
        game.RunFrames(1);
        game.Input.PadUp(GamepadButton.RightShoulder);
        game.RunFrames(1);
        Assert.NotNull(first);
        Assert.NotEqual(first, Held());
        game.Input.PadDown(GamepadButton.LeftShoulder);
        game.RunFrames(1);
        game.Input.PadUp(GamepadButton.LeftShoulder);
        game.RunFrames(1);
        Assert.Equal(first, Held());

        // Ends only when the slap is selected, so the slap must be in the hotbar and within reach
        // of the right shoulder's steps.
        while (Held() != MonsterHeist.Inventory.ItemIds.Slap)
        {
            game.Input.PadDown(GamepadButton.RightShoulder);
            game.RunFrames(1);
            game.Input.PadUp(GamepadButton.RightShoulder);
            game.RunFrames(1);
        }
        var player = game.Find<PlayerController>();
        var bot = game.FindAll<MonsterHeist.Bots.BotController>()[0];
        // Placed right before the swing, so the bot has just one frame to move off before the
        // trigger is seen.
        bot.Node.Position = player.Node.Position + player.Node.Forward * 1.2f;
        game.Input.PadDown(GamepadButton.RightTrigger);
        game.RunFrames(1);
        game.Input.PadUp(GamepadButton.RightTrigger);
        game.RunFrames(2);

        Assert.True(bot.isKnockedDown, "the slap knocks the rival down");
    }

    [Fact]
    public void Every_default_binding_names_a_different_button()
    {
        Assert.Equal(GamepadMap.Defaults.Count, GamepadMap.Defaults.Select(b => b.Button).Distinct().Count());
    }
}
