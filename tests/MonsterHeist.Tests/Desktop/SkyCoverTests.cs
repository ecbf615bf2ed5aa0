using System.Numerics;
using MonsterHeist.Desktop;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Tests.Desktop;

public class SkyCoverTests
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>A field 240 by 140 round the origin, as the map lays its ground.</summary>
    private static readonly Aabb Field = new(new Vec3(-120, 0, -70), new Vec3(120, 0, 70));

    /// <summary>A 60° view from <paramref name="eye"/> towards <paramref name="target"/>.</summary>
    private static ViewInfo View(Vector3 eye, Vector3 target)
    {
        var forward = Vector3.Normalize(target - eye);
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        var tanY = MathF.Tan(MathF.PI / 6f);
        return new ViewInfo(null!, eye, forward, right, up, Matrix4x4.CreateLookAt(eye, target, up), tanY, tanY * Width / Height, 0.3f, 400f);
    }

    [Theory]
    [InlineData(false, 10f)]
    // From below the ground its top faces away and are not drawn: the sky may show anywhere.
    [InlineData(true, -5f)]
    public void Without_a_floor_in_front_the_whole_screen_is_sky(bool floor, float height)
    {
        var triangles = Cover(View(new Vector3(0, height, -60), new Vector3(0, height - 5, 0)), floor ? Field : null);

        Assert.True(Covered(triangles, -0.99f, -0.99f) && Covered(triangles, 0.99f, 0.99f) && Covered(triangles, 0f, 0f));
    }

    [Fact]
    public void Looking_down_from_over_the_middle_of_the_field_no_sky_is_filled()
    {
        Assert.Empty(Cover(View(new Vector3(0, 30, -5), new Vector3(0, 0, 0)), Field));
    }

    [Fact]
    public void Looking_along_the_field_only_the_screen_above_its_far_edge_is_filled()
    {
        // Where the field's far edge crosses the middle of the screen.
        var view = View(new Vector3(0, 12, -40), new Vector3(0, 4, 40));
        var edge = Vector4.Transform(new Vector4(0, 0, 70, 1), view.View * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, Width / (float)Height, 0.3f, 400f));
        var edgeY = edge.Y / edge.W;

        var triangles = Cover(view, Field);

        Assert.True(Covered(triangles, 0f, edgeY + 0.05f));
        Assert.True(Covered(triangles, 0.9f, 0.99f));
        Assert.False(Covered(triangles, 0f, edgeY - 0.05f));
        Assert.False(Covered(triangles, 0.5f, -0.9f));
        // A few pixels inside the edge still get sky, for a coarser copy of the ground whose rim wanders.
        Assert.True(Covered(triangles, 0f, edgeY - 2f * 2f / Height));
    }

    private static Vector2[] Cover(ViewInfo view, Aabb? floor)
    {
        var triangles = new Vector2[SkyCover.MaxVertices];
        return triangles[..SkyCover.Triangles(view, floor, Width, Height, triangles)];
    }

    private static bool Covered(Vector2[] triangles, float x, float y)
    {
        var p = new Vector2(x, y);
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
            float Side(Vector2 u, Vector2 v) => (v.X - u.X) * (p.Y - u.Y) - (v.Y - u.Y) * (p.X - u.X);
            var s1 = Side(a, b);
            var s2 = Side(b, c);
            var s3 = Side(c, a);
            if ((s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0)) return true;
        }
        return false;
    }
}
