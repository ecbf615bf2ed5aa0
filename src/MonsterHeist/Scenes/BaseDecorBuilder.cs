/*
 * Turns one decoration name into one hidden scene object under the base's root. Build measures the
 * base layout, and its switch fills a single MeshBuilder with boxes, cylinders, spheres and cones
 * for that name. The finished mesh becomes one object with one material, so colour differences
 * inside a decoration come from the colour given to each shape. Positions follow the base's size,
 * but most thicknesses and offsets are fixed numbers matched to the walls, gate posts and sign
 * that BaseSiteBuilder makes.
 */
using MonsterHeist.Content;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Scenes;

/// <summary>
/// The decorations and looks the upgrade levels show on the player's base, each one mesh in the
/// base's own space (the entrance towards +Z), built hidden. They stand on the walls, the corners
/// and just outside, clear of the slots, the pads and the way in.
/// </summary>
internal static class BaseDecorBuilder
{
    private static readonly Rgba Gold = new(1f, 0.78f, 0.18f);
    private static readonly Rgba Stone = new(0.78f, 0.76f, 0.72f);
    private static readonly Rgba Wood = new(0.45f, 0.3f, 0.18f);
    private static readonly Rgba Leaf = new(0.24f, 0.62f, 0.26f);
    private static readonly Rgba Water = new(0.35f, 0.72f, 0.98f);

    /// <summary>
    /// Shared by each decoration that uses it, on any base, so changing it at run time changes them
    /// all.
    /// </summary>
    private static readonly Material Shiny = new("decor gold") { Glossiness = 0.8f, Sparkle = 0.4f };
    private static readonly Material Glow = new("decor lamp") { Emission = new Rgba(0.9f, 0.75f, 0.4f), Glossiness = 0.5f };

