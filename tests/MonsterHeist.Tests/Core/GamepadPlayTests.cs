using MonsterHeist.Core;
using MonsterHeist.Hosting;
using MonsterHeist.Player;
using MonsterHeist.Engine.Input;

namespace MonsterHeist.Tests.Core;

/// <summary>The game played from a gamepad alone, in the real game scene.</summary>
[Collection("Scenes")]
public sealed class GamepadPlayTests : IDisposable
{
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

        game.Input.SetStick(left: true, new Vector2(0f, -1f));
        game.RunSeconds(0.5f);
        game.Input.SetStick(left: true, Vector2.Zero);
        Assert.True(Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(player.Node.Position.X, player.Node.Position.Z)) > 2f, "the player walks");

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
        game.RunFrames(1);
        var beforeDrag = camera.Node.Forward;
        game.Input.MoveMouseBy(new Vector2(60f, 0f));
        game.RunFrames(1);
        game.Input.MouseUp(1);
        var byMouse = camera.Node.Forward - beforeDrag;
        Assert.True(byStick.Length() > 0.1f, "the stick turns the view");
        Assert.True(Vector3.Dot(byStick, byMouse) > 0f, "the stick turns the view as a mouse moved to the right does");

        game.Input.PadDown(GamepadButton.Start);
        game.RunFrames(2);
        game.Input.PadUp(GamepadButton.Start);
        game.RunFrames(1);
        Assert.Equal(0f, game.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Every_default_binding_names_a_different_button()
    {
        Assert.Equal(GamepadMap.Defaults.Count, GamepadMap.Defaults.Select(b => b.Button).Distinct().Count());
    }
}
