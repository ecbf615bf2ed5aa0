using System.Numerics;
using Raylib_cs;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Desktop;

/// <summary>
/// The game font rasterised once at a large size and drawn scaled with smooth filtering. It starts
/// with the scripts the game uses and grows: a codepoint met while drawing is collected and the
/// atlas is rebuilt once at the end of that frame, so any text the game shows gets its glyphs.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Rasterised size in pixels; big enough that headline text stays crisp.</summary>
    public const int AtlasPixelSize = 64;

    private readonly DebugLog log;
    private readonly byte[]? ttf;
    private readonly SortedSet<int> codepoints = new();
    private readonly HashSet<int> missing = new();
    private readonly Dictionary<int, int> index = new();
    private Font font;
    private GlyphInfo[] glyphs = Array.Empty<GlyphInfo>();
    private Rectangle[] recs = Array.Empty<Rectangle>();
    private int fallbackIndex = -1;
    private bool ownsFont;

    private FontAtlas(DebugLog log, byte[]? ttf)
    {
        this.log = log;
        this.ttf = ttf;
    }

    public bool IsDefaultFont => !ownsFont;

    public int CodepointCount => codepoints.Count;

    public int Rebuilds { get; private set; }

    public static FontAtlas Load(string path, IEnumerable<int> initialCodepoints, DebugLog log)
    {
        byte[]? bytes = null;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Game font {path} cannot be read ({e.Message}); texts use the built-in font, which has no Chinese or Cyrillic letters.");
        }
        var atlas = new FontAtlas(log, bytes);
        atlas.codepoints.UnionWith(initialCodepoints);
        atlas.Rebuild();
        return atlas;
    }

    /// <summary>Advance of a codepoint at font size 1; notes codepoints the atlas still lacks.</summary>
    public float Advance(int codepoint)
    {
        var i = Lookup(codepoint);
        if (i < 0) return 0.5f;
        var g = glyphs[i];
        return (g.AdvanceX != 0 ? g.AdvanceX : recs[i].Width) / (float)font.BaseSize;
    }

    /// <summary>Draws one glyph with its top-left line corner at <paramref name="position"/>; returns the advance.</summary>
    public float DrawGlyph(int codepoint, Vector2 position, float size, Color tint)
    {
        var i = Lookup(codepoint);
        if (i < 0) return size * 0.5f;
        var g = glyphs[i];
        var r = recs[i];
        var k = size / font.BaseSize;
        var pad = font.GlyphPadding;
        if (codepoint != ' ' && codepoint != '\t' && r.Width > 0)
        {
            var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
            var dst = new Rectangle(position.X + (g.OffsetX - pad) * k, position.Y + (g.OffsetY - pad) * k, src.Width * k, src.Height * k);
            Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0, tint);
        }
        return (g.AdvanceX != 0 ? g.AdvanceX : r.Width) * k;
    }

    /// <summary>Rebuilds the atlas when this frame met codepoints it lacks.</summary>
    public void EndFrame()
    {
        if (missing.Count == 0) return;
        if (ttf == null)
        {
            missing.Clear();
            return;
        }
        codepoints.UnionWith(missing);
        missing.Clear();
        Rebuild();
    }

    public void Dispose()
    {
        if (ownsFont) Raylib.UnloadFont(font);
        ownsFont = false;
    }

    private int Lookup(int codepoint)
    {
        if (index.TryGetValue(codepoint, out var i)) return i;
        if (codepoint >= 32 && ttf != null) missing.Add(codepoint);
        return fallbackIndex;
    }

    private void Rebuild()
    {
        Font loaded = default;
        var ok = false;
        if (ttf != null)
        {
            var list = codepoints.ToArray();
            loaded = Raylib.LoadFontFromMemory(".ttf", ttf, AtlasPixelSize, list, list.Length);
            ok = Raylib.IsFontValid(loaded) && loaded.Texture.Id != Raylib.GetFontDefault().Texture.Id && loaded.GlyphCount > 0;
            if (!ok) log.Error("The game font could not be rasterised; texts use the built-in font.");
        }
        if (ownsFont) Raylib.UnloadFont(font);
        if (ok)
        {
            font = loaded;
            ownsFont = true;
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
        else
        {
            font = Raylib.GetFontDefault();
            ownsFont = false;
        }
        Rebuilds++;
        CopyGlyphs();
    }

    private void CopyGlyphs()
    {
        var n = font.GlyphCount;
        glyphs = new GlyphInfo[n];
        recs = new Rectangle[n];
        index.Clear();
        for (var i = 0; i < n; i++)
        {
            glyphs[i] = font.Glyphs[i];
            recs[i] = font.Recs[i];
            index.TryAdd(glyphs[i].Value, i);
        }
        fallbackIndex = index.TryGetValue('?', out var q) ? q : -1;
        if (!ownsFont)
        {
            // The built-in font cannot grow: codepoints it lacks stay question marks.
            foreach (var cp in codepoints) index.TryAdd(cp, fallbackIndex);
        }
    }
}
