using MonsterHeist.Base;
using MonsterHeist.Core;
using MonsterHeist.Hosting;
using MonsterHeist.Player;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Tests.Player;

/// <summary>The camera in the real game scene, on its default 1280×720 screen.</summary>
[Collection("Scenes")]
public sealed class CameraInTheGameTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("mh-camera-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private static bool OnScreen(Camera camera, Vec3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return p.Z > 0 && p.X >= 0 && p.X <= camera.Engine.Screen.Width && p.Y >= 0 && p.Y <= camera.Engine.Screen.Height;
    }

    [Fact]
    public void Zoomed_all_the_way_out_the_base_and_the_lane_stay_in_view_and_all_the_way_in_the_whole_player_does()
    {
        using var game = HeadlessGame.Start(dataDir, seed: 3);
        game.RunFrames(3);
        var cam = game.Find<CameraController>();
        var camera = GameManager.Instance!.playerCamera!;
        var player = PlayerController.Instance!.Node.Position;
        var entrance = BaseManager.Instance!.baseTrigger!.Position;
        var lane = new Vec3(player.X, 0, 0);

        game.Input.Scroll(-100f);
        game.RunFrames(1);
        Assert.Equal(cam.maxZoom, cam.currentZoom);
        Assert.True(OnScreen(camera, entrance), "the base's entrance is in view");
        Assert.True(OnScreen(camera, lane) && OnScreen(camera, lane + new Vec3(0, 0, 3.5f)), "the lane is in view");
        // Not a speck: the player still stands a few dozen pixels tall.
        var head = camera.WorldToScreenPoint(player + new Vec3(0, 2.2f, 0));
        var feet = camera.WorldToScreenPoint(player);
        Assert.True(feet.Y - head.Y >= 48f, $"the player is {feet.Y - head.Y} pixels tall");

        game.Input.Scroll(100f);
        game.RunFrames(1);
        Assert.Equal(cam.minZoom, cam.currentZoom);
        Assert.True(OnScreen(camera, player) && OnScreen(camera, player + new Vec3(0, 2.2f, 0)), "the player is in view from head to feet");
    }

    [Fact]
    public void In_first_person_the_worn_body_is_hidden_and_comes_back_with_the_third_person_view()
    {
        using var game = HeadlessGame.Start(dataDir, seed: 3);
        game.RunFrames(3);
        var cam = game.Find<CameraController>();
        var bodies = PlayerCustomManager.Instance!.playerCustomItemInfos.modelsOnSceneInfos;
        Assert.Single(bodies, b => b is { ActiveSelf: true });

        cam.SwitchToFirstPerson();
        game.RunFrames(1);
        Assert.DoesNotContain(bodies, b => b is { ActiveSelf: true });

        cam.SwitchToFirstPerson();
        game.RunFrames(1);
        Assert.Single(bodies, b => b is { ActiveSelf: true });
    }
}
