/*
 * Tests PoseRig on small controllers and scenes made on the spot, so each case holds just what it
 * needs: a clip name that leads nowhere, a missing animator, and an overlay that gives way to a
 * state. Every test runs frames and then compares a bone's rotation with the expected one; the
 * first two also read the engine's log, where the rig reports what it lacks.
 */
using MonsterHeist.Engine.Animation;
using MonsterHeist.Engine.Scenes;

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

        // Half a second is many frames, so a single log line shows that the report is not repeated
        // each frame.
        world.RunSeconds(0.5f);

        Assert.Equal(Quaternion.Identity, rig.BoneNode(PoseBone.LegL)!.LocalRotation);
        Assert.Single(world.Engine.Log.Recent, l => l.Text.Contains("no pose clip 'moonwalk'"));
    }

    [Fact]
    public void A_rig_without_an_animator_says_so_and_does_nothing()
    {
        using var world = new AnimTestWorld();
        var root = world.Scene.Create("Statue");
        // Gives the rig a bone it could turn, so the unchanged rotation below means something.
        var leg = world.Scene.Create("LegL", root).Node;
        root.AddComponent<PoseRig>();

        world.RunSeconds(0.2f);

        Assert.True(world.Engine.Log.Contains("has no animator"));
        Assert.Equal(Quaternion.Identity, leg.LocalRotation);
    }

    [Fact]
    public void An_overlay_leaves_its_bones_at_once_to_a_state_it_gives_way_to_and_fades_back_in_after()
    {
        using var world = new AnimTestWorld();
        // The poses ignore time, so each measured angle tells which clip holds the arm. "rest"
        // turns nothing, which leaves the arm to the overlay or at 0.
        var clips = new Dictionary<string, PoseClip>
        {
            ["rest"] = (_, _) => { },
            ["swing"] = (_, pose) => pose.Turn(PoseBone.ArmR, new Vec3(-150, 0, 0)),
            ["hold"] = (_, pose) => pose.Turn(PoseBone.ArmR, new Vec3(-50, 0, 0)),
        };
        var c = new AnimatorController("Hand", clips);
        var rest = c.AddState("Rest", 1f, looping: true, "rest");
        var swing = c.AddState("Swing", 0.4f, looping: false, "swing");
        // With no crossfade the swing has its full weight in its first frame, so any delay seen
        // there would be the overlay's.
        c.AddTransition(rest, swing).OnTrigger("Swing").WithCrossfade(0f);
        c.AddTransition(swing, rest).AfterExitTime(1f);
        c.AddOverlay("Holding", "hold", fadeDuration: 0.2f).GiveWayTo(swing);
        var (animator, rig) = world.AddFigure(c, "ArmR");
        // How far the arm is turned from a raise of so many degrees about its X axis.
        float Off(float pitch) =>
            2f * MathF.Acos(Math.Min(1f, Math.Abs(Quaternion.Dot(rig.BoneNode(PoseBone.ArmR)!.LocalRotation, MathUtil.FromEulerDegrees(new Vec3(pitch, 0, 0)))))) * 180f / MathF.PI;
        animator.SetBool("Holding", true);
        world.RunSeconds(0.5f);
        Assert.InRange(Off(-50f), 0f, 0.5f);

        animator.SetTrigger("Swing");
        // After one frame the arm is already at -150; an overlay fading out over its 0.2 s would
        // still hold it nearer to -50.
        world.Game.Run(1);
        Assert.InRange(Off(-150f), 0f, 0.5f);

        world.RunSeconds(0.45f);
        Assert.Equal("Rest", animator.CurrentStateName);
        // The swing ended at 0.4 s, so the overlay is partway through its fade. Fully back would
        // read 0 and not back at all 50, the distance from the rest pose.
        Assert.InRange(Off(-50f), 1f, 49f);
        world.RunSeconds(0.3f);
        Assert.InRange(Off(-50f), 0f, 0.5f);
    }
}
