using System.Runtime.InteropServices;

namespace MonsterHeist.Desktop;

/// <summary>
/// Vertex arrays in native memory that meshes are put together in before they go to the GPU,
/// kept and reused: the upload copies them, so one set serves every batch.
/// </summary>
public sealed unsafe class NativeScratch : IDisposable
{
    private int capacity;

    public float* Positions { get; private set; }

    public float* Normals { get; private set; }

    public byte* Colors { get; private set; }

    /// <summary>Room for at least this many vertices; what was in the arrays is lost when they grow.</summary>
    public void Reserve(int vertices)
    {
        if (vertices <= capacity) return;
        Free();
        capacity = Math.Max(vertices, capacity * 2);
        Positions = (float*)NativeMemory.Alloc((nuint)capacity * 3, sizeof(float));
        Normals = (float*)NativeMemory.Alloc((nuint)capacity * 3, sizeof(float));
        Colors = (byte*)NativeMemory.Alloc((nuint)capacity * 4, 1);
    }

    public void Dispose()
    {
        Free();
        capacity = 0;
    }

    private void Free()
    {
        NativeMemory.Free(Positions);
        NativeMemory.Free(Normals);
        NativeMemory.Free(Colors);
        Positions = null;
        Normals = null;
        Colors = null;
    }
}
