using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Inventory;

/// <summary>The models a character wears: the coils and the cloak.</summary>
public static partial class ItemModels
{
    /// <summary>Half the height of a coil's spring.</summary>
    private const float CoilHalfHeight = 0.22f;

    /// <summary>The worn model; null for a shape that is not worn.</summary>
    public static Mesh? Worn(ItemLook look, string name)
    {
        if (!HasWorn(look.Shape)) return null;
        var b = new MeshBuilder();
        switch (look.Shape)
        {
            case ItemShape.SpeedCoil:
                Coil(b, Vec3.Zero, look.Primary, look.Accent, lightning: true);
                break;
            case ItemShape.GravityCoil:
                Coil(b, Vec3.Zero, look.Primary, look.Accent, lightning: false);
                break;
            case ItemShape.ComboCoil:
                Coil(b, new Vec3(-0.2f, 0, 0), look.Primary, look.Accent, lightning: true);
                Coil(b, new Vec3(0.2f, 0, 0), look.Accent, look.Primary, lightning: false);
                b.AddBox(new Vec3(0, CoilHalfHeight + 0.04f, 0), new Vec3(0.44f, 0.05f, 0.08f), Steel);
                b.AddBox(new Vec3(0, -CoilHalfHeight - 0.04f, 0), new Vec3(0.44f, 0.05f, 0.08f), Steel);
                break;
            default:
                Cape(b, look);
                break;
        }
        return b.Build(name + " worn");
    }

    /// <summary>
    /// A spring of tilted rings round a glowing core between two caps; a speed coil carries a bolt on
    /// its cap, a gravity coil a heavy ball.
    /// </summary>
    private static void Coil(MeshBuilder b, Vec3 at, Rgba spring, Rgba core, bool lightning)
    {
        b.AddCylinder(at + new Vec3(0, -CoilHalfHeight, 0), at + new Vec3(0, CoilHalfHeight, 0), 0.07f, core, 10);
        const int turns = 5;
        for (var i = 0; i < turns; i++)
        {
            var y = -CoilHalfHeight + 0.04f + (2 * CoilHalfHeight - 0.08f) * i / (turns - 1);
            var tilt = Vec3.Normalize(new Vec3(0, 1, i % 2 == 0 ? 0.12f : -0.12f));
            b.AddRing(at + new Vec3(0, y, 0), tilt, 0.15f, 0.035f, spring, 12, 3);
        }
        foreach (var side in new[] { -1f, 1f })
            b.AddCylinder(at + new Vec3(0, side * CoilHalfHeight, 0), at + new Vec3(0, side * (CoilHalfHeight + 0.05f), 0), 0.18f, Steel, 12);
        var top = at + new Vec3(0, CoilHalfHeight + 0.05f, 0);
        if (lightning)
        {
            b.AddBox(top + new Vec3(0.02f, 0.07f, 0), new Vec3(0.05f, 0.12f, 0.04f), Quaternion.CreateFromAxisAngle(Vec3.UnitZ, -0.5f), new Rgba(1f, 0.9f, 0.2f));
            b.AddBox(top + new Vec3(-0.02f, 0.15f, 0), new Vec3(0.05f, 0.12f, 0.04f), Quaternion.CreateFromAxisAngle(Vec3.UnitZ, -0.5f), new Rgba(1f, 0.9f, 0.2f));
        }
        else
        {
            b.AddSphere(top + new Vec3(0, 0.08f, 0), 0.08f, core, 8, 5);
        }
    }

    /// <summary>A long cape from the shoulders down behind the legs, with a collar and a clasp.</summary>
    private static void Cape(MeshBuilder b, ItemLook look)
    {
        var edge = Rgba.Lerp(look.Primary, Dark, 0.3f);
        b.AddBox(new Vec3(0, 0.68f, -0.04f), new Vec3(0.9f, 0.1f, 0.54f), edge);
        b.AddBox(new Vec3(0, 0.05f, -0.29f), new Vec3(0.88f, 1.3f, 0.05f), Quaternion.CreateFromAxisAngle(Vec3.UnitX, 0.1f), look.Primary);
        b.AddBox(new Vec3(0, -0.58f, -0.35f), new Vec3(0.9f, 0.08f, 0.06f), Quaternion.CreateFromAxisAngle(Vec3.UnitX, 0.1f), edge);
        foreach (var x in new[] { -0.28f, 0.28f })
            b.AddSphere(new Vec3(x, 0.64f, 0.25f), 0.06f, look.Accent, 8, 4);
    }
}
