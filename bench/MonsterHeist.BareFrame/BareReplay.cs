/*
 * Draws one captured frame again and again through raylib: the constructor sends the meshes,
 * textures and shader constants to the graphics card once, and DrawFrame then reuses them on every
 * call. A frame runs in a fixed order: lit meshes, effect quads with depth writes off, then the 2D
 * commands decoded from their byte stream. The drawing helpers share raylib's global state
 * (culling, depth mask, bound texture), so each restores what it changed before the next step
 * relies on it. A window must be open before construction, since loading needs its graphics
 * context.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace MonsterHeist.BareFrame;

/// <summary>
/// Draws a frame the game wrote, the plainest way raylib offers: every mesh with one simple lit
/// shader, effect quads and glyphs through raylib's own batch, panels with its shape calls. What
/// the game's frame costs beyond this is what its own drawing adds.
/// </summary>
public sealed unsafe class BareReplay : IDisposable
{
    /// <summary>
    /// The attribute and matrix names are the ones raylib looks up by default, so DrawMesh fills
    /// them without any code here. The normal is multiplied with w = 0 so that only rotation and
    /// scale reach it, not translation.
    /// </summary>
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Interpolation shortens normals between vertices, hence the second normalize. The dot product
    /// is clamped at 0, so a face turned away from the sun gets ambient light alone; one tilted 60°
    /// from it gets ambient plus half of sunColor. Alpha passes through unlit.
    /// </summary>
    private const string FragmentShader = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 toLight;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            float diffuse = max(dot(normalize(fragNormal), toLight), 0.0);
            finalColor = vec4(base.rgb * (ambient + sunColor * diffuse), base.a);
        }
        """;

    private readonly FrameFile frame;
    private readonly Shader shader;
    private readonly Material material;
    /// <summary>
    /// Kept in the order of frame.Meshes, because FrameDraw.Mesh is an index into this list.
    /// </summary>
    private readonly List<Mesh> meshes = new();
    private readonly List<Texture2D> textures = new();
    /// <summary>
    /// A white disc fading to transparent, used by textured effect quads. It stays out of the
    /// textures list, whose indices belong to the 2D commands.
    /// </summary>
    private readonly Texture2D soft;

    public BareReplay(FrameFile frame, string folder)
    {
        this.frame = frame;
        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        // The sign is flipped because the shader wants the vector towards the light, and the
        // length is made 1 so that the dot product is a plain cosine. These three values are set
        // once, as the sun does not change within a captured frame.
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "toLight"), -Vector3.Normalize(frame.SunDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "sunColor"), frame.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambient"), frame.Ambient, ShaderUniformDataType.Vec3);
        foreach (var m in frame.Meshes) meshes.Add(Upload(m));
        for (var i = 0; i < frame.Textures.Count; i++)
        {
            var t = Raylib.LoadTexture(Path.Combine(folder, frame.Textures[i]));
            // Texture 0 is the font, filtered as the game filters its atlas.
            if (i == 0) Raylib.GenTextureMipmaps(ref t);
            Raylib.SetTextureFilter(t, i == 0 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            textures.Add(t);
        }
        var image = Raylib.GenImageGradientRadial(64, 64, 0.0f, Color.White, new Color(255, 255, 255, 0));
        soft = Raylib.LoadTextureFromImage(image);
        // The pixels are on the graphics card by now, so the copy in main memory can go.
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(soft, TextureFilter.Bilinear);
    }

    /// <param name="screenshot">A PNG to save this frame to, or null.</param>
    public void DrawFrame(string? screenshot)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(frame.Clear);
        // Must come before BeginMode3D, which builds the projection matrix from the clip planes
        // set at that moment.
        Rlgl.SetClipPlanes(frame.Near, frame.Far);
        Raylib.BeginMode3D(frame.Camera);
        Rlgl.EnableBackfaceCulling();
        foreach (var d in frame.Draws)
        {
            // Transparent meshes are tested against depth but do not write it, so things drawn
            // later behind them still show. Batched geometry is flushed first, or it would be
            // drawn under the changed depth state. Nothing is sorted here: the draws keep the
            // order of the file.
            if (d.Transparent)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
            }
            // Map 0 is the diffuse map, whose colour raylib passes to the shader as colDiffuse.
            // Channels are expected in 0 to 1 and the cast truncates, so 0.5 becomes 127.
            material.Maps[0].Color = new Color((byte)(d.Color.X * 255), (byte)(d.Color.Y * 255), (byte)(d.Color.Z * 255), (byte)(d.Color.W * 255));
            Raylib.DrawMesh(meshes[d.Mesh], material, d.Matrix);
            if (d.Transparent) Rlgl.EnableDepthMask();
        }
        // With culling off the quads show from both sides. DrawQuads flushes its batch before
        // returning, so they are really drawn before culling comes back.
        Rlgl.DisableBackfaceCulling();
        DrawQuads();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Replay2D();
        // Read before EndDrawing swaps the buffers. Replay2D has already flushed the batch, so the
        // 2D layer is in the picture too.
        if (screenshot != null)
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        foreach (var t in textures) Raylib.UnloadTexture(t);
        Raylib.UnloadTexture(soft);
        Raylib.UnloadShader(shader);
    }

    private void DrawQuads()
    {
        Rlgl.DisableDepthMask();
        foreach (var q in frame.Quads)
        {
            // The default texture is plain white, so an untextured quad shows just its corner
            // colours.
            Rlgl.SetTexture(q.Textured ? soft.Id : Rlgl.GetTextureIdDefault());
            Rlgl.Begin(DrawMode.Quads);
            Corner(q.A);
            Corner(q.B);
            Corner(q.C);
            Corner(q.D);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        // Quads only collect in the batch until this flush. Turning the depth mask on first would
        // let them write depth after all.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(FrameCorner c)
    {
        // Colour and texture coordinate must be set before the position, because Vertex3f stores
        // the vertex with whatever values are current.
        Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
        Rlgl.TexCoord2f(c.Uv.X, c.Uv.Y);
        Rlgl.Vertex3f(c.Position.X, c.Position.Y, c.Position.Z);
    }

    /// <summary>
    /// Decodes the commands: a tag byte, then that command's operands with no length field. A case
    /// must therefore read exactly its own operands, or all later commands are misread. Tag 0, for
    /// example, takes 21 bytes: the tag, four floats for the rectangle and four colour bytes.
    /// </summary>
    private void Replay2D()
    {
        Rlgl.DisableBackfaceCulling();
        using var r = new BinaryReader(new MemoryStream(frame.Commands, writable: false));
        for (var i = 0; i < frame.CommandCount; i++)
        {
            switch (r.ReadByte())
            {
                case 0:
                    Raylib.DrawRectangleRec(ReadRect(r), ReadColor(r));
                    break;
                case 1:
                {
                    var rect = ReadRect(r);
                    var roundness = r.ReadSingle();
                    var segments = r.ReadInt32();
                    Raylib.DrawRectangleRounded(rect, roundness, segments, ReadColor(r));
                    break;
                }
                case 2:
                {
                    var texture = textures[r.ReadInt32()];
                    var source = ReadRect(r);
                    var destination = ReadRect(r);
                    // With a zero origin and no rotation, the destination's X and Y are its top
                    // left corner.
                    Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0, ReadColor(r));
                    break;
                }
                case 3:
                    Fan(r);
                    break;
                case 4:
                {
                    var clip = ReadRect(r);
                    Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
                    break;
                }
                // Ending the clip area carries no operands, so nothing more is read here.
                default:
                    Raylib.EndScissorMode();
                    break;
            }
        }
        // Flushes while culling is still off, so triangles wound either way reach the screen.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Despite the name, the stream holds separate triangles: count is a number of vertices, three
    /// to a triangle, so a rectangle takes 6. A negative texture index means a plain fill in the
    /// one colour shared by the whole shape.
    /// </summary>
    private void Fan(BinaryReader r)
    {
        var texture = r.ReadInt32();
        var color = ReadColor(r);
        var count = r.ReadInt32();
        Rlgl.SetTexture(texture >= 0 ? textures[texture].Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < count; i++)
        {
            // Position comes first in the stream but must be given to raylib last, so it waits in
            // locals while the texture coordinate is read.
            var x = r.ReadSingle();
            var y = r.ReadSingle();
            Rlgl.TexCoord2f(r.ReadSingle(), r.ReadSingle());
            Rlgl.Vertex2f(x, y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// C# evaluates arguments from left to right, so the fields are read as X, Y, width, height.
    /// </summary>
    private static Rectangle ReadRect(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Color ReadColor(BinaryReader r) => new(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());

    /// <summary>raylib indexes with 16 bits; a bigger mesh goes up as a plain triangle list, as the game sends it.</summary>
    private static Mesh Upload(FrameMesh source)
    {
        var indexed = source.Positions.Length <= ushort.MaxValue;
        // Without indices each triangle corner gets a vertex of its own. A mesh of 70,000
        // positions and 300,000 indices goes up as 300,000 vertices, while the triangle count
        // stays 100,000.
        var count = indexed ? source.Positions.Length : source.Indices.Length;
        var m = new Mesh
        {
            VertexCount = count,
            TriangleCount = source.Indices.Length / 3,
        };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        if (indexed) m.AllocIndices();
        var vertices = m.VerticesAs<Vector3>();
        var normals = m.NormalsAs<Vector3>();
        var colors = m.ColorsAs<Color>();
        for (var i = 0; i < count; i++)
        {
            var from = indexed ? i : source.Indices[i];
            vertices[i] = source.Positions[from];
            normals[i] = source.Normals[from];
            colors[i] = source.Colors[from];
        }
        if (indexed)
        {
            var indices = m.IndicesAs<ushort>();
            for (var i = 0; i < source.Indices.Length; i++) indices[i] = (ushort)source.Indices[i];
        }
        // UploadMesh writes the buffer ids into m, so m may only be copied out afterwards. The
        // false asks for static buffers, as the vertices do not change again.
        Raylib.UploadMesh(ref m, false);
        return m;
    }
}
