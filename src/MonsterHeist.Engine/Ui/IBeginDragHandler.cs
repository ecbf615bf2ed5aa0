namespace MonsterHeist.Engine.Ui;

/// <summary>Told once when a pressed pointer has moved far enough to drag the control.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent e);
}
