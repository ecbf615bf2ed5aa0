/*
 * Checks where ShelfPacker puts rectangles on a sheet: side by side on horizontal shelves, with
 * new shelves opened below. Positions depend on the order of the TryPlace calls, so each test
 * places its rectangles in a fixed order and compares coordinates.
 */
using MonsterHeist.Desktop;

namespace MonsterHeist.Tests.Desktop;

public sealed class ShelfPackerTests
{
    [Fact]
    public void Rectangles_fill_a_shelf_left_to_right_and_open_a_new_one_below_when_it_is_full()
    {
        var packer = new ShelfPacker(100, 100);

        var placed = new List<(int x, int y)>();
        foreach (var width in new[] { 40, 40, 40, 30 })
        {
            Assert.True(packer.TryPlace(width, 20, out var x, out var y));
            placed.Add((x, y));
        }

        // Two widths of 40 leave 20 free, so the third opens a shelf at y 20. The 30 does not fit
        // beside the first two either and follows at x 40.
        Assert.Equal(new[] { (0, 0), (40, 0), (0, 20), (40, 20) }, placed);
        Assert.Equal(40, packer.UsedHeight);
    }

    [Fact]
    public void A_much_lower_rectangle_takes_a_shelf_of_its_own_and_later_fills_one_of_its_height()
    {
        var packer = new ShelfPacker(100, 100);
        packer.TryPlace(50, 40, out _, out _);

        Assert.True(packer.TryPlace(20, 10, out var x1, out var y1));
        Assert.True(packer.TryPlace(20, 10, out var x2, out var y2));
        Assert.True(packer.TryPlace(30, 35, out var x3, out var y3));

        // The first shelf has 50 free, but height 10 is too far below its 40, so a shelf opens at
        // y 40. Height 35 is close enough to go back to the first.
        Assert.Equal((0, 40), (x1, y1));
        Assert.Equal((20, 40), (x2, y2));
        Assert.Equal((50, 0), (x3, y3));
    }

    [Theory]
    [InlineData(101, 10)]
    [InlineData(10, 101)]
    [InlineData(0, 10)]
    public void A_rectangle_that_cannot_fit_is_refused(int width, int height)
    {
        Assert.False(new ShelfPacker(100, 100).TryPlace(width, height, out _, out _));
    }

    [Fact]
    public void A_full_sheet_takes_more_once_it_grows_and_keeps_what_it_placed()
    {
        var packer = new ShelfPacker(100, 50);
        Assert.True(packer.TryPlace(100, 50, out _, out _));
        Assert.False(packer.TryPlace(10, 10, out _, out _));

        packer.Grow(100);

        Assert.True(packer.TryPlace(10, 10, out var x, out var y));
        Assert.Equal((0, 50), (x, y));
    }
}
