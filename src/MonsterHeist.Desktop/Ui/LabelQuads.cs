using System.Numerics;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Desktop;

/// <summary>One glyph of a laid-out label: its line and its quad from that line's start, in reference units.</summary>
public readonly record struct GlyphQuad(int Line, float X0, float Y0, float X1, float Y1, AtlasGlyph Glyph);

/// <summary>
/// A label's glyph quads in its own reference units, aligned in its rectangle, kept until the
/// label's text, size or the atlas changes. Built without a window, so layout can be tested alone.
/// </summary>
public sealed class LabelQuads
{
    private GlyphQuad[] quads = Array.Empty<GlyphQuad>();
    private Vector2[] lines = Array.Empty<Vector2>();

    public LabelKey Key { get; private set; }

    public int Count { get; private set; }

    /// <summary>The font size the text was laid out at, after shrinking to fit.</summary>
    public float FontSize { get; private set; }

    /// <summary>What the glyph cells cover, from the rectangle's top-left corner.</summary>
    public ScreenRect Bounds { get; private set; }

    public ref readonly GlyphQuad this[int index] => ref quads[index];

    /// <summary>Where a line starts from the rectangle's top-left corner.</summary>
    public Vector2 LineOrigin(int line) => lines[line];

    public void Build(LabelKey key, TextBlock block, GlyphAtlas atlas) => Build(key, block, atlas.Glyph, atlas.BaseSize);

    /// <param name="glyph">The atlas glyph of a codepoint, in atlas pixels at <paramref name="baseSize"/>.</param>
    public void Build(LabelKey key, TextBlock block, Func<int, AtlasGlyph> glyph, int baseSize)
    {
        Key = key;
        FontSize = block.FontSize;
        Count = 0;
        Bounds = default;
        if (lines.Length < block.Lines.Count) lines = new Vector2[block.Lines.Count];
        var top = key.Alignment switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0f,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => key.Height - block.Height,
            _ => (key.Height - block.Height) / 2,
        };
        var k = block.FontSize / baseSize;
        for (var i = 0; i < block.Lines.Count; i++)
        {
            var w = block.Widths[i];
            var left = key.Alignment switch
            {
                TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0f,
                TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => key.Width - w,
                _ => (key.Width - w) / 2,
            };
            lines[i] = new Vector2(left, top + i * block.LineHeight);
            var pen = 0f;
            foreach (var rune in block.Lines[i].EnumerateRunes())
            {
                var g = glyph(rune.Value);
                if (g.HasCell)
                {
                    var x0 = pen + g.OffsetX * k;
                    var y0 = g.OffsetY * k;
                    Append(new GlyphQuad(i, x0, y0, x0 + g.Width * k, y0 + g.Height * k, g), lines[i]);
                }
                pen += g.Advance * k;
            }
        }
    }

    private void Append(GlyphQuad quad, Vector2 origin)
    {
        if (Count == quads.Length) Array.Resize(ref quads, Math.Max(8, quads.Length * 2));
        quads[Count++] = quad;
        var r = new ScreenRect(origin.X + quad.X0, origin.Y + quad.Y0, quad.X1 - quad.X0, quad.Y1 - quad.Y0);
        Bounds = Count == 1 ? r : Union(Bounds, r);
    }

    private static ScreenRect Union(ScreenRect a, ScreenRect b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new ScreenRect(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }
}
