/*
 * Checks raycasts, sphere casts and sphere overlaps against colliders at known places, so each
 * expected distance can be worked out from the layout. Most tests share the scene built by Range
 * and query it without running a frame, which also shows that colliders are found as soon as the
 * scene is loaded. Filtering is covered by layer mask, by the trigger flag and by inactive or
 * disabled colliders.
 */
using MonsterHeist.Core;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Engine.Physics;

[Collection("Scenes")]
public sealed class QueryTests
{
    /// <summary>
    /// Ground top lies at y = 0. The wall's near face is at x = 4.5, the trigger volume spans x -6
    /// to -4 and z -1 to 1, and the two colliders that must not be found sit at z = 5 and z = -5.
    /// </summary>
    private static PhysicsScene Range() => new(s =>
    {
        PhysicsScene.Ground(s);
        var wall = s.Create("Wall");
        wall.Layer = Layers.Default;
        wall.Node.Position = new Vec3(5, 1, 0);
        wall.AddComponent<BoxCollider>().Size = new Vec3(1, 2, 4);
        var volume = PhysicsScene.TriggerBox(s, new Vec3(-5, 1, 0), new Vec3(2, 2, 2));
        volume.Layer = GameLayers.Trigger;
        var hidden = s.Create("Hidden");
        hidden.Node.Position = new Vec3(0, 1, 5);
        hidden.AddComponent<BoxCollider>();
        hidden.SetActive(false);
        var off = s.Create("Off");
        off.Node.Position = new Vec3(0, 1, -5);
        off.AddComponent<BoxCollider>().Enabled = false;
    });

    [Theory]
    [InlineData(10f, Layers.AllMask, true, 5f)]
    [InlineData(4.9f, Layers.AllMask, false, 0f)]
    [InlineData(10f, 1 << GameLayers.Ground, true, 5f)]
    [InlineData(10f, 1 << Layers.Default, false, 0f)]
    public void A_ray_down_hits_the_ground_within_distance_and_mask(float maxDistance, int mask, bool hits, float distance)
    {
        using var t = Range();
        // The direction has length 3, yet the expected distance is 5, so distances are in world
        // units whatever the length of the direction.
        var hit = t.World.Raycast(new Vec3(0, 5, 0), new Vec3(0, -3, 0), maxDistance, out var info, mask);
        Assert.Equal(hits, hit);
        if (!hits) return;
        Assert.Equal(distance, info.Distance, 3);
        Assert.Equal(new Vec3(0, 0, 0), info.Point);
        Assert.Equal(Vec3.UnitY, info.Normal);
        Assert.Equal("Ground", info.Collider.Name);
        // A static collider has no rigidbody to report.
        Assert.Null(info.Rigidbody);
    }

    [Fact]
    public void Rays_skip_triggers_unless_asked_and_never_hit_inactive_or_disabled_colliders()
    {
        using var t = Range();
        var from = new Vec3(-5, 1, -3);
        Assert.False(t.World.Raycast(from, Vec3.UnitZ, 10, out _));
        // The ray starts at z = -3 and meets the volume's face at z = -1, so the distance is 2.
        Assert.True(t.World.Raycast(from, Vec3.UnitZ, 10, out var trigger, hitTriggers: true));
        Assert.Equal(2f, trigger.Distance, 3);

        // Six units from z = 8 or z = -8 reach past the hidden and the disabled box, so a miss is
        // not for want of length.
        Assert.False(t.World.Raycast(new Vec3(0, 1, 8), -Vec3.UnitZ, 6, out _));
        Assert.False(t.World.Raycast(new Vec3(0, 1, -8), Vec3.UnitZ, 6, out _));
        // A zero direction is a miss, even above the ground.
        Assert.False(t.World.Raycast(new Vec3(0, 5, 0), Vec3.Zero, 10, out _));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_through_it()
    {
        Rigidbody ball = null!;
        using var t = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            ball = PhysicsScene.Ball(s, new Vec3(0, 3, 0));
        });
        // The ray starts at the ball's centre and reports the ground 3 units below, not the ball
        // around it.
        Assert.True(t.World.Raycast(ball.Position, -Vec3.UnitY, 10, out var hit));
        Assert.Equal("Ground", hit.Collider.Name);
        Assert.Equal(3f, hit.Distance, 3);

