using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Engine.Ui;

public sealed class LabelThinningTests
{
    private static readonly ScreenRect Front = new(100, 100, 120, 60);

    [Theory]
    [InlineData(100, 100, false)] // right behind the front label
    [InlineData(180, 130, false)] // a sixth of it covered
    [InlineData(210, 100, true)] // a sliver over the front label's edge
    [InlineData(221, 100, true)] // beside it
    [InlineData(100, 161, true)] // below it
    public void A_later_label_is_turned_away_only_when_an_earlier_one_covers_much_of_it(float x, float y, bool placed)
    {
        var thinning = new LabelThinning();
        thinning.Begin(1280, 720);
        Assert.True(thinning.TryPlace(Front));

        Assert.Equal(placed, thinning.TryPlace(new ScreenRect(x, y, 120, 60)));
    }

    /// <summary>A board four times the front label's width and height: the front label is a sixteenth of it at most.</summary>
    [Theory]
    [InlineData(-180, -90, false)] // the front label in the middle of the board
    [InlineData(-460, -90, false)] // a sixth of the front label under the board's edge
    [InlineData(-470, -90, true)] // a twelfth of the front label under the board's edge
    [InlineData(121, -90, true)] // beside it
    public void A_later_big_label_is_turned_away_when_it_covers_much_of_an_earlier_small_one(float dx, float dy, bool placed)
    {
        var thinning = new LabelThinning();
        thinning.Begin(1280, 720);
        Assert.True(thinning.TryPlace(Front));

        Assert.Equal(placed, thinning.TryPlace(new ScreenRect(Front.X + dx, Front.Y + dy, 480, 240)));
    }

    [Fact]
    public void Coverage_adds_up_across_neighbours_and_cells_counting_each_neighbour_once()
    {
        var thinning = new LabelThinning();
        thinning.Begin(1280, 720);
        // Two labels each covering a seventh of the next one: together too much. All span several cells.
        Assert.True(thinning.TryPlace(new ScreenRect(0, 0, 100, 300)));
        Assert.True(thinning.TryPlace(new ScreenRect(300, 0, 100, 300)));
        Assert.False(thinning.TryPlace(new ScreenRect(60, 0, 280, 300)));
        // One neighbour spanning many cells covers a tenth: counted once, it stays under the limit.
        Assert.True(thinning.TryPlace(new ScreenRect(0, 400, 1000, 100)));
        Assert.True(thinning.TryPlace(new ScreenRect(0, 490, 1000, 100)));
    }

    [Fact]
    public void A_kept_label_is_placed_however_covered_and_still_covers_those_after_it()
    {
        var thinning = new LabelThinning();
        thinning.Begin(1280, 720);
        thinning.TryPlace(Front);

        Assert.True(thinning.TryPlace(new ScreenRect(300, 300, 100, 50), always: true));
        Assert.True(thinning.TryPlace(new ScreenRect(300, 300, 100, 50), always: true));
        Assert.False(thinning.TryPlace(new ScreenRect(310, 300, 100, 50)));
    }

    [Fact]
    public void A_new_frame_forgets_the_last_ones_labels_and_a_label_off_screen_or_empty_takes_no_room()
    {
        var thinning = new LabelThinning();
        thinning.Begin(1280, 720);
        thinning.TryPlace(Front);
        Assert.True(thinning.TryPlace(new ScreenRect(-500, -500, 100, 100)));
        Assert.False(thinning.TryPlace(new ScreenRect(100, 100, 0, 60)));

        thinning.Begin(640, 360);
        Assert.True(thinning.TryPlace(Front));
        Assert.True(thinning.TryPlace(new ScreenRect(-500, -500, 100, 100)));
        Assert.True(thinning.TryPlace(new ScreenRect(600, 300, 400, 400)));
        Assert.False(thinning.TryPlace(new ScreenRect(610, 310, 400, 400)));
    }

    [Fact]
    public void Hundreds_of_labels_in_a_pile_leave_only_the_first_of_each_spot()
    {
        var thinning = new LabelThinning();
        thinning.Begin(1920, 1080);
        var placed = 0;
        // Ten spots a row apart, forty labels on each, jittered by a few pixels.
        for (var i = 0; i < 400; i++)
            if (thinning.TryPlace(new ScreenRect(i % 10 * 150 + i % 7, i % 10 * 90 + i % 5, 120, 60))) placed++;

        Assert.Equal(10, placed);
    }
}