    /// <summary>
    /// The accent only colours flags, banners and tower roofs. A name that matches no case still
    /// yields an object, built from an empty mesh.
    /// </summary>
    public static GameObject Build(Scene scene, SceneNode baseRoot, BaseLayout shape, Rgba accent, string name)
    {
        // Half extents: the base spans -w to w and -d to d, and top is the height of its wall tops
        // above the base's origin.
        var w = shape.Size[0] / 2;
        var d = shape.Size[1] / 2;
        var top = shape.Height + shape.WallHeight;
        var mesh = new MeshBuilder();
        Material? material = null;
        switch (name)
        {
            case UpgradeShows.Flags:
                foreach (var (x, z) in Corners(w, d))
                {
                    mesh.AddCylinder(new Vec3(x, top, z), new Vec3(x, top + 4f, z), 0.09f, Wood, 6);
                    // The cloth is 1.6 wide, so moving its centre 0.8 towards the middle puts one
                    // edge on the pole: a pole at x = 10 gets cloth from 8.4 to 10.
                    mesh.AddBox(new Vec3(x + Math.Sign(-x) * 0.8f, top + 3.4f, z), new Vec3(1.6f, 1f, 0.06f), accent);
                    mesh.AddSphere(new Vec3(x, top + 4.1f, z), 0.16f, Gold, 8, 4);
                }
                break;
            case UpgradeShows.Lamps:
                material = Glow;
                foreach (var x in new[] { -w + 2.5f, -shape.EntranceWidth / 2 - 1.2f, shape.EntranceWidth / 2 + 1.2f, w - 2.5f })
                {
                    var z = d + 0.4f;
                    mesh.AddCylinder(new Vec3(x, 0, z), new Vec3(x, 3.4f, z), 0.1f, new Rgba(0.2f, 0.2f, 0.24f), 6);
                    mesh.AddSphere(new Vec3(x, 3.6f, z), 0.35f, new Rgba(1f, 0.95f, 0.7f), 10, 6);
                }
                break;
            case UpgradeShows.Hedges:
                foreach (var side in new[] { -1, 1 })
                {
                    // Each hedge runs from 2.2 beyond the entrance edge to the base's corner, so w
                    // must exceed that start. With w = 12 and an entrance of 6, inner is 5.2 and
                    // length 6.8.
                    var inner = shape.EntranceWidth / 2 + 2.2f;
                    var length = w - inner;
                    mesh.AddBox(new Vec3(side * (inner + length / 2), 0.55f, d + 1.3f), new Vec3(length, 1.1f, 1f), Leaf);
                    // Four blossoms spread evenly, 0.8 in from either end: for that same hedge
                    // they sit at 6, 7.73, 9.47 and 11.2.
                    for (var k = 0; k < 4; k++)
                        mesh.AddSphere(new Vec3(side * (inner + 0.8f + k * (length - 1.6f) / 3f), 1.25f, d + 1.3f), 0.32f, new Rgba(1f, 0.45f, 0.6f), 8, 4);
                }
                break;
            case UpgradeShows.HighWalls:
                // Only the back and sides are raised. The 0.6 thickness covers the 0.5 wall with
                // 0.05 to spare on both faces.
                mesh.AddBox(new Vec3(0, top + 0.6f, -d + 0.25f), new Vec3(shape.Size[0], 1.2f, 0.6f), Stone);
                mesh.AddBox(new Vec3(-w + 0.25f, top + 0.6f, 0), new Vec3(0.6f, 1.2f, shape.Size[1]), Stone);
                mesh.AddBox(new Vec3(w - 0.25f, top + 0.6f, 0), new Vec3(0.6f, 1.2f, shape.Size[1]), Stone);
                // Blocks 0.9 wide every 2 units leave gaps of 1.1, resting on the raised wall at
                // top + 1.2. The row is symmetric when the base's width is a multiple of 2.
                for (var x = -w + 1f; x < w; x += 2f) mesh.AddBox(new Vec3(x, top + 1.5f, -d + 0.25f), new Vec3(0.9f, 0.6f, 0.6f), Stone);
                for (var z = -d + 1f; z < d; z += 2f)
                {
                    mesh.AddBox(new Vec3(-w + 0.25f, top + 1.5f, z), new Vec3(0.6f, 0.6f, 0.9f), Stone);
                    mesh.AddBox(new Vec3(w - 0.25f, top + 1.5f, z), new Vec3(0.6f, 0.6f, 0.9f), Stone);
                }
                break;
            case UpgradeShows.Banners:
                foreach (var x in new[] { -w + 3f, -w / 3, w / 3, w - 3f })
                {
                    // The cloth's back is at -d + 0.61, just in front of the raised wall (-d +
                    // 0.55) and the gold trim (-d + 0.6), so all three can show together.
                    mesh.AddBox(new Vec3(x, top + 1.6f, -d + 0.65f), new Vec3(1.6f, 3.2f, 0.08f), accent);
                    mesh.AddBox(new Vec3(x, top + 0.05f, -d + 0.66f), new Vec3(1.6f, 0.25f, 0.1f), Gold);
                    mesh.AddBox(new Vec3(x, top + 3.25f, -d + 0.66f), new Vec3(1.9f, 0.15f, 0.12f), Wood);
                    mesh.AddSphere(new Vec3(x, top + 1.9f, -d + 0.72f), 0.35f, Gold, 8, 4);
                }
                break;
            case UpgradeShows.Towers:
                foreach (var (x, z) in Corners(w, d))
                {
                    mesh.AddCylinder(new Vec3(x, 0, z), new Vec3(x, top + 3.5f, z), 1.3f, Stone, 12);
                    mesh.AddCylinder(new Vec3(x, top + 3.5f, z), new Vec3(x, top + 3.9f, z), 1.5f, Rgba.Lerp(Stone, Rgba.Black, 0.15f), 12);
                    mesh.AddCone(new Vec3(x, top + 3.9f, z), new Vec3(x, top + 6.2f, z), 1.6f, accent, 12);
                }
                break;
            case UpgradeShows.GoldTrim:
                material = Shiny;
                mesh.AddBox(new Vec3(0, top + 0.04f, -d + 0.25f), new Vec3(shape.Size[0] + 0.1f, 0.12f, 0.7f), Gold);
                mesh.AddBox(new Vec3(-w + 0.25f, top + 0.04f, 0), new Vec3(0.7f, 0.12f, shape.Size[1]), Gold);
                mesh.AddBox(new Vec3(w - 0.25f, top + 0.04f, 0), new Vec3(0.7f, 0.12f, shape.Size[1]), Gold);
                // The balls share the gate posts' x and z. Posts end at top + 1.2 and the balls
                // reach down to top + 0.95, so they sit slightly sunk in.
                foreach (var x in new[] { -shape.EntranceWidth / 2, shape.EntranceWidth / 2 })
                    mesh.AddSphere(new Vec3(x, top + 1.5f, d - 0.25f), 0.55f, Gold, 10, 6);
                break;
            case UpgradeShows.Statue:
                material = Shiny;
                mesh.AddBox(new Vec3(0, 0.8f, -d - 2.2f), new Vec3(3.4f, 1.6f, 3.4f), Stone);
                // The body's vertical radius of 2 brings it down to 1.6, the top of the plinth.
                // The eyes lie on its +Z side, facing the base.
                mesh.AddEllipsoid(new Vec3(0, 3.6f, -d - 2.2f), new Vec3(1.5f, 2f, 1.3f), Gold, 14, 8);
                mesh.AddSphere(new Vec3(-0.55f, 4.4f, -d - 1.05f), 0.35f, Rgba.White, 8, 4);
                mesh.AddSphere(new Vec3(0.55f, 4.4f, -d - 1.05f), 0.35f, Rgba.White, 8, 4);
                mesh.AddCone(new Vec3(-0.8f, 5.3f, -d - 2.2f), new Vec3(-1.2f, 6.6f, -d - 2.2f), 0.35f, Gold, 8);
                mesh.AddCone(new Vec3(0.8f, 5.3f, -d - 2.2f), new Vec3(1.2f, 6.6f, -d - 2.2f), 0.35f, Gold, 8);
                break;
            case UpgradeShows.Crown:
                material = Shiny;
                // The owner's sign stands on the same line and its board ends at top + 3, which
                // leaves 2.2 free below the crown.
                var y = top + 5.2f;
                // A switch block is one scope, so calling this z would clash with the z variables
                // inside other cases.
                var z0 = -d + 0.25f;
                mesh.AddCylinder(new Vec3(0, y, z0), new Vec3(0, y + 0.9f, z0), 1.6f, Gold, 16);
                for (var i = 0; i < 8; i++)
                {
                    // Steps of 45 degrees starting at +Z, so i = 0 faces the entrance and i = 2
                    // points to +X. Even points carry red jewels, odd ones blue.
                    var a = i * MathF.Tau / 8f;
                    var p = new Vec3(MathF.Sin(a) * 1.45f, y + 0.9f, z0 + MathF.Cos(a) * 1.45f);
                    mesh.AddCone(p, p + new Vec3(0, 0.9f, 0), 0.32f, Gold, 6);
                    mesh.AddSphere(p + new Vec3(0, 0.95f, 0), 0.16f, i % 2 == 0 ? new Rgba(0.9f, 0.1f, 0.2f) : new Rgba(0.2f, 0.5f, 1f), 6, 4);
                }
                break;
            case UpgradeShows.Fountain:
                // The basin's radius of 2.2 starts at d + 2, just past the hedges, which end at d
                // + 1.8.
                var c = new Vec3(-w + 3.4f, 0, d + 4.2f);
                mesh.AddCylinder(c, c + new Vec3(0, 0.6f, 0), 2.2f, Stone, 16);
                mesh.AddCylinder(c + new Vec3(0, 0.6f, 0), c + new Vec3(0, 0.64f, 0), 1.9f, Water, 16);
                mesh.AddCylinder(c, c + new Vec3(0, 1.9f, 0), 0.3f, Stone, 8);
                mesh.AddCylinder(c + new Vec3(0, 1.9f, 0), c + new Vec3(0, 2.1f, 0), 0.9f, Stone, 12);
                mesh.AddSphere(c + new Vec3(0, 2.5f, 0), 0.45f, Water, 10, 6);
                break;
        }
        var go = WorldBuilder.Solid(scene, "Decor " + name, mesh.Build("decor " + name), baseRoot, material);
        // The caller has to activate the returned object when its upgrade is reached.
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// An inset of 0.3 keeps a thin pole on top of the 0.5 thick walls.
    /// </summary>
    private static IEnumerable<(float x, float z)> Corners(float w, float d) =>
        [(-w + 0.3f, -d + 0.3f), (w - 0.3f, -d + 0.3f), (-w + 0.3f, d - 0.3f), (w - 0.3f, d - 0.3f)];
}
