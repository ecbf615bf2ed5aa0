using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Player;

/// <summary>
/// Draws see-through the scenery that stands between the camera and the player. Every frame the
/// lines from the camera to a few points on the player are traced from both ends; what they meet
/// gets a faded copy of its material, and its own material back as soon as it no longer stands in
/// the way. Materials are shared, so the copy goes on the renderer only. Parts that stand nobody
/// in the way but hide the player all the same (a base's name sign, a showcase pedestal with its
/// monster) carry a trigger volume on a see-through layer, which the lines meet as well; such a volume
/// fades everything its owner is drawn with. Lettering on a faded part (a sign's name) fades with it,
/// and so does the lettering of a volume's owner drawn with nothing else (a barrier's countdown board).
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
    private readonly Dictionary<MeshRenderer, List<(UiText text, Rgba color, Rgba outline)>> letters = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<UiText> dimmed = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> owned = new();
    private readonly HashSet<GameObject> currentBoards = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, List<(UiText text, Rgba color, Rgba outline)>> boards = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameObject> clearedBoards = new();

    /// <summary>The renderers drawn faded now.</summary>
    public IReadOnlyCollection<MeshRenderer> Faded => originals.Keys;

    /// <summary>
    /// Fades what stands between <paramref name="eye"/> and either point on the player: solid colliders
    /// on the layers of <paramref name="layerMask"/>, and trigger volumes on those of <paramref name="seeThroughMask"/>.
    /// </summary>
    public void Update(PhysicsWorld physics, Vec3 eye, Vec3 head, Vec3 body, int layerMask, int seeThroughMask = 0)
    {
        current.Clear();
        currentBoards.Clear();
        Trace(physics, eye, head, layerMask, false);
        Trace(physics, eye, body, layerMask, false);
        if (seeThroughMask != 0)
        {
            Trace(physics, eye, head, seeThroughMask, true);
            Trace(physics, eye, body, seeThroughMask, true);
        }
        Apply();
    }

    public void RestoreAll()
    {
        current.Clear();
        currentBoards.Clear();
        Apply();
    }

    // A ray starting inside a collider passes through it, so each line is traced from both ends.
    private void Trace(PhysicsWorld physics, Vec3 eye, Vec3 point, int layerMask, bool triggers)
    {
        var towardsEye = eye - point;
        var length = towardsEye.Length();
        if (length < 1e-4f) return;
        if (physics.Raycast(point, towardsEye, length, out var fromPlayer, layerMask, triggers)) Add(fromPlayer, triggers);
        if (physics.Raycast(eye, -towardsEye, length, out var fromEye, layerMask, triggers)) Add(fromEye, triggers);
    }

    // A see-through volume is never a floor, whichever of its faces the line meets.
    private void Add(RaycastHit hit, bool seeThrough)
    {
        if (!seeThrough && hit.Normal.Y > FloorNormalY) return;
        var go = hit.Collider.GameObject;
        if (seeThrough && go.Node.Parent?.GameObject is { } owner)
        {
            owner.GetComponentsInChildren(owned);
            if (owned.Count == 0) currentBoards.Add(owner);
            foreach (var part in owned) current.Add(part);
            owned.Clear();
            return;
        }
        if ((go.GetComponent<MeshRenderer>() ?? go.GetComponentInParent<MeshRenderer>()) is { } renderer) current.Add(renderer);
    }

    private void Apply()
    {
        foreach (var renderer in current)
        {
            if (originals.ContainsKey(renderer) || renderer.IsDestroyed || renderer.Material is not { } material) continue;
            originals[renderer] = material;
            renderer.Material = FadedCopy(material);
            FadeLetters(renderer);
        }
        cleared.Clear();
        foreach (var renderer in originals.Keys)
            if (!current.Contains(renderer)) cleared.Add(renderer);
        foreach (var renderer in cleared) Restore(renderer);

        foreach (var board in currentBoards)
            if (!boards.ContainsKey(board) && !board.IsDestroyed) boards[board] = DimLetters(board);
        clearedBoards.Clear();
        foreach (var board in boards.Keys)
            if (!currentBoards.Contains(board)) clearedBoards.Add(board);
        foreach (var board in clearedBoards)
        {
            boards.Remove(board, out var kept);
            UndimLetters(kept!);
        }
    }

    private void Restore(MeshRenderer renderer)
    {
        var original = originals[renderer];
        originals.Remove(renderer);
        RestoreLetters(renderer);
        // A renderer that was given another material meanwhile keeps that one.
        if (faded.TryGetValue(original, out var copy) && renderer.Material == copy) renderer.Material = original;
    }

    private void FadeLetters(MeshRenderer renderer)
    {
        var kept = DimLetters(renderer.GameObject);
        if (kept.Count > 0) letters[renderer] = kept;
    }

    private List<(UiText text, Rgba color, Rgba outline)> DimLetters(GameObject holder)
    {
        var texts = holder.GetComponentsInChildren<UiText>(includeInactive: true);
        var kept = new List<(UiText, Rgba, Rgba)>(texts.Count);
        foreach (var text in texts)
        {
            // Lettering under two faded parts (a stand and the monster on it) is dimmed once.
            if (!dimmed.Add(text)) continue;
            kept.Add((text, text.Color, text.OutlineColor));
            text.Color = Dimmed(text.Color);
            text.OutlineColor = Dimmed(text.OutlineColor);
        }
        return kept;
    }

    private void RestoreLetters(MeshRenderer renderer)
    {
        if (letters.Remove(renderer, out var kept)) UndimLetters(kept);
    }

    private void UndimLetters(List<(UiText text, Rgba color, Rgba outline)> kept)
    {
        foreach (var (text, color, outline) in kept)
        {
            dimmed.Remove(text);
            // Lettering recoloured meanwhile keeps its new colour.
            if (text.IsDestroyed) continue;
            if (text.Color == Dimmed(color)) text.Color = color;
            if (text.OutlineColor == Dimmed(outline)) text.OutlineColor = outline;
        }
    }

    private static Rgba Dimmed(Rgba color) => color with { A = color.A * Opacity };

    private Material FadedCopy(Material material)
    {
        if (faded.TryGetValue(material, out var copy)) return copy;
        copy = material.Clone(material.Name + " (faded)");
        copy.Color = Dimmed(copy.Color);
        faded[material] = copy;
        return copy;
    }
}
