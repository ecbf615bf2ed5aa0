/*
 * Drives the monster index screen through real pointer input and checks what a player would see.
 * Each test loads its own IndexWorld, whose Click helper presses in the middle of a control and
 * runs one frame down and one frame up, so the assertions after a click see its finished result.
 * In phone mode the same helper sends a touch, which lets one test body cover both input paths.
 */
using MonsterHeist.Monsters;
using MonsterHeist.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Monsters;

using Variant = MonsterCategoryDefaultGoldDiamondBlood;

/// <summary>
/// xUnit runs the classes of one collection one after another, so scene tests that share static
/// instances such as IndexManager.Instance do not overlap.
/// </summary>
[Collection("Scenes")]
public sealed class IndexScreenTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_index_opens_from_its_button_changes_pages_by_tab_and_closes_by_mouse_or_finger(bool phone)
    {
        using var w = IndexWorld.Load(o => o.Phone = phone);
        w.Run(1);
        Assert.False(w.Index.IsOpen);
        Assert.Same(w.Index, IndexManager.Instance);

        w.Click(w.Index.openButton!);
        Assert.True(w.Index.IsOpen);
        Assert.Equal(Variant.Default, w.Index.CurrentCategory);
        // The Default page holds Blob, Rocky, Halo and Hush; Gem exists just in Diamond.
        Assert.Equal(4, w.Entries.Count);

        w.Click(w.Tab(Variant.Blood));
        Assert.Equal(Variant.Blood, w.Index.CurrentCategory);
        // Names follow catalog order, where the Blood Rocky was added before the Blood Blob.
        Assert.Equal(["Rocky", "Blob"], w.Entries.Select(e => e.nameText!.Text));

        w.Click(w.Index.closeButton!);
        Assert.False(w.Index.IsOpen);
    }

    [Fact]
    public void A_click_beside_the_window_closes_it_and_a_click_on_the_window_does_not()
    {
        using var w = IndexWorld.Load();
        w.Open();
        var window = w.Index.GameObject.Node.Children.Select(c => c.GameObject).Single(g => g.Name == "Window").GetComponent<UiImage>()!;

        w.Click(window);
        Assert.True(w.Index.IsOpen);

        // Click can press just the middle of a control, so this press is made by hand. Half the
        // window's corner coordinates lies between the screen's origin and the window, and so
        // outside it.
        var beside = window.Rect!.ScreenRect;
        w.World.Input.MoveMouse(new Vector2(beside.X / 2, beside.Y / 2));
        w.World.Input.MouseDown(0);
        w.Run(1);
        w.World.Input.MouseUp(0);
        w.Run(1);
        Assert.False(w.Index.IsOpen);
    }

    [Fact]
    public void The_open_window_takes_the_pointer_before_the_touch_controls()
    {
        using var w = IndexWorld.Load(o => o.Phone = true);
        var controls = UiBuilder.Canvas(w.World.Scene, "PhoneControls", sortOrder: 5);
        var jumps = 0;
        // At 4000 by 4000 the button covers the tab as well, so the tap below lands on both and
        // the canvas order decides who gets it.
        var jump = UiBuilder.Button(controls, "Jump", "JUMP", UiAnchor.Center, Vector2.Zero, new Vector2(4000, 4000), () => jumps++);
        w.Open();

        w.Click(w.Tab(Variant.Golden));

        Assert.Equal(Variant.Golden, w.Index.CurrentCategory);
        Assert.Equal(0, jumps);
        // With the index closed the same button must react, which proves that the zero above came
        // from the window and not from a dead button.
        w.Index.Close();
        w.Click(jump);
        Assert.Equal(1, jumps);
    }

    [Fact]
    public void The_grid_scrolls_a_row_per_wheel_notch_and_shows_only_tiles_wholly_in_view()
    {
        using var w = IndexWorld.Load();
        for (var i = 0; i < 30; i++)
            w.World.Catalog.Add(new MonsterData { monsterName = $"Extra{i}", recordName = $"extra{i}", monsterCategoryDGDB = Variant.Default });
        w.Open();
        w.Run(1);
        var list = w.Index.scrollList!;
        var view = list.Rect!.LocalRect;
        int Shown() => w.Entries.Count(e => e.GameObject.ActiveSelf);
        // The 30 extras join the four Default records of IndexWorld.
        Assert.Equal(34, w.Entries.Count);
        Assert.Equal(3 * IndexScreen.Columns, Shown());
        Assert.True(w.Entries[0].GameObject.ActiveSelf);

        w.World.Input.MoveMouse(list.Rect.ScreenRect.Center);
        w.World.Input.Scroll(-1);
        w.Run(1);

        // One notch moves by a cell's height plus the gap below it, so rows stay aligned with the
        // view.
        Assert.Equal(IndexScreen.CellSize.Y + IndexScreen.CellSpacing.Y, list.ScrollOffset, 3);
        Assert.False(w.Entries[0].GameObject.ActiveSelf);
        // The entry at index Columns is the first tile of the second row, now at the top.
        Assert.True(w.Entries[IndexScreen.Columns].GameObject.ActiveSelf);
        Assert.All(w.Entries.Where(e => e.GameObject.ActiveSelf), e =>
        {
            var r = e.GetComponent<UiRect>()!.LocalRect;
            Assert.InRange(r.Y, view.Y, view.Bottom);
            Assert.InRange(r.Bottom, view.Y, view.Bottom);
        });

        // A new page starts at the top again.
        w.Index.OnClickSetCategory((int)Variant.Golden);
        w.Index.OnClickSetCategory((int)Variant.Default);
        w.Run(1);
        Assert.Equal(0, list.ScrollOffset);
        Assert.True(w.Entries[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void Every_button_of_the_screen_is_offered_for_the_click_sound()
    {
        using var w = IndexWorld.Load();

        var buttons = w.Index.Buttons.ToList();

        // Open, close and one tab for each of the four variants.
        Assert.Equal(6, buttons.Count);
        Assert.Contains(w.Index.openButton, buttons);
        Assert.Contains(w.Index.closeButton, buttons);
        Assert.All(Enum.GetValues<Variant>(), v => Assert.Contains(w.Tab(v), buttons));
    }
}
