/*
 * Replays a FrameFile through raylib. The constructor turns its shaders, textures and meshes into
 * GPU objects, kept in lists under the same indices the steps use, and Prepare resolves a shader
 * location for each uniform and sky step and a QuadStream for each shader and layout of quads.
 * DrawFrame then sends the steps through Draw in file order, while State tracks culling, blending
 * and depth writes between them. Order matters because some steps wait in raylib's batch and
 * others reach the GPU at once. The window must be open from construction until Dispose.
 */
using System.Numerics;
using MonsterHeist.Desktop;
using Raylib_cs;

namespace MonsterHeist.BareFrame;

/// <summary>
/// Draws a frame the game wrote, the plainest way raylib offers and step for step as the game drew
/// it: the game's own shaders with the uniforms it set, each mesh with raylib's mesh draw, the sky's
/// triangles, effect and glyph quads from a vertex buffer, line ribbons and panels through raylib's own
/// batch. Locations and buffers are looked up once, so a frame costs only the drawing; what the game's frame costs
/// beyond this is what its own work adds.
/// </summary>
public sealed unsafe class BareReplay : IDisposable
{
    /// <summary>
    /// The offsets pack a corner without gaps: 12 bytes of position, 8 of texture coordinates and 4
    /// of colour make 24, which must equal FrameSteps.Stride for this layout. Normalized bytes
    /// reach the shader as 0 to 1.
    /// </summary>
    private static readonly StreamInput[] EffectInputs =
    [
        new("vertexPosition", 3, Rlgl.FLOAT, false, 0),
        new("vertexTexCoord", 2, Rlgl.FLOAT, false, 12),
        new("vertexColor", 4, Rlgl.UNSIGNED_BYTE, true, 20),
    ];

    /// <summary>
    /// The position has only two floats here, so the later inputs start 4 bytes sooner; the outline
    /// colour and the two edge floats bring the corner to the 32 bytes Stride gives for text.
    /// </summary>
    private static readonly StreamInput[] TextInputs =
    [
        new("vertexPosition", 2, Rlgl.FLOAT, false, 0),
        new("vertexTexCoord", 2, Rlgl.FLOAT, false, 8),
        new("vertexColor", 4, Rlgl.UNSIGNED_BYTE, true, 16),
        new("vertexOutline", 4, Rlgl.UNSIGNED_BYTE, true, 20),
        new("vertexEdge", 2, Rlgl.FLOAT, false, 24),
    ];

    private readonly FrameFile frame;
    private readonly List<Shader> shaders = new();
    private readonly List<Material> materials = new();
    private readonly List<Texture2D> textures = new();
    private readonly List<Mesh> meshes = new();
    private readonly Dictionary<(int shader, FrameLayout layout), QuadStream> streams = new();
    private readonly int[] locations;
    /// <summary>
    /// The GL switches as State last left them, and whether End3D is still to come. DrawFrame sets
    /// the switches outright before it sets these, since a frame ends in whatever state its last
    /// step needed.
    /// </summary>
    private bool cull, blend, depthWrite, in3D;

