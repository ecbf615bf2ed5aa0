using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Ui;

/// <summary>
/// What one pointer (the mouse or a finger) is doing, handed to every handler it reaches. The same
/// object follows the pointer from press to release, so a handler may keep it for the whole gesture.
/// Positions are screen pixels, origin at the top-left, y down.
/// </summary>
public sealed class PointerEvent
{
    internal PointerEvent(int fingerId) => FingerId = fingerId;

    /// <summary>The finger's id, or <see cref="UiEventSystem.MouseId"/> for the mouse.</summary>
    public int FingerId { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame, positive away from the user; mouse only.</summary>
    public float Scroll { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>The topmost control under the pointer this frame, or null.</summary>
    public GameObject? Hovered { get; internal set; }

    /// <summary>The object that took the current press; cleared when a drag takes the pointer from it.</summary>
    public GameObject? Pressed { get; internal set; }

    /// <summary>The object being dragged, from the drag's beginning to its end.</summary>
    public GameObject? Dragged { get; internal set; }

    /// <summary>
    /// True: a drag begins once the pointer has moved <see cref="UiEventSystem.DragThreshold"/> pixels
    /// from the press. Sticks, sliders and touch fields clear it on press to follow the first pixel.
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;
}
