/*
 * Measures poses on the bones themselves: a test builds a figure, sets a state, trigger or flag,
 * runs frames and reads local rotations, positions or scales. AngleBetween turns two rotations
 * into degrees, and Swing keeps the largest such angle over a stretch of frames, since the peak of
 * a cycle can fall on any of them. The expected values are mostly ranges, because frames sample a
 * moving pose at fixed steps. Bones are asked for only after at least one frame, when the rig has
 * started.
 */
using MonsterHeist.Effects;
using MonsterHeist.Tests.Engine.Animation;
using MonsterHeist.Engine.Animation;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Effects;

/// <summary>The game's clips as the pose rig lays them on a figure, through the game's controllers.</summary>
[Collection("Scenes")]
public class PoseClipsTests
{
    private static readonly FigureAnimations Animations = TestGame.Content.Animations;

    /// <summary>
    /// Twice the arc cosine of the dot product, in degrees: a quarter turn against identity has a
    /// dot of 0.707, so 45 doubled gives 90. The absolute value is there because q and -q are the
    /// same rotation, and the cap at 1 stops rounding from yielding NaN.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * 180f / MathF.PI;

    /// <summary>Largest turn of a bone away from its rest rotation over some seconds.</summary>
    private static float Swing(AnimTestWorld world, SceneNode bone, Quaternion rest, float seconds)
    {
        var most = 0f;
        // Runs the world on by one step for each sample, so the time spent here counts for
        // whatever the test does next.
        for (var t = 0f; t < seconds; t += TestGame.Step)
        {
            world.Run(1);
            most = MathF.Max(most, AngleBetween(bone.LocalRotation, rest));
        }
        return most;
    }

    [Fact]
    public void Walking_swings_legs_and_arms_where_standing_barely_moves_them()
    {
        using var world = new AnimTestWorld();
        var (animator, rig) = world.AddFigure(Animations.Monster);
        world.Run(1);
        var leg = rig.BoneNode(PoseBone.LegL)!;
        var arm = rig.BoneNode(PoseBone.ArmR)!;
        var body = rig.BoneNode(PoseBone.Body)!;
        Assert.True(rig.HasLimbs);

        Assert.InRange(Swing(world, leg, Quaternion.Identity, 2f), 0f, 3f);

        animator.SetTrigger("Walk");
        // Starting at the opposite extremes lets the first sample replace both.
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        var legSwing = 0f;
        // Body height and leg angle are taken from the same 60 frames; Swing could follow only one
        // bone's rotation.
        for (var i = 0; i < 60; i++)
        {
            world.Run(1);
            lowest = MathF.Min(lowest, body.LocalPosition.Y);
            highest = MathF.Max(highest, body.LocalPosition.Y);
            legSwing = MathF.Max(legSwing, AngleBetween(leg.LocalRotation, Quaternion.Identity));
        }

        Assert.InRange(legSwing, 20f, 30f);
        Assert.InRange(Swing(world, arm, Quaternion.Identity, 1f), 15f, 30f);
        Assert.True(highest - lowest > 0.02f, $"the body bounces {highest - lowest}");
    }

    [Fact]
    public void The_rest_pose_is_taken_at_start_and_comes_back_when_the_rig_is_disabled()
    {
        using var world = new AnimTestWorld();
        var (animator, rig) = world.AddFigure(Animations.Monster, "ArmL", "LegL");
        var arm = world.Scene.Find("ArmL")!.Node;
        var restRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        // Set before the first frame, because the rig takes its rest pose when it starts. Values
        // other than the defaults show that it restores this pose and not identity.
        arm.LocalRotation = restRotation;
        arm.LocalScale = new Vector3(1, 2, 1);
        animator.Play("Walk");
        world.RunSeconds(0.3f);
        Assert.NotEqual(restRotation, arm.LocalRotation);
        Assert.Equal(new Vector3(1, 2, 1), arm.LocalScale);
        // Only ArmL and LegL were asked for, so there is no head to find.
        Assert.Null(rig.BoneNode(PoseBone.Head));

        rig.Enabled = false;

        // No frame runs after the disabling, so the rest pose must come back at once.
        Assert.Equal(restRotation, arm.LocalRotation);
        Assert.Equal(new Vector3(0.4f, 0.3f, 0), arm.LocalPosition);
    }

