using System.Runtime.InteropServices;
using Raylib_cs;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Desktop;

/// <summary>
/// The game font as one texture of glyph cells: coverage and outline nearness (<see cref="GlyphField"/>),
/// rasterised once at <see cref="PixelSize"/> and drawn scaled with smooth filtering. It starts with the
/// scripts the game uses and grows: codepoints met while drawing are collected and added at the end of
/// the frame, each in a cell of its own, so the glyphs it has never move and never need building again.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>Rasterised size in pixels; big enough that headline text stays crisp.</summary>
    public const int PixelSize = 64;

    /// <summary>Widest outline, in atlas pixels, the cells have room for.</summary>
    public const int Spread = 16;

    private const int SheetWidth = 2048;
    private const int FirstSheetHeight = 1024;
    private const int MaxSheetHeight = 8192;

    private readonly DebugLog log;
    private readonly MappedFile? ttf;
    private readonly GlyphField field = new(Spread);
    private readonly ShelfPacker packer = new(SheetWidth, FirstSheetHeight);
    private readonly Dictionary<int, AtlasGlyph> glyphs = new();
    private readonly HashSet<int> missing = new();
    private readonly HashSet<int> unavailable = new();
    private readonly List<int> batch = new();
    private byte[] cell = Array.Empty<byte>();
    private byte[] coverage = Array.Empty<byte>();
    private Texture2D texture;
    private AtlasGlyph fallback;
    private bool full;

    private GlyphAtlas(DebugLog log, MappedFile? ttf)
    {
        this.log = log;
        this.ttf = ttf;
        BaseSize = ttf != null ? PixelSize : Math.Max(1, Raylib.GetFontDefault().BaseSize);
        texture = NewSheet(FirstSheetHeight);
    }

    public Texture2D Texture => texture;

    /// <summary>Size the glyphs were rasterised at: <see cref="PixelSize"/>, or the built-in font's size.</summary>
    public int BaseSize { get; }

    /// <summary>Changes whenever glyphs are added or the sheet grows; laid-out texts built before are stale.</summary>
    public int Version { get; private set; }

    public static GlyphAtlas Load(string path, IEnumerable<int> initialCodepoints, DebugLog log)
    {
        MappedFile? bytes = null;
        try
        {
            bytes = MappedFile.Open(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Game font {path} cannot be read ({e.Message}); texts use the built-in font, which has no Chinese or Cyrillic letters.");
        }
        var atlas = new GlyphAtlas(log, bytes);
        atlas.batch.AddRange(initialCodepoints.Append('?').Distinct());
        atlas.AddBatch();
        atlas.fallback = atlas.glyphs.TryGetValue('?', out var q) ? q : new AtlasGlyph(0, 0, 0, 0, 0, 0, atlas.BaseSize * 0.5f);
        return atlas;
    }

    /// <summary>Advance of a codepoint at font size 1; notes codepoints the atlas still lacks.</summary>
    public float Advance(int codepoint) => Glyph(codepoint).Advance / BaseSize;

    /// <summary>
    /// The glyph of a codepoint. One the atlas still lacks is noted, added at the end of the frame and
    /// left blank until then: a question mark flashing for a frame in a title that just opened reads
    /// as a fault. A letter the font cannot give stays a question mark.
    /// </summary>
    public AtlasGlyph Glyph(int codepoint)
    {
        if (glyphs.TryGetValue(codepoint, out var g)) return g;
        if (codepoint < 32 || ttf == null || full || unavailable.Contains(codepoint)) return fallback;
        missing.Add(codepoint);
        return fallback with { Width = 0, Height = 0 };
    }

    /// <summary>Adds the codepoints this frame met and lacked.</summary>
    public void EndFrame()
    {
        if (missing.Count == 0) return;
        batch.AddRange(missing);
        missing.Clear();
        AddBatch();
    }

    public void Dispose()
    {
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
        texture = default;
        ttf?.Dispose();
    }

    private void AddBatch()
    {
        var added = ttf != null ? AddFromFontFile() : AddFromBuiltInFont();
        batch.Clear();
        if (added == 0) return;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Version++;
    }

    private int AddFromFontFile()
    {
        var codepoints = batch.ToArray();
        GlyphInfo* infos;
        fixed (int* cps = codepoints)
            infos = Raylib.LoadFontData(ttf!.Pointer, ttf.Length, PixelSize, cps, codepoints.Length, FontType.Default);
        if (infos == null)
        {
            log.Error("The game font could not be rasterised; its letters show as question marks.");
            // Asked again every frame they would fail every frame.
            unavailable.UnionWith(codepoints);
            return 0;
        }
        var added = 0;
        for (var i = 0; i < codepoints.Length; i++)
        {
            var g = infos[i];
            if (Add(codepoints[i], g.OffsetX, g.OffsetY, g.AdvanceX, g.Image)) added++;
        }
        Raylib.UnloadFontData(infos, codepoints.Length);
        return added;
    }

    /// <summary>Without the font file the built-in font stands in; what it lacks stays a question mark.</summary>
    private int AddFromBuiltInFont()
    {
        var font = Raylib.GetFontDefault();
        var added = 0;
        foreach (var cp in batch)
        {
            var i = Raylib.GetGlyphIndex(font, cp);
            var g = font.Glyphs[i];
            if (g.Value != cp && cp != '?') continue;
            if (Add(cp, g.OffsetX, g.OffsetY, g.AdvanceX != 0 ? g.AdvanceX : (int)font.Recs[i].Width, g.Image)) added++;
        }
        return added;
    }

    private bool Add(int codepoint, int offsetX, int offsetY, int advance, Image image)
    {
        if (glyphs.ContainsKey(codepoint)) return false;
        var w = image.Width;
        var h = image.Height;
        if (codepoint is ' ' or '\t' || !ReadCoverage(image))
        {
            glyphs[codepoint] = new AtlasGlyph(0, 0, 0, 0, 0, 0, advance != 0 ? advance : w);
            return true;
        }
        var (cw, ch) = field.CellSize(w, h);
        if (!Place(cw, ch, out var x, out var y)) return false;
        if (cell.Length < cw * ch * 2) cell = new byte[cw * ch * 2];
        field.Build(coverage.AsSpan(0, w * h), w, h, cell);
        fixed (byte* data = cell) Raylib.UpdateTextureRec(texture, new Rectangle(x, y, cw, ch), data);
        glyphs[codepoint] = new AtlasGlyph(x, y, cw, ch, offsetX - Spread, offsetY - Spread, advance != 0 ? advance : w);
        return true;
    }

    /// <summary>Copies the glyph image's coverage, one byte a pixel; false when nothing of it shows.</summary>
    private bool ReadCoverage(Image image)
    {
        var n = image.Width * image.Height;
        if (n <= 0 || image.Data == null) return false;
        if (coverage.Length < n) coverage = new byte[n];
        var src = (byte*)image.Data;
        var stride = image.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 1;
        var offset = stride - 1;
        var any = false;
        for (var i = 0; i < n; i++)
        {
            var c = src[i * stride + offset];
            coverage[i] = c;
            any |= c != 0;
        }
        return any;
    }

    private bool Place(int width, int height, out int x, out int y)
    {
        while (!packer.TryPlace(width, height, out x, out y))
        {
            if (texture.Height >= MaxSheetHeight)
            {
                if (!full) log.Warning("The font atlas is full; letters not yet shown stay question marks.");
                full = true;
                return false;
            }
            Grow(texture.Height * 2);
        }
        return true;
    }

    /// <summary>A taller sheet with the glyphs where they were; their texture coordinates change, so texts are laid out again.</summary>
    private void Grow(int height)
    {
        var old = Raylib.LoadImageFromTexture(texture);
        var bigger = NewSheet(height);
        Raylib.UpdateTextureRec(bigger, new Rectangle(0, 0, old.Width, old.Height), old.Data);
        Raylib.UnloadImage(old);
        Raylib.UnloadTexture(texture);
        texture = bigger;
        packer.Grow(height);
        Version++;
    }

    private static Texture2D NewSheet(int height)
    {
        var bytes = (nuint)(SheetWidth * height * 2);
        var zero = NativeMemory.AllocZeroed(bytes);
        try
        {
            var id = Rlgl.LoadTexture(zero, SheetWidth, height, PixelFormat.UncompressedGrayAlpha, 1);
            return new Texture2D { Id = id, Width = SheetWidth, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        }
        finally
        {
            NativeMemory.Free(zero);
        }
    }
}
