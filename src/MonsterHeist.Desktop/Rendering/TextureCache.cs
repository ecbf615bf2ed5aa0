/*
 * Keeps one GPU texture per picture object, so drawing code can ask for a texture each time it
 * draws and pay for an upload only when the pixels are new or changed. Get stamps the entry with
 * the current frame number, which EndFrame advances and compares against to free textures left
 * unused. Callers should ask again each frame rather than hold a returned texture, since a sweep
 * may have unloaded it.
 */
using Raylib_cs;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Desktop;

/// <summary>GPU textures of the game's pictures, uploaded on first use and again when a picture's version changes.</summary>
/// <param name="wrap">How the textures go on past their edges: clamped for the screen's pictures, repeated for a texture running along a line.</param>
public sealed unsafe class TextureCache(TextureWrap wrap = TextureWrap.Clamp) : IDisposable
{
    /// <summary>
    /// Keyed by object identity: two pictures with equal pixels get a texture each.
    /// </summary>
    private readonly Dictionary<Picture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Picture> stale = new();
    private long frame;

    public int Count => entries.Count;

    public Texture2D Get(Picture picture)
    {
        if (entries.TryGetValue(picture, out var e))
        {
            e.LastUsed = frame;
            if (e.Version != picture.Version)
            {
                // Overwrites the existing texture at the size it was created with, so a picture
                // must keep its width and height across versions.
                fixed (byte* data = Pack(picture)) Raylib.UpdateTexture(e.Texture, data);
                e.Version = picture.Version;
            }
            return e.Texture;
        }
        Texture2D texture;
        fixed (byte* data = Pack(picture))
        {
            var id = Rlgl.LoadTexture(data, picture.Width, picture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            texture = new Texture2D { Id = id, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, wrap);
        entries[picture] = new Entry { Texture = texture, Version = picture.Version, LastUsed = frame };
        return texture;
    }

    /// <summary>Frees textures of pictures nobody drew for a while (their objects are gone).</summary>
    public void EndFrame()
    {
        frame++;
        // Sweeps only every 600th call, so an unused texture lasts 600 to 1199 frames: one last
        // used at frame 1 has age 599 at frame 600, stays, and goes at 1200.
        if (frame % 600 != 0) return;
        foreach (var (picture, e) in entries)
            if (frame - e.LastUsed >= 600) stale.Add(picture);
        foreach (var picture in stale)
        {
            Raylib.UnloadTexture(entries[picture].Texture);
            entries.Remove(picture);
        }
        // Left filled, the next sweep would look up entries already removed and throw.
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
    }

    private static byte[] Pack(Picture picture)
    {
        var bytes = new byte[picture.Pixels.Length * 4];
        for (var i = 0; i < picture.Pixels.Length; i++)
        {
            // Lowest byte goes first, as R, G, B, A: 0xFF332211 becomes 11 22 33 FF.
            var abgr = picture.Pixels[i].ToAbgr();
            bytes[i * 4] = (byte)abgr;
            bytes[i * 4 + 1] = (byte)(abgr >> 8);
            bytes[i * 4 + 2] = (byte)(abgr >> 16);
            bytes[i * 4 + 3] = (byte)(abgr >> 24);
        }
        return bytes;
    }

    /// <summary>
    /// A class, so Get's changes to a found entry reach the dictionary without storing it again.
    /// </summary>
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
    }
}
