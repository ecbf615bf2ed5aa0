using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace MonsterHeist.Desktop;

/// <summary>One vertex input of a <see cref="QuadBuffer{T}"/>: a shader input name and where it sits in the vertex.</summary>
public readonly record struct VertexInput(string Name, int Components, int GlType, bool Normalized, int Offset);

/// <summary>
/// Quads of one vertex layout that go to the GPU in one upload and one draw call, however many
/// there are: the way to draw thousands of glyphs or particles without a native call per corner.
/// Each draw of a frame fills a fresh part of the buffer, so the driver never waits for a draw
/// still in flight; <see cref="EndFrame"/> starts the buffer over.
/// </summary>
public sealed unsafe class QuadBuffer<T> : IDisposable where T : unmanaged
{
    /// <summary>As many quads as 16-bit indices reach.</summary>
    public const int Capacity = 16384;

    private readonly T[] vertices = new T[Capacity * 4];
    private readonly uint vao;
    private readonly uint vbo;
    private readonly uint ibo;
    private readonly MeshShader shader;
    private readonly FrameLayout layout;
    private readonly int mvpLocation;
    private int written;
    private int drawn;
    private bool disposed;

    /// <param name="layout">How a recorded frame names <typeparamref name="T"/>.</param>
    public QuadBuffer(MeshShader shader, FrameLayout layout, params VertexInput[] inputs)
    {
        this.shader = shader;
        this.layout = layout;
        mvpLocation = shader.Location("mvp");
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (T* data = vertices) vbo = Rlgl.LoadVertexBuffer(data, vertices.Length * sizeof(T), true);
        foreach (var input in inputs)
        {
            var location = Raylib.GetShaderLocationAttrib(shader.Shader, input.Name);
            if (location < 0) continue;
            Rlgl.SetVertexAttribute((uint)location, input.Components, input.GlType, input.Normalized, sizeof(T), input.Offset);
            Rlgl.EnableVertexAttribute((uint)location);
        }
        var indices = new ushort[Capacity * 6];
        for (var q = 0; q < Capacity; q++)
        {
            var v = (ushort)(q * 4);
            var i = q * 6;
            indices[i] = v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        fixed (ushort* data = indices) ibo = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Quads added since the last draw.</summary>
    public int Pending => written - drawn;

    /// <summary>The texture the pending quads are drawn with.</summary>
    public Texture2D Texture { get; set; }

    /// <summary>Whether the texture is sampled through its mipmaps.</summary>
    public bool Mipmapped { get; init; }

    /// <summary>How the quads blend over what is drawn.</summary>
    public BlendMode Blend { get; init; } = BlendMode.Alpha;

    /// <summary>Set for one frame to have the draws written down.</summary>
    public FrameRecorder? Recorder { get; set; }

    /// <summary>The four corners of a new quad, to fill in order around it; a full buffer is drawn first.</summary>
    public Span<T> Add()
    {
        if (written == Capacity)
        {
            Draw();
            written = drawn = 0;
        }
        return vertices.AsSpan(written++ * 4, 4);
    }

    /// <summary>Draws the quads added since the last draw with the shader's uniforms as they stand, after whatever raylib still holds.</summary>
    public void Draw()
    {
        var count = Pending;
        if (count == 0) return;
        Rlgl.DrawRenderBatchActive();
        if (Blend != BlendMode.Alpha) Rlgl.SetBlendMode(Blend);
        Rlgl.EnableShader(shader.Shader.Id);
        Rlgl.SetUniformMatrix(mvpLocation, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(Texture.Id);
        Rlgl.EnableVertexArray(vao);
        fixed (T* data = &vertices[drawn * 4])
            Rlgl.UpdateVertexBuffer(vbo, data, count * 4 * sizeof(T), drawn * 4 * sizeof(T));
        Rlgl.DrawVertexArrayElements(drawn * 6, count * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        if (Blend != BlendMode.Alpha) Rlgl.SetBlendMode(BlendMode.Alpha);
        Recorder?.Quads<T>(shader, Texture, Mipmapped, layout, Blend, vertices.AsSpan(drawn * 4, count * 4));
        drawn = written;
    }

    public void EndFrame() => written = drawn = 0;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ibo);
        Rlgl.UnloadVertexArray(vao);
    }
}
