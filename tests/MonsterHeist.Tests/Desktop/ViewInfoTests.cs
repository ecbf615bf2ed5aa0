using System.Numerics;
using MonsterHeist.Desktop;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Desktop;

[Collection("Scenes")]
public class ViewInfoTests
{
    /// <summary>A camera at the origin looking along +Z with a 60° view, 16:9.</summary>
    private static ViewInfo View()
    {
        Camera camera = null!;
        using var game = TestGame.WithScene(s =>
        {
            var go = s.Create("cam");
            camera = go.AddComponent<Camera>();
            camera.FieldOfView = 60f;
            camera.Near = 0.3f;
            camera.Far = 100f;
        });
        return ViewInfo.Of(camera, 16f / 9f);
    }

    private static readonly Aabb Unit = new(new Vec3(-0.5f), new Vec3(0.5f));

    [Theory]
    // A long fence just behind the camera, whose ball reaches well into the view.
    [InlineData(0f, 0f, -2f, 80f, 1f, 0.3f, true)]
    [InlineData(0f, 0f, 10f, 1f, 1f, 1f, false)]
    [InlineData(0f, 0f, 150f, 1f, 1f, 1f, true)]
    // Far off to the right, past the side of the view; then long enough to reach into it.
    [InlineData(40f, 0f, 10f, 1f, 1f, 1f, true)]
    [InlineData(40f, 0f, 10f, 70f, 1f, 1f, false)]
    [InlineData(0f, 30f, 10f, 1f, 1f, 1f, true)]
    // Round the camera itself.
    [InlineData(0f, 0f, 0f, 4f, 4f, 4f, false)]
    public void A_box_is_outside_only_when_no_part_of_it_is_in_view(float x, float y, float z, float sx, float sy, float sz, bool outside)
    {
        var view = View();
        var world = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateTranslation(x, y, z);

        Assert.Equal(outside, view.IsOutside(Unit, world));
    }

    [Fact]
    public void A_turned_box_is_tested_where_its_corners_are()
    {
        var view = View();
        // A thin plank to the right of the view, turned so that one end swings into it.
        var plank = Matrix4x4.CreateScale(30f, 0.2f, 0.2f) * Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(30f, 0f, 20f);
        var straight = Matrix4x4.CreateScale(0.2f, 0.2f, 30f) * Matrix4x4.CreateTranslation(45f, 0f, 20f);

        Assert.False(view.IsOutside(Unit, plank));
        Assert.True(view.IsOutside(Unit, straight));
    }
}
