/*
 * Checks what the index window shows for each variant: the entries and their order, icons, tints,
 * rarity texts and the count. IndexWorld supplies a small catalog and a store. Tests put
 * discoveries or catalog changes in place before the window opens or the page is chosen, because a
 * page takes its content when it is built. Choosing a category replaces the entries, so those kept
 * from an earlier page are old objects.
 */
using MonsterHeist.Effects;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Tests.Monsters;

using Variant = MonsterCategoryDefaultGoldDiamondBlood;

[Collection("Scenes")]
public sealed class IndexPageTests
{
    /// <summary>
    /// A kind can appear in several variants with a different rarity in each: Blob is Common, Rare
    /// and Epic. Blood lists Rocky before Blob, so sorting by name would fail.
    /// </summary>
    [Theory]
    [InlineData(Variant.Default, new[] { "Blob", "Rocky", "Halo", "Hush" }, new[] { "Common", "Rare", "Divine", "Secret" })]
    [InlineData(Variant.Golden, new[] { "Blob", "Rocky" }, new[] { "Rare", "Rare" })]
    [InlineData(Variant.Diamond, new[] { "Gem", "Rocky" }, new[] { "Mythic", "Rare" })]
    [InlineData(Variant.Blood, new[] { "Rocky", "Blob" }, new[] { "Rare", "Epic" })]
    public void A_page_lists_the_kinds_of_its_variant_in_catalog_order(Variant variant, string[] names, string[] rarities)
    {
        using var w = IndexWorld.Load();
        w.Open();

        w.Index.OnClickSetCategory((int)variant);

        Assert.Equal(variant, w.Index.CurrentCategory);
        Assert.Equal(names, w.Entries.Select(e => e.nameText!.Text));
        Assert.Equal(rarities, w.Entries.Select(e => e.categoryText!.Text));
        Assert.All(w.Entries, e => Assert.Equal(variant.ToString(), e.categoryMonstrDGDBText!.Text));
        Assert.Equal($"0 / {names.Length}", w.Index.countText!.Text);
        // Exactly the chosen page's tab may be selected.
        Assert.All(w.Index.pageTabs, t => Assert.Equal(t!.variant == variant, t.IsSelected));
    }

    [Fact]
    public void A_new_page_takes_the_place_of_the_old_one()
    {
        using var w = IndexWorld.Load();
        w.Open();
        // Copied to a list so the old entries can still be examined after the page has changed.
        var old = w.Entries.ToList();

        w.Index.OnClickSetCategory((int)Variant.Blood);
        // Gives the removed objects a frame to be destroyed before they are checked.
        w.Run(1);

        Assert.All(old, e => Assert.True(e.GameObject.IsDestroyed));
        // Counting the parent's children catches old entries that stayed in the layout: Blood has
        // two kinds, so two are left.
        Assert.Equal(2, w.Index.itemParent!.Children.Count);
    }

    /// <summary>
    /// Pages run from 0 to 3, so these are the nearest numbers outside.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_page_number_out_of_range_leaves_the_page_as_it_is(int page)
    {
        using var w = IndexWorld.Load();
        w.Open();
        // Starts away from the first page, so a fall back to Default would be noticed.
        w.Index.OnClickSetCategory((int)Variant.Golden);
        var shown = w.Entries.ToList();

        w.Index.OnClickSetCategory(page);
        w.Run(1);

        Assert.Equal(Variant.Golden, w.Index.CurrentCategory);
        Assert.Equal(shown, w.Entries);
        Assert.All(shown, e => Assert.False(e.GameObject.IsDestroyed));
    }

    [Fact]
    public void A_catalog_without_a_variant_shows_an_empty_page()
    {
        using var w = IndexWorld.Load();
        // Done before the window opens, so no Blood entry has been built yet.
        w.World.Catalog.RemoveAll(d => d.monsterCategoryDGDB == Variant.Blood);
        w.Open();

        w.Index.OnClickSetCategory((int)Variant.Blood);
        w.Run(1);

        Assert.Empty(w.Entries);
        Assert.Empty(w.Index.itemParent!.Children);
        Assert.Equal("0 / 0", w.Index.countText!.Text);
    }

    /// <summary>
    /// Rocky takes a tint and Blob does not: discovered Golden Blob stays white where Golden Rocky
    /// turns gold. Undiscovered entries get the block colour whichever variant they belong to.
    /// </summary>
    [Theory]
    [InlineData("Rocky", Variant.Default, false, "white")]
    [InlineData("Rocky", Variant.Golden, false, "gold")]
    [InlineData("Rocky", Variant.Diamond, false, "diamond")]
    [InlineData("Rocky", Variant.Blood, false, "blood")]
    [InlineData("Rocky", Variant.Blood, true, "block")]
    [InlineData("Blob", Variant.Golden, false, "white")]
    [InlineData("Blob", Variant.Blood, true, "block")]
    public void The_icon_is_grey_until_discovered_and_then_tinted_by_variant_when_the_kind_takes_a_tint(
        string name, Variant variant, bool undiscovered, string expected)
    {
        using var w = IndexWorld.Load();
        var data = w.Record(name, variant);
        // KeyOf makes the same key the index reads, so the discovery is in the store before the
        // page is built.
        if (!undiscovered) w.Settings.SetInt(IndexManager.KeyOf(data), 1);
        w.Open();

        w.Index.OnClickSetCategory((int)variant);

        var i = w.Index;
        // Colours are read from the index itself, so changing a tint there does not break the
        // test. An unknown word falls through to white.
        var color = expected switch
        {
            "gold" => i.goldColor,
            "diamond" => i.dimondColor,
            "blood" => i.bloodColor,
            "block" => i.blockColor,
            _ => Rgba.White,
        };
        Assert.Equal(color, w.Entry(name).image!.Color);
    }

