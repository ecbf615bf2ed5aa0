/*
 * Covers a pose rig that has nothing to play, because the clip name is unknown or the animator is
 * missing. In both cases the rig must write to the log and leave the bones at rest.
 */
using MonsterHeist.Engine.Animation;

namespace MonsterHeist.Tests.Engine.Animation;

[Collection("Scenes")]
public class PoseRigTests
{
    [Fact]
    public void A_clip_name_without_a_clip_is_reported_once_and_leaves_the_rest_pose()
    {
        using var world = new AnimTestWorld();
        var c = new AnimatorController("Odd");
        c.AddState("Dance", 1f, looping: true, "moonwalk");
        var (_, rig) = world.AddFigure(c, "LegL");

        world.RunSeconds(0.5f);

        Assert.Equal(Quaternion.Identity, rig.BoneNode(PoseBone.LegL)!.LocalRotation);
        // The state plays for many frames, so a single entry proves the message is not repeated
        // each frame.
        Assert.Single(world.Engine.Log.Recent, l => l.Text.Contains("no pose clip 'moonwalk'"));
    }

    [Fact]
    public void A_rig_without_an_animator_says_so_and_does_nothing()
    {
        using var world = new AnimTestWorld();
        var root = world.Scene.Create("Statue");
        // The leg has a bone's name, so the rig would have something to move if it had an
        // animator.
        var leg = world.Scene.Create("LegL", root).Node;
        root.AddComponent<PoseRig>();

        world.RunSeconds(0.2f);

        Assert.True(world.Engine.Log.Contains("has no animator"));
        Assert.Equal(Quaternion.Identity, leg.LocalRotation);
    }
}
