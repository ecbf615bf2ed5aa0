using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Monsters;

/// <summary>
/// Generates a monster kind's model from its look: a body of the kind's shape, then eyes, mouth and
/// trim, merged into one mesh with vertex colours, standing on y = 0, facing along local +X and as
/// tall as the look's size.
/// </summary>
public static class MonsterModels
{
    /// <summary>Most triangles one model may have; software rendering pays for every one of them.</summary>
    public const int TriangleBudget = 1500;

    public static Mesh Build(MonsterLook look, string name)
    {
        var b = Parts(look, reduced: false);
        if (b.TriangleCount > TriangleBudget) b = Parts(look, reduced: true);
        var bounds = b.Bounds;
        var scale = look.Size / MathF.Max(bounds.Size.Y, 1e-3f);
        var lift = look.Body == BodyShape.Ghost ? 0.08f * look.Size : 0f;
        // Left and right stay on the design's centre line, so a one-sided part (a serpent's tail)
        // does not shift the face off the middle; front to back is centred on the footprint.
        b.Bake(Matrix4x4.CreateTranslation(0, -bounds.Min.Y, -bounds.Center.Z)
               * Matrix4x4.CreateScale(scale)
               * Matrix4x4.CreateRotationY(MathF.PI / 2)
               * Matrix4x4.CreateTranslation(0, lift, 0));
        return b.Build(name);
    }

    private static MeshBuilder Parts(MonsterLook look, bool reduced)
    {
        var b = new MeshBuilder();
        new MonsterModelParts(b, look, reduced).Build();
        return b;
    }
}
