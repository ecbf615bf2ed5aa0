using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Monsters;

/// <summary>
/// One catalog record: a kind of monster in one variant. The catalog holds one object per record and
/// every monster of that record shares it. Nothing in the game writes a record once the catalog has
/// built it, but the fields stay writable (tests build small records of their own), so only that habit
/// keeps them fixed. Saves refer to a record by its position in the catalog and copies by <see cref="recordName"/>.
/// </summary>
public sealed class MonsterData
{
    /// <summary>Catalog number of the kind, shared by its variants; upgrade requirements name kinds by it.</summary>
    public int index;

    public string monsterName = "";

    public MonsterCategoryDefaultGoldDiamondBlood monsterCategoryDGDB = MonsterCategoryDefaultGoldDiamondBlood.Default;

    public Category category = Category.Common;

    /// <summary>What is instantiated for a monster of this record; records without one are never spawned by rarity.</summary>
    public Template? modelTemplate;

    public long price = 20;

    /// <summary>Base income; the variant factor and the wallet's factors are applied by whoever pays it out.</summary>
    public long passiveIncomePerSecond = 1;

    public AudioClip? touchClip;

    public Picture? icon;

    public bool isCar;

    public bool isFood;

    /// <summary>Unique, stable name of the record in the game's data.</summary>
    public string recordName = "";

    /// <summary>Income factor of a variant: Golden 2, Diamond 3, Blood 5, anything else 1. Never applies to the price.</summary>
    public static int MultiMonster(MonsterCategoryDefaultGoldDiamondBlood variant) => variant switch
    {
        MonsterCategoryDefaultGoldDiamondBlood.Golden => 2,
        MonsterCategoryDefaultGoldDiamondBlood.Diamond => 3,
        MonsterCategoryDefaultGoldDiamondBlood.Blood => 5,
        _ => 1,
    };

    /// <summary>Income per second with the variant factor, as the info label shows it.</summary>
    public long VariantIncomePerSecond => passiveIncomePerSecond * MultiMonster(monsterCategoryDGDB);

    public override string ToString() => $"{monsterName} ({monsterCategoryDGDB} {category}, {recordName})";
}
