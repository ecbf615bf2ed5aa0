/*
 * Defines one record per kind of drawing step and the reader that rebuilds them from a binary
 * stream. Read takes a kind byte for each step and then that kind's fields, with variable lists
 * behind their own counts, and returns the steps in stream order. Shader, texture and mesh numbers
 * are indices into the lists of the FrameFile that holds the steps. BareReplay matches on the
 * record types to draw them.
 */
using System.Numerics;
using MonsterHeist.Desktop;
using Raylib_cs;

namespace MonsterHeist.BareFrame;

/// <summary>The drawing steps of a written frame, read back as plain data in the order the game drew them.</summary>
public static class FrameSteps
{
    public abstract record Step;

    /// <summary>
    /// The length of Values, 1 to 4, also tells BareReplay which uniform type to set.
    /// </summary>
    public sealed record Uniform(int Shader, string Name, float[] Values) : Step;

    /// <summary>
    /// Transparent turns blending on and depth writes off while the mesh is drawn.
    /// </summary>
    public sealed record Mesh(int Shader, int MeshIndex, Matrix4x4 Matrix, bool Transparent) : Step;

    /// <summary>The sky's triangles, in clip space.</summary>
    public sealed record Sky(int Shader, int Texture, Vector2[] Corners) : Step;

    /// <summary>
    /// Every four corners make one quad, and the single colour covers them all.
    /// </summary>
    public sealed record Lines(Vector4 Color, Vector3[] Corners) : Step;

    /// <summary>
    /// Corners holds raw vertex data, four corners a quad and Stride bytes a corner, copied to the
    /// vertex buffer without being decoded.
    /// </summary>
    public sealed record Quads(int Shader, int Texture, FrameLayout Layout, BlendMode Blend, byte[] Corners) : Step;

    /// <summary>
    /// Carries no data: it marks where the 3D pass ends and screen coordinates begin.
    /// </summary>
    public sealed record End3D : Step;

    public sealed record Rect(Rectangle Area, Color Color) : Step;

    public sealed record Rounded(Rectangle Area, float Roundness, int Segments, Color Color) : Step;

    public sealed record Picture(int Texture, Rectangle Source, Rectangle Destination, Color Color) : Step;

    /// <summary>Triangle corners as x, y, u, v.</summary>
    public sealed record Fan(int Texture, Color Color, Vector4[] Points) : Step;

    public sealed record Scissor(Rectangle Area) : Step;

    public sealed record ScissorEnd : Step;

    /// <summary>Bytes a corner of each quad layout takes.</summary>
    public static int Stride(FrameLayout layout) => layout == FrameLayout.Text ? 32 : 24;

    public static List<Step> Read(BinaryReader r, int count)
    {
        var steps = new List<Step>(count);
        for (var i = 0; i < count; i++)
        {
            var kind = (FrameCommand)r.ReadByte();
            // Constructor arguments run from left to right, so each record's parameter order has
            // to match the order of the bytes; swapping two would misread all that follows. An
            // unknown kind throws, because its length is not known and the reader could not skip
            // it.
            steps.Add(kind switch
            {
                FrameCommand.Uniform => new Uniform(r.ReadInt32(), r.ReadString(), ReadFloats(r)),
                FrameCommand.Mesh => new Mesh(r.ReadInt32(), r.ReadInt32(), ReadMatrix(r), r.ReadBoolean()),
                FrameCommand.Sky => new Sky(r.ReadInt32(), r.ReadInt32(), ReadPoints(r)),
                FrameCommand.Lines => new Lines(new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()), ReadCorners(r)),
                FrameCommand.Quads => ReadQuads(r),
                FrameCommand.End3D => new End3D(),
                FrameCommand.Rectangle => new Rect(ReadRect(r), ReadColor(r)),
                FrameCommand.Rounded => new Rounded(ReadRect(r), r.ReadSingle(), r.ReadInt32(), ReadColor(r)),
                FrameCommand.TexturePart => new Picture(r.ReadInt32(), ReadRect(r), ReadRect(r), ReadColor(r)),
                FrameCommand.Fan => ReadFan(r),
                FrameCommand.Scissor => new Scissor(ReadRect(r)),
                FrameCommand.ScissorEnd => new ScissorEnd(),
                _ => throw new InvalidDataException($"unknown drawing step {kind}"),
            });
        }
        return steps;
    }

    private static float[] ReadFloats(BinaryReader r)
    {
        var values = new float[r.ReadInt32()];
        for (var k = 0; k < values.Length; k++) values[k] = r.ReadSingle();
        return values;
    }

    private static Quads ReadQuads(BinaryReader r)
    {
        var shader = r.ReadInt32();
        var texture = r.ReadInt32();
        var layout = (FrameLayout)r.ReadInt32();
        var blend = (BlendMode)r.ReadInt32();
        // Counts corners, not quads: 8 corners of the text layout are 8 × 32 = 256 bytes and make
        // two quads.
        var corners = r.ReadInt32();
        return new Quads(shader, texture, layout, blend, r.ReadBytes(corners * Stride(layout)));
    }

    private static Fan ReadFan(BinaryReader r)
    {
        // May be negative, which BareReplay draws as a plain colour without a picture.
        var texture = r.ReadInt32();
        var color = ReadColor(r);
        var points = new Vector4[r.ReadInt32()];
        for (var k = 0; k < points.Length; k++) points[k] = new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        return new Fan(texture, color, points);
    }

    private static Vector2[] ReadPoints(BinaryReader r)
    {
        var points = new Vector2[r.ReadInt32()];
        for (var k = 0; k < points.Length; k++) points[k] = new Vector2(r.ReadSingle(), r.ReadSingle());
        return points;
    }

    private static Vector3[] ReadCorners(BinaryReader r)
    {
        var corners = new Vector3[r.ReadInt32()];
        for (var k = 0; k < corners.Length; k++) corners[k] = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        return corners;
    }

    private static Matrix4x4 ReadMatrix(BinaryReader r)
    {
        var m = new Matrix4x4();
        // Stored row by row, and set through the indexer so that the layout of Matrix4x4 in memory
        // does not matter.
        for (var row = 0; row < 4; row++)
            for (var column = 0; column < 4; column++) m[row, column] = r.ReadSingle();
        return m;
    }

    private static Rectangle ReadRect(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Color ReadColor(BinaryReader r) => new(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());
}
