/*
 * Adds the hat, face and back pieces of a character's look as coloured boxes, cylinders, cones,
 * spheres and rings. CharacterModel.Build passes in the MeshBuilder that already holds the plain
 * head or body and calls its Build only afterwards, so the pieces end up in the same mesh and move
 * with that bone. Colour is given piece by piece because the finished part is drawn with one
 * shared material. The methods keep no state between calls, and a style without a case adds no
 * geometry.
 */
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Player;

/// <summary>
/// What a skin adds to the plain figure, built into the head and body meshes so a skin costs no extra
/// draw calls. Head pieces are placed in the head's space (face towards +Z, the head from 0 to 0.6
/// above its origin, the hair up to 0.69); back pieces in the body's space (back face at z −0.23).
/// </summary>
internal static class CharacterAccessories
{
    /// <summary>
    /// These three do not follow the skin's accent, so lenses, highlights and metal look alike on
    /// all skins.
    /// </summary>
    private static readonly Rgba Lens = new(0.12f, 0.14f, 0.2f);
    private static readonly Rgba Shine = new(1f, 1f, 1f);
    private static readonly Rgba Metal = new(0.75f, 0.78f, 0.82f);

    public static void Hat(MeshBuilder head, HatStyle hat, Rgba accent)
    {
        // The trim shade is 30% of the way to black: an accent of (0.95, 0.8, 0.2) gives about
        // (0.67, 0.56, 0.14).
        var dark = Rgba.Lerp(accent, Rgba.Black, 0.3f);
        switch (hat)
        {
            case HatStyle.Cap:
                // At 0.68 wide the crown encloses the 0.64 wide hair, and its underside at 0.64
                // lies below the hair's top, so no hair shows through.
                head.AddBox(new Vec3(0, 0.72f, -0.02f), new Vec3(0.68f, 0.16f, 0.66f), accent);
                head.AddBox(new Vec3(0, 0.66f, 0.42f), new Vec3(0.6f, 0.05f, 0.3f), dark);
                break;
            case HatStyle.Beanie:
                head.AddBox(new Vec3(0, 0.72f, 0), new Vec3(0.7f, 0.24f, 0.7f), accent);
                head.AddBox(new Vec3(0, 0.6f, 0), new Vec3(0.72f, 0.08f, 0.72f), dark);
                head.AddSphere(new Vec3(0, 0.92f, 0), 0.1f, Shine, 8, 4);
                break;
            case HatStyle.TopHat:
                head.AddCylinder(new Vec3(0, 0.66f, 0), new Vec3(0, 0.7f, 0), 0.5f, dark, 16);
                head.AddCylinder(new Vec3(0, 0.7f, 0), new Vec3(0, 1.12f, 0), 0.3f, accent, 16);
                // The band's radius is 0.01 larger than the crown's; at an equal radius the two
                // surfaces would coincide and flicker.
                head.AddCylinder(new Vec3(0, 0.76f, 0), new Vec3(0, 0.84f, 0), 0.31f, Rgba.Lerp(accent, Rgba.White, 0.5f), 16);
                break;
            case HatStyle.Wizard:
                head.AddCylinder(new Vec3(0, 0.66f, 0), new Vec3(0, 0.71f, 0), 0.52f, accent, 16);
                head.AddCone(new Vec3(0, 0.71f, 0), new Vec3(0.08f, 1.45f, -0.1f), 0.34f, accent, 16);
                // The cone has narrowed to a radius of about 0.2 at this height and leans back, so
                // z 0.2 leaves the ball half sunk in its front.
                head.AddSphere(new Vec3(0.05f, 1.02f, 0.2f), 0.06f, new Rgba(1f, 0.95f, 0.4f), 6, 4);
                break;
            case HatStyle.Crown:
                head.AddCylinder(new Vec3(0, 0.66f, 0), new Vec3(0, 0.84f, 0), 0.33f, accent, 12);
                for (var i = 0; i < 6; i++)
                {
                    // Six points stand 60 degrees apart; i = 0 gives sin 0 and cos 1, which puts
                    // the first at the front (+Z), above the jewel.
                    var a = i * MathF.Tau / 6f;
                    var p = new Vec3(MathF.Sin(a) * 0.3f, 0.84f, MathF.Cos(a) * 0.3f);
                    head.AddCone(p, p + new Vec3(0, 0.18f, 0), 0.07f, accent, 6);
                }
                head.AddSphere(new Vec3(0, 0.76f, 0.33f), 0.06f, new Rgba(0.9f, 0.1f, 0.2f), 8, 4);
                break;
            case HatStyle.Helmet:
                head.AddBox(new Vec3(0, 0.68f, 0), new Vec3(0.72f, 0.2f, 0.72f), accent);
                // The neck guard spans z -0.37 to -0.29, enough to cover the back hair, which ends
                // at -0.34.
                head.AddBox(new Vec3(0, 0.4f, -0.33f), new Vec3(0.72f, 0.5f, 0.08f), accent);
                head.AddCylinder(new Vec3(0, 0.78f, 0), new Vec3(0, 1.05f, 0), 0.025f, Metal, 6);
                head.AddSphere(new Vec3(0, 1.08f, 0), 0.06f, new Rgba(1f, 0.25f, 0.2f), 8, 4);
                break;
            case HatStyle.Horns:
                head.AddBox(new Vec3(0, 0.68f, 0), new Vec3(0.7f, 0.14f, 0.7f), dark);
                // Both horns start inside the band, whose half width is 0.35, so their open or
                // flat bases stay hidden.
                head.AddCone(new Vec3(-0.3f, 0.66f, 0), new Vec3(-0.5f, 1.05f, 0.05f), 0.1f, Rgba.Lerp(accent, Rgba.White, 0.6f), 8);
                head.AddCone(new Vec3(0.3f, 0.66f, 0), new Vec3(0.5f, 1.05f, 0.05f), 0.1f, Rgba.Lerp(accent, Rgba.White, 0.6f), 8);
                break;
            case HatStyle.Halo:
                head.AddRing(new Vec3(0, 0.98f, 0), Vec3.UnitY, 0.28f, 0.05f, accent, 18, 4);
                break;
        }
    }

