using System.Buffers.Binary;
using MonsterHeist.Content;
using MonsterHeist.Desktop;

namespace MonsterHeist.Tests.Desktop;

/// <summary>
/// The game font's own tables, read without a window: which codepoints it draws and how far each
/// advances. Only what the tests ask is read: the Unicode map of full coverage (format 12) and the
/// horizontal metrics.
/// </summary>
internal sealed class FontFile
{
    private readonly Dictionary<int, int> glyphs = new();
    private readonly ushort[] advances;
    private readonly float unitsPerEm;

    private FontFile(byte[] data)
    {
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        var count = U16(data, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            tables[System.Text.Encoding.ASCII.GetString(data, record, 4)] = (int)U32(data, record + 8);
        }
        unitsPerEm = U16(data, tables["head"] + 18);
        var metrics = U16(data, tables["hhea"] + 34);
        advances = new ushort[metrics];
        for (var i = 0; i < metrics; i++) advances[i] = U16(data, tables["hmtx"] + 4 * i);
        ReadCmap(data, tables["cmap"]);
    }

    public static FontFile Game { get; } = new(File.ReadAllBytes(Path.Combine(
        GameFolders.FindAssets() ?? throw new DirectoryNotFoundException("No assets folder"), "fonts", DesktopHost.FontFile)));

    public bool Draws(int codepoint) => glyphs.ContainsKey(codepoint);

    /// <summary>Advance of a codepoint at font size 1, as the atlas measures it; one the font lacks as its stand-in, half a size.</summary>
    public float Advance(int codepoint) =>
        glyphs.TryGetValue(codepoint, out var glyph) ? advances[Math.Min(glyph, advances.Length - 1)] / unitsPerEm : 0.5f;

    private void ReadCmap(byte[] data, int cmap)
    {
        var encodings = U16(data, cmap + 2);
        for (var i = 0; i < encodings; i++)
        {
            var record = cmap + 4 + 8 * i;
            var table = cmap + (int)U32(data, record + 4);
            if (U16(data, record) != 3 || U16(data, record + 2) != 10 || U16(data, table) != 12) continue;
            var groups = U32(data, table + 12);
            for (var g = 0; g < groups; g++)
            {
                var group = table + 16 + 12 * g;
                var (first, last, glyph) = ((int)U32(data, group), (int)U32(data, group + 4), (int)U32(data, group + 8));
                for (var cp = first; cp <= last; cp++)
                    if (glyph + cp - first != 0) glyphs[cp] = glyph + cp - first;
            }
            return;
        }
        throw new InvalidDataException("The font has no full Unicode map (platform 3, encoding 10, format 12).");
    }

    private static ushort U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
}
