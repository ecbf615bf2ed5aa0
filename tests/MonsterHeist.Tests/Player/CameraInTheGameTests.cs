/*
 * Starts the real game headless on a fixed seed, places the player by writing its rigidbody, sets
 * the camera's yaw and pitch directly, and checks where the camera ends up and what it fades. A
 * few frames run before the scene is searched, and one more after an angle, zoom or view change,
 * since the results are read after a frame has applied it. The fading tests share one pattern:
 * remember the solid look, put the object between camera and player, compare, then turn the camera
 * half round and expect the remembered look back. `LookNorthAt` does the placing for them.
 */
using MonsterHeist.Base;
using MonsterHeist.Bots;
using MonsterHeist.Core;
using MonsterHeist.Hosting;
using MonsterHeist.Monsters;
using MonsterHeist.Player;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Player;

/// <summary>The camera in the real game scene, on its default 1280×720 screen.</summary>
[Collection("Scenes")]
public sealed class CameraInTheGameTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every row starts from its own empty
    /// folder. The game is a `using` local and is closed before `Dispose` deletes the folder.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("mh-camera-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private static bool OnScreen(Camera camera, Vec3 world)
    {
        // A point behind the camera can still project to coordinates inside the screen, so depth
        // is tested along with the edges.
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
        // The lane runs along x around z = 0, so this is the spot on it level with the player; the
        // check also covers a point 3.5 units further north.
        var lane = new Vec3(player.X, 0, 0);

        // The amount is far more than the zoom range needs, so the equality below shows that the
        // zoom stops at its limit. The scroll of +100 further down does the same for the near end.
        game.Input.Scroll(-100f);
        game.RunFrames(1);
        Assert.Equal(cam.maxZoom, cam.currentZoom);
        Assert.True(OnScreen(camera, entrance), "the base's entrance is in view");
        Assert.True(OnScreen(camera, lane) && OnScreen(camera, lane + new Vec3(0, 0, 3.5f)), "the lane is in view");
        // Not a speck: the player still stands a few dozen pixels tall.
        var head = camera.WorldToScreenPoint(player + new Vec3(0, 2.2f, 0));
        var feet = camera.WorldToScreenPoint(player);
        // Screen y grows downwards, so feet minus head gives a positive height.
        Assert.True(feet.Y - head.Y >= 48f, $"the player is {feet.Y - head.Y} pixels tall");

        game.Input.Scroll(100f);
        game.RunFrames(1);
        Assert.Equal(cam.minZoom, cam.currentZoom);
        Assert.True(OnScreen(camera, player) && OnScreen(camera, player + new Vec3(0, 2.2f, 0)), "the player is in view from head to feet");
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(90f)]
    [InlineData(120f)]
    public void Beside_a_gate_post_of_the_home_entrance_the_camera_keeps_its_distance_and_sees_through_the_base(float yaw)
    {
        using var game = HeadlessGame.Start(dataDir, seed: 3);
        game.RunFrames(3);
        var cam = game.Find<CameraController>();
        var pc = PlayerController.Instance!;
        var entrance = BaseManager.Instance!.baseTrigger!.Position;
        // Where walking in from the lane at a slant ends: against the post, on the top step.
        pc.rb!.Position = entrance + new Vec3(-2f, -0.9f, 0.2f);
        pc.rb.Velocity = Vec3.Zero;
        // Ten frames let the moved body come to rest and the camera catch up before the angles are
        // set for the one frame that is judged.
        game.RunFrames(10);
        cam.rotationX = yaw;
        cam.rotationY = 27f;
        game.RunFrames(1);

        // Measured from the pivot to two decimals: an obstacle that pulled the camera in would
        // make this shorter than the chosen zoom.
        Assert.Equal(cam.currentZoom, Vec3.Distance(cam.Node.Position, cam.Pivot), 2);
        // Guards against a pass with a clear line of sight: something must really be in the way
        // and be faded.
        Assert.NotEmpty(cam.FadedOccluders);
    }

    [Fact]
    public void Inside_the_locked_home_base_neither_its_volumes_nor_its_barrier_pull_the_camera_in()
    {
        using var game = HeadlessGame.Start(dataDir, seed: 3);
        game.RunFrames(3);
        // A precondition: with the barrier open there would be no raised field behind the player
        // to test.
        Assert.True(TimedBarrier.Instance!.IsLocked);
        var cam = game.Find<CameraController>();
        var pc = PlayerController.Instance!;
        var entrance = BaseManager.Instance!.baseTrigger!.Position;
        pc.rb!.Position = entrance + new Vec3(0, -0.9f, -6f);
        pc.rb.Velocity = Vec3.Zero;
        game.RunFrames(10);

        // Out over the entrance, through the entrance and steal volumes and the raised field.
        cam.rotationX = 180f;
        game.RunFrames(1);

        Assert.Equal(cam.currentZoom, Vec3.Distance(cam.Node.Position, cam.Pivot), 2);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_base_sign_between_the_camera_and_the_player_fades_and_turns_solid_again_once_clear(int rival)
    {
        using var game = HeadlessGame.Start(dataDir, seed: 3);
        game.RunFrames(3);
        var cam = game.Find<CameraController>();
        // The home base, or a rival's on the same side of the lane: both look north, their signs stand on the back wall.
        var entrance = rival < 0 ? BaseManager.Instance!.baseTrigger!.Position : game.Find<BotManager>().botBases[rival]!.baseTrigger!.Node.Position;
        // Renderers named "Sign" are told apart only by distance, so the one nearest the chosen
        // entrance is taken as that base's sign.
        var sign = game.FindAll<MeshRenderer>().Where(r => r.Name == "Sign").MinBy(r => Vec3.Distance(r.Node.Position, entrance))!;
        // The reference itself is kept, because fading swaps the sign's material and the end of
        // the test demands this same object back, not a lookalike.
        var solid = sign.Material;
        var name = sign.GetComponentInChildren<UiText>()!;
        var lettering = name.Color;
        LookNorthAt(game, entrance + new Vec3(0, -0.9f, -14f), pitch: 27f);

        Assert.Contains(sign, cam.FadedOccluders);
        Assert.NotSame(solid, sign.Material);
        Assert.Equal(lettering.A * OccluderFade.Opacity, name.Color.A, 3);

        // Half a turn moves the camera to the player's north side, which leaves the sign behind
        // the player and out of the line of sight.
        cam.rotationX = 180f;
        game.RunFrames(1);
        Assert.DoesNotContain(sign, cam.FadedOccluders);
        Assert.Same(solid, sign.Material);
        Assert.Equal(lettering, name.Color);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_barrier_countdown_over_the_entrance_dims_while_the_player_stands_under_it_and_comes_back_once_clear(int rival)
    {
        using var game = HeadlessGame.Start(dataDir, seed: 3);
        game.RunFrames(3);
        var cam = game.Find<CameraController>();
        var entrance = rival < 0 ? BaseManager.Instance!.baseTrigger!.Position : game.Find<BotManager>().botBases[rival]!.baseTrigger!.Node.Position;
        var board = game.FindAll<Canvas>().Where(c => c.Name == "BarrierLabel").MinBy(c => Vec3.Distance(c.Node.Position, entrance))!;
        var texts = board.GameObject.GetComponentsInChildren<UiText>();
        // `ToArray` takes the colours now. Left lazy, the query would read the dimmed colours
        // later and compare them with themselves.
        var colours = texts.Select(t => t.Color).ToArray();
        // Just inside the entrance, the camera behind the player on the lane side, looking in.
        LookNorthAt(game, new Vec3(board.Node.Position.X, entrance.Y - 0.9f, board.Node.Position.Z + 1f), pitch: 20f);

        Assert.Equal(2, texts.Count);
        // Each text is compared with its own earlier alpha, so the two may start from different
        // values.
        Assert.All(texts.Zip(colours), p => Assert.Equal(p.Second.A * OccluderFade.Opacity, p.First.Color.A, 3));

        cam.rotationX = 180f;
        game.RunFrames(1);
        Assert.Equal(colours, texts.Select(t => t.Color));
    }

    [Fact]
    public void A_showcase_monster_between_the_camera_and_the_player_fades_with_its_pedestal_and_its_label_dims_once()
    {
        using var game = HeadlessGame.Start(dataDir, seed: 3);
        game.RunFrames(3);
        var cam = game.Find<CameraController>();
        // Of the pedestals, the one closest to x = 0 is used.
        var stand = game.FindAll<MeshRenderer>().Where(r => r.Name.StartsWith("Pedestal")).MinBy(r => MathF.Abs(r.Node.Position.X))!;
        var parts = stand.GameObject.GetComponentsInChildren<MeshRenderer>();
        // Inactive objects are included so that the label is found even while it is hidden.
        var name = stand.GameObject.GetComponentsInChildren<MonsterText>(includeInactive: true)[0].nameText!;
        var lettering = name.Color;
        // On the lane side of the row, the camera behind the stand, looking along the walk to the base.
        LookNorthAt(game, stand.Node.Position + new Vec3(0, 1f, 4f), pitch: 5f);

        Assert.True(parts.Count > 1, "the pedestal and the parts of its monster");
        // The pedestal's renderer is among its own parts, so the stand and its monster must fade
        // as a whole.
        Assert.All(parts, part => Assert.Contains(part, cam.FadedOccluders));
        // Several faded parts share this label, yet its alpha may be multiplied only once: dimming
        // per part would give the opacity squared or lower.
        Assert.Equal(lettering.A * OccluderFade.Opacity, name.Color.A, 3);

        cam.rotationX = 180f;
        game.RunFrames(1);
        Assert.Empty(parts.Intersect(cam.FadedOccluders));
        Assert.Equal(lettering, name.Color);
    }

    /// <summary>Stands the player at <paramref name="at"/> and puts the camera south of it, looking north from <paramref name="pitch"/> degrees up.</summary>
    private static void LookNorthAt(HeadlessGame game, Vec3 at, float pitch)
    {
        var pc = PlayerController.Instance!;
        pc.rb!.Position = at;
        pc.rb.Velocity = Vec3.Zero;
        // The body settles first; the angles are written afterwards, and the last frame computes
        // the view and the fades from them. A yaw of 0 looks along +z, which is north.
        game.RunFrames(10);
        var cam = game.Find<CameraController>();
        cam.rotationX = 0f;
        cam.rotationY = pitch;
        game.RunFrames(1);
    }

    [Fact]
    public void In_first_person_the_worn_body_is_hidden_and_comes_back_with_the_third_person_view()
    {
        using var game = HeadlessGame.Start(dataDir, seed: 3);
        game.RunFrames(3);
        var cam = game.Find<CameraController>();
        var bodies = PlayerCustomManager.Instance!.playerCustomItemInfos.modelsOnSceneInfos;
        // `Single` with a condition demands exactly one active body and tolerates null entries in
        // the list.
        Assert.Single(bodies, b => b is { ActiveSelf: true });

        cam.SwitchToFirstPerson();
        game.RunFrames(1);
        Assert.DoesNotContain(bodies, b => b is { ActiveSelf: true });

        // The same call switches back: despite its name the method toggles between the two views.
        cam.SwitchToFirstPerson();
        game.RunFrames(1);
        Assert.Single(bodies, b => b is { ActiveSelf: true });
    }

    /// <summary>
    /// In both rows the camera starts 130 degrees away from the player's facing (40 to 170, -120 to
    /// 10), so the test can't pass without a turn.
    /// </summary>
    [Theory]
    [InlineData(40f, 170f)]
    [InlineData(-120f, 10f)]
    public void HOME_puts_the_camera_behind_the_player_at_the_start_keeping_its_pitch_and_distance(float facing, float looking)
    {
        using var game = HeadlessGame.Start(dataDir, seed: 3);
        game.RunFrames(3);
        var cam = game.Find<CameraController>();
        var pc = PlayerController.Instance!;
        pc.Node.Rotation = MathUtil.FromEulerDegrees(new Vec3(0, facing, 0));
        cam.rotationX = looking;
        cam.rotationY = 25f;
        cam.currentZoom = 14f;
        game.RunFrames(1);

        pc.OnClickHome();
        game.RunSeconds(0.5f);

        var view = cam.Node.Forward;
        var ahead = pc.Node.Forward;
        // Height is dropped because the pitch tilts the view. A dot product above 0.99 allows
        // about 8 degrees between the two directions.
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(view.X, view.Z)), Vector2.Normalize(new Vector2(ahead.X, ahead.Z))) > 0.99f,
            $"the camera looks along {view}, the player faces {ahead}");
        Assert.Equal((25f, 14f), (cam.rotationY, cam.currentZoom));
        Assert.True(Vector2.Distance(new Vector2(pc.startPos.X, pc.startPos.Z), new Vector2(pc.Node.Position.X, pc.Node.Position.Z)) < 0.5f);
    }
}