    [Fact]
    public void A_crossfade_blends_the_two_poses()
    {
        using var world = new AnimTestWorld();
        var (animator, rig) = world.AddFigure(Animations.Character);
        animator.Play("Down");
        world.RunSeconds(1f);
        var body = rig.BoneNode(PoseBone.Body)!;
        // Lying down turns the body about 90 degrees, which makes the halfway point below easy to
        // tell.
        Assert.InRange(AngleBetween(body.LocalRotation, Quaternion.Identity), 88f, 92f);

        animator.CrossFade("Idle", 1f);
        world.RunSeconds(0.5f);

        // Half of the one-second fade has passed, so the body is near 45 degrees, midway between
        // 90 and about 0.
        Assert.InRange(AngleBetween(body.LocalRotation, Quaternion.Identity), 40f, 50f);
        // Brings the total to 1.1 s, just past the end of the fade.
        world.RunSeconds(0.6f);
        Assert.InRange(AngleBetween(body.LocalRotation, Quaternion.Identity), 0f, 2f);
    }

    [Fact]
    public void Carrying_raises_both_arms_over_the_head_while_the_legs_keep_running()
    {
        using var world = new AnimTestWorld();
        var (animator, rig) = world.AddFigure(Animations.Character);
        animator.Play("Run");
        animator.SetBool("IsTake", true);
        world.RunSeconds(0.5f);

        foreach (var bone in new[] { PoseBone.ArmL, PoseBone.ArmR })
        {
            // At rest an arm hangs along -Y, so turning that vector gives the direction of the
            // hand. Y above 0.9 means within about 26 degrees of straight up.
            var hand = Vector3.Transform(-Vector3.UnitY, rig.BoneNode(bone)!.LocalRotation);
            Assert.True(hand.Y > 0.9f, $"{bone} points {hand}");
        }
        Assert.InRange(Swing(world, rig.BoneNode(PoseBone.LegR)!, Quaternion.Identity, 0.6f), 40f, 50f);

        animator.SetBool("IsTake", false);
        world.RunSeconds(0.5f);
        // The bound is loose, within 60 degrees of hanging down, because the arm swings again with
        // the run.
        Assert.True(Vector3.Transform(-Vector3.UnitY, rig.BoneNode(PoseBone.ArmL)!.LocalRotation).Y < -0.5f);
    }

    [Fact]
    public void A_model_of_one_piece_hops_and_waddles_through_its_first_child()
    {
        using var world = new AnimTestWorld();
        var root = world.Scene.Create("Blob");
        // Created before Label, which makes it the first child and so the one taken as the body;
        // neither name is a bone's.
        var mesh = world.Scene.Create("Mesh", root).Node;
        world.Scene.Create("Label", root);
        var animator = root.AddComponent<Animator>();
        animator.Controller = Animations.Monster;
        var rig = root.AddComponent<PoseRig>();
        rig.Size = 1f;
        world.RunSeconds(1f);
        Assert.False(rig.HasLimbs);
        Assert.Same(mesh, rig.BoneNode(PoseBone.Body));
        // Standing changes only the scale: the height stays exactly 0 while the mesh stretches or
        // squashes.
        Assert.Equal(0f, mesh.LocalPosition.Y);
        Assert.NotEqual(1f, mesh.LocalScale.Y);

        animator.SetTrigger("Walk");
        var highest = 0f;
        var roll = 0f;
        for (var i = 0; i < 60; i++)
        {
            world.Run(1);
            highest = MathF.Max(highest, mesh.LocalPosition.Y);
            roll = MathF.Max(roll, AngleBetween(mesh.LocalRotation, Quaternion.Identity));
        }

        Assert.InRange(highest, 0.04f, 0.07f);
        Assert.InRange(roll, 5f, 10f);
    }
}
