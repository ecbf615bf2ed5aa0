namespace MonsterHeist.Engine.Ui;

/// <summary>Told when a dragging pointer is released over the control; <see cref="PointerEvent.Dragged"/> is what was dragged.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEvent e);
}
