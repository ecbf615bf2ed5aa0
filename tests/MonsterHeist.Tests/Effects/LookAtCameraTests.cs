/*
 * Checks how a label in the scene turns towards the camera and hides by its distance from the
 * player. Each test gets a fresh game from Build, moves the player or changes a flag on the label,
 * then runs frames, since the label reacts only as the game runs. The caller of Build owns the
 * game and disposes it.
 */
using MonsterHeist.Core;
using MonsterHeist.Effects;
using MonsterHeist.Tests.Core;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Ui;

namespace MonsterHeist.Tests.Effects;

[Collection("Scenes")]
public sealed class LookAtCameraTests
{
    private static (TestGame t, LookAtCamera label, SceneNode player) Build(bool isReverse = false)
    {
        LookAtCamera label = null!;
        SceneNode player = null!;
        var t = TestGame.WithScene(s =>
        {
            var gm = s.Create("GameManager").AddComponent<GameManager>();
            gm.nameGame = "_t";
            gm.player = s.Create("Player");
            player = gm.player.Node;
            gm.playerCamera = s.Create("Camera").AddComponent<Camera>();
            // The camera is 10 along X and 6 up; the height must not tilt the label, and the X
            // direction gives a yaw of 90, or 270 when reversed.
            gm.playerCamera.Node.Position = new Vec3(10, 6, 0);
            label = s.Create("Price").AddComponent<LookAtCamera>();
            label.isReverse = isReverse;
        });
        return (t, label, player);
    }

    [Theory]
    [InlineData(false, 90f)]
    [InlineData(true, 270f)]
    public void The_label_turns_only_about_the_vertical_axis_to_face_the_camera(bool isReverse, float yaw)
    {
        var (t, label, _) = Build(isReverse);
        using var _t = t;
        t.Run(2);

        var euler = label.Node.EulerAngles;
        // Wrapping to a signed angle makes a value just under 360 compare as close to 0.
        Assert.Equal(0f, MathUtil.WrapSigned(euler.X), 2);
        Assert.Equal(0f, MathUtil.WrapSigned(euler.Z), 2);
        Assert.Equal(yaw, euler.Y, 2);
    }

    [Fact]
    public void The_label_shows_within_ten_units_and_comes_back_when_the_player_returns()
    {
        var (t, label, player) = Build();
        using var _t = t;
        player.Position = new Vec3(0, 0, 10);
        t.Run(2);
        Assert.True(label.GameObject.ActiveSelf);
        var turned = label.Node.Rotation;

        // The limit is inclusive: 10 still shows the label and 10.01 hides it. The rotation is
        // reset by hand to prove that a hidden label is no longer turned.
        player.Position = new Vec3(0, 0, 10.01f);
        label.Node.Rotation = Quaternion.Identity;
        t.RunSeconds(0.1f);
        Assert.False(label.GameObject.ActiveSelf);
        Assert.Equal(Quaternion.Identity, label.Node.Rotation);

        player.Position = new Vec3(0, 0, 3);
        t.RunSeconds(0.1f);
        Assert.True(label.GameObject.ActiveSelf);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, label.Node.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Without_the_radius_check_a_far_label_stays_shown_and_turned()
    {
        var (t, label, player) = Build();
        using var _t = t;
        label.isCanVisibilityRadius = false;
        player.Position = new Vec3(0, 0, 500);
        t.RunSeconds(0.1f);
        Assert.True(label.GameObject.ActiveSelf);
        Assert.Equal(90f, label.Node.EulerAngles.Y, 2);
    }
}
