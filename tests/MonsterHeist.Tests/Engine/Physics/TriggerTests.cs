/*
 * Runs small physics scenes step by step and checks which enter, stay and exit calls reach trigger
 * volumes and the objects that meet them. A test builds its objects in the callback passed to
 * PhysicsScene, picks up the ContactLog components, advances the simulation with Run or
 * RunSeconds, and then compares what the logs recorded. Enters and exits are kept in order as
 * strings such as "enter Ball", while stays are just counted. The build callback assigns captured
 * locals, so it must have run before the code below it reads them.
 */
using MonsterHeist.Core;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Engine.Physics;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with one another, so the scene
/// tests take turns.
/// </summary>
[Collection("Scenes")]
public sealed class TriggerTests
{
    [Fact]
    public void A_body_falling_through_a_volume_enters_stays_and_exits_on_both_sides()
    {
        Rigidbody ball = null!;
        GameObject volume = null!;
        using var t = new PhysicsScene(s =>
        {
            volume = PhysicsScene.TriggerBox(s, new Vec3(0, 5, 0), new Vec3(4, 2, 4));
            ball = PhysicsScene.Ball(s, new Vec3(0, 8, 0));
            ball.GameObject.AddComponent<ContactLog>();
        });
        var inVolume = volume.GetComponent<ContactLog>()!;
        var inBall = ball.GameObject.GetComponent<ContactLog>()!;

        // Two seconds must carry the ball from y 8 past the volume around y 5 and below 0; a
        // shorter run could end before the exit is reported.
        t.RunSeconds(2);

        Assert.True(ball.Node.Position.Y < 0f, "a trigger must not stop the ball");
        Assert.Equal(new[] { "enter Ball", "exit Ball" }, inVolume.Events);
        Assert.Equal(new[] { "enter Volume", "exit Volume" }, inBall.Events);
        // Stays are counted apart from Events, which is why the lists above hold two entries
        // although the pair lasted several steps.
        Assert.True(inVolume.Stays > 3);
        Assert.Equal(inVolume.Stays, inBall.Stays);
    }

    [Fact]
    public void A_collider_without_a_body_moved_by_its_node_meets_a_static_volume()
    {
        GameObject walker = null!, volume = null!;
        using var t = new PhysicsScene(s =>
        {
            volume = PhysicsScene.TriggerBox(s, new Vec3(5, 0, 0), new Vec3(2, 2, 2));
            walker = s.Create("Walker");
            // There is no Rigidbody here, so the walker moves just because the loop below writes
            // its node's position: 100 steps of 0.1 carry it 10 units along x, past the volume
            // centred on 5.
            walker.AddComponent<SphereCollider>().IsTrigger = true;
            walker.AddComponent<ContactLog>();
        });
        var log = volume.GetComponent<ContactLog>()!;
        for (var i = 0; i < 100; i++)
        {
            walker.Node.Position += new Vec3(0.1f, 0, 0);
            t.Run(1);
        }

        Assert.Equal(new[] { "enter Walker", "exit Walker" }, log.Events);
        Assert.Equal(new[] { "enter Volume", "exit Volume" }, walker.GetComponent<ContactLog>()!.Events);
    }

    [Fact]
    public void A_listener_added_to_an_object_already_inside_a_volume_hears_it_staying()
    {
        GameObject walker = null!, volume = null!;
        using var t = new PhysicsScene(s =>
        {
            // Built by hand because TriggerBox brings a ContactLog with it, and here neither side
            // may have a listener at first.
            volume = s.Create("Volume");
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vec3(4, 4, 4);
            box.IsTrigger = true;
            walker = s.Create("Walker");
            walker.AddComponent<SphereCollider>().IsTrigger = true;
        });
        // Nothing on either side listens for stays while the pair begins and goes on.
        for (var i = 0; i < 10; i++)
        {
            // Both loops together move the walker 20 × 0.01 = 0.2 units, so it keeps moving yet
            // stays well inside the box of size 4.
            walker.Node.Position += new Vec3(0.01f, 0, 0);
            t.Run(1);
        }
        // The log joins in the middle of a running pair, so it can hear stays only if the engine
        // looks up listeners again after the pair has begun.
        var log = walker.AddComponent<ContactLog>();
        for (var i = 0; i < 10; i++)
        {
            walker.Node.Position += new Vec3(0.01f, 0, 0);
            t.Run(1);
        }

        // Ten steps follow the log's arrival; asking for more than 5 stays leaves room for a few
        // steps that tell none.
        Assert.True(log.Stays > 5, $"{log.Stays} stays told");
    }

