/*
 * Checks where the player's body comes to rest against solid shapes: beside walls, on narrow and
 * wide tops, and on a bot-layer block. Block adds a shape to the scene while PlayerRig is being
 * built, then the test sets an input axis, runs time and reads Position and InFloor. The ground's
 * top is y = 0, so a height near zero means the player is standing on it. Two tests also read the
 * log to tell whether PlayerController reported being hung on geometry.
 */
using MonsterHeist.Core;
using MonsterHeist.Player;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Player;

/// <summary>
/// Tests in one xUnit collection run one after another, never in parallel with each other.
/// </summary>
[Collection("Scenes")]
public sealed class PlayerFootingTests
{
    /// <summary>A static box standing on the ground (its foot at y = 0), on the walls' layer unless told.</summary>
    private static GameObject Block(Scene s, Vec3 foot, Vec3 size, float yaw = 0f, int layer = GameLayers.Ground)
    {
        var go = s.Create("Block");
        go.Layer = layer;
        // The box is placed by its centre, so it is raised by half its height: a size.Y of 5 on a
        // foot at y = 0 gives a centre at 2.5.
        go.Node.Position = foot + Vec3.UnitY * (size.Y / 2);
        go.Node.Rotation = MathUtil.FromEulerDegrees(new Vec3(0, yaw, 0));
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.3f, 0f)]
    [InlineData(0.5f, 35f)]
    public void Running_and_jumping_at_a_tall_wall_never_leaves_the_player_hanging_on_it(float thickness, float yaw)
    {
        using var rig = new PlayerRig(extra: (s, _) => Block(s, new Vec3(0, 0, 3), new Vec3(8, 5, thickness), yaw));
        rig.Settle();
        rig.Input.SetAxis("Vertical", 1f);
        for (var i = 0; i < 200; i++)
        {
            // Asks for a jump on frames 0, 10, 20 and so on, 20 times in all, to meet the wall at
            // many heights.
            if (i % 10 == 0) rig.Pc.OnClickJump();
            rig.Run(1);
        }
        // Still running into it: the body slides down the wall, or off its top, onto the ground.
        rig.RunSeconds(1.5f);

        Assert.True(rig.Pc.InFloor, $"standing: {rig.Position}");
        Assert.InRange(rig.Position.Y, -0.05f, 0.1f);
    }

    [Theory]
    [InlineData(0.5f, 0f, false)]
    [InlineData(0.5f, 1f, false)]
    [InlineData(0.3f, 0f, false)]
    [InlineData(4f, 0f, true)]
    public void The_top_of_a_wall_pushes_the_player_off_and_a_wide_top_holds_them(float width, float alongInput, bool staysOnTop)
    {
        // Starts 5 cm above the top of a wall 2 high, centred over it, so the fall onto the top is
        // short.
        using var rig = new PlayerRig(start: new Vec3(0, 2.05f, 0), extra: (s, _) => Block(s, Vec3.Zero, new Vec3(width, 2, 10)));
        rig.Input.SetAxis("Vertical", alongInput);
        rig.RunSeconds(1.5f);

        if (staysOnTop)
        {
            Assert.InRange(rig.Position.Y, 1.9f, 2.1f);
        }
        else
        {
            Assert.InRange(rig.Position.Y, -0.05f, 0.1f);
            // Height alone could not rule out a body inside the wall. For a width of 0.5 the
            // centre must end more than 0.25 from the middle.
            Assert.True(MathF.Abs(rig.Position.X) > width / 2, $"beside the wall: {rig.Position}");
        }
        Assert.True(rig.Pc.InFloor);
    }

    [Fact]
    public void A_player_left_hanging_on_something_for_a_second_is_set_down_beside_it()
    {
        // A bot's head is solid but no ground: the body rests on it neither standing nor falling.
        using var rig = new PlayerRig(start: new Vec3(0, 1.55f, 0), extra: (s, _) => Block(s, Vec3.Zero, new Vec3(1.2f, 1.5f, 1.2f), layer: GameLayers.Bot));
        // At 0.8 s the body must still rest on the block; the next 0.5 s brings the total to 1.3
        // s, beyond the one-second limit.
        rig.RunSeconds(0.8f);
        Assert.InRange(rig.Position.Y, 1.4f, 1.6f);
        Assert.False(rig.Pc.InFloor);

        rig.RunSeconds(0.5f);

        Assert.InRange(rig.Position.Y, -0.05f, 0.1f);
        // The block reaches 0.6 from its centre, so at least 1 puts the body clear of its sides,
        // and at most 2 keeps it close by.
        Assert.InRange(rig.Flat(rig.Position).Length(), 1f, 2f);
        Assert.True(rig.Pc.InFloor);
        Assert.Contains(rig.Game.Log.Recent, l => l.Text.StartsWith("PlayerController: hung on geometry", StringComparison.Ordinal));
    }

    [Fact]
    public void Pushing_against_a_wall_on_the_ground_or_standing_still_is_not_being_stuck()
    {
        using var rig = new PlayerRig(extra: (s, _) => Block(s, new Vec3(0, 0, 2), new Vec3(8, 3, 1)));
        rig.Settle();
        rig.Input.SetAxis("Vertical", 1f);
        rig.RunSeconds(0.5f);
        // Taken after half a second of running, when the body has reached the wall's near face at
        // z = 1.5, so later movement would be a wrongful set-down.
        var against = rig.Position;
        rig.RunSeconds(2f);
        Assert.True(Vec3.Distance(against, rig.Position) < 0.05f, $"{against} -> {rig.Position}");

        rig.Input.SetAxis("Vertical", 0f);
        rig.RunSeconds(2f);
        Assert.True(Vec3.Distance(against, rig.Position) < 0.05f, $"{against} -> {rig.Position}");
        Assert.DoesNotContain(rig.Game.Log.Recent, l => l.Text.StartsWith("PlayerController: hung", StringComparison.Ordinal));
    }
}
