using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace MonsterHeist.Desktop;

/// <summary>A corner of a shadow or particle quad, as the effect shader reads it.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct EffectVertex
{
    public Vector3 Position;
    public Vector2 Uv;
    public Color Color;

    public EffectVertex(Vector3 position, Vector2 uv, Color color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }

    public static readonly VertexInput[] Inputs =
    {
        new("vertexPosition", 3, Rlgl.FLOAT, false, 0),
        new("vertexTexCoord", 2, Rlgl.FLOAT, false, 12),
        new("vertexColor", 4, Rlgl.UNSIGNED_BYTE, true, 20),
    };
}
