using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace MonsterHeist.Desktop;

/// <summary>A corner of a glyph quad, as the text shader reads it: the letter's colour, its outline's colour, width and smoothing.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct TextVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Fill;
    public Color Outline;

    /// <summary>Nearness (0..1) where the outline ends; 1 − outline width / <see cref="GlyphAtlas.Spread"/>.</summary>
    public float Edge;

    /// <summary>Nearness across half a screen pixel: how far the outline's edge is smoothed.</summary>
    public float Softness;

    public static readonly VertexInput[] Inputs =
    {
        new("vertexPosition", 2, Rlgl.FLOAT, false, 0),
        new("vertexTexCoord", 2, Rlgl.FLOAT, false, 8),
        new("vertexColor", 4, Rlgl.UNSIGNED_BYTE, true, 16),
        new("vertexOutline", 4, Rlgl.UNSIGNED_BYTE, true, 20),
        new("vertexEdge", 2, Rlgl.FLOAT, false, 24),
    };
}
