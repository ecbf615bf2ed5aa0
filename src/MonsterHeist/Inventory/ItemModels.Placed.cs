using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Inventory;

/// <summary>The models put down in the world: the trap and the rage table.</summary>
public static partial class ItemModels
{
    /// <summary>The placed model; null for a shape that is not placed.</summary>
    public static Mesh? Placed(ItemLook look, string name)
    {
        if (!HasPlaced(look.Shape)) return null;
        var b = new MeshBuilder();
        if (look.Shape == ItemShape.Trap) Trap(b, look);
        else Table(b, look);
        return b.Build(name + " placed");
    }

    /// <summary>A toothed ring of jaws on a round plate, with the pressure pad in the middle.</summary>
    private static void Trap(MeshBuilder b, ItemLook look)
    {
        b.AddCylinder(Vec3.Zero, new Vec3(0, 0.05f, 0), 0.5f, Rgba.Lerp(look.Primary, Dark, 0.45f), 18);
        b.AddRing(new Vec3(0, 0.1f, 0), Vec3.UnitY, 0.4f, 0.045f, look.Primary, 20, 4);
        const int teeth = 14;
        for (var i = 0; i < teeth; i++)
        {
            var angle = MathF.Tau * i / teeth;
            var at = new Vec3(MathF.Cos(angle) * 0.4f, 0.12f, MathF.Sin(angle) * 0.4f);
            b.AddCone(at, at + new Vec3(-MathF.Cos(angle) * 0.08f, 0.14f, -MathF.Sin(angle) * 0.08f), 0.04f, White, 4);
        }
        foreach (var side in new[] { -1f, 1f })
            b.AddCylinder(new Vec3(side * 0.46f, 0.06f, 0), new Vec3(side * 0.46f, 0.16f, 0), 0.06f, Steel, 8);
        b.AddCylinder(new Vec3(0, 0.05f, 0), new Vec3(0, 0.09f, 0), 0.15f, look.Accent, 14);
    }

    /// <summary>A sturdy table with an angry face on its front edge.</summary>
    private static void Table(MeshBuilder b, ItemLook look)
    {
        var wood = look.Accent;
        b.AddBox(new Vec3(0, 0.78f, 0), new Vec3(1.1f, 0.1f, 0.75f), look.Primary);
        b.AddBox(new Vec3(0, 0.66f, 0.34f), new Vec3(1f, 0.16f, 0.05f), wood);
        foreach (var x in new[] { -0.46f, 0.46f })
            foreach (var z in new[] { -0.28f, 0.28f })
                b.AddBox(new Vec3(x, 0.36f, z), new Vec3(0.1f, 0.72f, 0.1f), wood);
        // Brows slanting down to the middle, and two eyes under them.
        foreach (var side in new[] { -1f, 1f })
        {
            b.AddBox(new Vec3(side * 0.14f, 0.71f, 0.37f), new Vec3(0.2f, 0.035f, 0.02f), Quaternion.CreateFromAxisAngle(Vec3.UnitZ, side * 0.35f), Dark);
            b.AddBox(new Vec3(side * 0.13f, 0.64f, 0.37f), new Vec3(0.06f, 0.05f, 0.02f), White);
        }
        b.AddBox(new Vec3(0, 0.84f, 0), new Vec3(0.7f, 0.02f, 0.45f), Rgba.Lerp(look.Primary, White, 0.25f));
    }
}
