using System.Numerics;
using System.Text;
using Raylib_cs;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Ui;
using Mesh = MonsterHeist.Engine.Rendering.Mesh;

namespace MonsterHeist.Desktop;

/// <summary>
/// Writes down what one frame drew, for the benchmark's bare replay program: the meshes with their
/// matrices and colours, the effect quads, and the UI's panels, pictures and glyph quads in drawing
/// order. <see cref="Write"/> puts it in a folder as <c>frame.bin</c> beside the PNGs of its
/// textures (<c>texture-0.png</c> is the font as a plain atlas).
/// </summary>
/// <remarks>
/// frame.bin, little-endian: "MHFRAME1"; width, height; clear colour (4 bytes); camera position,
/// target, up (3 floats each), field of view, near, far; sun direction, sun colour, ambient colour;
/// meshes (count; per mesh: vertex count, positions, normals, colours as 4 bytes, index count,
/// 32-bit indices); draws (count; per draw: mesh, the 16 floats given to raylib, colour as 4 floats,
/// transparent byte); effect quads (count; per quad: textured byte, 4 corners of position, uv,
/// colour); textures (count; file names); 2D commands (count; per command a kind byte: 0 rectangle,
/// 1 rounded rectangle with roundness and segments, 2 texture part with texture, source and
/// destination, 3 fan with texture (−1 none), colour and x, y, u, v points, 4 clip rectangle, 5 clip end;
/// rectangles as x, y, width, height floats, colours as 4 bytes after the shape).
/// </remarks>
public sealed class FrameRecorder
{
    private readonly Dictionary<Mesh, int> meshIndex = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> meshes = new();
    private readonly List<(int mesh, Matrix4x4 matrix, Rgba color, bool transparent)> draws = new();
    private readonly List<(bool textured, EffectVertex a, EffectVertex b, EffectVertex c, EffectVertex d)> quads = new();
    private readonly Dictionary<uint, int> textureIndex = new();
    private readonly List<Texture2D> textures = new();
    private readonly MemoryStream commands = new();
    private readonly BinaryWriter command;
    private int commandCount;
    private (Vector3 position, Vector3 target, Vector3 up, float fov, float near, float far) camera;
    private (Vector3 sunDirection, Vector3 sunColor, Vector3 ambient) light;
    private Color clear;

    public FrameRecorder() => command = new BinaryWriter(commands, Encoding.UTF8, leaveOpen: true);

    public void View(ViewInfo view, Color background, Vector3 sunDirection, Rgba sunColor, Rgba ambient)
    {
        camera = (view.Position, view.Position + view.Forward, view.Up, view.Camera.FieldOfView, view.Near, view.Far);
        light = (sunDirection, new Vector3(sunColor.R, sunColor.G, sunColor.B), new Vector3(ambient.R, ambient.G, ambient.B));
        clear = background;
    }

    /// <param name="matrix">The matrix as handed to raylib (for column vectors).</param>
    public void Mesh(Mesh mesh, Matrix4x4 matrix, Rgba color, bool transparent)
    {
        if (!meshIndex.TryGetValue(mesh, out var i))
        {
            i = meshes.Count;
            meshIndex[mesh] = i;
            meshes.Add(mesh);
        }
        draws.Add((i, matrix, color, transparent));
    }

    public void Quad(bool textured, EffectVertex a, EffectVertex b, EffectVertex c, EffectVertex d) => quads.Add((textured, a, b, c, d));

    public void Rect(Rectangle r, Color color)
    {
        Begin(0);
        Write(r);
        Write(color);
    }

    public void Rounded(Rectangle r, float roundness, int segments, Color color)
    {
        Begin(1);
        Write(r);
        command.Write(roundness);
        command.Write(segments);
        Write(color);
    }

    public void Picture(Texture2D texture, Rectangle source, Rectangle destination, Color color)
    {
        if (!textureIndex.TryGetValue(texture.Id, out var t))
        {
            // The font is texture 0, written from the atlas itself.
            t = textures.Count + 1;
            textureIndex[texture.Id] = t;
            textures.Add(texture);
        }
        TexturePart(t, source, destination, color);
    }

    /// <param name="inset">Atlas pixels of the cell's margin the quad leaves out.</param>
    public void Glyph(in AtlasGlyph glyph, float inset, float x, float y, float width, float height, Color color)
    {
        var dx = inset * width / glyph.Width;
        var dy = inset * height / glyph.Height;
        var source = new Rectangle(glyph.X + inset, glyph.Y + inset, glyph.Width - 2 * inset, glyph.Height - 2 * inset);
        TexturePart(0, source, new Rectangle(x + dx, y + dy, width - 2 * dx, height - 2 * dy), color);
    }

