/*
 * Records the pointer events that reach its object, so that tests can compare their order with an
 * expected list. Recorders given the same Events list show the order across several objects. A run
 * of drag events is written once, while DragSum still adds up the whole movement.
 */
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Engine.Ui;

/// <summary>Writes every pointer event it gets as "name:event", in order, to a shared list.</summary>
internal sealed class PointerRecorder : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public List<string> Events { get; set; } = new();

    public Vector2 DragSum { get; private set; }

    /// <summary>Stops the dragged object from blocking the pointer, as a dragged inventory slot does.</summary>
    public bool PassThroughWhileDragged { get; set; }

    public void OnPointerEnter(PointerEvent e) => Add("enter");

    public void OnPointerExit(PointerEvent e) => Add("exit");

    public void OnPointerDown(PointerEvent e) => Add("down");

    public void OnPointerUp(PointerEvent e) => Add("up");

    public void OnPointerClick(PointerEvent e) => Add("click");

    public void OnBeginDrag(PointerEvent e)
    {
        Add("begin");
        // With its own group not blocking, the pointer can hit what lies beneath the dragged
        // object, such as a drop target.
        if (PassThroughWhileDragged) UiBuilder.Group(this).BlocksRaycasts = false;
    }

    public void OnDrag(PointerEvent e)
    {
        DragSum += e.Delta;
        // Skips the entry if the last one is this object's drag; another event in between starts a
        // new "drag" entry.
        if (Events.Count == 0 || Events[^1] != $"{Name}:drag") Add("drag");
    }

    public void OnEndDrag(PointerEvent e)
    {
        Add("end");
        if (PassThroughWhileDragged) UiBuilder.Group(this).BlocksRaycasts = true;
    }

    public void OnDrop(PointerEvent e)
    {
        // Without a dragged object this reads "drop()".
        Add($"drop({e.Dragged?.Name})");
    }

    private void Add(string what) => Events.Add($"{Name}:{what}");
}
