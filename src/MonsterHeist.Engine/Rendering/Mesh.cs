namespace MonsterHeist.Engine.Rendering;

/// <summary>
/// A triangle mesh with per-vertex colours, built in code and shared by every object that shows it.
/// The host uploads it once and again only when <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vec3[] vertices, Vec3[] normals, Rgba[] colors, int[] indices)
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{name}': vertices, normals and colours differ in count.");
        if (indices.Length % 3 != 0 || indices.Any(i => i < 0 || i >= vertices.Length))
            throw new ArgumentException($"Mesh '{name}': indices must form triangles of existing vertices.");
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Bounds = Aabb.Of(vertices);
    }

    public string Name { get; }

    public Vec3[] Vertices { get; }

    public Vec3[] Normals { get; }

    public Rgba[] Colors { get; }

    public int[] Indices { get; }

    public Aabb Bounds { get; }

    public int Version { get; private set; }

    /// <summary>Call after changing the arrays in place.</summary>
    public void MarkChanged() => Version++;
}
