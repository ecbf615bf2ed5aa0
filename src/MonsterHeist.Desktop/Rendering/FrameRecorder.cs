using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using MonsterHeist.Engine.Ui;
using Mesh = MonsterHeist.Engine.Rendering.Mesh;

namespace MonsterHeist.Desktop;

/// <summary>
/// Writes down what one frame drew, for the benchmark's bare replay program: every shader as it was
/// compiled, every uniform it was given, each mesh draw with its matrix, the sky pass, the effect
/// quads, and the UI's panels, pictures and glyph quads, all in drawing order. <see cref="Write"/>
/// puts it in a folder as <c>frame.bin</c> beside the PNGs of its textures.
/// </summary>
/// <remarks>
/// frame.bin, little-endian: "MHFRAME2"; width, height; clear colour (4 bytes); camera position,
/// target, up (3 floats each), field of view, near, far; shaders (count; vertex and fragment source
/// as strings); textures (count; file name, filter, wrap as ints, mipmaps byte); meshes (count; per
/// mesh: vertex count, positions, normals, colours as 4 bytes, index count, 32-bit indices); then
/// commands (count; per command a <see cref="FrameCommand"/> byte and its fields): uniform (shader,
/// name, float count, floats), mesh (shader, mesh, the 16 floats given to raylib, transparent byte),
/// sky (shader, noise texture, corner count, x and y of its triangles in clip space), line quads (colour as 4 floats, corner count, positions), quads
/// (shader, texture, vertex layout, blend, corner count, the corners' bytes; drawn without writing depth),
/// end of 3D, rectangle, rounded rectangle (roundness, segments), texture part (texture, source,
/// destination), fan (texture or −1, colour, point count, x, y, u, v), clip, clip end; rectangles
/// as x, y, width, height floats, 2D colours as 4 bytes after the shape.
/// </remarks>
public sealed class FrameRecorder
{
    private readonly Dictionary<Mesh, int> meshIndex = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> meshes = new();
    private readonly Dictionary<MeshShader, int> shaderIndex = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshShader> shaders = new();
    private readonly Dictionary<uint, int> textureIndex = new();
    private readonly List<(Texture2D texture, TextureFilter filter, TextureWrap wrap, bool mipmaps)> textures = new();
    private readonly MemoryStream commands = new();
    private readonly BinaryWriter command;
    private int commandCount;
    private (Vector3 position, Vector3 target, Vector3 up, float fov, float near, float far) camera;
    private Color clear;

    public FrameRecorder() => command = new BinaryWriter(commands, Encoding.UTF8, leaveOpen: true);

    public void View(ViewInfo view, Color background)
    {
        camera = (view.Position, view.Position + view.Forward, view.Up, view.Camera.FieldOfView, view.Near, view.Far);
        clear = background;
    }

    public void Uniform(MeshShader shader, int location, ReadOnlySpan<float> values)
    {
        Begin(FrameCommand.Uniform);
        command.Write(ShaderIndex(shader));
        command.Write(shader.NameOf(location));
        command.Write(values.Length);
        foreach (var v in values) command.Write(v);
    }

    /// <param name="matrix">The matrix as handed to raylib (for column vectors).</param>
    public void Mesh(MeshShader shader, Mesh mesh, Matrix4x4 matrix, bool transparent)
    {
        if (!meshIndex.TryGetValue(mesh, out var i))
        {
            i = meshes.Count;
            meshIndex[mesh] = i;
            meshes.Add(mesh);
        }
        Begin(FrameCommand.Mesh);
        command.Write(ShaderIndex(shader));
        command.Write(i);
        Write(matrix);
        command.Write(transparent);
    }

    /// <param name="triangles">The corners of the triangles it fills, in clip space.</param>
    public void Sky(MeshShader shader, Texture2D noise, ReadOnlySpan<Vector2> triangles)
    {
        Begin(FrameCommand.Sky);
        command.Write(ShaderIndex(shader));
        command.Write(TextureIndex(noise, TextureFilter.Bilinear, TextureWrap.Repeat, false));
        command.Write(triangles.Length);
        foreach (var c in triangles)
        {
            command.Write(c.X);
            command.Write(c.Y);
        }
    }

    /// <summary>Line ribbons as raylib's own batch draws them: quads of one colour, untextured, writing depth.</summary>
    public void Lines(Vector4 color, ReadOnlySpan<Vector3> corners)
    {
        Begin(FrameCommand.Lines);
        command.Write(color.X);
        command.Write(color.Y);
        command.Write(color.Z);
        command.Write(color.W);
        command.Write(corners.Length);
        foreach (var c in corners)
        {
            command.Write(c.X);
            command.Write(c.Y);
            command.Write(c.Z);
        }
    }

