/*
 * Follows one shadow disc through standing, a jump and a move onto a raised block, all in one
 * physics rig, so each stage starts from where the last one left the player.
 */
using MonsterHeist.Core;
using MonsterHeist.Effects;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Tests.Player;

namespace MonsterHeist.Tests.Effects;

[Collection("Scenes")]
public sealed class GroundShadowTests
{
    [Fact]
    public void The_shadow_stays_on_the_ground_under_a_jump_shrinks_with_height_and_lies_on_what_is_below()
    {
        GroundShadow shadow = null!;
        using var rig = new PlayerRig(extra: (s, r) =>
        {
            shadow = GroundShadow.Attach(r.Pc.GameObject, 0.8f);
            var step = s.Create("Step");
            step.Layer = GameLayers.Ground;
            // The box is 1 high and centred at 0.5, so its top lies at 1 and the disc is expected
            // just above that.
            step.Node.Position = new Vec3(0, 0.5f, 4);
            step.AddComponent<BoxCollider>().Size = new Vec3(3, 1, 3);
        });
        rig.Settle();
        var disc = shadow.Renderer!;
        Assert.True(disc.Visible);
        Assert.Equal(0.8f, disc.Node.LossyScale.X, 3);
        Assert.InRange(disc.Node.Position.Y, 0.01f, 0.08f);

        rig.Pc.OnClickJump();
        rig.RunSeconds(0.6f);
        Assert.True(rig.Position.Y > 1.5f);
        Assert.InRange(disc.Node.Position.Y, 0.01f, 0.08f);
        Assert.True(rig.Flat(disc.Node.Position - rig.Position).Length() < 0.01f);
        Assert.InRange(disc.Node.LossyScale.X, 0.4f, 0.75f);

        rig.RunSeconds(1f);
        // Placed over the block, so the disc must take its height from the block's top and no
        // longer from the ground at 0.
        rig.Rb.Position = new Vec3(0, 1.05f, 4);
        rig.Run(10);
        Assert.InRange(disc.Node.Position.Y, 1.01f, 1.08f);
    }
}
