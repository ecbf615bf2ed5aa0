/*
 * Checks OrientedBox.Overlap first on hand-placed boxes whose answer can be worked out on paper,
 * then on random pairs against the Jitter2 narrow phase. Box builds boxes turned about Y for the
 * first kind, RandomBox builds freely turned ones for the second. LibraryOverlap converts a pair
 * to the library's shapes and types, and its answer is taken as the expected one.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using MonsterHeist.Engine.Physics;

namespace MonsterHeist.Tests.Engine.Physics;

public sealed class OrientedBoxTests
{
    /// <summary>
    /// These are half extents, so the default box is a cube with sides of 1.
    /// </summary>
    private static readonly Vec3 Unit = new(0.5f, 0.5f, 0.5f);

    private static OrientedBox Box(Vec3 center, float yawDegrees = 0f, Vec3? half = null) =>
        new(center, Quaternion.CreateFromAxisAngle(Vec3.UnitY, yawDegrees * MathF.PI / 180f), half ?? Unit);

    [Theory]
    [InlineData(0.9f, 0f, true)]
    [InlineData(1.0f, 0f, true)]
    [InlineData(1.1f, 0f, false)]
    // Turned a quarter, the box's corner reaches sqrt(0.5) ≈ 0.707 from its centre.
    [InlineData(1.15f, 45f, true)]
    [InlineData(1.25f, 45f, false)]
    public void Boxes_side_by_side_meet_when_their_faces_or_corners_reach(float gap, float yaw, bool expected)
    {
        // Unturned boxes reach 0.5 + 0.5 = 1.0, and exact touching counts as overlap. With one
        // turned by 45 degrees the reach is 0.5 + 0.707 = 1.207, so 1.15 meets and 1.25 does not.
        Assert.Equal(expected, OrientedBox.Overlap(Box(Vec3.Zero), Box(new Vec3(gap, 0, 0), yaw)));
    }

    [Fact]
    public void Boxes_whose_bounding_boxes_overlap_can_still_be_apart()
    {
        // Two long thin boxes side by side on a diagonal: their bounding boxes overlap, the boxes do not.
        var thin = new Vec3(2f, 0.1f, 0.1f);
        var a = Box(Vec3.Zero, 45f, thin);
        // The offset is square to the long axis: the centre lines are 0.3 * sqrt(2) ≈ 0.42 apart,
        // more than the 0.2 the two thin halves cover.
        var b = Box(new Vec3(0.3f, 0, 0.3f), 45f, thin);

        Assert.False(OrientedBox.Overlap(a, b));
        // Turned the other way, the second box crosses the first near its middle.
        Assert.True(OrientedBox.Overlap(a, Box(new Vec3(0.05f, 0, -0.05f), -45f, thin)));
    }

    [Fact]
    public void Agrees_with_the_physics_library_on_boxes_in_any_turn()
    {
        // The fixed seed gives the same boxes on each run, so a failure can be repeated.
        var random = new Random(7);
        var compared = 0;
        for (var i = 0; i < 2000; i++)
        {
            var a = RandomBox(random);
            var b = RandomBox(random);
            // Cases within a hair of touching are left out: there the two tests may round differently.
            var shrunk = OrientedBox.Overlap(a with { HalfExtents = a.HalfExtents * 0.97f }, b with { HalfExtents = b.HalfExtents * 0.97f });
            var grown = OrientedBox.Overlap(a with { HalfExtents = a.HalfExtents * 1.03f }, b with { HalfExtents = b.HalfExtents * 1.03f });
            if (shrunk != grown) continue;
            Assert.Equal(LibraryOverlap(a, b), OrientedBox.Overlap(a, b));
            compared++;
        }
        // Guards against a test that passes by skipping: at most 499 of the 2000 pairs may be left
        // out.
        Assert.True(compared > 1500);
    }

    private static OrientedBox RandomBox(Random random)
    {
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        // The small Z offset keeps a draw of three zeros from being normalised, which would give
        // NaN.
        var axis = Vec3.Normalize(new Vec3(R(-1, 1), R(-1, 1), R(-1, 1)) + new Vec3(0, 0.01f, 0));
        return new OrientedBox(new Vec3(R(-1.5f, 1.5f), R(-1.5f, 1.5f), R(-1.5f, 1.5f)), Quaternion.CreateFromAxisAngle(axis, R(0, MathF.Tau)), new Vec3(R(0.1f, 1f), R(0.1f, 1f), R(0.1f, 1f)));
    }

    private static bool LibraryOverlap(OrientedBox a, OrientedBox b)
    {
        // BoxShape takes full side lengths, hence the doubling.
        var sa = new BoxShape(a.HalfExtents.X * 2, a.HalfExtents.Y * 2, a.HalfExtents.Z * 2);
        var sb = new BoxShape(b.HalfExtents.X * 2, b.HalfExtents.Y * 2, b.HalfExtents.Z * 2);
        return NarrowPhase.Overlap(sa, sb, Turn(a.Rotation), Turn(b.Rotation), Place(a.Center), Place(b.Center));
    }

    private static JQuaternion Turn(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static JVector Place(Vec3 v) => new(v.X, v.Y, v.Z);
}
