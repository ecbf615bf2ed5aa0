namespace MonsterHeist.Engine.Ui;

/// <summary>Told when a pointer presses on the control. May clear <see cref="PointerEvent.UseDragThreshold"/> to drag from the first movement.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