        Assert.True(t.World.Raycast(new Vec3(0, 5, 0), -Vec3.UnitY, 10, out var top));
        Assert.Same(ball, top.Rigidbody);
        // From outside, the same ball is hit at its top, y = 3.5, which is 1.5 below the start.
        Assert.Equal(1.5f, top.Distance, 3);
    }

    [Theory]
    [InlineData(0.5f, 4.5f)]
    [InlineData(1.5f, 3.5f)]
    public void A_sphere_cast_stops_when_the_sphere_touches(float radius, float distance)
    {
        using var t = Range();
        Assert.True(t.World.SphereCast(new Vec3(0, 5, 0), radius, -Vec3.UnitY, 10, out var hit));
        // Distance is how far the centre travels: 5 minus the radius, so 4.5 for 0.5. The hit
        // point lies on the ground, not at the centre.
        Assert.Equal(distance, hit.Distance, 2);
        Assert.Equal(0f, hit.Point.Y, 2);
        Assert.True(Vec3.Dot(hit.Normal, Vec3.UnitY) > 0.99f);

        // Stopping 0.1 short of contact is a miss.
        Assert.False(t.World.SphereCast(new Vec3(0, 5, 0), radius, -Vec3.UnitY, distance - 0.1f, out _));
        Assert.False(t.World.SphereCast(new Vec3(0, 5, 0), radius, -Vec3.UnitY, 10, out _, 1 << Layers.Default));
    }

    [Fact]
    public void A_sphere_cast_sideways_finds_the_wall_by_mask()
    {
        using var t = Range();
        Assert.True(t.World.SphereCast(new Vec3(0, 1, 0), 0.5f, Vec3.UnitX, 10, out var hit, 1 << Layers.Default));
        Assert.Equal("Wall", hit.Collider.Name);
        // The wall face at 4.5 less the radius of 0.5 gives 4.
        Assert.Equal(4f, hit.Distance, 2);
        Assert.True(Vec3.Dot(hit.Normal, -Vec3.UnitX) > 0.99f);
    }

    [Theory]
    [InlineData(0f, 0.4f, 0f, 0.5f, Layers.AllMask, true, "Ground")]
    [InlineData(0f, 1f, 0f, 0.9f, Layers.AllMask, false, "")]
    [InlineData(0f, 1.05f, 0f, 1.1f, Layers.AllMask, true, "Ground")]
    [InlineData(4f, 1f, 0f, 0.6f, 1 << Layers.Default, true, "Wall")]
    [InlineData(4f, 1f, 0f, 0.6f, 1 << GameLayers.Monster, false, "")]
    [InlineData(-5f, 1f, 0f, 0.1f, 1 << GameLayers.Trigger, true, "Volume")]
    [InlineData(0f, 1f, 5f, 0.8f, Layers.AllMask, false, "")]
    public void Overlap_finds_what_touches_the_sphere_by_mask(float x, float y, float z, float radius, int mask, bool any, string first)
    {
        using var t = Range();
        // From height 1 a radius of 0.9 stops 0.1 above the ground, while 1.1 from 1.05 reaches
        // 0.05 below it. Triggers are included by default here, unlike in a raycast, so the volume
        // is found when the mask allows it.
        var found = t.World.OverlapSphere(new Vec3(x, y, z), radius, mask);
        Assert.Equal(any, found.Count > 0);
        Assert.Equal(any, t.World.CheckSphere(new Vec3(x, y, z), radius, mask));
        if (any) Assert.Equal(first, found[0].Name);
    }

    [Fact]
    public void Overlap_can_leave_triggers_out_and_fill_a_callers_list()
    {
        using var t = Range();
        // The leftover null shows that the query clears the caller's list before filling it.
        var results = new List<Collider> { null! };
        Assert.Equal(2, t.World.OverlapSphere(new Vec3(-5, 0, 0), 0.5f, results));
        // Names are sorted so that the order of the results does not matter.
        Assert.Equal(new[] { "Ground", "Volume" }, results.Select(c => c.Name).OrderBy(n => n));

        Assert.Equal(1, t.World.OverlapSphere(new Vec3(-5, 0, 0), 0.5f, results, hitTriggers: false));
        Assert.Equal("Ground", results[0].Name);
    }

    [Fact]
    public void Queries_see_a_static_collider_where_its_node_moved()
    {
        GameObject box = null!;
        using var t = new PhysicsScene(s =>
        {
            box = s.Create("Box");
            box.AddComponent<BoxCollider>();
        });
        box.Node.Position = new Vec3(10, 0, 0);
        // A moved node is carried over to its static collider when a frame runs, so the queries
        // come after one.
        t.Run(1);
        Assert.False(t.World.CheckSphere(Vec3.Zero, 0.2f));
        Assert.True(t.World.CheckSphere(new Vec3(10, 0, 0), 0.2f));
        // The collider has its default size of 1, so its low corner is half a unit from the new
        // centre on each axis.
        Assert.Equal(new Vec3(9.5f, -0.5f, -0.5f), box.GetComponent<BoxCollider>()!.WorldBounds.Min);
    }
}
