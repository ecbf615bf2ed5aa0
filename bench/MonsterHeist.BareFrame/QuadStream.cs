using Raylib_cs;

namespace MonsterHeist.BareFrame;

/// <summary>One vertex input of a quad stream: a shader input name and where it sits in the corner.</summary>
public readonly record struct StreamInput(string Name, int Components, int GlType, bool Normalized, int Offset);

/// <summary>
/// Quads of one layout for one shader, sent to the GPU the plain way a raylib program draws many
/// quads: one vertex buffer, filled afresh for each draw of a frame, and one indexed draw.
/// </summary>
public sealed unsafe class QuadStream : IDisposable
{
    private const int Capacity = 16384;

    private readonly uint vao;
    private readonly uint vbo;
    private readonly uint ibo;
    private readonly uint shader;
    private readonly int mvp;
    private readonly int stride;
    private int used;

    public QuadStream(Shader shader, int stride, IEnumerable<StreamInput> inputs)
    {
        this.shader = shader.Id;
        this.stride = stride;
        mvp = Raylib.GetShaderLocation(shader, "mvp");
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, Capacity * 4 * stride, true);
        foreach (var input in inputs)
        {
            var location = Raylib.GetShaderLocationAttrib(shader, input.Name);
            if (location < 0) continue;
            Rlgl.SetVertexAttribute((uint)location, input.Components, input.GlType, input.Normalized, stride, input.Offset);
            Rlgl.EnableVertexAttribute((uint)location);
        }
        var indices = new ushort[Capacity * 6];
        for (var q = 0; q < Capacity; q++)
        {
            var v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        fixed (ushort* data = indices) ibo = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    /// <param name="corners">Four corners a quad, <c>stride</c> bytes each.</param>
    public void Draw(byte[] corners, Texture2D texture, BlendMode blend)
    {
        var quads = corners.Length / stride / 4;
        if (quads == 0) return;
        if (used + quads > Capacity) used = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(blend);
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture.Id);
        Rlgl.EnableVertexArray(vao);
        fixed (byte* data = corners) Rlgl.UpdateVertexBuffer(vbo, data, corners.Length, used * 4 * stride);
        Rlgl.DrawVertexArrayElements(used * 6, quads * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        used += quads;
    }

    public void EndFrame() => used = 0;

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ibo);
        Rlgl.UnloadVertexArray(vao);
    }
}
