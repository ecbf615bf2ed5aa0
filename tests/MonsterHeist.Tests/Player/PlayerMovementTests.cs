/*
 * Checks how input becomes movement: running relative to the camera, stopping, animations, the
 * phone stick, jumping and traps. Tests drive PlayerRig's scripted input or call PlayerController
 * directly, run frames, and then compare velocity, flags, animator state and sound counts. Most
 * settle the rig first, so the player begins on the ground with its components started. Flat
 * removes the vertical part wherever only the run matters, and AssertHorizontalSpeed allows for a
 * little ground friction.
 */
using MonsterHeist.Player;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Player;

[Collection("Scenes")]
public sealed class PlayerMovementTests
{
    /// <summary>
    /// Strengths from 0.01 to 1 stand side by side because the size of the input must not change
    /// the speed. The yaws turn the camera so that world axes and view axes no longer agree.
    /// </summary>
    public static TheoryData<float, float, float> Inputs => new()
    {
        // horizontal, vertical, camera yaw
        { 0f, 1f, 0f },
        { 1f, 0f, 0f },
        { -1f, -1f, 0f },
        { 0.01f, 0f, 0f },
        { 0f, 1f, 90f },
        { 0.3f, -0.02f, 135f },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Any_input_runs_at_full_speed_in_the_direction_seen_from_the_camera(float h, float v, float yaw)
    {
        // The camera looks down at 30 degrees: its tilt must not slow the run or lift the body.
        var view = MathUtil.FromEulerDegrees(new Vec3(30, yaw, 0));
        using var rig = new PlayerRig(cameraRotation: view).Settle();
        var cam = rig.Camera.Node;
        // The tilt is flattened out before normalising, so it affects diagonals. For input (-1,
        // -1) at yaw 0 the forward part shrinks to cos 30° = 0.87, giving a direction of about
        // (-0.76, 0, -0.65) and not an exact diagonal.
        var expected = Vec3.Normalize(rig.Flat(cam.Right * h + cam.Forward * v));

        rig.Input.SetAxis("Horizontal", h);
        rig.Input.SetAxis("Vertical", v);
        rig.RunSeconds(0.5f);

        var velocity = rig.Flat(rig.Rb.Velocity);
        rig.AssertHorizontalSpeed(rig.Pc.runSpeed, velocity.Length());
        Assert.True(Vec3.Dot(Vec3.Normalize(velocity), expected) > 0.999f);
        Assert.True(rig.Pc.isMoving);
        Assert.True(Vec3.Dot(rig.Pc.Node.Forward, expected) > 0.99f, "the body turns towards where it runs");
        Assert.InRange(rig.Position.Y, -0.05f, 0.1f);
    }

    [Fact]
    public void Letting_go_of_the_input_stops_the_body_at_once_and_the_footsteps()
    {
        using var rig = new PlayerRig().Settle();
        rig.Input.SetAxis("Vertical", 1f);
        rig.RunSeconds(0.3f);
        Assert.True(rig.Pc.walkAudioSourse!.IsPlaying);
        Assert.Equal("Run", rig.Pc.animator!.CurrentStateName);

        rig.Input.SetAxis("Vertical", 0f);
        // Two frames are allowed for the release to take effect before the position is noted; any
        // drift after that counts as sliding.
        rig.Run(2);
        var stopped = rig.Position;
        rig.RunSeconds(0.3f);

        Assert.Equal(0f, rig.Pc.speed);
        Assert.False(rig.Pc.isMoving);
        Assert.Equal(0f, rig.Flat(rig.Rb.Velocity).Length(), 3);
        Assert.True(Vec3.Distance(stopped, rig.Position) < 0.01f);
        Assert.False(rig.Pc.walkAudioSourse.IsPlaying);
        Assert.Equal("Idle", rig.Pc.animator.CurrentStateName);
    }

    [Fact]
    public void A_short_tap_on_a_movement_key_stops_the_player_crisply()
    {
        using var rig = new PlayerRig().Settle();
        // Presses the real key instead of setting the axis, so the way the axis falls back after
        // release is part of the test.
        rig.Input.KeyDown(Key.W);
        rig.RunSeconds(0.3f);
        var released = rig.Position;
        rig.Input.KeyUp(Key.W);
        rig.RunSeconds(1f);

        // At the axes' rise speed the slide would be about three units.
        Assert.InRange(rig.Flat(rig.Position - released).Length(), 0f, 0.5f);
        Assert.False(rig.Pc.isMoving);
    }

    [Fact]
    public void An_item_animation_holds_off_the_basic_states_for_its_time()
    {
        using var rig = new PlayerRig().Settle();
        rig.Pc.SetBoolAnimation("IsAttack", true, 0.5f);
        // Both calls ask for 0.5 s. The check at 0.25 s falls inside that time, and the one at
        // 0.55 s lies after it.
        rig.Pc.SetTriggerAnimation("Attack2", 0.5f);
        rig.Input.SetAxis("Vertical", 1f);
        rig.RunSeconds(0.25f);

        Assert.True(rig.Pc.anotherAnimation);
        Assert.Equal("Attack2", rig.Pc.animator!.CurrentStateName);
        // The player is already running here, yet the Run trigger must not be queued while the
        // item animation plays.
        Assert.False(rig.Pc.animator.IsTriggerSet(PlayerController._Run));

        rig.RunSeconds(0.3f);
        Assert.False(rig.Pc.anotherAnimation);
        Assert.False(rig.Pc.animator.GetBool("IsAttack"));
        rig.Run(1);
        // Either answer is right, as the animator may or may not have consumed the trigger within
        // this one frame.
        Assert.True(rig.Pc.animator.IsTriggerSet(PlayerController._Run) || rig.Pc.animator.IsInState("Run"));
    }

    [Fact]
    public void Speed_scale_multiplies_the_run()
    {
        using var rig = new PlayerRig().Settle();
        rig.Pc.SpeedScale = 1.5f;
        // A weak input of 0.2 still yields the full scaled speed, so the scale applies to runSpeed
        // and not to the input's strength.
        rig.Input.SetAxis("Vertical", 0.2f);
        rig.RunSeconds(0.3f);
        rig.AssertHorizontalSpeed(rig.Pc.runSpeed * 1.5f, rig.Flat(rig.Rb.Velocity).Length());
    }

    [Fact]
    public void On_a_phone_the_on_screen_stick_steers_and_the_keyboard_does_not()
    {
        OnScreenJoystick stick = null!;
        // With isPC false the rig reports the phone platform, and the stick is created during
        // loading so that the controller can find it.
        using var rig = new PlayerRig(isPC: false, extra: (s, _) =>
        {
            var canvas = UiBuilder.Canvas(s, "Controls");
            stick = UiBuilder.Joystick(canvas, "Stick", UiAnchor.Center, Vector2.Zero);
        });
        rig.Settle();
        Assert.Same(stick, rig.Pc.joystick);

        rig.Input.SetAxis("Vertical", 1f);
        rig.RunSeconds(0.2f);
        Assert.Equal(0f, rig.Flat(rig.Rb.Velocity).Length(), 3);

        var centre = stick.Rect!.ScreenRect.Center;
        rig.Input.TouchBegin(1, centre + new Vector2(5, 0));
        rig.Run(1);
        // Drags far beyond the stick's reach; Horizontal must stop at 1 and not grow with the
        // distance.
        rig.Input.TouchMove(1, centre + new Vector2(300, 0));
        rig.RunSeconds(0.3f);

        Assert.Equal(1f, stick.Horizontal, 3);
        var expected = rig.Flat(rig.Camera.Node.Right);
        var velocity = rig.Flat(rig.Rb.Velocity);
        rig.AssertHorizontalSpeed(rig.Pc.runSpeed, velocity.Length());
        Assert.True(Vec3.Dot(Vec3.Normalize(velocity), expected) > 0.999f);
    }

    [Fact]
    public void A_ground_jump_allows_no_second_jump_until_the_body_lands()
    {
        using var rig = new PlayerRig().Settle();
        Assert.True(rig.Pc.InFloor);

        rig.Input.KeyDown(Key.Space);
        rig.Run(1);
        rig.Input.KeyUp(Key.Space);
        // The velocity is read one frame after the press, before gravity has taken off more than
        // the two-decimal tolerance.
        Assert.Equal(rig.Pc.jumpForce, rig.Rb.Velocity.Y, 2);
        Assert.Equal(1, rig.Plays("jump"));
        rig.RunSeconds(0.3f);
        Assert.False(rig.Pc.InFloor);
        Assert.Equal("Jump", rig.Pc.animator!.CurrentStateName);

        // Kept for comparison: without a second jump gravity can only lower it, whereas a new jump
        // would set it back to jumpForce.
        var rising = rig.Rb.Velocity.Y;
        rig.Input.KeyDown(Key.Space);
        rig.Run(1);
        rig.Input.KeyUp(Key.Space);
        // Frames are shorter than the physics step: two of them hold at least one step.
        rig.Run(1);
        Assert.True(rig.Rb.Velocity.Y < rising);
        Assert.Equal(1, rig.Plays("jump"));

        rig.RunSeconds(2f);
        Assert.True(rig.Pc.InFloor);
        Assert.True(rig.Pc.isCanJump);
        // Calls the jump directly, so the velocity can be read at once with no frame in between.
        rig.Pc.OnClickJump();
        Assert.Equal(rig.Pc.jumpForce, rig.Rb.Velocity.Y, 2);
    }

    [Fact]
    public void Falling_without_a_jump_allows_one_jump_in_the_air()
    {
        // Starts 8 units up, so that after ten frames the player is falling without having jumped.
        using var rig = new PlayerRig(start: new Vec3(0, 8, 0));
        rig.Run(10);
        Assert.False(rig.Pc.InFloor);

        rig.Pc.OnClickJump();
        Assert.Equal(rig.Pc.jumpForce, rig.Rb.Velocity.Y, 2);
        rig.Run(5);
        var before = rig.Rb.Velocity.Y;
        rig.Pc.OnClickJump();
        // Exact equality holds because no frame runs between the two readings; a refused jump
        // leaves the velocity untouched.
        Assert.Equal(before, rig.Rb.Velocity.Y);
    }

    [Fact]
    public void Jump_scale_raises_the_jump()
    {
        using var rig = new PlayerRig().Settle();
        rig.Pc.JumpScale = 1.5f;
        rig.Pc.OnClickJump();
        Assert.Equal(rig.Pc.jumpForce * 1.5f, rig.Rb.Velocity.Y, 2);
    }

    [Fact]
    public void A_trap_holds_the_body_and_blocks_jumps_for_its_time()
    {
        using var rig = new PlayerRig().Settle();
        rig.Pc.Trap(2f);
        // The axis stays raised for the whole test: the body must not move during the trap, yet
        // must run by itself once the 2 s are over.
        rig.Input.SetAxis("Vertical", 1f);
        rig.Pc.OnClickJump();
        rig.RunSeconds(1f);

        Assert.True(rig.Pc.isTrap);
        Assert.Equal(0, rig.Plays("jump"));
        Assert.True(rig.Flat(rig.Position).Length() < 0.01f);
        Assert.True(rig.Pc.InFloor);

        rig.RunSeconds(1.1f);
        Assert.False(rig.Pc.isTrap);
        rig.AssertHorizontalSpeed(rig.Pc.runSpeed, rig.Flat(rig.Rb.Velocity).Length());
    }

    [Fact]
    public void A_ledge_or_wall_touched_in_the_air_gives_the_jump_back()
    {
        using var rig = new PlayerRig(extra: (s, _) =>
        {
            var wall = s.Create("Wall");
            // The wall stands on the ground, 6 high, with its near face at z = 1.5, so the jumping
            // player meets its side and not its top.
            wall.Node.Position = new Vec3(0, 3, 2);
            wall.AddComponent<BoxCollider>().Size = new Vec3(6, 6, 1);
        });
        rig.Settle();
        rig.Pc.OnClickJump();
        Assert.False(rig.Pc.isCanJump);

        rig.Input.SetAxis("Vertical", 1f);
        rig.RunSeconds(0.4f);

        // Still being off the floor rules out a landing as the reason the jump came back, which
        // leaves the wall.
        Assert.False(rig.Pc.InFloor);
        Assert.True(rig.Pc.isCanJump);
    }
}