    public static void Face(MeshBuilder head, FaceStyle face, Rgba accent)
    {
        switch (face)
        {
            case FaceStyle.Glasses:
                foreach (var x in new[] { -0.13f, 0.13f })
                {
                    head.AddBox(new Vec3(x, 0.35f, 0.315f), new Vec3(0.2f, 0.16f, 0.02f), accent);
                    // The pane's front lies at z 0.332, just ahead of the frame's 0.325, so the
                    // frame shows only as a rim around it.
                    head.AddBox(new Vec3(x, 0.35f, 0.322f), new Vec3(0.14f, 0.1f, 0.02f), new Rgba(0.75f, 0.9f, 1f));
                }
                head.AddBox(new Vec3(0, 0.37f, 0.32f), new Vec3(0.08f, 0.03f, 0.02f), accent);
                break;
            case FaceStyle.Shades:
                head.AddBox(new Vec3(0, 0.36f, 0.318f), new Vec3(0.5f, 0.13f, 0.03f), Lens);
                head.AddBox(new Vec3(-0.17f, 0.39f, 0.335f), new Vec3(0.06f, 0.03f, 0.01f), accent);
                break;
            case FaceStyle.Mask:
                // This box ends at y 0.28 and the next begins at 0.44, leaving a slit for the
                // eyes, which span 0.29 to 0.41.
                head.AddBox(new Vec3(0, 0.16f, 0.02f), new Vec3(0.64f, 0.24f, 0.62f), accent);
                head.AddBox(new Vec3(0, 0.5f, 0.02f), new Vec3(0.64f, 0.12f, 0.62f), accent);
                head.AddBox(new Vec3(0.05f, 0.52f, -0.36f), new Vec3(0.1f, 0.08f, 0.3f), accent);
                break;
            case FaceStyle.Visor:
                head.AddBox(new Vec3(0, 0.36f, 0.32f), new Vec3(0.58f, 0.2f, 0.04f), Rgba.Lerp(accent, Lens, 0.4f));
                // The stripe starts at z 0.34, exactly where the visor's front face ends, so it
                // stays visible.
                head.AddBox(new Vec3(0, 0.36f, 0.345f), new Vec3(0.5f, 0.04f, 0.01f), Shine);
                break;
        }
    }

