using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Tests.Monsters;

internal static class MeshChecks
{
    /// <summary>Volume enclosed by a closed mesh; positive only when every face winds counter-clockwise seen from outside.</summary>
    public static float SignedVolume(Mesh m)
    {
        var v = 0f;
        for (var i = 0; i < m.Indices.Length; i += 3)
            v += Vector3.Dot(m.Vertices[m.Indices[i]], Vector3.Cross(m.Vertices[m.Indices[i + 1]], m.Vertices[m.Indices[i + 2]])) / 6f;
        return v;
    }

    /// <summary>Triangles whose winding disagrees with the normals of their own vertices.</summary>
    public static int InsideOutTriangles(Mesh m)
    {
        var bad = 0;
        for (var i = 0; i < m.Indices.Length; i += 3)
        {
            int a = m.Indices[i], b = m.Indices[i + 1], c = m.Indices[i + 2];
            var face = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            if (Vector3.Dot(face, m.Normals[a] + m.Normals[b] + m.Normals[c]) <= 0) bad++;
        }
        return bad;
    }
}
