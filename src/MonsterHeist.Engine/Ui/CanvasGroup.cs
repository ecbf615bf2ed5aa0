using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Ui;

/// <summary>
/// Fades, disables or lets the pointer through a whole subtree of controls. Every live group on an
/// object and its ancestors counts: alphas multiply, and one group saying no is enough.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>False makes the buttons, sliders and sticks below ignore the pointer; they still block it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through the subtree to whatever lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The opacity the renderer applies to an object's graphics.</summary>
    public static float AlphaOf(GameObject obj)
    {
        var a = 1f;
        for (var n = obj.Node; n != null; n = n.Parent)
        {
            var components = n.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { IsLive: true } g) a *= g.Alpha;
        }
        return a;
    }

    public static bool InteractableAt(GameObject obj) => AllAllow(obj, static g => g.Interactable);

    public static bool BlocksRaycastsAt(GameObject obj) => AllAllow(obj, static g => g.BlocksRaycasts);

    private static bool AllAllow(GameObject obj, Func<CanvasGroup, bool> allows)
    {
        // Indexed: the event system asks this for every canvas every frame.
        for (var n = obj.Node; n != null; n = n.Parent)
        {
            var components = n.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { IsLive: true } g && !allows(g)) return false;
        }
        return true;
    }
}
