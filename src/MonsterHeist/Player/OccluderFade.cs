using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Player;

/// <summary>
/// Draws see-through the scenery that stands between the camera and the player. Every frame the
/// lines from the camera to a few points on the player are traced from both ends; what they meet
/// gets a faded copy of its material, and its own material back as soon as it no longer stands in
/// the way. Materials are shared, so the copy goes on the renderer only.
/// </summary>
public sealed class OccluderFade
{
    /// <summary>What is left of an occluder's opacity.</summary>
    public const float Opacity = 0.3f;

    /// <summary>Surfaces facing up more steeply than this are floors seen from above, and stay solid.</summary>
    public const float FloorNormalY = 0.7f;

    private readonly Dictionary<MeshRenderer, Material> originals = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Material, Material> faded = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<MeshRenderer> current = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> cleared = new();

    /// <summary>The renderers drawn faded now.</summary>
    public IReadOnlyCollection<MeshRenderer> Faded => originals.Keys;

    /// <summary>Fades what stands between <paramref name="eye"/> and either point on the player, on the layers of <paramref name="layerMask"/>.</summary>
    public void Update(PhysicsWorld physics, Vec3 eye, Vec3 head, Vec3 body, int layerMask)
    {
        current.Clear();
        Trace(physics, eye, head, layerMask);
        Trace(physics, eye, body, layerMask);
        Apply();
    }

    public void RestoreAll()
    {
        current.Clear();
        Apply();
    }

    // A ray starting inside a collider passes through it, so each line is traced from both ends.
    private void Trace(PhysicsWorld physics, Vec3 eye, Vec3 point, int layerMask)
    {
        var towardsEye = eye - point;
        var length = towardsEye.Length();
        if (length < 1e-4f) return;
        if (physics.Raycast(point, towardsEye, length, out var fromPlayer, layerMask)) Add(fromPlayer);
        if (physics.Raycast(eye, -towardsEye, length, out var fromEye, layerMask)) Add(fromEye);
    }

    private void Add(RaycastHit hit)
    {
        if (hit.Normal.Y > FloorNormalY) return;
        var go = hit.Collider.GameObject;
        if ((go.GetComponent<MeshRenderer>() ?? go.GetComponentInParent<MeshRenderer>()) is { } renderer) current.Add(renderer);
    }

    private void Apply()
    {
        foreach (var renderer in current)
        {
            if (originals.ContainsKey(renderer) || renderer.IsDestroyed || renderer.Material is not { } material) continue;
            originals[renderer] = material;
            renderer.Material = FadedCopy(material);
        }
        cleared.Clear();
        foreach (var renderer in originals.Keys)
            if (!current.Contains(renderer)) cleared.Add(renderer);
        foreach (var renderer in cleared) Restore(renderer);
    }

    private void Restore(MeshRenderer renderer)
    {
        var original = originals[renderer];
        originals.Remove(renderer);
        // A renderer that was given another material meanwhile keeps that one.
        if (faded.TryGetValue(original, out var copy) && renderer.Material == copy) renderer.Material = original;
    }

    private Material FadedCopy(Material material)
    {
        if (faded.TryGetValue(material, out var copy)) return copy;
        copy = material.Clone(material.Name + " (faded)");
        copy.Color = copy.Color with { A = copy.Color.A * Opacity };
        faded[material] = copy;
        return copy;
    }
}
