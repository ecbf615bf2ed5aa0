/*
 * Reads frame.bin from a folder in one forward pass: marker, window size, clear colour, camera and
 * clip planes, then shaders, textures and meshes, each behind a count, and last the steps, which
 * FrameSteps.Read takes from the same reader. Nothing in the format allows seeking, so each read
 * must keep its place. An item's position in its list is the number the steps refer to it by.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace MonsterHeist.BareFrame;

/// <summary>One mesh of the frame as plain arrays.</summary>
public sealed record FrameMesh(Vector3[] Positions, Vector3[] Normals, Color[] Colors, int[] Indices);

/// <summary>A shader as the game compiled it.</summary>
public sealed record FrameShader(string Vertex, string Fragment);

/// <summary>A texture's picture file and how the game samples it.</summary>
public sealed record FrameTexture(string File, TextureFilter Filter, TextureWrap Wrap, bool Mipmaps);

/// <summary>
/// The frame the game wrote with --dump-frame (see the game's FrameRecorder for the layout): read
/// back as plain data.
/// </summary>
public sealed class FrameFile
{
    public int Width { get; private set; }
    public int Height { get; private set; }
    public Color Clear { get; private set; }
    public Camera3D Camera { get; private set; }
    public float Near { get; private set; }
    public float Far { get; private set; }
    public List<FrameShader> Shaders { get; } = new();
    public List<FrameTexture> Textures { get; } = new();
    public List<FrameMesh> Meshes { get; } = new();
    public List<FrameSteps.Step> Steps { get; private set; } = new();

    public static FrameFile Read(string folder)
    {
        using var r = new BinaryReader(File.OpenRead(Path.Combine(folder, "frame.bin")));
        // A file shorter than eight bytes gives a shorter string, so it is refused here as well.
        if (Encoding.ASCII.GetString(r.ReadBytes(8)) != "MHFRAME2") throw new InvalidDataException("not a frame written by this version of the game");
        // Initializers run in the order written, so the order of these properties is the file's
        // order.
        var frame = new FrameFile { Width = r.ReadInt32(), Height = r.ReadInt32(), Clear = ReadColor(r) };
        var position = ReadVector(r);
        var target = ReadVector(r);
        var up = ReadVector(r);
        frame.Camera = new Camera3D(position, target, up, r.ReadSingle(), CameraProjection.Perspective);
        frame.Near = r.ReadSingle();
        frame.Far = r.ReadSingle();
        var shaders = r.ReadInt32();
        for (var i = 0; i < shaders; i++) frame.Shaders.Add(new FrameShader(r.ReadString(), r.ReadString()));
        var textures = r.ReadInt32();
        // The picture's name is relative to the folder; the file itself is opened later, by
        // BareReplay.
        for (var i = 0; i < textures; i++)
            frame.Textures.Add(new FrameTexture(Path.Combine(folder, r.ReadString()), (TextureFilter)r.ReadInt32(), (TextureWrap)r.ReadInt32(), r.ReadBoolean()));
        var meshes = r.ReadInt32();
        for (var i = 0; i < meshes; i++)
        {
            var n = r.ReadInt32();
            var positions = new Vector3[n];
            var normals = new Vector3[n];
            var colors = new Color[n];
            // Each attribute is a block of its own: for three vertices, 36 bytes of positions, 36
            // of normals, then 12 of colours.
            for (var v = 0; v < n; v++) positions[v] = ReadVector(r);
            for (var v = 0; v < n; v++) normals[v] = ReadVector(r);
            for (var v = 0; v < n; v++) colors[v] = ReadColor(r);
            var indices = new int[r.ReadInt32()];
            for (var k = 0; k < indices.Length; k++) indices[k] = r.ReadInt32();
            frame.Meshes.Add(new FrameMesh(positions, normals, colors, indices));
        }
        frame.Steps = FrameSteps.Read(r, r.ReadInt32());
        return frame;
    }

    /// <summary>
    /// C# evaluates arguments from left to right, which makes these reads X, Y, Z.
    /// </summary>
    private static Vector3 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Color ReadColor(BinaryReader r) => new(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());
}
