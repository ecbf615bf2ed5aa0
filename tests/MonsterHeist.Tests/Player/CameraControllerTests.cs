/*
 * Checks the player's camera in a small scene made by PlayerRig: orbit, drag and touch input,
 * zoom, first person, and what happens when scenery stands in the way. A test usually lets the rig
 * settle, changes input or camera fields, runs a frame so the camera takes them in, and then reads
 * the angles or the camera's position relative to Pivot. Yaw is rotationX and pitch is rotationY,
 * both in degrees. Scenery close behind the player is faded, while scenery farther off pulls the
 * camera in.
 */
using MonsterHeist.Core;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;
using MonsterHeist.Player;

namespace MonsterHeist.Tests.Player;

[Collection("Scenes")]
public sealed class CameraControllerTests
{
    /// <summary>
    /// About 11.18, the camera's starting distance from the pivot and the zoom that first person
    /// gives back.
    /// </summary>
    private static readonly float OrbitDistance = MathF.Sqrt(125f);

    /// <summary>
    /// The extra callback receives the scene and the rig, so a test can add walls or screen
    /// controls before it runs frames.
    /// </summary>
    private static PlayerRig Rig(bool isPC = true, Quaternion? playerRotation = null, Action<Scene, PlayerRig>? extra = null) =>
        new(isPC, cameraRig: true, playerRotation: playerRotation, extra: extra);

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-150f)]
    public void The_camera_starts_behind_and_above_the_player_looking_at_it(float playerYaw)
    {
        using var rig = Rig(playerRotation: MathUtil.FromEulerDegrees(new Vec3(0, playerYaw, 0))).Settle();
        var cam = rig.Camera.Node;
        var pivot = rig.Cam.Pivot;

        Assert.Equal(OrbitDistance, Vec3.Distance(cam.Position, pivot), 2);
        // For a unit forward vector this asks for a cosine above 0.99, so the camera may be at
        // most about 8 degrees off the line behind the player. Scaling by the length saves
        // normalizing the flattened vector.
        Assert.True(Vec3.Dot(rig.Flat(pivot - cam.Position), rig.Pc.Node.Forward) > 0.99f * rig.Flat(pivot - cam.Position).Length());
        Assert.True(cam.Position.Y > pivot.Y + 4f);
        Assert.True(Vec3.Dot(cam.Forward, Vector3.Normalize(pivot - cam.Position)) > 0.9999f);
    }

    [Theory]
    [InlineData(1000f, 60f)]
    [InlineData(-1000f, -30f)]
    public void Mouse_drags_stop_the_pitch_at_its_limits(float pixelsDown, float pitch)
    {
        using var rig = Rig().Settle();
        rig.Input.MouseDown(1);
        // At half a degree per pixel one step of 1000 pixels asks for 500 degrees, far past either
        // limit. Repeating it shows that the pitch stays on the limit.
        for (var i = 0; i < 5; i++)
        {
            rig.Input.MoveMouseBy(new Vector2(0, pixelsDown));
            rig.Run(1);
        }
        Assert.Equal(pitch, rig.Cam.rotationY);
        Assert.True(rig.Engine.Input.CursorLocked);
        // At -30 degrees the orbit would dip below the pivot by half its length, about 5.6, so the
        // ground has to hold the camera up.
        Assert.True(rig.Camera.Node.Position.Y > 0.2f, "the camera stays above the ground");

        rig.Input.MouseUp(1);
        rig.Run(1);
        Assert.False(rig.Engine.Input.CursorLocked);
    }

    [Fact]
    public void The_yaw_turns_without_bounds_and_a_drag_to_the_right_turns_the_view_right()
    {
        using var rig = Rig().Settle();
        var rightBefore = rig.Camera.Node.Right;
        rig.Input.MouseDown(1);
        rig.Input.MoveMouseBy(new Vector2(180, 0));
        rig.Run(1);
        // 180 pixels at half a degree each make 90 degrees; moving right lowers rotationX.
        Assert.Equal(-90f, rig.Cam.rotationX, 3);
        // After a quarter turn to the right the view points where the camera's right side pointed
        // before. It is flattened first because the camera also looks down.
        Assert.True(Vec3.Dot(Vector3.Normalize(rig.Flat(rig.Camera.Node.Forward)), rightBefore) > 0.999f, "the view turned right");

        for (var i = 0; i < 10; i++)
        {
            rig.Input.MoveMouseBy(new Vector2(-400, 0));
            rig.Run(1);
        }
        // Ten drags of 400 pixels to the left add 200 degrees each: -90 + 2000 = 1910. A yaw
        // wrapped at 360 would fail here.
        Assert.Equal(1910f, rig.Cam.rotationX, 2);
    }

    [Fact]
    public void A_drag_held_through_a_frozen_game_turns_only_by_what_the_pointer_moved_after_it()
    {
        using var rig = Rig().Settle();
        var yaw = rig.Cam.rotationX;
        var pitch = rig.Cam.rotationY;
        rig.Input.MouseDown(1);
        rig.Engine.Clock.TimeScale = 0f;
        // The button stays down while time stands still, so this movement must neither turn the
        // camera now nor be caught up later.
        rig.Input.MoveMouseBy(new Vector2(600, 400));
        rig.Run(2);
        Assert.Equal((yaw, pitch), (rig.Cam.rotationX, rig.Cam.rotationY));
        Assert.False(rig.Engine.Input.CursorLocked);

        rig.Engine.Clock.TimeScale = 1f;
        // One frame without movement lets the drag resume from the pointer's present place before
        // the next move is measured.
        rig.Run(1);
        rig.Input.MoveMouseBy(new Vector2(20, 0));
        rig.Run(1);
        // 20 pixels give 10 degrees. Had the 600 frozen pixels been counted too, the yaw would
        // have changed by 310.
        Assert.Equal(yaw - 10f, rig.Cam.rotationX, 3);
        Assert.Equal(pitch, rig.Cam.rotationY, 3);
        Assert.True(rig.Engine.Input.CursorLocked);
    }

    [Fact]
    public void The_left_button_turns_only_away_from_screen_controls_the_right_button_anywhere()
    {
        using var rig = Rig(extra: (s, _) =>
        {
            var canvas = UiBuilder.Canvas(s, "Hud");
            UiBuilder.Button(canvas, "Shop", "Shop", UiAnchor.TopLeft, Vector2.Zero, new Vector2(400, 400));
        });
        rig.Settle();
        // Lies on the Shop button, which fills the top left corner of the screen. A left drag
        // begun here belongs to the button and neither turns the view nor locks the cursor.
        rig.Input.MoveMouse(new Vector2(50, 50));
        rig.Input.MouseDown(0);
        rig.Run(1);
        rig.Input.MoveMouseBy(new Vector2(10, 0));
        rig.Run(1);
        Assert.Equal(0f, rig.Cam.rotationX, 3);
        Assert.False(rig.Engine.Input.CursorLocked);
        rig.Input.MouseUp(0);

        rig.Input.MouseDown(1);
        rig.Input.MoveMouseBy(new Vector2(10, 0));
        rig.Run(1);
        // The same ten pixels from the same place do turn the view, by 5 degrees, because the
        // right button disregards screen controls.
        Assert.Equal(-5f, rig.Cam.rotationX, 3);
        rig.Input.MouseUp(1);

        rig.Input.MoveMouse(new Vector2(900, 500));
        // This frame passes with both buttons up, so the jump to the free part of the screen is
        // not taken for a drag.
        rig.Run(1);
        rig.Input.MouseDown(0);
        rig.Run(1);
        rig.Input.MoveMouseBy(new Vector2(-10, 0));
        rig.Run(1);
        // Ten pixels to the left add 5 degrees to the earlier -5.
        Assert.Equal(0f, rig.Cam.rotationX, 3);
        Assert.True(rig.Engine.Input.CursorLocked);
    }

    [Fact]
    public void On_a_phone_only_the_first_finger_that_begins_in_the_touch_area_turns_the_camera()
    {
        using var rig = Rig(isPC: false, extra: (s, r) =>
        {
            var canvas = UiBuilder.Canvas(s, "Hud");
            var area = UiBuilder.Image(canvas, "CameraArea", null, UiAnchor.TopRight, Vector2.Zero, new Vector2(960, 1080));
            r.Cam.touchAreaImage = area;
        });
        rig.Settle();
        // The area is 960 canvas units wide, which is 640 pixels on the 1280 pixel screen, so it
        // begins at the middle.
        Assert.Equal(640f, rig.Cam.touchAreaRect.X, 1);

        // Begins left of x = 640 and is therefore ignored, even while it moves.
        rig.Input.TouchBegin(3, new Vector2(100, 300));
        rig.Run(1);
        rig.Input.TouchMove(3, new Vector2(200, 300));
        rig.Run(1);
        Assert.Equal(0f, rig.Cam.rotationX);
        rig.Input.TouchEnd(3);
        rig.Run(1);

        var pitch = rig.Cam.rotationY;
        rig.Input.TouchBegin(4, new Vector2(1000, 300));
        rig.Run(1);
        Assert.Equal(4, rig.Cam.activeTouchId);
        // Also begins inside the area, but finger 4 already holds the camera.
        rig.Input.TouchBegin(5, new Vector2(1100, 300));
        rig.Input.TouchMove(4, new Vector2(1050, 280));
        rig.Input.TouchMove(5, new Vector2(900, 600));
        rig.Run(1);
        // Finger 4 moved by 50 and -20 pixels, and touch turns a tenth of a degree per pixel: -5
        // and -2. Adding finger 5's movement would have changed both angles.
        Assert.Equal(-5f, rig.Cam.rotationX, 3);
        Assert.Equal(pitch - 2f, rig.Cam.rotationY, 3);

        rig.Input.TouchEnd(4);
        rig.Run(1);
        Assert.False(rig.Cam.isDragging);
        Assert.Equal(-1, rig.Cam.activeTouchId);
        // Finger 5 is still down but does not inherit the camera when finger 4 lifts, so its
        // movement changes nothing.
        rig.Input.TouchMove(5, new Vector2(700, 600));
        rig.Run(1);
        Assert.Equal(-5f, rig.Cam.rotationX, 3);
    }

    [Fact]
    public void A_wall_between_player_and_camera_pulls_it_in_to_just_short_of_the_wall()
    {
        using var rig = Rig(extra: (s, _) =>
        {
            // This wall has a collider but no renderer, so it can block the camera but has nothing
            // to fade.
            var wall = s.Create("Wall");
            wall.Node.Position = new Vec3(0, 5, -4);
            wall.AddComponent<BoxCollider>().Size = new Vec3(10, 10, 1);
        });
        rig.Settle();
        rig.Cam.rotationY = 0f;
        rig.Run(1);
        // The wall's near face is at z = -3.5, and the camera stops 0.2 in front of it.
        Assert.Equal(3.3f, Vec3.Distance(rig.Camera.Node.Position, rig.Cam.Pivot), 2);
        Assert.Equal(-3.3f, rig.Camera.Node.Position.Z, 2);
        Assert.True(Vec3.Dot(rig.Camera.Node.Forward, Vec3.UnitZ) > 0.9999f);

        rig.Cam.rotationY = 50f;
        rig.Run(1);
        Assert.Equal(OrbitDistance, Vec3.Distance(rig.Camera.Node.Position, rig.Cam.Pivot), 2);
    }

    [Fact]
    public void A_wall_right_behind_the_player_fades_instead_of_pulling_the_camera_into_the_players_face_and_comes_back_once_clear()
    {
        MeshRenderer wall = null!;
        using var rig = Rig(extra: (s, _) => wall = Wall(s, new Vec3(0, 5, -0.9f), new Vec3(10, 10, 0.6f)));
        // Kept from before the fade, so the test can tell a swapped material from a changed one.
        var solid = wall.Material!;
        rig.Settle();
        rig.Cam.rotationY = 0f;
        rig.Run(1);

        // The wall's face is only 0.6 behind the pivot. Pulling in would put the camera almost on
        // the player, so it keeps its full distance and looks through the wall.
        Assert.Equal(OrbitDistance, Vec3.Distance(rig.Camera.Node.Position, rig.Cam.Pivot), 2);
        Assert.Contains(wall, rig.Cam.FadedOccluders);
        Assert.NotSame(solid, wall.Material);
        Assert.Equal(OccluderFade.Opacity, wall.Material!.Color.A, 3);
        // Fading gives the renderer another material and leaves the first one opaque, so it can be
        // put back unchanged.
        Assert.Equal(1f, solid.Color.A);

        // Turned round, the wall is behind the player: it is drawn as before, with its own material.
        rig.Cam.rotationX = 180f;
        rig.Run(1);
        Assert.Empty(rig.Cam.FadedOccluders);
        Assert.Same(solid, wall.Material);
    }

    [Theory]
    [InlineData(-6f, 1f, 5.8f)]
    [InlineData(-3f, 4f, 3f)]
    [InlineData(-2.6f, 0.4f, 3f)]
    public void Behind_scenery_beside_the_player_what_stands_farther_off_pulls_the_camera_in_but_never_closer_than_the_near_limit(float farZ, float farDepth, float distance)
    {
        MeshRenderer near = null!;
        using var rig = Rig(extra: (s, _) =>
        {
            near = Wall(s, new Vec3(0, 5, -0.9f), new Vec3(10, 10, 0.6f));
            // Shifting the centre by half the depth puts the near face exactly at farZ.
            Wall(s, new Vec3(0, 5, farZ - farDepth / 2), new Vec3(10, 10, farDepth));
        });
        rig.Settle();
        rig.Cam.rotationY = 0f;
        rig.Run(1);

        // A face at 6 gives 6 - 0.2 = 5.8. Faces at 3 and 2.6 would give 2.8 and 2.4, which the
        // near limit raises to 3.
        Assert.Equal(distance, Vec3.Distance(rig.Camera.Node.Position, rig.Cam.Pivot), 2);
        Assert.Contains(near, rig.Cam.FadedOccluders);
    }

    [Fact]
    public void A_low_wall_hiding_the_players_body_from_a_clear_head_is_faded_too()
    {
        MeshRenderer wall = null!;
        using var rig = Rig(extra: (s, _) => wall = Wall(s, new Vec3(0, 0.75f, -2f), new Vec3(6, 1.5f, 0.4f)));
        rig.Settle();
        // The wall is 1.5 high. At this flat angle the line to the pivot passes over it, so the
        // distance is kept, while the lower line to the body is blocked.
        rig.Cam.rotationY = 5f;
        rig.Run(1);

        Assert.Equal(OrbitDistance, Vec3.Distance(rig.Camera.Node.Position, rig.Cam.Pivot), 2);
        Assert.Equal([wall], rig.Cam.FadedOccluders);

        // From 40 degrees the camera is about 7.2 above the pivot, and even the line to the feet
        // clears the wall.
        rig.Cam.rotationY = 40f;
        rig.Run(1);
        Assert.Empty(rig.Cam.FadedOccluders);
        Assert.Equal(1f, wall.Material!.Color.A);
    }

    [Theory]
    [InlineData(-30f, 11.18f)]
    [InlineData(-30f, 4f)]
    [InlineData(-20f, 25f)]
    public void Looking_up_never_takes_the_camera_below_the_players_feet(float pitch, float zoom)
    {
        using var rig = Rig().Settle();
        rig.Cam.rotationY = pitch;
        rig.Cam.currentZoom = zoom;
        rig.Run(1);

        var cam = rig.Camera.Node.Position;
        // At -20 degrees and zoom 25 the plain orbit would lie about 8.5 below the pivot; it is
        // held at the feet plus floorClearance instead. The 0.01 absorbs rounding.
        Assert.True(cam.Y >= rig.Position.Y + rig.Cam.floorClearance - 0.01f, $"camera at {cam.Y}");
        Assert.Equal(pitch, rig.Cam.rotationY);
        var pivot = rig.Camera.WorldToScreenPoint(rig.Cam.Pivot);
        var feet = rig.Camera.WorldToScreenPoint(rig.Position);
        // 640 is the middle column of the screen: lifting the camera must not turn it sideways,
        // and the chosen pitch stays as set.
        Assert.InRange(pivot.X, 639f, 641f);
        Assert.InRange(feet.Y, 0f, 720f);
        Assert.True(feet.Z > 0f, "the player stands in front of the camera");
    }

    [Fact]
    public void First_person_puts_the_eye_over_the_player_and_switching_back_restores_the_orbit()
    {
        using var rig = Rig(playerRotation: MathUtil.FromEulerDegrees(new Vec3(0, 90, 0))).Settle();
        // The same method switches in both directions. Angles and zoom change inside the call, but
        // the camera itself moves with the next frame.
        rig.Cam.SwitchToFirstPerson();
        Assert.True(rig.Cam.isFirstPerson);
        Assert.Equal(0f, rig.Cam.currentZoom);
        Assert.Equal(90f, rig.Cam.rotationX, 2);
        Assert.Equal(0f, rig.Cam.rotationY, 2);
        rig.Run(1);

        var eye = rig.Pc.Node.Position + Vec3.UnitY * (rig.Cam.cameraYOffset + rig.Cam.cameraYOffsetFirst);
        Assert.True(Vec3.Distance(eye, rig.Camera.Node.Position) < 1e-3f);
        Assert.True(Vec3.Dot(rig.Camera.Node.Forward, rig.Pc.Node.Forward) > 0.9999f);

        rig.Input.MouseDown(1);
        rig.Input.MoveMouseBy(new Vector2(0, 100));
        rig.Run(1);
        // Entering set the pitch to 0, so 100 pixels at half a degree each give 50.
        Assert.Equal(50f, rig.Cam.rotationY, 3);
        rig.Input.MouseUp(1);

        rig.Cam.SwitchToFirstPerson();
        Assert.False(rig.Cam.isFirstPerson);
        Assert.Equal(OrbitDistance, rig.Cam.currentZoom, 3);
        rig.Run(1);
        Assert.Equal(OrbitDistance, Vec3.Distance(rig.Camera.Node.Position, rig.Cam.Pivot), 2);
    }

    [Fact]
    public void The_stored_sensitivity_counts_by_its_size_from_the_first_frame()
    {
        // Not settled on purpose, so the setting is written before the first frame this test runs.
        using var rig = Rig();
        rig.Engine.Settings.SetFloat(StoreKeys.Sentivity, -0.3f);
        rig.Run(1);
        Assert.Equal(0.3f, rig.Cam.sensitivity);
        Assert.Equal(50, rig.Cam.miltiplyerSentivity);

        rig.Cam.SetSentivity(-0.2f);
        Assert.Equal(0.2f, rig.Cam.sensitivity);
    }

    [Theory]
    [InlineData(3f, 8.18f)]
    [InlineData(-3f, 14.18f)]
    [InlineData(30f, 4f)]
    [InlineData(-30f, 25f)]
    public void The_wheel_zooms_in_and_out_within_the_limits(float notches, float zoom)
    {
        using var rig = Rig().Settle();
        rig.Input.Scroll(notches);
        rig.Run(1);
        // One notch is one unit and a positive one zooms in: 11.18 - 3 = 8.18. Thirty notches
        // either way stop at 4 and 25.
        Assert.Equal(zoom, rig.Cam.currentZoom, 2);
    }

    /// <summary>
    /// The collider is what pulls the camera in and the renderer is what can fade, so the mesh is
    /// built around the node's centre to cover the same box. Each wall gets its own material.
    /// </summary>
    private static MeshRenderer Wall(Scene s, Vec3 center, Vec3 size)
    {
        var wall = s.Create("Wall");
        wall.Node.Position = center;
        wall.AddComponent<BoxCollider>().Size = size;
        var renderer = wall.AddComponent<MeshRenderer>();
        renderer.Mesh = new MeshBuilder().AddBox(Vec3.Zero, size, Rgba.White).Build("wall");
        renderer.Material = new Material("wall");
        return renderer;
    }
}