    /// <summary>One draw of a quad buffer.</summary>
    /// <param name="mipmapped">Whether the texture is sampled through its mipmaps.</param>
    public void Quads<T>(MeshShader shader, Texture2D texture, bool mipmapped, FrameLayout layout, BlendMode blend, ReadOnlySpan<T> corners)
        where T : unmanaged
    {
        Begin(FrameCommand.Quads);
        command.Write(ShaderIndex(shader));
        command.Write(TextureIndex(texture, mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear, TextureWrap.Clamp, mipmapped));
        command.Write((int)layout);
        command.Write((int)blend);
        command.Write(corners.Length);
        command.Write(MemoryMarshal.AsBytes(corners));
    }

    public void End3D() => Begin(FrameCommand.End3D);

    public void Rect(Rectangle r, Color color)
    {
        Begin(FrameCommand.Rectangle);
        Write(r);
        Write(color);
    }

    public void Rounded(Rectangle r, float roundness, int segments, Color color)
    {
        Begin(FrameCommand.Rounded);
        Write(r);
        command.Write(roundness);
        command.Write(segments);
        Write(color);
    }

    public void Picture(Texture2D texture, Rectangle source, Rectangle destination, Color color)
    {
        Begin(FrameCommand.TexturePart);
        command.Write(TextureIndex(texture, TextureFilter.Bilinear, TextureWrap.Clamp, false));
        Write(source);
        Write(destination);
        Write(color);
    }

    /// <summary>A fan of triangles round a centre, texture coordinates across the rectangle.</summary>
    public void Fan(Texture2D? texture, Vector2 center, IReadOnlyList<Vector2> rim, ScreenRect rect, Color color)
    {
        Begin(FrameCommand.Fan);
        command.Write(texture is { } t ? TextureIndex(t, TextureFilter.Bilinear, TextureWrap.Clamp, false) : -1);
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
        Begin(FrameCommand.Scissor);
        Write(r);
    }

    public void EndScissor() => Begin(FrameCommand.ScissorEnd);

    public void Write(string folder, int width, int height)
    {
        Directory.CreateDirectory(folder);
        for (var i = 0; i < textures.Count; i++)
        {
            var image = Raylib.LoadImageFromTexture(textures[i].texture);
            Raylib.ExportImage(image, Path.Combine(folder, $"texture-{i}.png"));
            Raylib.UnloadImage(image);
        }

        using var file = File.Create(Path.Combine(folder, "frame.bin"));
        using var w = new BinaryWriter(file);
        w.Write(Encoding.ASCII.GetBytes("MHFRAME2"));
        w.Write(width);
        w.Write(height);
        Write(w, clear);
        Write(w, camera.position);
        Write(w, camera.target);
        Write(w, camera.up);
        w.Write(camera.fov);
        w.Write(camera.near);
        w.Write(camera.far);
        w.Write(shaders.Count);
        foreach (var s in shaders)
        {
            w.Write(s.VertexSource);
            w.Write(s.FragmentSource);
        }
        w.Write(textures.Count);
        for (var i = 0; i < textures.Count; i++)
        {
            w.Write($"texture-{i}.png");
            w.Write((int)textures[i].filter);
            w.Write((int)textures[i].wrap);
            w.Write(textures[i].mipmaps);
        }
        WriteMeshes(w);
        w.Write(commandCount);
        command.Flush();
        w.Write(commands.GetBuffer(), 0, (int)commands.Length);
    }

    private int ShaderIndex(MeshShader shader)
    {
        if (!shaderIndex.TryGetValue(shader, out var i))
        {
            i = shaders.Count;
            shaderIndex[shader] = i;
            shaders.Add(shader);
        }
        return i;
    }

    private int TextureIndex(Texture2D texture, TextureFilter filter, TextureWrap wrap, bool mipmaps)
    {
        if (!textureIndex.TryGetValue(texture.Id, out var i))
        {
            i = textures.Count;
            textureIndex[texture.Id] = i;
            textures.Add((texture, filter, wrap, mipmaps));
        }
        return i;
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

    private void Begin(FrameCommand kind)
    {
        command.Write((byte)kind);
        commandCount++;
    }

    private void Point(Vector2 p, ScreenRect rect)
    {
        command.Write(p.X);
        command.Write(p.Y);
        command.Write((p.X - rect.X) / rect.Width);
        command.Write((p.Y - rect.Y) / rect.Height);
    }

    private void Write(Matrix4x4 m)
    {
        for (var row = 0; row < 4; row++)
            for (var column = 0; column < 4; column++) command.Write(m[row, column]);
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