    /// <summary>A fan of triangles round a centre, texture coordinates across the rectangle.</summary>
    public void Fan(uint textureId, Vector2 center, IReadOnlyList<Vector2> rim, ScreenRect rect, Color color)
    {
        Begin(3);
        command.Write(textureIndex.TryGetValue(textureId, out var t) ? t : -1);
        Write(color);
        command.Write(rim.Count * 3 - 3);
        for (var i = 0; i < rim.Count - 1; i++)
        {
            Point(center, rect);
            Point(rim[i], rect);
            Point(rim[i + 1], rect);
        }
    }

    public void Scissor(Rectangle r)
    {
        Begin(4);
        Write(r);
    }

    public void EndScissor() => Begin(5);

    public void Write(string folder, GlyphAtlas atlas, int width, int height)
    {
        Directory.CreateDirectory(folder);
        var font = atlas.PlainImage();
        Raylib.ExportImage(font, Path.Combine(folder, "texture-0.png"));
        Raylib.UnloadImage(font);
        for (var i = 0; i < textures.Count; i++)
        {
            var image = Raylib.LoadImageFromTexture(textures[i]);
            Raylib.ExportImage(image, Path.Combine(folder, $"texture-{i + 1}.png"));
            Raylib.UnloadImage(image);
        }

        using var file = File.Create(Path.Combine(folder, "frame.bin"));
        using var w = new BinaryWriter(file);
        w.Write(Encoding.ASCII.GetBytes("MHFRAME1"));
        w.Write(width);
        w.Write(height);
        Write(w, clear);
        Write(w, camera.position);
        Write(w, camera.target);
        Write(w, camera.up);
        w.Write(camera.fov);
        w.Write(camera.near);
        w.Write(camera.far);
        Write(w, light.sunDirection);
        Write(w, light.sunColor);
        Write(w, light.ambient);
        WriteMeshes(w);
        w.Write(draws.Count);
        foreach (var (mesh, m, c, transparent) in draws)
        {
            w.Write(mesh);
            foreach (var f in new[] { m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44 }) w.Write(f);
            w.Write(c.R);
            w.Write(c.G);
            w.Write(c.B);
            w.Write(c.A);
            w.Write(transparent);
        }
        w.Write(quads.Count);
        foreach (var (textured, a, b, c, d) in quads)
        {
            w.Write(textured);
            foreach (var v in new[] { a, b, c, d })
            {
                Write(w, v.Position);
                w.Write(v.Uv.X);
                w.Write(v.Uv.Y);
                Write(w, v.Color);
            }
        }
        w.Write(textures.Count + 1);
        for (var i = 0; i <= textures.Count; i++) w.Write($"texture-{i}.png");
        w.Write(commandCount);
        command.Flush();
        w.Write(commands.GetBuffer(), 0, (int)commands.Length);
    }

    private void WriteMeshes(BinaryWriter w)
    {
        w.Write(meshes.Count);
        foreach (var mesh in meshes)
        {
            w.Write(mesh.Vertices.Length);
            foreach (var v in mesh.Vertices) Write(w, v);
            foreach (var n in mesh.Normals) Write(w, n);
            foreach (var c in mesh.Colors) Write(w, SceneRenderer.ToColor(c));
            w.Write(mesh.Indices.Length);
            foreach (var i in mesh.Indices) w.Write(i);
        }
    }

    private void TexturePart(int texture, Rectangle source, Rectangle destination, Color color)
    {
        Begin(2);
        command.Write(texture);
        Write(source);
        Write(destination);
        Write(color);
    }

    private void Begin(byte kind)
    {
        command.Write(kind);
        commandCount++;
    }

    private void Point(Vector2 p, ScreenRect rect)
    {
        command.Write(p.X);
        command.Write(p.Y);
        command.Write((p.X - rect.X) / rect.Width);
        command.Write((p.Y - rect.Y) / rect.Height);
    }

    private void Write(Rectangle r)
    {
        command.Write(r.X);
        command.Write(r.Y);
        command.Write(r.Width);
        command.Write(r.Height);
    }

    private void Write(Color c) => Write(command, c);

    private static void Write(BinaryWriter w, Color c)
    {
        w.Write(c.R);
        w.Write(c.G);
        w.Write(c.B);
        w.Write(c.A);
    }

    private static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }
}
