using Raylib_cs;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Desktop;

/// <summary>
/// The glyph quads of the UI, gathered and drawn with the text shader in as few draws as the
/// panels over them allow: before anything is drawn, <see cref="FlushUnder"/> draws the glyphs
/// first when it would cover some of them. Each draw costs a shader switch and a flush in the
/// software renderer, so a panel beside the text must not force one.
/// </summary>
public sealed class TextBatch : IDisposable
{
    private readonly MeshShader shader;
    private readonly QuadBuffer<TextVertex> quads;
    private readonly GlyphAtlas atlas;
    private readonly List<ScreenRect> pending = new();

    public TextBatch(GlyphAtlas atlas)
    {
        this.atlas = atlas;
        shader = MeshShader.Load("text.vs.glsl", "text.fs.glsl");
        // The shader's colour comes premultiplied, so it blends without a division.
        quads = new QuadBuffer<TextVertex>(shader, FrameLayout.Text, TextVertex.Inputs) { Mipmapped = true, Blend = BlendMode.AlphaPremultiply };
    }

    public bool IsValid => shader.IsValid;

    /// <summary>Set for one frame to have the glyph draws written down.</summary>
    public FrameRecorder? Recorder
    {
        get => quads.Recorder;
        set => quads.Recorder = value;
    }

    /// <summary>Notes the rectangle a label's glyphs are about to fill.</summary>
    public void BeginLabel(ScreenRect area) => pending.Add(area);

    /// <summary>Draws the pending glyphs first if <paramref name="area"/> overlaps any of them.</summary>
    public void FlushUnder(ScreenRect area)
    {
        foreach (var r in pending)
            if (r.X < area.Right && area.X < r.Right && r.Y < area.Bottom && area.Y < r.Bottom)
            {
                Flush();
                return;
            }
    }

    /// <summary>A glyph's cell on the screen, less <paramref name="inset"/> atlas pixels of its margin on every side.</summary>
    /// <param name="softness">Nearness across half a screen pixel at this size.</param>
    public void Add(float x0, float y0, float x1, float y1, in AtlasGlyph glyph, Color fill, Color outline, float edge, float softness, float inset)
    {
        var dx = inset * (x1 - x0) / glyph.Width;
        var dy = inset * (y1 - y0) / glyph.Height;
        x0 += dx;
        x1 -= dx;
        y0 += dy;
        y1 -= dy;
        var t = atlas.Texture;
        float u0 = (glyph.X + inset) / t.Width, v0 = (glyph.Y + inset) / t.Height;
        float u1 = (glyph.X + glyph.Width - inset) / t.Width, v1 = (glyph.Y + glyph.Height - inset) / t.Height;
        var v = quads.Add();
        v[0] = Corner(x0, y0, u0, v0, fill, outline, edge, softness);
        v[1] = Corner(x0, y1, u0, v1, fill, outline, edge, softness);
        v[2] = Corner(x1, y1, u1, v1, fill, outline, edge, softness);
        v[3] = Corner(x1, y0, u1, v0, fill, outline, edge, softness);
    }

    /// <summary>Draws the glyphs gathered so far, over whatever was drawn before them.</summary>
    public void Flush()
    {
        pending.Clear();
        if (quads.Pending == 0) return;
        quads.Texture = atlas.Texture;
        quads.Draw();
    }

    public void EndFrame()
    {
        pending.Clear();
        quads.EndFrame();
    }

    public void Dispose()
    {
        quads.Dispose();
        shader.Dispose();
    }

    private static TextVertex Corner(float x, float y, float u, float v, Color fill, Color outline, float edge, float softness) =>
        new() { Position = new(x, y), Uv = new(u, v), Fill = fill, Outline = outline, Edge = edge, Softness = softness };
}
