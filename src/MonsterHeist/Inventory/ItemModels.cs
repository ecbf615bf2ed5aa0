using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Inventory;

/// <summary>
/// Generates an item's models from its look, each one merged mesh with vertex colours: what the hand
/// holds, what the body wears and what is put down in the world. The shape decides which of the
/// three it has; the colours and the finish dress it, so the nine slaps are one glove in nine
/// materials.
/// </summary>
/// <remarks>
/// Frames: a hand model is built in the frame of the character's item point, which hangs just below
/// the right hand: +Y runs up the arm, +Z is forward and the hand itself is centred at
/// <see cref="HandCentre"/>, so a model needs no offset of its own. A worn coil is centred on its
/// attachment point with its axis along +Y; a worn cloak is in the body's frame, its back face at
/// z −0.23. A placed model stands on y = 0, centred on its placement point, facing +Z.
/// </remarks>
public static partial class ItemModels
{
    /// <summary>Where the character's hand sits in a hand model's frame.</summary>
    public static readonly Vec3 HandCentre = new(0, 0.12f, -0.12f);

    private static readonly Rgba Dark = new(0.12f, 0.12f, 0.14f);
    private static readonly Rgba Steel = new(0.62f, 0.65f, 0.7f);
    private static readonly Rgba White = new(0.97f, 0.97f, 0.97f);

    /// <summary>How big a placed item's model is in the hand, before it is put down.</summary>
    private const float CarriedScale = 0.4f;

    /// <summary>Everything but the coils is held while selected; a placing item shows a small copy of what it places.</summary>
    public static bool HasHand(ItemShape shape) => shape is not (ItemShape.SpeedCoil or ItemShape.GravityCoil or ItemShape.ComboCoil);

    public static bool HasWorn(ItemShape shape) => shape is ItemShape.SpeedCoil or ItemShape.GravityCoil or ItemShape.ComboCoil or ItemShape.Cloak;

    public static bool HasPlaced(ItemShape shape) => shape is ItemShape.Trap or ItemShape.Table;

    /// <summary>The model in the hand; null for a shape that is not held.</summary>
    public static Mesh? Hand(ItemLook look, string name)
    {
        if (!HasHand(look.Shape)) return null;
        var b = new MeshBuilder();
        switch (look.Shape)
        {
            case ItemShape.Glove:
                Glove(b, look);
                break;
            case ItemShape.Sword:
                Sword(b, look);
                break;
            case ItemShape.Launcher:
                Launcher(b, look);
                break;
            case ItemShape.Taser:
                Taser(b, look);
                break;
            case ItemShape.Cloak:
                FoldedCloak(b, look);
                break;
            default:
                // Carried flat with its top just under the hand, as if about to be set down.
                var drop = look.Shape == ItemShape.Trap ? 0.22f : 0.45f;
                b.Push(HandCentre + new Vec3(0, -drop, 0.1f), Quaternion.Identity, new Vec3(CarriedScale));
                if (look.Shape == ItemShape.Trap) Trap(b, look);
                else Table(b, look);
                b.Pop();
                break;
        }
        return b.Build(name + " hand");
    }

