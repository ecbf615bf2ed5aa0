/*
 * Checks the shared monster catalog against the content entries it should mirror: record order and
 * values, the two lookups, the icons and the variant materials. The catalog arrives through the
 * class fixture, which xUnit creates once for the class, while the test class itself is
 * constructed anew for each test, so the tests only read from it. Membership of the Scenes
 * collection keeps them from running in parallel with other classes in that collection.
 */
using MonsterHeist.Content;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Tests.Monsters;

[Collection("Scenes")]
public class MonsterCatalogTests : IClassFixture<CatalogFixture>
{
    private readonly MonsterCatalog catalog;

    public MonsterCatalogTests(CatalogFixture fixture) => catalog = fixture.Catalog;

    [Fact]
    public void Records_follow_the_content_order_with_the_kinds_values()
    {
        // Reads the entries directly instead of through the catalog, so the two sides can
        // disagree. Comparing the name sequences first also settles that both have the same length
        // before the loop indexes into them.
        var entries = ContentFiles.Monsters.Load(GameFolders.RequireContent());

        Assert.Equal(entries.Select(e => e.RecordName), catalog.Records.Select(r => r.recordName));
        for (var i = 0; i < entries.Count; i++)
        {
            var (e, r) = (entries[i], catalog.Records[i]);
            Assert.Equal(e.Kind.Index, r.index);
            Assert.Equal(e.Kind.MonsterName, r.monsterName);
            Assert.Equal(e.Kind.Category, r.category);
            Assert.Equal(e.Variant, r.monsterCategoryDGDB);
            Assert.Equal(e.Price, r.price);
            Assert.Equal(e.Kind.PassiveIncomePerSecond, r.passiveIncomePerSecond);
            Assert.NotNull(r.modelTemplate);
            Assert.NotNull(r.icon);
        }
    }

    [Fact]
    public void Lookups_find_records_by_record_name_and_by_display_name()
    {
        var golden = catalog.Records.First(r => r.monsterCategoryDGDB == MonsterCategoryDefaultGoldDiamondBlood.Golden);

        Assert.Same(golden, catalog.ByRecordName(golden.recordName));
        // Variants of a kind share one display name, so this lookup has several candidates and
        // must settle on the Default record, whereas a record name leads to the exact variant.
        var byName = catalog.ByMonsterName(golden.monsterName)!;
        Assert.Equal(MonsterCategoryDefaultGoldDiamondBlood.Default, byName.monsterCategoryDGDB);
        Assert.Same(catalog.KindOf(golden), catalog.KindOf(byName));
        Assert.Same(golden.icon, byName.icon);
        Assert.Null(catalog.ByRecordName("no.such.record"));
        Assert.Null(catalog.ByMonsterName("Nobody"));
    }

    [Fact]
    public void The_first_record_is_the_cheapest_common()
    {
        var first = catalog.Records[0];

        Assert.Equal(Category.Common, first.category);
        Assert.Equal(MonsterCategoryDefaultGoldDiamondBlood.Default, first.monsterCategoryDGDB);
        Assert.Equal(catalog.Records.Min(r => r.price), first.price);
    }

    [Fact]
    public void Every_kind_has_its_own_icon()
    {
        var icons = catalog.Kinds.Select(k => catalog.Records.First(r => catalog.KindOf(r) == k).icon!).ToList();

        foreach (var icon in icons)
        {
            Assert.Equal((MonsterIcons.Size, MonsterIcons.Size), (icon.Width, icon.Height));
            // Pixel 0 is a corner and must be fully transparent. The other index is the middle: in
            // a 64 by 64 image it would be 2048 + 32 = 2080, which is row 32, column 32.
            Assert.Equal(0f, icon.Pixels[0].A);
            Assert.Equal(1f, icon.Pixels[icon.Width * icon.Height / 2 + icon.Width / 2].A, 2);
        }
        // Joins the pixels of an icon into one string so that icons are compared by content; two
        // separate images with equal pixels would count as one.
        var distinct = icons.Select(i => string.Join(",", i.Pixels.Select(p => p.ToAbgr()))).Distinct().Count();
        Assert.Equal(icons.Count, distinct);
    }

    [Fact]
    public void Variant_materials_are_shared_and_look_their_part()
    {
        var golden = MonsterMaterials.For(MonsterCategoryDefaultGoldDiamondBlood.Golden);
        var diamond = MonsterMaterials.For(MonsterCategoryDefaultGoldDiamondBlood.Diamond);
        var blood = MonsterMaterials.For(MonsterCategoryDefaultGoldDiamondBlood.Blood);
        var plain = MonsterMaterials.For(MonsterCategoryDefaultGoldDiamondBlood.Default);

        Assert.Same(golden, MonsterMaterials.For(MonsterCategoryDefaultGoldDiamondBlood.Golden));
        Assert.Equal(Rgba.White, plain.Color);
        Assert.True(golden.Glossiness > 0.8f && golden.Color.R > golden.Color.B);
        Assert.True(diamond.Sparkle > 0 && diamond.Color.B >= diamond.Color.R);
        Assert.True(blood.Emission.R > 0 && blood.Color.R > blood.Color.G * 3);
        // The number 9 names no variant and must fall back to the very same material instance as
        // Default.
        Assert.Same(plain, MonsterMaterials.For((MonsterCategoryDefaultGoldDiamondBlood)9));
    }
}