    /// <summary>
    /// Sizes here rely on the torso box in CharacterModel.Build, 0.8 wide and 0.45 deep; a change
    /// there means moving these pieces too.
    /// </summary>
    public static void Back(MeshBuilder body, BackStyle back, Rgba accent)
    {
        var dark = Rgba.Lerp(accent, Rgba.Black, 0.35f);
        switch (back)
        {
            case BackStyle.Backpack:
                // The depth of 0.3 around z -0.38 puts the pack's front at -0.23, flush with the
                // back.
                body.AddBox(new Vec3(0, 0.3f, -0.38f), new Vec3(0.6f, 0.62f, 0.3f), accent);
                body.AddBox(new Vec3(0, 0.16f, -0.54f), new Vec3(0.44f, 0.26f, 0.06f), dark);
                body.AddBox(new Vec3(0, 0.62f, -0.38f), new Vec3(0.5f, 0.06f, 0.26f), dark);
                break;
            case BackStyle.Cape:
                body.AddBox(new Vec3(0, 0.66f, -0.05f), new Vec3(0.86f, 0.08f, 0.52f), dark);
                // The tilt of 0.12 radians (about 7 degrees) swings the hem some 0.06 backwards,
                // clear of the legs, and tucks the top edge under the collar piece.
                body.AddBox(new Vec3(0, 0.12f, -0.27f), new Vec3(0.84f, 1.05f, 0.05f), Quaternion.CreateFromAxisAngle(Vec3.UnitX, 0.12f), accent);
                break;
            case BackStyle.Wings:
                // Left and right use opposite angles to mirror each other; changing one side alone
                // makes the wings uneven.
                body.AddBox(new Vec3(-0.42f, 0.45f, -0.32f), new Vec3(0.7f, 0.5f, 0.05f), Quaternion.CreateFromAxisAngle(Vec3.UnitZ, 0.45f), accent);
                body.AddBox(new Vec3(0.42f, 0.45f, -0.32f), new Vec3(0.7f, 0.5f, 0.05f), Quaternion.CreateFromAxisAngle(Vec3.UnitZ, -0.45f), accent);
                // The paler panels sit 0.01 farther back than the large ones, so they show from
                // behind where the two overlap.
                body.AddBox(new Vec3(-0.5f, 0.32f, -0.33f), new Vec3(0.55f, 0.25f, 0.05f), Quaternion.CreateFromAxisAngle(Vec3.UnitZ, 0.2f), Rgba.Lerp(accent, Rgba.White, 0.4f));
                body.AddBox(new Vec3(0.5f, 0.32f, -0.33f), new Vec3(0.55f, 0.25f, 0.05f), Quaternion.CreateFromAxisAngle(Vec3.UnitZ, -0.2f), Rgba.Lerp(accent, Rgba.White, 0.4f));
                break;
            case BackStyle.Jetpack:
                foreach (var x in new[] { -0.17f, 0.17f })
                {
                    body.AddCylinder(new Vec3(x, -0.05f, -0.4f), new Vec3(x, 0.6f, -0.4f), 0.14f, Metal, 10);
                    body.AddCone(new Vec3(x, 0.6f, -0.4f), new Vec3(x, 0.74f, -0.4f), 0.14f, accent, 10);
                    // The second point is the cone's tip, so this flame points down from the
                    // tank's bottom at y -0.05 to -0.2.
                    body.AddCone(new Vec3(x, -0.05f, -0.4f), new Vec3(x, -0.2f, -0.4f), 0.09f, new Rgba(1f, 0.55f, 0.1f), 8);
                }
                body.AddBox(new Vec3(0, 0.3f, -0.3f), new Vec3(0.3f, 0.4f, 0.12f), dark);
                break;
        }
    }
}
