/*
 * Parses frame.bin into the values, arrays and lists that BareReplay draws from. Read makes a
 * single forward pass in which variable-length parts follow one another, so the order of the reads
 * is the file format: changing one shifts everything after it. Meshes, draws, quads and textures
 * are each preceded by their count. Draws refer to meshes by list index, so the lists must keep
 * the order of the file.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace MonsterHeist.BareFrame;

/// <summary>One mesh of the frame as plain arrays.</summary>
public sealed record FrameMesh(Vector3[] Positions, Vector3[] Normals, Color[] Colors, int[] Indices);

/// <summary>A mesh draw: the mesh, the matrix raylib takes, the material colour.</summary>
public readonly record struct FrameDraw(int Mesh, Matrix4x4 Matrix, Vector4 Color, bool Transparent);

/// <summary>A corner of an effect quad.</summary>
public readonly record struct FrameCorner(Vector3 Position, Vector2 Uv, Color Color);

/// <summary>
/// The corners go to raylib from A to D as one quad, so they must run round its edge. Textured
/// picks the soft disc; otherwise the quad is filled from its corner colours.
/// </summary>
public readonly record struct FrameQuad(bool Textured, FrameCorner A, FrameCorner B, FrameCorner C, FrameCorner D);

/// <summary>
/// The frame the game wrote with --dump-frame (see the game's FrameRecorder for the layout):
/// read back as plain data, with the 2D commands left as bytes to replay in order.
/// </summary>
public sealed class FrameFile
{
    public int Width { get; private set; }
    public int Height { get; private set; }
    public Color Clear { get; private set; }
    public Camera3D Camera { get; private set; }
    public float Near { get; private set; }
    public float Far { get; private set; }
    public Vector3 SunDirection { get; private set; }
    public Vector3 SunColor { get; private set; }
    public Vector3 Ambient { get; private set; }
    public List<FrameMesh> Meshes { get; } = new();
    public List<FrameDraw> Draws { get; } = new();
    public List<FrameQuad> Quads { get; } = new();
    /// <summary>
    /// File names relative to the frame's folder. The 2D commands refer to them by position, and
    /// the replay treats the first as the font.
    /// </summary>
    public List<string> Textures { get; } = new();
    /// <summary>
    /// Counts commands, not bytes; it is what stops the replay loop.
    /// </summary>
    public int CommandCount { get; private set; }
    public byte[] Commands { get; private set; } = Array.Empty<byte>();

    public static FrameFile Read(string folder)
    {
        using var r = new BinaryReader(File.OpenRead(Path.Combine(folder, "frame.bin")));
        // ReadBytes returns fewer bytes when the file is too short, so a stub fails this
        // comparison as well and gives the same error.
        if (Encoding.ASCII.GetString(r.ReadBytes(8)) != "MHFRAME1") throw new InvalidDataException("not a frame written by the game");
        // Initializers run in written order, so width, height and clear colour are read as they
        // lie in the file.
        var frame = new FrameFile { Width = r.ReadInt32(), Height = r.ReadInt32(), Clear = ReadColor(r) };
        var position = ReadVector(r);
        var target = ReadVector(r);
        var up = ReadVector(r);
        // The float read here, after the three vectors, is the vertical field of view.
        frame.Camera = new Camera3D(position, target, up, r.ReadSingle(), CameraProjection.Perspective);
        frame.Near = r.ReadSingle();
        frame.Far = r.ReadSingle();
        frame.SunDirection = ReadVector(r);
        frame.SunColor = ReadVector(r);
        frame.Ambient = ReadVector(r);
        var meshes = r.ReadInt32();
        for (var i = 0; i < meshes; i++)
        {
            var n = r.ReadInt32();
            var positions = new Vector3[n];
            var normals = new Vector3[n];
            var colors = new Color[n];
            // Attributes are stored as whole runs, all positions, then all normals, then all
            // colours, so the three loops cannot be merged into one.
            for (var v = 0; v < n; v++) positions[v] = ReadVector(r);
            for (var v = 0; v < n; v++) normals[v] = ReadVector(r);
            for (var v = 0; v < n; v++) colors[v] = ReadColor(r);
            var indices = new int[r.ReadInt32()];
            for (var k = 0; k < indices.Length; k++) indices[k] = r.ReadInt32();
            frame.Meshes.Add(new FrameMesh(positions, normals, colors, indices));
        }
        var draws = r.ReadInt32();
        for (var i = 0; i < draws; i++)
        {
            var mesh = r.ReadInt32();
            var m = new float[16];
            for (var k = 0; k < 16; k++) m[k] = r.ReadSingle();
            // The 16 floats fill the matrix row by row, M11 to M44, and are not transposed on the
            // way to DrawMesh.
            var matrix = new Matrix4x4(m[0], m[1], m[2], m[3], m[4], m[5], m[6], m[7], m[8], m[9], m[10], m[11], m[12], m[13], m[14], m[15]);
            var color = new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            frame.Draws.Add(new FrameDraw(mesh, matrix, color, r.ReadBoolean()));
        }
        var quads = r.ReadInt32();
        // A quad takes 97 bytes: one for the flag, then four corners of 24 (position 12, texture
        // coordinate 8, colour 4).
        for (var i = 0; i < quads; i++)
            frame.Quads.Add(new FrameQuad(r.ReadBoolean(), ReadCorner(r), ReadCorner(r), ReadCorner(r), ReadCorner(r)));
        var textures = r.ReadInt32();
        for (var i = 0; i < textures; i++) frame.Textures.Add(r.ReadString());
        frame.CommandCount = r.ReadInt32();
        // The commands are the last part of the file, so all that remains belongs to them.
        frame.Commands = r.ReadBytes((int)(r.BaseStream.Length - r.BaseStream.Position));
        return frame;
    }

    private static FrameCorner ReadCorner(BinaryReader r) => new(ReadVector(r), new Vector2(r.ReadSingle(), r.ReadSingle()), ReadColor(r));

    private static Vector3 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Color ReadColor(BinaryReader r) => new(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());
}
