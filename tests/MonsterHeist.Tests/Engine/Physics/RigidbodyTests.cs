/*
 * Checks how a Rigidbody moves and how it stays in step with its node, from falling, forces and
 * drag to kinematic motion, teleports, compound bodies and scaling. Control runs both ways:
 * stepping writes a dynamic body's pose to its node, while a node moved by the test is taken up by
 * the body or static collider at the next frame. Tests therefore set state, run frames, then read.
 * Expected values come from the fixed step of 0.02 s, so a different step length changes many of
 * them.
 */
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Engine.Physics;

[Collection("Scenes")]
public sealed class RigidbodyTests
{
    [Fact]
    public void A_falling_ball_lands_on_the_ground_and_its_node_follows()
    {
        Rigidbody ball = null!;
        using var t = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            ball = PhysicsScene.Ball(s, new Vec3(0, 3, 0));
        });

        // Five frames are a tenth of a second, too short to reach the ground.
        t.Run(5);
        Assert.True(ball.Node.Position.Y < 3f, "the ball should be falling");
        Assert.True(ball.Velocity.Y < 0f);

        t.RunSeconds(3);
        // A ball of radius 0.5 rests with its centre at 0.5, and the band leaves room for slight
        // sinking or hovering.
        Assert.InRange(ball.Node.Position.Y, 0.45f, 0.55f);
        // The comparison is exact, as the node must carry the body's position and not a nearby
        // one.
        Assert.Equal(ball.Position, ball.Node.Position);
        Assert.InRange(ball.Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void Time_scale_zero_stands_physics_still()
    {
        Rigidbody ball = null!;
        using var t = new PhysicsScene(s => ball = PhysicsScene.Ball(s, new Vec3(0, 3, 0)));
        t.Engine.Clock.TimeScale = 0f;
        t.Run(20);
        // No tolerance is given: with time stopped the ball must not move at all.
        Assert.Equal(3f, ball.Node.Position.Y);
    }

    [Fact]
    public void Gravity_is_settable_and_bodies_can_opt_out()
    {
        Rigidbody floating = null!, falling = null!;
        using var t = new PhysicsScene(s =>
        {
            floating = PhysicsScene.Ball(s, new Vec3(0, 3, 0), name: "Floating");
            falling = PhysicsScene.Ball(s, new Vec3(5, 3, 0), name: "Falling");
        });
        Assert.Equal(PhysicsWorld.DefaultGravity, t.World.Gravity);
        // Both changes are made after the scene is loaded, so they must reach bodies that already
        // exist.
        floating.UseGravity = false;
        t.World.Gravity = new Vec3(0, -20f, 0);
        t.RunSeconds(0.5f);

        Assert.Equal(3f, floating.Node.Position.Y, 4);
        // 25 steps of 0.02 s at 20 units per second squared give about -10.
        Assert.InRange(falling.Velocity.Y, -10.5f, -9f);
    }

    /// <summary>
    /// The push is 6 on a mass of 2. Impulse divides by mass (3) and VelocityChange does not (6),
    /// both in full. Force and Acceleration act over one step: 6 * 0.02 / 2 = 0.06 and 6 * 0.02 =
    /// 0.12.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 3f)]
    [InlineData(ForceMode.VelocityChange, 6f)]
    [InlineData(ForceMode.Force, 6f * PhysicsScene.Step / 2f)]
    [InlineData(ForceMode.Acceleration, 6f * PhysicsScene.Step)]
    public void Forces_change_velocity_by_their_mode(ForceMode mode, float expectedSpeed)
    {
        Rigidbody body = null!;
        using var t = new PhysicsScene(s => body = PhysicsScene.Ball(s, Vec3.Zero));
        body.UseGravity = false;
        body.Mass = 2f;

        body.AddForce(new Vec3(6, 0, 0), mode);
        t.Run(1);

        Assert.Equal(expectedSpeed, body.Velocity.X, 3);
    }

    [Fact]
    public void An_impulse_shows_in_the_velocity_at_once_and_a_bad_mass_is_refused()
    {
        Rigidbody body = null!;
        using var t = new PhysicsScene(s => body = PhysicsScene.Ball(s, Vec3.Zero));
        body.Mass = 4f;
        body.AddForce(new Vec3(0, 8, 0), ForceMode.Impulse);
        // 8 / 4 = 2, read before any frame has run.
        Assert.Equal(2f, body.Velocity.Y, 4);

        body.Mass = 0f;
        // A refused mass leaves the previous one in place and is reported in the log.
        Assert.Equal(4f, body.Mass);
        Assert.True(t.Engine.Log.Contains("mass 0 refused"));
    }

    /// <summary>
    /// The rows are a free body, one with rotation frozen, and one that may turn about the vertical
    /// only.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, true)]
    public void Rotation_freezing_stops_tipping_and_optionally_keeps_yaw(bool freeze, bool yawOnly, bool tips, bool turns)
    {
        Rigidbody body = null!;
        using var t = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            var go = s.Create("Capsule");
            go.Node.Position = new Vec3(0, 1.1f, 0);
            go.AddComponent<CapsuleCollider>();
            body = go.AddComponent<Rigidbody>();
        });
        body.FreezeRotation = freeze;
        body.YawOnly = yawOnly;
        t.Run(1);
        // The spin has a tipping part about X and a turning part about Y, so each setting shows
        // which part it lets through.
        body.AngularVelocity = new Vec3(3f, 4f, 0f);
        t.RunSeconds(2);

        var up = body.Node.Up;
        // Rounding can push up.Y just past 1, where Acos would return NaN, so it is clamped.
        var tilt = MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * 180f / MathF.PI;
        var forward = body.Node.Forward;
        // The angle is measured from +Z, the direction the capsule faces at the start, so an
        // unturned body gives 0.
        var yaw = MathF.Abs(MathF.Atan2(forward.X, forward.Z)) * 180f / MathF.PI;
        Assert.Equal(tips, tilt > 5f);
        if (!tips) Assert.InRange(tilt, 0f, 0.5f);
        // Turning is judged for upright capsules alone, because the forward direction of a tipped
        // one no longer gives a clean yaw.
        if (!tips) Assert.Equal(turns, yaw > 5f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_node_pushes_a_dynamic_one_and_ignores_gravity_and_velocity()
    {
        Rigidbody pusher = null!, crate = null!;
        using var t = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            var k = s.Create("Pusher");
            k.Node.Position = new Vec3(-3, 0.5f, 0);
            k.AddComponent<BoxCollider>();
            pusher = k.AddComponent<Rigidbody>();
            pusher.IsKinematic = true;
            var c = s.Create("Crate");
            c.Node.Position = new Vec3(-1.4f, 0.55f, 0);
            c.AddComponent<BoxCollider>();
            crate = c.AddComponent<Rigidbody>();
        });
        // A kinematic body must ignore both this velocity and gravity, so its position is compared
        // exactly.
        pusher.Velocity = new Vec3(0, 50, 0);
        t.Run(5);
        Assert.Equal(new Vec3(-3, 0.5f, 0), pusher.Node.Position);

        // 100 frames of 0.04 carry the pusher 4 units, from -3 to 1, at 2 units per second. It
        // closes the gap of 0.6 to the crate first.
        for (var i = 0; i < 100; i++)
        {
            pusher.Node.Position += new Vec3(0.04f, 0, 0);
            t.Run(1);
        }

        Assert.Equal(1f, pusher.Position.X, 2);
        // The pusher's front face ends at 1.5, so a crate touching it has its centre at 2. The
        // limit of 1.8 leaves room for some overlap.
        Assert.True(crate.Node.Position.X > 1.8f, $"the crate should be pushed ahead, it is at {crate.Node.Position.X}");
    }

    [Fact]
    public void Switching_kinematic_off_lets_the_body_fall_and_on_again_holds_it()
    {
        Rigidbody body = null!;
        using var t = new PhysicsScene(s => body = PhysicsScene.Ball(s, new Vec3(0, 5, 0)));
        body.IsKinematic = true;
        t.Run(10);
        Assert.Equal(5f, body.Node.Position.Y);

        body.IsKinematic = false;
        t.Run(10);
        // The height reached is kept, as the body must stop exactly there once it is kinematic
        // again.
        var y = body.Node.Position.Y;
        Assert.True(y < 5f);

        body.IsKinematic = true;
        t.Run(10);
        Assert.Equal(y, body.Node.Position.Y);
        // The falling speed is dropped on the switch and does not come back as stored velocity.
        Assert.Equal(Vec3.Zero, body.Velocity);
    }

    [Fact]
    public void Drag_slows_a_moving_body()
    {
        Rigidbody body = null!;
        using var t = new PhysicsScene(s => body = PhysicsScene.Ball(s, Vec3.Zero));
        body.UseGravity = false;
        body.Drag = 1f;
        body.Velocity = new Vec3(10, 0, 0);
        t.RunSeconds(1);
        // Each step multiplies the speed by 1 / (1 + Drag * Step), here 1 / 1.02. After the 50
        // steps of one second 10 has become about 3.7.
        Assert.Equal(10f * MathF.Pow(1f / (1f + PhysicsScene.Step), 50), body.Velocity.X, 2);
    }

    [Fact]
    public void MovePosition_sweeps_a_kinematic_body_and_places_a_dynamic_one()
    {
        Rigidbody kinematic = null!, dynamic = null!;
        using var t = new PhysicsScene(s =>
        {
            kinematic = PhysicsScene.Ball(s, Vec3.Zero, name: "K");
            kinematic.IsKinematic = true;
            dynamic = PhysicsScene.Ball(s, new Vec3(10, 0, 0), name: "D");
            dynamic.UseGravity = false;
        });
        // The kinematic body is carried to its target within the next step, the dynamic one is
        // simply put there.
        kinematic.MovePosition(new Vec3(0.3f, 0, 0));
        dynamic.MovePosition(new Vec3(10, 5, 0));
        t.Run(1);

        Assert.Equal(0.3f, kinematic.Position.X, 3);
        Assert.Equal(0.3f, kinematic.Node.Position.X, 3);
        // Covering 0.3 in one step of 0.02 s shows as a velocity of 15, which is what lets a swept
        // body push others.
        Assert.Equal(0.3f / PhysicsScene.Step, kinematic.Velocity.X, 1);
        Assert.Equal(new Vec3(10, 5, 0), dynamic.Node.Position);

        t.Run(1);
        // The move lasts one step: without a new target the body is still again.
        Assert.Equal(Vec3.Zero, kinematic.Velocity);
    }

    [Fact]
    public void Moving_the_node_teleports_the_body_and_keeps_its_velocity()
    {
        Rigidbody ball = null!;
        using var t = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            ball = PhysicsScene.Ball(s, new Vec3(0, 0.5f, 0));
        });
        t.RunSeconds(1);
        // The node is moved behind the body's back, and the next frame must move the body to it,
        // not write the old position over it.
        ball.Node.Position = new Vec3(4, 6, 4);
        t.Run(1);
        Assert.Equal(4f, ball.Position.X, 3);
        // The range allows for the little that gravity pulls the ball down in that one step.
        Assert.InRange(ball.Position.Y, 5.9f, 6f);

        ball.Velocity = new Vec3(1, 0, 0);
        ball.Position = new Vec3(-4, 6, 0);
        // Setting the body's position updates the node at once, before any frame.
        Assert.Equal(new Vec3(-4, 6, 0), ball.Node.Position);
        t.Run(1);
        // The velocity of 1 survives the teleport and moves the ball 0.02 in one step, from -4 to
        // -3.98.
        Assert.InRange(ball.Position.X, -3.99f, -3.97f);
    }

    [Fact]
    public void A_static_collider_follows_its_node_and_pushes_what_it_meets()
    {
        GameObject door = null!;
        Rigidbody crate = null!;
        using var t = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            door = s.Create("Door");
            door.Node.Position = new Vec3(-3, 0.5f, 0);
            door.AddComponent<BoxCollider>();
            var c = s.Create("Crate");
            c.Node.Position = new Vec3(-1.4f, 0.55f, 0);
            c.AddComponent<BoxCollider>();
            crate = c.AddComponent<Rigidbody>();
        });
        t.Run(3);
        // 50 frames of 0.04 move the door 2 units, from -3 to -1, and its front face to -0.5.
        for (var i = 0; i < 50; i++)
        {
            door.Node.Position += new Vec3(0.04f, 0, 0);
            t.Run(1);
        }

        Assert.Null(door.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // A crate touching the door would be centred at 0, so -0.2 leaves some slack.
        Assert.True(crate.Node.Position.X > -0.2f, $"the crate should be pushed, it is at {crate.Node.Position.X}");
        // The ray goes down at the door's new place, so queries must follow the move as contacts
        // do.
        Assert.True(t.World.Raycast(new Vec3(-1, 5, 0), -Vec3.UnitY, 10, out var hit));
        Assert.Equal("Door", hit.Collider.Name);
    }

    /// <summary>
    /// A monster carried in a character's arms: its collider moves within the body at every step,
    /// while the character runs (its body awake) or stands still long enough to fall asleep.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_child_collider_moving_within_its_body_is_found_where_it_is_now(bool carrierAwake)
    {
        GameObject held = null!;
        Rigidbody body = null!;
        ContactLog volume = null!;
        using var t = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            var carrier = s.Create("Carrier");
            carrier.Node.Position = new Vec3(-4, 1, 0);
            carrier.AddComponent<SphereCollider>().Radius = 0.5f;
            body = carrier.AddComponent<Rigidbody>();
            body.UseGravity = false;
            held = s.Create("Held", carrier);
            // Held starts at (-4, 2, 0) in the world, level with the volume, whose centre is at x
            // = 4.
            held.Node.LocalPosition = new Vec3(0, 1, 0);
            held.AddComponent<BoxCollider>().Size = new Vec3(0.5f, 0.5f, 0.5f);
            volume = PhysicsScene.TriggerBox(s, new Vec3(4, 2, 0), new Vec3(1, 1, 1)).GetComponent<ContactLog>()!;
        });
        t.Run(2);
        // 80 frames of 0.1 take Held 8 units along, from x = -4 to x = 4, while the carrier itself
        // stays put.
        for (var i = 0; i < 80; i++)
        {
            held.Node.LocalPosition += new Vec3(0.1f, 0, 0);
            // Waking the body each frame keeps it from falling asleep. In the other case it is
            // left alone, and moving the child must not depend on the body being awake.
            if (carrierAwake) body.WakeUp();
            t.Run(1);
        }
        // Makes sure the two cases really differ, so that the sleeping one is tested as such.
        Assert.Equal(!carrierAwake, body.IsSleeping);

        // Eight units along: over the volume, and no longer over the carrier.
        Assert.True(t.World.Raycast(new Vec3(4, 5, 0), -Vec3.UnitY, 10, out var hit, hitTriggers: false));
        Assert.Equal("Held", hit.Collider.Name);
        // Held used to cover the carrier from above, so finding it here would mean that the query
        // still uses its old place.
        Assert.True(t.World.Raycast(new Vec3(-4, 5, 0), -Vec3.UnitY, 10, out hit));
        Assert.Equal("Carrier", hit.Collider.Name);
        Assert.Equal(["enter Held"], volume.Events);
        // Another 2 units put Held at x = 6, clear of the volume's edge at 4.5, which must give
        // exactly one exit.
        for (var i = 0; i < 20; i++)
        {
            held.Node.LocalPosition += new Vec3(0.1f, 0, 0);
            if (carrierAwake) body.WakeUp();
            t.Run(1);
        }
        Assert.Equal(["enter Held", "exit Held"], volume.Events);
    }

    [Fact]
    public void Colliders_on_children_become_part_of_the_parent_body()
    {
        Rigidbody body = null!;
        BoxCollider childBox = null!;
        using var t = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            var root = s.Create("Cart");
            root.Node.Position = new Vec3(0, 2, 0);
            var child = s.Create("Wheel", root);
            child.Node.LocalPosition = new Vec3(0, -0.5f, 0);
            childBox = child.AddComponent<BoxCollider>();
            childBox.Size = new Vec3(1, 0.5f, 1);
            var other = s.Create("Seat", root);
            other.Node.LocalPosition = new Vec3(0.3f, 0.2f, 0);
            other.Node.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, 0);
            other.AddComponent<SphereCollider>().Radius = 0.3f;
            body = root.AddComponent<Rigidbody>();
            root.AddComponent<ContactLog>();
        });
        // One body is the ground and one the cart: both child colliders join the root's body and
        // get none of their own.
        Assert.Equal(2, t.World.BodyCount);
        Assert.Same(body, childBox.AttachedRigidbody);

        t.RunSeconds(4);
        // The wheel's underside is 0.5 + 0.25 = 0.75 below the root, so the cart rests near that
        // height.
        Assert.InRange(body.Node.Position.Y, 0.6f, 0.8f);
        // Shapes are rebuilt only when a collider really changes: a resting compound touches the ground once.
        Assert.Single(body.GetComponent<ContactLog>()!.Collisions);
    }

    [Fact]
    public void Adding_a_rigidbody_at_run_time_takes_over_the_static_collider_and_removing_it_gives_it_back()
    {
        GameObject crate = null!;
        using var t = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            crate = s.Create("Crate");
            crate.Node.Position = new Vec3(0, 2, 0);
            crate.AddComponent<BoxCollider>();
        });
        t.Run(5);
        // Without a rigidbody the crate is static and hangs where it was placed.
        Assert.Equal(2f, crate.Node.Position.Y);

        var body = crate.AddComponent<Rigidbody>();
        Assert.Same(body, crate.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // The count is the same as before the rigidbody was added in effect: the crate's static
        // body gives way to the dynamic one and is not kept beside it.
        Assert.Equal(2, t.World.BodyCount);
        t.RunSeconds(1.5f);
        Assert.InRange(crate.Node.Position.Y, 0.45f, 0.55f);

        // Disabling the component is enough to detach the collider, which then counts as a static
        // body again, so the total remains 2.
        body.Enabled = false;
        Assert.Null(crate.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Equal(2, t.World.BodyCount);
    }

    [Fact]
    public void Colliders_scale_with_their_node_and_follow_size_changes()
    {
        GameObject go = null!;
        using var t = new PhysicsScene(s =>
        {
            go = s.Create("Big");
            go.Node.LocalScale = new Vec3(2, 3, 2);
            go.AddComponent<BoxCollider>();
        });
        // Returns the distance from y = 5 down to the top of the box, or -1 on a miss, which
        // matches none of the expected values.
        float Down() => t.World.Raycast(new Vec3(0, 5, 0), -Vec3.UnitY, 10, out var hit) ? hit.Distance : -1f;

        // A box of height 1 scaled by 3 has its top at 1.5, and 5 - 1.5 = 3.5. From the side, a
        // scale of 2 puts the face at 1, so the distance is 4.
        Assert.Equal(3.5f, Down(), 3);
        Assert.True(t.World.Raycast(new Vec3(5, 0, 0), -Vec3.UnitX, 10, out var side));
        Assert.Equal(4f, side.Distance, 3);

        go.GetComponent<BoxCollider>()!.Size = new Vec3(1, 2, 1);
        // Size and scale multiply: 2 * 3 = 6 puts the top at 3. The new size is seen without
        // running a frame.
        Assert.Equal(2f, Down(), 3);
        go.Node.LocalScale = Vec3.One;
        // A scale change comes through the node, so a frame is run before the query. The height is
        // then 2, with its top at 1.
        t.Run(1);
        Assert.Equal(4f, Down(), 3);
        go.GetComponent<BoxCollider>()!.Center = new Vec3(0, 1, 0);
        // Raising the centre by 1 lifts the top to 2, again without a frame.
        Assert.Equal(3f, Down(), 3);
    }

    [Fact]
    public void Identical_scenes_step_identically()
    {
        static Vec3 Run()
        {
            Rigidbody last = null!;
            using var t = new PhysicsScene(s =>
            {
                PhysicsScene.Ground(s);
                // The balls are stacked with small sideways shifts, so they strike one another as
                // they land and a difference in solving order would show in the last one.
                for (var i = 0; i < 6; i++) last = PhysicsScene.Ball(s, new Vec3(i * 0.3f, 1 + i * 1.1f, i * 0.1f), name: $"B{i}");
            });
            t.RunSeconds(2);
            return last.Node.Position;
        }

        // The two results are compared without tolerance, so the simulation must repeat itself
        // exactly.
        Assert.Equal(Run(), Run());
    }
}
