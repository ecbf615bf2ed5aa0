using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Ui;

/// <summary>Something drawn in a <see cref="UiRect"/>: a text or an image.</summary>
public abstract class UiGraphic : Component
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Whether the pointer hits it (and is then over the UI).</summary>
    public bool RaycastTarget { get; set; } = true;

    public UiRect? Rect => GetComponent<UiRect>();
}
