using System.Text;

namespace MonsterHeist.Desktop;

/// <summary>Lines of a laid-out text and the font size they were laid out at.</summary>
public sealed record TextBlock(IReadOnlyList<string> Lines, IReadOnlyList<float> Widths, float FontSize, float LineHeight)
{
    public float Height => Lines.Count == 0 ? 0 : LineHeight * (Lines.Count - 1) + FontSize;

    public float Width => Widths.Count == 0 ? 0 : Widths.Max();
}

/// <summary>
/// Breaks a text into lines for a rectangle: explicit line breaks, word wrap at spaces and between
/// CJK characters (which have no spaces), and shrink-to-fit. Pure arithmetic over glyph advances,
/// so it is the same with any font and testable without a window.
/// </summary>
public static class TextLayout
{
    /// <summary>Line pitch as a multiple of the font size.</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>Shrink-to-fit never goes below this fraction of the asked size; text stays a text.</summary>
    public const float MinShrink = 0.25f;

    /// <param name="advance">Advance width of a codepoint at font size 1.</param>
    public static TextBlock Layout(string text, float fontSize, float width, float height, bool wordWrap, bool shrinkToFit, Func<int, float> advance)
    {
        if (fontSize <= 0 || !float.IsFinite(fontSize)) fontSize = 1f;
        var block = Break(text, fontSize, width, wordWrap, advance);
        if (!shrinkToFit || Fits(block, width, height)) return block;
        if (!wordWrap)
        {
            var k = 1f;
            if (block.Width > width && block.Width > 0) k = MathF.Min(k, width / block.Width);
            if (block.Height > height && block.Height > 0) k = MathF.Min(k, height / block.Height);
            return Break(text, fontSize * MathF.Max(MinShrink, k), width, false, advance);
        }
        var lo = fontSize * MinShrink;
        var hi = fontSize;
        var best = Break(text, lo, width, true, advance);
        for (var i = 0; i < 8; i++)
        {
            var mid = (lo + hi) / 2;
            var candidate = Break(text, mid, width, true, advance);
            if (Fits(candidate, width, height))
            {
                best = candidate;
                lo = mid;
            }
            else hi = mid;
        }
        return best;
    }

    private static bool Fits(TextBlock b, float width, float height) => b.Width <= width + 0.5f && b.Height <= height + 0.5f;

    private static TextBlock Break(string text, float size, float width, bool wrap, Func<int, float> advance)
    {
        var lines = new List<string>();
        var widths = new List<float>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (!wrap || width <= 0)
            {
                lines.Add(paragraph);
                widths.Add(Measure(paragraph, advance) * size);
                continue;
            }
            Wrap(paragraph, size, width, advance, lines, widths);
        }
        return new TextBlock(lines, widths, size, size * LineSpacing);
    }

    private static void Wrap(string paragraph, float size, float width, Func<int, float> advance, List<string> lines, List<float> widths)
    {
        var line = new StringBuilder();
        var lineWidth = 0f;
        void Flush()
        {
            var s = line.ToString().TrimEnd(' ');
            lines.Add(s);
            widths.Add(Measure(s, advance) * size);
            line.Clear();
            lineWidth = 0;
        }

        foreach (var token in Tokens(paragraph))
        {
            var w = Measure(token, advance) * size;
            if (token == " ")
            {
                if (line.Length == 0) continue;
                line.Append(' ');
                lineWidth += w;
                continue;
            }
            if (lineWidth + w > width && line.Length > 0) Flush();
            if (w <= width)
            {
                line.Append(token);
                lineWidth += w;
                continue;
            }
            // A word wider than the whole line is cut between characters.
            foreach (var rune in token.EnumerateRunes())
            {
                var rw = advance(rune.Value) * size;
                if (lineWidth + rw > width && line.Length > 0) Flush();
                line.Append(rune.ToString());
                lineWidth += rw;
            }
        }
        Flush();
    }

    /// <summary>Words, single spaces and single CJK characters: the places a line may break.</summary>
    private static IEnumerable<string> Tokens(string text)
    {
        var word = new StringBuilder();
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == ' ' || IsCjk(rune.Value))
            {
                if (word.Length > 0)
                {
                    yield return word.ToString();
                    word.Clear();
                }
                yield return rune.ToString();
            }
            else word.Append(rune.ToString());
        }
        if (word.Length > 0) yield return word.ToString();
    }

    private static bool IsCjk(int cp) => cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;

    public static float Measure(string text, Func<int, float> advance)
    {
        var w = 0f;
        foreach (var rune in text.EnumerateRunes()) w += advance(rune.Value);
        return w;
    }
}