    /// <summary>
    /// East walks from x -3 to 9 and West from 9 to -3, 0.1 per step. At step 30 East is at A's
    /// centre while West is at B's, at step 60 they meet at x 3, and at step 90 each is at the
    /// other box. Several pairs therefore begin and end in the same steps, and a mix-up between
    /// them would put a wrong name in one of the four lists.
    /// </summary>
    [Fact]
    public void Pairs_that_end_and_begin_again_step_after_step_are_each_told_about_their_own_colliders()
    {
        GameObject a = null!, b = null!, east = null!, west = null!;
        using var t = new PhysicsScene(s =>
        {
            a = PhysicsScene.TriggerBox(s, new Vec3(0, 0, 0), new Vec3(2, 2, 2), "A");
            b = PhysicsScene.TriggerBox(s, new Vec3(6, 0, 0), new Vec3(2, 2, 2), "B");
            east = Walker(s, "East", new Vec3(-3, 0, 0));
            west = Walker(s, "West", new Vec3(9, 0, 0));
        });
        for (var i = 0; i < 120; i++)
        {
            east.Node.Position += new Vec3(0.1f, 0, 0);
            west.Node.Position -= new Vec3(0.1f, 0, 0);
            t.Run(1);
        }

        Assert.Equal(new[] { "enter East", "exit East", "enter West", "exit West" }, a.GetComponent<ContactLog>()!.Events);
        Assert.Equal(new[] { "enter West", "exit West", "enter East", "exit East" }, b.GetComponent<ContactLog>()!.Events);
        // The walkers are triggers too, so they meet each other halfway.
        Assert.Equal(new[] { "enter A", "exit A", "enter West", "exit West", "enter B", "exit B" }, east.GetComponent<ContactLog>()!.Events);
        Assert.Equal(new[] { "enter B", "exit B", "enter East", "exit East", "enter A", "exit A" }, west.GetComponent<ContactLog>()!.Events);
    }

    /// <summary>
    /// Makes a sphere trigger with a log but no Rigidbody, so it stays where it is put until a test
    /// writes its node's position.
    /// </summary>
    private static GameObject Walker(Scene s, string name, Vec3 at)
    {
        var walker = s.Create(name);
        walker.Node.Position = at;
        walker.AddComponent<SphereCollider>().IsTrigger = true;
        walker.AddComponent<ContactLog>();
        return walker;
    }

