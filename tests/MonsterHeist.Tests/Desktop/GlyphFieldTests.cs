/*
 * Tests GlyphField, which turns a glyph's coverage bitmap into a larger cell holding two values
 * per pixel: the coverage itself and a nearness that fades with distance from the glyph. The Build
 * helper sizes the buffer with CellSize, fills it and unpacks the byte pairs, so the tests can
 * index by column and row.
 */
using MonsterHeist.Desktop;

namespace MonsterHeist.Tests.Desktop;

public sealed class GlyphFieldTests
{
    /// <summary>
    /// Distance in pixels over which nearness drops to zero, and the margin around the glyph.
    /// </summary>
    private const int Spread = 4;

    /// <summary>A 3×3 glyph: a solid pixel in the middle, a half-covered one to its right.</summary>
    private static readonly byte[] Dot = { 0, 0, 0, 0, 255, 128, 0, 0, 0 };

    private static (byte coverage, byte nearness)[,] Build(byte[] coverage, int width, int height)
    {
        var field = new GlyphField(Spread);
        var (w, h) = field.CellSize(width, height);
        var cell = new byte[w * h * 2];
        field.Build(coverage, width, height, cell);
        var result = new (byte, byte)[w, h];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                result[x, y] = (cell[(y * w + x) * 2], cell[(y * w + x) * 2 + 1]);
        return result;
    }

    [Fact]
    public void The_cell_keeps_the_coverage_inside_a_margin_as_wide_as_the_spread()
    {
        var cell = Build(Dot, 3, 3);

        // For a 3×3 glyph the cell is 12 by 11: four pixels of margin on both sides, plus one
        // extra column.
        Assert.Equal((3 + 2 * Spread + 1, 3 + 2 * Spread), (cell.GetLength(0), cell.GetLength(1)));
        Assert.Equal(255, cell[Spread + 1, Spread + 1].coverage);
        Assert.Equal(128, cell[Spread + 2, Spread + 1].coverage);
        Assert.Equal(0, cell[0, 0].coverage);
    }

    /// <summary>
    /// Expected values follow 255 × (1 − distance / 4). Half a pixel beyond the glyph gives 223,
    /// two and a half give 96, and past four the result stays at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 255)]
    [InlineData(2, 0, 255)]
    [InlineData(3, 0, 223)]
    [InlineData(4, 0, 159)]
    [InlineData(1, 3, 96)]
    [InlineData(1, 4, 32)]
    [InlineData(1, 5, 0)]
    public void Nearness_falls_from_full_on_the_glyph_to_nothing_a_spread_away(int x, int y, int expected)
    {
        var cell = Build(Dot, 3, 3);

        // Cell coordinates from the glyph's own corner.
        Assert.InRange(cell[Spread + x, Spread + 1 + y].nearness, expected - 2, expected + 2);
    }

    [Fact]
    public void A_pixel_the_edge_passes_through_counts_as_on_the_edge()
    {
        var cell = Build(new byte[] { 64, 255 }, 2, 1);

        // Coverage 64 is about a quarter, a quarter short of one half, so 255 × (1 − 0.25 / 4)
        // gives about 239.
        Assert.InRange(cell[Spread, Spread].nearness, 237, 241);
    }

    [Fact]
    public void An_empty_glyph_is_far_from_everything()
    {
        var cell = Build(new byte[4], 2, 2);

        foreach (var (coverage, nearness) in cell)
            Assert.Equal((0, 0), ((int)coverage, (int)nearness));
    }
}