    [Fact]
    public void An_undiscovered_entry_shows_a_grey_copy_of_the_icon_and_a_discovered_one_the_icon_itself()
    {
        using var w = IndexWorld.Load(o => o.Stored = s => s.SetInt("DefaultRocky", 1));
        w.Open();

        var icon = w.Record("Blob", Variant.Default).icon!;
        var grey = w.Entry("Blob").image!.Picture!;
        Assert.NotSame(icon, grey);
        Assert.Equal((icon.Width, icon.Height), (grey.Width, grey.Height));
        // Equal red, green and blue make a grey, and the alpha check below keeps the icon's
        // outline.
        Assert.All(grey.Pixels, p => Assert.True(p.R == p.G && p.G == p.B));
        Assert.Equal(icon.Pixels.Select(p => p.A), grey.Pixels.Select(p => p.A));
        Assert.Same(w.Record("Rocky", Variant.Default).icon, w.Entry("Rocky").image!.Picture);
        // Every page that shows the grey copy shares one.
        Assert.Same(grey, IndexIcons.Greyed(icon));
    }

    [Fact]
    public void A_record_without_an_icon_shows_no_plain_square_in_its_place()
    {
        using var w = IndexWorld.Load();
        // The record loses its icon before the page is built. An image without a picture would
        // draw as a plain square, so it has to be disabled.
        w.Record("Rocky", Variant.Default).icon = null;
        w.Open();

        Assert.False(w.Entry("Rocky").image!.Enabled);
        Assert.True(w.Entry("Blob").image!.Enabled);
    }

    /// <summary>
    /// On the Default page Blob is Common and Rocky is Rare.
    /// </summary>
    [Theory]
    [InlineData("Blob", "#00A828")]
    [InlineData("Rocky", "#0083AB")]
    public void The_rarity_text_takes_the_rarity_colour(string name, string html)
    {
        using var w = IndexWorld.Load();
        w.Open();

        Assert.Equal(Rgba.FromHtml(html), w.Entry(name).categoryText!.Color);
    }

    [Fact]
    public void Divine_and_Secret_rarity_texts_are_animated_while_the_window_is_open_and_stop_when_it_closes()
    {
        using var w = IndexWorld.Load();
        w.Open();
        var divine = w.Entry("Halo").categoryText!;
        var secret = w.Entry("Hush").categoryText!;
        Assert.NotNull(divine.GameObject.GetComponent<RainbowText>());
        Assert.NotNull(secret.GameObject.GetComponent<SecterText>());
        Assert.Null(w.Entry("Blob").categoryText!.GameObject.GetComponent<RainbowText>());

        // Colours are compared ten frames apart, so an effect that is attached but not running
        // fails.
        var before = (divine.Color, secret.Color);
        w.Run(10);
        Assert.NotEqual(before.Item1, divine.Color);
        Assert.NotEqual(before.Item2, secret.Color);

        w.Index.Close();
        // Taken right after closing; ten more frames must leave both colours as they are.
        var frozen = (divine.Color, secret.Color);
        w.Run(10);
        Assert.Equal(frozen, (divine.Color, secret.Color));

        // Opening again builds the page anew, and its effects run again.
        w.Open();
        var rebuilt = w.Entry("Halo").categoryText!;
        Assert.NotSame(divine, rebuilt);
        var start = rebuilt.Color;
        w.Run(10);
        Assert.NotEqual(start, rebuilt.Color);
    }

    [Fact]
    public void The_count_follows_the_discoveries_of_the_page()
    {
        // Two of the Default page's four kinds are stored, and the Golden one must not add to
        // them.
        using var w = IndexWorld.Load(o => o.Stored = s =>
        {
            s.SetInt("DefaultHalo", 1);
            s.SetInt("DefaultHush", 1);
            s.SetInt("GoldenRocky", 1);
        });
        w.Open();

        Assert.Equal("2 / 4", w.Index.countText!.Text);
        // CountOf also answers for pages that are not on show, here Golden and Blood while Default
        // is open.
        Assert.Equal((2, 4), w.Index.CountOf(Variant.Default));
        Assert.Equal((1, 2), w.Index.CountOf(Variant.Golden));
        Assert.Equal((0, 2), w.Index.CountOf(Variant.Blood));
    }
}
