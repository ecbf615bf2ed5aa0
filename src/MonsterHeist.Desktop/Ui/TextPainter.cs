using System.Runtime.CompilerServices;
using Raylib_cs;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Desktop;

/// <summary>
/// Lays out and draws <see cref="UiText"/> labels with alignment, outline, wrap and shrink-to-fit.
/// Each label keeps its glyph quads in its own reference units until its text, size or the atlas
/// changes; a frame only scales them to the screen, so a label costs one quad a glyph, outline included.
/// </summary>
public sealed class TextPainter
{
    private readonly GlyphAtlas atlas;
    private readonly TextBatch batch;
    private readonly ConditionalWeakTable<UiText, LabelQuads> labels = new();
    private readonly Func<int, float> advance;

    public TextPainter(GlyphAtlas atlas, TextBatch batch)
    {
        this.atlas = atlas;
        this.batch = batch;
        advance = atlas.Advance;
    }

    /// <param name="local">The label's rectangle in its canvas's reference units.</param>
    /// <param name="rect">The same rectangle on the screen.</param>
    /// <param name="minOutline">The least width of a label's outline in screen pixels.</param>
    /// <param name="alpha">How opaque the whole label is drawn, outline included; the quads stay as they are.</param>
    public void Draw(UiText text, ScreenRect local, ScreenRect rect, float scale, float minOutline = 1f, float alpha = 1f)
    {
        if (string.IsNullOrEmpty(text.Text) || text.Color.A * alpha <= 0.004f || rect.Width <= 0 && text.WordWrap) return;
        var quads = QuadsFor(text, local);
        if (quads.Count == 0) return;

        batch.BeginLabel(Bounds(rect, quads.Bounds, scale));
        var fill = SceneRenderer.ToColor(text.Color.WithAlpha(text.Color.A * alpha));
        var screenFontSize = quads.FontSize * scale;
        var (outline, edge) = OutlineOf(text, scale, screenFontSize, minOutline, alpha);
        var inset = Inset(outline.A > 0 ? (1f - edge) * GlyphAtlas.Spread : 0f, screenFontSize);
        // Nearness falls by 1/Spread an atlas pixel, and a screen pixel spans BaseSize/size of those.
        var softness = screenFontSize > 0 ? 0.5f * atlas.BaseSize / (screenFontSize * GlyphAtlas.Spread) : 0.5f;
        for (var i = 0; i < quads.Count; i++)
        {
            ref readonly var q = ref quads[i];
            var origin = quads.LineOrigin(q.Line);
            var x = MathF.Round(rect.X + origin.X * scale);
            var y = MathF.Round(rect.Y + origin.Y * scale);
            float x0 = x + q.X0 * scale, y0 = y + q.Y0 * scale, x1 = x + q.X1 * scale, y1 = y + q.Y1 * scale;
            batch.Add(x0, y0, x1, y1, q.Glyph, fill, outline, edge, softness, inset);
        }
    }

    /// <summary>What the label's glyphs cover in its canvas's reference units; empty for no text.</summary>
    public ScreenRect LocalBounds(UiText text, ScreenRect local)
    {
        if (string.IsNullOrEmpty(text.Text)) return default;
        var quads = QuadsFor(text, local);
        if (quads.Count == 0) return default;
        var b = quads.Bounds;
        return new ScreenRect(local.X + b.X, local.Y + b.Y, b.Width, b.Height);
    }

    /// <summary>
    /// The outline's colour and where it ends. It is at least <paramref name="minWidth"/> pixels wide
    /// and all but opaque, so small labels stay readable over a busy world; a fading label's
    /// outline fades with it, not faster or slower than its letters.
    /// </summary>
    private (Color color, float edge) OutlineOf(UiText text, float scale, float screenFontSize, float minWidth, float fade)
    {
        var width = text.Outline * scale;
        var alpha = text.OutlineColor.A * text.Color.A;
        if (!(text.Outline > 0) || alpha * fade <= 0.004f || !(screenFontSize > 0) || !(width > 0.2f) && minWidth <= 1f) return (default, 1f);
        var atlasPixels = MathF.Max(minWidth, width) * atlas.BaseSize / screenFontSize;
        var edge = 1f - MathF.Min(atlasPixels, GlyphAtlas.Spread - 1.5f) / GlyphAtlas.Spread;
        var covered = 1f - MathF.Pow(1f - Math.Clamp(alpha, 0f, 1f), 3f);
        return (SceneRenderer.ToColor(text.OutlineColor.WithAlpha(covered * Math.Clamp(fade, 0f, 1f))), edge);
    }

    /// <summary>Where the label's glyph cells reach on the screen (they may stick out of its rectangle), a pixel wider for rounding.</summary>
    private static ScreenRect Bounds(ScreenRect rect, ScreenRect local, float scale) =>
        new(rect.X + local.X * scale - 1, rect.Y + local.Y * scale - 1, local.Width * scale + 2, local.Height * scale + 2);

    /// <summary>
    /// Atlas pixels of each cell's margin the label leaves out: all but its outline, a screen pixel
    /// of smoothing and one texel. Glyph quads are most of the text's cost in software, and big
    /// letters with a thin outline need little of the margin.
    /// </summary>
    private float Inset(float outlineAtlasPixels, float screenFontSize)
    {
        if (!(screenFontSize > 0)) return 0f;
        var kept = outlineAtlasPixels + atlas.BaseSize / screenFontSize + 1f;
        return Math.Clamp(GlyphAtlas.Spread - kept, 0f, GlyphAtlas.Spread);
    }

    private LabelQuads QuadsFor(UiText text, ScreenRect local)
    {
        var key = new LabelKey(text.Text, text.FontSize, local.Width, local.Height, text.WordWrap, text.ShrinkToFit, text.Alignment, atlas.Version);
        var quads = labels.GetOrCreateValue(text);
        if (quads.Key != key) quads.Build(key, TextLayout.Layout(text.Text, text.FontSize, local.Width, local.Height, text.WordWrap, text.ShrinkToFit, advance), atlas);
        return quads;
    }
}
