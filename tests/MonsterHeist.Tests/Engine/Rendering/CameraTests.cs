/*
 * Checks that WorldToScreenPoint and ScreenPointToRay undo each other, by sending points placed in
 * the space of a moved and turned camera to a pixel and back out as a ray.
 */
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Engine.Rendering;

[Collection("Scenes")]
public class CameraTests
{
    [Theory]
    [InlineData(3f, 1f, 10f)]
    [InlineData(-4f, -2f, 12f)]
    [InlineData(0f, 0f, 5f)]
    public void A_ray_through_a_points_screen_pixel_passes_through_the_point(float x, float y, float z)
    {
        Camera camera = null!;
        using var game = TestGame.WithScene(s =>
        {
            var go = s.Create("cam");
            go.Node.Position = new Vec3(1, 2, -3);
            go.Node.Rotation = MathUtil.FromEulerDegrees(new Vec3(10, 25, 0));
            camera = go.AddComponent<Camera>();
        });
        var point = camera.Node.TransformPoint(new Vec3(x, y, z));

        var pixel = camera.WorldToScreenPoint(point);
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y));

        // Projects the point onto the ray, which takes a direction of unit length, and measures
        // how far the nearest spot on the ray lies from it.
        var along = Vec3.Dot(point - origin, direction);
        var miss = Vec3.Distance(origin + direction * along, point);
        Assert.True(pixel.Z > 0);
        Assert.True(miss < 0.01f, $"the ray misses the point by {miss}");
    }
}