    /// <summary>The big mitten of the slaps, trimmed by its finish: the stronger the slap, the more it wears.</summary>
    private static void Glove(MeshBuilder b, ItemLook look)
    {
        var p = look.Primary;
        var a = look.Accent;
        var c = HandCentre;
        b.AddCylinder(c + new Vec3(0, 0.16f, 0.02f), c + new Vec3(0, 0.36f, 0.02f), 0.2f, a, 14);
        b.AddRing(c + new Vec3(0, 0.36f, 0.02f), Vec3.UnitY, 0.2f, 0.035f, Rgba.Lerp(a, White, 0.35f), 14, 4);
        b.AddEllipsoid(c + new Vec3(0, -0.06f, 0.02f), new Vec3(0.21f, 0.27f, 0.24f), p, 14, 8);
        // Three finger ridges across the knuckles, and the thumb pointing forward.
        for (var i = 0; i < 3; i++)
            b.AddEllipsoid(c + new Vec3(0, -0.27f, -0.1f + 0.1f * i), new Vec3(0.17f, 0.1f, 0.06f), Rgba.Lerp(p, Dark, 0.08f), 10, 4);
        b.AddEllipsoid(c + new Vec3(0.04f, 0.02f, 0.26f), new Vec3(0.08f, 0.13f, 0.08f), p, 8, 5);
        switch (look.Finish)
        {
            case ItemFinish.Metal:
                foreach (var (y, z) in new[] { (0.06f, -0.12f), (0.06f, 0.08f), (-0.12f, -0.12f), (-0.12f, 0.08f) })
                    b.AddSphere(c + new Vec3(-0.2f, y, z), 0.035f, Steel, 6, 4);
                break;
            case ItemFinish.Gold:
                b.AddSphere(c + new Vec3(-0.21f, -0.04f, 0.02f), 0.06f, a, 8, 5);
                b.AddRing(c + new Vec3(0, 0.16f, 0.02f), Vec3.UnitY, 0.21f, 0.025f, a, 14, 4);
                break;
            case ItemFinish.Gem:
                for (var i = 0; i < 3; i++)
                    Crystal(b, c + new Vec3(-0.2f, -0.08f + 0.06f * (i % 2), -0.1f + 0.1f * i), new Vec3(-1, 0.4f, 0), 0.06f, a);
                break;
            case ItemFinish.Dark:
                for (var i = 0; i < 4; i++)
                {
                    var at = c + new Vec3(-0.18f, 0.08f - 0.1f * (i % 2), -0.14f + 0.09f * i);
                    b.AddCone(at, at + new Vec3(-0.16f, 0.04f, 0), 0.04f, a, 6);
                }
                break;
            case ItemFinish.Flame:
                for (var i = 0; i < 5; i++)
                {
                    var angle = MathF.Tau * i / 5f;
                    var at = c + new Vec3(MathF.Cos(angle) * 0.17f, 0.36f, 0.02f + MathF.Sin(angle) * 0.17f);
                    b.AddCone(at, at + new Vec3(MathF.Cos(angle) * 0.06f, 0.2f + 0.05f * (i % 2), MathF.Sin(angle) * 0.06f), 0.07f, i % 2 == 0 ? a : new Rgba(1f, 0.85f, 0.2f), 6);
                }
                break;
            case ItemFinish.Glow:
                b.AddSphere(c + new Vec3(-0.2f, -0.04f, 0.02f), 0.09f, a, 10, 6);
                foreach (var y in new[] { 0.2f, 0.28f })
                    b.AddRing(c + new Vec3(0, y, 0.02f), Vec3.UnitY, 0.205f, 0.025f, new Rgba(0.98f, 0.85f, 0.1f), 14, 4);
                break;
        }
    }

    /// <summary>A broad blade in the colours of the rainbow, pointing forward from the fist.</summary>
    private static void Sword(MeshBuilder b, ItemLook look)
    {
        var c = HandCentre;
        b.AddCylinder(c + new Vec3(0, 0, -0.2f), c + new Vec3(0, 0, 0.1f), 0.05f, Rgba.Lerp(look.Accent, Dark, 0.4f), 8);
        b.AddSphere(c + new Vec3(0, 0, -0.24f), 0.07f, look.Accent, 8, 5);
        b.AddBox(c + new Vec3(0, 0, 0.13f), new Vec3(0.08f, 0.36f, 0.07f), look.Accent);
        const int bands = 6;
        const float length = 1.1f;
        for (var i = 0; i < bands; i++)
        {
            var colour = Rgba.FromHsv(i / (float)bands, 0.75f, 1f);
            var from = 0.17f + length * i / bands;
            b.AddBox(c + new Vec3(0, 0, from + length / bands / 2), new Vec3(0.045f, 0.17f, length / bands), colour);
        }
        var tip = c + new Vec3(0, 0, 0.17f + length);
        b.AddCone(tip, tip + new Vec3(0, 0, 0.2f), 0.085f, Rgba.FromHsv(5f / 6f, 0.75f, 1f), 4);
        b.AddBox(c + new Vec3(0, 0, 0.17f + length / 2), new Vec3(0.05f, 0.03f, length), Rgba.Lerp(look.Primary, White, 0.5f));
    }

