/*
 * Checks how monsters become discovered in the index and how that is stored. Arrivals in the
 * world, or direct calls to SetNewMonster, write the value 1 under a key made of the variant and
 * the kind, such as GoldenBlob. The index window reads these keys when it builds a page, so a test
 * opens it or switches category before it looks at an entry's colour or the count.
 */
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Storage;

namespace MonsterHeist.Tests.Monsters;

using Variant = MonsterCategoryDefaultGoldDiamondBlood;

[Collection("Scenes")]
public sealed class IndexDiscoveryTests
{
    [Fact]
    public void A_monster_taking_a_slot_marks_its_kind_in_its_own_variant_only_and_saves_it()
    {
        using var w = IndexWorld.Load();
        w.Run(1);

        w.World.Arrive(w.World.Golden);
        w.Run(1);

        Assert.Equal(1, w.Settings.GetInt("GoldenBlob"));
        Assert.False(w.Settings.HasKey("DefaultBlob"));
        // The backend is checked too, because a value held only in the settings would be lost with
        // the run.
        Assert.Equal(SettingValue.Of(1), w.World.Backend.Saved["GoldenBlob"]);
        w.Open();
        // The window opens on the Default page, where Blob must stay blocked although its Golden
        // form is known.
        Assert.Equal(w.Index.blockColor, w.Entry("Blob").image!.Color);
        w.Index.OnClickSetCategory((int)Variant.Golden);
        Assert.Equal(Rgba.White, w.Entry("Blob").image!.Color);
    }

    [Fact]
    public void A_monster_that_finds_no_free_slot_is_not_discovered()
    {
        // With a single slot the first arrival fills it and the second finds none.
        using var w = IndexWorld.Load(o => o.Slots = 1);
        w.Run(1);
        w.World.Arrive(w.World.Common);

        w.World.Arrive(w.World.Diamond);

        Assert.Equal(1, w.Settings.GetInt("DefaultBlob"));
        Assert.False(w.Settings.HasKey("DiamondGem"));
    }

    [Fact]
    public void Discoveries_survive_a_restart_and_show_on_the_pages_of_the_next_run()
    {
        using var first = IndexWorld.Load();
        first.Run(1);
        first.World.Arrive(first.World.Diamond);
        first.World.Arrive(first.World.Common);

        using var second = first.Restart();
        second.Open();

        Assert.Equal(Rgba.White, second.Entry("Blob").image!.Color);
        Assert.Equal(second.Index.blockColor, second.Entry("Rocky").image!.Color);
        // Only Blob counts here: the Diamond discovery belongs to another page's total.
        Assert.Equal("1 / 4", second.Index.countText!.Text);
        second.Index.OnClickSetCategory((int)Variant.Diamond);
        Assert.Equal(Rgba.White, second.Entry("Gem").image!.Color);
        Assert.Equal("1 / 2", second.Index.countText!.Text);
    }

    [Fact]
    public void A_kind_already_discovered_is_not_written_again()
    {
        using var w = IndexWorld.Load();
        w.Run(1);
        var blob = w.World.Common;
        w.Index.SetNewMonster(blob);
        // Taken after the first call, which does write, so any further save comes from the repeat.
        var saves = w.Settings.SaveCount;

        w.Index.SetNewMonster(blob);

        Assert.Equal(saves, w.Settings.SaveCount);
        Assert.Equal(1, w.Settings.GetInt("DefaultBlob"));
    }

    [Fact]
    public void Only_the_value_1_counts_as_discovered()
    {
        using var w = IndexWorld.Load(o => o.Stored = s =>
        {
            // Any value but 1 reads as undiscovered, even a larger one.
            s.SetInt("DefaultBlob", 2);
            s.SetInt("DefaultRocky", 1);
        });
        w.Open();

        Assert.Equal(w.Index.blockColor, w.Entry("Blob").image!.Color);
        Assert.Equal(Rgba.White, w.Entry("Rocky").image!.Color);

        // The stray 2 does not count as already known, so a new discovery replaces it with 1.
        w.Index.SetNewMonster(w.World.Common);
        Assert.Equal(1, w.Settings.GetInt("DefaultBlob"));
    }

    [Fact]
    public void An_arrival_while_the_index_is_open_leaves_the_page_until_it_is_built_again()
    {
        using var w = IndexWorld.Load();
        w.Open();
        var shown = w.Entry("Blob");

        w.World.Arrive(w.World.Common);
        w.Run(2);

        // The same entry object shows that the page was not rebuilt behind the open window.
        Assert.Same(shown, w.Entry("Blob"));
        Assert.Equal(w.Index.blockColor, shown.image!.Color);
        Assert.Equal("0 / 4", w.Index.countText!.Text);

        // Going to another page and back builds the Default page anew, which then reads the stored
        // discovery.
        w.Index.OnClickSetCategory((int)Variant.Golden);
        w.Index.OnClickSetCategory((int)Variant.Default);
        Assert.Equal(Rgba.White, w.Entry("Blob").image!.Color);
        Assert.Equal("1 / 4", w.Index.countText!.Text);
    }
}