    [Fact]
    public void Two_static_colliders_that_never_move_report_nothing()
    {
        GameObject volume = null!;
        using var t = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            volume = PhysicsScene.TriggerBox(s, Vec3.Zero, new Vec3(2, 2, 2));
        });
        // Nothing touches either node during these ten steps, and the volume's log must stay empty
        // even though one of the two is a trigger.
        t.Run(10);
        Assert.Empty(volume.GetComponent<ContactLog>()!.Events);
    }

    [Fact]
    public void A_body_sleeping_inside_a_volume_keeps_staying()
    {
        Rigidbody ball = null!;
        GameObject volume = null!;
        using var t = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            volume = PhysicsScene.TriggerBox(s, new Vec3(0, 1, 0), new Vec3(4, 2, 4));
            ball = PhysicsScene.Ball(s, new Vec3(0, 0.6f, 0));
        });
        var log = volume.GetComponent<ContactLog>()!;
        var slept = false;
        for (var i = 0; i < 400; i++)
        {
            t.Run(1);
            // Latches the result, because the ball may be seen asleep in some steps and not in
            // others.
            slept |= ball.IsSleeping;
        }

        Assert.True(slept, "the ball should fall asleep on the ground");
        Assert.Equal(1, log.Enters);
        Assert.Equal(0, log.Exits);
        // Over 400 steps this allows at most nine without a stay, such as the one that reports the
        // enter. If stays ended when the ball fell asleep, the count would fall short.
        Assert.True(log.Stays > 390);
    }

    /// <summary>
    /// Ways for the ball to leave the world from inside its own enter callback. The enum is public
    /// because a public test method takes it as a parameter.
    /// </summary>
    public enum Removal
    {
        DeactivateObject,
        DestroyObject,
        DisableCollider,
    }

    /// <summary>
    /// Two identical volumes share one place, so the ball reaches both together and is removed
    /// while the other pair may still be waiting to be told.
    /// </summary>
    [Theory]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DisableCollider)]
    public void Removing_the_entering_object_inside_the_enter_callback_still_pairs_every_enter_with_an_exit(Removal removal)
    {
        Rigidbody ball = null!;
        GameObject volume = null!;
        using var t = new PhysicsScene(s =>
        {
            volume = PhysicsScene.TriggerBox(s, new Vec3(0, 5, 0), new Vec3(4, 2, 4));
            PhysicsScene.TriggerBox(s, new Vec3(0, 5, 0), new Vec3(4, 2, 4), "Second");
            // Starts just above the volumes, so the enter happens during the run and not at the
            // start.
            ball = PhysicsScene.Ball(s, new Vec3(0, 6.7f, 0));
            var own = ball.GameObject.AddComponent<ContactLog>();
            own.OnEnter = (log, _) =>
            {
                switch (removal)
                {
                    case Removal.DeactivateObject:
                        log.GameObject.SetActive(false);
                        break;
                    case Removal.DestroyObject:
                        log.Destroy(log.GameObject);
                        break;
                    // Covers DisableCollider: the object stays active and loses just its collider.
                    default:
                        log.GetComponent<SphereCollider>()!.Enabled = false;
                        break;
                }
            };
        });
        // Both lookups come before the run, since the ball may be destroyed during it. ToList
        // fixes the two volumes' logs now instead of when they are read.
        var logs = t.Scene.FindAll<ContactLog>(includeInactive: true).Where(l => l.GameObject != ball.GameObject).ToList();
        var sphere = ball.GetComponent<SphereCollider>()!;

        t.RunSeconds(1);

        Assert.Equal(2, logs.Count);
        foreach (var log in logs)
        {
            Assert.Equal(log.Enters, log.Exits);
            // Zero is allowed, because a volume need not hear of a ball that was removed before
            // its turn; what counts is that enters and exits match.
            Assert.InRange(log.Enters, 0, 1);
        }
        // Without this the loop above would also pass if the ball had met neither volume.
        Assert.True(logs.Sum(l => l.Enters) > 0, "the ball should have entered a volume");
        Assert.False(sphere.IsInWorld);
    }

    [Fact]
    public void Deactivating_a_body_inside_a_volume_reports_its_exit_and_reactivating_it_enters_again()
    {
        Rigidbody ball = null!;
        GameObject volume = null!;
        using var t = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            volume = PhysicsScene.TriggerBox(s, new Vec3(0, 1, 0), new Vec3(4, 2, 4));
            ball = PhysicsScene.Ball(s, new Vec3(0, 0.6f, 0));
        });
        var log = volume.GetComponent<ContactLog>()!;
        t.Run(5);
        ball.GameObject.SetActive(false);
        t.Run(5);
        Assert.Equal(new[] { "enter Ball", "exit Ball" }, log.Events);
        // Probes the place where the ball rested. Triggers are left out because the volume itself
        // covers this point and would count as a hit.
        Assert.False(t.World.CheckSphere(new Vec3(0, 0.5f, 0), 0.1f, hitTriggers: false));

        ball.GameObject.SetActive(true);
        t.Run(5);
        // The second enter has no exit yet, as the ball is still inside when the run ends.
        Assert.Equal(new[] { "enter Ball", "exit Ball", "enter Ball" }, log.Events);
    }

    [Fact]
    public void The_body_object_hears_about_triggers_met_by_its_child_colliders()
    {
        GameObject carrier = null!;
        using var t = new PhysicsScene(s =>
        {
            PhysicsScene.TriggerBox(s, new Vec3(0, 5, 0), new Vec3(4, 2, 4));
            carrier = s.Create("Carrier");
            carrier.Node.Position = new Vec3(0, 8, 0);
            carrier.AddComponent<ContactLog>();
            var hand = s.Create("Hand", carrier);
            hand.AddComponent<SphereCollider>();
            hand.AddComponent<ContactLog>();
            // The body sits on the parent and the collider on the child, so one contact must be
            // told to two objects: the collider's own and the one that holds the Rigidbody.
            carrier.AddComponent<Rigidbody>();
        });

        t.RunSeconds(2);

        Assert.Equal(new[] { "enter Volume", "exit Volume" }, carrier.GetComponent<ContactLog>()!.Events);
        Assert.Equal(new[] { "enter Volume", "exit Volume" }, carrier.Node.GetChild(0).GameObject.GetComponent<ContactLog>()!.Events);
    }

    [Fact]
    public void Ignored_layers_and_pairs_report_no_triggers()
    {
        Rigidbody monster = null!, other = null!;
        GameObject volume = null!;
        using var t = new PhysicsScene(s =>
        {
            volume = PhysicsScene.TriggerBox(s, new Vec3(0, 5, 0), new Vec3(10, 2, 4));
            volume.Layer = GameLayers.Trigger;
            monster = PhysicsScene.Ball(s, new Vec3(0, 8, 0), name: "Monster");
            monster.GameObject.Layer = GameLayers.Monster;
            other = PhysicsScene.Ball(s, new Vec3(3, 8, 0), name: "Other");
        });
        // One ball is covered by each rule: Monster by its layer, Other by its collider pair. Both
        // would otherwise fall through the 10-wide volume, at x 0 and x 3, so a failure of either
        // rule shows up as an event.
        t.World.IgnoreLayerCollision(GameLayers.Monster, GameLayers.Trigger);
        t.World.IgnoreCollision(other.GetComponent<SphereCollider>()!, volume.GetComponent<BoxCollider>()!);

        t.RunSeconds(2);

        Assert.Empty(volume.GetComponent<ContactLog>()!.Events);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_components_still_hear()
    {
        GameObject volume = null!;
        using var t = new PhysicsScene(s =>
        {
            volume = PhysicsScene.TriggerBox(s, new Vec3(0, 5, 0), new Vec3(4, 2, 4));
            // The throwing log comes first on the object, and the second one added below must
            // still be called.
            volume.GetComponent<ContactLog>()!.OnEnter = (_, _) => throw new InvalidOperationException("boom");
            volume.AddComponent<ContactLog>();
            PhysicsScene.Ball(s, new Vec3(0, 6.7f, 0));
        });
        t.RunSeconds(0.5f);

        Assert.True(t.Engine.Log.Contains("boom"));
        // The throwing log counts its enter too, so ContactLog raises Enters before it calls
        // OnEnter.
        Assert.All(volume.GetComponents<ContactLog>(), l => Assert.Equal(1, l.Enters));
    }
}
