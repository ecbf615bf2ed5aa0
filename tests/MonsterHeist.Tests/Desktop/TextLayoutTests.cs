/*
 * Checks how TextLayout splits text into lines, measures them and shrinks the font to fit a box.
 * The arguments after the text are font size, box width and box height. Advance replaces a real
 * font with a fixed glyph width, so the expected sizes can be worked out by hand.
 */
using MonsterHeist.Desktop;

namespace MonsterHeist.Tests.Desktop;

public sealed class TextLayoutTests
{
    /// <summary>Every glyph half as wide as the font size: a text of n letters at size 10 is 5n wide.</summary>
    private static float Advance(int codepoint) => 0.5f;

    [Fact]
    public void Without_wrap_only_line_breaks_split_the_text()
    {
        var block = TextLayout.Layout("one two three\nfour", 10, 20, 100, wordWrap: false, shrinkToFit: false, Advance);

        Assert.Equal(new[] { "one two three", "four" }, block.Lines);
        // 13 letters of 5 make 65, which is over the box width of 20: with wrap and shrink both
        // off, the width does not limit a line.
        Assert.Equal(new[] { 65f, 20f }, block.Widths);
        // The last line adds the bare font size and the one before it a full line step.
        Assert.Equal(10 * TextLayout.LineSpacing + 10, block.Height, 3);
    }

    [Theory]
    [InlineData("steal the monster now", 50, new[] { "steal the", "monster", "now" })]
    [InlineData("偷走别人的怪物", 20, new[] { "偷走别人", "的怪物" })]
    [InlineData("买 Godzilla 哥斯拉", 40, new[] { "买", "Godzilla", "哥斯拉" })]
    [InlineData("abcdefghij", 25, new[] { "abcde", "fghij" })]
    [InlineData("a  b", 100, new[] { "a  b" })]
    public void Word_wrap_breaks_at_spaces_between_cjk_letters_and_inside_overlong_words(string text, float width, string[] expected)
    {
        var block = TextLayout.Layout(text, 10, width, 1000, wordWrap: true, shrinkToFit: false, Advance);

        // At 5 a letter, width 50 holds ten: "steal the" takes nine and "monster" no longer fits.
        // "Godzilla" fills its 40 exactly. The space at a break belongs to neither line.
        Assert.Equal(expected, block.Lines);
        Assert.All(block.Widths, w => Assert.True(w <= width));
    }

    [Fact]
    public void Shrink_to_fit_scales_a_long_line_down_to_the_width()
    {
        var block = TextLayout.Layout("0123456789", 40, 100, 100, wordWrap: false, shrinkToFit: true, Advance);

        // Ten letters at size 40 are 200 wide, so fitting 100 halves the size.
        Assert.Equal(20f, block.FontSize, 3);
        Assert.Single(block.Lines);
        Assert.True(block.Width <= 100.01f);
    }

    [Fact]
    public void Shrink_to_fit_with_wrap_finds_a_size_whose_lines_fit_the_height()
    {
        const string text = "a long tip that needs several lines to fit";
        var block = TextLayout.Layout(text, 40, 200, 60, wordWrap: true, shrinkToFit: true, Advance);

        Assert.True(block.FontSize < 40);
        Assert.True(block.Height <= 60.5f, $"height {block.Height}");
        Assert.All(block.Widths, w => Assert.True(w <= 200.5f));
        // Joining with single spaces gives the text back, so no word was cut or lost.
        Assert.Equal(text, string.Join(" ", block.Lines));
    }

    [Fact]
    public void Text_that_fits_keeps_its_size()
    {
        var block = TextLayout.Layout("$250", 36, 500, 80, wordWrap: false, shrinkToFit: true, Advance);

        Assert.Equal(36f, block.FontSize);
    }
}
