/*
 * Checks which trigger pairs are reported when both sides rest, when many volumes move at once,
 * and when only the bounding boxes of two turned boxes overlap. Each test builds its own
 * PhysicsScene, advances it with Run, and reads the ContactLog on a volume or walker, which counts
 * enters, exits and stays and lists the enters and exits by the other object's name. The order of
 * set-up and stepping matters: the first two tests need the ball asleep before the volume appears
 * or the layer rule is lifted.
 */
using MonsterHeist.Core;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Engine.Physics;

/// <summary>
/// Trigger pairs come from the physics library's broad phase; these are the cases it leaves out
/// (both sides at rest) and the crowd it is there for.
/// </summary>
[Collection("Scenes")]
public sealed class TriggerBroadPhaseTests
{
    /// <summary>
    /// Steps the scene one step at a time, up to 400, and stops at the first step that leaves the
    /// ball asleep. The scene must hold an object named "Ball" with something to land on, or the
    /// test fails here.
    /// </summary>
    private static Rigidbody SleepingBall(PhysicsScene t)
    {
        var ball = t.Scene.Find("Ball")!.GetComponent<Rigidbody>()!;
        for (var i = 0; i < 400 && !ball.IsSleeping; i++) t.Run(1);
        Assert.True(ball.IsSleeping, "the ball should fall asleep on the ground");
        return ball;
    }

    [Fact]
    public void A_volume_made_around_a_sleeping_body_finds_it()
    {
        using var t = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            PhysicsScene.Ball(s, new Vec3(0, 0.6f, 0));
        });
        SleepingBall(t);

        // Added only now, so that neither side moves when the pair first overlaps. The box covers
        // y 0 to 2, with the ball inside it.
        var volume = PhysicsScene.TriggerBox(t.Scene, new Vec3(0, 1, 0), new Vec3(4, 2, 4));
        t.Run(200);

        var log = volume.GetComponent<ContactLog>()!;
        Assert.Equal(new[] { "enter Ball" }, log.Events);
        // One stay is expected for nearly each of the 200 steps, with a few to spare for the
        // start.
        Assert.True(log.Stays > 190);
    }

    [Fact]
    public void Allowing_an_ignored_layer_again_finds_the_pairs_that_rest_in_each_other()
    {
        GameObject volume = null!;
        using var t = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            volume = PhysicsScene.TriggerBox(s, new Vec3(0, 1, 0), new Vec3(4, 2, 4));
            volume.Layer = GameLayers.Trigger;
        });
        // Set before the ball exists, so no enter can slip in while it falls asleep inside the
        // volume.
        t.World.IgnoreLayerCollision(Layers.Default, GameLayers.Trigger);
        PhysicsScene.Ball(t.Scene, new Vec3(0, 0.6f, 0));
        SleepingBall(t);
        // Long enough for the broad phase to drop a pair whose sides both rest.
        t.Run(300);
        var log = volume.GetComponent<ContactLog>()!;
        Assert.Empty(log.Events);

        // Nothing moves from here on: lifting the rule alone has to bring the enter, and setting
        // it again the exit.
        t.World.IgnoreLayerCollision(Layers.Default, GameLayers.Trigger, ignore: false);
        t.Run(5);
        t.World.IgnoreLayerCollision(Layers.Default, GameLayers.Trigger);
        t.Run(5);

        Assert.Equal(new[] { "enter Ball", "exit Ball" }, log.Events);
    }

    [Fact]
    public void Every_walker_of_a_crowd_crosses_a_volume_once_and_meets_only_the_walkers_it_touches()
    {
        const int rows = 6, columns = 8;
        var walkers = new List<GameObject>();
        GameObject volume = null!;
        using var t = new PhysicsScene(s =>
        {
            // Covers x 9 to 11 and all six rows. Columns 6 and 7 start at x 9 and 10.5, already
            // inside, and still have to report one enter.
            volume = PhysicsScene.TriggerBox(s, new Vec3(10, 0, 0), new Vec3(2, 2, 40));
            for (var r = 0; r < rows; r++)
                for (var c = 0; c < columns; c++)
                {
                    var w = s.Create($"Walker {r}.{c}");
                    w.Node.Position = new Vec3(c * 1.5f, 0, r * 1.5f);
                    // Neighbours in a row touch, rows stay apart; a quarter turn keeps that so.
                    w.Node.Rotation = Quaternion.CreateFromAxisAngle(Vec3.UnitY, MathF.PI / 2);
                    var box = w.AddComponent<BoxCollider>();
                    // Turned a quarter, the 1.6 side lies along x, where walkers stand 1.5 apart,
                    // so neighbours overlap by 0.1. Across the rows the boxes are 1 wide at the
                    // same spacing, which leaves a gap of 0.5.
                    box.Size = new Vec3(1, 1, 1.6f);
                    box.IsTrigger = true;
                    w.AddComponent<ContactLog>();
                    walkers.Add(w);
                }
        });
        for (var i = 0; i < 200; i++)
        {
            // The crowd moves as one, 20 units in all, so neighbours never part. Column 0 ends at
            // x 20, its rear edge at 19.2, well past the volume.
            foreach (var w in walkers) w.Node.Position += new Vec3(0.1f, 0, 0);
            t.Run(1);
        }

        var inVolume = volume.GetComponent<ContactLog>()!;
        Assert.Equal(rows * columns, inVolume.Enters);
        Assert.Equal(rows * columns, inVolume.Exits);
        foreach (var w in walkers)
        {
            var log = w.GetComponent<ContactLog>()!;
            var column = int.Parse(w.Name.Split('.')[1]);
            // The end columns have a neighbour on one side only; "Walker 2.7" gives column 7 and
            // so expects 1.
            var neighbours = column == 0 || column == columns - 1 ? 1 : 2;
            Assert.Equal(1, log.Events.Count(e => e == "enter Volume"));
            Assert.Equal(1, log.Events.Count(e => e == "exit Volume"));
            Assert.Equal(neighbours, log.Events.Count(e => e.StartsWith("enter Walker", StringComparison.Ordinal)));
            Assert.DoesNotContain(log.Events, e => e.StartsWith("exit Walker", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Turned_boxes_meet_when_they_touch_not_when_their_bounding_boxes_do()
    {
        GameObject a = null!, b = null!;
        using var t = new PhysicsScene(s =>
        {
            a = PhysicsScene.TriggerBox(s, Vec3.Zero, new Vec3(4, 0.2f, 0.2f), "A");
            a.Node.Rotation = Quaternion.CreateFromAxisAngle(Vec3.UnitY, MathF.PI / 4);
            // The offset runs across the long sides: the centre lines lie about 0.85 apart, while
            // the half thicknesses add up to 0.2. The bounding boxes reach about 1.5 each way and
            // do overlap.
            b = PhysicsScene.TriggerBox(s, new Vec3(0.6f, 0, 0.6f), new Vec3(4, 0.2f, 0.2f), "B");
            b.Node.Rotation = a.Node.Rotation;
        });
        t.Run(5);
        Assert.Empty(a.GetComponent<ContactLog>()!.Events);

        // The centre lines are now about 0.07 apart, less than 0.2, so the boxes themselves
        // overlap.
        b.Node.Position = new Vec3(0.05f, 0, 0.05f);
        t.Run(5);
        Assert.Equal(new[] { "enter B" }, a.GetComponent<ContactLog>()!.Events);
    }
}