    public BareReplay(FrameFile frame)
    {
        this.frame = frame;
        foreach (var s in frame.Shaders)
        {
            var shader = Raylib.LoadShaderFromMemory(s.Vertex, s.Fragment);
            // One material per shader, at the same index, because DrawMesh takes its shader from a
            // material and a mesh step names only the shader.
            var material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            shaders.Add(shader);
            materials.Add(material);
        }
        foreach (var t in frame.Textures)
        {
            var texture = Raylib.LoadTexture(t.File);
            // Mipmaps come before the filter: raylib picks a mipmapped filter only when the
            // texture's mipmap count is above 1, and this call updates that count through the ref.
            if (t.Mipmaps) Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, t.Filter);
            Raylib.SetTextureWrap(texture, t.Wrap);
            textures.Add(texture);
        }
        foreach (var m in frame.Meshes) meshes.Add(Upload(m));
        locations = new int[frame.Steps.Count];
        Prepare();
    }

    /// <param name="screenshot">A PNG to save this frame to, or null.</param>
    public void DrawFrame(string? screenshot)
    {
        Raylib.BeginDrawing();
        // Clearing leaves the depth buffer alone while depth writes are off.
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        (cull, blend, depthWrite, in3D) = (true, true, true, true);
        Raylib.ClearBackground(frame.Clear);
        // BeginMode3D builds its projection from these planes, so they must be set before it.
        Rlgl.SetClipPlanes(frame.Near, frame.Far);
        Raylib.BeginMode3D(frame.Camera);
        for (var i = 0; i < frame.Steps.Count; i++) Draw(i);
        // Shapes may still wait in the batch; without this draw they would be missing from the
        // screenshot, which reads the screen before EndDrawing swaps it.
        Rlgl.DrawRenderBatchActive();
        if (screenshot != null)
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
        // Lets each stream fill its vertex buffer from the start again next frame.
        foreach (var s in streams.Values) s.EndFrame();
    }

    public void Dispose()
    {
        foreach (var s in streams.Values) s.Dispose();
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        foreach (var t in textures) Raylib.UnloadTexture(t);
        foreach (var s in shaders) Raylib.UnloadShader(s);
    }

    private void Draw(int i)
    {
        switch (frame.Steps[i])
        {
            // The value stays in the shader until another step overwrites it, so it serves the
            // draws that follow.
            case FrameSteps.Uniform u:
                fixed (float* values = u.Values) Raylib.SetShaderValue(shaders[u.Shader], locations[i], values, UniformType(u.Values.Length));
                break;
            case FrameSteps.Mesh m:
                // DrawMesh bypasses the batch. Lines wait there with culling off, so turning it on
                // here makes State draw them first and keeps the order. A transparent mesh blends
                // and writes no depth, so it does not hide what is drawn behind it later.
                State(cull: true, blend: m.Transparent, depthWrite: !m.Transparent);
                Raylib.DrawMesh(meshes[m.MeshIndex], materials[m.Shader], m.Matrix);
                break;
            case FrameSteps.Sky s:
                State(cull: false, blend: false, depthWrite: false);
                Raylib.BeginShaderMode(shaders[s.Shader]);
                // Set after BeginShaderMode, which draws the pending batch: raylib binds this
                // texture with the next batch drawn and then forgets it.
                Raylib.SetShaderValueTexture(shaders[s.Shader], locations[i], textures[s.Texture]);
                Rlgl.Begin(DrawMode.Triangles);
                foreach (var c in s.Corners) Rlgl.Vertex2f(c.X, c.Y);
                Rlgl.End();
                Raylib.EndShaderMode();
                break;
            case FrameSteps.Lines l:
                State(cull: false, blend: true, depthWrite: true);
                Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4f(l.Color.X, l.Color.Y, l.Color.Z, l.Color.W);
                foreach (var c in l.Corners) Rlgl.Vertex3f(c.X, c.Y, c.Z);
                Rlgl.End();
                Rlgl.SetTexture(0);
                break;
            case FrameSteps.Quads q:
                // The 2D pass tests no depth, so its glyphs leave the depth writes as the 3D pass left them.
                State(cull: false, blend: true, depthWrite: depthWrite && !in3D);
                // The stream draws raylib's pending batch before its own quads, so they land on
                // top of earlier shapes, and it puts alpha blending back afterwards.
                streams[(q.Shader, q.Layout)].Draw(q.Corners, textures[q.Texture], q.Blend);
                break;
            case FrameSteps.End3D:
                State(cull: true, blend: true, depthWrite: true);
                // Batched 3D shapes must be drawn before EndMode3D puts the 2D matrices back and
                // turns the depth test off.
                Rlgl.DrawRenderBatchActive();
                Raylib.EndMode3D();
                State(cull: false, blend: true, depthWrite: true);
                in3D = false;
                break;
            case FrameSteps.Rect r:
                Raylib.DrawRectangleRec(r.Area, r.Color);
                break;
            case FrameSteps.Rounded r:
                Raylib.DrawRectangleRounded(r.Area, r.Roundness, r.Segments, r.Color);
                break;
            case FrameSteps.Picture p:
                Raylib.DrawTexturePro(textures[p.Texture], p.Source, p.Destination, Vector2.Zero, 0, p.Color);
                break;
            case FrameSteps.Fan f:
                // A negative index means no texture: raylib's default white one then leaves the
                // plain colour. Despite the name, the points are separate triangles, three corners
                // each, with position in X and Y and texture coordinates in Z and W.
                Rlgl.SetTexture(f.Texture >= 0 ? textures[f.Texture].Id : Rlgl.GetTextureIdDefault());
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.Color4ub(f.Color.R, f.Color.G, f.Color.B, f.Color.A);
                foreach (var p in f.Points)
                {
                    Rlgl.TexCoord2f(p.Z, p.W);
                    Rlgl.Vertex2f(p.X, p.Y);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
                break;
            case FrameSteps.Scissor s:
                // The scissor acts when the batch is drawn, not when a shape is queued, so earlier
                // shapes go out first or they would be clipped too. The casts drop fractions: 10.7
                // becomes 10.
                Rlgl.DrawRenderBatchActive();
                Raylib.BeginScissorMode((int)s.Area.X, (int)s.Area.Y, (int)s.Area.Width, (int)s.Area.Height);
                break;
            case FrameSteps.ScissorEnd:
                Rlgl.DrawRenderBatchActive();
                Raylib.EndScissorMode();
                break;
        }
    }

    /// <summary>Changes only what differs, after drawing what raylib's batch still holds under the old state.</summary>
    private void State(bool cull, bool blend, bool depthWrite)
    {
        // Leaving early keeps the batch growing across steps that share a state, as each switch
        // costs a draw.
        if (cull == this.cull && blend == this.blend && depthWrite == this.depthWrite) return;
        Rlgl.DrawRenderBatchActive();
        if (cull != this.cull)
        {
            if (cull) Rlgl.EnableBackfaceCulling();
            else Rlgl.DisableBackfaceCulling();
        }
        if (blend != this.blend)
        {
            if (blend) Rlgl.EnableColorBlend();
            else Rlgl.DisableColorBlend();
        }
        if (depthWrite != this.depthWrite)
        {
            if (depthWrite) Rlgl.EnableDepthMask();
            else Rlgl.DisableDepthMask();
        }
        (this.cull, this.blend, this.depthWrite) = (cull, blend, depthWrite);
    }

    /// <summary>Looks up, once, each uniform's location and the sky's noise sampler, and makes a vertex stream for each shader and layout of quads.</summary>
    private void Prepare()
    {
        for (var i = 0; i < frame.Steps.Count; i++)
        {
            switch (frame.Steps[i])
            {
                case FrameSteps.Uniform u:
                    locations[i] = Raylib.GetShaderLocation(shaders[u.Shader], u.Name);
                    break;
                case FrameSteps.Sky s:
                    locations[i] = Raylib.GetShaderLocation(shaders[s.Shader], "noiseTexture");
                    break;
                // Only the first step of a shader and layout makes the stream; later ones share
                // its buffer.
                case FrameSteps.Quads q when !streams.ContainsKey((q.Shader, q.Layout)):
                    streams[(q.Shader, q.Layout)] = new QuadStream(shaders[q.Shader], FrameSteps.Stride(q.Layout), q.Layout == FrameLayout.Text ? TextInputs : EffectInputs);
                    break;
            }
        }
    }

    /// <summary>
    /// The file stores no type, so the number of floats decides: two floats go up as one Vec2, not
    /// as an array of two.
    /// </summary>
    private static ShaderUniformDataType UniformType(int values) => values switch
    {
        1 => ShaderUniformDataType.Float,
        2 => ShaderUniformDataType.Vec2,
        3 => ShaderUniformDataType.Vec3,
        _ => ShaderUniformDataType.Vec4,
    };

    /// <summary>raylib indexes with 16 bits; a bigger mesh goes up as a plain triangle list, as the game sends it.</summary>
    private static Mesh Upload(FrameMesh source)
    {
        // At most 65,535 positions means a highest index of 65,534, so the ushort casts below lose
        // nothing. A mesh of 70,000 positions and 300,000 indices becomes 300,000 vertices
        // instead, each copied from the position, normal and colour its index names.
        var indexed = source.Positions.Length <= ushort.MaxValue;
        var count = indexed ? source.Positions.Length : source.Indices.Length;
        var m = new Mesh
        {
            VertexCount = count,
            TriangleCount = source.Indices.Length / 3,
        };
        // These calls size their arrays from VertexCount and TriangleCount, so both are set first.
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
        // Writes the GPU buffer ids into m through the ref, so the struct is returned only
        // afterwards; false marks the buffers as static.
        Raylib.UploadMesh(ref m, false);
        return m;
    }
}
