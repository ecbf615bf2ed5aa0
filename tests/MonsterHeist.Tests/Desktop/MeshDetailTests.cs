/*
 * Tests MeshDetail, which picks the mesh to draw from an object's size on screen: the mesh itself
 * when large, a simplified copy when small. Copies are kept and shared between calls, remade after
 * the source is marked changed, and dropped once enough EndFrame calls pass without a request.
 */
using MonsterHeist.Desktop;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Tests.Desktop;

public class MeshDetailTests
{
    private static Mesh Ball() => new MeshBuilder().AddSphere(Vec3.Zero, 1f, Rgba.White, 32, 16).Build("ball");

    [Fact]
    public void Big_on_screen_draws_the_mesh_itself_and_small_draws_one_shared_coarser_copy()
    {
        var detail = new MeshDetail();
        var ball = Ball();

        Assert.Same(ball, detail.For(ball, 400f));
        var small = detail.For(ball, 20f);
        var smaller = detail.For(ball, 8f);

        Assert.NotSame(ball, small);
        Assert.Same(small, detail.For(ball, 20f));
        // The smaller the size, the fewer triangles: 8 must give a coarser copy than 20.
        Assert.True(smaller.Indices.Length < small.Indices.Length);
        Assert.True(small.Indices.Length < ball.Indices.Length);
    }

    [Fact]
    public void A_mesh_of_few_triangles_is_always_drawn_as_it_is()
    {
        var detail = new MeshDetail();
        var box = new MeshBuilder().AddBox(Vec3.Zero, Vec3.One, Rgba.White).Build("box");

        Assert.Same(box, detail.For(box, 2f));
        // Returning the mesh itself must not leave an entry behind.
        Assert.Equal(0, detail.Count);
    }

    [Fact]
    public void A_changed_mesh_gets_a_fresh_copy_made_from_its_new_shape()
    {
        var detail = new MeshDetail();
        var ball = Ball();
        var before = detail.For(ball, 20f);

        for (var i = 0; i < ball.Vertices.Length; i++) ball.Vertices[i] *= 2f;
        // The vertices are edited in place and the mesh object stays the same, so this call is
        // what tells the cache that its copy is out of date.
        ball.MarkChanged();
        var after = detail.For(ball, 20f);

        Assert.NotSame(before, after);
        // The old radius was 1 and the new one is 2, so a vertex beyond 1.5 can only come from the
        // new shape.
        Assert.True(after.Vertices.Max(v => v.Length()) > 1.5f);
    }

    [Fact]
    public void Copies_no_object_asked_for_are_dropped()
    {
        var detail = new MeshDetail();
        detail.For(Ball(), 20f);

        // No mesh is requested during these frames, so the copy goes unused throughout.
        for (var i = 0; i < 600; i++) detail.EndFrame();

        Assert.Equal(0, detail.Count);
    }
}
