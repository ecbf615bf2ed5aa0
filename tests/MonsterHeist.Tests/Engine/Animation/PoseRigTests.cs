using MonsterHeist.Engine.Animation;

namespace MonsterHeist.Tests.Engine.Animation;

public class PoseRigTests
{
    [Fact]
    public void AClipNameWithoutAClipIsReportedOnceAndLeavesTheRestPose()
    {
        using var world = new AnimTestWorld();
        var c = new AnimatorController("Odd");
        c.AddState("Dance", 1f, looping: true, "moonwalk");
        var (_, rig) = world.AddFigure(c, "LegL");

        world.RunSeconds(0.5f);

        Assert.Equal(Quaternion.Identity, rig.BoneNode(PoseBone.LegL)!.LocalRotation);
        Assert.Single(world.Engine.Log.Recent, l => l.Text.Contains("no pose clip 'moonwalk'"));
    }

    [Fact]
    public void ARigWithoutAnAnimatorSaysSoAndDoesNothing()
    {
        using var world = new AnimTestWorld();
        var root = world.Scene.Create("Statue");
        var leg = world.Scene.Create("LegL", root).Node;
        root.AddComponent<PoseRig>();

        world.RunSeconds(0.2f);

        Assert.True(world.Engine.Log.Contains("has no animator"));
        Assert.Equal(Quaternion.Identity, leg.LocalRotation);
    }
}
