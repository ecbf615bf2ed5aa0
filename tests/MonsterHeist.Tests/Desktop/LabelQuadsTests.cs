/*
 * Tests LabelQuads, which turns a laid-out text into one rectangle per visible glyph plus a
 * starting point per line. Quad positions are relative to the start of their line, so alignment
 * shows only in LineOrigin. The Build helper runs TextLayout first and passes its block on with a
 * matching key, using a made-up font with simple measures.
 */
using MonsterHeist.Desktop;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Desktop;

public sealed class LabelQuadsTests
{
    /// <summary>
    /// Atlas glyphs are measured at this size, so a label at font size 20 scales them by two.
    /// </summary>
    private const int BaseSize = 10;

    /// <summary>Every letter a 6×8 cell two pixels left of and one above the pen, advancing 5; spaces have no cell.</summary>
    private static AtlasGlyph Glyph(int codepoint) => codepoint == ' '
        ? new AtlasGlyph(0, 0, 0, 0, 0, 0, 5)
        : new AtlasGlyph(codepoint, 0, 6, 8, -2, -1, 5);

    private static LabelQuads Build(string text, float fontSize, float width, float height, TextAlign align)
    {
        var key = new LabelKey(text, fontSize, width, height, false, false, align, 1);
        // Layout wants advances as a fraction of the font size: 5 / 10 makes each character half
        // the font size wide.
        var block = TextLayout.Layout(text, fontSize, width, height, false, false, cp => Glyph(cp).Advance / BaseSize);
        var quads = new LabelQuads();
        quads.Build(key, block, Glyph, BaseSize);
        return quads;
    }

    [Fact]
    public void Glyph_cells_follow_the_pen_at_the_font_size_and_spaces_only_move_it()
    {
        var quads = Build("ab c", 20, 100, 40, TextAlign.TopLeft);

        Assert.Equal(3, quads.Count);
        // At size 20 an atlas pixel is two units: cells 12×16, advances 10.
        Assert.Equal(new GlyphQuad(0, -4, -2, 8, 14, Glyph('a')), quads[0]);
        // The pen stands at 10 after the first letter, and the cell starts 2 × 2 units left of it,
        // at 6.
        Assert.Equal(new GlyphQuad(0, 6, -2, 18, 14, Glyph('b')), quads[1]);
        // The space yields no quad but moves the pen from 20 to 30, so this cell starts at 26.
        Assert.Equal(new GlyphQuad(0, 26, -2, 38, 14, Glyph('c')), quads[2]);
        Assert.Equal(new System.Numerics.Vector2(0, 0), quads.LineOrigin(0));
    }

    [Theory]
    [InlineData(TextAlign.TopLeft, 0f, 0f)]
    [InlineData(TextAlign.Center, 35f, 10f)]
    [InlineData(TextAlign.BottomRight, 70f, 20f)]
    public void Lines_start_where_the_alignment_puts_them_in_the_rectangle(TextAlign align, float x, float y)
    {
        // Three letters at size 20 make a line 30 wide and 20 high in a 100×40 rectangle.
        var quads = Build("abc", 20, 100, 40, align);

        Assert.Equal(new System.Numerics.Vector2(x, y), quads.LineOrigin(0));
    }

    [Fact]
    public void Each_line_of_a_text_keeps_its_own_start()
    {
        var quads = Build("ab\nc", 10, 100, 100, TextAlign.Top);

        Assert.Equal(3, quads.Count);
        Assert.Equal(1, quads[2].Line);
        // The second line holds one letter 5 wide, so centring gives (100 − 5) / 2 = 47.5.
        Assert.Equal(new System.Numerics.Vector2(47.5f, TextLayout.LineSpacing * 10), quads.LineOrigin(1));
    }
}
