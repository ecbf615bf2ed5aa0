namespace MonsterHeist.Engine.Ui;

/// <summary>Told when a dragging pointer is released, after any drop.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent e);
}
