/*
 * Drops balls on a static ground to check collision callbacks and the ways a pair of colliders can
 * be made to stop touching: layer ignores, pair ignores and triggers. Each test builds its scene
 * in the PhysicsScene lambda, which hands bodies out through captured locals, then steps fixed
 * 0.02 s frames and reads the results. Rules set on the world after construction take effect in
 * later frames, so each change is followed by a run before positions are read.
 */
using MonsterHeist.Core;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Engine.Physics;

/// <summary>
/// xUnit runs the classes of one collection one after another, so scene tests that share this name
/// do not overlap in time.
/// </summary>
[Collection("Scenes")]
public sealed class CollisionTests
{
    [Fact]
    public void Landing_reports_one_collision_enter_to_each_side_with_contact_details()
    {
        Rigidbody ball = null!;
        GameObject ground = null!;
        using var t = new PhysicsScene(s =>
        {
            ground = PhysicsScene.Ground(s);
            ground.AddComponent<ContactLog>();
            ball = PhysicsScene.Ball(s, new Vec3(1, 2, 0));
            ball.GameObject.AddComponent<ContactLog>();
        });

        t.RunSeconds(3);

        // Three seconds leave the ball resting for most of the run, so a single entry also shows
        // that lasting contact raises no further enter.
        var onBall = Assert.Single(ball.GameObject.GetComponent<ContactLog>()!.Collisions);
        var onGround = Assert.Single(ground.GetComponent<ContactLog>()!.Collisions);
        Assert.Same(ground, onBall.GameObject);
        Assert.Same(ball.GameObject, onGround.GameObject);
        Assert.Same(ball, onGround.Rigidbody);
        // The normal points towards the side that receives the callback: up for the ball, down for
        // the ground.
        Assert.True(Vec3.Dot(onBall.Normal, Vec3.UnitY) > 0.99f, $"normal {onBall.Normal}");
        Assert.True(Vec3.Dot(onGround.Normal, -Vec3.UnitY) > 0.99f);
        Assert.InRange(onBall.Point.Y, -0.05f, 0.05f);
        Assert.Equal(1f, onBall.Point.X, 1);
        // Relative velocity is the other side's minus one's own. A ball falling 1.5 units lands at
        // roughly 5 units per second downwards, so it sees the still ground come up at about +5.
        Assert.True(onBall.RelativeVelocity.Y > 4f, $"relative velocity {onBall.RelativeVelocity}");
        Assert.Equal(-onBall.RelativeVelocity, onGround.RelativeVelocity);
    }

    [Fact]
    public void A_collision_callback_may_destroy_its_own_object()
    {
        Rigidbody ball = null!;
        using var t = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            ball = PhysicsScene.Ball(s, new Vec3(0, 1, 0));
            // Two logs on one object act on the same landing, so one hook runs on an object that
            // the other has already destroyed or switched off.
            ball.GameObject.AddComponent<ContactLog>().OnCollision = (log, _) => log.Destroy(log.GameObject);
            ball.GameObject.AddComponent<ContactLog>().OnCollision = (log, _) => log.GameObject.SetActive(false);
        });

        t.RunSeconds(1);

        Assert.True(ball.GameObject.IsDestroyed);
        // Only the ground's body is left.
        Assert.Equal(1, t.World.BodyCount);
        Assert.Equal(0, t.Engine.Log.ErrorCount);
    }

    [Fact]
    public void The_layer_table_is_symmetric_and_lets_bodies_pass_through()
    {
        Rigidbody monster = null!, crate = null!;
        using var t = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            monster = PhysicsScene.Ball(s, new Vec3(0, 1, 0), name: "Monster");
            monster.GameObject.Layer = GameLayers.Monster;
            crate = PhysicsScene.Ball(s, new Vec3(3, 1, 0), name: "Crate");
        });
        t.World.IgnoreLayerCollision(GameLayers.Ground, GameLayers.Monster);

        // The pair was set as Ground, Monster and is read the other way round to show that order
        // does not matter.
        Assert.True(t.World.GetIgnoreLayerCollision(GameLayers.Monster, GameLayers.Ground));
        Assert.False(t.World.GetIgnoreLayerCollision(GameLayers.Monster, Layers.Default));
        // Asking about a layer beyond 31 answers false and does not throw.
        Assert.False(t.World.GetIgnoreLayerCollision(GameLayers.Monster, 40));
        t.RunSeconds(1);
        // A ball held by the ground would rest at 0.5, so anything under -1 has gone through it.
        // The crate on its own layer still lands.
        Assert.True(monster.Node.Position.Y < -1f);
        Assert.InRange(crate.Node.Position.Y, 0.45f, 0.55f);

        t.World.IgnoreLayerCollision(GameLayers.Monster, GameLayers.Ground, false);
        Assert.False(t.World.GetIgnoreLayerCollision(GameLayers.Ground, GameLayers.Monster));
        // A bad layer number is reported in the engine log with the valid range and raises no
        // exception.
        t.World.IgnoreLayerCollision(GameLayers.Monster, 99);
        Assert.True(t.Engine.Log.Contains("0..31"));
    }

    [Fact]
    public void Ignoring_a_pair_already_touching_lets_it_fall_through_and_unignoring_restores_contact()
    {
        Rigidbody ball = null!, other = null!;
        GameObject ground = null!;
        using var t = new PhysicsScene(s =>
        {
            ground = PhysicsScene.Ground(s);
            ball = PhysicsScene.Ball(s, new Vec3(0, 0.6f, 0));
            other = PhysicsScene.Ball(s, new Vec3(3, 0.6f, 0), name: "Other");
        });
        var groundBox = ground.GetComponent<BoxCollider>()!;
        var sphere = ball.GetComponent<SphereCollider>()!;
        t.RunSeconds(2);
        Assert.InRange(ball.Node.Position.Y, 0.45f, 0.55f);

        // The ball has been at rest for two seconds and nothing here wakes it, so the ignore
        // itself must release the existing contact.
        t.World.IgnoreCollision(sphere, groundBox);
        Assert.True(t.World.GetIgnoreCollision(groundBox, sphere));
        t.RunSeconds(1);
        Assert.True(ball.Node.Position.Y < -1f, $"the ball should fall through, it is at {ball.Node.Position.Y}");
        // The second ball rests on the same box and must stay there, as the ignore covers one pair
        // of colliders.
        Assert.InRange(other.Node.Position.Y, 0.45f, 0.55f);

        t.World.IgnoreCollision(sphere, groundBox, false);
        ball.Position = new Vec3(0, 2, 0);
        // Setting the position keeps the velocity, so the speed gained in the fall is cleared
        // before the ball is dropped again.
        ball.Velocity = Vec3.Zero;
        t.RunSeconds(2);
        Assert.InRange(ball.Node.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_trigger_toggled_on_a_resting_body_lets_it_drop()
    {
        Rigidbody ball = null!;
        using var t = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            ball = PhysicsScene.Ball(s, new Vec3(0, 0.6f, 0));
        });
        t.RunSeconds(2);
        ball.GetComponent<SphereCollider>()!.IsTrigger = true;
        // A resting body may be asleep and would then not move, so it is woken after the collider
        // stops being solid.
        ball.WakeUp();
        t.RunSeconds(1);
        Assert.True(ball.Node.Position.Y < -1f);
    }
}