    /// <summary>A striped tube held by its handle, a hive on its back and a bee about to leave the muzzle.</summary>
    private static void Launcher(MeshBuilder b, ItemLook look)
    {
        var c = HandCentre;
        var axisY = c.Y - 0.2f;
        b.AddBox(c + new Vec3(0, -0.08f, 0), new Vec3(0.09f, 0.26f, 0.12f), Dark);
        for (var i = 0; i < 6; i++)
        {
            var z0 = -0.45f + 0.16f * i;
            b.AddCylinder(new Vec3(0, axisY, z0), new Vec3(0, axisY, z0 + 0.16f), 0.13f, i % 2 == 0 ? look.Primary : look.Accent, 12);
        }
        b.AddRing(new Vec3(0, axisY, 0.51f), Vec3.UnitZ, 0.13f, 0.03f, Dark, 12, 4);
        b.AddEllipsoid(new Vec3(0, axisY + 0.17f, -0.2f), new Vec3(0.1f, 0.08f, 0.14f), new Rgba(0.95f, 0.7f, 0.2f), 8, 5);
        Bee(b, new Vec3(0, axisY, 0.62f), 0.07f, look);
    }

    /// <summary>A chunky pistol with two prongs and a spark between them.</summary>
    private static void Taser(MeshBuilder b, ItemLook look)
    {
        var c = HandCentre;
        b.AddBox(c + new Vec3(0, -0.06f, -0.02f), new Vec3(0.1f, 0.28f, 0.13f), Dark);
        b.AddBox(c + new Vec3(0, -0.24f, 0.12f), new Vec3(0.13f, 0.15f, 0.48f), look.Primary);
        b.AddBox(c + new Vec3(0, -0.17f, 0.12f), new Vec3(0.135f, 0.03f, 0.48f), look.Accent);
        foreach (var x in new[] { -0.035f, 0.035f })
            b.AddCylinder(c + new Vec3(x, -0.24f, 0.36f), c + new Vec3(x, -0.24f, 0.44f), 0.015f, Steel, 6);
        b.AddSphere(c + new Vec3(0, -0.24f, 0.45f), 0.035f, new Rgba(0.55f, 0.85f, 1f), 8, 4);
    }

    /// <summary>The cloak folded over the hand, its clasp on top.</summary>
    private static void FoldedCloak(MeshBuilder b, ItemLook look)
    {
        var c = HandCentre;
        b.AddBox(c + new Vec3(0, -0.16f, 0.02f), new Vec3(0.34f, 0.1f, 0.4f), look.Primary);
        b.AddBox(c + new Vec3(0, -0.24f, 0.04f), new Vec3(0.32f, 0.08f, 0.38f), Rgba.Lerp(look.Primary, Dark, 0.25f));
        b.AddSphere(c + new Vec3(0, -0.1f, 0.1f), 0.04f, look.Accent, 8, 4);
    }

    /// <summary>A striped bee, flying along +Z.</summary>
    private static void Bee(MeshBuilder b, Vec3 at, float size, ItemLook look)
    {
        b.AddEllipsoid(at, new Vec3(size, size, size * 1.4f), look.Primary, 8, 5);
        b.AddEllipsoid(at, new Vec3(size * 1.02f, size * 1.02f, size * 0.35f), Dark, 8, 3);
        b.AddSphere(at + new Vec3(0, 0, size * 1.3f), size * 0.55f, Dark, 6, 4);
        foreach (var side in new[] { -1f, 1f })
            b.AddEllipsoid(at + new Vec3(side * size * 0.8f, size * 0.9f, 0), new Vec3(size * 0.7f, size * 0.15f, size * 0.45f), new Rgba(0.85f, 0.95f, 1f), 6, 3);
    }

    /// <summary>A four-sided cut stone pointing along <paramref name="direction"/>.</summary>
    private static void Crystal(MeshBuilder b, Vec3 at, Vec3 direction, float size, Rgba colour)
    {
        var d = Vec3.Normalize(direction);
        b.AddCone(at, at + d * size * 1.8f, size, colour, 4);
        b.AddCone(at, at - d * size * 0.6f, size, Rgba.Lerp(colour, Dark, 0.3f), 4);
    }
}
