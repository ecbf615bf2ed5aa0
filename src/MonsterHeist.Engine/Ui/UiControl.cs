using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Ui;

/// <summary>A control the player works with the pointer: a button, a slider, a stick, a touch field.</summary>
public abstract class UiControl : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>Interactable, live, and not switched off by an enclosing <see cref="CanvasGroup"/>.</summary>
    public bool IsInteractable => Interactable && IsLive && CanvasGroup.InteractableAt(GameObject);

    public UiRect? Rect => GetComponent<UiRect>();

    /// <summary>Pixels per reference unit of the canvas the control is on.</summary>
    protected float CanvasScale => Rect?.Canvas is { Mode: CanvasMode.Screen } c ? c.ScaleFactor : 1f;
}
