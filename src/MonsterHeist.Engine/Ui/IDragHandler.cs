namespace MonsterHeist.Engine.Ui;

/// <summary>Told every frame in which a dragging pointer moves; <see cref="PointerEvent.Delta"/> holds the movement.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}
