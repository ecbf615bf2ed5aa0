using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Monsters;

/// <summary>
/// One shared material per variant. Every kind's mesh carries its own colours; the variant material
/// tints and shades it, so a kind needs a single mesh whatever its variant. All are figures, lit
/// the same in every sky so a kind and its variant can be told apart at night and in blood weather.
/// </summary>
public static class MonsterMaterials
{
    private static readonly Material DefaultMaterial = new("monster.default") { Figure = true };

    private static readonly Material GoldenMaterial = new("monster.golden")
    {
        Color = new Rgba(1f, 0.86f, 0.32f),
        Emission = new Rgba(0.3f, 0.22f, 0.02f),
        Glossiness = 0.9f,
        Figure = true,
    };

    private static readonly Material DiamondMaterial = new("monster.diamond")
    {
        Color = new Rgba(0.72f, 0.95f, 1f),
        Emission = new Rgba(0.12f, 0.22f, 0.26f),
        Glossiness = 0.95f,
        Sparkle = 1f,
        Figure = true,
    };

    private static readonly Material BloodMaterial = new("monster.blood")
    {
        Color = new Rgba(0.72f, 0.1f, 0.1f),
        Emission = new Rgba(0.22f, 0.01f, 0.01f),
        Glossiness = 0.45f,
        Figure = true,
    };

    public static Material For(MonsterCategoryDefaultGoldDiamondBlood variant) => variant switch
    {
        MonsterCategoryDefaultGoldDiamondBlood.Golden => GoldenMaterial,
        MonsterCategoryDefaultGoldDiamondBlood.Diamond => DiamondMaterial,
        MonsterCategoryDefaultGoldDiamondBlood.Blood => BloodMaterial,
        _ => DefaultMaterial,
    };
}
