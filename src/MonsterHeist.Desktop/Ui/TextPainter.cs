using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Desktop;

/// <summary>Lays out and draws <see cref="UiText"/> labels with alignment, outline, wrap and shrink-to-fit.</summary>
public sealed class TextPainter
{
    private readonly FontAtlas font;
    private readonly ConditionalWeakTable<UiText, CachedLayout> layouts = new();
    private readonly Func<int, float> advance;

    public TextPainter(FontAtlas font)
    {
        this.font = font;
        advance = font.Advance;
    }

    public void Draw(UiText text, ScreenRect rect, float scale)
    {
        if (string.IsNullOrEmpty(text.Text) || text.Color.A <= 0.004f || rect.Width <= 0 && text.WordWrap) return;
        var block = LayoutFor(text, rect, scale);
        if (block.Lines.Count == 0) return;

        var y = text.Alignment switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => rect.Y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => rect.Bottom - block.Height,
            _ => rect.Y + (rect.Height - block.Height) / 2,
        };
        var outline = text.Outline * scale;
        var outlineColor = SceneRenderer.ToColor(text.OutlineColor.WithAlpha(text.OutlineColor.A * text.Color.A));
        var color = SceneRenderer.ToColor(text.Color);
        for (var i = 0; i < block.Lines.Count; i++)
        {
            var line = block.Lines[i];
            var w = block.Widths[i];
            var x = text.Alignment switch
            {
                TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => rect.X,
                TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => rect.Right - w,
                _ => rect.X + (rect.Width - w) / 2,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(y + i * block.LineHeight));
            if (outline > 0.2f && outlineColor.A > 0)
            {
                var o = MathF.Max(1f, outline);
                for (var k = 0; k < 8; k++)
                {
                    var angle = k * MathF.PI / 4;
                    DrawLine(line, at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * o, block.FontSize, outlineColor);
                }
            }
            DrawLine(line, at, block.FontSize, color);
        }
    }

    private void DrawLine(string line, Vector2 at, float size, Color color)
    {
        var x = at.X;
        foreach (var rune in line.EnumerateRunes())
            x += font.DrawGlyph(rune.Value, new Vector2(x, at.Y), size, color);
    }

    private TextBlock LayoutFor(UiText text, ScreenRect rect, float scale)
    {
        var key = new LayoutKey(text.Text, text.FontSize * scale, rect.Width, rect.Height, text.WordWrap, text.ShrinkToFit, font.Rebuilds);
        var cached = layouts.GetOrCreateValue(text);
        if (cached.Block != null && cached.Key == key) return cached.Block;
        cached.Key = key;
        cached.Block = TextLayout.Layout(text.Text, key.Size, rect.Width, rect.Height, text.WordWrap, text.ShrinkToFit, advance);
        return cached.Block;
    }

    private readonly record struct LayoutKey(string Text, float Size, float Width, float Height, bool Wrap, bool Shrink, int AtlasVersion);

    private sealed class CachedLayout
    {
        public LayoutKey Key;
        public TextBlock? Block;
    }
}
