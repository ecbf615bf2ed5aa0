/*
 * Checks that the steal trigger of a rival base sets the player's canSteal flag on entry and
 * clears it on exit. BarrierWorld builds a base for each given centre, and each test moves the
 * player or another body through the volumes and reads the flag.
 */
using MonsterHeist.Tests.Base;
using MonsterHeist.Engine.Physics;

namespace MonsterHeist.Tests.Player;

[Collection("Scenes")]
public sealed class StealTriggerTests
{
    private static readonly Vec3 Rival = new(40, 0, 0);

    [Fact]
    public void The_player_may_steal_inside_a_rival_base_and_not_once_out_of_it()
    {
        using var w = BarrierWorld.Load(0, Rival);
        w.Run(1);
        Assert.Single(w.Parts.StealTriggers);

        w.MovePlayer(Rival);
        Assert.True(w.Pc.canSteal);

        w.MovePlayer(BarrierWorld.Away);
        Assert.False(w.Pc.canSteal);
    }

    [Fact]
    public void Others_in_the_volume_leave_the_flag_alone()
    {
        using var w = BarrierWorld.Load(0, Rival);
        var other = w.Game.Scene.Create("Bot");
        other.Node.Position = BarrierWorld.Away;
        // The collider is what makes this body visible to the trigger, so its crossing really is
        // reported and has to be ignored.
        other.AddComponent<BoxCollider>().Size = Vec3.One;
        w.Run(1);
        w.MovePlayer(Rival);

        other.Node.Position = Rival;
        // Lets physics notice the entry, and below the exit, while the player stays inside;
        // neither may change the flag.
        w.Run(BarrierWorld.StepFrames);
        other.Node.Position = BarrierWorld.Away;
        w.Run(BarrierWorld.StepFrames);

        Assert.True(w.Pc.canSteal);
    }

    [Fact]
    public void Leaving_one_of_two_overlapping_volumes_clears_the_flag()
    {
        // The bases are centred at X 40 and 48, so X 44 lies between them. Moving to X 50 leaves
        // the first while still only 2 from the second centre. The flag is a plain bool and not a
        // count, so a single exit clears it.
        using var w = BarrierWorld.Load(0, Rival, Rival + new Vec3(8, 0, 0));
        w.Run(1);
        w.MovePlayer(Rival + new Vec3(4, 0, 0));
        Assert.True(w.Pc.canSteal);

        w.MovePlayer(Rival + new Vec3(10, 0, 0));

        Assert.False(w.Pc.canSteal);
    }
}
