namespace MonsterHeist.Engine.Ui;

/// <summary>Told when a pointer is pressed and released over the control without dragging in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
